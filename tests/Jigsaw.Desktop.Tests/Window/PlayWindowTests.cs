using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// A puzzle started and played with the mouse alone, in real time, as a player does: pick a picture,
/// choose the size, play, close the first-play help, then look at and move the pieces.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string Placed = MovePieces.PlacedLine;
    private const string Completed = MovePieces.CompletedLine;

    /// <summary>The side, in pixels, of the blocks whose mean colours the finished board is compared by.</summary>
    private const int Block = 24;

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void PiecesScatterInView()
    {
        const int tier = 2;
        const int picture = 8;
        var player = StartPuzzle(picture, tier);
        player.Run.WaitForGameTime(3); // the travel to the scatter positions takes well under a second
        var shot = player.Finish("scattered.png");

        var view = new BoardView(tier);
        var finder = new PieceFinder(view, PictureCache.Sampler(picture), (x, y) => shot[x, y]);
        var pieces = view.N * view.N;
        var positions = view.ScatterPositions;
        foreach (var p in positions) Assert.True(finder.InWindow(p.X, p.Y), $"scatter position ({p.X:F2}, {p.Y:F2}) is outside the window");
        var found = Identify(finder, positions, pieces, view.N);
        output.WriteLine(string.Join("\n", found.Select(f => $"({f.At.X:F2}, {f.At.Y:F2}): cell {f.Cell} matches {f.Score:P0}, the next best cell {f.Runner:P0}")));
        // Every piece is found at a scatter position of its own. Pieces may overlap at the margins'
        // size, so a piece counts as found where enough of its middle shows its own cell and clearly
        // more than any other cell matches there.
        Assert.All(found, f => Assert.True(f.Score >= 0.2 && f.Score >= 2 * f.Runner,
            $"no piece is recognisable at ({f.At.X:F2}, {f.At.Y:F2}): the best is cell {f.Cell} at {f.Score:P0}, the next {f.Runner:P0} (screenshot: {player.Kept})"));

        // Each piece's body lies inside the window.
        foreach (var f in found)
        {
            var (l, t) = view.ToWindow(f.At.X - 0.5f, f.At.Y + 0.5f);
            var (r, b) = view.ToWindow(f.At.X + 0.5f, f.At.Y - 0.5f);
            Assert.True(l >= -1 && t >= -1 && r <= GameLayout.Width + 1 && b <= GameLayout.Height + 1, $"the piece at ({f.At.X:F2}, {f.At.Y:F2}) reaches out of the window");
        }

        // Nothing lies on the board, not even a connector: inside the frame (and below the play bar)
        // only the board's plain background shows.
        var board = AssembledBoardReplica.BoardBackground(player.Layout.App);
        var (left, top, right, bottom) = view.PixelBounds();
        var barBottom = (int)MathF.Ceiling(player.Layout.Box("Top Bar").Bottom);
        var reach = (int)MathF.Ceiling(0.35f * view.PixelsPerUnit); // the longest connector
        int inside = 0, covered = 0, coveredDeep = 0;
        for (var py = Math.Max(top + 3, barBottom + 4); py <= bottom - 3; py++)
        {
            for (var px = left + 3; px <= right - 3; px++)
            {
                var c = shot[px, py];
                inside++;
                if (MathF.Abs(c.R - board.R) <= 12 && MathF.Abs(c.G - board.G) <= 12 && MathF.Abs(c.B - board.B) <= 12) continue;
                covered++;
                if (px > left + reach && px < right - reach && py > top + reach && py < bottom - reach) coveredDeep++;
            }
        }
        Assert.True(coveredDeep == 0, $"{coveredDeep} pixels deep inside the board show something other than its background (screenshot: {player.Kept})");
        // The pieces are all there and in view: that is what the screenshot is for.
        Screenshots.Publish(player.Screenshot, "scattered.png");
        Assert.True(covered <= 0.001 * inside, $"{covered} pixels inside the board, all within a connector's reach ({reach} px) of its edge, show something other than its background: connectors of scattered pieces lie over the board (screenshot: {player.Kept})");
    }

    [SkippableFact]
    public void SolveByMouse()
    {
        const int tier = 0;
        const int picture = 6;
        var player = StartPuzzle(picture, tier);
        player.Run.WaitForGameTime(2.5);

        var view = new BoardView(tier);
        var sampler = PictureCache.Sampler(picture);
        var pieces = view.N * view.N;
        MouseSolver.Solve(display.Display!, player.Window, player.Run, runs.Mouse(player.Run), tier, picture, output);
        Assert.True(player.Run.WaitForLog(l => l == Completed, ProgramRuns.Patience), player.Run.Describe());
        player.Run.WaitForGameTime(2); // the banner and its stars
        var shot = player.Finish("complete.png");
        Assert.Equal(pieces, Count(player.Run, Placed));
        Assert.Equal(1, Count(player.Run, Completed));

        // The finished picture fills the board, except where the completion display lies over it.
        // Loosely: it is drawn at the tier's picture size, a little smaller than the board (1.97
        // units for 2 at this size), so pixels near its edges are off by a few; the mean colour of
        // small blocks is not, unless it is the wrong picture, turned, or not there at all.
        var covers = new[] { player.Layout.Box("Completion"), player.Layout.Box("Star Effect") };
        var (left, top, right, bottom) = view.PixelBounds();
        var texels = view.TexelsPerPixel(sampler.Width);
        var blocks = new List<double>();
        for (var by = top + 3; by + Block <= bottom - 3; by += Block)
        {
            for (var bx = left + 3; bx + Block <= right - 3; bx += Block)
            {
                if (Array.Exists(covers, c => c.Overlaps(bx, by, bx + Block - 1, by + Block - 1))) continue;
                double got = 0, want = 0;
                for (var py = by; py < by + Block; py++)
                {
                    for (var px = bx; px < bx + Block; px++)
                    {
                        var (x, y) = view.PixelCentre(px, py);
                        var (u, v) = view.PictureUv(x, y);
                        var w = sampler.Sample(u, v, texels);
                        var g = shot[px, py];
                        got += g.R + g.G + g.B;
                        want += w.R + w.G + w.B;
                    }
                }
                blocks.Add(Math.Abs(got - want) / (3.0 * Block * Block));
            }
        }
        blocks.Sort();
        var (median, p95) = (blocks[blocks.Count / 2], blocks[(int)(blocks.Count * 0.95)]);
        output.WriteLine($"{blocks.Count} blocks of the finished board: median difference {median:F1}, 95th percentile {p95:F1}, largest {blocks[^1]:F1}");
        // Most of the board's blocks are uncovered (the completion display hides its lower part).
        var all = (right - left - 6) / Block * ((bottom - top - 6) / Block);
        Assert.True(blocks.Count > 0.6 * all, $"only {blocks.Count} of {all} blocks of the board are uncovered");
        Assert.True(median <= 4 && p95 <= 12, $"the finished board does not show picture {picture}: block differences median {median:F1}, 95th percentile {p95:F1} (screenshot: {player.Kept})");
        Screenshots.Publish(player.Screenshot, "complete.png");
    }

    /// <summary>With joining on: two neighbours dropped together by the mouse join (the picture goes
    /// on across the seam), a drag of one carries both, and the pair dropped on its cells locks in.</summary>
    [SkippableFact]
    public void JoinTwoPiecesByMouse()
    {
        const int tier = 1;
        const int picture = 6;
        var player = StartPuzzle(picture, tier, $$"""{"{{JoinPieces.Key}}": true}""");
        player.Run.WaitForGameTime(2.5);
        var view = new BoardView(tier);
        var sampler = PictureCache.Sampler(picture);
        var mouse = runs.Mouse(player.Run);
        var shot = WindowGrab.Take(display.Display!, player.Window, GameLayout.Width, GameLayout.Height);
        var found = Identify(new PieceFinder(view, sampler, (x, y) => shot[x, y]), view.ScatterPositions, view.N * view.N, view.N);
        Vector2 Where(int cell) => found.First(f => f.Cell == cell).At;

        // Cells 0 and 1 (the bottom row's left two) are laid one row above their cells: 1 first, then
        // 0 dropped a little off where it fits beside it.
        var right = Cell(view, 1) + Vector2.UnitY;
        var left = Cell(view, 0) + Vector2.UnitY;
        Drag(mouse, player, view, Where(1), right);
        Drag(mouse, player, view, Where(0), left + new Vector2(0.12f, 0.1f));
        Assert.True(player.Run.WaitForLog(l => l.StartsWith(MovePieces.JoinedLine, StringComparison.Ordinal), ProgramRuns.Patience), player.Run.Describe());
        player.Run.WaitForGameTime(1); // the glow fades
        AssertSeam(player, view, sampler, left, "joined");

        // Dragged by the right piece one row further up, both come along.
        var up = Vector2.UnitY;
        Drag(mouse, player, view, right, right + up);
        player.Run.WaitForGameTime(0.5);
        AssertSeam(player, view, sampler, left + up, "moved");
        Assert.Equal(0, Count(player.Run, Placed));

        // Dropped by the left piece over its own cell, both lock in.
        Drag(mouse, player, view, left + up, Cell(view, 0) + new Vector2(0.15f, -0.1f));
        Assert.True(player.Run.WaitUntil(() => Count(player.Run, Placed) >= 2, ProgramRuns.Patience), player.Run.Describe());
        player.Run.WaitForGameTime(0.5);
        Assert.Equal(2, Count(player.Run, Placed));
        player.Finish("joined-placed.png");
    }

    /// <summary>Shift + drag on the empty board marks five pieces laid there; one drag moves all five.</summary>
    [SkippableFact]
    public void MoveMarkedPiecesByMouse()
    {
        const int tier = 3;
        const int picture = 6;
        var player = StartPuzzle(picture, tier);
        player.Run.WaitForGameTime(2.5);
        var view = new BoardView(tier);
        var sampler = PictureCache.Sampler(picture);
        var mouse = runs.Mouse(player.Run);
        var shot = WindowGrab.Take(display.Display!, player.Window, GameLayout.Width, GameLayout.Height);
        var found = Identify(new PieceFinder(view, sampler, (x, y) => shot[x, y]), view.ScatterPositions, view.N * view.N, view.N);
        // Five clearly seen pieces whose cells lie below the two rows used here (so none locks in).
        var five = found.Where(f => f.Score >= 0.8 && f.Cell / view.N < 2).OrderByDescending(f => f.Score).Take(5).ToList();
        Assert.True(five.Count == 5, $"only {five.Count} pieces of the lower rows are recognisable at the scatter positions");
        var row = new List<Vector2>();
        for (var i = 0; i < 5; i++)
        {
            var (x, y) = view.CellCentre(i, 3);
            row.Add(new Vector2(x, y));
            Drag(mouse, player, view, five[i].At, row[i]);
        }

        // Shift + drag from the empty board below the row's left end to above its right end.
        var (fromX, fromY) = view.ToWindow(row[0].X - 0.45f, row[0].Y - 0.6f);
        var (toX, toY) = view.ToWindow(row[4].X + 0.45f, row[4].Y + 0.45f);
        mouse.KeyDown(player.Window, "shift");
        mouse.Drag(player.Window, fromX, fromY, toX, toY);
        mouse.KeyUp("shift");
        Assert.True(player.Run.WaitForLog(l => l == "Marked pieces: 5", ProgramRuns.Patience), player.Run.Describe());

        // One drag (of the middle piece) one row down moves all five.
        var down = -Vector2.UnitY;
        Drag(mouse, player, view, row[2], row[2] + down);
        player.Run.WaitForGameTime(0.5);
        var after = WindowGrab.Take(display.Display!, player.Window, GameLayout.Width, GameLayout.Height);
        var finder = new PieceFinder(view, sampler, (x, y) => after[x, y]);
        for (var i = 0; i < 5; i++)
        {
            var at = row[i] + down;
            var cell = five[i].Cell;
            // Side by side, the neighbours' tabs cover a little of each piece's middle.
            var score = finder.Match(at.X, at.Y, cell % view.N, cell / view.N);
            var left = finder.Match(row[i].X, row[i].Y, cell % view.N, cell / view.N);
            output.WriteLine($"piece {cell}: {score:P0} where the drag took it, {left:P0} where it lay");
            Assert.True(score >= 0.5 && left < 0.3, $"piece {cell} is not where the marked drag took it, ({at.X:F2}, {at.Y:F2}): {score:P0} there, {left:P0} where it lay");
        }
        Assert.Equal(0, Count(player.Run, Placed));
        player.Finish("marked-moved.png");
    }

    private static Vector2 Cell(BoardView view, int cell)
    {
        var (x, y) = view.CellCentre(cell % view.N, cell / view.N);
        return new Vector2(x, y);
    }

    private static void Drag(Xdo mouse, Player player, BoardView view, Vector2 from, Vector2 to)
    {
        var a = view.ToWindow(from.X, from.Y);
        var b = view.ToWindow(to.X, to.Y);
        mouse.Drag(player.Window, a.X, a.Y, b.X, b.Y);
        player.Run.WaitForGameTime(0.4);
    }

    /// <summary>Around the seam between the pair whose left piece lies at <paramref name="left"/>,
    /// the window shows the picture of cells 0 and 1 unbroken, as if those cells lay there.</summary>
    private void AssertSeam(Player player, BoardView view, PictureSampler sampler, Vector2 left, string what)
    {
        var shot = WindowGrab.Take(display.Display!, player.Window, GameLayout.Width, GameLayout.Height);
        var home = Cell(view, 0);
        var texels = view.TexelsPerPixel(sampler.Width);
        var diffs = new List<double>();
        // A band half a cell high, from the middle of the left piece to the middle of the right one.
        for (var y = left.Y - 0.25f; y <= left.Y + 0.25f; y += 0.05f)
        {
            for (var x = left.X; x <= left.X + 1f; x += 0.05f)
            {
                var (px, py) = view.ToWindow(x, y);
                var (u, v) = view.PictureUv(home.X + x - left.X, home.Y + y - left.Y);
                var want = sampler.Sample(u, v, texels);
                var got = shot[(int)px, (int)py];
                diffs.Add((Math.Abs(got.R - want.R) + Math.Abs(got.G - want.G) + Math.Abs(got.B - want.B)) / 3.0);
            }
        }
        diffs.Sort();
        var (median, p90) = (diffs[diffs.Count / 2], diffs[(int)(diffs.Count * 0.9)]);
        output.WriteLine($"{what}: {diffs.Count} points across the seam, median difference {median:F1}, 90th percentile {p90:F1}");
        Assert.True(median <= 8 && p90 <= 30, $"{what}: the picture does not go on across the seam at ({left.X:F2}, {left.Y:F2}): median {median:F1}, 90th percentile {p90:F1}");
        if (what != "joined") return;
        var file = Path.Combine(player.Run.Work, "joined.png");
        PngFile.Save(shot, file);
        Screenshots.Publish(file, "joined.png");
    }

    /// <summary>
    /// Greedily pairs scatter positions with cells, best match first, each used once; with each pair
    /// goes the best score of any other cell at that position.
    /// </summary>
    private static List<(Vector2 At, int Cell, double Score, double Runner)> Identify(PieceFinder finder, List<Vector2> positions, int pieces, int n)
    {
        var scores = new Dictionary<(Vector2, int), double>();
        var all = new List<(Vector2 At, int Cell, double Score)>();
        foreach (var at in positions)
        {
            for (var cell = 0; cell < pieces; cell++)
            {
                var score = finder.Match(at.X, at.Y, cell % n, cell / n);
                scores[(at, cell)] = score;
                all.Add((at, cell, score));
            }
        }
        all.Sort((a, b) => b.Score.CompareTo(a.Score));
        var found = new List<(Vector2 At, int Cell, double Score, double Runner)>();
        var usedAt = new HashSet<Vector2>();
        var usedCell = new HashSet<int>();
        foreach (var c in all)
        {
            if (usedAt.Contains(c.At) || usedCell.Contains(c.Cell)) continue;
            usedAt.Add(c.At);
            usedCell.Add(c.Cell);
            var runner = 0.0;
            for (var cell = 0; cell < pieces; cell++)
            {
                if (cell != c.Cell) runner = Math.Max(runner, scores[(c.At, cell)]);
            }
            found.Add((c.At, c.Cell, c.Score, runner));
        }
        return found;
    }

    /// <summary>From the splash to a board whose pieces travel to their scatter positions, by mouse clicks only.</summary>
    private Player StartPuzzle(int picture, int tier, string? settings = null)
    {
        var layout = new GameLayout();
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--screenshot", "last.png"],
            prepare: settings == null ? null : p =>
            {
                Directory.CreateDirectory(p.PrefsDir);
                File.WriteAllText(Path.Combine(p.PrefsDir, "settings.json"), settings);
            });
        var mouse = runs.Mouse(run);
        var window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5); // the home screen settles

        var pictureButton = "Picture " + picture.ToString(CultureInfo.InvariantCulture);
        Click(layout, mouse, window, pictureButton);
        Assert.True(run.WaitUntil(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == picture, ProgramRuns.Patience), "the picture choice was not stored\n" + run.Describe());
        run.WaitForGameTime(0.6); // the piece-count panel pops up
        for (var t = 1; t <= tier; t++)
        {
            Click(layout, mouse, window, "More Pieces");
            var line = GameManager.CountLine + t.ToString(CultureInfo.InvariantCulture);
            Assert.True(run.WaitForLog(l => l == line, ProgramRuns.Patience), run.Describe());
            run.WaitForGameTime(0.3);
        }
        Click(layout, mouse, window, "Play");
        // The board is built and its outline laid: the help is up by then on a first play.
        Assert.True(run.WaitForLog(l => l.StartsWith(GameManager.NoAidsLine, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.3);
        Click(layout, mouse, window, "Help Close");
        Assert.False(layout.App.Current.Find<GameManager>()!.helpPanel.ActiveInHierarchy, "the help did not close in the game built here");
        return new Player(run, window, layout);
    }

    /// <summary>Clicks a button in the window and in the scene built here, so the next button's place is known.</summary>
    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
    }

    private static int Count(DesktopProgram run, string prefix) => run.LogLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A running game and how it was reached.</summary>
    private sealed class Player(DesktopProgram run, string window, GameLayout layout)
    {
        public DesktopProgram Run { get; } = run;

        public string Window { get; } = window;

        public GameLayout Layout { get; } = layout;

        public string Screenshot => Path.Combine(Run.Work, "last.png");

        public string Kept { get; private set; } = "";

        /// <summary>Ends the program as a service manager would; it saves the frame it ended on.</summary>
        public PngImage Finish(string name)
        {
            Run.Terminate();
            Assert.True(Run.WaitForExit(ProgramRuns.Patience), Run.Describe());
            Assert.True(Run.ExitCode == 0, Run.Describe());
            Kept = Screenshots.KeepForInspection(Screenshot, name);
            var shot = PngImage.Load(Screenshot);
            Assert.Equal((GameLayout.Width, GameLayout.Height), (shot.Width, shot.Height));
            return shot;
        }
    }
}
