using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time at its volume. <see cref="Play"/> restarts the source with its current
/// clip, cutting off what it was playing. The host turns these requests into sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing when the source starts (music).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Counts every play request; the host plays anew whenever it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip of the latest play request.</summary>
    public AudioClip? PlayingClip { get; private set; }

    public float PlayStartedAt { get; private set; }

    public bool IsPlaying => PlayingClip != null && (Loop || App.Clock.Time - PlayStartedAt < PlayingClip.Length);

    public override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        PlayingClip = Clip;
        PlayStartedAt = App.Clock.Time;
        PlayCount++;
    }

    public void Stop() => PlayingClip = null;
}

/// <summary>What the host says about sound: whether a device opened.</summary>
public sealed class AudioSettings
{
    public bool DeviceAvailable { get; set; }
}
