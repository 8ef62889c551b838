using System.Diagnostics;
using Engine;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Game.Content;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Work done while the splash shows, a few milliseconds of it each frame, so that the game scene's
/// first frames find it done: every world shader compiled and run once with each kind of texture
/// the game draws with (software OpenGL builds a shader's code for each kind at its first draw), the
/// driver's mipmap path run once (its first use is slow on software OpenGL), the pictures'
/// thumbnails, which the home screen shows at once, uploaded and kept, the textures the game
/// scene's renderers start with uploaded, and the font rasterised at every size the game scene's
/// labels use at the window's size (1-6 ms a size).
/// </summary>
public sealed unsafe class SplashWarmUp(
    ShaderSources sources, ShaderLibrary shaders, GpuTextures textures, FontCache fonts, UiPainter ui,
    Task<GameContent> content, Task<App?> rehearsal, App app) : IDisposable
{
    /// <summary>Time a frame may spend on it.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(4);

    /// <summary>Big enough for mipmaps and trilinear filtering, like the pictures.</summary>
    private readonly EngineTexture large = new("warm-up, mipmapped", 256, 256);

    /// <summary>Too small for mipmaps: bilinear, like the icons.</summary>
    private readonly EngineTexture small = new("warm-up, plain", 16, 16);

    /// <summary>Let go of once read, so the rehearsed scene's memory can be reclaimed.</summary>
    private Task<App?>? rehearsed = rehearsal;

    private Queue<Action>? steps;
    private QuadMesh? mesh;
    private bool contentQueued;

    public bool Done => contentQueued && rehearsed == null && steps is { Count: 0 };

    /// <summary>The one step that cannot be split (the driver's first mipmap generation takes about
    /// 100 ms on software OpenGL): done before the first frame, while the window is still empty,
    /// rather than in the middle of the splash's animation.</summary>
    public void BeforeFirstFrame() => textures.Get(large);

    /// <summary>Runs steps until this frame's budget is spent; call once a frame during the splash,
    /// outside the frame's drawing (what it draws is cleared before the frame is drawn).</summary>
    public void Step()
    {
        if (steps == null)
        {
            steps = new Queue<Action>();
            foreach (var file in Directory.GetFiles(sources.Folder, "*.fs"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name == UiPainter.ShaderName) continue;
                steps.Enqueue(() => shaders.Get(name));
                steps.Enqueue(() => DrawOnce(name, textures.White));
                steps.Enqueue(() => DrawOnce(name, textures.Get(small)));
                steps.Enqueue(() => DrawOnce(name, textures.Get(large)));
            }
            steps.Enqueue(() => ui.WarmUp(textures.Get(small)));
            steps.Enqueue(() => ui.WarmUp(textures.Get(large)));
        }
        if (!contentQueued && content.IsCompleted)
        {
            contentQueued = true;
            if (content.IsCompletedSuccessfully)
            {
                foreach (var picture in content.Result.Pictures) steps.Enqueue(() => textures.Keep(picture.Thumbnail));
            }
        }
        if (rehearsed is { IsCompleted: true } done)
        {
            rehearsed = null;
            if (done is { IsCompletedSuccessfully: true, Result: { } scene })
            {
                foreach (var pixels in TextSizes.Of(scene, app.ScreenWidth, app.ScreenHeight)) steps.Enqueue(() => fonts.Get(pixels));
                foreach (var texture in WorldTextures(scene)) steps.Enqueue(() => textures.Prefetch(texture, mayUpload: true));
            }
        }
        var started = Stopwatch.GetTimestamp();
        while (steps.Count > 0 && Stopwatch.GetElapsedTime(started) < Budget) steps.Dequeue()();
        if (Done) Dispose();
    }

    /// <summary>The textures of the scene's renderers, shown or not (the content is shared, so these
    /// are the ones the game scene starts with).</summary>
    private static HashSet<EngineTexture> WorldTextures(App scene)
    {
        var set = new HashSet<EngineTexture>();
        foreach (var c in scene.Current.Components)
        {
            if (c is Engine.Rendering.MeshRenderer { Material.MainTexture: { } t }) set.Add(t);
        }
        return set;
    }

    /// <summary>One quad with every corner at the origin: it covers no pixel, but the shader runs
    /// through the driver with the texture's kind.</summary>
    private void DrawOnce(string shader, Texture2D texture)
    {
        var loaded = shaders.Get(shader);
        mesh ??= new QuadMesh(1);
        loaded.Material.Maps[0].Texture = texture;
        mesh.Draw(1, loaded.Material);
    }

    public void Dispose()
    {
        mesh?.Dispose();
        mesh = null;
    }
}
