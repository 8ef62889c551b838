using Jigsaw.Desktop.Drawing;
using Jigsaw.Desktop.Sound;
using Engine.Audio;

namespace Jigsaw.Benchmarks;

/// <summary>
/// The host's per-frame work that needs no window: the world draw list (sorted, transformed,
/// batched), the UI draw list, the check whether the frame equals the last one drawn, the layer
/// cache's look for what stood still since the last frame, and the audio requests. The GPU calls that follow it are measured in the window itself
/// (JIGSAW_REPORT_ALLOCATIONS=1, see the host's README).
/// </summary>
internal sealed class DrawPass
{
    private readonly ShaderSources shaders = new(Path.Combine(AppContext.BaseDirectory, "assets", "shaders"));
    private readonly WorldDrawList world;
    private readonly UiDrawList ui = new();
    private readonly AudioDirector audio = new(new SilentOutput());
    private readonly FrameSignature signature = new();
    private readonly WorldChanges changes = new();

    public DrawPass() => world = new WorldDrawList(shaders.InputsOf);

    public int LastQuads => world.QuadCount;

    public int LastBatches => world.Batches.Count;

    public int LastUiCommands => ui.Commands.Count;

    public void Run(Engine.App app)
    {
        world.Build(app);
        ui.Build(app);
        var camera = app.MainCamera;
        var background = camera?.BackgroundColor ?? Engine.Rendering.Color.Black;
        signature.SameAsLast(app.ScreenWidth, app.ScreenHeight, background, camera, world, ui);
        if (camera != null) changes.FirstChange(world, WorldView.Of(camera), background, app.ScreenWidth, app.ScreenHeight);
        audio.Sync(app);
    }

    private sealed class SilentOutput : ISoundOutput
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }

        public void Stop(AudioSource source) { }

        public void SetVolume(AudioSource source, float volume) { }

        public void Update() { }
    }
}
