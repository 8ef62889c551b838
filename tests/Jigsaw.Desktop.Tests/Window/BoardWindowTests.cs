using System.Globalization;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Content.Cuts;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// An assembled 5 x 5 board in the real window, compared pixel by pixel with its picture: what a
/// player sees when every piece is home must be the picture itself, whatever the piece shape.
/// The connector masks are random, so the program gets --seed and the same board is built here,
/// in process, to know where the cuts run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BoardWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Tier = 3;

    /// <summary>Pixels this close to a cut, or to the board's edge, hold the bevel and the anti-aliased seam.</summary>
    private const float CutMargin = 2f;

    /// <summary>
    /// The most any channel of a board pixel may differ from the picture there. Sampled here as the
    /// GPU samples it (mipmaps, trilinear), the picture matches the window to 5 levels at most. A gap
    /// (the board showing through), an overlap or a cut in the wrong place (a stray bevel lightens or
    /// darkens by up to 0.22 of full scale), a flipped or shifted picture all go far past 10.
    /// </summary>
    private const int Tolerance = 10;

    /// <summary>How far the board background around the pieces may stray from its mean colour (its paper grain is +-3).</summary>
    private const int RingTolerance = 10;

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableTheory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    public void AssembledBoardMatchesPicture(int shape, int picture)
    {
        var seed = 4000 + shape;
        var run = runs.Silent("--fixed-dt", "--frames", "5", "--tier", Num(Tier), "--assembled-shape", Num(shape), "--picture", Num(picture),
            "--seed", Num(seed), "--screenshot", "board.png");
        var board = AssembledBoardReplica.Build((ulong)seed, Tier, shape, picture);
        var sampler = PictureCache.Sampler(picture);
        Assert.True(run.WaitForExit(ProgramRuns.Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        var file = Path.Combine(run.Work, "board.png");
        var name = "board-" + Screenshots.Slug(PieceShapes.All[shape].Name) + ".png";
        var kept = Screenshots.KeepForInspection(file, name);
        var shot = PngImage.Load(file);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        var view = new BoardView(Tier);
        var residual = new Residual(shot, view, sampler);
        var cuts = new CutDistance(board.Pieces, shape, view);

        var problems = new List<string>();
        var (left, top, right, bottom) = view.PixelBounds();
        var compared = 0;
        var bad = new List<string>();
        var worst = 0;
        for (var py = top; py <= bottom; py++)
        {
            for (var px = left; px <= right; px++)
            {
                var (x, y) = view.PixelCentre(px, py);
                if (view.PixelsOutside(x, y) > -CutMargin || cuts.At(px, py) < CutMargin) continue;
                var diff = residual.At(px, py);
                compared++;
                worst = Math.Max(worst, diff);
                if (diff > Tolerance && bad.Count < 12) bad.Add($"({px}, {py}) by {diff}");
            }
        }
        output.WriteLine($"{compared} board pixels compared, largest difference {worst}");
        Assert.True(compared > 0.85 * (right - left) * (bottom - top), $"only {compared} pixels were far enough from the cuts to compare");
        if (bad.Count > 0) problems.Add($"The board differs from picture {picture} by more than {Tolerance} at {string.Join(", ", bad)}.");

        // The window cut the pieces where the in-process build says: every connector's bevel and
        // seam lie along the predicted cut, not along the cut of the other form.
        if (shape != PieceShapes.All.Count - 1) problems.AddRange(MasksNotReproduced(board.Pieces, shape, view, residual));
        problems.AddRange(PictureBeyondTheEdge(shot, view, board.BoardColour));
        Assert.True(problems.Count == 0, string.Join("\n", problems) + $"\n(screenshot: {kept})");
        Screenshots.Publish(file, name);
    }

    /// <summary>
    /// For each connector between two pieces, the pixels along its predicted cut (and away from the
    /// other form's cut) must differ from the picture more, on average, than those along the other
    /// form's cut: there the seam and bevel show. Not so when the window drew other masks than the
    /// same seed gives in process.
    /// </summary>
    private IEnumerable<string> MasksNotReproduced(IReadOnlyList<PieceCut> pieces, int shape, BoardView view, Residual residual)
    {
        var wrong = new List<string>();
        var sides = 0;
        foreach (var piece in pieces)
        {
            foreach (var across in new[] { true, false })
            {
                var value = across ? piece.Sides.Right : piece.Sides.Top;
                if (value == 2) continue;
                sides++;
                var (onPredicted, onOther) = SeamContrast(piece, across, value, shape, view, residual);
                if (!(onPredicted > 2 * onOther + 3)) wrong.Add($"{(across ? "right" : "top")} of cell ({piece.Column}, {piece.Row}): {onPredicted:F1} on the predicted cut, {onOther:F1} on the other");
            }
        }
        output.WriteLine($"{sides} connectors checked");
        if (wrong.Count > 0) yield return $"The seams do not run along the cuts the same seed gives in process ({wrong.Count} of {sides} connectors): {string.Join("; ", wrong.Take(6))}.";
    }

    /// <summary>The mean residual along a side's predicted cut and along the cut its other form would make.</summary>
    private static (double Predicted, double Other) SeamContrast(PieceCut piece, bool across, int value, int shape, BoardView view, Residual residual)
    {
        var k = view.PixelsPerUnit;
        var (cx, cy) = across ? (piece.X + 0.5f, piece.Y) : (piece.X, piece.Y + 0.5f);
        var (l, t) = view.ToWindow(cx - 0.45f, cy + 0.45f);
        var (r, b) = view.ToWindow(cx + 0.45f, cy - 0.45f);
        double predicted = 0, other = 0;
        int np = 0, no = 0;
        for (var py = (int)t; py <= (int)b; py++)
        {
            for (var px = (int)l; px <= (int)r; px++)
            {
                var (x, y) = view.PixelCentre(px, py);
                var (s, along) = across ? (x - cx, y - cy) : (y - cy, x - cx);
                var dPredicted = SideDistance(s, along, value, shape, k);
                var dOther = SideDistance(s, along, 1 - value, shape, k);
                if (dPredicted < 1 && dOther > 3)
                {
                    predicted += residual.At(px, py);
                    np++;
                }
                else if (dOther < 1 && dPredicted > 3)
                {
                    other += residual.At(px, py);
                    no++;
                }
            }
        }
        return (np > 0 ? predicted / np : 0, no > 0 ? other / no : 0);
    }

    private static float SideDistance(float s, float along, int value, int shape, float k)
    {
        var h = 0.5f / k;
        var gs = (PieceOutline.Side(s + h, along, value, shape) - PieceOutline.Side(s - h, along, value, shape)) / (2 * h);
        var gt = (PieceOutline.Side(s, along + h, value, shape) - PieceOutline.Side(s, along - h, value, shape)) / (2 * h);
        return MathF.Abs(PieceOutline.Side(s, along, value, shape)) / MathF.Max(MathF.Sqrt(gs * gs + gt * gt), 1e-6f) * k;
    }

    /// <summary>
    /// Just outside the board's edge (past its anti-aliased pixels) lies the board background: no
    /// part of the picture beyond 0..1 may show there, nor a connector poking out of the border.
    /// </summary>
    private static IEnumerable<string> PictureBeyondTheEdge(PngImage shot, BoardView view, (float R, float G, float B) board)
    {
        var (left, top, right, bottom) = view.PixelBounds();
        var ring = 0;
        var bad = new List<string>();
        for (var py = top - 6; py <= bottom + 6; py++)
        {
            for (var px = left - 6; px <= right + 6; px++)
            {
                var (x, y) = view.PixelCentre(px, py);
                var outside = view.PixelsOutside(x, y);
                if (outside < CutMargin + 0.5f || outside > 4f) continue;
                ring++;
                var got = shot[px, py];
                var diff = MathF.Max(MathF.Abs(got.R - board.R), MathF.Max(MathF.Abs(got.G - board.G), MathF.Abs(got.B - board.B)));
                if (diff > RingTolerance && bad.Count < 12) bad.Add($"({px}, {py}) is {got}");
            }
        }
        Assert.True(ring > 4 * (right - left), $"only {ring} pixels around the board were looked at");
        if (bad.Count > 0) yield return $"Around the board, where its background ({board.R:F0}, {board.G:F0}, {board.B:F0}) should show: {string.Join(", ", bad)}.";
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The largest channel difference between the screenshot and the picture at each pixel, worked out once.</summary>
    private sealed class Residual(PngImage shot, BoardView view, PictureSampler sampler)
    {
        private readonly Dictionary<(int, int), int> done = new();
        private readonly float texels = view.TexelsPerPixel(sampler.Width);

        public int At(int px, int py)
        {
            if (done.TryGetValue((px, py), out var diff)) return diff;
            var (x, y) = view.PixelCentre(px, py);
            var (u, v) = view.PictureUv(x, y);
            var want = sampler.Sample(u, v, texels);
            var got = shot[px, py];
            diff = (int)MathF.Round(MathF.Max(MathF.Abs(got.R - want.R), MathF.Max(MathF.Abs(got.G - want.G), MathF.Abs(got.B - want.B))));
            done[(px, py)] = diff;
            return diff;
        }
    }
}
