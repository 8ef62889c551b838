using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Our own settings beside the preferences: <c>settings.json</c>, one JSON object of named values.
/// Read once at start-up (only a regular file of a sane size); a damaged or odd file is reported in
/// the log and the defaults apply. The game may set numbers of its own (the window's place, best
/// times): they are written at the end of the frame that changed them, atomically, with every other
/// value of the file kept as it was; a damaged file is first kept aside (copied, or renamed when it
/// could not be read at all), so nothing in it is lost. A failed write is reported with the
/// preferences' (<see cref="SaveProblems"/>) and tried again the way theirs is (<see cref="PendingSave"/>).
/// </summary>
public sealed class JsonSettingsFile
{
    public const string FileName = "settings.json";
    private const long MaxBytes = 1 << 20;

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly DebugLog? log;
    private readonly bool inMemory;
    private readonly SaveProblems? problems;
    private readonly AtomicFileWriter writer;
    private readonly DamagedFileKeeper keeper;
    private readonly PendingSave pending = new();
    private byte[]? damaged;
    private bool unreadable;
    private string? lastFailure;

    private JsonSettingsFile(string path, DebugLog? log, bool inMemory = false, SaveProblems? problems = null, IDiskSync? sync = null)
    {
        FilePath = path;
        this.log = log;
        this.inMemory = inMemory;
        this.problems = problems;
        writer = new AtomicFileWriter(sync);
        keeper = new DamagedFileKeeper(sync: sync);
    }

    public string FilePath { get; }

    /// <summary>Why the last write failed, in a player's words; null while writing works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The settings in the file at <paramref name="path"/>; none when it is absent or unreadable.</summary>
    public static JsonSettingsFile Load(string path, DebugLog? log = null, SaveProblems? problems = null, IDiskSync? sync = null)
    {
        var settings = new JsonSettingsFile(path, log, problems: problems, sync: sync);
        settings.Read();
        return settings;
    }

    /// <summary>Settings from JSON text (tests).</summary>
    public static JsonSettingsFile Parse(string json, DebugLog? log = null)
    {
        var settings = new JsonSettingsFile("(text)", log, inMemory: true);
        settings.ReadBytes(System.Text.Encoding.UTF8.GetBytes(json));
        return settings;
    }

    /// <summary>A number; <paramref name="fallback"/> when absent, and also (with a log line) when it is not a finite number.</summary>
    public double Number(string key, double fallback)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return d;
        Complain($"\"{key}\" is not a number");
        return fallback;
    }

    /// <summary>A text; <paramref name="fallback"/> when absent, and also (with a log line) when it is not a text.</summary>
    public string Text(string key, string fallback)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Complain($"\"{key}\" is not a text");
        return fallback;
    }

    /// <summary>A number, if the file has one under <paramref name="key"/> (no complaint when absent).</summary>
    public bool TryNumber(string key, out double value)
    {
        value = 0;
        if (!values.ContainsKey(key)) return false;
        value = Number(key, double.NaN);
        return !double.IsNaN(value);
    }

    /// <summary>A yes-or-no; <paramref name="fallback"/> when absent, and also (with a log line) when it is not true or false.</summary>
    public bool Flag(string key, bool fallback)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Complain($"\"{key}\" is not true or false");
        return fallback;
    }

    /// <summary>Sets a yes-or-no; the file is rewritten at the next <see cref="Flush"/>.</summary>
    public void SetFlag(string key, bool value)
    {
        if (values.TryGetValue(key, out var old) && old.ValueKind is JsonValueKind.True or JsonValueKind.False && old.GetBoolean() == value) return;
        values[key] = JsonSerializer.SerializeToElement(value);
        pending.Changed();
    }

    /// <summary>Sets a number; the file is rewritten at the next <see cref="Flush"/>.</summary>
    public void SetNumber(string key, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "settings hold finite numbers only");
        if (values.TryGetValue(key, out var old) && old.ValueKind == JsonValueKind.Number && old.GetDouble() == value) return;
        values[key] = JsonSerializer.SerializeToElement(value);
        pending.Changed();
    }

    /// <summary>The names of every value in the file, in no set order (a copy: values may be set or
    /// removed while going through it).</summary>
    public IReadOnlyList<string> Names => [.. values.Keys];

    /// <summary>Removes a value; the file is rewritten at the next <see cref="Flush"/>.</summary>
    public void Remove(string key)
    {
        if (values.Remove(key)) pending.Changed();
    }

    /// <summary>Writes the file if a value changed since the last write (the frame's end); after a
    /// failed write, only once a value changes again.</summary>
    public void Flush() => Flush(atQuit: false);

    /// <summary>At quit: writes whatever is not written yet, a last try after a failure too.</summary>
    public void FlushAtQuit() => Flush(atQuit: true);

    private void Flush(bool atQuit)
    {
        if (!pending.Due(atQuit)) return;
        if (inMemory)
        {
            pending.Saved();
            return;
        }
        try
        {
            KeepDamagedAside();
            writer.Write(FilePath, Serialize(), MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pending.Failed();
            var reason = WriteFailure.Describe(e, FileName);
            SaveProblem = reason;
            problems?.Report(FileName, reason);
            var line = $"Settings file {FilePath} could not be written ({reason}: {e.Message}); the settings stay in memory and the next change tries again.";
            if (line != lastFailure) log?.Write(line);
            lastFailure = line;
            return;
        }
        pending.Saved();
        lastFailure = null;
        SaveProblem = null;
        problems?.Report(FileName, null);
    }

    /// <summary>The damaged file is kept before it is first written over: copied when its bytes
    /// were read, renamed when it could not be read (too big, not a regular file).</summary>
    private void KeepDamagedAside()
    {
        if (damaged == null && !unreadable) return;
        var aside = damaged != null ? keeper.KeepCopy(FilePath, damaged) : keeper.MoveAside(FilePath);
        log?.Write($"Settings file {FilePath} was damaged; its old contents are kept as {aside}.");
        damaged = null;
        unreadable = false;
    }

    /// <summary>Indented for a person to read, compact when that would be more than the reader takes.</summary>
    private byte[] Serialize()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
        return bytes.Length <= MaxBytes ? bytes : JsonSerializer.SerializeToUtf8Bytes(values);
    }

    /// <summary>A line in the log about a value that is used otherwise than stored.</summary>
    public void Remark(string what) => log?.Write($"Settings file {FilePath}: {what}.");

    public void Complain(string problem) =>
        log?.Write($"Settings file {FilePath}: {problem}; using the default instead (the file is left as it is).");

    private void Read()
    {
        var read = BoundedFileReader.Read(FilePath, MaxBytes);
        if (read.Kind == FileKind.Missing) return;
        if (read.Bytes is { } bytes) ReadBytes(bytes);
        else if (read.Kind == FileKind.Folder)
        {
            // Nothing to keep: a write will say that it cannot replace a folder.
            log?.Write($"Settings file {FilePath} could not be read ({read.Problem}); using the defaults.");
        }
        else
        {
            // Renamed aside whole before the file is next written.
            unreadable = true;
            log?.Write($"Settings file {FilePath} could not be read ({read.Problem}); using the defaults (the file is kept aside before it is next written).");
        }
    }

    private void ReadBytes(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (JsonException e)
        {
            values.Clear();
            damaged = bytes;
            log?.Write($"Settings file {FilePath} could not be read ({e.Message}); using the defaults (the file is kept aside before it is next written).");
        }
    }
}
