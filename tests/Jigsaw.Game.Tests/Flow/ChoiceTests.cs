/*
 * Checks the choices made before a puzzle: picture, number of pieces, background and the large
 * boards setting. The tests call the manager's button methods in sequence, each press building on
 * the state left by the one before, then read the tier, the piece text and the star icons. The
 * tier moves one step a press and stops at 0 and at 5, or at 10 with large boards on. The stored
 * rotation matters because the third star appears only when it is 1.
 */
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class ChoiceTests
{
    /// <summary>
    /// ToArray copies the states at once, so a result kept from one press does not change with
    /// later presses.
    /// </summary>
    private static bool[] Icons(GameManager m) => m.stars.Select(s => s.ActiveSelf).ToArray();

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void StepButtonsMoveTheTierWithinZeroToFiveAndShowTheStars(int rotation)
    {
        var h = GameHarness.Start(Stored.Returning(rotation));
        var m = h.Manager;
        m.PuzzleImagesSelection(2);
        var seen = new List<(int Tier, bool[] Icons)>();
        // Six presses for five steps: the last one must leave the tier at 5.
        for (var i = 0; i < 6; i++)
        {
            m.ImageCutCountIncrease();
            seen.Add((m.count, Icons(m)));
        }
        Assert.Equal([1, 2, 3, 4, 5, 5], seen.Select(s => s.Tier));
        Assert.Equal("64", m.numberOfPiecesShowText.Text);
        Assert.Equal([true, false, false], seen[0].Icons);
        // The third press reaches tier 3, the first at which the second star is expected; at tier
        // 2 there is still one.
        Assert.Equal([true, true, rotation == 1], seen[2].Icons);

        // The extra press at the top must not be remembered: one step down and one up go 5, 4, 5.
        m.ImageCutCountDecrease();
        m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);
        while (m.count > 2) m.ImageCutCountDecrease();
        Assert.Equal([true, false, false], Icons(m));
        m.ImageCutCountDecrease();
        m.ImageCutCountDecrease();
        Assert.Equal(0, m.count);
        Assert.Equal([false, false, false], Icons(m));
        // The tier is already 0 here, so this press must change nothing.
        m.ImageCutCountDecrease();
        Assert.Equal(0, m.count);
        Assert.Equal("4", m.numberOfPiecesShowText.Text);
    }

    [Fact]
    public void ChoosingAnotherPictureKeepsTheTier()
    {
        var h = GameHarness.Start();
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        m.ImageCutCountIncrease();
        m.ImageCutCountIncrease();
        // The second choice comes after two steps up, so a reset of the tier would show as 0
        // instead of 2.
        m.PuzzleImagesSelection(4);
        Assert.Equal(4, h.Prefs.GetInt(Keys.Picture));
        Assert.Equal(2, m.count);
        Assert.Equal("16", m.numberOfPiecesShowText.Text);
        Assert.Same(m.imagePieces[4], m.cutShowImage.Sprite);
    }

    [Fact]
    public void ABackgroundChangesTheCameraAtOnceAndLogsTheIndexTwice()
    {
        var h = GameHarness.Start();
        h.Manager.ChangeBg(3);
        Assert.Equal(Scenes.Backgrounds.Colors[3], h.App.MainCamera!.BackgroundColor);
        Assert.Equal(3, h.Prefs.GetInt(Keys.Background));
        // Only the last two lines are compared, so anything logged during the start is ignored.
        Assert.Equal(["3", GameManager.BackgroundLine + "3"], h.Log.Lines.TakeLast(2));
    }
}

/// <summary>
/// Covers the tiers above 5, which need the setting, and what becomes of such a choice when the
/// setting is turned off.
/// </summary>
public class LargeBoardsTests
{
    private static bool[] Icons(GameManager m) => m.stars.Select(s => s.ActiveSelf).ToArray();

    /// <summary>
    /// Runs the checkbox's click handler directly, without a tap; a checkbox with no handler makes
    /// the test fail.
    /// </summary>
    private static void Toggle(GameHarness h) => h.Button("Large boards checkbox").OnClick!();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WithTheSettingTheStepButtonsGoThroughEveryTierAndBack(int rotation)
    {
        var h = GameHarness.Start(Stored.Returning(rotation));
        var m = h.Manager;
        Toggle(h);
        // Read with a default of false, so true can only come from a stored value.
        Assert.True(h.App.Settings.Flag(LargeBoards.Key, false));
        m.PuzzleImagesSelection(2);
        var seen = new List<(int Tier, string Text, bool[] Icons)>();
        // Twelve presses for ten steps, so the last two must both stay at 10.
        for (var i = 0; i < 12; i++)
        {
            m.ImageCutCountIncrease();
            seen.Add((m.count, m.numberOfPiecesShowText.Text, Icons(m)));
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10], seen.Select(s => s.Tier));
        // Skipping five entries leaves tiers 6 to 10, the ones only large boards offer.
        Assert.Equal(["100", "169", "256", "400", "625"], seen.Skip(5).Take(5).Select(s => s.Text));
        foreach (var s in seen.Skip(2)) Assert.Equal([true, true, rotation == 1], s.Icons);

        // Down from the top: the icons stay until 4 x 4, then go as without the setting.
        m.ImageCutCountDecrease();
        m.ImageCutCountIncrease();
        Assert.Equal(10, m.count);
        while (m.count > 3) m.ImageCutCountDecrease();
        // The loop stops at tier 3, the lowest that keeps the upper icons; the next step down to
        // 16 pieces removes them.
        Assert.Equal([true, true, rotation == 1], Icons(m));
        m.ImageCutCountDecrease();
        Assert.Equal([true, false, false], Icons(m));
        Assert.Equal("16", m.numberOfPiecesShowText.Text);
    }

    [Fact]
    public void TurnedOffTheChoiceComesBackToEightByEightAndStopsThere()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        while (m.count < 5) m.ImageCutCountIncrease();
        // One press beyond the stop, to show that the limit holds before the setting is on.
        m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);

        // Turned on at 8 x 8 after the stop: stepping up goes on at once.
        Toggle(h);
        m.ImageCutCountIncrease();
        m.ImageCutCountIncrease();
        Assert.Equal(7, m.count);
        // storeCount follows the choice at once, before any puzzle is started: tier 7 gives 169.
        Assert.Equal(169, h.Generator.storeCount);

        Toggle(h);
        // The default is true this time, so false proves that the setting was stored as off and
        // not merely removed.
        Assert.False(h.App.Settings.Flag(LargeBoards.Key, true));
        // Tier 7 is no longer allowed, so turning the setting off brings the choice itself down to
        // 5, along with its text and store count.
        Assert.Equal(5, m.count);
        Assert.Equal("64", m.numberOfPiecesShowText.Text);
        Assert.Equal(64, h.Generator.storeCount);
        m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);
        // Steps go 5, 4, 5, 5: the lowered limit works like the ordinary one.
        m.ImageCutCountDecrease();
        m.ImageCutCountIncrease();
        m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);
    }

    [Fact]
    public void TheSettingIsOffByDefaultAndAnOddValueIsReportedAndOff()
    {
        // Create is used in place of Start so that the settings can be replaced before the game
        // scene loads. Parse is given the app's log, which is where the odd value gets reported.
        var h = GameHarness.Create(Stored.Returning());
        h.App.Settings = Engine.Storage.JsonSettingsFile.Parse("{\"largeBoards\": \"yes\"}", h.App.Log);
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(1);
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        // Eight presses would reach tier 8 if "yes" counted as on.
        for (var i = 0; i < 8; i++) m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);
        Assert.Contains(h.Log.Lines, l => l.Contains("\"largeBoards\" is not true or false", StringComparison.Ordinal));
        Assert.False(LargeBoards.IsOn(Engine.Storage.JsonSettingsFile.Parse("{}")));
    }
}
