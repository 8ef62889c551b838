using System.Diagnostics;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one in DISPLAY if set, else an Xvfb of our own at
/// 1280 x 720 on a display number it picks itself. When neither can be had, <see cref="Unavailable"/>
/// says why and the window tests are skipped with that reason.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
        }
        else if (Find("Xvfb") is not { } binary)
        {
            Unavailable = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)";
        }
        else
        {
            (xvfb, Display, Unavailable) = StartXvfb(binary);
        }
        if (Unavailable == null && Find("xdotool") == null) Unavailable = "xdotool is not installed (apt-get install xdotool)";
    }

    public string? Display { get; }

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public string? Unavailable { get; }

    /// <summary>Xvfb picks a free display number itself and writes it to its standard output once it
    /// accepts clients (-displayfd), so parallel runs never race for a number, and a lock left by a
    /// killed server is Xvfb's own business. -noreset: by default the server resets whenever its last
    /// client leaves, and a program that connects during that reset (the next test's start, or the
    /// game's own display check followed at once by its window) is refused.</summary>
    private static (Process?, string?, string?) StartXvfb(string binary)
    {
        var info = new ProcessStartInfo(binary, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var p = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        // Generous: on a loaded machine a server start can take many seconds.
        if (line.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(line.Result, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return (p, $":{number}", null);
        }
        if (!p.HasExited) p.Kill();
        p.WaitForExit(5000);
        string reason;
        lock (errors) reason = errors.ToString().Trim();
        p.Dispose();
        return (null, null, "Xvfb did not start: " + (reason.Length > 0 ? reason : "it named no display within 60 s"));
    }

    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
