using System.Diagnostics;
using System.Globalization;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// A drag with the left button as a hand makes it, through xdotool: press, move in steps over about
/// half a second, hold still a moment, release. Points are window pixels from the top-left.
/// </summary>
public sealed class MouseDrag(string display, string window)
{
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 12, int stepMilliseconds = 40, int holdMilliseconds = 200)
    {
        Run("mousemove", "--window", window, Number(fromX), Number(fromY));
        Thread.Sleep(100);
        Run("mousedown", "1");
        Thread.Sleep(100);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            Run("mousemove", "--window", window, Number(fromX + (toX - fromX) * t), Number(fromY + (toY - fromY) * t));
            Thread.Sleep(stepMilliseconds);
        }
        Thread.Sleep(holdMilliseconds);
        Run("mouseup", "1");
    }

    private static string Number(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private void Run(params string[] args)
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
        if (p.ExitCode != 0) throw new InvalidOperationException("xdotool failed: " + output);
    }
}
