using Jigsaw.Game.Board;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Where a tier's board lands in a window (1280 x 720 unless told): the camera sits at the origin with
/// half the window's height equal to the view the game fits to that window (the tier's orthographic
/// size at the least), y up in the world and down in the window.
/// Cell (a, b) is centred at (a - N/2 + 0.475, b - N/2 + 0.475), one world unit across, and the
/// picture spans the board: u = 0 at its left edge, v = 0 at its bottom edge.
/// </summary>
public sealed class BoardView(int tier, int width = GameLayout.Width, int height = GameLayout.Height)
{
    public int N { get; } = TierTable.Get(tier).N;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The table as the game fits it to this window.</summary>
    public TableView Table { get; } = TableView.Fit(TierTable.Get(tier), width, height);

    public float CameraSize => Table.HalfHeight;

    /// <summary>The scatter positions of the first deal, as many as there are pieces.</summary>
    public List<System.Numerics.Vector2> ScatterPositions => ScatterLayout.Positions(Table).GetRange(0, N * N);

    /// <summary>The camera's zoom over the fitted view (1: the whole table, as fitted).</summary>
    public float Zoom { get; init; } = 1f;

    /// <summary>The camera's centre in world units (the origin when fitted).</summary>
    public System.Numerics.Vector2 Centre { get; init; }

    public float PixelsPerUnit => Height / (2 * CameraSize) * Zoom;

    /// <summary>The board's left and bottom edge in world units.</summary>
    public float Low => -N / 2f - 0.025f;

    /// <summary>The board's right and top edge in world units.</summary>
    public float High => N / 2f - 0.025f;

    public (float X, float Y) CellCentre(int column, int row) => (column - N / 2f + 0.475f, row - N / 2f + 0.475f);

    /// <summary>Window pixel coordinates (from the top-left, continuous) of a world point.</summary>
    public (float X, float Y) ToWindow(float x, float y) => (Width / 2f + (x - Centre.X) * PixelsPerUnit, Height / 2f - (y - Centre.Y) * PixelsPerUnit);

    /// <summary>The world point at the centre of window pixel (column, row).</summary>
    public (float X, float Y) PixelCentre(int column, int row) =>
        (Centre.X + (column + 0.5f - Width / 2f) / PixelsPerUnit, Centre.Y + (Height / 2f - row - 0.5f) / PixelsPerUnit);

    public (float U, float V) PictureUv(float x, float y) => ((x - Low) / N, (y - Low) / N);

    /// <summary>How many texels of a picture <paramref name="pictureWidth"/> wide one window pixel spans.</summary>
    public float TexelsPerPixel(int pictureWidth) => pictureWidth / (N * PixelsPerUnit);

    /// <summary>The window pixels the board covers: first and last column and row.</summary>
    public (int Left, int Top, int Right, int Bottom) PixelBounds()
    {
        var (l, t) = ToWindow(Low, High);
        var (r, b) = ToWindow(High, Low);
        return ((int)MathF.Floor(l), (int)MathF.Floor(t), (int)MathF.Ceiling(r) - 1, (int)MathF.Ceiling(b) - 1);
    }

    /// <summary>How far (in window pixels) a world point lies outside the board; negative inside.</summary>
    public float PixelsOutside(float x, float y)
    {
        var dx = MathF.Max(Low - x, x - High);
        var dy = MathF.Max(Low - y, y - High);
        return MathF.Max(dx, dy) * PixelsPerUnit;
    }
}
