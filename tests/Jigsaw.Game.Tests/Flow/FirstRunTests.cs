/*
 * Checks what the game does with stored preferences when it starts. Empty storage gets the
 * defaults, while storage with the Save key set is left alone and its settings are applied. Count
 * and SizeMode are exceptions, written at every start, and an index outside its table leads to
 * entry zero and a log line. Each test prepares the values, starts a harness and compares the
 * preferences with the manager's state.
 */
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class FirstRunTests
{
    [Fact]
    public void AFirstRunSeedsTheDefaultsOnceAndAppliesNoStoredAid()
    {
        var h = GameHarness.Start();
        var prefs = h.Prefs;
        // In these keys 2 means off: the badge test below stores 1 for Rotation and finds
        // isRotatePieces true.
        foreach (var key in new[] { Keys.ShowPicture, Keys.ShowOutline, Keys.ShowTimer, Keys.Rotation }) Assert.Equal(2, prefs.GetInt(key));
        Assert.Equal(1, prefs.GetInt(Keys.Save));
        Assert.Equal(1, prefs.GetInt(Keys.Help));
        Assert.Equal(1, prefs.GetInt(Keys.PieceIndex));
        Assert.Equal(0, prefs.GetInt(Keys.Count));
        Assert.Equal(1, prefs.GetInt(Keys.SizeMode));
        Assert.Equal(1, h.Log.CountOf(GameManager.DefaultsLine + "2 2"));

        var m = h.Manager;
        Assert.Equal("0", m.StarCount.Text);
        Assert.All(m.star_List, badge => Assert.False(badge.ActiveSelf));
        Assert.Equal(Scenes.Backgrounds.Colors[0], h.App.MainCamera!.BackgroundColor);
        // The creation step ran before the seeding: the aids keep their construction state.
        Assert.Equal([1, 1, 1, 1], new[] { m.index, m.index2, m.index3, m.index4 });
        Assert.False(m.isRotatePieces);
    }

    [Fact]
    public void ASecondRunSeedsNothingAndAppliesTheStoredAids()
    {
        var first = GameHarness.Start();
        first.Manager.ShowPuzzleImage();
        // The frame is run before the storage is read, so that the changed setting can reach it.
        first.Run(1);
        var saved = first.Storage.Load();

        var second = GameHarness.Start(saved);
        Assert.Equal(0, second.Log.CountOf(GameManager.DefaultsLine + "2 2"));
        // The live index runs the other way from the stored value: 2 goes with the check sprite, 1
        // with the uncheck sprite. Only the first aid was switched, so the second must still be
        // off.
        Assert.Equal(2, second.Manager.index);
        Assert.Same(second.Manager.check, second.Manager.btn[0].GetComponent<Engine.Ui.UiImage>()!.Sprite);
        Assert.Equal(1, second.Manager.index2);
        Assert.Same(second.Manager.uncheck, second.Manager.btn[1].GetComponent<Engine.Ui.UiImage>()!.Sprite);
    }

    [Fact]
    public void BadgesFourAndSevenShowFromTheirKeysAndTheBalanceIsRead()
    {
        // The number in a badge key is the position in star_List with no offset, so count4 and
        // count7 light entries 4 and 7.
        var h = GameHarness.Start(Stored.Ints((Keys.Save, 1), ("count4", 1), ("count7", 1), (Keys.StarCount, 17), (Keys.Rotation, 1)));
        var shown = new List<int>();
        for (var n = 0; n < 11; n++)
        {
            if (h.Manager.star_List[n].ActiveSelf) shown.Add(n);
        }
        Assert.Equal([4, 7], shown);
        Assert.Equal("17", h.Manager.StarCount.Text);
        Assert.Equal(17, h.Manager.countForStars);
        Assert.True(h.Manager.isRotatePieces);
    }

    [Fact]
    public void CountAndSizeModeAreWrittenAtEveryRun()
    {
        // Save is set, so no defaults are seeded, and still the 9 and the 5 are replaced. These
        // two writes must therefore stay outside the seeding step.
        var h = GameHarness.Start(Stored.Ints((Keys.Save, 1), (Keys.Count, 9), (Keys.SizeMode, 5)));
        Assert.Equal(0, h.Prefs.GetInt(Keys.Count));
        Assert.Equal(1, h.Prefs.GetInt(Keys.SizeMode));
    }

    [Theory]
    [InlineData(Keys.Background, 99)]
    [InlineData(Keys.Background, -1)]
    [InlineData(Keys.Picture, 500)]
    [InlineData(Keys.Shape, 6)]
    [InlineData(Keys.PieceIndex, 12)]
    public void AStoredIndexOutsideItsTableFallsBackToEntryZeroWithOneLine(string key, int value)
    {
        // Help at 2 means already seen, so the pieces travel without waiting for the help panel to
        // be closed.
        var stored = Stored.Ints((Keys.Save, 1), (Keys.Help, 2));
        // Each bad value has to be in place just before it is read. Background and Shape go in
        // before the start; Picture goes in after the selection, which writes that key itself;
        // PieceIndex goes in before the scatter button.
        if (key is Keys.Background or Keys.Shape) stored.Ints[key] = value;
        var h = GameHarness.Start(stored);
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        if (key == Keys.Picture) h.Prefs.SetInt(key, value);
        m.ImageCutCountIncrease();
        m.PlayInPiecePanel();
        h.RunStartSequence();
        if (key == Keys.PieceIndex)
        {
            h.Prefs.SetInt(key, value);
            m.ScatterBtn();
            h.Run(2);
        }

        Assert.Contains(h.Log.Lines, l => l.Contains($"\"{key}\" = {value}") && l.Contains("entry 0"));
        // The bad value stays stored. Only its use falls back, and the board still gets its nine
        // pieces, each with a travel target.
        Assert.Equal(value, h.Prefs.GetInt(key));
        Assert.Equal(9, h.Generator.array_Store.Count);
        Assert.All(h.Generator.array_Store, p => Assert.NotNull(p.GetComponent<Jigsaw.Game.Board.travel2>()!.spawnPoints[1]));
    }
}
