using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Scenes;

/// <summary>Short-hands for building the screen-space tree in the game's style.</summary>
public sealed class UiBuilder(Scene scene)
{
    /// <summary>Shown by every button press: given the button's effect object (see <see cref="Button"/>).</summary>
    public Action<SceneObject>? PressEffect { get; set; }

    public SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>An empty element (a group) placed by <paramref name="rect"/>.</summary>
    public SceneObject Group(string name, SceneObject parent, UiRect rect)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(rect);
        return o;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public SceneObject Panel(
        string name, SceneObject parent, UiRect rect, Color? color = null, float radius = Style.Radius, bool shadow = true)
    {
        var o = Group(name, parent, rect);
        o.AddComponent(new UiImage { Color = color ?? Style.Panel, CornerRadius = radius, Shadow = shadow });
        return o;
    }

    public SceneObject Image(
        string name, SceneObject parent, UiRect rect, Sprite? sprite, Color? tint = null, bool raycastTarget = false, float radius = 0)
    {
        var o = Group(name, parent, rect);
        o.AddComponent(new UiImage
        {
            Sprite = sprite, Color = tint ?? Color.White, RaycastTarget = raycastTarget, CornerRadius = radius,
        });
        return o;
    }

    public UiText Text(
        string name, SceneObject parent, UiRect rect, string text,
        float size = Style.BodySize, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Group(name, parent, rect);
        return o.AddComponent(new UiText { Text = text, FontSize = size, Color = color ?? Style.Ink, Align = align });
    }

    /// <summary>
    /// A rounded button filled with <paramref name="fill"/>, with an optional icon and label. A button
    /// with an icon and no label must have a <paramref name="tip"/>: the short label shown on hover.
    /// Every press first shows the button's effect object (a brief glow) through <see cref="PressEffect"/>.
    /// </summary>
    public UiButton Button(
        string name, SceneObject parent, UiRect rect, Action onClick, Sprite? icon = null, string? label = null,
        Color? fill = null, Color? ink = null, float radius = Style.ButtonRadius, string? tip = null)
    {
        if (icon != null && label == null && string.IsNullOrEmpty(tip))
            throw new ArgumentException($"The icon-only button \"{name}\" needs a hover label.", nameof(tip));
        var o = Group(name, parent, rect);
        o.AddComponent(new UiImage { Color = fill ?? Style.Accent, CornerRadius = radius, Shadow = true });
        var effect = Image(name + " effect", o, UiRect.Fill(), null, Style.Light.WithAlpha(0.22f), radius: radius);
        effect.SetActive(false);
        var press = PressEffect;
        var button = o.AddComponent(new UiButton
        {
            OnClick = press == null ? onClick : () =>
            {
                press(effect);
                onClick();
            },
        });
        if (tip != null) o.AddComponent(new Menus.HoverLabel { text = tip });
        var inkColor = ink ?? Style.Light;
        if (icon != null)
        {
            // Beside a label the icon takes a square at the left end.
            var iconRect = label == null
                ? SquareInside(rect, 10)
                : Layout.Span(Anchor.BottomLeft, Anchor.TopLeft, new Vector2(10, 8), new Vector2(50, -8));
            Image(name + " icon", o, iconRect, icon, inkColor);
        }
        if (label != null)
        {
            var textRect = icon == null ? UiRect.Fill(4) : Layout.Inset(50, 0, 8, 0);
            Text(name + " label", o, textRect, label, Style.BodySize, inkColor);
        }
        return button;
    }

    /// <summary>A square centred in a fixed-size element (icons keep their shape in wide buttons).</summary>
    private static UiRect SquareInside(UiRect rect, float inset)
    {
        if (rect.AnchorMin != rect.AnchorMax) return UiRect.Fill(inset);
        var size = rect.OffsetMax - rect.OffsetMin;
        var side = MathF.Min(size.X, size.Y) - 2 * inset;
        return Layout.Centred(side, side);
    }

    public UiSlider Slider(string name, SceneObject parent, UiRect rect, Action<float> onChanged, float value = 1f)
    {
        var o = Group(name, parent, rect);
        var slider = o.AddComponent(new UiSlider());
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged = onChanged;
        return slider;
    }
}
