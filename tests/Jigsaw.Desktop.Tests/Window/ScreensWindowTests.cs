using System.Globalization;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// Every screen of the game reached by mouse clicks alone, each looked at for what must show on it
/// and what must not: nothing of a puzzle on the home screen, the content of each settings tab,
/// the help page over the settings, the drawers closing again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Picture = 3;
    private const int Tier = 0;

    private static readonly string[] PlayBar =
        ["Home Button", "Pictures Button", "Scatter Button", "Gather Button", "Edges Button", "Preview Button", "Full View Button", "Pause Button", "Settings Button"];

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void EveryScreenByMouse()
    {
        var layout = new GameLayout();
        layout.App.Prefs.SetInt(Keys.Help, 2);
        // No adverts: their ad points (every sub-panel, Home) would cover the screens under test.
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--no-ads"], prepare: p =>
        {
            Directory.CreateDirectory(p.PrefsDir);
            File.WriteAllText(Path.Combine(p.PrefsDir, "prefs.json"), Prefs);
        });
        var mouse = runs.Mouse(run);
        var window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        var screens = new Screens(display.Display!, window, layout);
        // Home screens are compared with each other, so each is taken with the pointer resting on
        // the star balance, which reacts to no hover.
        var rest = layout.Centre("Star Balance");
        mouse.Move(window, rest.X, rest.Y);
        run.WaitForGameTime(0.2);

        // The home screen of a fresh start: pictures, no play bar, no way back to a board.
        var home = screens.Take("home");
        home.MustShow("Picture 1", s => s.Busy("Picture 1") > 0.5);
        foreach (var name in new[] { "Pictures Button", "Scatter Button", "Edges Button", "Preview Button", "Full View Button" })
        {
            home.MustNotShow(name, s => s.Accent(name) < 0.01);
        }
        home.MustNotShow("Home Back To Board", s => s.Accent("Home Back To Board") < 0.01);

        Click(layout, mouse, window, "Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        var count = screens.Take("piece-count");
        count.MustShow("Pieces card", s => s.Differs(home, "Pieces card") > 30);

        Click(layout, mouse, window, "Play");
        layout.Run(90); // the board here is built too, and its play bar revealed
        Assert.True(run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(2.5);
        var puzzle = screens.Take("puzzle");
        foreach (var name in PlayBar) puzzle.MustShow(name, s => s.Accent(name) > 0.2);
        puzzle.MustShow("Timer", s => s.White("Timer") > 0.02);
        puzzle.MustNotShow("Home", s => s.Differs(home, "Picture 1") > 30 && s.Differs(home, "Picture 8") > 30);
        puzzle.MustNotShow("Settings Drawer", s => s.PanelShare("Settings Drawer") < 0.2);

        // The play-bar buttons that change the view, each pressed and pressed again. (The scatter
        // button deals the pieces to places of their own, which the solving walk below does not
        // know; the game's tests cover it.)
        Click(layout, mouse, window, "Edges Button");
        run.WaitForGameTime(0.3);
        Click(layout, mouse, window, "Edges Button");
        run.WaitForGameTime(0.3);
        var scattered = screens.Take("scattered-again");
        Click(layout, mouse, window, "Preview Button");
        run.WaitForGameTime(0.3);
        screens.Take("preview").MustShow("the preview", s => s.Differs(scattered, screens.BoardCentre) > 10);
        Click(layout, mouse, window, "Preview Button");
        Click(layout, mouse, window, "Full View Button");
        run.WaitForGameTime(0.3);
        screens.Take("full-view").MustShow("the full view", s => s.Differs(scattered, screens.BoardCentre) > 10);
        Click(layout, mouse, window, "Full View Button");
        run.WaitForGameTime(0.3);
        screens.Take("views-closed").MustNotShow("the preview or full view", s => s.Differs(scattered, screens.BoardCentre) < 3);

        // A hover names the icon under the pointer.
        mouse.Move(window, layout.Centre("Scatter Button").X, layout.Centre("Scatter Button").Y);
        run.WaitForGameTime(0.8);
        var below = screens.Below("Scatter Button");
        screens.Take("hover-label").MustShow("the hover label", s => s.Differs(scattered, below) > 20);

        Click(layout, mouse, window, "Pause Button");
        run.WaitForGameTime(0.4);
        var paused = screens.Take("paused");
        paused.MustShow("Resume", s => s.Accent("Resume") > 0.2);
        Click(layout, mouse, window, "Resume");
        run.WaitForGameTime(0.6);

        // The settings open on their first tab, with its content drawn; each tab shows its own.
        Click(layout, mouse, window, "Settings Button");
        run.WaitForGameTime(0.6);
        var tabs = new (string Tab, string Screen, string Content, Func<Shot, string, bool> Drawn)[]
        {
            ("Tab Aids", "settings-aids", "Aid checkbox 0", (s, n) => s.Accent(n) > 0.1),
            ("Tab Look", "settings-look", "Background 0", (s, n) => s.Near(n, 58, 83, 107) > 0.3),
            ("Tab Shape", "settings-shape", "Shape 0", (s, n) => s.Accent(n) > 0.3),
            ("Tab More", "settings-more", "Help Entry", (s, n) => s.Accent(n) > 0.3),
            ("Tab Sound", "settings-sound", "Effects Volume", (s, n) => s.Busy(n) > 0.05),
        };
        var tabShots = new Shot[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            if (i > 0)
            {
                Click(layout, mouse, window, tabs[i].Tab);
                run.WaitForGameTime(0.4);
            }
            var shot = tabShots[i] = screens.Take(tabs[i].Screen);
            var (_, _, content, drawn) = tabs[i];
            shot.MustShow(content, s => drawn(s, content));
            shot.MustShow("Settings Drawer", s => s.PanelShare("Settings Drawer") > 0.5);
            // One sub-panel at a time: what shows under the tabs differs from every other tab's.
            for (var k = 0; k < i; k++)
            {
                var earlier = tabShots[k];
                shot.MustNotShow(tabs[k].Screen + "'s content", s => s.Differs(earlier, "Settings Aids") > 4);
            }
        }

        // The help page over everything, and back to the tab of its entry.
        Click(layout, mouse, window, "Tab More");
        run.WaitForGameTime(0.4);
        Click(layout, mouse, window, "Help Entry");
        run.WaitForGameTime(0.6);
        var help = screens.Take("help");
        help.MustShow("Help Page Buttons", s => s.Near("Help Page Buttons", 255, 255, 255) > 0.5);
        help.MustShow("Help Page icon 0", s => s.Accent("Help Page icon 0") > 0.1);
        help.MustNotShow("Tab Aids", s => s.Accent("Tab Aids") < 0.02);
        Click(layout, mouse, window, "Help Page Back");
        run.WaitForGameTime(0.6);
        screens.Take("help-closed").MustShow("Help Entry", s => s.Accent("Help Entry") > 0.3);
        Click(layout, mouse, window, "Settings Close");
        run.WaitForGameTime(0.6);
        screens.Take("settings-closed").MustNotShow("Settings Drawer", s => s.PanelShare("Settings Drawer") < 0.2);

        // The puzzle panel, closed by a press beside it.
        Click(layout, mouse, window, "Pictures Button");
        run.WaitForGameTime(0.6);
        var pictures = screens.Take("puzzle-panel");
        pictures.MustShow("Puzzle Drawer", s => s.PanelShare("Puzzle Drawer") > 0.3);
        pictures.MustShow("Puzzle Panel Picture 1", s => s.Busy("Puzzle Panel Picture 1") > 0.5);
        var drawer = layout.Box("Puzzle Drawer");
        var beside = new System.Numerics.Vector2(drawer.Right + 200, (drawer.Top + drawer.Bottom) / 2);
        mouse.Click(window, beside.X, beside.Y);
        layout.Click(beside);
        layout.Run(30);
        run.WaitForGameTime(0.6);
        screens.Take("puzzle-panel-closed").MustNotShow("Puzzle Drawer", s => s.PanelShare("Puzzle Drawer") < 0.2);

        // Home over a puzzle: exactly the fresh home screen, with the way back to the board.
        Click(layout, mouse, window, "Home Button");
        mouse.Move(window, rest.X, rest.Y);
        run.WaitForGameTime(0.8);
        var over = screens.Take("home-over-a-puzzle");
        over.MustShow("Home Back To Board", s => s.Accent("Home Back To Board") > 0.2);
        over.MustNotShow("anything of the puzzle", s => s.SameAs(home, "Home Back To Board"));
        Click(layout, mouse, window, "Home Back To Board");
        run.WaitForGameTime(0.8);
        screens.Take("back-to-the-board").MustShow("the play bar", s => s.Accent("Scatter Button") > 0.2);

        // Another puzzle from the puzzle panel, finished by mouse.
        Click(layout, mouse, window, "Pictures Button");
        run.WaitForGameTime(0.6);
        Click(layout, mouse, window, "Puzzle Panel Picture " + Picture.ToString(CultureInfo.InvariantCulture));
        run.WaitForGameTime(0.6);
        var logged = run.LogLines().Count(l => l.StartsWith("Not : ", StringComparison.Ordinal));
        Click(layout, mouse, window, "Play");
        layout.Run(90);
        Assert.True(run.WaitUntil(() => run.LogLines().Count(l => l.StartsWith("Not : ", StringComparison.Ordinal)) > logged, ProgramRuns.Patience), run.Describe());
        mouse.Move(window, rest.X, rest.Y);
        run.WaitForGameTime(2.5);
        MouseSolver.Solve(display.Display!, window, run, mouse, Tier, Picture, output);
        Assert.True(run.WaitForLog(l => l == "Puzzle Completed  ...........................", ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(2);
        var complete = screens.Take("complete");
        complete.MustShow("Completion", s => s.PanelShare("Completion") > 0.3);
        complete.MustNotShow("Settings Button", s => s.Accent("Settings Button") < 0.01);

        // Home after a finished puzzle: the fresh home screen again, but for the stars earned.
        Click(layout, mouse, window, "Completion Home");
        mouse.Move(window, rest.X, rest.Y);
        run.WaitForGameTime(0.8);
        screens.Take("home-after-a-finished-puzzle").MustNotShow("anything of the finished puzzle", s => s.SameAs(home, "Star Balance", "Badge place 0"));
        Assert.True(screens.Faults.Count == 0, string.Join("\n", screens.Faults) + "\n" + run.Describe());
    }

    /// <summary>A returning player with the timer display on and every other aid off.</summary>
    private const string Prefs =
        "{\"int\": {\"save\": 1, \"help\": 2, \"inde\": 2, \"inde2\": 2, \"inde3\": 1, \"inde4\": 2, \"pieceIndex\": 1, \"soun\": 1, \"music\": 1}, \"float\": {\"volume\": 1.0, \"volume1\": 1.0}}";

    /// <summary>Clicks a button in the window and in the scene built here, which follows along.</summary>
    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
        layout.Run(30); // panels here settle where the window's do
    }

    /// <summary>Takes and keeps the screenshots of one walk, and collects what was wrong on them.</summary>
    private sealed class Screens(string display, string window, GameLayout layout)
    {
        public List<string> Faults { get; } = new();

        /// <summary>The middle of the board, where the preview and the full view appear.</summary>
        public WindowBox BoardCentre { get; } = new(GameLayout.Width / 2f - 60, GameLayout.Height / 2f - 40, GameLayout.Width / 2f + 60, GameLayout.Height / 2f + 40);

        /// <summary>A strip just under a button, where its hover label appears.</summary>
        public WindowBox Below(string name)
        {
            var b = layout.Box(name);
            var x = (b.Left + b.Right) / 2;
            return new WindowBox(x - 24, b.Bottom + 12, x + 24, b.Bottom + 36);
        }

        public Shot Take(string name)
        {
            var pixels = WindowGrab.Take(display, window, GameLayout.Width, GameLayout.Height);
            var kept = WindowShots.Keep(pixels, "screen-" + name + ".png");
            return new Shot(pixels, layout, name, kept, Faults);
        }
    }

    /// <summary>One screenshot and the checks made on it.</summary>
    private sealed class Shot(WindowPixels pixels, GameLayout layout, string name, string kept, List<string> faults)
    {
        private static readonly (int R, int G, int B) PanelColour = (255, 248, 238);

        /// <summary>What the last comparison found, for the message of a failed check.</summary>
        private string detail = "";

        public WindowPixels Pixels { get; } = pixels;

        public void MustShow(string what, Func<Shot, bool> check)
        {
            if (!check(this)) faults.Add($"{name}: {what} does not show{detail} ({kept})");
        }

        public void MustNotShow(string what, Func<Shot, bool> check)
        {
            if (!check(this)) faults.Add($"{name}: {what} shows{detail} ({kept})");
        }

        /// <summary>The share of the box in the accent colour of the buttons (or its hover shade).</summary>
        public double Accent(string element) => Share(layout.Box(element), c => c.R > 200 && c.G is > 100 and < 180 && c.B < 140);

        public double White(string element) => Share(layout.Box(element), c => c.R > 235 && c.G > 235 && c.B > 235);

        public double PanelShare(string element) => Near(element, PanelColour.R, PanelColour.G, PanelColour.B);

        public double Near(string element, int r, int g, int b) => Share(layout.Box(element), c => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) <= 30);

        /// <summary>The share of the box that is not the home screen's plain ground (a picture, a slider).</summary>
        public double Busy(string element) => 1 - PanelShare(element);

        public double Differs(Shot other, string element) => Differs(other, layout.Box(element));

        /// <summary>The mean difference per channel inside the box.</summary>
        public double Differs(Shot other, WindowBox box)
        {
            double sum = 0;
            var n = 0;
            Each(box, (x, y) =>
            {
                var (a, b) = (Pixels[x, y], other.Pixels[x, y]);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n++;
            });
            return sum / (3.0 * Math.Max(n, 1));
        }

        /// <summary>The same picture as <paramref name="other"/> everywhere but around the elements
        /// named (their soft shadows included): hardly a pixel differs by more than a shade.</summary>
        public bool SameAs(Shot other, params string[] except)
        {
            const float shadow = 18;
            var skip = except.Select(e => layout.Box(e)).Select(b => new WindowBox(b.Left - shadow, b.Top - shadow, b.Right + shadow, b.Bottom + shadow)).ToArray();
            int differing = 0, n = 0;
            float left = GameLayout.Width, top = GameLayout.Height, right = 0, bottom = 0;
            Each(new WindowBox(0, 0, GameLayout.Width - 1, GameLayout.Height - 1), (x, y) =>
            {
                foreach (var box in skip)
                {
                    if (box.Contains(x, y)) return;
                }
                n++;
                var (a, b) = (Pixels[x, y], other.Pixels[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 24) return;
                differing++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            });
            detail = $" ({differing} pixels differ, within x {left}..{right}, y {top}..{bottom})";
            return differing <= n / 2000;
        }

        private double Share(WindowBox box, Func<(byte R, byte G, byte B), bool> test)
        {
            int hit = 0, n = 0;
            Each(box, (x, y) =>
            {
                n++;
                if (test(Pixels[x, y])) hit++;
            });
            return hit / (double)Math.Max(n, 1);
        }

        private static void Each(WindowBox box, Action<int, int> visit)
        {
            for (var y = Math.Max(0, (int)box.Top + 2); y < Math.Min(GameLayout.Height, (int)box.Bottom - 1); y++)
            {
                for (var x = Math.Max(0, (int)box.Left + 2); x < Math.Min(GameLayout.Width, (int)box.Right - 1); x++) visit(x, y);
            }
        }
    }
}
