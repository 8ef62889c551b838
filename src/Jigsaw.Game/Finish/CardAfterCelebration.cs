using Engine.Animation;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Finish;

/// <summary>
/// How the completion card comes in: it waits, unseen, while the celebration runs, then pops up.
/// Without a celebration it pops at once.
/// </summary>
public sealed class CardAfterCelebration(Celebration celebration) : AnimationClip(Celebration.Duration + Pop + 0.5f)
{
    private const float Pop = 0.35f;
    private float popFrom;

    public override void Begin(SceneObject target, AnimationBase baseline)
    {
        target.SetActive(true);
        popFrom = -1;
        if (target.GetComponent<UiRect>() is { } rect) rect.Scale = 0f;
    }

    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        if (target.GetComponent<UiRect>() is not { } rect) return;
        var now = progress * Duration;
        if (progress >= 1)
        {
            rect.Scale = 1f;
            return;
        }
        if (celebration.Running)
        {
            rect.Scale = 0f;
            return;
        }
        if (popFrom < 0) popFrom = now;
        var p = MathF.Min(1f, (now - popFrom) / Pop);
        rect.Scale = 0.6f + 0.4f * EaseOutBack(p);
    }
}
