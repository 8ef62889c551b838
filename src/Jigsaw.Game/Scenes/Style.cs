/*
 * Supplies the shared palette and sizes; UiBuilder falls back on several of them when a caller
 * passes no colour, radius or text size.
 */
using Engine.Rendering;

namespace Jigsaw.Game.Scenes;

/// <summary>The one calm, warm look of every screen: colours, radii and type sizes.</summary>
public static class Style
{
    public static readonly Color Accent = Color.FromBytes(239, 131, 84);
    public static readonly Color AccentDark = Color.FromBytes(196, 96, 58);
    public static readonly Color Panel = Color.FromBytes(255, 248, 238);
    public static readonly Color PanelEdge = Color.FromBytes(232, 214, 194);
    public static readonly Color Ink = Color.FromBytes(74, 56, 48);
    public static readonly Color InkSoft = Color.FromBytes(140, 118, 104);
    public static readonly Color Cover = new(0.13f, 0.10f, 0.09f, 0.62f);
    public static readonly Color Star = Color.FromBytes(255, 196, 61);
    /// <summary>
    /// Default ink of button labels and icons, and at alpha 0.22 the press glow.
    /// </summary>
    public static readonly Color Light = Color.White;

    /// <summary>
    /// Must stay const: UiBuilder uses it as a default parameter value, which C# requires to be a
    /// compile-time constant.
    /// </summary>
    public const float Radius = 22f;
    public const float ButtonRadius = 16f;
    public const float TitleSize = 46f;
    public const float BodySize = 28f;
    public const float SmallSize = 22f;
}
