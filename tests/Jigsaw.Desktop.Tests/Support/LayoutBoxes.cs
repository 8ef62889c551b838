using Engine.Ui;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>A rectangle of window pixels, from the top-left.</summary>
public readonly record struct WindowBox(float Left, float Top, float Right, float Bottom)
{
    public bool Contains(float x, float y) => x >= Left && x <= Right && y >= Top && y <= Bottom;

    public bool Overlaps(float left, float top, float right, float bottom) => left <= Right && right >= Left && top <= Bottom && bottom >= Top;
}

/// <summary>Where the scene built by <see cref="GameLayout"/> puts a UI element, whole, in window pixels.</summary>
public static class LayoutBoxes
{
    public static WindowBox Box(this GameLayout layout, string name)
    {
        foreach (var o in layout.App.Current.Objects)
        {
            if (o.Name != name || o.GetComponent<UiRect>() is not { } rect) continue;
            var box = rect.ScreenBox;
            return new WindowBox(box.X, GameLayout.Height - box.Top, box.Right, GameLayout.Height - box.Y);
        }
        throw new InvalidOperationException($"The game scene has no UI element named \"{name}\".");
    }
}
