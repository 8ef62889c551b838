/*
 * Holds a screen rectangle as corner and size, computing edges and centre from them on each read.
 */
namespace Engine.Ui;

/// <summary>A rectangle in screen pixels, origin at the bottom-left.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public float CenterX => X + Width / 2;

    public float CenterY => Y + Height / 2;

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px <= Right && py >= Y && py <= Top;

    /// <summary>
    /// The centre stays put: X 0, Width 100 at s 0.5 gives X 25, Width 50.
    /// </summary>
    public UiBox ScaledAboutCenter(float s) =>
        s == 1f ? this : new UiBox(CenterX - Width * s / 2, CenterY - Height * s / 2, Width * s, Height * s);
}
