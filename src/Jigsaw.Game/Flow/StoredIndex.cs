using Engine;

namespace Jigsaw.Game.Flow;

/// <summary>
/// Reads a stored value that indexes a table of the scene. The preferences file is outside input
/// (a player can edit it, a disk can damage it), so a value outside the table falls back to entry 0
/// with a log line instead of crashing; the stored value itself is left as it is.
/// </summary>
public static class StoredIndex
{
    public static int Read(App app, string key, int tableLength)
    {
        var value = app.Prefs.GetInt(key);
        if (value >= 0 && value < tableLength) return value;
        app.Log.Write($"Stored \"{key}\" = {value} lies outside its table of {tableLength} entries; using entry 0.");
        return 0;
    }
}
