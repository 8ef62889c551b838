using Engine.Rendering;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Desktop.Drawing;

/// <summary>How the host shows the state of UI elements: hover, press, shadows, sliders.</summary>
public static class UiLook
{
    /// <summary>A hovered button's fill moves this far towards white.</summary>
    public const float HoverLighten = 0.14f;

    /// <summary>A pressed button (and everything on it) shrinks to this size.</summary>
    public const float PressedScale = 0.94f;

    /// <summary>Shadow drop and blur in reference units; its opacity at full strength.</summary>
    public const float ShadowDrop = 4f;
    public const float ShadowBlur = 10f;
    public const float ShadowOpacity = 0.24f;

    /// <summary>Edge smoothing of every rounded shape, in pixels.</summary>
    public const float EdgeSoftness = 0.75f;

    /// <summary>Slider track height as a share of the slider's height; the knob's diameter likewise.</summary>
    public const float TrackShare = 0.3f;
    public const float KnobShare = 0.9f;

    public static readonly Color TrackColor = Style.PanelEdge;
    public static readonly Color FillColor = Style.Accent;
    public static readonly Color KnobColor = Style.Light;
    public static readonly Color KnobRing = Style.AccentDark;

    public static Color Lighten(Color c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);
}
