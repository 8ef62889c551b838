using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Flow;
using Jigsaw.Desktop.Window;
using Jigsaw.Game.Startup;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window on an X display (our own Xvfb when none is set), driven with
/// xdotool the way a person uses it. Skipped, with the reason, where no display can be had.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string ChangeScene = PreLoader.ChangeSceneLine;
    private const string GameSceneStarted = AdjustScreen.DistanceLine;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly List<DesktopProgram> runs = new();
    private readonly string alsa = WriteAlsaConfig();

    /// <summary>A silent sound device (ALSA's null output), so the sound path runs without a sound card.</summary>
    private static string WriteAlsaConfig()
    {
        var path = Path.Combine(Path.GetTempPath(), $"jigsaw-alsa-{Environment.ProcessId}.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    }

    private DesktopProgram Start(bool sound, params string[] args)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            // Without a device the game must run on silently; an empty configuration has none.
            ["ALSA_CONFIG_PATH"] = sound ? alsa : "/dev/null",
        };
        var run = DesktopProgram.Start(args, env);
        runs.Add(run);
        return run;
    }

    public void Dispose()
    {
        foreach (var run in runs)
        {
            output.WriteLine(run.Describe());
            run.Dispose();
        }
        File.Delete(alsa);
    }

    [SkippableFact]
    public void SplashHandsOverOnce()
    {
        // At 1/60 s a frame, frame 240 is the first at or after 4 s: the hand-over is that frame.
        var before = Start(false, "--fixed-dt", "--frames", "239");
        var at = Start(false, "--fixed-dt", "--frames", "240");
        var title = Start(false, "--fixed-dt", "--frames", "120", "--screenshot", "splash.png");
        // The game scene starts once its content is ready, which on a busy machine may be many frames
        // after the hand-over: this run waits for it, lets the home screen settle and is then ended.
        var after = Start(false, "--fixed-dt", "--screenshot", "game.png");
        Assert.True(after.WaitForLog(l => l.StartsWith(GameSceneStarted, StringComparison.Ordinal), Patience), after.Describe());
        after.WaitForGameTime(1.5);
        after.Terminate();
        foreach (var run in runs) Assert.True(run.WaitForExit(Patience), run.Describe());
        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.Describe());

        Assert.DoesNotContain(ChangeScene, before.LogLines());
        Assert.Single(at.LogLines(), ChangeScene);
        Assert.Single(after.LogLines(), ChangeScene);
        Assert.Contains(after.LogLines(), l => l.StartsWith(GameSceneStarted, StringComparison.Ordinal));
        Assert.Contains(WindowHost.NoAudioLine, after.LogLines());

        var splash = PngImage.Load(Path.Combine(title.Work, "splash.png"));
        var game = PngImage.Load(Path.Combine(after.Work, "game.png"));
        Assert.Equal((1280, 720), (game.Width, game.Height));
        // The splash at 2 s is its warm gradient with the title; the game scene looks nothing like it.
        Assert.True(game.DifferenceFrom(splash) > 25, $"game scene differs from the splash by only {game.DifferenceFrom(splash):F1}");
        // Nor is it the splash's plain cover: the home screen shows its pictures.
        Assert.True(game.ShareNear(255, 248, 238) < 0.8, $"{game.ShareNear(255, 248, 238):P0} of the frame is the cover's colour");
    }

    [SkippableFact]
    public void ClickReachesButton()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // What a click on the third picture does, and where nothing is, as the scene itself says.
        var layout = new GameLayout();
        var picture = layout.Centre("Picture 3");
        var other = layout.Centre("Picture 2");
        var empty = layout.EmptyPoint();
        layout.Click(picture);
        var chosen = layout.App.Prefs.GetInt("in");
        // The click opens the piece count; its close button, once it has slid in, leads back.
        layout.Run(60);
        var close = layout.Centre("Pieces Close");
        layout.Click(close);
        layout.Run(60);
        layout.Click(other);
        var otherChosen = layout.App.Prefs.GetInt("in");
        Assert.NotEqual(chosen, otherChosen);

        var run = Start(true, "--fixed-dt");
        var xdo = new Xdo(display.Display!, run);
        var window = xdo.WaitForWindow("Jigsaw Puzzles", Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(GameSceneStarted, StringComparison.Ordinal), Patience), run.Describe());
        run.WaitForGameTime(1.5); // the home screen settles
        var first = StoredPrefs.Int(run.PrefsDir, Keys.Picture);
        Assert.NotEqual(chosen, first);

        xdo.Click(window, empty.X, empty.Y);
        run.WaitForGameTime(0.6);
        Assert.Equal(first, StoredPrefs.Int(run.PrefsDir, Keys.Picture));

        xdo.Click(window, picture.X, picture.Y);
        Assert.True(run.WaitUntil(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == chosen, Patience), run.Describe());
        Assert.DoesNotContain(WindowHost.NoAudioLine, run.LogLines());

        // Quick clicks (press and release inside one frame, as a tap is) are clicks too, every one:
        // close the piece count, choose the other picture, close, choose the first again.
        for (var i = 0; i < 2; i++)
        {
            var (at, value) = i == 0 ? (other, otherChosen) : (picture, chosen);
            run.WaitForGameTime(1);
            xdo.QuickClick(window, close.X, close.Y);
            run.WaitForGameTime(1);
            xdo.QuickClick(window, at.X, at.Y);
            Assert.True(run.WaitUntil(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == value, Patience),
                $"quick click {2 * i + 1} or {2 * i + 2} of 4 was lost\n" + run.Describe());
        }

        run.Terminate();
        Assert.True(run.WaitForExit(Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(chosen, StoredPrefs.Int(run.PrefsDir, Keys.Picture));
    }

    [SkippableFact]
    public void EscapeIsBackKey()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var layout = new GameLayout();
        var quit = layout.Centre("Exit Yes");
        // The same steps in this process first, so a fault of the scene is told apart from one of the window.
        layout.App.Input.PressKey(Engine.Input.Key.Back);
        layout.Run(60);
        layout.Click(quit);
        Assert.True(layout.App.QuitRequested, "in the game scene itself, the back key and a click on \"Exit Yes\" do not quit: is the quit question under another panel?");

        var run = Start(false, "--fixed-dt", "--screenshot", "quit.png");
        var xdo = new Xdo(display.Display!, run);
        var window = xdo.WaitForWindow("Jigsaw Puzzles", Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(GameSceneStarted, StringComparison.Ordinal), Patience), run.Describe());
        run.WaitForGameTime(1);

        xdo.Key(window, "Escape");
        run.WaitForGameTime(1.5);
        Assert.False(run.HasExited, "Escape closed the window\n" + run.Describe());

        // The back key brought up the quit question: its Quit button ends the game, cleanly.
        xdo.Click(window, quit.X, quit.Y);
        Assert.True(run.WaitForExit(Patience), "the quit question did not appear\n" + run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(Path.Combine(run.Work, "quit.png")), "no screenshot of the last frame");
    }
}
