using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>
/// Gives a dialog card a short, eased pop each time it comes into view, so panels arrive instead of
/// blinking on. It notices a fresh appearance by a gap in its frames (it gets none while hidden).
/// </summary>
public sealed class ShowPop : Component
{
    private const float Duration = 0.22f;
    private const float From = 0.92f;

    private long lastFrame = -2;
    private float elapsed = Duration;

    public override void OnUpdate()
    {
        var frame = App.Clock.FrameCount;
        if (frame != lastFrame + 1) elapsed = 0;
        lastFrame = frame;
        if (elapsed >= Duration) return;
        elapsed += App.Clock.DeltaTime;
        var rect = GetComponent<UiRect>()!;
        var t = Math.Min(elapsed / Duration, 1f);
        // Ease out with a slight overshoot, settling at exactly 1.
        const float c1 = 1.70158f;
        var u = t - 1;
        rect.Scale = t >= 1 ? 1f : From + (1 - From) * (1 + (c1 + 1) * u * u * u + c1 * u * u);
    }
}
