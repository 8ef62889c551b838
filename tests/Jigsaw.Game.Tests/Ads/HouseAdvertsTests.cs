/*
 * Checks which house advert comes next and what it says. HouseAdverts takes turns between a
 * picture to unlock, a puzzle size to try and a tip, and reads the player's progress from the
 * Preferences passed to Next, so the tests vary the stored ints and compare the texts.
 */
using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Ads;

public class HouseAdvertsTests
{
    private static readonly Sprite Thumb = new("thumb", new Texture("t", 1, 1));

    /// <summary>
    /// Each call starts a fresh rotation. The last list holds piece counts: 4 becomes "2 × 2
    /// pieces" and 9 becomes "3 × 3 pieces".
    /// </summary>
    private static HouseAdverts Adverts() => new(
        [new PictureOffer(Thumb, "Koi Pond", 5, 0), new PictureOffer(Thumb, "Winter Village", 10, 1)],
        [(Thumb, "first tip"), (Thumb, "second tip")],
        Thumb,
        [4, 9, 16]);

    private static Preferences Prefs(params (string, int)[] ints) => new(new MemoryPreferencesStorage(Stored.Ints(ints)));

    [Fact]
    public void EachAdvertTakesTheNextKindInTurn()
    {
        var adverts = Adverts();
        var prefs = Prefs();
        // Next moves the rotation on with each call. In the second round the picture changes, but
        // the size stays 2 × 2 because no size has been won.
        var shown = Enumerable.Range(0, 6).Select(_ => adverts.Next(prefs)).Select(a => (a.Tag, a.Title, a.IsIcon)).ToList();
        Assert.Equal(
            [("New picture", "Koi Pond", false), ("Try next", "2 × 2 pieces", true), ("Tip", "Did you know?", true),
             ("New picture", "Winter Village", false), ("Try next", "2 × 2 pieces", true), ("Tip", "Did you know?", true)],
            shown);
    }

    [Theory]
    [InlineData(0, "Unlock it for 5 stars. Finish puzzles to earn them.")]
    [InlineData(5, "Unlock it for 5 stars: you have 5.")]
    public void APictureOfferSaysWhetherTheBalanceCoversItsPrice(int balance, string line)
    {
        // A balance equal to the price counts as enough: 5 stars cover a price of 5.
        var advert = Adverts().Next(Prefs((Keys.StarCount, balance)));
        Assert.Equal(line, advert.Line);
    }

    [Fact]
    public void OpenedPicturesAndWonSizesAreNotAdvertised()
    {
        var adverts = Adverts();
        var prefs = Prefs((Keys.Unlocked(0), 1), (Keys.TierCompleted(0), 1));
        Assert.Equal("Winter Village", adverts.Next(prefs).Title);
        Assert.Equal("3 × 3 pieces", adverts.Next(prefs).Title);

        var everything = Prefs((Keys.Unlocked(0), 1), (Keys.Unlocked(1), 1), (Keys.TierCompleted(0), 1), (Keys.TierCompleted(1), 1), (Keys.TierCompleted(2), 1));
        // With no picture or size left to offer, their turns go to tips as well, and after the
        // second tip the first returns.
        var tips = Enumerable.Range(0, 3).Select(_ => adverts.Next(everything).Line).ToList();
        Assert.Equal(["first tip", "second tip", "first tip"], tips);
    }
}
