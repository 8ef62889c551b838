namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Tells which piece lies at a point of a window image by its picture: the middle of a piece (where
/// no connector of any form reaches) shows its own cell of the picture, so the share of those pixels
/// that match a cell says how surely that piece is there and uncovered.
/// </summary>
public sealed class PieceFinder(BoardView view, PictureSampler sampler, Func<int, int, (byte R, byte G, byte B)> image)
{
    /// <summary>Half the side of the square looked at, in cells: sockets reach to 0.17 of the centre.</summary>
    public const float Middle = 0.15f;

    /// <summary>The most a channel may differ for a pixel to count as matching: the picture is sampled
    /// as the GPU does, so a piece's own pixels match to a few levels, and other cells rarely this closely.</summary>
    public const int Tolerance = 12;

    private readonly float texels = view.TexelsPerPixel(sampler.Width);

    /// <summary>The share (0..1) of the middle pixels of a piece centred at world point (x, y) that show cell (column, row).</summary>
    public double Match(float x, float y, int column, int row)
    {
        var (l, t) = view.ToWindow(x - Middle, y + Middle);
        var (r, b) = view.ToWindow(x + Middle, y - Middle);
        int matched = 0, total = 0;
        for (var py = (int)MathF.Ceiling(t); py <= (int)MathF.Floor(b); py++)
        {
            for (var px = (int)MathF.Ceiling(l); px <= (int)MathF.Floor(r); px++)
            {
                if (px < 0 || py < 0 || px >= view.Width || py >= view.Height) continue;
                var (wx, wy) = view.PixelCentre(px, py);
                var u = (column + 0.5f + wx - x) / view.N;
                var v = (row + 0.5f + wy - y) / view.N;
                var want = sampler.Sample(u, v, texels);
                var got = image(px, py);
                total++;
                if (MathF.Abs(got.R - want.R) <= Tolerance && MathF.Abs(got.G - want.G) <= Tolerance && MathF.Abs(got.B - want.B) <= Tolerance) matched++;
            }
        }
        return total == 0 ? 0 : matched / (double)total;
    }

    /// <summary>Whether the middle of a piece centred at world point (x, y) lies inside the window.</summary>
    public bool InWindow(float x, float y)
    {
        var (l, t) = view.ToWindow(x - Middle, y + Middle);
        var (r, b) = view.ToWindow(x + Middle, y - Middle);
        return l >= 0 && t >= 0 && r <= view.Width && b <= view.Height;
    }
}
