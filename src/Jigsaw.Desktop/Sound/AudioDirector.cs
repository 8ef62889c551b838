using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Jigsaw.Desktop.Sound;

/// <summary>Where sound goes: the raylib device in the window, a recorder in tests.</summary>
public interface ISoundOutput
{
    /// <summary>(Re)starts the source with a clip, cutting off what it was playing.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Once a frame, after the requests: keeps looping streams fed.</summary>
    void Update();
}

/// <summary>
/// Turns what the scenes' audio sources ask for into sound, once a frame after the tick: a source
/// whose play count changed starts its clip anew; volume follows the source every frame; a source
/// that stopped, or left the scenes (destroyed, or its scene unloaded), falls silent.
/// </summary>
public sealed class AudioDirector(ISoundOutput output)
{
    private readonly Dictionary<AudioSource, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private int frame;

    public void Sync(App app)
    {
        frame++;
        Visit(app.Kept);
        Visit(app.Current);
        foreach (var (source, t) in tracked)
        {
            if (t.SeenFrame != frame) gone.Add(source);
        }
        foreach (var source in gone)
        {
            if (tracked[source].Playing) output.Stop(source);
            tracked.Remove(source);
        }
        gone.Clear();
        output.Update();
    }

    private void Visit(Scene scene)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not AudioSource source) continue;
            // A source seen for the first time may already have been asked to play (music on start).
            tracked.TryGetValue(source, out var t);
            t.SeenFrame = frame;
            var volume = Math.Clamp(source.Volume, 0f, 1f);
            if (source.PlayCount != t.PlayCount)
            {
                t.PlayCount = source.PlayCount;
                if (source.PlayingClip is { } clip)
                {
                    output.Play(source, clip, source.Loop, volume);
                    t.Playing = true;
                }
            }
            else if (t.Playing && source.PlayingClip == null)
            {
                output.Stop(source);
                t.Playing = false;
            }
            else if (t.Playing)
            {
                output.SetVolume(source, volume);
            }
            tracked[source] = t;
        }
    }

    private struct Tracked
    {
        public int PlayCount;
        public int SeenFrame;
        public bool Playing;
    }
}
