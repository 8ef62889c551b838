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

    public static void Solve(string display, string window, DesktopProgram run, Xdo xdo, int tier, int picture, ITestOutputHelper output)
    {
        var view = new BoardView(tier);
        var sampler = PictureCache.Sampler(picture);
        var pieces = view.N * view.N;
        var positions = view.ScatterPositions;
        var cells = Enumerable.Range(0, pieces).ToList();
        var before = Count(run);
        for (var placed = 1; placed <= pieces; placed++)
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
            output.WriteLine($"cell {best.Cell} ({best.Score:P0}) dragged from ({from.X:F0}, {from.Y:F0}) to ({to.X:F0}, {to.Y:F0})");
            xdo.Drag(window, from.X, from.Y, to.X, to.Y);
            var count = before + placed;
            Assert.True(run.WaitUntil(() => Count(run) >= count, ProgramRuns.Patience), $"piece {best.Cell} did not lock in\n{run.Describe()}");
            positions.Remove(best.At);
            cells.Remove(best.Cell);
        }
    }

    public static int Count(DesktopProgram run) => run.LogLines().Count(l => l.StartsWith(Placed, StringComparison.Ordinal));
}
