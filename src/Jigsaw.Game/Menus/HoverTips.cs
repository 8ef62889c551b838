using System.Numerics;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>The short label of an icon-only button, shown by <see cref="HoverTips"/> while the
/// pointer rests on the button.</summary>
public sealed class HoverLabel : Component
{
    public string text = "";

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

    /// <summary>Under the button, kept inside the screen; over it when there is no room below.</summary>
    private void Place(HoverLabel hover)
    {
        label.Text = hover.text;
        var rect = Tip.GetComponent<UiRect>()!;
        var scale = rect.CanvasScale;
        var box = hover.GetComponent<UiRect>()!.ScreenBox;
        var width = hover.text.Length * label.FontSize * CharWidth + 2 * Padding;
        var height = label.FontSize + Padding;
        var screenWidth = App.ScreenWidth / scale;
        var centreX = Math.Clamp(box.CenterX / scale, width / 2 + Gap, screenWidth - width / 2 - Gap);
        var below = box.Y / scale - Gap - height / 2;
        var centreY = below - height / 2 > Gap ? below : box.Top / scale + Gap + height / 2;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = new Vector2(centreX - width / 2, centreY - height / 2);
        rect.OffsetMax = new Vector2(centreX + width / 2, centreY + height / 2);
    }
}
