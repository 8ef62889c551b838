using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The text of <c>prefs.json</c>: <c>{"int": {"key": 1, ...}, "float": {"key": 0.5, ...}}</c>.
/// Reading keeps every value that can be read and names each one that cannot: a value of the wrong
/// type, a whole number outside 32 bits, a section that is not an object, a file that breaks off
/// (what came before the break is kept). A byte-order mark, a trailing comma, comments and a whole
/// number written as 1.0 or 1e3 are read as meant.
/// </summary>
public static class PreferencesJson
{
    public const string IntSection = "int";
    public const string FloatSection = "float";

    private static JsonReaderOptions Lenient => new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The values read and one line for each thing that was not (empty when all is well).</summary>
    public static (PreferenceValues Values, List<string> Damage) Parse(ReadOnlySpan<byte> bytes)
    {
        var values = PreferenceValues.Empty();
        var damage = new List<string>();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, Lenient);
        try
        {
            if (!reader.Read())
            {
                damage.Add("the file is empty");
                return (values, damage);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                damage.Add("the file is not a JSON object");
                return (values, damage);
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString()!;
                reader.Read();
                if (section is not (IntSection or FloatSection))
                {
                    damage.Add($"\"{section}\" is no section of the preferences");
                    reader.Skip();
                }
                else if (reader.TokenType != JsonTokenType.StartObject)
                {
                    damage.Add($"\"{section}\" is {Describe(ref reader)}, not an object of values");
                    reader.Skip();
                }
                else
                {
                    ReadSection(ref reader, section == IntSection, values, damage);
                }
            }
            // The rest must be the closing brace and nothing more.
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) damage.Add("something follows the preferences object");
        }
        catch (JsonException e)
        {
            damage.Add($"the file breaks off or is garbled at byte {reader.BytesConsumed} ({FirstSentence(e.Message)}); the values before that are kept");
        }
        return (values, damage);
    }

    private static void ReadSection(ref Utf8JsonReader reader, bool ints, PreferenceValues values, List<string> damage)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (ints)
            {
                if (TryReadInt(ref reader, out var v)) values.Ints[key] = v;
                else damage.Add($"\"{key}\" is {Describe(ref reader)}, not a 32-bit whole number");
            }
            else
            {
                if (TryReadFloat(ref reader, out var f)) values.Floats[key] = f;
                else damage.Add($"\"{key}\" is {Describe(ref reader)}, not a number");
            }
            reader.Skip();
        }
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (reader.TryGetInt32(out value)) return true;
        // 1.0 and 1e3 are whole numbers too; 3.5 and 2147483648 are not 32-bit ones.
        if (!decimal.TryParse(Encoding.UTF8.GetString(reader.ValueSpan), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
        if (d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0;
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetSingle(out value) && float.IsFinite(value);
        if (reader.TokenType != JsonTokenType.String) return false;
        // JSON has no NaN or infinity: they are written as these texts.
        switch (reader.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>The value at the reader, as a short phrase for a log line.</summary>
    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "the text \"" + Shorten(reader.GetString() ?? "") + "\"",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.Number => Shorten(Encoding.UTF8.GetString(reader.ValueSpan)),
        _ => "unreadable",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    /// <summary>The file's text, compact: every byte counts against the reader's limit.</summary>
    public static byte[] Serialize(PreferenceValues values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntSection);
            foreach (var (k, v) in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject(FloatSection);
            foreach (var (k, v) in values.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // Shortest round-trip text keeps every float bit for bit.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}
