namespace Engine.Storage;

/// <summary>
/// The preferences store: 32-bit integers and floats by text key. An absent key reads 0. A write is
/// visible to every later read at once; <see cref="Flush"/> (called by the frame loop at the end of a
/// frame that changed something, and at quit) hands the values to the backing storage.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, float> floats;
    private readonly IPreferencesStorage storage;

    public Preferences(IPreferencesStorage storage)
    {
        this.storage = storage;
        var loaded = storage.Load();
        ints = loaded.Ints;
        floats = loaded.Floats;
    }

    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, int> Ints => ints;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        floats[key] = value;
        IsDirty = true;
    }

    public void Flush()
    {
        if (!IsDirty) return;
        storage.Save(new PreferenceValues(ints, floats));
        IsDirty = false;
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
