using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Startup;

public class AutoplayTests
{
    private static GameHarness Play(int tier, Engine.Storage.PreferenceValues? stored = null, float maxSeconds = 400f)
    {
        var h = GameHarness.Start(stored, seed: 77, launch: new LaunchOptions(true, tier));
        var end = h.App.Clock.Time + maxSeconds;
        while (!h.App.QuitRequested && h.App.Clock.Time < end) h.Run(1);
        Assert.True(h.App.QuitRequested, "the demo did not finish");
        return h;
    }

    [Fact]
    public void TheDemoSolvesAnEightByEightThroughThePointer()
    {
        var h = Play(5, Stored.Returning(rotation: 1));
        Assert.Equal(64, h.Log.Lines.Count(l => l.StartsWith(MovePieces.PlacedLine, StringComparison.Ordinal)));
        Assert.Equal(1, h.Log.CountOf(MovePieces.CompletedLine));
        Assert.Equal(64, h.Generator.puzzleCompleteCount);
        // It quits three seconds after the last placement, after both awards.
        Assert.Equal(9, h.Prefs.GetInt(Keys.StarCount));
    }

    [Fact]
    public void OnAFreshInstallTheDemoEarnsTheFourByFourStars()
    {
        var h = Play(2);
        Assert.Equal(4, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(1, h.Prefs.GetInt("count2"));
        Assert.Equal(2, h.Prefs.GetInt(Keys.Help));
    }
}
