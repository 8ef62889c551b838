/*
 * Runs the game from the command line and turns the way a run ends into the process's exit code.
 * Main passes Run to the command-line parser as its callback. Run either exports icons and
 * returns, or opens the log, takes the lock on the preferences folder, checks for a display and
 * then plays a GameSession headless or in a window. That order matters: a refusal by the lock or
 * the display check can still be logged, and no session exists until both have passed.
 */
using Engine.Platform;

namespace Jigsaw.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Build(Run).Parse(args).Invoke();

    /// <summary>Its own method, so that only a run with a window ever loads raylib.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ShowMessage(string message) => Window.MessageWindow.Show(message);

    /// <summary>Its own method, so that only a run with a window ever loads raylib.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunWindow(HostOptions options, GameSession session, QuitSignals signals) =>
        Window.WindowHost.Run(options, session, signals);

    private static int WriteIcons(string folder)
    {
        try
        {
            // The paths are printed only after the whole set is written: if size 256 fails, 48, 64
            // and 128 are already on disk but nothing is listed.
            foreach (var path in IconExport.Write(folder)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Kept apart from 1, which a failed icon export or an exception from the session returns.
    /// </summary>
    public const int NoDisplayExit = 3;
    public const int AnotherCopyExit = 4;

    private static int Run(HostOptions options)
    {
        // Comes before the log and the lock, so icons can be exported while a game is running.
        if (options.WriteIconsTo is { } iconFolder) return WriteIcons(iconFolder);
        LogWriter? writer = null;
        try
        {
            writer = options.LogPath is { } path ? LogWriter.Open(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The log is for looking into problems; without it the game still plays.
            Console.Error.WriteLine($"Cannot open the log file {options.LogPath} ({e.Message}); the game runs without a log.");
        }

        // A null writer is allowed here: using skips it, and the log simply gets no sink.
        using (writer)
        using (var signals = new QuitSignals())
        {
            var log = new DebugLog();
            if (writer != null) log.AddSink(writer.Write);
            // Held until Run returns, so it outlasts the session's disposal. Null means refused; a
            // lock with Unavailable set lets the game go on.
            using var folderLock = Engine.Storage.FolderLock.TryTake(options.PrefsDirectory);
            if (folderLock == null)
            {
                var message = $"Another copy of the game is already running with the preferences in {options.PrefsDirectory}; this one does not start, so that neither overwrites the other's progress.";
                log.Write(message);
                Console.Error.WriteLine(message);
                // Started from a desktop, the player sees no standard error: say it in a window.
                if (!options.Headless && Window.DisplayCheck.Problem() == null) ShowMessage(message);
                return AnotherCopyExit;
            }
            if (folderLock.Unavailable is { } why) log.Write($"The preferences folder cannot be locked ({why}); the game runs without the lock.");
            if (!options.Headless && Window.DisplayCheck.Problem() is { } missing)
            {
                log.Write(missing);
                Console.Error.WriteLine(missing);
                return NoDisplayExit;
            }
            try
            {
                // Declared inside the try, so an error while disposing the session is also logged
                // and returns 1.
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
