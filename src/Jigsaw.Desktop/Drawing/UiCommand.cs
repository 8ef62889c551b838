using Engine.Rendering;
using Engine.Ui;

namespace Jigsaw.Desktop.Drawing;

public enum UiCommandKind
{
    /// <summary>A rounded rectangle, filled with <see cref="UiCommand.Color"/> or a tinted texture.</summary>
    Rect,

    /// <summary>A soft rounded shadow: the edge fades over <see cref="UiCommand.Softness"/> pixels.</summary>
    Shadow,

    /// <summary>A text label laid out in <see cref="UiCommand.Box"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw on screen, in window pixels with the origin at the bottom-left, its opacity
/// already multiplied by the fading groups above it.
/// </summary>
public struct UiCommand
{
    public UiCommandKind Kind;
    public UiBox Box;
    public Color Color;

    /// <summary>Corner radius in pixels.</summary>
    public float Radius;

    public float Softness;

    public Texture? Texture;

    public UiText? Text;

    /// <summary>The label's type size in pixels at rest (the size a font is prepared for).</summary>
    public float FontPixels;

    /// <summary>An extra scale from animations and button presses, applied when drawing.</summary>
    public float TextScale;
}
