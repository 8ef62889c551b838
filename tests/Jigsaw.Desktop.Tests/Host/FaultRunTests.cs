/*
 * Starts the real program as separate processes under faults such as unwritable folders, a full
 * disk, a missing display, quit signals and a second copy, and checks how each run ends and what
 * it prints. Tests launch through Start, which records the run for Dispose, and most endings are
 * judged by AssertCleanExit. Faults made on the file system are recorded too, because they outlast
 * the process and must be undone afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Tests.Shared;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The real program on a machine that misbehaves: bad folders, a full disk, no display,
/// signals, a second copy. It never crashes, loses nothing it can keep, and says what is wrong.</summary>
public sealed class FaultRunTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    /// <summary>
    /// A null value leaves the variable unset in the child, so a run does not pick up the display
    /// of the desktop the tests are started from.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private const string CannotSave = "Progress cannot be saved: ";

    private readonly List<DesktopProgram> runs = new();
    /// <summary>
    /// Holds just the folders where the fault really took hold, as smallDisks does, so Dispose does
    /// not try to undo one that was never made.
    /// </summary>
    private readonly List<string> immutable = new();
    private readonly List<string> smallDisks = new();

    /// <summary>
    /// The faults are lifted before the runs are disposed, so that disposal does not meet a
    /// read-only folder or a disk still in place.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in immutable) FileFaults.MakeWritable(folder);
        foreach (var folder in smallDisks) FileFaults.RemoveDisk(folder);
        foreach (var run in runs) run.Dispose();
    }

    /// <summary>
    /// Without an env the run gets no display. It is recorded as soon as it has started, so a later
    /// failed assertion still leaves it to be disposed.
    /// </summary>
    private DesktopProgram Start(IEnumerable<string> args, Action<DesktopProgram>? prepare = null, IDictionary<string, string?>? env = null,
        bool logToFile = true, string? prefsDir = null)
    {
        var run = DesktopProgram.Start(args, env ?? NoDisplay, prepare: prepare, logToFile: logToFile, prefsDir: prefsDir);
        runs.Add(run);
        return run;
    }

    /// <summary>
    /// The wait comes first because the exit code exists only once the process has ended. A
    /// matching code is not enough: the output and the log are also searched for an error that was
    /// caught or printed on the way out.
    /// </summary>
    private static void AssertCleanExit(DesktopProgram run, int code = 0)
    {
        Assert.True(run.WaitForExit(Patience), run.Describe());
        Assert.True(run.ExitCode == code, run.Describe());
        Assert.DoesNotContain("Unhandled exception", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(run.LogLines(), l => l.Contains("stopped on an error", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void EveryFailedWriteAtTheFirstFrameLeavesTheGameRunning()
    {
        // Null means the fault was set up; otherwise the text says why this machine could not make
        // it, and becomes the reason for skipping.
        var readOnlyProblem = (string?)null;
        var fullDiskProblem = (string?)null;
        var cases = new (string Name, Action<DesktopProgram> Make, string? PrefsDir)[]
        {
            ("read-only folder", r =>
            {
                Directory.CreateDirectory(r.PrefsDir);
                readOnlyProblem = FileFaults.MakeReadOnly(r.PrefsDir);
                if (readOnlyProblem == null) immutable.Add(r.PrefsDir);
            }, null),
            ("prefs.json is a folder", r => Directory.CreateDirectory(Path.Combine(r.PrefsDir, "prefs.json")), null),
            ("--prefs-dir names a file", r => File.WriteAllText(Path.Combine(r.Work, "a-file"), "x"), "a-file"),
            ("full disk", r =>
            {
                fullDiskProblem = FileFaults.MakeDiskFull(r.PrefsDir);
                if (fullDiskProblem == null) smallDisks.Add(r.PrefsDir);
            }, null),
        };
        // Every case at once: they are independent, and the machine has the cores.
        var started = cases.Select(c => (c.Name, Run: Start(["--headless", "--fixed-dt", "--frames", "60"], c.Make, prefsDir: c.PrefsDir))).ToList();
        // ToList has already started all the cases by now; a lazy Select would start each one only
        // when this loop reached it. It also means both problem variables are filled in before
        // they are read.
        foreach (var (name, run) in started)
        {
            if (name == "read-only folder" && readOnlyProblem != null) continue;
            if (name == "full disk" && fullDiskProblem != null) continue;
            AssertCleanExit(run);
            // Exactly one line is wanted: none would hide the lost progress, and one for each
            // failed save would flood the log.
            Assert.True(run.LogLines().Count(l => l.StartsWith(CannotSave, StringComparison.Ordinal)) == 1, name + "\n" + run.Describe());
        }
        // Skipping waits until the end because Skip.If abandons the test when its condition holds;
        // placed earlier, it would leave the cases that could run unchecked.
        Skip.If(readOnlyProblem != null, readOnlyProblem);
        Skip.If(fullDiskProblem != null, fullDiskProblem);
    }

    [Fact]
    public void ALogOnAFullDiskIsReportedOnceAndTheGameRunsOn()
    {
        // Writes to /dev/full fail with "no space left" on Linux, so no real disk has to be
        // filled. The test passes its own --log, hence logToFile is off, and the complaint is
        // looked for in the program's output.
        var run = Start(["--headless", "--fixed-dt", "--frames", "60", "--log", "/dev/full"], logToFile: false);
        AssertCleanExit(run);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(run.PrefsDir, "prefs.json")), run.Describe());
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysWhatIsMissingAndExits()
    {
        var unset = Start([]);
        // Here DISPLAY is set but names a display nobody serves, so the failure comes from
        // connecting and not from the missing variable. The two cases must give different messages
        // but the same exit code.
        var nobody = Start([], env: new Dictionary<string, string?> { ["DISPLAY"] = ":" + UnusedDisplay().ToString(CultureInfo.InvariantCulture), ["WAYLAND_DISPLAY"] = null });
        foreach (var (run, missing) in new[] { (unset, "DISPLAY is not set"), (nobody, "Cannot connect to the display") })
        {
            AssertCleanExit(run, Program.NoDisplayExit);
            Assert.Contains(missing, run.Output, StringComparison.Ordinal);
            Assert.Contains("--headless", run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A running X server leaves a socket or a lock file named after its number, so a number with
    /// neither is free. If 977 has a lock, 978 is tried next, with no upper end.
    /// </summary>
    private static int UnusedDisplay()
    {
        for (var n = 977; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void QuitSignalsTakeTheShutdownPath(string signal)
    {
        var run = Start(["--headless"]);
        // The signal is sent only after this line is logged, so it reaches a game that is already
        // running and not one still starting.
        Assert.True(run.WaitForLog(l => l.StartsWith("This is the X pixel distance: ", StringComparison.Ordinal), Patience), run.Describe());
        // Killed by the signal, the exit code would be 128 + its number; the shutdown path ends with 0.
        using (var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, run.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!) kill.WaitForExit();
        // TERM is signal 15, so a process simply killed by it would report 143 here and fail the
        // check for 0.
        AssertCleanExit(run);
        Assert.True(File.Exists(Path.Combine(run.PrefsDir, "prefs.json")), run.Describe());
    }

    [Fact]
    public void ASecondCopyOnTheSamePreferencesRefusesToStart()
    {
        var first = Start(["--headless"]);
        // The first copy must be up before the others start, or one of them could claim the folder
        // instead.
        Assert.True(first.WaitForLog(l => l.StartsWith("This is the X pixel distance: ", StringComparison.Ordinal), Patience), first.Describe());
        var prefs = first.PrefsDir;
        var headless = Start(["--headless", "--fixed-dt", "--frames", "30"], prefsDir: prefs);
        // This run has no display either, yet it must end with AnotherCopyExit, so the check for
        // another copy has to come before the one for a display.
        var windowed = Start([], prefsDir: prefs);
        foreach (var second in new[] { headless, windowed })
        {
            AssertCleanExit(second, Program.AnotherCopyExit);
            Assert.Contains("Another copy of the game is already running", second.Output, StringComparison.Ordinal);
        }
        Assert.False(first.HasExited, first.Describe());
        first.Terminate();
        // This waits for the first process to end, without which the third start could still find
        // the folder in use.
        AssertCleanExit(first);

        // Once the first has ended, the folder is free again.
        var third = Start(["--headless", "--fixed-dt", "--frames", "30"], prefsDir: prefs);
        AssertCleanExit(third);
    }
}
