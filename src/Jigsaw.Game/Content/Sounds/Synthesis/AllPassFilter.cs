namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>A delay that passes every frequency at the same level but smears its timing: turns
/// the combs' distinct echoes into a smooth wash.</summary>
internal sealed class AllPassFilter(int delay, float feedback)
{
    private readonly float[] buffer = new float[delay];
    private int index;

    public float Process(float input)
    {
        var delayed = buffer[index];
        buffer[index] = input + delayed * feedback;
        if (++index == buffer.Length) index = 0;
        return delayed - input;
    }
}
