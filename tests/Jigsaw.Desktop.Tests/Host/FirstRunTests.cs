/*
 * Starts the program twice to show that default preferences are written on a fresh folder and left
 * alone afterwards. The second run gets a folder of its own with a copy of the first run's
 * prefs.json, so both results can be compared at the end. The log shows whether seeding happened,
 * and the stored integers show what it wrote.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Flow;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The program's first and second start against a preferences folder of its own.</summary>
public class FirstRunTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    /// <summary>
    /// The whole line is compared, so both numbers after the fixed text must be 2 as well.
    /// </summary>
    private const string SeedLine = GameManager.DefaultsLine + "2 2";

    [Fact]
    public void TheFirstRunSeedsItsDefaultsOnceAndTheSecondSeedsNothing()
    {
        using var first = DesktopProgram.Start(["--headless", "--fixed-dt", "--frames", "30"], NoDisplay);
        Assert.True(first.WaitForExit(Patience), first.Describe());
        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.Equal(1, first.LogLines().Count(l => l == SeedLine));
        var stored = StoredPrefs.Ints(first.PrefsDir)!;
        var expected = new Dictionary<string, int>
        {
            ["save"] = 1, ["inde"] = 2, ["inde2"] = 2, ["inde3"] = 2, ["inde4"] = 2, ["help"] = 1, ["pieceIndex"] = 1, ["count"] = 0, ["sizeMode"] = 1,
        };
        // A missing key fails even where 0 is expected, as for "count": the default must really be
        // stored.
        foreach (var (key, value) in expected) Assert.True(stored.TryGetValue(key, out var v) && v == value, $"\"{key}\" is {(stored.TryGetValue(key, out var w) ? w : "absent")}, not {value}");

        using var second = DesktopProgram.Start(["--headless", "--fixed-dt", "--frames", "30"], NoDisplay, prepare: r =>
        {
            Directory.CreateDirectory(r.PrefsDir);
            File.Copy(Path.Combine(first.PrefsDir, "prefs.json"), Path.Combine(r.PrefsDir, "prefs.json"));
        });
        Assert.True(second.WaitForExit(Patience), second.Describe());
        Assert.True(second.ExitCode == 0, second.Describe());
        Assert.DoesNotContain(SeedLine, second.LogLines());
        // Comparing the complete sets also catches a key that the second start added or dropped,
        // beyond those listed above.
        Assert.Equal(stored, StoredPrefs.Ints(second.PrefsDir));
    }
}
