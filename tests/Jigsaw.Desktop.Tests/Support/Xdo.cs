using System.Diagnostics;
using System.Globalization;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Drives a window the way a person would, through xdotool on the test display. Given the program
/// that owns the window, every step waits until the game has run frames after it: a press and its
/// release never fall between the same two frames (the game would see neither), however slow the
/// frames are on a busy machine. Without it, steps are paced by short sleeps.
/// </summary>
public sealed class Xdo(string display, DesktopProgram? program = null)
{
    /// <summary>Frames the game must run after each step before the next; two, so that one frame
    /// sees the new state after any frame that was already under way.</summary>
    private const int FramesPerStep = 2;

    /// <summary>The id of the visible window with this exact title, waiting for it to appear; given
    /// the program, only a window of its own (an earlier test's window on the shared display may still
    /// be closing).</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        string[] search = program == null
            ? ["search", "--onlyvisible", "--name", "^" + title + "$"]
            : ["search", "--onlyvisible", "--pid", program.Id.ToString(CultureInfo.InvariantCulture), "--name", "^" + title + "$"];
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var (code, output) = Run(search);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return id.Trim();
            // A program that has ended will show no window: say so now, with what it said.
            if (program is { HasExited: true }) throw new InvalidOperationException($"The program ended before a window named \"{title}\" appeared.\n{program.Describe()}");
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window named \"{title}\" appeared within {timeout.TotalSeconds} s.");
    }

    /// <summary>A press and release of the left button at a point of the window (pixels from its top-left).</summary>
    public void Click(string window, float x, float y) => Press(window, x, y, "1");

    /// <summary>A press and release of the right button at a point of the window.</summary>
    public void RightClick(string window, float x, float y) => Press(window, x, y, "3");

    /// <summary>A right-click with a Shift key held down.</summary>
    public void ShiftRightClick(string window, float x, float y)
    {
        // No window manager runs on the test display: the window takes the key only when focused.
        Check(Run("windowfocus", "--sync", window));
        Check(Run("keydown", "shift"));
        Settle(0);
        try
        {
            RightClick(window, x, y);
        }
        finally
        {
            Check(Run("keyup", "shift"));
            Settle(0);
        }
    }

    private void Press(string window, float x, float y, string button)
    {
        Check(Run("mousemove", "--window", window, Number(x), Number(y)));
        Settle(100);
        Check(Run("mousedown", button));
        Settle(100);
        Check(Run("mouseup", button));
        Settle(0);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> clicks (positive: away from the
    /// player, X button 4; negative: towards, button 5) with the pointer at a point of the window.</summary>
    public void Wheel(string window, float x, float y, int notches)
    {
        Check(Run("mousemove", "--window", window, Number(x), Number(y)));
        Settle(100);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Check(Run("click", notches > 0 ? "4" : "5"));
            Settle(50);
        }
    }

    /// <summary>Resizes the window as a person dragging its corner would end up with it.</summary>
    public void Resize(string window, int width, int height)
    {
        Check(Run("windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture)));
        Settle(200);
    }

    /// <summary>Moves the pointer to a point of the window without pressing (a hover).</summary>
    public void Move(string window, float x, float y)
    {
        Check(Run("mousemove", "--window", window, Number(x), Number(y)));
        Settle(0);
    }

    /// <summary>A drag with the left button as a hand makes it: press, move in steps over about half a
    /// second, hold still a moment, release.</summary>
    public void Drag(string window, float fromX, float fromY, float toX, float toY, int steps = 12, int stepMilliseconds = 40, int holdMilliseconds = 200)
    {
        Check(Run("mousemove", "--window", window, Number(fromX), Number(fromY)));
        Settle(100);
        Check(Run("mousedown", "1"));
        Settle(100);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            Check(Run("mousemove", "--window", window, Number(fromX + (toX - fromX) * t), Number(fromY + (toY - fromY) * t)));
            Settle(stepMilliseconds);
        }
        // Held still: a real-time game measures the moment in its own clock.
        if (program != null) program.WaitForGameTime(holdMilliseconds / 1000.0);
        else Thread.Sleep(holdMilliseconds);
        Settle(0);
        Check(Run("mouseup", "1"));
        Settle(0);
    }

    /// <summary>The window loses the input focus and gets it back, as when a player switches to the
    /// file manager and returns. No window manager runs here: the window is unmapped (the focus
    /// goes with it), mapped again and focused directly.</summary>
    public void Refocus(string window)
    {
        Check(Run("windowunmap", "--sync", window));
        Settle(500);
        Check(Run("windowmap", "--sync", window));
        Settle(200);
        Check(Run("windowfocus", "--sync", window));
        Settle(0);
    }

    /// <summary>Holds a key down (until <see cref="KeyUp"/>), as a finger resting on Shift.</summary>
    public void KeyDown(string window, string key)
    {
        Check(Run("windowfocus", "--sync", window));
        Check(Run("keydown", key));
        Settle(0);
    }

    public void KeyUp(string key)
    {
        Check(Run("keyup", key));
        Settle(0);
    }

    public void Key(string window, string key)
    {
        // No window manager runs on the test display, so focus the window directly.
        Check(Run("windowfocus", "--sync", window));
        Check(Run("key", key));
        Settle(0);
    }

    /// <summary>Lets the game catch up with the last step: its frames when the program is known,
    /// otherwise a fixed pause.</summary>
    private void Settle(int milliseconds)
    {
        if (program != null) program.WaitForFrames(FramesPerStep);
        else if (milliseconds > 0) Thread.Sleep(milliseconds);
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
