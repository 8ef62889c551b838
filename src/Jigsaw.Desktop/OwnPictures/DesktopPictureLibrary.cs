using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game.Content;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;

namespace Jigsaw.Desktop.OwnPictures;

/// <summary>
/// The player's pictures for the desktop: one worker thread loads the kept copies at start, scans
/// the pictures folder (at start and whenever asked, e.g. when the window regains focus) and
/// imports files one at a time; the frame loop takes finished work in through <see cref="Update"/>
/// and never waits for a file.
/// </summary>
public sealed class DesktopPictureLibrary : IOwnPictureLibrary, IDisposable
{
    private readonly GameFiles files;
    private readonly OwnPictureStore store;
    private readonly PictureImporter importer;
    private readonly DebugLog log;
    private readonly SaveProblems? problems;
    private readonly string? opener;
    private readonly BlockingCollection<Job> jobs = new();
    private readonly ConcurrentQueue<Finished> finished = new();
    private readonly ConcurrentQueue<string> notices = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Thread worker;
    private readonly List<OwnPictureEntry> pictures = [];
    // Folder files already looked at this run (path, size, time): a rescan skips them.
    private readonly HashSet<(string, long, DateTime)> scanned = [];
    // The originals of the kept pictures (name, size, time; the worker's alone): a scan passes them
    // over without reading them, so a start with a big library does not read and hash every photo
    // of the folder again to find each already kept.
    private readonly HashSet<(string, long, DateTime)> keptSources = [];
    // Folder files refused before, told about once (read by the worker when it first scans).
    private RefusedFiles? refused;
    private readonly object progressGate = new();
    private ImportProgress? progress;
    private int waiting;
    private bool changed;

    /// <param name="problems">Where a picture that cannot be kept is said, with the game's other files.</param>
    public DesktopPictureLibrary(GameFiles files, int pictureSize, int thumbnailSize, DebugLog log, string? opener = null, SaveProblems? problems = null)
        : this(files, pictureSize, thumbnailSize, log, opener, store => new PictureImporter(store), problems)
    {
    }

    /// <param name="importerFor">Makes the importer; a test stands in one whose files never finish reading.</param>
    internal DesktopPictureLibrary(GameFiles files, int pictureSize, int thumbnailSize, DebugLog log, string? opener,
        Func<OwnPictureStore, PictureImporter> importerFor, SaveProblems? problems = null)
    {
        this.files = files;
        this.log = log;
        this.problems = problems;
        this.opener = opener;
        store = new OwnPictureStore(files, pictureSize, thumbnailSize);
        importer = importerFor(store);
        worker = new Thread(Work) { IsBackground = true, Name = "Picture import" };
        Enqueue(new Job(JobKind.Load, null));
        Enqueue(new Job(JobKind.Scan, null));
        worker.Start();
    }

    public IReadOnlyList<OwnPictureEntry> Pictures => pictures;

    public string FolderPath => files.PicturesDirectory;

    public OwnPictureEntry? LastAdded { get; private set; }

    public bool Loaded { get; private set; }

    public ImportProgress? Progress
    {
        get
        {
            lock (progressGate) return progress;
        }
    }

    /// <summary>True once every job asked for so far is done and taken in by <see cref="Update"/>.</summary>
    public bool Idle => Volatile.Read(ref pending) == 0 && finished.IsEmpty;

    /// <summary>
    /// Jobs queued or still running. It drops only after a job's results are in the finished queue,
    /// so Idle, which reads this first, cannot miss a result on its way.
    /// </summary>
    private int pending;

    public bool Update()
    {
        while (finished.TryDequeue(out var done))
        {
            switch (done.Kind)
            {
                case JobKind.Load:
                    pictures.Clear();
                    pictures.AddRange(done.Pictures!);
                    changed = true;
                    break;
                case JobKind.Import:
                    var entry = done.Pictures![0];
                    if (pictures.TrueForAll(p => p.Id != entry.Id))
                    {
                        pictures.Add(entry);
                        LastAdded = entry;
                        changed = true;
                    }
                    break;
                case JobKind.Scan:
                    // The first look at the folder follows the load of the kept pictures.
                    Loaded = true;
                    break;
            }
        }
        var result = changed;
        changed = false;
        return result;
    }

    public void Import(IReadOnlyList<string> paths)
    {
        foreach (var path in paths) Enqueue(new Job(JobKind.Import, path));
    }

    /// <summary>Looks in the pictures folder again for files not yet brought in.</summary>
    public void Rescan() => Enqueue(new Job(JobKind.Scan, null));

    /// <summary>
    /// Runs on the caller's thread, not as a job. The stored copy goes first, so if that fails the
    /// picture stays in the list; an unknown id does nothing.
    /// </summary>
    public void Remove(string id)
    {
        var i = pictures.FindIndex(p => p.Id == id);
        if (i < 0) return;
        var title = pictures[i].Picture.Title;
        try
        {
            store.Remove(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notify($"\u201C{title}\u201D could not be removed: {e.Message}");
            return;
        }
        pictures.RemoveAt(i);
        changed = true;
        Notify($"\u201C{title}\u201D was removed from your pictures.");
    }

    public void OpenFolder()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notify($"Your pictures folder {FolderPath} could not be made: {e.Message}");
            return;
        }
        Notify(FolderOpener.Open(FolderPath, opener));
    }

    public bool TryTakeNotice([NotNullWhen(true)] out string? notice) => notices.TryDequeue(out notice);

    private void Enqueue(Job job)
    {
        // Adding to a completed collection throws, so requests made after Dispose has begun are
        // dropped. The counters rise before Add, since the worker may take the job at once and
        // lower them.
        if (jobs.IsAddingCompleted) return;
        if (job.Kind == JobKind.Import) Interlocked.Increment(ref waiting);
        Interlocked.Increment(ref pending);
        jobs.Add(job);
    }

    private void Notify(string text) => notices.Enqueue(text);

    private void Work()
    {
        try
        {
            foreach (var job in jobs.GetConsumingEnumerable(stop.Token))
            {
                try
                {
                    switch (job.Kind)
                    {
                        case JobKind.Load:
                            var kept = store.LoadAll(Notify);
                            foreach (var p in kept) keptSources.Add(SourceOf(p.Record));
                            finished.Enqueue(new Finished(JobKind.Load, [.. kept.Select(Entry)]));
                            break;
                        case JobKind.Scan:
                            Scan();
                            break;
                        case JobKind.Import:
                            Interlocked.Decrement(ref waiting);
                            ImportOne(job.Path!, fromScan: false);
                            break;
                    }
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.Write("The picture import stopped on an error: " + e);
                    Notify("A picture could not be brought in: " + e.Message);
                }
                finally
                {
                    // Said even when a scan failed: what it found so far is all there is to wait for.
                    if (job.Kind == JobKind.Scan) finished.Enqueue(new Finished(JobKind.Scan, null));
                    Interlocked.Decrement(ref pending);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Quitting.
        }
    }

    private void Scan()
    {
        // The folder is made when the player asks for it (the "+" tile), not by a scan.
        var folder = FolderPath;
        if (!Directory.Exists(folder)) return;
        string[] found;
        try
        {
            found = [.. Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notify($"Your pictures folder {folder} cannot be read: {e.Message}");
            return;
        }
        found = [.. found.Where(Considered)];
        refused ??= new RefusedFiles(files.RefusedRecord);
        refused.KeepOnly(found.Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal)!);
        foreach (var path in found)
        {
            var info = new FileInfo(path);
            var stamp = new RefusedFiles.Stamp(info.Exists ? info.Length : -1, info.Exists ? info.LastWriteTimeUtc : default);
            var seen = (path, stamp.Bytes, stamp.ModifiedUtc);
            if (!scanned.Add(seen)) continue;
            var name = Path.GetFileName(path);
            if (keptSources.Contains((name, stamp.Bytes, stamp.ModifiedUtc))) continue;
            if (refused.AlreadyTold(name, stamp)) continue;
            var outcome = ImportOne(path, fromScan: true);
            if (outcome is PictureRefused { Lasting: true }) refused.Remember(name, stamp);
            // One that could not be kept is tried again at the next scan.
            else if (outcome is PictureNotKept) scanned.Remove(seen);
        }
    }

    /// <summary>Suffixes of files still being written: a download, a copy or an editor's save.</summary>
    private static readonly string[] Unfinished = [".part", ".crdownload", ".download", ".partial", ".tmp", "~"];

    /// <summary>Every file is looked at whatever its name says (a kind we do not read is told so),
    /// but for hidden ones (a file manager's and a sync tool's own) and ones still being written.</summary>
    private static bool Considered(string path)
    {
        var name = Path.GetFileName(path);
        return !name.StartsWith('.') && !Array.Exists(Unfinished, s => name.EndsWith(s, StringComparison.OrdinalIgnoreCase));
    }

    private ImportOutcome ImportOne(string path, bool fromScan)
    {
        var name = PictureImporter.DisplayName(path);
        SetProgress(new ImportProgress(name, 0f, Volatile.Read(ref waiting)));
        ImportOutcome outcome;
        try
        {
            outcome = importer.Import(path, stop.Token, share => SetProgress(new ImportProgress(name, share, Volatile.Read(ref waiting))), keepRemoved: fromScan);
        }
        finally
        {
            SetProgress(null);
            ImportLeftovers.GiveBack();
        }
        log.Write("Picture import: " + outcome.Message);
        problems?.Report(ProblemsName, outcome is PictureNotKept notKept ? notKept.Reason : null);
        switch (outcome)
        {
            case PictureAdded added:
                keptSources.Add(SourceOf(added.Picture.Record));
                finished.Enqueue(new Finished(JobKind.Import, [Entry(added.Picture)]));
                Notify(outcome.Message);
                break;
            case PictureAlreadyThere or PictureWasRemoved when fromScan:
                break;
            default:
                Notify(outcome.Message);
                break;
        }
        return outcome;
    }

    /// <summary>What the kept pictures' problems are reported under.</summary>
    private const string ProblemsName = "kept pictures";

    private static (string, long, DateTime) SourceOf(OwnPictureRecord record) => (record.SourceName, record.SourceBytes, record.SourceModifiedUtc);

    private void SetProgress(ImportProgress? value)
    {
        lock (progressGate) progress = value;
    }

    private static OwnPictureEntry Entry(OwnPicture p) => new(p.Id, p.Picture);

    /// <summary>How long quitting waits for the worker. An import stops at its next step once told
    /// to; a decode already in the codec cannot be stopped, and the worker, a background thread,
    /// ends with the process (what it had half written is cleared at the next start).</summary>
    internal static readonly TimeSpan StopWait = TimeSpan.FromSeconds(0.4);

    public void Dispose()
    {
        jobs.CompleteAdding();
        stop.Cancel();
        // A worker still inside a decode may yet look at the token, so it is only freed once the worker is gone.
        if (worker.Join(StopWait)) stop.Dispose();
    }

    private enum JobKind
    {
        Load,
        Scan,
        Import,
    }

    /// <summary>
    /// Path is set for Import jobs and null for the others.
    /// </summary>
    private sealed record Job(JobKind Kind, string? Path);

    /// <summary>
    /// Load carries the whole list, Import exactly one entry. A scan posts no result of its own
    /// kind: each picture it adds arrives as an Import.
    /// </summary>
    private sealed record Finished(JobKind Kind, OwnPictureEntry[]? Pictures);
}
