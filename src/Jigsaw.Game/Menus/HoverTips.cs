using System.Numerics;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>The short label of an icon-only button, shown by <see cref="HoverTips"/> while the
/// pointer rests on the button.</summary>
public sealed class HoverLabel : Component
{
    public string text = "";

    /// <summary>Beside the button (left of it, else right) rather than under it: for a button whose
    /// row below holds other controls, such as a panel's close button over its tabs.</summary>
    public bool beside;

    private UiButton? button;
    private HoverTips? tips;

    public override void OnStart()
    {
        button = GetComponent<UiButton>();
        tips = Find<HoverTips>();
    }

    public override void OnUpdate()
    {
        if (button is { Hovered: true, Pressed: false }) tips?.Offer(this);
    }
}

/// <summary>
/// The one hover label of the screen: it sits in front of every screen, appears under (or, near the
/// bottom, over) the button the pointer has rested on for a moment, and goes as soon as the pointer
/// leaves it or the button hides.
/// </summary>
public sealed class HoverTips : Component
{
    /// <summary>How long the pointer rests before the label shows.</summary>
    public const float Delay = 0.3f;

    private const float Gap = 8f;
    private const float Padding = 14f;
    private const float CharWidth = 0.56f;

    public UiText label = null!;

    private HoverLabel? owner;
    private HoverLabel? offered;
    private float rested;

    /// <summary>The label's object: shown only while a button is labelled.</summary>
    public SceneObject Tip => label.GameObject.Parent!;

    /// <summary>The button the label is shown for, if any.</summary>
    public HoverLabel? Showing => Tip.ActiveSelf ? owner : null;

    /// <summary>A hovered button asks for its label this frame.</summary>
    public void Offer(HoverLabel hover) => offered = hover;

    public override void OnUpdate()
    {
        var hover = offered;
        offered = null;
        if (hover == null || !hover.IsActiveAndEnabled)
        {
            owner = null;
            rested = 0;
            if (Tip.ActiveSelf) Tip.SetActive(false);
            return;
        }
        if (hover != owner)
        {
            owner = hover;
            rested = 0;
            Tip.SetActive(false);
        }
        rested += App.Clock.DeltaTime;
        if (rested < Delay || Tip.ActiveSelf) return;
        Place(hover);
        Tip.SetActive(true);
    }

    /// <summary>Under the button (or beside it, when it asks), kept inside the screen and inside the
    /// panel that holds the button; over it when there is no room below.</summary>
    private void Place(HoverLabel hover)
    {
        label.Text = hover.text;
        var rect = Tip.GetComponent<UiRect>()!;
        var scale = rect.CanvasScale;
        var box = hover.GetComponent<UiRect>()!.ScreenBox;
        var width = hover.text.Length * label.FontSize * CharWidth + 2 * Padding;
        var height = label.FontSize + Padding;
        var (left, right) = Within(hover, width * scale);
        left = Math.Max(left / scale, Gap);
        right = Math.Min(right / scale, App.ScreenWidth / scale - Gap);
        float centreX, centreY;
        if (hover.beside)
        {
            centreY = box.CenterY / scale;
            var before = box.X / scale - Gap - width / 2;
            centreX = before - width / 2 >= left ? before : box.Right / scale + Gap + width / 2;
        }
        else
        {
            centreX = Math.Clamp(box.CenterX / scale, left + width / 2, MathF.Max(left + width / 2, right - width / 2));
            var below = box.Y / scale - Gap - height / 2;
            centreY = below - height / 2 > Gap ? below : box.Top / scale + Gap + height / 2;
        }
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = new Vector2(centreX - width / 2, centreY - height / 2);
        rect.OffsetMax = new Vector2(centreX + width / 2, centreY + height / 2);
    }

    /// <summary>The sides (in pixels) of the nearest panel around the button wide enough for the
    /// label: the label keeps inside it rather than spilling past the panel's edge.</summary>
    private (float Left, float Right) Within(HoverLabel hover, float width)
    {
        for (var o = hover.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiImage>() is not { Shadow: true } || o.GetComponent<UiRect>() is not { } r) continue;
            var b = r.ScreenBox;
            if (b.Width >= width) return (b.X, b.Right);
        }
        return (0, App.ScreenWidth);
    }
}
