using System.Diagnostics;
using System.Globalization;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio server of the test's own (its own runtime folder, no configuration read) with silent
/// recording outputs: null sinks whose monitors parec records. A program started with
/// <see cref="ClientEnvironment"/> plays to it (miniaudio tries PulseAudio first). Where pulseaudio,
/// pactl or parec are missing or the server does not come up, <see cref="Unavailable"/> says why.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int SampleRate = 44100;

    private readonly string folder;
    private readonly Process? server;
    private readonly List<Recording> recordings = new();

    public SoundServer()
    {
        folder = Directory.CreateTempSubdirectory("jigsaw-pulse-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "run"));
        ClientEnvironment = new Dictionary<string, string?>
        {
            // Everything the server and its clients write stays in the test's folder.
            ["HOME"] = folder,
            ["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run"),
            ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
            ["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "run", "pulse"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "run", "pulse", "native"),
        };
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec" })
        {
            if (VirtualDisplay.Find(tool) == null)
            {
                Unavailable = $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)";
                return;
            }
        }
        // -n: no default script, so no real device is looked for; the server stays up until killed.
        server = Start("pulseaudio", "--daemonize=no", "-n", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            "--load=module-native-protocol-unix", "--log-target=stderr");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
        {
            if (Pactl("info").Code == 0) return;
            Thread.Sleep(100);
        }
        Unavailable = "the PulseAudio server did not start: " + ServerOutput;
    }

    /// <summary>Why sound cannot be recorded here, or null when it can.</summary>
    public string? Unavailable { get; private set; }

    /// <summary>Variables that make a client (the program, pactl, parec) use this server.</summary>
    public Dictionary<string, string?> ClientEnvironment { get; }

    private string ServerOutput => server == null ? "" : serverOutput.ToString();

    private readonly System.Text.StringBuilder serverOutput = new();

    /// <summary>Adds a null sink; with <paramref name="makeDefault"/> programs play to it unless told otherwise.</summary>
    public void AddSink(string name, bool makeDefault)
    {
        Check(Pactl("load-module", "module-null-sink", "sink_name=" + name));
        if (!makeDefault) return;
        Check(Pactl("set-default-sink", name));
        DefaultSink = name;
    }

    /// <summary>The sink programs play to when PULSE_SINK does not say otherwise.</summary>
    public string? DefaultSink { get; private set; }

    /// <summary>Starts recording what plays to a sink, mono 16-bit at 44.1 kHz.</summary>
    public Recording Record(string sink)
    {
        var file = Path.Combine(folder, sink + ".raw");
        var started = TestClock.Now;
        var parec = Start("parec", "-d", sink + ".monitor", "--format=s16le", "--rate=" + SampleRate.ToString(CultureInfo.InvariantCulture),
            "--channels=1", "--latency-msec=20", file);
        var recording = new Recording(parec, file, started);
        recordings.Add(recording);
        return recording;
    }

    private Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program, args)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (k, v) in ClientEnvironment) info.Environment[k] = v;
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (serverOutput) serverOutput.AppendLine(e.Data);
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private (int Code, string Output) Pactl(params string[] args)
    {
        var info = new ProcessStartInfo("pactl", args)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (k, v) in ClientEnvironment) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private static void Check((int Code, string Output) result)
    {
        if (result.Code != 0) throw new InvalidOperationException("pactl failed: " + result.Output);
    }

    public void Dispose()
    {
        foreach (var r in recordings) r.Dispose();
        if (server != null)
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            server.Dispose();
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket may linger a moment; the folder is temporary.
        }
    }
}

/// <summary>
/// A parec recording in progress. Its start on <see cref="TestClock"/> is bounded from both sides:
/// not before parec was started, and not after (the moment a poll saw the file) minus (the sound
/// already in it); the tighter upper bound is taken, since the file grows every 20 ms.
/// </summary>
public sealed class Recording : IDisposable
{
    private readonly Process parec;
    private readonly string file;
    private readonly Thread watcher;
    private volatile bool stopping;
    private double latestStart = double.MaxValue;

    internal Recording(Process parec, string file, double launched)
    {
        this.parec = parec;
        this.file = file;
        Launched = launched;
        watcher = new Thread(Watch) { IsBackground = true };
        watcher.Start();
    }

    /// <summary>When parec was started (seconds on <see cref="TestClock"/>).</summary>
    public double Launched { get; }

    /// <summary>When the first recorded sample was heard, as well as it can be told.</summary>
    public double Start => Math.Max(Launched, latestStart);

    /// <summary>Whether any sound has been recorded yet (parec is connected and writing).</summary>
    public bool Started => latestStart != double.MaxValue;

    private void Watch()
    {
        while (!stopping)
        {
            var now = TestClock.Now;
            var bytes = File.Exists(file) ? new FileInfo(file).Length : 0;
            if (bytes > 0) latestStart = Math.Min(latestStart, now - bytes / 2.0 / SoundServer.SampleRate);
            Thread.Sleep(2);
        }
    }

    /// <summary>Stops recording and returns the samples, -1..1.</summary>
    public float[] Stop()
    {
        if (!parec.HasExited)
        {
            using (var kill = Process.Start(new ProcessStartInfo("kill", ["-INT", parec.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!) kill.WaitForExit();
            if (!parec.WaitForExit(5000)) parec.Kill();
        }
        stopping = true;
        watcher.Join();
        var bytes = File.ReadAllBytes(file);
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        return samples;
    }

    public void Dispose()
    {
        stopping = true;
        if (!parec.HasExited) parec.Kill();
        parec.Dispose();
    }
}

/// <summary>One clock for the test's observations of the log and of the recordings, in seconds.</summary>
public static class TestClock
{
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}

/// <summary>Watches a program's log grow and notes, on <see cref="TestClock"/>, when each line appeared.</summary>
public sealed class LogClock : IDisposable
{
    private readonly string path;
    private readonly Thread thread;
    private readonly List<(double At, string Line)> lines = new();
    private volatile bool stopping;

    public LogClock(string path)
    {
        this.path = path;
        thread = new Thread(Watch) { IsBackground = true };
        thread.Start();
    }

    public IReadOnlyList<(double At, string Line)> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    private void Watch()
    {
        long position = 0;
        var partial = "";
        while (!stopping)
        {
            if (File.Exists(path))
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (stream.Length > position)
                {
                    var now = TestClock.Now;
                    stream.Position = position;
                    var buffer = new byte[stream.Length - position];
                    var read = stream.Read(buffer, 0, buffer.Length);
                    position += read;
                    var text = partial + System.Text.Encoding.UTF8.GetString(buffer, 0, read);
                    var parts = text.Split('\n');
                    partial = parts[^1];
                    lock (lines)
                    {
                        for (var i = 0; i < parts.Length - 1; i++) lines.Add((now, parts[i]));
                    }
                }
            }
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }
}
