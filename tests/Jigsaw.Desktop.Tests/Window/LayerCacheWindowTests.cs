using System.Globalization;
using System.Text.RegularExpressions;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Desktop.Window;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// The still part of the world is kept drawn from frame to frame; whatever changes what shows must
/// draw it again. One program, one puzzle, a row of changes a player makes by mouse, and after each
/// the same frame saved twice by the program (the check key): once from the kept layers and once
/// drawn whole. The two must be the same picture, and the kept layers must really have been kept
/// (not drawn in that very frame), so a change the cache missed shows as a difference.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LayerCacheWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Tier = 2;
    private const int Picture = 4;
    private const int OtherPicture = 6;
    private const int NewShape = 2;

    /// <summary>The most a channel may differ between the two: blending into the cache's texture
    /// rounds an edge pixel by one level now and then. A change the cache missed (a piece, a colour,
    /// an outline) differs by tens of levels over hundreds of pixels.</summary>
    private const int Tolerance = 3;

    /// <summary>Pixels that must differ from the check before: the step really changed the picture.</summary>
    private const int ChangedPixels = 300;

    private readonly ProgramRuns runs = new(display, output);
    private readonly List<string> faults = new();
    private readonly string checks = Directory.CreateTempSubdirectory("jigsaw-cache-checks-").FullName;
    private PngImage? previous;
    private int taken;

    public void Dispose()
    {
        runs.Dispose();
        Directory.Delete(checks, recursive: true);
    }

    [SkippableFact]
    public void EveryChangeThatShowsDrawsTheKeptLayersAgain()
    {
        var layout = new GameLayout();
        // The scene here plays along with the same stored values (no first-play help over the board).
        foreach (var key in new[] { Keys.Save, Keys.PieceIndex }) layout.App.Prefs.SetInt(key, 1);
        foreach (var key in new[] { Keys.Help, Keys.ShowPicture, Keys.ShowOutline, Keys.ShowTimer, Keys.Rotation }) layout.App.Prefs.SetInt(key, 2);
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null", [LayerCacheCheck.Variable] = checks }, ["--no-ads"], prepare: p =>
        {
            Directory.CreateDirectory(p.PrefsDir);
            // A returning player with every aid off (the timer too, so nothing ticks on screen).
            File.WriteAllText(Path.Combine(p.PrefsDir, "prefs.json"),
                "{\"int\": {\"" + Keys.Save + "\": 1, \"" + Keys.Help + "\": 2, \"" + Keys.ShowPicture + "\": 2, \"" + Keys.ShowOutline + "\": 2, \"" +
                Keys.ShowTimer + "\": 2, \"" + Keys.Rotation + "\": 2, \"" + Keys.PieceIndex + "\": 1}}");
        });
        var mouse = runs.Mouse(run);
        var window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        var rest = layout.Centre("Star Balance");
        Play(run, mouse, window, layout, Picture, plays: 1);
        Check(run, mouse, window, rest, "the pieces dealt");

        var view = new BoardView(Tier);
        var cells = Enumerable.Range(0, view.N * view.N).ToList();
        MouseSolver.Place(display.Display!, window, run, mouse, view, PictureCache.Sampler(Picture), view.ScatterPositions, cells, 1, output);
        Check(run, mouse, window, rest, "a piece placed");

        // The drawer's buttons, where the scene here puts them once it is open; pressed in the
        // window alone, as the scene here needs no aid, colour or shape of its own.
        Click(layout, mouse, window, "Settings Button");
        layout.Run(60);
        var drawer = new[] { "Aid checkbox 0", "Aid checkbox 1", "Tab Look", "Background 3", "Tab Shape", "Shape " + NewShape.ToString(CultureInfo.InvariantCulture), "Settings Close" }
            .ToDictionary(n => n, layout.Centre);
        void Press(string name)
        {
            mouse.Click(window, drawer[name].X, drawer[name].Y);
            run.WaitForGameTime(0.4);
        }
        run.WaitForGameTime(0.6);
        Press("Aid checkbox 0");
        Check(run, mouse, window, rest, "the picture under the board");
        Press("Aid checkbox 1");
        Check(run, mouse, window, rest, "the outline of the board");
        Press("Tab Look");
        Press("Background 3");
        Check(run, mouse, window, rest, "another background colour");
        Press("Tab Shape");
        Press("Shape " + NewShape.ToString(CultureInfo.InvariantCulture));
        Press("Settings Close");
        layout.Click(drawer["Settings Close"]);
        layout.Run(60);

        // The new shape shows on the next board.
        Click(layout, mouse, window, "Pictures Button");
        run.WaitForGameTime(0.6);
        Click(layout, mouse, window, "Puzzle Panel Picture " + OtherPicture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        Play(run, mouse, window, layout, OtherPicture, plays: 2);
        Check(run, mouse, window, rest, "a new board in another shape");

        Click(layout, mouse, window, "Edges Button");
        Check(run, mouse, window, rest, "the edges only");
        Click(layout, mouse, window, "Edges Button");
        Click(layout, mouse, window, "Preview Button");
        Check(run, mouse, window, rest, "the preview");
        Click(layout, mouse, window, "Preview Button");

        mouse.Resize(window, 900, 640);
        run.WaitForGameTime(1);
        Check(run, mouse, window, rest, "a smaller window");

        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + run.Describe());
    }

    /// <summary>Presses Play (a picture chosen) and waits for the deal to end.</summary>
    private static string BoardFile(DesktopProgram run)
    {
        var path = Path.Combine(run.PrefsDir, "board.json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return ""; // being replaced at this moment
        }
    }

    private static void Play(DesktopProgram run, Xdo mouse, string window, GameLayout layout, int picture, int plays)
    {
        if (plays == 1)
        {
            Click(layout, mouse, window, "Picture " + picture.ToString(CultureInfo.InvariantCulture));
            run.WaitForGameTime(0.6);
            for (var t = 1; t <= Tier; t++)
            {
                Click(layout, mouse, window, "More Pieces");
                var count = "count :" + t.ToString(CultureInfo.InvariantCulture);
                Assert.True(run.WaitForLog(l => l == count, ProgramRuns.Patience), run.Describe());
            }
        }
        Click(layout, mouse, window, "Play");
        layout.Run(90);
        // Every aid off, the board's start says so; the next board (aids on, the new shape) is
        // kept in board.json once its deal is over.
        Assert.True(plays == 1
            ? run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience)
            : run.WaitUntil(() => BoardFile(run).Contains("\"shape\":" + NewShape.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), ProgramRuns.Patience),
            run.Describe());
        run.WaitForGameTime(3);
    }

    /// <summary>Has the program save a frame both ways and compares the two. The cache takes in
    /// quads that have stood still for two frames, so the frame of a press may be one that draws it
    /// anew: then the check is made again, until one frame shows the cache as it was kept.</summary>
    private void Check(DesktopProgram run, Xdo mouse, string window, System.Numerics.Vector2 rest, string what)
    {
        // The pointer rests where nothing reacts to it, and the game settles (a slow machine draws the
        // frames after a change at its own pace).
        mouse.Move(window, rest.X, rest.Y);
        run.WaitForGameTime(1);
        PngImage? full = null;
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var (line, kept, unchangedFor) = TakeCheck(run, mouse, window, what);
            var cached = PngImage.Load(Path.Combine(checks, $"check-{taken}-cached.png"));
            full = PngImage.Load(Path.Combine(checks, $"check-{taken}-full.png"));
            var keptCopy = Screenshots.KeepForInspection(Path.Combine(checks, $"check-{taken}-cached.png"), $"cache-check-{taken}-cached.png");
            Screenshots.KeepForInspection(Path.Combine(checks, $"check-{taken}-full.png"), $"cache-check-{taken}-full.png");
            var (differing, worst) = Differences(cached, full, Tolerance);
            if (differing > 0) faults.Add($"{what}: {differing} pixels of the frame with the kept layers differ from the frame drawn whole, by up to {worst} ({keptCopy})");
            if (previous != null && attempt == 1 && (previous.Width, previous.Height) == (full.Width, full.Height) && Differences(previous, full, Tolerance).Count < ChangedPixels)
            {
                faults.Add($"{what}: the step changed nothing on screen ({keptCopy})");
            }
            if (kept > 0 && unchangedFor > 0) break;
            if (attempt == 3) faults.Add($"{what}: no frame showed layers kept from an earlier frame ({line})");
        }
        previous = full;
    }

    /// <summary>Presses the check key and reads the program's line about the frame it saved.</summary>
    private (string Line, int Kept, int UnchangedFor) TakeCheck(DesktopProgram run, Xdo mouse, string window, string what)
    {
        taken++;
        mouse.Key(window, "F9");
        var prefix = LayerCacheCheck.LinePrefix + taken.ToString(CultureInfo.InvariantCulture) + ":";
        Assert.True(run.WaitForLog(l => l.StartsWith(prefix, StringComparison.Ordinal), ProgramRuns.Patience), $"no check after {what}\n{run.Describe()}");
        var line = run.LogLines().First(l => l.StartsWith(prefix, StringComparison.Ordinal));
        output.WriteLine($"{what}: {line}");
        var m = CheckLine().Match(line);
        Assert.True(m.Success, line);
        return (line, int.Parse(m.Groups["kept"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Pixels whose channels differ by more than the tolerance, and the largest difference.</summary>
    private static (int Count, int Worst) Differences(PngImage a, PngImage b, int tolerance)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height)) return (a.Width * a.Height, 255);
        int count = 0, worst = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            worst = Math.Max(worst, d);
            if (d > tolerance) count++;
        }
        return (count, worst);
    }

    /// <summary>Clicks a button in the window and in the scene built here, which follows along.</summary>
    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
        layout.Run(30);
    }

    [GeneratedRegex(@": (?<kept>\d+) of (?<quads>\d+) quads kept, unchanged for (?<frames>\d+) frames")]
    private static partial Regex CheckLine();
}
