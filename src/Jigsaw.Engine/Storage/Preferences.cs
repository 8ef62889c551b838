namespace Engine.Storage;

/// <summary>
/// The preferences store: 32-bit integers and floats by text key. An absent key reads 0. A write is
/// visible to every later read at once; <see cref="Flush"/> (called by the frame loop at the end of a
/// frame that changed something, and at quit) hands the values to the backing storage.
/// A save that fails never stops the game: the values stay in memory, the reason is logged once
/// and shown by <see cref="SaveProblem"/>, and the save is tried again at the next change and at quit.
/// </summary>
public sealed class Preferences
{
    public const string SavedAgainLine = "Progress is saved again.";

    /// <summary>What this store's problems are reported under.</summary>
    private const string FileName = "preferences";

    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, float> floats;
    private readonly IPreferencesStorage storage;
    private readonly Platform.DebugLog? log;
    private readonly SaveProblems? problems;
    private readonly PendingSave pending = new();

    public Preferences(IPreferencesStorage storage, Platform.DebugLog? log = null, SaveProblems? problems = null)
    {
        this.storage = storage;
        this.log = log;
        this.problems = problems;
        var loaded = storage.Load();
        ints = loaded.Ints;
        floats = loaded.Floats;
    }

    public bool IsDirty => pending.IsDirty;

    /// <summary>Why the last save failed, in a player's words; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    public IReadOnlyDictionary<string, int> Ints => ints;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        pending.Changed();
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        floats[key] = value;
        pending.Changed();
    }

    /// <summary>Saves what changed; after a failed save, only once something changes again.</summary>
    public void Flush()
    {
        if (pending.Due(atQuit: false)) Save();
    }

    /// <summary>At quit: saves whatever is not saved yet, a last try after a failure too.</summary>
    public void FlushAtQuit()
    {
        if (pending.Due(atQuit: true)) Save();
    }

    private void Save()
    {
        try
        {
            storage.Save(new PreferenceValues(ints, floats));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = WriteFailure.Describe(e);
            if (reason != SaveProblem) log?.Write($"Progress cannot be saved: {reason} ({e.Message})");
            SaveProblem = reason;
            problems?.Report(FileName, reason);
            pending.Failed();
            return;
        }
        pending.Saved();
        if (SaveProblem == null) return;
        SaveProblem = null;
        problems?.Report(FileName, null);
        log?.Write(SavedAgainLine);
    }
}

public sealed record PreferenceValues(Dictionary<string, int> Ints, Dictionary<string, float> Floats)
{
    public static PreferenceValues Empty() => new(new Dictionary<string, int>(), new Dictionary<string, float>());
}

public interface IPreferencesStorage
{
    PreferenceValues Load();

    void Save(PreferenceValues values);
}

/// <summary>Keeps the values in memory only; for tests and the harness.</summary>
public sealed class MemoryPreferencesStorage : IPreferencesStorage
{
    private PreferenceValues? saved;

    public MemoryPreferencesStorage(PreferenceValues? initial = null) => saved = initial;

    public int SaveCount { get; private set; }

    public PreferenceValues Load() =>
        saved == null ? PreferenceValues.Empty() : new(new(saved.Ints), new(saved.Floats));

    public void Save(PreferenceValues values)
    {
        saved = new(new(values.Ints), new(values.Floats));
        SaveCount++;
    }
}
