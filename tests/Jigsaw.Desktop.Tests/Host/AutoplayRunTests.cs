/*
 * Runs the program as a separate process in its self-playing mode and judges it by its exit code,
 * its log and the files it leaves. Play starts a built-in picture at a given tier and returns only
 * once the process has ended with code 0, so the tests read a complete log. The own-picture test
 * starts the program itself, because it must put a photo in place first. The seed and the fixed
 * time step are the same in each run.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The demo through the real program without a window: it plays a puzzle and quits.</summary>
public class AutoplayRunTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    /// <summary>
    /// A null value removes the variable from the program's environment, so a display on the test
    /// machine cannot be picked up.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The caller owns the returned run and disposes it after reading its log and folders.
    /// </summary>
    private static DesktopProgram Play(int tier)
    {
        var run = DesktopProgram.Start(["--headless", "--fixed-dt", "--autoplay", "--tier", tier.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5"], NoDisplay);
        Assert.True(run.WaitForExit(Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }

    [Theory]
    [InlineData(5, 64)]
    [InlineData(7, 169)] // past the step buttons' range
    public void TheDemoCompletesTheBoardOfItsTierAndQuits(int tier, int pieces)
    {
        using var run = Play(tier);
        var log = run.LogLines();
        // Each placed piece logs one line that begins with this text, so the count must equal the
        // board's pieces, 64 at tier 5. A piece logged twice would fail as surely as a missing
        // one.
        Assert.Equal(pieces, log.Count(l => l.StartsWith(MovePieces.PlacedLine, StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(l => l == MovePieces.CompletedLine));
    }

    [Fact]
    public void OnAFreshInstallTheDemoLeavesTheFourByFourAwardsWithTheAdServiceStartedOnce()
    {
        using var run = Play(2);
        var log = run.LogLines();
        Assert.Equal(1, log.Count(l => l == "===== QuimbraSdk Awake"));
        Assert.Equal(1, log.Count(l => l == "===== QuimbraSdk Start"));
        Assert.Equal(1, log.Count(l => l == MovePieces.CompletedLine));
        // The first puzzle after installation shows no advert, so the demo's presses all land.
        Assert.DoesNotContain("Interstitial ad opening.", log);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.PrefsDir, "prefs.json")));
        var ints = doc.RootElement.GetProperty("int");
        Assert.Equal(4, ints.GetProperty("starCount").GetInt32());
        // The key ends in the tier's number: one finished puzzle at tier 2 leaves count2 at 1.
        Assert.Equal(1, ints.GetProperty("count2").GetInt32());
    }

    [Fact]
    public void TheDemoPlaysAPlayersPictureNumberedAfterTheBuiltInOnes()
    {
        // Counting from the library keeps the choice right when built-in pictures are added: the
        // first number after them is the player's own picture.
        var builtIn = Jigsaw.Game.Content.Pictures.PictureLibrary.Count;
        var choice = (builtIn + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var run = DesktopProgram.Start(
            ["--headless", "--fixed-dt", "--autoplay", "--tier", "0", "--picture", choice, "--seed", "5"], NoDisplay,
            prepare: p => PhotoFiles.WriteJpeg(Path.Combine(p.DataDir, "pictures"), "holiday.jpg"));
        Assert.True(run.WaitForExit(Patience), run.Describe());
        Assert.True(run.ExitCode == 0, run.Describe());

        var log = run.LogLines();
        Assert.Contains("Picture import: holiday.jpg was added to your pictures.", log);
        Assert.Equal(1, log.Count(l => l == MovePieces.CompletedLine));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.PrefsDir, "prefs.json")));
        Assert.Equal(builtIn + 1, doc.RootElement.GetProperty("int").GetProperty("in").GetInt32());
        // One photo must leave exactly one description in the imported folder.
        Assert.Single(Directory.GetFiles(Path.Combine(run.DataDir, "imported"), "*.json"));
    }
}
