using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ValuesSurviveTheRoundTripBitForBit()
    {
        var prefs = new Preferences(new JsonFilePreferencesStorage(dir));
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, -0f, 3.4028235e38f, float.NaN, float.NegativeInfinity];
        for (var i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.Flush();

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

    [Theory]
    [InlineData("{\"int\": {\"save\": 1,")]
    [InlineData("not json at all")]
    [InlineData("{\"int\": {\"save\": 1.5}}")]
    [InlineData("{\"int\": {\"save\": 99999999999}}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"float\": {\"volume\": \"loud\"}}")]
    public void ADamagedFileIsKeptAsideWithOneLineAndTheGameStartsFresh(string damaged)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, JsonFilePreferencesStorage.FileName);
        File.WriteAllText(path, damaged);
        var log = new DebugLog();
        var captured = new CapturedLog();
        captured.Attach(log);

        var prefs = new Preferences(new JsonFilePreferencesStorage(dir, log));

        Assert.Equal(0, prefs.GetInt("save"));
        Assert.False(File.Exists(path));
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        var line = Assert.Single(captured.Lines);
        Assert.Contains("prefs.json.corrupt", line);
        prefs.SetInt("save", 1);
        prefs.Flush();
        Assert.Equal(1, new Preferences(new JsonFilePreferencesStorage(dir)).GetInt("save"));
    }

    [Fact]
    public void AShorterSaveLeavesNoTailOfTheLongerOldFile()
    {
        var storage = new JsonFilePreferencesStorage(dir);
        var many = PreferenceValues.Empty();
        for (var i = 0; i < 50; i++) many.Ints["key" + i] = i;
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
        Assert.Equal(1, app.App.Prefs.GetInt("a"));
        app.Run(1);
        Assert.Equal(1, storage.SaveCount);
        app.App.Prefs.SetInt("a", 1);
        app.Run(2);
        Assert.Equal(1, storage.SaveCount);
    }
}
