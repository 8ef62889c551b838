using System.Text;

namespace Jigsaw.Desktop;

/// <summary>
/// Writes debug-log lines to a file or to standard error, one per line, each written through at
/// once so a killed process keeps everything it logged. Lines may come from any thread. Logging
/// never stops the game: a line that cannot be written (a full disk) is dropped, that is said once
/// on standard error, and the next line tries again.
/// </summary>
public sealed class LogWriter : IDisposable
{
    public const string StandardError = "-";

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Unbuffered: a failed write loses its own line and leaves nothing to fail again later.</summary>
    private readonly FileStream? file;
    private readonly string name;
    private readonly object gate = new();
    private bool failing;

    private LogWriter(FileStream? file, string name)
    {
        this.file = file;
        this.name = name;
    }

    /// <summary>Opens the log at <paramref name="path"/> (created or truncated), or standard error for "-".</summary>
    public static LogWriter Open(string path)
    {
        if (path == StandardError) return new LogWriter(null, "on standard error");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return new LogWriter(stream, full);
    }

    public void Write(string line)
    {
        lock (gate)
        {
            try
            {
                if (file != null) file.Write(Utf8.GetBytes(line + "\n"));
                else Console.Error.WriteLine(line);
                failing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
            {
                if (failing) return;
                failing = true;
                TellStandardError($"The log {name} cannot be written ({e.Message}); the game goes on, and log lines are lost until it can.");
            }
        }
    }

    private static void TellStandardError(string message)
    {
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered; closing cannot lose a line.
            }
        }
    }
}
