/*
 * Runs the real game program under two hindrances and checks what it shows, logs and returns. One
 * test fills the disk holding the preferences folder, ends the program and reads the pixels of its
 * screenshot. The other starts two copies on one preferences folder and answers the second's
 * message window by keyboard. Both wait for the game scene's log line before going on; the first
 * test leaves its program to the shared helper to dispose, the second disposes its own two.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Tests.Shared;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>What a player at the window sees when the machine is in the way: a note while progress
/// cannot be saved, and a message window when another copy already runs.</summary>
[Collection(WindowCollection.Name)]
public sealed class TroubleWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly ProgramRuns runs = new(display, output);
    private string? smallDisk;

    public void Dispose()
    {
        // Still null when no full disk could be made, so a skipped test has nothing to remove.
        if (smallDisk != null) FileFaults.RemoveDisk(smallDisk);
        runs.Dispose();
    }

    [SkippableFact]
    public void ANoteAtTheFootOfTheScreenSaysProgressCannotBeSaved()
    {
        string? problem = null;
        var run = runs.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, ["--screenshot", "full.png"], prepare: p =>
        {
            problem = FileFaults.MakeDiskFull(p.PrefsDir);
            if (problem == null) smallDisk = p.PrefsDir;
        });
        // The reason is known only once the prepare step has run inside Start, so the skip comes
        // after it and Dispose cleans up the run.
        Skip.If(problem != null, problem);
        // The home screen, however long the pictures take to be made on a busy machine; the
        // screenshot is taken at quit.
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5);
        run.Terminate();
        Assert.True(run.WaitForExit(ProgramRuns.Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        var file = Path.Combine(run.Work, "full.png");
        var kept = Screenshots.KeepForInspection(file, "save-notice.png");
        var shot = PngImage.Load(file);

        // The note's colour (the dark accent) fills a band at the foot of the screen, in the middle.
        var dark = 0;
        for (var y = shot.Height - 50; y < shot.Height - 20; y++)
        {
            for (var x = shot.Width / 2 - 150; x < shot.Width / 2 + 150; x++)
            {
                var (r, g, b) = shot[x, y];
                // Each channel may be off by at most 23, so red passes from 173 to 219.
                if (Math.Abs(r - 196) < 24 && Math.Abs(g - 96) < 24 && Math.Abs(b - 58) < 24) dark++;
            }
        }
        // The band is 300 by 30, or 9000 pixels; more than 4500 must match, which leaves room for
        // other colours within the note.
        Assert.True(dark > 300 * 30 / 2, $"no note at the foot of the screen: {dark} pixels of its colour (screenshot: {kept})");
        // Single also fails on a repeat: the problem must be logged exactly once.
        Assert.Single(run.LogLines(), l => l.StartsWith("Progress cannot be saved: the disk is full", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void ASecondCopyShowsWhyItDoesNotStartAndEnds()
    {
        runs.RequireDisplay();
        using var first = DesktopProgram.Start(["--headless"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        // The first copy must be up before the second starts, or it would be unsettled which one
        // finds the other running.
        Assert.True(first.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), first.Describe());
        using var second = DesktopProgram.Start([], new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = "/dev/null" },
            prefsDir: first.PrefsDir);
        try
        {
            var xdo = new Xdo(display.Display!);
            var window = xdo.WaitForWindow(Jigsaw.Desktop.Window.MessageWindow.Title, ProgramRuns.Patience);
            Assert.False(second.HasExited, "the second copy ended before its message could be read\n" + second.Describe());
            xdo.Key(window, "Return");
            Assert.True(second.WaitForExit(ProgramRuns.Patience), second.Describe());
            Assert.True(second.ExitCode == Program.AnotherCopyExit, second.Describe());
            Assert.Contains("Another copy of the game is already running", second.Output, StringComparison.Ordinal);
            Assert.False(first.HasExited, first.Describe());
        }
        finally
        {
            // Written before the assertion below, whose failure would replace one thrown in the
            // try block.
            output.WriteLine(second.Describe());
            first.Terminate();
            Assert.True(first.WaitForExit(ProgramRuns.Patience) && first.ExitCode == 0, first.Describe());
        }
    }
}
