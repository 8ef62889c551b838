using System.Text.Json;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>The integers a run keeps in its prefs.json, read while the program may be replacing
/// the file.</summary>
internal static class StoredPrefs
{
    /// <summary>Every stored integer; null when there is no file yet or it was being replaced
    /// (the next look finds it).</summary>
    public static Dictionary<string, int>? Ints(string prefsDir)
    {
        var file = Path.Combine(prefsDir, "prefs.json");
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var ints = new Dictionary<string, int>();
            if (doc.RootElement.TryGetProperty("int", out var section))
            {
                foreach (var p in section.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
            }
            return ints;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>One stored integer; null while it (or the file) is not there.</summary>
    public static int? Int(string prefsDir, string key) =>
        Ints(prefsDir) is { } ints && ints.TryGetValue(key, out var v) ? v : null;
}
