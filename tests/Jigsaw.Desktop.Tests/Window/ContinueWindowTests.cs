/*
 * Plays a 3 x 3 puzzle partway in one run of the program, quits through the question on Escape,
 * then starts a second run on the same preferences folder and checks that the saved board comes
 * back and can be finished. The folder is what the two runs share, so the first must have exited
 * before the second starts. A GameLayout in this process says where the buttons are, and it is
 * clicked along with the window as far as the quit. Between clicks the test waits for a log line,
 * a stored value or some game time, so that each press meets a screen ready for it.
 */
using System.Globalization;
using Jigsaw.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>A puzzle left through the quit question comes back on the next start, by mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class ContinueWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Compared with whole log lines, so the spacing and the number of dots count.
    /// </summary>
    private const string Completed = "Puzzle Completed  ...........................";
    /// <summary>
    /// One press of More Pieces reaches this tier. The expected log texts spell out its count, 3×3
    /// and 9 pieces, so they must change along with it.
    /// </summary>
    private const int Tier = 1;
    private const int Picture = 6;
    /// <summary>
    /// More than none and fewer than all 9, so the check after Continue sees both placed and loose
    /// cells.
    /// </summary>
    private const int PlaceFirst = 4;

    private readonly ProgramRuns runs = new(display, output);
    private readonly string prefs = Directory.CreateTempSubdirectory("jigsaw-continue-").FullName;

    public void Dispose()
    {
        // The runs go first, since they work in the folder deleted next.
        runs.Dispose();
        Directory.Delete(prefs, recursive: true);
    }

    private DesktopProgram Start(out Xdo mouse, out string window)
    {
        // An empty ALSA configuration leaves the program without a sound device to open.
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--screenshot", "last.png"], prefsDir: prefs);
        mouse = runs.Mouse(run);
        window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5); // the home screen settles
        return run;
    }

    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        // The centre is read before either click, so the window and the scene here get the same
        // point even if the click moves the button.
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
    }

    [SkippableFact]
    public void ContinueAfterQuit()
    {
        var view = new BoardView(Tier);
        var sampler = PictureCache.Sampler(Picture);
        var positions = view.ScatterPositions;
        var cells = Enumerable.Range(0, view.N * view.N).ToList();

        // First run: a 3 x 3 started and partly placed by mouse, then left through the quit question.
        var layout = new GameLayout();
        var first = Start(out var mouse, out var window);
        Click(layout, mouse, window, "Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        Assert.True(first.WaitUntil(() => StoredPrefs.Int(first.PrefsDir, Jigsaw.Game.Flow.Keys.Picture) == Picture, ProgramRuns.Patience), first.Describe());
        first.WaitForGameTime(0.6);
        Click(layout, mouse, window, "More Pieces");
        Assert.True(first.WaitForLog(l => l == "count :1", ProgramRuns.Patience), first.Describe());
        first.WaitForGameTime(0.3);
        Click(layout, mouse, window, "Play");
        Assert.True(first.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), first.Describe());
        first.WaitForGameTime(0.3);
        Click(layout, mouse, window, "Help Close");
        first.WaitForGameTime(2.5);
        var placed = MouseSolver.Place(display.Display!, window, first, mouse, view, sampler, positions, cells, PlaceFirst);

        mouse.Key(window, "Escape");
        first.WaitForGameTime(0.5);
        var quit = layout.Centre("Exit Yes");
        mouse.Click(window, quit.X, quit.Y);
        Assert.True(first.WaitForExit(ProgramRuns.Patience), first.Describe());
        Assert.Equal(0, first.ExitCode);
        // Checked before the second start, so a board that was never saved is told apart from one
        // that was not loaded.
        Assert.True(File.Exists(Path.Combine(prefs, "board.json")), "the quit question says the progress is saved\n" + first.Describe());

        // Second run: the card, then Continue brings back the same board.
        var second = Start(out mouse, out window);
        // The board names its picture by id: the sixth picture is "Stained Glass".
        var found = $"Saved board found: picture {Jigsaw.Game.Content.PictureId.BuiltIn("Stained Glass")}, 3×3, {PlaceFirst} / 9 placed.";
        Assert.True(second.WaitForLog(l => l == found, ProgramRuns.Patience), second.Describe());
        var card = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        output.WriteLine("the Continue card: " + WindowShots.Keep(card, "continue-card.png"));
        var continueAt = layout.Centre("Continue");
        mouse.Click(window, continueAt.X, continueAt.Y);
        Assert.True(second.WaitForLog(l => l == $"Continuing the saved board: {PlaceFirst} / 9 placed.", ProgramRuns.Patience), second.Describe());
        second.WaitForGameTime(2);

        var now = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        var finder = new PieceFinder(view, sampler, (x, y) => now[x, y]);
        for (var cell = 0; cell < view.N * view.N; cell++)
        {
            // Cells run along the rows: cell 5 of a 3 x 3 is column 2, row 1.
            var home = view.CellCentre(cell % view.N, cell / view.N);
            var score = finder.Match(home.X, home.Y, cell % view.N, cell / view.N);
            // A score from 0.5 up to 0.8 fails whichever way the cell was left, so an unclear
            // match never passes.
            if (placed.Contains(cell)) Assert.True(score >= 0.8, $"cell {cell} was placed before the quit but does not show at home ({score:P0}) (screenshot: {WindowShots.Keep(now, "continued.png")})");
            else Assert.True(score < 0.5, $"cell {cell} was loose before the quit but shows at home ({score:P0}) (screenshot: {WindowShots.Keep(now, "continued.png")})");
        }

        // The loose pieces lie where they were left: finishing by mouse from there shows the completion.
        MouseSolver.Place(display.Display!, window, second, mouse, view, sampler, positions, cells, cells.Count);
        Assert.True(second.WaitForLog(l => l == Completed, ProgramRuns.Patience), second.Describe());
        second.WaitForGameTime(2);
        var done = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        output.WriteLine("completed: " + WindowShots.Keep(done, "continued-complete.png"));
        // The wait above proves one completion line; the two seconds of game time since then give
        // a repeated one the chance to show.
        Assert.True(second.LogLines().Count(l => l == Completed) == 1, second.Describe());
        // The program is still running here, so the saved board has to go on completion, not on
        // exit.
        Assert.False(File.Exists(Path.Combine(prefs, "board.json")), "a finished puzzle leaves no board to continue");
    }
}
