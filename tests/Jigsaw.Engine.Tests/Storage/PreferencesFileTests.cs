/*
 * Checks how Preferences and JsonFilePreferencesStorage read, save and recover a file on the real
 * disk, down to damaged text and copies that fail. A test usually writes a raw file with
 * WriteFile, opens Preferences over it, and opens a second Preferences on the same folder to see
 * what a restart would read. Values and Expected turn both sides into sets of "key=value", and
 * Copies lists the originals that were set aside. The last test leaves the disk out and counts how
 * often the game loop saves to a memory storage.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so the random name keeps one
    /// case from seeing another's file or copies. Nothing is created on disk here.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The game loop test saves only to memory and never creates the folder, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ValuesSurviveTheRoundTripBitForBit()
    {
        var prefs = new Preferences(new JsonFilePreferencesStorage(dir));
        // These are values that a decimal text or a plain == can blur: -0f == 0f is true although
        // the bits differ, and NaN == NaN is false. That is why the check below compares bit
        // patterns.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, -0f, 3.4028235e38f, float.NaN, float.NegativeInfinity];
        for (var i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.Flush();

        // A second instance holds nothing in memory from the first, so it can only return what
        // Flush put on disk.
        var again = new Preferences(new JsonFilePreferencesStorage(dir));
        for (var i = 0; i < floats.Length; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        }
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0, again.GetInt("absent"));
        Assert.Equal(0f, again.GetFloat("absent"));
    }

    /// <summary>Each case: the file, the values that must survive ("key=value" in any order), and
    /// how many damaged things the log must name.</summary>
    [Theory]
    [InlineData("{\"int\": {\"save\": 1, \"in\": \"x\"}}", "save=1", 1)]
    [InlineData("{\"int\": {\"save\": 1, \"in\": true, \"a\": null, \"b\": [1], \"c\": {\"d\": 1}}}", "save=1", 4)]
    [InlineData("{\"int\": {\"save\": 1.0, \"in\": 1e3, \"a\": 3.5, \"b\": 2147483648, \"c\": -2147483648}}", "save=1 in=1000 c=-2147483648", 2)]
    [InlineData("{\"int\": {\"save\": 1, \"help\": 2,", "save=1 help=2", 1)]
    [InlineData("not json at all", "", 1)]
    [InlineData("", "", 1)]
    [InlineData("[1, 2]", "", 1)]
    [InlineData("{\"int\": 5, \"float\": {\"volume\": 0.5}}", "volume=0.5", 1)]
    [InlineData("{\"float\": {\"volume\": \"loud\", \"volume1\": 1e39, \"x\": 2}}", "x=2", 2)]
    [InlineData("{\"int\": {\"save\": 1}, \"extra\": {\"x\": 1}}", "save=1", 1)]
    public void WhatCanBeReadIsKeptAndTheDamagedOriginalIsKeptWhole(string damaged, string kept, int damages)
    {
        var path = WriteFile(damaged);
        var (log, captured) = Log();

        var prefs = new Preferences(new JsonFilePreferencesStorage(dir, log), log);

        Assert.Equal(Expected(kept), Values(prefs));
        // A damaged item counts when one log line holds both the path and "set aside". In the case
        // with 1.0 and 1e3 both are whole numbers and are kept as ints, while 3.5 has a fraction
        // and 2147483648 is one above int.MaxValue, which makes two. Text that breaks off counts
        // once, and the values before the break are kept.
        var named = captured.Lines.Count(l => l.Contains(path, StringComparison.Ordinal) && l.Contains("set aside", StringComparison.Ordinal));
        Assert.True(named == damages, string.Join("\n", captured.Lines));
        // One copy is made per damaged file, not per damaged value: the case with four damages
        // still leaves a single copy.
        var copy = Assert.Single(Copies());
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.Contains(captured.Lines, l => l.Contains(copy, StringComparison.Ordinal));

        // The next save keeps what was read, the copy stays as it was.
        prefs.SetInt("new", 1);
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        var again = new Preferences(new JsonFilePreferencesStorage(dir));
        Assert.Equal(Expected(kept + " new=1"), Values(again));
        Assert.Equal(damaged, File.ReadAllText(copy));
    }

    [Fact]
    public void AByteOrderMarkTrailingCommasAndCommentsAreReadAsMeant()
    {
        // File.WriteAllText adds no byte order mark by default, so the mark has to be part of the
        // text.
        WriteFile("\uFEFF{\"int\": {\"save\": 1, \"help\": 2,}, /* volumes */ \"float\": {\"volume\": 0.25,},}");
        var (log, captured) = Log();
        var prefs = new Preferences(new JsonFilePreferencesStorage(dir, log), log);
        Assert.Equal(Expected("save=1 help=2 volume=0.25"), Values(prefs));
        // An empty log and no copy show that these forms count as valid input, not as damage that
        // was repaired.
        Assert.Empty(captured.Lines);
        Assert.Empty(Copies());
    }

    [Fact]
    public void EveryDamagedOriginalIsKeptUnderItsOwnNameAndNoneIsWrittenOver()
    {
        // Both damaged starts happen in the same second: the names must still differ.
        var time = new FixedTime(new DateTimeOffset(2026, 12, 26, 9, 30, 0, TimeSpan.Zero));
        WriteFile("{\"int\": {\"starCount\": 40, \"in\": \"first\"}}");
        var first = new Preferences(new JsonFilePreferencesStorage(dir, time: time));
        first.SetInt("save", 1);
        first.Flush();
        // This replaces the good file that Flush has just saved, so the next start meets new
        // damage. The counts 40 and 41 tell the two copies apart.
        WriteFile("{\"int\": {\"starCount\": 41, \"in\": \"second\"}}");
        _ = new Preferences(new JsonFilePreferencesStorage(dir, time: time));

        var copies = Copies().Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, copies.Length);
        // The date comes from FixedTime, whose local zone is UTC, so the name is the same on a
        // machine in any time zone.
        Assert.All(copies, c => Assert.Contains("20261226-", Path.GetFileName(c)));
        Assert.Equal(["{\"int\": {\"starCount\": 40, \"in\": \"first\"}}", "{\"int\": {\"starCount\": 41, \"in\": \"second\"}}"],
            copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ADamagedOriginalThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        const string original = "{\"int\": {\"starCount\": 40, \"in\": \"x\"}}";
        var path = WriteFile(original);
        var sync = new FaultySync { FailCopies = true };
        var (log, captured) = Log();
        var prefs = new Preferences(new JsonFilePreferencesStorage(dir, log, sync), log);
        // Failing to make the copy does not stop the reading: the good value is still available.
        Assert.Equal(40, prefs.GetInt("starCount"));

        prefs.SetInt("starCount", 41);
        prefs.Flush();
        // Flush reports the refused save through SaveProblem and does not throw. The file keeps
        // its old text, because overwriting it would lose the only whole original.
        Assert.Contains("could not be kept aside", prefs.SaveProblem);
        Assert.Equal(original, File.ReadAllText(path));
        // FaultySync throws when handed an already open file, so this also shows that no half-made
        // copy stays behind under a copy's name.
        Assert.Empty(Copies());

        // Once a copy can be made, the next change keeps it and then saves.
        sync.FailCopies = false;
        prefs.SetInt("starCount", 42);
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(original, File.ReadAllText(Assert.Single(Copies())));
        Assert.Equal(42, new Preferences(new JsonFilePreferencesStorage(dir)).GetInt("starCount"));
        // The log says when saving works again after a failure, not only when it fails.
        Assert.Contains(Preferences.SavedAgainLine, captured.Lines);
    }

    [Fact]
    public void AShorterSaveLeavesNoTailOfTheLongerOldFile()
    {
        var storage = new JsonFilePreferencesStorage(dir);
        var many = PreferenceValues.Empty();
        for (var i = 0; i < 50; i++) many.Ints["key" + i] = i;
        // Fifty keys make a text much longer than the next one. Writing the short text over it
        // without cutting the file would leave old bytes after the closing brace.
        storage.Save(many);
        var one = PreferenceValues.Empty();
        one.Ints["only"] = 1;
        storage.Save(one);
        var loaded = storage.Load();
        Assert.Equal(["only"], loaded.Ints.Keys);
    }

    [Fact]
    public void TheLoopWritesTheFileAtTheEndOfAFrameThatChangedSomethingOnly()
    {
        var storage = new MemoryPreferencesStorage();
        var app = new TestApp(storage: storage);
        app.Run(3);
        Assert.Equal(0, storage.SaveCount);
        app.App.Prefs.SetInt("a", 1);
        // The new value can be read before any frame has saved it.
        Assert.Equal(1, app.App.Prefs.GetInt("a"));
        app.Run(1);
        Assert.Equal(1, storage.SaveCount);
        // Setting the value it already has is no change, so the two frames that follow must not
        // save again.
        app.App.Prefs.SetInt("a", 1);
        app.Run(2);
        Assert.Equal(1, storage.SaveCount);
    }

    private string WriteFile(string text)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, JsonFilePreferencesStorage.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// GetFiles throws if the folder is missing, so call WriteFile first, as the callers here do.
    /// </summary>
    private string[] Copies() => Directory.GetFiles(dir, JsonFilePreferencesStorage.FileName + DamagedFileKeeper.Marker + "*");

    /// <summary>
    /// The captured log is attached before the pair is returned, so it also holds what the storage
    /// writes during its first load.
    /// </summary>
    private static (DebugLog, CapturedLog) Log()
    {
        var log = new DebugLog();
        var captured = new CapturedLog();
        captured.Attach(log);
        return (log, captured);
    }

    /// <summary>
    /// Ints and floats go into one sorted set, so the order in the file does not matter. The
    /// invariant culture keeps 0.25 from becoming "0,25" on some machines.
    /// </summary>
    private static SortedSet<string> Values(Preferences prefs) =>
        new(prefs.Ints.Select(p => $"{p.Key}={p.Value}").Concat(prefs.Floats.Select(p => $"{p.Key}={p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}")), StringComparer.Ordinal);

    /// <summary>
    /// Removing empty entries makes "" an empty set, and lets the caller append " new=1" even when
    /// nothing was kept.
    /// </summary>
    private static SortedSet<string> Expected(string pairs) => new(pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
}
