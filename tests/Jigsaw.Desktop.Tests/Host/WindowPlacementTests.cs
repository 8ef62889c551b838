/*
 * Checks how a window's stored size and position are read from JSON settings, and when they are
 * turned down. WindowPlacement.Size and Place return null for values that cannot be used, and
 * Remember writes values that both can read back.
 */
using Engine.Storage;
using Jigsaw.Desktop.Window;

namespace Jigsaw.Desktop.Tests.Host;

public class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] OneScreen = [(0, 0, 1920, 1080)];

    /// <summary>
    /// A width of 0 in a row means that null is expected. A wrong type or a missing width rejects
    /// the whole size, even when the height is good.
    /// </summary>
    [Theory]
    [InlineData("{\"windowWidth\": 800, \"windowHeight\": 600}", 800, 600)]
    [InlineData("{\"windowWidth\": 480, \"windowHeight\": 360}", 480, 360)]
    [InlineData("{\"windowWidth\": 300, \"windowHeight\": 600}", 0, 0)]     // below the least window
    [InlineData("{\"windowWidth\": 90000, \"windowHeight\": 600}", 0, 0)]
    [InlineData("{\"windowWidth\": \"wide\", \"windowHeight\": 600}", 0, 0)]
    [InlineData("{\"windowHeight\": 600}", 0, 0)]
    public void OnlyASaneStoredSizeIsUsed(string json, int width, int height)
    {
        var size = WindowPlacement.Size(JsonSettingsFile.Parse(json));
        Assert.Equal(width == 0 ? null : (width, height), size);
    }

    /// <summary>
    /// The window is 800 x 600 on a 1920 x 1080 screen. At x = -700 its right end is at 100, still
    /// visible; at x = -900 it ends at -100, out of reach. At y = 1070 only 10 rows remain on the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(1500, 900, true)]
    [InlineData(-700, 100, true)]      // mostly off the left edge, its right end still on the screen
    [InlineData(-900, 100, false)]
    [InlineData(2000, 100, false)]     // on a screen no longer there
    [InlineData(100, 1070, false)]     // its title bar below the screen
    public void AStoredPlaceIsUsedOnlyWhereTheWindowCanBeReached(int x, int y, bool used)
    {
        var settings = JsonSettingsFile.Parse($"{{\"windowX\": {x}, \"windowY\": {y}}}");
        Assert.Equal(used ? (x, y) : null, WindowPlacement.Place(settings, 800, 600, OneScreen));
    }

    [Fact]
    public void RememberingKeepsTheOtherSettings()
    {
        // A setting unrelated to the window, which must survive the write.
        var settings = JsonSettingsFile.Parse("{\"advertIntervalSeconds\": 30}");
        WindowPlacement.Remember(settings, 10, 20, 640, 480);
        Assert.Equal((640, 480), WindowPlacement.Size(settings));
        Assert.Equal((10, 20), WindowPlacement.Place(settings, 640, 480, OneScreen));
        Assert.Equal(30, settings.Number("advertIntervalSeconds", 0));
    }
}
