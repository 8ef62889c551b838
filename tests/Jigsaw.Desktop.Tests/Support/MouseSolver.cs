using System.Numerics;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Solves an upright board in a running window by mouse, as a player does: look at the scatter
/// positions, find the piece that shows best, drag it home, wait for it to lock in, look again.
/// </summary>
public static class MouseSolver
{
    /// <summary>The line the game writes for each placed piece.</summary>
    public const string Placed = "......... :";

    public static void Solve(string display, string window, DesktopProgram run, Xdo xdo, int tier, int picture, ITestOutputHelper output) =>
        Solve(display, window, run, xdo, tier, PictureCache.Sampler(picture), output);

    /// <summary>The same, for a picture the test samples itself (a player's own picture).</summary>
    public static void Solve(string display, string window, DesktopProgram run, Xdo xdo, int tier, PictureSampler sampler, ITestOutputHelper output)
    {
        var view = new BoardView(tier);
        var cells = Enumerable.Range(0, view.N * view.N).ToList();
        Place(display, window, run, xdo, view, sampler, view.ScatterPositions, cells, cells.Count, output);
    }

    /// <summary>Drags <paramref name="count"/> recognisable loose pieces home, one at a time, taking
    /// each one's place and cell off the lists it is given; returns the cells placed.</summary>
    public static HashSet<int> Place(string display, string window, DesktopProgram run, Xdo xdo, BoardView view, PictureSampler sampler,
        List<Vector2> positions, List<int> cells, int count, ITestOutputHelper? output = null)
    {
        var placedCells = new HashSet<int>();
        var before = Count(run);
        for (var placed = 1; placed <= count; placed++)
        {
            // Look again before each move: a piece that lay under another shows once that one is gone.
            var now = WindowGrab.Take(display, window, GameLayout.Width, GameLayout.Height);
            var finder = new PieceFinder(view, sampler, (x, y) => now[x, y]);
            var best = (At: Vector2.Zero, Cell: -1, Score: -1.0);
            foreach (var at in positions)
            {
                foreach (var cell in cells)
                {
                    var score = finder.Match(at.X, at.Y, cell % view.N, cell / view.N);
                    if (score > best.Score) best = (at, cell, score);
                }
            }
            Assert.True(best.Score >= 0.8, $"no uncovered piece is recognisable at the scatter positions (best: cell {best.Cell} at {best.Score:P0})\n{run.Describe()}");
            var from = view.ToWindow(best.At.X, best.At.Y);
            var home = view.CellCentre(best.Cell % view.N, best.Cell / view.N);
            var to = view.ToWindow(home.X, home.Y);
            output?.WriteLine($"cell {best.Cell} ({best.Score:P0}) dragged from ({from.X:F0}, {from.Y:F0}) to ({to.X:F0}, {to.Y:F0})");
            xdo.Drag(window, from.X, from.Y, to.X, to.Y);
            var target = before + placed;
            Assert.True(run.WaitUntil(() => Count(run) >= target, ProgramRuns.Patience), $"piece {best.Cell} did not lock in\n{run.Describe()}");
            positions.Remove(best.At);
            cells.Remove(best.Cell);
            placedCells.Add(best.Cell);
        }
        return placedCells;
    }

    public static int Count(DesktopProgram run) => run.LogLines().Count(l => l.StartsWith(Placed, StringComparison.Ordinal));
}
