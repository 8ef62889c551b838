using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Our own settings beside the preferences: <c>settings.json</c>, one JSON object of named values.
/// Read once at start-up and never written here, so a damaged or odd file is reported in the log,
/// left as it is, and the defaults apply. Only a regular file of a sane size is read.
/// </summary>
public sealed class JsonSettingsFile
{
    public const string FileName = "settings.json";
    private const long MaxBytes = 1 << 20;

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly DebugLog? log;

    private JsonSettingsFile(string path, DebugLog? log)
    {
        FilePath = path;
        this.log = log;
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
        var settings = new JsonSettingsFile("(text)", log);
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

    public void Complain(string problem) =>
        log?.Write($"Settings file {FilePath}: {problem}; using the default instead (the file is left as it is).");

    private void Read()
    {
        var read = BoundedFileReader.Read(FilePath, MaxBytes);
        if (read.Kind == FileKind.Missing) return;
        if (read.Bytes is { } bytes) ReadBytes(bytes);
        else log?.Write($"Settings file {FilePath} could not be read ({read.Problem}); using the defaults (the file is left as it is).");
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
            log?.Write($"Settings file {FilePath} could not be read ({e.Message}); using the defaults (the file is left as it is).");
        }
    }
}
