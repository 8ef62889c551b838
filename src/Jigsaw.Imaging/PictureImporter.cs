using System.Security.Cryptography;
using System.Text;
using Engine.Rendering;
using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Imaging;

/// <summary>
/// Brings one of the player's files in as a picture: read once, checked, decoded to the board's
/// square, given its guide and thumbnail by the game's own picture code, and kept in the store.
/// Every failure becomes a refusal that names the file and why; nothing of a refused file is kept.
/// Runs on any thread; the game calls it off the frame loop.
/// </summary>
public sealed class PictureImporter
{
    public const int MaxTitleLength = 40;

    private readonly OwnPictureStore store;
    private readonly ImportLimits limits;

    public PictureImporter(OwnPictureStore store, ImportLimits? limits = null)
    {
        this.store = store;
        this.limits = limits ?? ImportLimits.Default;
    }

    /// <summary>How files are opened; a test stands in a disk that fails.</summary>
    internal SourceFile.Opener Open { get; init; } = SourceFile.OpenForReading;

    /// <param name="progress">Told the share done so far, 0 to 1, after each step.</param>
    /// <param name="keepRemoved">True for files found by a scan of the pictures folder: a picture
    /// the player removed stays removed. A file dropped on purpose brings it back.</param>
    public ImportOutcome Import(string path, CancellationToken cancel = default, Action<float>? progress = null, bool keepRemoved = false)
    {
        var name = DisplayName(path);
        try
        {
            var source = SourceFile.Read(path, limits.MaxFileBytes, Open, cancel);
            using var data = source.Data;
            progress?.Invoke(0.25f);
            var id = Identity(data.AsSpan());
            // Only a copy that can still be read counts; a damaged one is made again.
            if (store.Load(id) is { } existing) return new PictureAlreadyThere(name, existing);

            if (keepRemoved && store.WasRemoved(id)) return new PictureWasRemoved(name);
            cancel.ThrowIfCancellationRequested();
            var pixels = SquareDecoder.Decode(data, store.PictureSize, limits);
            progress?.Invoke(0.6f);
            var full = new Texture("picture/own/" + id, store.PictureSize, store.PictureSize, pixels);
            var picture = PictureLibrary.FromImage(Title(path), full, store.ThumbnailSize);
            cancel.ThrowIfCancellationRequested();
            var record = new OwnPictureRecord(picture.Title, Path.GetFileName(path), source.Length, source.ModifiedUtc, DateTime.UtcNow);
            var kept = store.Save(id, record, picture);
            progress?.Invoke(1f);
            return new PictureAdded(name, kept);
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            // Told to stop (the game is quitting): no outcome to report.
            throw new OperationCanceledException(cancel);
        }
        catch (PictureRefusedException e)
        {
            return new PictureRefused(name, e.Reason, e.Lasting);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PictureNotKept(name, Engine.Storage.WriteFailure.Describe(e, "a copy of the picture", "the folder of kept pictures"));
        }
        catch (Exception e) when (e is OutOfMemoryException or InsufficientExecutionStackException)
        {
            return new PictureRefused(name, "there is not enough memory to open it", Lasting: false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return new PictureRefused(name, $"it could not be opened ({e.Message.TrimEnd('.')})");
        }
    }

    /// <summary>The start of a SHA-256 of the bytes: the same photo brought in twice is kept once.</summary>
    internal static string Identity(ReadOnlySpan<byte> bytes) =>
        Convert.ToHexStringLower(SHA256.HashData(bytes))[..OwnPictureStore.IdLength];

    /// <summary>The file's name as shown to the player, with any control characters made harmless
    /// so a crafted name cannot break a notice or a log line.</summary>
    public static string DisplayName(string path) => Printable(Path.GetFileName(Path.TrimEndingDirectorySeparator(path)));

    internal static string Title(string path)
    {
        var title = Printable(Path.GetFileNameWithoutExtension(path)).Replace('_', ' ').Trim();
        if (title.Length == 0) title = "My picture";
        return title.Length <= MaxTitleLength ? title : title[..(MaxTitleLength - 1)].TrimEnd() + "…";
    }

    private static string Printable(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var c in text) b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }
}
