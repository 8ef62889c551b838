using Jigsaw.Game.Startup;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The program runs of one window test on the test display: each started with DISPLAY set and its
/// own sound setting, and at the end described in the test output (log, exit code) and cleaned up.
/// </summary>
public sealed class ProgramRuns(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    public const string GameSceneStarted = AdjustScreen.DistanceLine;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly List<DesktopProgram> runs = new();

    /// <summary>Skips the test, with the reason, where no display can be had.</summary>
    public void RequireDisplay() => Skip.If(display.Unavailable != null, display.Unavailable);

    /// <summary>Starts the program without a sound device (an empty ALSA configuration).</summary>
    public DesktopProgram Silent(params string[] args) => Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/dev/null" }, args);

    /// <summary>Starts the program with extra environment variables (a null value removes one).</summary>
    /// <param name="prefsDir">A preferences folder of the test's own, to share it between runs.</param>
    public DesktopProgram Start(IDictionary<string, string?> environment, IEnumerable<string> args, Action<DesktopProgram>? prepare = null, string? prefsDir = null)
    {
        RequireDisplay();
        var env = new Dictionary<string, string?>(environment) { ["DISPLAY"] = display.Display };
        var run = DesktopProgram.Start(args, env, prepare: prepare, prefsDir: prefsDir);
        runs.Add(run);
        return run;
    }

    /// <summary>The mouse and keys on the test display, paced by the frames of <paramref name="run"/>.</summary>
    public Xdo Mouse(DesktopProgram run) => new(display.Display!, run);

    public void Dispose()
    {
        foreach (var run in runs)
        {
            output.WriteLine(run.Describe());
            run.Dispose();
        }
    }
}
