using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Keeps the preferences in <c>prefs.json</c> (see <see cref="PreferencesJson"/>), replaced whole by
/// <see cref="AtomicFileWriter"/> at every save. Reading keeps what can be read; whenever anything
/// in the file is damaged, the original is first kept whole under a time-stamped name of its own
/// (<see cref="DamagedFileKeeper"/>) and each damaged value gets a log line. Until that copy exists
/// the original is never written over: saves fail, and are retried, instead.
/// </summary>
public sealed class JsonFilePreferencesStorage : IPreferencesStorage
{
    public const string FileName = "prefs.json";

    private readonly string directory;
    private readonly DebugLog? log;
    private readonly AtomicFileWriter writer;
    private readonly DamagedFileKeeper keeper;

    /// <summary>The damaged original not yet kept aside: its bytes (null when it could not be read
    /// and is to be renamed instead) and why it still stands in the way of a save.</summary>
    private (byte[]? Bytes, string Reason)? unkept;

    public JsonFilePreferencesStorage(string directory, DebugLog? log = null, IDiskSync? sync = null, TimeProvider? time = null)
    {
        this.directory = directory;
        this.log = log;
        writer = new AtomicFileWriter(sync);
        keeper = new DamagedFileKeeper(time, sync);
    }

    public string FilePath => Path.Combine(directory, FileName);

    public PreferenceValues Load()
    {
        var read = BoundedFileReader.Read(FilePath);
        if (read.Kind == FileKind.Missing) return PreferenceValues.Empty();
        if (read.Kind == FileKind.Folder)
        {
            // Nothing to keep and nothing to lose: a save will say that it cannot replace a folder.
            Log($"Preferences file {FilePath} cannot be read: {read.Problem}; the game starts with fresh settings.");
            return PreferenceValues.Empty();
        }
        if (read.Bytes == null)
        {
            Log($"Preferences file {FilePath} cannot be read: {read.Problem}.");
            SetAside(null, "the game starts with fresh settings");
            return PreferenceValues.Empty();
        }
        var (values, damage) = PreferencesJson.Parse(read.Bytes);
        if (damage.Count == 0) return values;
        foreach (var d in damage) Log($"Preferences file {FilePath}: {d}; that value is set aside.");
        var kept = values.Ints.Count + values.Floats.Count;
        SetAside(read.Bytes, kept == 0 ? "the game starts with fresh settings" : $"the game goes on with the {kept} values that could be read");
        return values;
    }

    /// <summary>Keeps the damaged original aside and says where, or remembers that it could not.</summary>
    private void SetAside(byte[]? bytes, string outcome)
    {
        try
        {
            var aside = bytes != null ? keeper.KeepCopy(FilePath, bytes) : keeper.MoveAside(FilePath);
            Log($"Preferences file {FilePath} is damaged: the original is kept as {aside}; {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = $"the damaged {FileName} could not be kept aside ({WriteFailure.Describe(e)})";
            unkept = (bytes, reason);
            Log($"Preferences file {FilePath} is damaged and {reason}; it is left as it is and nothing is saved over it; {outcome}.");
        }
    }

    public void Save(PreferenceValues values)
    {
        if (unkept is { } original)
        {
            // Try again to keep the damaged original; until then it is the only copy and stays.
            try
            {
                var aside = original.Bytes != null ? keeper.KeepCopy(FilePath, original.Bytes) : keeper.MoveAside(FilePath);
                unkept = null;
                Log($"Preferences file {FilePath}: the damaged original is now kept as {aside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveRefusedException(original.Reason, e);
            }
        }
        writer.Write(FilePath, PreferencesJson.Serialize(values), BoundedFileReader.DefaultLimit);
    }

    private void Log(string line) => log?.Write(line);
}
