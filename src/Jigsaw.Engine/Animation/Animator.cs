using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// An animation controller with integer parameters. Setting a parameter to a value that has a clip
/// (see <see cref="Map"/>) starts that clip on the object; the frame loop advances it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), AnimationClip> clips = new();
    private readonly AnimationBase baseline = new();
    private AnimationClip? playing;
    private float elapsed;
    private bool baselineTaken;

    public Animator Map(string parameter, int value, AnimationClip clip)
    {
        clips[(parameter, value)] = clip;
        return this;
    }

    public int GetInteger(string parameter) => parameters.TryGetValue(parameter, out var v) ? v : 0;

    /// <summary>How many times each parameter was set (tests look at the history, not the timing).</summary>
    public int SetCount { get; private set; }

    public AnimationClip? Playing => playing;

    public void SetInteger(string parameter, int value)
    {
        parameters[parameter] = value;
        SetCount++;
        if (!clips.TryGetValue((parameter, value), out var clip)) return;
        if (!baselineTaken)
        {
            baseline.LocalScale = GameObject.LocalScale;
            baselineTaken = true;
        }
        playing = clip;
        elapsed = 0;
        clip.Begin(GameObject, baseline);
        if (clip.Duration <= 0) Finish();
    }

    internal void Advance(float dt)
    {
        if (playing == null || !Enabled) return;
        elapsed += dt;
        if (elapsed >= playing.Duration) Finish();
        else playing.Apply(GameObject, baseline, elapsed / playing.Duration);
    }

    private void Finish()
    {
        var clip = playing!;
        playing = null;
        clip.Apply(GameObject, baseline, 1f);
    }
}
