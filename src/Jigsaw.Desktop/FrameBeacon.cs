using System.IO.MemoryMappedFiles;

namespace Jigsaw.Desktop;

/// <summary>
/// Publishes how far the game has run, for a program that drives the window from outside (the
/// window tests): with JIGSAW_FRAME_BEACON=FILE, a 16-byte file mapped into memory holds the number
/// of frames done and the game clock in nanoseconds, updated after every frame. A driver can then
/// wait for the game to have seen a press before it releases, however slow the frames are.
/// Without the variable it does nothing.
/// </summary>
public sealed class FrameBeacon : IDisposable
{
    public const string Variable = "JIGSAW_FRAME_BEACON";
    public const int Size = 16;

    private readonly MemoryMappedFile? file;
    private readonly MemoryMappedViewAccessor? view;

    private FrameBeacon(MemoryMappedFile? file, MemoryMappedViewAccessor? view)
    {
        this.file = file;
        this.view = view;
    }

    public static FrameBeacon FromEnvironment(Action<string> log)
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return new FrameBeacon(null, null);
        try
        {
            var file = MemoryMappedFile.CreateFromFile(path, FileMode.Create, null, Size, MemoryMappedFileAccess.ReadWrite);
            return new FrameBeacon(file, file.CreateViewAccessor(0, Size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log($"The frame beacon {path} cannot be written: {e.Message}");
            return new FrameBeacon(null, null);
        }
    }

    /// <summary>After each frame. The clock goes first so that a reader who sees frame n also sees its time.</summary>
    public void FrameDone(long frames, long clockNanos)
    {
        if (view == null) return;
        view.Write(8, clockNanos);
        view.Write(0, frames);
    }

    public void Dispose()
    {
        view?.Dispose();
        file?.Dispose();
    }
}
