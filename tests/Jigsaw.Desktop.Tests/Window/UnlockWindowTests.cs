using System.Globalization;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// Locked pictures bought with stars by mouse alone, on a preferences file written before the
/// program starts; then started again on the same file, as a player comes back the next day.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnlockWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string FirstLock = "Lock cover 0";
    private const string FirstLockedPicture = "Picture 13";
    private const int FirstPrice = 5;

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void BuyAPictureByMouse()
    {
        const int stars = 12;
        var layout = Layout(stars);
        var first = Home(Prefs(stars));
        var before = Grab(first);
        WindowShots.Keep(before.Pixels, "home-locks.png");

        Click(layout, first, FirstLock);
        Assert.True(Poll.Until(() => StoredPrefs.Ints(first.Run.PrefsDir) is { } s && s.GetValueOrDefault(Keys.Picture) == 13 && s.GetValueOrDefault(Keys.StarCount) == stars - FirstPrice && s.GetValueOrDefault("purchase0") == 1,
            ProgramRuns.Patience), "the purchase was not stored\n" + first.Run.Describe());
        first.Run.WaitForGameTime(0.6); // the piece-count panel pops up
        var open = Grab(first);
        Assert.True(open.Differs(before, layout.Box("Pieces card"), 30), "the piece-count panel did not open");
        Click(layout, first, "Pieces Close");
        first.Run.WaitForGameTime(0.5);
        var after = Grab(first);
        Assert.True(after.Differs(before, layout.Box("Star Count"), 4), "the star text did not change");
        Assert.True(after.Differs(before, layout.Box(FirstLockedPicture), 10), "the cover is still over the bought picture");

        first.Run.Terminate();
        Assert.True(first.Run.WaitForExit(ProgramRuns.Patience) && first.Run.ExitCode == 0, first.Run.Describe());
        var stored = StoredPrefs.Ints(first.Run.PrefsDir)!;
        Assert.Equal((1, stars - FirstPrice), (stored.GetValueOrDefault("purchase0"), stored.GetValueOrDefault(Keys.StarCount)));

        // Started again on the same file: the cover is gone and the balance is what was left.
        var file = File.ReadAllText(Path.Combine(first.Run.PrefsDir, "prefs.json"));
        var again = Home(file);
        var next = Grab(again);
        Assert.False(next.Differs(after, layout.Box("Star Count"), 2), "the next run shows another balance than the one left after buying");
        Assert.False(next.Differs(after, layout.Box(FirstLockedPicture), 3), "the bought picture is covered again in the next run");
        Assert.False(next.Differs(before, layout.Box("Picture 14"), 3), "the next lock lost its cover");
        again.Run.Terminate();
        Assert.True(again.Run.WaitForExit(ProgramRuns.Patience) && again.Run.ExitCode == 0, again.Run.Describe());
        Assert.Equal(stars - FirstPrice, StoredPrefs.Ints(again.Run.PrefsDir)!.GetValueOrDefault(Keys.StarCount));
    }

    [SkippableFact]
    public void TooFewStarsShowTheToastAndItsCloseButtonHidesIt()
    {
        const int stars = FirstPrice - 2;
        var layout = Layout(stars);
        // Opening a settings tab is an ad point; here the advert would only stand in the way.
        var player = Home(Prefs(stars), "--no-ads");
        var before = Grab(player);

        Click(layout, player, FirstLock);
        Assert.True(player.Run.WaitForLog(l => l == "Not enought star...........", ProgramRuns.Patience), player.Run.Describe());
        player.Run.WaitForGameTime(0.5);
        var toast = Grab(player);
        WindowShots.Keep(toast.Pixels, "toast.png");
        Assert.True(toast.Differs(before, layout.Box("Toast 0"), 30), "no toast is shown");

        Click(layout, player, "Toast close 0");
        player.Run.WaitForGameTime(0.4);
        var closed = Grab(player);
        Assert.False(closed.Differs(before, layout.Box("Toast 0"), 3), "the toast did not close");
        Assert.False(closed.Differs(before, layout.Box(FirstLockedPicture), 3), "the cover changed");

        // The shop, reached from the settings: its buy buttons say that nothing is sold.
        Click(layout, player, "Home Settings");
        player.Run.WaitForGameTime(0.5);
        Click(layout, player, "Tab More");
        player.Run.WaitForGameTime(0.5);
        Click(layout, player, "Open Shop");
        player.Run.WaitForGameTime(0.5);
        var opened = Grab(player);
        Assert.True(opened.Differs(before, layout.Box("Shop card"), 30), "the shop did not open");
        var price = layout.Box("Offer buy 1");
        Assert.True(opened.Near((int)price.Left + 12, (int)(price.Top + price.Bottom) / 2, (214, 204, 194)), "the buy buttons are not drawn unavailable");

        // Resting on a buy button brings up the hover label under it.
        var buy = layout.Box("Offer buy 0");
        var (x, y) = ((buy.Left + buy.Right) / 2, (buy.Top + buy.Bottom) / 2);
        runs.Mouse(player.Run).Move(player.Window, x, y);
        layout.Hover(new System.Numerics.Vector2(x, y));
        layout.Run(40);
        player.Run.WaitForGameTime(0.6);
        var shop = Grab(player);
        WindowShots.Keep(shop.Pixels, "shop.png");
        var tip = layout.Box("Hover Label");
        Assert.True(tip.Top > buy.Bottom, "the label is not under the button in the scene built here");
        Assert.True(shop.Near((int)tip.Left + 5, (int)(tip.Top + tip.Bottom) / 2, (74, 56, 48), 40), "no hover label under the buy button");

        player.Run.Terminate();
        Assert.True(player.Run.WaitForExit(ProgramRuns.Patience) && player.Run.ExitCode == 0, player.Run.Describe());
        var stored = StoredPrefs.Ints(player.Run.PrefsDir)!;
        Assert.Equal((0, stars), (stored.GetValueOrDefault("purchase0"), stored.GetValueOrDefault(Keys.StarCount)));
    }

    /// <summary>The scene built here, with the same balance, so its buttons are where the window's are.</summary>
    private static GameLayout Layout(int stars)
    {
        var layout = new GameLayout();
        layout.App.Prefs.SetInt(Keys.StarCount, stars);
        return layout;
    }

    private static string Prefs(int stars) =>
        "{\"int\": {\"save\": 1, \"help\": 2, \"inde\": 2, \"inde2\": 2, \"inde3\": 2, \"inde4\": 2, \"pieceIndex\": 1, \"soun\": 1, \"music\": 1, \"starCount\": "
        + stars.ToString(CultureInfo.InvariantCulture) + "}, \"float\": {\"volume\": 1.0, \"volume1\": 1.0}}";

    /// <summary>Starts the program on the given preferences file and waits for its home screen.</summary>
    private Player Home(string prefs, params string[] args)
    {
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, args, prepare: p =>
        {
            Directory.CreateDirectory(p.PrefsDir);
            File.WriteAllText(Path.Combine(p.PrefsDir, "prefs.json"), prefs);
        });
        var window = runs.Mouse(run).WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5); // the home screen settles
        return new Player(run, window);
    }

    private void Click(GameLayout layout, Player player, string name)
    {
        var at = layout.Centre(name);
        runs.Mouse(player.Run).Click(player.Window, at.X, at.Y);
        layout.Click(at);
        layout.Run(30);
    }

    private Shot Grab(Player player) => new(WindowGrab.Take(display.Display!, player.Window, GameLayout.Width, GameLayout.Height));


    private sealed record Player(DesktopProgram Run, string Window);

    /// <summary>A grab of the window, compared with another over one element's box.</summary>
    private sealed record Shot(WindowPixels Pixels)
    {
        /// <summary>True when the pixel is within <paramref name="tolerance"/> of the colour in every channel.</summary>
        public bool Near(int x, int y, (int R, int G, int B) colour, int tolerance = 12)
        {
            var p = Pixels[x, y];
            return Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;
        }

        /// <summary>True when the mean difference per channel inside the box exceeds the threshold.</summary>
        public bool Differs(Shot other, WindowBox box, double threshold)
        {
            double sum = 0;
            var n = 0;
            for (var y = (int)box.Top + 2; y < (int)box.Bottom - 2; y++)
            {
                for (var x = (int)box.Left + 2; x < (int)box.Right - 2; x++)
                {
                    var (a, b) = (Pixels[x, y], other.Pixels[x, y]);
                    sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    n++;
                }
            }
            return sum / (3.0 * Math.Max(n, 1)) > threshold;
        }
    }
}
