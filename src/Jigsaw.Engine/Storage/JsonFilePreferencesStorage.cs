using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Keeps the preferences in <c>prefs.json</c>: <c>{"int": {...}, "float": {...}}</c>. Every save writes
/// a temporary file, flushes it to the disk and renames it over the old one, so a crash at any moment
/// leaves either the old or the new file, never a torn one. A file that cannot be read is moved aside
/// as <c>prefs.json.corrupt</c> and the game starts as on a first run.
/// </summary>
public sealed class JsonFilePreferencesStorage : IPreferencesStorage
{
    public const string FileName = "prefs.json";

    private readonly string directory;
    private readonly DebugLog? log;

    public JsonFilePreferencesStorage(string directory, DebugLog? log = null)
    {
        this.directory = directory;
        this.log = log;
    }

    public string FilePath => Path.Combine(directory, FileName);

    public PreferenceValues Load()
    {
        if (!File.Exists(FilePath)) return PreferenceValues.Empty();
        try
        {
            return Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = FilePath + ".corrupt";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                log?.Write($"Preferences file {FilePath} could not be read ({e.Message}); kept it as {aside} and started with fresh settings.");
            }
            catch (IOException moveError)
            {
                log?.Write($"Preferences file {FilePath} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with fresh settings.");
            }
            return PreferenceValues.Empty();
        }
    }

    internal static PreferenceValues Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var values = PreferenceValues.Empty();
        if (root.TryGetProperty("int", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"int\" is not an object");
            foreach (var p in ints.EnumerateObject())
            {
                if (!p.Value.TryGetInt32(out var v)) throw new InvalidDataException($"\"{p.Name}\" is not a 32-bit integer");
                values.Ints[p.Name] = v;
            }
        }
        if (root.TryGetProperty("float", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"float\" is not an object");
            foreach (var p in floats.EnumerateObject())
            {
                values.Floats[p.Name] = ReadFloat(p);
            }
        }
        return values;
    }

    private static float ReadFloat(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f)) return f;
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            switch (p.Value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new InvalidDataException($"\"{p.Name}\" is not a number");
    }

    internal static byte[] Serialize(PreferenceValues values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("int");
            foreach (var (k, v) in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var (k, v) in values.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // Shortest round-trip text keeps every float bit for bit; JSON has no NaN or infinity.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    public void Save(PreferenceValues values)
    {
        Directory.CreateDirectory(directory);
        var bytes = Serialize(values);
        var temp = FilePath + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    internal static string DebugText(PreferenceValues values) => Encoding.UTF8.GetString(Serialize(values));
}
