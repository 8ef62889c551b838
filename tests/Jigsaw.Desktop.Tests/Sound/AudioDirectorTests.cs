/*
 * Checks how AudioDirector turns the state of a scene's AudioSource components into calls on an
 * ISoundOutput. A Rig ties a test App and its GameLoop to a director that writes to a Recorder,
 * and each Frame ticks the game and then syncs the director. The tests compare the recorded plays
 * and stops, so a sound that merely continues must add no event.
 */
using Jigsaw.Desktop.Sound;
using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Jigsaw.Desktop.Tests.Sound;

public class AudioDirectorTests
{
    /// <summary>
    /// Only plays and stops enter Events. Volumes are kept apart, the latest per source, so a
    /// volume change does not disturb the event counts.
    /// </summary>
    private sealed class Recorder : ISoundOutput
    {
        public List<string> Events { get; } = new();

        public Dictionary<AudioSource, float> Volumes { get; } = new();

        public int Updates { get; private set; }

        public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
        {
            Events.Add($"play {source.GameObject.Name} {clip.Name}{(loop ? " loop" : "")}");
            Volumes[source] = volume;
        }

        public void Stop(AudioSource source) => Events.Add($"stop {source.GameObject.Name}");

        public void SetVolume(AudioSource source, float volume) => Volumes[source] = volume;

        public void Update() => Updates++;
    }

    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name.
    /// </summary>
    private static readonly AudioClip Click = new("click", 8000, new float[800]);
    private static readonly AudioClip Chime = new("chime", 8000, new float[800]);
    private static readonly AudioClip Tune = new("tune", 8000, new float[8000]);

    private sealed class Rig
    {
        public Rig(Action<Scene> build)
        {
            App = TestApp.With(build);
            Loop = new GameLoop(App);
            Director = new AudioDirector(Output);
        }

        public App App { get; }

        public GameLoop Loop { get; }

        /// <summary>
        /// Property initializers run before the constructor body, so the recorder exists when the
        /// director is built on it.
        /// </summary>
        public Recorder Output { get; } = new();

        public AudioDirector Director { get; }

        /// <summary>
        /// The tick comes first so that the director sees requests made during that same frame,
        /// such as those of PlayOnStart.
        /// </summary>
        public void Frame()
        {
            Loop.Tick(1f / 60);
            Director.Sync(App);
        }

        /// <summary>
        /// Looks the object up in the current scene on each call, and throws if no object has that
        /// name.
        /// </summary>
        public AudioSource Source(string name) => App.Current.Objects.First(o => o.Name == name).GetComponent<AudioSource>()!;
    }

    [Fact]
    public void EveryPlayRequestStartsTheClipOnceAndVolumeFollowsTheSource()
    {
        var rig = new Rig(s =>
        {
            s.CreateObject("music").AddComponent(new AudioSource { Clip = Tune, Loop = true, PlayOnStart = true, Volume = 0.5f });
            s.CreateObject("effects").AddComponent(new AudioSource { Clip = Click });
        });

        rig.Frame();
        // A second frame without a new request must not start the tune again.
        rig.Frame();
        Assert.Equal(["play music tune loop"], rig.Output.Events);

        var effects = rig.Source("effects");
        effects.Play();
        effects.Clip = Chime;
        effects.Play(); // two requests in one frame: the latest clip plays
        rig.Frame();
        Assert.Equal("play effects chime", rig.Output.Events[^1]);
        // The two events are the tune and the chime. The click was replaced before the sync, so it
        // never reached the output.
        Assert.Equal(2, rig.Output.Events.Count);

        rig.Source("music").Volume = 0.2f;
        rig.Frame();
        Assert.Equal(0.2f, rig.Output.Volumes[rig.Source("music")]);
        // A volume above the range must reach the output as 1.
        rig.Source("music").Volume = 4f;
        rig.Frame();
        Assert.Equal(1f, rig.Output.Volumes[rig.Source("music")]);
        // One update for each of the five frames, including those in which nothing started or
        // stopped.
        Assert.Equal(5, rig.Output.Updates);
    }

    [Fact]
    public void AStoppedOrRemovedSourceFallsSilent()
    {
        var rig = new Rig(s =>
        {
            s.CreateObject("music").AddComponent(new AudioSource { Clip = Tune, Loop = true, PlayOnStart = true });
            s.CreateObject("effects").AddComponent(new AudioSource { Clip = Click, PlayOnStart = true });
        });
        rig.Frame();

        rig.Source("music").Stop();
        rig.Frame();
        Assert.Equal("stop music", rig.Output.Events[^1]);

        // Here Stop is not called: the director has to notice by itself that a source it was
        // playing is gone.
        rig.App.Current.Destroy(rig.Source("effects").GameObject);
        rig.Frame();
        Assert.Equal("stop effects", rig.Output.Events[^1]);

        // A stop is reported once; later frames stay quiet.
        var count = rig.Output.Events.Count;
        rig.Frame();
        Assert.Equal(count, rig.Output.Events.Count);
    }

    [Fact]
    public void KeptMusicPlaysOnAcrossASceneLoadWhileTheOldSceneGoesQuiet()
    {
        var built = false;
        var rig = new Rig(s =>
        {
            if (built) return; // the reloaded scene is empty; the music was kept from the first one
            built = true;
            var keeper = s.CreateObject("music");
            keeper.AddComponent(new AudioSource { Clip = Tune, Loop = true, PlayOnStart = true });
            s.App.KeepAcrossLoads(keeper);
            s.CreateObject("effects").AddComponent(new AudioSource { Clip = Click, PlayOnStart = true });
        });
        rig.Frame();

        // Loading the same scene by name runs the build callback again, this time with built
        // already true.
        rig.App.LoadSceneNow(rig.App.Current.Name);
        rig.Frame();

        // One play in total shows that the kept music was not restarted by the load.
        Assert.Equal(1, rig.Output.Events.Count(e => e == "play music tune loop"));
        Assert.Contains("stop effects", rig.Output.Events);
        Assert.DoesNotContain("stop music", rig.Output.Events);
    }
}
