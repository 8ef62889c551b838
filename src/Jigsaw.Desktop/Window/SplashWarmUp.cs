using System.Diagnostics;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Game.Content;
using EngineTexture = Engine.Rendering.Texture;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Work done while the splash shows, a few milliseconds of it each frame, so that the game scene's
/// first frame finds it done: every world shader compiled, the driver's mipmap path run once (its
/// first use is slow on software OpenGL), and the pictures' thumbnails, which the home screen shows
/// at once, uploaded and kept.
/// </summary>
public sealed class SplashWarmUp(ShaderSources sources, ShaderLibrary shaders, GpuTextures textures, Task<GameContent> content)
{
    /// <summary>Time a frame may spend on it.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(4);

    private Queue<Action>? steps;
    private bool contentQueued;

    public bool Done => contentQueued && steps is { Count: 0 };

    /// <summary>The one step that cannot be split (the driver's first mipmap generation takes about
    /// 100 ms on software OpenGL): done before the first frame, while the window is still empty,
    /// rather than in the middle of the splash's animation.</summary>
    public void BeforeFirstFrame() => textures.Get(new EngineTexture("mipmap warm-up", 256, 256));

    /// <summary>Runs steps until this frame's budget is spent; call once a frame during the splash.</summary>
    public void Step()
    {
        if (steps == null)
        {
            steps = new Queue<Action>();
            foreach (var file in Directory.GetFiles(sources.Folder, "*.fs"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                steps.Enqueue(() => shaders.Get(name));
            }
        }
        if (!contentQueued && content.IsCompletedSuccessfully)
        {
            contentQueued = true;
            foreach (var picture in content.Result.Pictures)
            {
                steps.Enqueue(() => textures.Keep(picture.Thumbnail));
            }
        }
        var started = Stopwatch.GetTimestamp();
        while (steps.Count > 0 && Stopwatch.GetElapsedTime(started) < Budget) steps.Dequeue()();
    }
}
