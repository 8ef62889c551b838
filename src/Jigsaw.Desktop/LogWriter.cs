using System.Text;

namespace Jigsaw.Desktop;

/// <summary>
/// Writes debug-log lines to a file or to standard error, one per line, each flushed at once so a
/// killed process keeps everything it logged. Lines may come from any thread.
/// </summary>
public sealed class LogWriter : IDisposable
{
    private readonly TextWriter writer;
    private readonly bool owned;
    private readonly object gate = new();

    private LogWriter(TextWriter writer, bool owned)
    {
        this.writer = writer;
        this.owned = owned;
    }

    public const string StandardError = "-";

    /// <summary>Opens the log at <paramref name="path"/> (created or truncated), or standard error for "-".</summary>
    public static LogWriter Open(string path)
    {
        if (path == StandardError) return new LogWriter(Console.Error, owned: false);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new LogWriter(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" }, owned: true);
    }

    public void Write(string line)
    {
        lock (gate)
        {
            writer.WriteLine(line);
            writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (owned) writer.Dispose();
            else writer.Flush();
        }
    }
}
