using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class ChoiceTests
{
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
        for (var i = 0; i < 6; i++)
        {
            m.ImageCutCountIncrease();
            seen.Add((m.count, Icons(m)));
        }
        Assert.Equal([1, 2, 3, 4, 5, 5], seen.Select(s => s.Tier));
        Assert.Equal("64", m.numberOfPiecesShowText.Text);
        Assert.Equal([true, false, false], seen[0].Icons);
        Assert.Equal([true, true, rotation == 1], seen[2].Icons);

        m.ImageCutCountDecrease();
        m.ImageCutCountIncrease();
        Assert.Equal(5, m.count);
        while (m.count > 2) m.ImageCutCountDecrease();
        Assert.Equal([true, false, false], Icons(m));
        m.ImageCutCountDecrease();
        m.ImageCutCountDecrease();
        Assert.Equal(0, m.count);
        Assert.Equal([false, false, false], Icons(m));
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
        Assert.Equal(["3", GameManager.BackgroundLine + "3"], h.Log.Lines.TakeLast(2));
    }
}
