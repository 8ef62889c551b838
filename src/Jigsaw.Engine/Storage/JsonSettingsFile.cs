using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Our own settings beside the preferences: <c>settings.json</c>, one JSON object of named values.
/// Read once at start-up (only a regular file of a sane size); a damaged or odd file is reported in
/// the log and the defaults apply. The game may set numbers of its own (the window's place, best
/// times): they are written at the end of the frame that changed them, atomically, with every other
/// value of the file kept as it was; a damaged file is first copied aside, so nothing in it is lost.
/// </summary>
public sealed class JsonSettingsFile
{
    public const string FileName = "settings.json";
    private const long MaxBytes = 1 << 20;

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly DebugLog? log;
    private readonly bool inMemory;
    private byte[]? damaged;
    private bool unreadable;
    private bool dirty;

    private JsonSettingsFile(string path, DebugLog? log, bool inMemory = false)
    {
        FilePath = path;
        this.log = log;
        this.inMemory = inMemory;
    }

    public string FilePath { get; }

    /// <summary>The settings in the file at <paramref name="path"/>; none when it is absent or unreadable.</summary>
    public static JsonSettingsFile Load(string path, DebugLog? log = null)
    {
        var settings = new JsonSettingsFile(path, log);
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
        dirty = true;
    }

    /// <summary>Sets a number; the file is rewritten at the next <see cref="Flush"/>.</summary>
    public void SetNumber(string key, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "settings hold finite numbers only");
        if (values.TryGetValue(key, out var old) && old.ValueKind == JsonValueKind.Number && old.GetDouble() == value) return;
        values[key] = JsonSerializer.SerializeToElement(value);
        dirty = true;
    }

    /// <summary>The names of every value in the file, in no set order (a copy: values may be set or
    /// removed while going through it).</summary>
    public IReadOnlyList<string> Names => [.. values.Keys];

    /// <summary>Removes a value; the file is rewritten at the next <see cref="Flush"/>.</summary>
    public void Remove(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Writes the file if a value changed since the last write (the frame's end and quit).</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        if (inMemory || unreadable) return;
        try
        {
            if (damaged != null)
            {
                var aside = new DamagedFileKeeper().KeepCopy(FilePath, damaged);
                log?.Write($"Settings file {FilePath} was damaged; its old contents are kept as {aside}.");
                damaged = null;
            }
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
            new AtomicFileWriter().Write(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"Settings file {FilePath} could not be written ({e.Message}); the settings stay for this run.");
        }
    }

    public void Complain(string problem) =>
        log?.Write($"Settings file {FilePath}: {problem}; using the default instead (the file is left as it is).");

    private void Read()
    {
        var read = BoundedFileReader.Read(FilePath, MaxBytes);
        if (read.Kind == FileKind.Missing) return;
        if (read.Bytes is { } bytes) ReadBytes(bytes);
        else
        {
            // What could not be read cannot be kept either: this run never writes over it.
            unreadable = true;
            log?.Write($"Settings file {FilePath} could not be read ({read.Problem}); using the defaults (the file is left as it is).");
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
