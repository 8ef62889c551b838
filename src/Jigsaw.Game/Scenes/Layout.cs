using System.Numerics;
using Engine.Ui;

namespace Jigsaw.Game.Scenes;

/// <summary>Points of a parent element, as fractions of it: (0, 0) its bottom-left, (1, 1) its top-right.</summary>
public static class Anchor
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1, 0);
}

/// <summary>
/// The placements the screens use, in reference units. Offsets from an anchor go right and up;
/// insets go inwards from the parent's sides.
/// </summary>
public static class Layout
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> element centred at
    /// (<paramref name="x"/>, <paramref name="y"/>) from <paramref name="anchor"/>.</summary>
    public static UiRect At(Vector2 anchor, float x, float y, float width, float height) =>
        UiRect.At(anchor, new Vector2(x, y), new Vector2(width, height));

    public static UiRect At(Vector2 anchor, Vector2 centre, float width, float height) =>
        UiRect.At(anchor, centre, new Vector2(width, height));

    public static UiRect Square(Vector2 anchor, float x, float y, float side) => At(anchor, x, y, side, side);

    public static UiRect Square(Vector2 anchor, Vector2 centre, float side) => At(anchor, centre, side, side);

    /// <summary>A fixed-size element in the middle of its parent.</summary>
    public static UiRect Centred(float width, float height) => At(Anchor.Centre, 0, 0, width, height);

    /// <summary>Fills the parent, inset from each side.</summary>
    public static UiRect Inset(float left, float bottom, float right, float top) =>
        Span(Anchor.BottomLeft, Anchor.TopRight, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A band across the parent's width, from <paramref name="bottom"/> to <paramref name="top"/>
    /// measured from the parent's top edge (so both are usually negative).</summary>
    public static UiRect TopBand(float bottom, float top, float left = 0, float right = 0) =>
        Span(Anchor.TopLeft, Anchor.TopRight, new Vector2(left, bottom), new Vector2(-right, top));

    /// <summary>A band across the parent's width, from <paramref name="bottom"/> to <paramref name="top"/>
    /// measured from the parent's bottom edge.</summary>
    public static UiRect BottomBand(float bottom, float top) =>
        Span(Anchor.BottomLeft, Anchor.BottomRight, new Vector2(0, bottom), new Vector2(0, top));

    /// <summary>A column <paramref name="width"/> wide along the parent's right edge, kept
    /// <paramref name="margin"/> from that edge and <paramref name="vertical"/> from the top and bottom.</summary>
    public static UiRect RightColumn(float width, float margin, float vertical = 0) =>
        Span(Anchor.BottomRight, Anchor.TopRight, new Vector2(-(margin + width), vertical), new Vector2(-margin, -vertical));

    /// <summary>The general form: corners at offsets from two anchors.</summary>
    public static UiRect Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) => new()
    {
        AnchorMin = anchorMin,
        AnchorMax = anchorMax,
        OffsetMin = offsetMin,
        OffsetMax = offsetMax,
    };
}
