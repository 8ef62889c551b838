using System.Globalization;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Flow;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>A house advert at an ad point, as a returning player meets it: over everything, deaf to
/// presses beside its close button, and gone with one click on that button.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string Opening = "Interstitial ad opening.";
    private const string Closed = "Interstitial ad closed.";

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void AnAdvertClosesByMouse()
    {
        var layout = new GameLayout();
        var card = layout.Box("Advert Card");
        var close = layout.Centre("Advert Close");
        // A picture button that lies under the card, clear of the close button: a press that leaked
        // through the advert would choose that picture.
        var (beneath, beneathPicture) = PictureUnder(layout, card, close);

        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--fixed-dt"], Returning);
        var mouse = runs.Mouse(run);
        var window = mouse.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);

        Click(layout, mouse, window, "Picture 1");
        Assert.True(Poll.Until(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == 1, ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.6);
        Click(layout, mouse, window, "Play");
        Assert.True(run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        Assert.DoesNotContain(Opening, run.LogLines());

        // Home is an ad point: the interstitial loaded at start-up goes up over the home screen.
        Click(layout, mouse, window, "Home Button");
        Assert.True(run.WaitForLog(l => l == Opening, ProgramRuns.Patience), run.Describe());
        // In its first second an advert lets presses through (they were aimed at what was there):
        // the presses below are the player's at an advert that has settled.
        run.WaitForGameTime(AdOverlay.ArrivalSeconds + 0.3);
        var shot = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        var kept = WindowShots.Keep(shot, "advert.png");
        var inCard = ((int)card.Left + 40, (int)card.Bottom - 20);
        Assert.True(Near(shot[inCard.Item1, inCard.Item2], (255, 248, 238)), $"no advert card at {inCard}: {shot[inCard.Item1, inCard.Item2]} (screenshot: {kept})");
        var onCover = ((int)card.Left / 2, (int)card.Bottom + 40);
        Assert.True(Sum(shot[onCover.Item1, onCover.Item2]) < 200, $"the home screen is not covered at {onCover}: {shot[onCover.Item1, onCover.Item2]} (screenshot: {kept})");

        // Beside the close button, and on a picture under the card: the advert stays, nothing beneath moves.
        mouse.Click(window, close.X - 70, close.Y);
        mouse.Click(window, beneath.X, beneath.Y);
        Assert.True(run.WaitForLog(l => l == "Interstitial ad recorded a click.", ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.6);
        Assert.Equal(1, StoredPrefs.Int(run.PrefsDir, Keys.Picture));
        Assert.DoesNotContain(Closed, run.LogLines());

        mouse.Click(window, close.X, close.Y);
        Assert.True(run.WaitForLog(l => l == Closed, ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.6);
        var after = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        Assert.True(Sum(after[onCover.Item1, onCover.Item2]) > 400, $"the cover is still there at {onCover}: {after[onCover.Item1, onCover.Item2]}");

        // The game goes on: the same press now reaches the picture, and the next advert is loading.
        mouse.Click(window, beneath.X, beneath.Y);
        Assert.True(Poll.Until(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == beneathPicture, ProgramRuns.Patience), run.Describe());
        Assert.Equal(4, run.LogLines().Count(l => l == "Requesting Interstitial ad.")); // at start and after the close, each written twice
        run.Terminate();
        Assert.True(run.WaitForExit(ProgramRuns.Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        output.WriteLine("advert screenshot: " + kept);
    }

    /// <summary>A returning player (the first puzzle and its help are behind them), and adverts allowed
    /// a second apart.</summary>
    private static void Returning(DesktopProgram run)
    {
        Directory.CreateDirectory(run.PrefsDir);
        File.WriteAllText(Path.Combine(run.PrefsDir, "prefs.json"),
            """{"int": {"save": 1, "help": 2, "inde": 2, "inde2": 2, "inde3": 2, "inde4": 2, "pieceIndex": 1, "soun": 1, "music": 1}, "float": {}}""");
        File.WriteAllText(Path.Combine(run.PrefsDir, "settings.json"), """{"advertIntervalSeconds": 1}""");
    }

    private static (System.Numerics.Vector2 At, int Picture) PictureUnder(GameLayout layout, WindowBox card, System.Numerics.Vector2 close)
    {
        for (var n = 1; n <= 40; n++)
        {
            System.Numerics.Vector2 at;
            try
            {
                at = layout.Centre("Picture " + n.ToString(CultureInfo.InvariantCulture));
            }
            catch (InvalidOperationException)
            {
                break;
            }
            if (n != 1 && card.Contains(at.X, at.Y) && System.Numerics.Vector2.Distance(at, close) > 120) return (at, n);
        }
        throw new InvalidOperationException("No picture button lies under the advert card.");
    }

    private static void Click(GameLayout layout, Xdo mouse, string window, string name)
    {
        var at = layout.Centre(name);
        mouse.Click(window, at.X, at.Y);
        layout.Click(at);
    }

    private static bool Near((byte R, byte G, byte B) c, (int R, int G, int B) want) =>
        Math.Abs(c.R - want.R) <= 12 && Math.Abs(c.G - want.G) <= 12 && Math.Abs(c.B - want.B) <= 12;

    private static int Sum((byte R, byte G, byte B) c) => c.R + c.G + c.B;

}
