using Engine.Storage;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// Reads an original into memory once, through one open handle, so that what we decode, hash and
/// describe is the same bytes even if the file is changed or removed meanwhile.
/// </summary>
internal static class SourceFile
{
    /// <summary>
    /// The receiver owns Data and must dispose it.
    /// </summary>
    public sealed record Contents(SKData Data, long Length, DateTime ModifiedUtc);

    /// <summary>How the files are opened; tests stand in a failing disk.</summary>
    public delegate Stream Opener(string path);

    /// <summary>Opens without ever waiting: a named pipe put in the file's place after its type was
    /// looked at opens at once (and is then refused as not seekable) instead of waiting for a writer.</summary>
    public static Stream OpenForReading(string path) => NonBlockingOpen.ForReading(path);

    public static Contents Read(string path, long maxBytes, Opener open, CancellationToken cancel)
    {
        RefuseAllButRegular(path);
        Stream stream;
        try
        {
            stream = open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new PictureRefusedException("it is no longer there", lasting: false);
        }
        catch (UnauthorizedAccessException)
        {
            throw new PictureRefusedException("it cannot be read (permission denied)", lasting: false);
        }
        catch (IOException e)
        {
            throw new PictureRefusedException($"it cannot be read ({e.Message.TrimEnd('.')})", lasting: false);
        }

        using (stream)
        {
            if (!stream.CanSeek) throw new PictureRefusedException("it is not a regular file");
            var modified = SafeModifiedTime(path);
            var length = stream.Length;
            if (length == 0) throw new PictureRefusedException("it is empty");
            if (length > maxBytes)
            {
                throw new PictureRefusedException($"it is too big a file ({SizeOver(length, maxBytes)})");
            }

            var data = SKData.Create(length);
            try
            {
                ReadExactly(stream, Writable(data), cancel);
                return new Contents(data, length, modified);
            }
            catch
            {
                data.Dispose();
                throw;
            }
        }
    }

    /// <summary>Only a regular file is opened: opening a named pipe waits for a writer that may never
    /// come, and a device may never end.</summary>
    private static void RefuseAllButRegular(string path)
    {
        FileKind kind;
        try
        {
            kind = PosixFiles.Inspect(path).Kind;
        }
        catch (IOException e)
        {
            throw new PictureRefusedException($"it cannot be read ({e.Message.TrimEnd('.')})");
        }

        switch (kind)
        {
            case FileKind.Folder: throw new PictureRefusedException("it is a folder");
            case FileKind.Fifo: throw new PictureRefusedException("it is a named pipe, not a file");
            case FileKind.Special: throw new PictureRefusedException("it is a device or a socket, not a file");
        }
    }

    /// <summary>
    /// A span's length is an int; checked throws above 2,147,483,647 bytes instead of wrapping.
    /// </summary>
    private static unsafe Span<byte> Writable(SKData data) => new((void*)data.Data, checked((int)data.Size));

    private static void ReadExactly(Stream stream, Span<byte> target, CancellationToken cancel)
    {
        const int chunk = 1 << 20;
        var done = 0;
        while (done < target.Length)
        {
            cancel.ThrowIfCancellationRequested();
            int n;
            try
            {
                n = stream.Read(target.Slice(done, Math.Min(chunk, target.Length - done)));
            }
            catch (IOException e)
            {
                throw new PictureRefusedException($"it went away while it was being read ({e.Message.TrimEnd('.')})", lasting: false);
            }

            if (n == 0) throw new PictureRefusedException("it became shorter while it was being read", lasting: false);
            done += n;
        }
    }

    private static DateTime SafeModifiedTime(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable time does not refuse the file.
            return default;
        }
    }

    /// <summary>
    /// Rounds to the nearest MiB by adding half of one: 1.5 MiB gives 2, 1.4 gives 1.
    /// </summary>
    private static long Megabytes(long bytes) => (bytes + (1 << 19)) >> 20;

    /// <summary>A size and its limit in whole megabytes, or in bytes where the megabytes would read the same.</summary>
    private static string SizeOver(long length, long maxBytes) => Megabytes(length) > Megabytes(maxBytes)
        ? $"{Megabytes(length)} MB; at most {Megabytes(maxBytes)} MB"
        : $"{length} bytes; at most {maxBytes} bytes";
}
