using System.Numerics;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Animation;

/// <summary>A short motion applied to an object over <see cref="Duration"/> seconds.</summary>
public abstract class AnimationClip
{
    protected AnimationClip(float duration) => Duration = duration;

    public float Duration { get; }

    /// <summary>Called once when the clip starts.</summary>
    public virtual void Begin(SceneObject target, AnimationBase baseline) { }

    /// <summary>Applies the clip at progress 0..1.</summary>
    public abstract void Apply(SceneObject target, AnimationBase baseline, float progress);

    protected static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    protected static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}

/// <summary>The values an animator found on its object before its first clip: clips move relative to them.</summary>
public sealed class AnimationBase
{
    public Vector3 LocalScale { get; set; } = Vector3.One;
}

/// <summary>Slides a UI element from one shift to another (reference units), eased.</summary>
public sealed class SlideClip(Vector2 from, Vector2 to, float duration = 0.25f, bool showAtStart = true, bool hideAtEnd = false)
    : AnimationClip(duration)
{
    public override void Begin(SceneObject target, AnimationBase baseline)
    {
        if (showAtStart) target.SetActive(true);
    }

    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        if (target.GetComponent<UiRect>() is { } rect) rect.Shift = Vector2.Lerp(from, to, EaseOut(progress));
        if (hideAtEnd && progress >= 1) target.SetActive(false);
    }
}

/// <summary>Fades a <see cref="FadeGroup"/> between two opacities.</summary>
public sealed class FadeClip(float from, float to, float duration = 0.25f, bool hideAtEnd = false) : AnimationClip(duration)
{
    public override void Begin(SceneObject target, AnimationBase baseline)
    {
        if (to > 0) target.SetActive(true);
    }

    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        if (target.GetComponent<FadeGroup>() is { } group) group.Alpha = from + (to - from) * EaseOut(progress);
        if (hideAtEnd && progress >= 1) target.SetActive(false);
    }
}

/// <summary>Scales from one factor to another (with a small overshoot when <paramref name="pop"/>):
/// UI elements by their animation scale, world objects relative to their own scale.</summary>
public sealed class ScaleClip(float from, float to, float duration = 0.3f, bool pop = false, bool showAtStart = true) : AnimationClip(duration)
{
    public override void Begin(SceneObject target, AnimationBase baseline)
    {
        if (showAtStart) target.SetActive(true);
    }

    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        var eased = pop ? EaseOutBack(progress) : EaseOut(progress);
        var s = from + (to - from) * eased;
        if (target.GetComponent<UiRect>() is { } rect) rect.Scale = s;
        else target.LocalScale = baseline.LocalScale * s;
    }
}

/// <summary>Swells once and settles back (a mark of success).</summary>
public sealed class PulseClip(float peak = 1.12f, float duration = 0.35f) : AnimationClip(duration)
{
    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        var s = 1 + (peak - 1) * MathF.Sin(MathF.PI * progress);
        if (target.GetComponent<UiRect>() is { } rect) rect.Scale = s;
        else target.LocalScale = baseline.LocalScale * s;
    }
}

/// <summary>Puts the object straight into its resting look.</summary>
public sealed class RestClip(bool hide = false, float scale = 1f) : AnimationClip(0f)
{
    public override void Apply(SceneObject target, AnimationBase baseline, float progress)
    {
        if (target.GetComponent<UiRect>() is { } rect)
        {
            rect.Scale = scale;
            rect.Shift = Vector2.Zero;
        }
        else
        {
            target.LocalScale = baseline.LocalScale * scale;
        }
        if (hide) target.SetActive(false);
    }
}
