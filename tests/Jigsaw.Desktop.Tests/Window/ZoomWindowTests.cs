using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// Big boards in a real window, zoomed as a player does it. A 10 x 10 (the large boards setting on):
/// the wheel over the table zooms in about the pointer, the pieces show magnified exactly where the
/// zoomed view puts them, one is dragged home at that zoom and locks in, and Home and End show the
/// whole table again with the piece in its cell. Then a 25 x 25 is begun in the same run and shown
/// whole and zoomed in (the screenshots big-board.png and big-board-zoomed.png).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ZoomWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Tier = 6;
    private const int BigTier = 10;
    private const int Picture = 8;
    private const string Whole = TableZoom.ZoomLine + "1.000 at (0.000, 0.000)";

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void ABigBoardZoomedByTheWheelTakesAPieceHomeAndShowsTheWholeTableAgain()
    {
        runs.RequireDisplay();
        var layout = new GameLayout();
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--no-ads"], prepare: p =>
        {
            Directory.CreateDirectory(p.PrefsDir);
            File.WriteAllText(Path.Combine(p.PrefsDir, "prefs.json"),
                "{\"int\": {\"" + Keys.Save + "\": 1, \"" + Keys.Help + "\": 2, \"" + Keys.ShowPicture + "\": 2, \"" + Keys.ShowOutline + "\": 2, \"" +
                Keys.ShowTimer + "\": 2, \"" + Keys.Rotation + "\": 2, \"" + Keys.PieceIndex + "\": 1}}");
            File.WriteAllText(Path.Combine(p.PrefsDir, "settings.json"), "{\"" + LargeBoards.Key + "\": true}");
        });
        var xdo = runs.Mouse(run);
        var window = xdo.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        Click(layout, xdo, window, "Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        StepTo(run, layout, xdo, window, Tier);
        Click(layout, xdo, window, "Play");
        Assert.True(run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(4); // the deal

        // At the whole table: the recognisable loose piece nearest its cell.
        var fit = new BoardView(Tier);
        var sampler = PictureCache.Sampler(Picture);
        var shot = WindowGrab.Take(display.Display!, window, fit.Width, fit.Height);
        var finder = new PieceFinder(fit, sampler, (x, y) => shot[x, y]);
        var found = new List<(Vector2 At, int Cell, Vector2 Home)>();
        foreach (var at in fit.ScatterPositions)
        {
            for (var cell = 0; cell < fit.N * fit.N; cell++)
            {
                if (finder.Match(at.X, at.Y, cell % fit.N, cell / fit.N) < 0.8) continue;
                var (hx, hy) = fit.CellCentre(cell % fit.N, cell / fit.N);
                found.Add((at, cell, new Vector2(hx, hy)));
                break;
            }
        }
        Assert.True(found.Count > 10, $"only {found.Count} loose pieces are recognisable at the whole table\n{run.Describe()}");
        // The wheel over the point between a piece and its cell zooms about it: the piece taken is the
        // one that allows the closest zoom with both well inside the view.
        var closest = fit.Table.HalfWidth * 2 / TableZoom.CellsAcross;
        var best = (Notches: 0, Found: found[0], X: 0, Y: 0, Middle: Vector2.Zero);
        foreach (var f in found)
        {
            var (px, py) = Pixel(fit, (f.At + f.Home) / 2);
            var m = FromWindow(fit, px, py);
            for (var n = 2; MathF.Pow(TableZoom.WheelStep, n) <= closest; n++)
            {
                var z = MathF.Pow(TableZoom.WheelStep, n);
                var trial = new BoardView(Tier) { Zoom = z, Centre = m * (1 - 1 / z) };
                if (n > best.Notches && Inside(trial, f.At) && Inside(trial, f.Home)) best = (n, f, px, py, m);
            }
        }
        var (notches, (from, piece, home), mx, my, middle) = best;
        Assert.True(notches >= 2, $"no loose piece lies near enough its cell to zoom on both\n{run.Describe()}");
        xdo.Wheel(window, mx, my, notches);
        var zoom = MathF.Pow(TableZoom.WheelStep, notches);
        var expected = ViewLine(zoom, middle * (1 - 1 / zoom));
        Assert.True(run.WaitForLog(l => Near(l, expected), ProgramRuns.Patience), $"the wheel did not zoom to {expected}\n{run.Describe()}");
        var zoomed = new BoardView(Tier) { Zoom = zoom, Centre = middle * (1 - 1 / zoom) };

        // Zoomed in, the piece shows magnified where the zoomed view puts it.
        shot = WindowGrab.Take(display.Display!, window, fit.Width, fit.Height);
        var closeFinder = new PieceFinder(zoomed, sampler, (x, y) => shot[x, y]);
        var seen = closeFinder.Match(from.X, from.Y, piece % fit.N, piece / fit.N);
        Assert.True(seen >= 0.8, $"zoomed {zoom:F2}x, the piece of cell {piece} does not show at {from} ({seen:P0})");

        // Dragged home at that zoom, it locks in.
        var placedBefore = MouseSolver.Count(run);
        var (fx, fy) = zoomed.ToWindow(from.X, from.Y);
        var (tx, ty) = zoomed.ToWindow(home.X, home.Y);
        output.WriteLine($"zoom {zoom:F3}: cell {piece} dragged from ({fx:F0}, {fy:F0}) to ({tx:F0}, {ty:F0})");
        xdo.Drag(window, fx, fy, tx, ty);
        Assert.True(run.WaitUntil(() => MouseSolver.Count(run) > placedBefore, ProgramRuns.Patience), $"the piece of cell {piece} did not lock in at zoom {zoom:F2}\n{run.Describe()}");

        // Home shows the whole table again, with the piece in its cell.
        var wholeLines = Count(run, Whole);
        xdo.Key(window, "Home");
        Assert.True(run.WaitUntil(() => Count(run, Whole) > wholeLines, ProgramRuns.Patience), $"Home did not show the whole table\n{run.Describe()}");
        run.WaitForGameTime(0.8); // the placed piece's pulse
        shot = WindowGrab.Take(display.Display!, window, fit.Width, fit.Height);
        finder = new PieceFinder(fit, sampler, (x, y) => shot[x, y]);
        var inCell = finder.Match(home.X, home.Y, piece % fit.N, piece / fit.N);
        Assert.True(inCell >= 0.8, $"at the whole table the piece of cell {piece} does not show in its cell ({inCell:P0})");

        // End does the same.
        var views = Count(run, TableZoom.ZoomLine);
        xdo.Wheel(window, mx, my, 3);
        Assert.True(run.WaitUntil(() => Count(run, TableZoom.ZoomLine) > views, ProgramRuns.Patience), $"the wheel did not zoom again\n{run.Describe()}");
        xdo.Key(window, "End");
        Assert.True(run.WaitUntil(() => Count(run, Whole) > wholeLines + 1, ProgramRuns.Patience), $"End did not show the whole table\n{run.Describe()}");

        // A 25 x 25 in play, whole and zoomed in over the pieces at the left.
        Click(layout, xdo, window, "Home Button");
        run.WaitForGameTime(0.8);
        Click(layout, xdo, window, "Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        StepTo(run, layout, xdo, window, BigTier);
        var deals = Count(run, "Not : ");
        Click(layout, xdo, window, "Play");
        Assert.True(run.WaitUntil(() => Count(run, "Not : ") > deals, ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(6);
        var big = new BoardView(BigTier);
        WindowShots.Keep(WindowGrab.Take(display.Display!, window, big.Width, big.Height), "big-board.png");
        var left = big.ScatterPositions.MinBy(p => p.X + MathF.Abs(p.Y) * 0.5f);
        var (lx, ly) = Pixel(big, left + Vector2.UnitX);
        const int bigNotches = 9;
        xdo.Wheel(window, lx, ly, bigNotches);
        var bigZoom = MathF.Min(MathF.Pow(TableZoom.WheelStep, bigNotches), big.Table.HalfWidth * 2 / TableZoom.CellsAcross);
        var anchor = FromWindow(big, lx, ly);
        var bigLine = ViewLine(bigZoom, anchor * (1 - 1 / bigZoom));
        Assert.True(run.WaitForLog(l => Near(l, bigLine), ProgramRuns.Patience), $"the wheel did not zoom the 25 x 25 to {bigLine}\n{run.Describe()}");
        run.WaitForGameTime(0.3);
        shot = WindowGrab.Take(display.Display!, window, big.Width, big.Height);
        WindowShots.Keep(shot, "big-board-zoomed.png");
        var bigZoomed = new BoardView(BigTier) { Zoom = bigZoom, Centre = anchor * (1 - 1 / bigZoom) };
        var bigFinder = new PieceFinder(bigZoomed, sampler, (x, y) => shot[x, y]);
        var shown = 0;
        foreach (var at in big.ScatterPositions)
        {
            if (!Inside(bigZoomed, at)) continue;
            for (var cell = 0; cell < big.N * big.N; cell++)
            {
                if (bigFinder.Match(at.X, at.Y, cell % big.N, cell / big.N) < 0.8) continue;
                shown++;
                break;
            }
        }
        Assert.True(shown >= 2, $"zoomed in on the 25 x 25, only {shown} pieces show where the zoomed view puts them");
    }

    /// <summary>A world point lies well inside the view: clear of the edges where a held piece scrolls
    /// the view and of the play bar.</summary>
    private static bool Inside(BoardView view, Vector2 p)
    {
        var (x, y) = view.ToWindow(p.X, p.Y);
        return x > 0.1f * view.Width && x < 0.9f * view.Width && y > 0.2f * view.Height && y < 0.88f * view.Height;
    }

    /// <summary>The whole window pixel nearest a world point: where the pointer can really be put.</summary>
    private static (int X, int Y) Pixel(BoardView view, Vector2 p)
    {
        var (x, y) = view.ToWindow(p.X, p.Y);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    /// <summary>The world point under a window point (the game reads the pointer at whole pixels, not their centres).</summary>
    private static Vector2 FromWindow(BoardView view, float x, float y) =>
        new(view.Centre.X + (x - view.Width / 2f) / view.PixelsPerUnit, view.Centre.Y + (view.Height / 2f - y) / view.PixelsPerUnit);

    private static string ViewLine(float zoom, Vector2 centre) =>
        string.Create(CultureInfo.InvariantCulture, $"{TableZoom.ZoomLine}{zoom:F3} at ({centre.X:F3}, {centre.Y:F3})");

    /// <summary>The same view line but for the last digit of each figure (floats rounded either way).</summary>
    private static bool Near(string line, string expected)
    {
        var a = ViewFigures().Match(line);
        var b = ViewFigures().Match(expected);
        if (!a.Success || !b.Success) return false;
        for (var i = 1; i <= 3; i++)
        {
            var x = float.Parse(a.Groups[i].Value, CultureInfo.InvariantCulture);
            var y = float.Parse(b.Groups[i].Value, CultureInfo.InvariantCulture);
            if (MathF.Abs(x - y) > 0.0025f) return false;
        }
        return true;
    }

    [GeneratedRegex(@"^Zoom: (-?[\d.]+) at \((-?[\d.]+), (-?[\d.]+)\)$")]
    private static partial Regex ViewFigures();

    /// <summary>Steps the piece-count panel up to a tier, whatever it starts at; each step logs the count.</summary>
    private static void StepTo(DesktopProgram run, GameLayout layout, Xdo xdo, string window, int tier)
    {
        var target = "count :" + tier.ToString(CultureInfo.InvariantCulture);
        var starts = Count(run, "count :");
        for (var i = 0; i <= TierTable.Count; i++)
        {
            var counts = run.LogLines().Where(l => l.StartsWith("count :", StringComparison.Ordinal)).ToList();
            if (counts.Count > starts && counts[^1] == target) return;
            Click(layout, xdo, window, "More Pieces");
            Assert.True(run.WaitUntil(() => Count(run, "count :") > counts.Count, ProgramRuns.Patience), run.Describe());
            run.WaitForGameTime(0.3);
        }
        Assert.Fail($"the piece-count panel never reached {target}\n{run.Describe()}");
    }

    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
    }

    private static int Count(DesktopProgram run, string prefix) => run.LogLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
