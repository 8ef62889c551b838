/*
 * Checks that AdSettings takes its values from a JSON settings file and falls back to defaults,
 * with one log line as the reason, when a value or the whole file cannot be used. The first test
 * parses text directly, and the second goes through Load with a real file.
 */
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game.Ads;
using Jigsaw.Tests.Shared;

namespace Jigsaw.Game.Tests.Ads;

public class AdSettingsTests
{
    [Theory]
    [InlineData("{}", 180, null)]
    [InlineData("{\"advertIntervalSeconds\": 12.5}", 12.5, null)]
    [InlineData("{\"advertIntervalSeconds\": 0,}", 0, null)]
    [InlineData("{\"advertIntervalSeconds\": -1}", 180, "\"advertIntervalSeconds\" is below 0")]
    [InlineData("{\"advertIntervalSeconds\": \"soon\"}", 180, "\"advertIntervalSeconds\" is not a number")]
    [InlineData("{\"advertIntervalSeconds\": 5", 180, "could not be read")]
    [InlineData("[1, 2]", 180, "the top level is not an object")]
    public void TheIntervalComesFromTheSettingsAndABadValueKeepsTheDefaultWithAReason(string json, double interval, string? complaint)
    {
        var log = new DebugLog();
        var lines = new List<string>();
        log.AddSink(lines.Add);
        // Zero is the lowest interval accepted, and a trailing comma is no error. A text that
        // breaks off after "5" gives 180 and not 5: nothing from an unreadable file is used.
        var settings = AdSettings.From(JsonSettingsFile.Parse(json, log));
        Assert.Equal(interval, settings.IntervalSeconds);
        // A missing key keeps its default silently; only a value that is present but unusable
        // earns a line.
        if (complaint == null) Assert.Empty(lines);
        else Assert.Contains(complaint, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void TheIdentifiersCanBeSetAndADamagedFileIsLeftAsItIs()
    {
        var dir = Directory.CreateTempSubdirectory("jigsaw-settings-").FullName;
        try
        {
            var path = Path.Combine(dir, JsonSettingsFile.FileName);
            File.WriteAllText(path, "{\"interstitialAdUnitId\": \"mine\", \"placementGameId\": 7}");
            var log = new DebugLog();
            var lines = new List<string>();
            log.AddSink(lines.Add);
            var settings = AdSettings.From(JsonSettingsFile.Load(path, log));
            // The text is taken, the number 7 is refused in favour of the local default, and the
            // banner id, which is absent, keeps its default without a line.
            Assert.Equal(("mine", AdSettings.Local.PlacementGameId, AdSettings.Local.BannerAdUnitId),
                (settings.InterstitialAdUnitId, settings.PlacementGameId, settings.BannerAdUnitId));
            Assert.Contains("\"placementGameId\" is not a text", Assert.Single(lines), StringComparison.Ordinal);

            File.WriteAllText(path, "{ damaged");
            Assert.Equal(AdSettings.Local, AdSettings.From(JsonSettingsFile.Load(path, log)));
            // Loading only reads: the damaged text stays in place for its owner to correct.
            Assert.Equal("{ damaged", File.ReadAllText(path));

            // A FIFO in its place would block a plain read for ever.
            File.Delete(path);
            // The regular file is deleted first because a FIFO cannot be created under a name that
            // is taken.
            FileFaults.MakeFifo(path);
            Assert.Equal(AdSettings.Local, AdSettings.From(JsonSettingsFile.Load(path, log)));
            // The list has been growing over all three loads, so only its last line belongs to the
            // FIFO.
            Assert.Contains("FIFO", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
