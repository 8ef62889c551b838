using Engine.Platform;
using Engine.Storage;

namespace Jigsaw.Game.Storage;

/// <summary>
/// Keeps the board in progress in board.json beside the preferences, replaced whole by the same
/// atomic writer. A file that cannot be played is kept aside under a time-stamped name, the way a
/// damaged preferences file is, and the game goes on without it. Nothing here throws: a board that
/// cannot be saved is said in the log (once per reason) and in the note the preferences use
/// (<see cref="SaveProblems"/>), and play goes on; the next change tries again.
/// </summary>
public sealed class BoardSaveFile(string path, DebugLog? log = null, IDiskSync? sync = null, TimeProvider? time = null)
{
    public const string FileName = "board.json";

    /// <summary>The largest board (25 x 25) with every value written is under 100 KB.</summary>
    private const long MaxBytes = 1024 * 1024;

    private readonly AtomicFileWriter writer = new(sync);
    private readonly DamagedFileKeeper keeper = new(time, sync);
    private string? lastFailure;

    public string FilePath { get; } = path;

    /// <summary>Where problems are said; the game's log when the host gave none.</summary>
    public DebugLog? Log { get; set; } = log;

    /// <summary>Where a failed save is shown to the player; the game's when the host gave none.</summary>
    public SaveProblems? Problems { get; set; }

    /// <summary>Why the last save or removal failed, in a player's words; null while they work.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The saved board, or nothing when there is none or it cannot be played here.</summary>
    public BoardSave? Load(BoardLimits limits) => Read(limits).Save;

    /// <summary>As <see cref="Load(BoardLimits)"/>, and why there is none: a board on one of the
    /// player's own pictures that are not all known yet is left alone (<c>Later</c>); a board set
    /// aside because its picture is gone names that picture (<c>GonePicture</c>, its title). A board
    /// of the version before is written anew in this version at once, so it is read by id from now on.</summary>
    public BoardRead Read(BoardLimits limits)
    {
        var read = BoundedFileReader.Read(FilePath, MaxBytes);
        if (read.Kind == FileKind.Missing) return default;
        if (read.Kind == FileKind.Folder)
        {
            Say($"Saved board {FilePath} cannot be read: {read.Problem}; no puzzle to continue.");
            return default;
        }
        if (read.Bytes == null)
        {
            SetAside(null, $"cannot be read: {read.Problem}");
            return default;
        }
        var check = BoardSaveJson.Check(read.Bytes, limits);
        if (check.Save is { } save)
        {
            if (check.Older) Save(save);
            return new BoardRead(save, false, null);
        }
        if (check.Picture == PictureTrouble.NotYetKnown) return new BoardRead(null, true, null);
        SetAside(read.Bytes, $"cannot be continued: {check.Problem}");
        return new BoardRead(null, false, check.Picture == PictureTrouble.Gone ? check.PictureTitle : null);
    }

    public void Save(BoardSave save)
    {
        try
        {
            writer.Write(FilePath, BoardSaveJson.Serialize(save), MaxBytes);
            Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = Reason(e);
            Fail(reason, $"Saved board {FilePath} could not be written ({reason}: {e.Message}); the puzzle goes on and the next change tries again.");
        }
    }

    /// <summary>No board in progress any more (finished, discarded or replaced).</summary>
    public void Remove()
    {
        try
        {
            writer.Remove(FilePath);
            Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = Reason(e);
            Fail(reason, $"Saved board {FilePath} could not be removed ({reason}: {e.Message}).");
        }
    }

    private void SetAside(byte[]? bytes, string why)
    {
        try
        {
            var aside = bytes != null ? keeper.KeepCopy(FilePath, bytes) : keeper.MoveAside(FilePath);
            if (bytes != null) File.Delete(FilePath);
            Say($"Saved board {FilePath} {why}; the original is kept as {aside}; no puzzle to continue.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Saved board {FilePath} {why}; it could not be kept aside ({Reason(e)}) and is left as it is; no puzzle to continue.");
        }
    }

    private static string Reason(Exception e) => WriteFailure.Describe(e, FileName);

    private void Fail(string reason, string line)
    {
        SaveProblem = reason;
        Problems?.Report(FileName, reason);
        if (line == lastFailure) return;
        lastFailure = line;
        Say(line);
    }

    private void Succeeded()
    {
        lastFailure = null;
        if (SaveProblem == null) return;
        SaveProblem = null;
        Problems?.Report(FileName, null);
    }

    private void Say(string line) => Log?.Write(line);
}

/// <summary>What <see cref="BoardSaveFile.Read"/> found: the board; or none yet, as its picture may
/// still come (<paramref name="Later"/>); or none, the board set aside because its picture (titled
/// <paramref name="GonePicture"/>) is gone.</summary>
public readonly record struct BoardRead(BoardSave? Save, bool Later, string? GonePicture);
