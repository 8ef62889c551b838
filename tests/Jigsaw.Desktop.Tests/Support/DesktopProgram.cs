using System.Diagnostics;
using System.Text;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Runs the built program (Jigsaw.Desktop.dll) as a child process, the way a player starts it, with
/// a fresh preferences folder and a log file of its own.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private DesktopProgram(Process process, string work, string prefsDir)
    {
        PrefsDir = Path.Combine(work, prefsDir);
        this.process = process;
        Work = work;
    }

    /// <summary>The run's own folder: prefs/, log.txt, screenshots.</summary>
    public string Work { get; }

    /// <summary>The preferences folder of the run: prefs/ in its folder unless it was given another.</summary>
    public string PrefsDir { get; }

    /// <summary>The run's own data folder: pictures/ (originals) and imported/.</summary>
    public string DataDir => Path.Combine(Work, "data");

    public string LogPath => Path.Combine(Work, "log.txt");

    /// <summary>The variable that has the window host publish its frame count (see FrameBeacon).</summary>
    public const string BeaconVariable = "JIGSAW_FRAME_BEACON";

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Standard output and error so far.</summary>
    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>The folder of the program as the build left it.</summary>
    public static string BuildFolder
    {
        get
        {
            // tests/Jigsaw.Desktop.Tests/bin/CONFIG/TFM/ -> src/Jigsaw.Desktop/bin/CONFIG/TFM/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var tfm = here.Name;
            var config = here.Parent!.Name;
            var root = here;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Jigsaw.slnx"))) root = root.Parent;
            if (root != null)
            {
                var built = Path.Combine(root.FullName, "src", "Jigsaw.Desktop", "bin", config, tfm);
                if (File.Exists(Path.Combine(built, "Jigsaw.Desktop.dll"))) return built;
            }
            return AppContext.BaseDirectory;
        }
    }

    /// <param name="args">Options besides --prefs-dir, --data-dir and --log, which every run gets.</param>
    /// <param name="environment">Variables to set; a null value removes one.</param>
    /// <param name="programFolder">Another copy of the program to run.</param>
    /// <param name="prepare">Called with the run's folders before the program starts.</param>
    /// <param name="logToFile">False to leave --log to <paramref name="args"/>.</param>
    /// <param name="prefsDir">Another preferences folder (relative to the run's folder) instead of prefs/.</param>
    public static DesktopProgram Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? programFolder = null,
        Action<DesktopProgram>? prepare = null, bool logToFile = true, string? prefsDir = null)
    {
        var work = Directory.CreateTempSubdirectory("jigsaw-run-").FullName;
        var dll = Path.Combine(programFolder ?? BuildFolder, "Jigsaw.Desktop.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--prefs-dir");
        info.ArgumentList.Add(Path.Combine(work, prefsDir ?? "prefs"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(work, "data"));
        if (logToFile)
        {
            info.ArgumentList.Add("--log");
            info.ArgumentList.Add(Path.Combine(work, "log.txt"));
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment[BeaconVariable] = Path.Combine(work, "frames.bin");
        if (environment != null)
        {
            foreach (var (k, v) in environment)
            {
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        }
        var p = new Process { StartInfo = info };
        var program = new DesktopProgram(p, work, prefsDir ?? "prefs");
        p.OutputDataReceived += (_, e) => program.Append(e.Data);
        p.ErrorDataReceived += (_, e) => program.Append(e.Data);
        prepare?.Invoke(program);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return program;
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Waits for the program to end; false if it is still running after the timeout.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit(); // drains the output readers
        return true;
    }

    /// <summary>The log's lines so far (the program flushes every line).</summary>
    public string[] LogLines()
    {
        if (!File.Exists(LogPath)) return [];
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Polls the log until a line satisfies <paramref name="match"/>.</summary>
    public bool WaitForLog(Func<string, bool> match, TimeSpan timeout)
    {
        return WaitUntil(() => LogLines().Any(match), timeout);
    }

    /// <summary>Frames the window has run so far and its game clock in seconds (0 before the first
    /// frame, and always for a headless run, which publishes nothing).</summary>
    public (long Frames, double Seconds) Progress()
    {
        var path = Path.Combine(Work, "frames.bin");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> bytes = stackalloc byte[16];
            if (stream.ReadAtLeast(bytes, 16, throwOnEndOfStream: false) < 16) return (0, 0);
            return (BitConverter.ToInt64(bytes[..8]), BitConverter.ToInt64(bytes[8..]) / 1e9);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            return (0, 0);
        }
    }

    /// <summary>Waits until the window has run <paramref name="frames"/> more frames: the game has
    /// seen whatever the mouse did before the call, however slowly it runs.</summary>
    public void WaitForFrames(int frames, TimeSpan? timeout = null)
    {
        var target = Progress().Frames + frames;
        if (!WaitUntil(() => Progress().Frames >= target, timeout ?? SlowMachine))
        {
            throw new TimeoutException($"the window did not run {frames} frames within {(timeout ?? SlowMachine).TotalSeconds} s\n{Describe()}");
        }
    }

    /// <summary>Waits until the game's own clock has moved on by <paramref name="seconds"/> (with
    /// real frame times the clock runs slow on a loaded machine: each frame counts at most 0.1 s).</summary>
    public void WaitForGameTime(double seconds, TimeSpan? timeout = null)
    {
        var target = Progress().Seconds + seconds;
        if (!WaitUntil(() => Progress().Seconds >= target, timeout ?? SlowMachine))
        {
            throw new TimeoutException($"the game clock did not advance {seconds} s within {(timeout ?? SlowMachine).TotalSeconds} s\n{Describe()}");
        }
    }

    /// <summary>How long a wait for the game to move on may take on a machine whose every core is busy.</summary>
    public static readonly TimeSpan SlowMachine = TimeSpan.FromSeconds(120);

    /// <summary>Polls a condition until it holds or the time is up; false if it never held. Stops
    /// early, with one last look, when the program has exited.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        return Poll.Until(() => condition() || HasExited, timeout, everyMilliseconds: 20) && condition();
    }

    /// <summary>Sends SIGTERM, as a service manager or `kill` would.</summary>
    public void Terminate()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public string Describe() => $"exit {(HasExited ? ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none yet")}\n--- log ---\n{string.Join('\n', LogLines())}\n--- output ---\n{Output}";

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
        process.Dispose();
        try
        {
            Directory.Delete(Work, recursive: true);
        }
        catch (IOException)
        {
            // A screenshot viewer or a slow exit may still hold a file; the folder is temporary.
        }
    }
}
