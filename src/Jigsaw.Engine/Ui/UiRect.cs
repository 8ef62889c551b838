using System.Numerics;
using Engine.Scenes;

namespace Engine.Ui;

/// <summary>
/// The placement of a UI element inside its parent: anchors as fractions of the parent (0,0 its
/// bottom-left, 1,1 its top-right) and offsets of its corners from them in reference units.
/// <see cref="Shift"/> and <see cref="Scale"/> are for animations (slide, pop) and leave the layout alone.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>An extra move in reference units (animated panels slide with it).</summary>
    public Vector2 Shift { get; set; }

    /// <summary>An extra scale about the element's centre (1 = none); it scales the element's children with it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>A fixed-size element centred on an anchor point.</summary>
    public static UiRect At(Vector2 anchor, Vector2 center, Vector2 size) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        OffsetMin = center - size / 2,
        OffsetMax = center + size / 2,
    };

    /// <summary>An element that fills its parent, inset by <paramref name="inset"/> reference units.</summary>
    public static UiRect Fill(float inset = 0) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        OffsetMin = new Vector2(inset, inset),
        OffsetMax = new Vector2(-inset, -inset),
    };

    /// <summary>The element's box on screen, resolved through its parents up to the canvas.</summary>
    public UiBox ScreenBox
    {
        get
        {
            var parentObject = GameObject.Parent;
            UiBox parentBox;
            float scale;
            var parentRect = parentObject?.GetComponent<UiRect>();
            if (parentRect != null)
            {
                parentBox = parentRect.ScreenBox;
                // A parent's animation scale carries its children with it: a card that pops
                // grows with everything on it, and a card at scale 0 shows nothing.
                scale = CanvasScale * parentRect.TotalScale;
            }
            else
            {
                var canvas = parentObject?.GetComponent<Canvas>();
                parentBox = canvas?.ScreenBox ?? new UiBox(0, 0, App.ScreenWidth, App.ScreenHeight);
                scale = canvas?.Scale ?? 1f;
            }
            var x0 = parentBox.X + AnchorMin.X * parentBox.Width + (OffsetMin.X + Shift.X) * scale;
            var y0 = parentBox.Y + AnchorMin.Y * parentBox.Height + (OffsetMin.Y + Shift.Y) * scale;
            var x1 = parentBox.X + AnchorMax.X * parentBox.Width + (OffsetMax.X + Shift.X) * scale;
            var y1 = parentBox.Y + AnchorMax.Y * parentBox.Height + (OffsetMax.Y + Shift.Y) * scale;
            return new UiBox(x0, y0, x1 - x0, y1 - y0).ScaledAboutCenter(Scale);
        }
    }

    /// <summary>Screen pixels per reference unit for this element.</summary>
    public float CanvasScale
    {
        get
        {
            for (var o = GameObject.Parent; o != null; o = o.Parent)
            {
                var canvas = o.GetComponent<Canvas>();
                if (canvas != null) return canvas.Scale;
            }
            return 1f;
        }
    }

    /// <summary>The product of this element's and its parents' animation scales (text follows it).</summary>
    public float TotalScale
    {
        get
        {
            var s = Scale;
            for (var o = GameObject.Parent; o != null; o = o.Parent)
            {
                var r = o.GetComponent<UiRect>();
                if (r == null) break;
                s *= r.Scale;
            }
            return s;
        }
    }
}
