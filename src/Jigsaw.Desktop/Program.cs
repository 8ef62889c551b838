using Engine.Platform;

namespace Jigsaw.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Build(Run).Parse(args).Invoke();

    /// <summary>Its own method, so that only a run with a window ever loads raylib.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunWindow(HostOptions options, GameSession session, QuitSignals signals) =>
        Window.WindowHost.Run(options, session, signals);

    private static int Run(HostOptions options)
    {
        LogWriter? writer = null;
        try
        {
            writer = options.LogPath is { } path ? LogWriter.Open(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot open the log file {options.LogPath}: {e.Message}");
            return 2;
        }

        using (writer)
        using (var signals = new QuitSignals())
        {
            var log = new DebugLog();
            if (writer != null) log.AddSink(writer.Write);
            try
            {
                using var session = new GameSession(options, log);
                return options.Headless
                    ? new HeadlessHost(options, session, signals).Run()
                    : RunWindow(options, session, signals);
            }
            catch (Exception e)
            {
                log.Write("The game stopped on an error: " + e);
                Console.Error.WriteLine("The game stopped on an error: " + e.Message);
                return 1;
            }
        }
    }
}
