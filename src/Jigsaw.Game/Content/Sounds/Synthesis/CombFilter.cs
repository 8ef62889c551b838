namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>A feedback delay whose loop is low-passed, so each echo comes back darker, as in a room.</summary>
internal sealed class CombFilter(int delay, float feedback, float damping)
{
    private readonly float[] buffer = new float[delay];
    private int index;
    private float store;

    public float Process(float input)
    {
        var output = buffer[index];
        store = output * (1 - damping) + store * damping;
        buffer[index] = input + store * feedback;
        if (++index == buffer.Length) index = 0;
        return output;
    }
}
