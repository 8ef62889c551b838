using System.Globalization;
using System.Numerics;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// The table as a player meets it in a real window: a puzzle begun at 1280 x 720, the window then
/// resized through the shapes that once left its pieces in piles (down to 1000 x 400, every loose piece
/// dealt again into the new margins), then made tall and narrow (600 x 700) by its corner, every loose
/// piece and the whole board still found in it by their pixels, and the puzzle finished there; and a right-click, Shift with a right-click and
/// the wheel turning a piece one way and back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TableWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string Placed = MovePieces.PlacedLine;
    private const string Completed = MovePieces.CompletedLine;
    private const int Tier = 1;
    private const int Picture = 8;
    private const int TallWidth = 600;
    private const int TallHeight = 700;
    private const int LowWidth = 1000;
    private const int LowHeight = 400;

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void AResizedWindowKeepsEveryPieceAndTheBoardInViewAndThePuzzleFinishesThere()
    {
        var (run, window, layout) = StartPuzzle(rotation: 2);
        var xdo = runs.Mouse(run);
        run.WaitForGameTime(3); // the deal
        var wide = new BoardView(Tier);
        var sampler = PictureCache.Sampler(Picture);
        var pieces = wide.N * wide.N;
        var loose = Enumerable.Range(0, pieces).ToList();

        // One piece placed at the first size, and the count in the play bar says so.
        PlaceOne(run, xdo, window, wide, sampler, loose, wide.ScatterPositions, 1);
        run.WaitForGameTime(0.5);
        var counted = WindowGrab.Take(display.Display!, window, wide.Width, wide.Height);
        Save(counted, "progress-count.png");
        var label = layout.Box("Progress Count");
        var lit = 0;
        for (var y = (int)label.Top; y < (int)label.Bottom; y++)
        {
            for (var x = (int)label.Left; x < (int)label.Right; x++)
            {
                var c = counted[x, y];
                if (c.R > 220 && c.G > 220 && c.B > 220) lit++;
            }
        }
        Assert.True(lit > 40, $"the play bar shows no count where it should ({lit} light pixels)");

        // The windows a player went through that left the pieces in piles beside the board: after
        // every resize each loose piece is dealt again, whole, into the new margins.
        foreach (var (w, hgt) in new[] { (600, 1000), (480, 360), (LowWidth, LowHeight) })
        {
            xdo.Resize(window, w, hgt);
            run.WaitForGameTime(0.5);
        }
        var low = new BoardView(Tier, LowWidth, LowHeight);
        var lowShot = WindowGrab.Take(display.Display!, window, LowWidth, LowHeight);
        Save(lowShot, "resized-table.png");
        var lowFinder = new PieceFinder(low, sampler, (x, y) => lowShot[x, y]);
        foreach (var cell in loose)
        {
            var (at, score) = low.ScatterPositions.Select(p => (p, lowFinder.Match(p.X, p.Y, cell % low.N, cell / low.N))).MaxBy(m => m.Item2);
            Assert.True(score >= 0.8, $"the loose piece of cell {cell} is not dealt into the {LowWidth} x {LowHeight} window's margins (best {score:P0} at {at})");
            Assert.True(low.Table.HoldsBody(at), $"the piece of cell {cell} at {at} lies partly out of the window or under the play bar");
        }

        // Tall and narrow: the view fits the board and its margins across the window's width.
        xdo.Resize(window, TallWidth, TallHeight);
        run.WaitForGameTime(1);
        var tall = new BoardView(Tier, TallWidth, TallHeight);
        var shot = WindowGrab.Take(display.Display!, window, TallWidth, TallHeight);
        Save(shot, "tall-window.png");
        AssertBoardWhole(layout, tall, shot, loose);
        var candidates = tall.ScatterPositions.Concat(wide.ScatterPositions).Distinct().ToList();
        var finder = new PieceFinder(tall, sampler, (x, y) => shot[x, y]);
        foreach (var cell in loose)
        {
            var (at, score) = candidates.Select(p => (p, finder.Match(p.X, p.Y, cell % tall.N, cell / tall.N))).MaxBy(m => m.Item2);
            output.WriteLine($"cell {cell}: best at ({at.X:F2}, {at.Y:F2}), {score:P0}");
            Assert.True(score >= 0.8, $"the loose piece of cell {cell} is not to be seen in the 600 x 700 window (best {score:P0} at {at})");
            // Pieces still in view stay where the player's window had them; the others were dealt again whole.
            Assert.True(tall.Table.HoldsBody(at), $"the piece of cell {cell} at {at} lies partly out of the window or under the play bar");
        }

        // Finished in the tall window, by mouse.
        for (var placed = 2; placed <= pieces; placed++) PlaceOne(run, xdo, window, tall, sampler, loose, candidates, placed);
        Assert.True(run.WaitForLog(l => l == Completed, ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.4);
        var party = WindowGrab.Take(display.Display!, window, TallWidth, TallHeight);
        Save(party, "celebration.png");
        // The time in the middle of the celebration, on its light panel (left of the text; a flake
        // of confetti may lie over a few of these pixels).
        var light = 0;
        for (var y = TallHeight / 2 - 10; y <= TallHeight / 2 + 10; y++)
        {
            for (var x = TallWidth / 2 - 85; x <= TallWidth / 2 - 75; x++)
            {
                var c = party[x, y];
                if (c.R > 230 && c.G > 225 && c.B > 210) light++;
            }
        }
        Assert.True(light > 21 * 11 / 2, $"no celebration panel in the middle of the window ({light} light pixels)");
        Assert.Equal(pieces, run.LogLines().Count(l => l.StartsWith(Placed, StringComparison.Ordinal)));

        // The window's size is remembered for the next run.
        run.Terminate();
        Assert.True(run.WaitForExit(ProgramRuns.Patience), run.Describe());
        var settings = File.ReadAllText(Path.Combine(run.PrefsDir, "settings.json"));
        Assert.Contains("\"windowWidth\": 600", settings, StringComparison.Ordinal);
        Assert.Contains("\"windowHeight\": 700", settings, StringComparison.Ordinal);
        Assert.Contains("\"bestSeconds.builtin:newton-whirl.tier1\"", settings, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ARightClickTurnsATurnedPieceAndShiftOrTheWheelDownTurnsItBack()
    {
        var (run, window, _) = StartPuzzle(rotation: 1, tier: 0);
        var xdo = runs.Mouse(run);
        run.WaitForGameTime(3); // the deal and the turns to the start angles
        var view = new BoardView(0);
        var at = view.ScatterPositions[0];
        var (x, y) = view.ToWindow(at.X, at.Y);
        var half = (int)(0.3f * view.PixelsPerUnit);
        var before = WindowGrab.Take(display.Display!, window, view.Width, view.Height);

        // A quarter turn changes what the middle of the piece shows; the turn the other way brings
        // back what it showed before (a second turn the same way would show it upside down).
        void Turn(Action act, string what)
        {
            var turns = Count(run, TouchRotate.RotationLine);
            act();
            Assert.True(run.WaitUntil(() => Count(run, TouchRotate.RotationLine) == turns + 1, ProgramRuns.Patience), $"{what} on a piece did not turn it\n{run.Describe()}");
            run.WaitForGameTime(1.2);
        }
        Turn(() => xdo.RightClick(window, x, y), "a right-click");
        var turned = WindowGrab.Take(display.Display!, window, view.Width, view.Height);
        var changed = Changed(before, turned, (int)x, (int)y, half);
        Assert.True(changed > half * half, $"the piece looks the same after its turn ({changed} pixels changed)");
        Save(turned, "turned-by-a-right-click.png");

        Turn(() => xdo.ShiftRightClick(window, x, y), "a right-click with Shift");
        var back = Changed(before, WindowGrab.Take(display.Display!, window, view.Width, view.Height), (int)x, (int)y, half);
        Assert.True(back < half * half / 4, $"Shift and a right-click did not turn the piece back ({back} pixels differ from before)");

        Turn(() => xdo.Wheel(window, x, y, 1), "the wheel turned up");
        var up = Changed(turned, WindowGrab.Take(display.Display!, window, view.Width, view.Height), (int)x, (int)y, half);
        Assert.True(up < half * half / 4, $"the wheel turned up did not turn the piece as a right-click does ({up} pixels differ)");
        Turn(() => xdo.Wheel(window, x, y, -1), "the wheel turned down");
        var down = Changed(before, WindowGrab.Take(display.Display!, window, view.Width, view.Height), (int)x, (int)y, half);
        Assert.True(down < half * half / 4, $"the wheel turned down did not turn the piece back ({down} pixels differ from before)");
    }

    /// <summary>Pixels around (x, y) that differ clearly between two shots.</summary>
    private static int Changed(WindowPixels a, WindowPixels b, int x, int y, int half)
    {
        var changed = 0;
        for (var py = y - half; py <= y + half; py++)
        {
            for (var px = x - half; px <= x + half; px++)
            {
                var p = a[px, py];
                var q = b[px, py];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        }
        return changed;
    }

    /// <summary>The board is all in the window: just inside each corner its plain background shows,
    /// just outside each side the table does (not the board, not a piece).</summary>
    private static void AssertBoardWhole(GameLayout layout, BoardView view, WindowPixels shot, List<int> loose)
    {
        var (left, top, right, bottom) = view.PixelBounds();
        Assert.True(left >= 0 && top >= 0 && right < view.Width && bottom < view.Height, $"the board ({left}, {top}) to ({right}, {bottom}) reaches out of the window");
        var paper = AssembledBoardReplica.BoardBackground(layout.App);
        var table = layout.App.MainCamera!.BackgroundColor;
        var inset = 0.2f;
        var frame = Jigsaw.Game.Board.TableView.BoardHalfOf(Jigsaw.Game.Board.TierTable.Get(Tier)) - view.N / 2f;
        foreach (var (cx, cy) in new[] { (0, 0), (view.N - 1, 0), (0, view.N - 1), (view.N - 1, view.N - 1) })
        {
            if (!loose.Contains(cx + cy * view.N)) continue; // a placed piece covers it
            var sx = cx == 0 ? view.Low + inset : view.High - inset;
            var sy = cy == 0 ? view.Low + inset : view.High - inset;
            var (px, py) = view.ToWindow(sx, sy);
            var c = shot[(int)px, (int)py];
            Assert.True(Near(c, paper.R, paper.G, paper.B, 16), $"the board's corner ({cx}, {cy}) shows {c}, not its background");
        }
        var beyond = frame + 0.06f;
        foreach (var (sx, sy) in new[] { (view.Low - beyond, 0f), (view.High + beyond, 0f), (0f, view.Low - beyond) })
        {
            var (px, py) = view.ToWindow(sx, sy);
            var c = shot[(int)px, (int)py];
            Assert.True(Near(c, table.R * 255, table.G * 255, table.B * 255, 20), $"beside the board at ({sx:F2}, {sy:F2}) the window shows {c}, not the table");
        }
    }

    private static bool Near((byte R, byte G, byte B) c, float r, float g, float b, float tolerance) =>
        MathF.Abs(c.R - r) <= tolerance && MathF.Abs(c.G - g) <= tolerance && MathF.Abs(c.B - b) <= tolerance;

    /// <summary>Finds the best-shown loose piece at the candidate places and drags it onto its cell.</summary>
    private void PlaceOne(DesktopProgram run, Xdo xdo, string window, BoardView view, PictureSampler sampler, List<int> loose, List<Vector2> candidates, int count)
    {
        var now = WindowGrab.Take(display.Display!, window, view.Width, view.Height);
        var finder = new PieceFinder(view, sampler, (x, y) => now[x, y]);
        var best = (At: Vector2.Zero, Cell: -1, Score: -1.0);
        foreach (var at in candidates)
        {
            if (!finder.InWindow(at.X, at.Y)) continue;
            foreach (var cell in loose)
            {
                var score = finder.Match(at.X, at.Y, cell % view.N, cell / view.N);
                if (score > best.Score) best = (at, cell, score);
            }
        }
        Assert.True(best.Score >= 0.8, $"no loose piece is recognisable (best: cell {best.Cell} at {best.Score:P0})\n{run.Describe()}");
        var from = view.ToWindow(best.At.X, best.At.Y);
        var home = view.CellCentre(best.Cell % view.N, best.Cell / view.N);
        var to = view.ToWindow(home.X, home.Y);
        xdo.Drag(window, from.X, from.Y, to.X, to.Y);
        Assert.True(run.WaitUntil(() => Count(run, Placed) >= count, ProgramRuns.Patience), $"piece {best.Cell} did not lock in\n{run.Describe()}");
        loose.Remove(best.Cell);
    }

    private static void Save(WindowPixels shot, string name) => WindowShots.Keep(shot, name);

    /// <summary>A returning player (help seen, aids off, rotation as given) picks a picture and a size
    /// and presses play, by mouse.</summary>
    private (DesktopProgram Run, string Window, GameLayout Layout) StartPuzzle(int rotation, int tier = Tier)
    {
        var layout = new GameLayout();
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--no-ads"], prepare: p =>
        {
            Directory.CreateDirectory(p.PrefsDir);
            File.WriteAllText(Path.Combine(p.PrefsDir, "prefs.json"),
                "{\"int\": {\"" + Keys.Save + "\": 1, \"" + Keys.Help + "\": 2, \"" + Keys.ShowPicture + "\": 2, \"" + Keys.ShowOutline + "\": 2, \"" +
                Keys.ShowTimer + "\": 2, \"" + Keys.Rotation + "\": " + rotation.ToString(CultureInfo.InvariantCulture) + ", \"" + Keys.PieceIndex + "\": 1}}");
        });
        var mouse = runs.Mouse(run);
        var window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        Click(layout, mouse, window, "Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        for (var t = 1; t <= tier; t++)
        {
            Click(layout, mouse, window, "More Pieces");
            var line = "count :" + t.ToString(CultureInfo.InvariantCulture);
            Assert.True(run.WaitForLog(l => l == line, ProgramRuns.Patience), run.Describe());
            run.WaitForGameTime(0.3);
        }
        Click(layout, mouse, window, "Play");
        Assert.True(run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        return (run, window, layout);
    }

    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
    }

    private static int Count(DesktopProgram run, string prefix) => run.LogLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
