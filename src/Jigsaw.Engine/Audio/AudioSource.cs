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

    /// <summary>Raised by each play request as it is made. The host reads <see cref="PlayCount"/>
    /// once a frame; a listener here hears the request in its place among the steps of the frame.</summary>
    public event Action<AudioSource>? Played;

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
        Played?.Invoke(this);
    }

    public void Stop() => PlayingClip = null;
}

/// <summary>What the host says about sound: whether a device opened.</summary>
public sealed class AudioSettings
{
    public bool DeviceAvailable { get; set; }
}
