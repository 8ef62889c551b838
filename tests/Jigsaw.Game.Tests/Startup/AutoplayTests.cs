/*
 * Runs the game's own demo from launch to quit and checks what it placed and earned. Play starts
 * the harness with launch options for a tier, loads the game scene directly and runs single frames
 * until the demo asks to quit; the tests then only read the log, the preferences and the board.
 */
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Startup;

public class AutoplayTests
{
    private static GameHarness Play(int tier, Engine.Storage.PreferenceValues? stored = null, float maxSeconds = 400f, bool largeBoards = false)
    {
        var h = GameHarness.Create(stored, seed: 77, launch: new LaunchOptions(true, tier));
        // Set before the scene is loaded, so the setting is in place when the game starts.
        if (largeBoards) LargeBoards.Set(h.App.Settings, true);
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(1);
        // The limit counts seconds of the game's clock, not real time; a demo that hangs ends the
        // loop and fails the check below.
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

    [Theory]
    [InlineData(8, 2, 11)]
    [InlineData(10, 1, 14)]
    public void WithLargeBoardsTheDemoStepsToABigBoardAndEarnsItsAwardsAndBadge(int tier, int rotation, int stars)
    {
        // More pieces take the demo longer, hence 2000 s in place of 400.
        var h = Play(tier, Stored.Returning(rotation), maxSeconds: 2000f, largeBoards: true);
        var n = Jigsaw.Game.Board.TierTable.Get(tier).N;
        Assert.Equal(n * n, h.Generator.puzzleCompleteCount);
        Assert.Equal(1, h.Log.CountOf("Puzzle Completed  ..........................."));
        // Reached through the step buttons, not set behind them.
        Assert.Contains("count :" + tier, h.Log.Lines);
        Assert.Equal(stars, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(1, h.Prefs.GetInt("count" + tier));
        Assert.True(h.Manager.star_List[tier].ActiveSelf);
    }
}
