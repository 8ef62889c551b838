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
    public BoardSave? Load(BoardLimits limits) => Load(limits, finalTry: true).Save;

    /// <summary>As <see cref="Load(BoardLimits)"/>, but a board on one of the player's own pictures
    /// that is not known yet is left alone (<c>Later</c>) unless this is the <paramref name="finalTry"/>.</summary>
    public (BoardSave? Save, bool Later) Load(BoardLimits limits, bool finalTry)
    {
        var read = BoundedFileReader.Read(FilePath, MaxBytes);
        if (read.Kind == FileKind.Missing) return (null, false);
        if (read.Kind == FileKind.Folder)
        {
            Say($"Saved board {FilePath} cannot be read: {read.Problem}; no puzzle to continue.");
            return (null, false);
        }
        if (read.Bytes == null)
        {
            SetAside(null, $"cannot be read: {read.Problem}");
            return (null, false);
        }
        var (save, problem, ownPictureUnknown) = BoardSaveJson.Check(read.Bytes, limits);
        if (save != null) return (save, false);
        if (ownPictureUnknown && !finalTry) return (null, true);
        SetAside(read.Bytes, $"cannot be continued: {problem}");
        return (null, false);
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
