using System.Diagnostics;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one in DISPLAY if set, else an Xvfb of our own at
/// 1280 x 720 on the first free display number. When neither can be had, <see cref="Unavailable"/>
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

    private static (Process?, string?, string?) StartXvfb(string binary)
    {
        for (var n = 91; n < 140; n++)
        {
            if (InUse(n)) continue;
            var info = new ProcessStartInfo(binary, [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return (p, $":{n}", null);
                if (p.HasExited) break;
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        return (null, null, "Xvfb could not start on any display from :91 to :139");
    }

    /// <summary>A display is taken while its lock file names a live process. The lock and socket of
    /// a server that was killed are left behind; they are cleared so the display can be used again.</summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        try
        {
            var pid = int.Parse(File.ReadAllText(lockFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            if (Directory.Exists($"/proc/{pid}")) return true;
            File.Delete(lockFile);
            if (File.Exists(socket)) File.Delete(socket);
            return false;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return true;
        }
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
