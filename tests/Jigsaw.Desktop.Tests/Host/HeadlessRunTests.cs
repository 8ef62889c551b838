/*
 * Runs the real program headless and checks that it reaches the game scene without raylib,
 * recovers from a broken preferences file and ends properly on SIGTERM. Two tests limit the run by
 * frames and wait for it to end; the last sets no limit and stops the game by signal. Results are
 * read from the exit code, the log and the preferences folder.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Startup;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The real program without a window: it must run where there is no display and no raylib.</summary>
public class HeadlessRunTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>A copy of the program with raylib (managed and native) taken away.</summary>
    private static string ProgramWithoutRaylib()
    {
        var copy = Directory.CreateTempSubdirectory("jigsaw-no-raylib-").FullName;
        foreach (var file in Directory.GetFiles(DesktopProgram.BuildFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(DesktopProgram.BuildFolder, file);
            if (relative.StartsWith("runtimes", StringComparison.Ordinal) || Path.GetFileName(file).StartsWith("Raylib", StringComparison.OrdinalIgnoreCase)) continue;
            // Subfolders are made as their files come up; creating one that already exists does
            // nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, relative))!);
            File.Copy(file, Path.Combine(copy, relative));
        }
        return copy;
    }

    [Fact]
    public void RunsTheGameSceneWithoutADisplayOrRaylib()
    {
        var folder = ProgramWithoutRaylib();
        try
        {
            // Declared inside the try, the run is disposed before the finally block deletes the
            // folder its program was started from.
            using var run = DesktopProgram.Start(["--headless", "--fixed-dt", "--frames", "120", "--seed", "7"], NoDisplay, folder);
            Assert.True(run.WaitForExit(Patience), run.Describe());
            Assert.True(run.ExitCode == 0, run.Describe());

            var log = run.LogLines();
            // Straight into the game scene: the splash never ran, the game scene's measuring aid did.
            Assert.DoesNotContain(PreLoader.ChangeSceneLine, log);
            Assert.Contains(log, l => l.StartsWith(AdjustScreen.DistanceLine, StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("stopped on an error", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADamagedPreferencesFileIsSetAsideAndTheGameStartsFresh()
    {
        using var run = DesktopProgram.Start(["--headless", "--fixed-dt", "--frames", "30"], NoDisplay, prepare: r =>
        {
            Directory.CreateDirectory(r.PrefsDir);
            // The JSON breaks off in the middle of an object, as after an interrupted write, so it
            // cannot be parsed.
            File.WriteAllText(Path.Combine(r.PrefsDir, "prefs.json"), "{\"int\": {\"save\": 1,");
        });

        Assert.True(run.WaitForExit(Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        var aside = Assert.Single(Directory.GetFiles(run.PrefsDir, "prefs.json.corrupt-*"));
        // The damaged text must be kept unchanged, so that whatever it held can still be recovered
        // by hand.
        Assert.Equal("{\"int\": {\"save\": 1,", File.ReadAllText(aside));
        // The log has to give the full path, or the player could not find the file set aside.
        Assert.Contains(run.LogLines(), l => l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void SigtermEndsARunCleanlyAndTheLogGoesToStandardErrorOnRequest()
    {
        using var run = DesktopProgram.Start(["--headless", "--log", "-"], NoDisplay, logToFile: false);
        // Also stops waiting when the program exits, so an early crash fails at the next assertion
        // with its output instead of using up the 90 seconds.
        Poll.Until(() => run.Output.Contains(AdjustScreen.DistanceLine, StringComparison.Ordinal) || run.HasExited, Patience);
        Assert.False(run.HasExited, run.Describe());

        run.Terminate();

        // The limit is far shorter than Patience, because a game that is already running has to
        // react to the signal promptly.
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(20)), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
    }
}
