using System.Diagnostics;
using System.Globalization;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Drives a window the way a person would, through xdotool on the test display.</summary>
public sealed class Xdo(string display)
{
    /// <summary>The id of the visible window with this exact title, waiting for it to appear.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var (code, output) = Run("search", "--onlyvisible", "--name", "^" + title + "$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window named \"{title}\" appeared within {timeout.TotalSeconds} s.");
    }

    /// <summary>A press and release of the left button at a point of the window (pixels from its top-left).</summary>
    public void Click(string window, float x, float y)
    {
        Check(Run("mousemove", "--window", window, Number(x), Number(y)));
        Thread.Sleep(100);
        Check(Run("mousedown", "1"));
        Thread.Sleep(100);
        Check(Run("mouseup", "1"));
    }

    /// <summary>Moves the pointer to a point of the window without pressing (a hover).</summary>
    public void Move(string window, float x, float y) => Check(Run("mousemove", "--window", window, Number(x), Number(y)));

    /// <summary>A drag with the left button as a hand makes it: press, move in steps over about half a
    /// second, hold still a moment, release.</summary>
    public void Drag(string window, float fromX, float fromY, float toX, float toY, int steps = 12, int stepMilliseconds = 40, int holdMilliseconds = 200)
    {
        Check(Run("mousemove", "--window", window, Number(fromX), Number(fromY)));
        Thread.Sleep(100);
        Check(Run("mousedown", "1"));
        Thread.Sleep(100);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            Check(Run("mousemove", "--window", window, Number(fromX + (toX - fromX) * t), Number(fromY + (toY - fromY) * t)));
            Thread.Sleep(stepMilliseconds);
        }
        Thread.Sleep(holdMilliseconds);
        Check(Run("mouseup", "1"));
    }

    /// <summary>The window loses the input focus and gets it back, as when a player switches to the
    /// file manager and returns. No window manager runs here: the window is unmapped (the focus
    /// goes with it), mapped again and focused directly.</summary>
    public void Refocus(string window)
    {
        Check(Run("windowunmap", "--sync", window));
        Thread.Sleep(500);
        Check(Run("windowmap", "--sync", window));
        Thread.Sleep(200);
        Check(Run("windowfocus", "--sync", window));
    }

    public void Key(string window, string key)
    {
        // No window manager runs on the test display, so focus the window directly.
        Check(Run("windowfocus", "--sync", window));
        Check(Run("key", key));
    }

    private static string Number(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static void Check((int Code, string Output) result)
    {
        if (result.Code != 0) throw new InvalidOperationException("xdotool failed: " + result.Output);
    }

    private (int, string) Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
