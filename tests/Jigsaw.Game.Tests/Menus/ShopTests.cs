/*
 * Tests the coin shop panel: opening it through the settings, filling its rows from coinDetails,
 * staying closed without offers, and buy buttons that do nothing. The tests reach the shop by its
 * object name and compare the scene's texts and the stored values before and after an action.
 * CoinsShop.CoinCounter is static and outlives each game, so a test that depends on it must set it
 * first.
 */
using System.Numerics;
using Engine.Ui;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Menus.Shop;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

/// <summary>The shops share one class-wide counter, so these tests run apart from the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShopCollection
{
    /// <summary>
    /// Used by both the definition and the test class, so the two cannot drift apart and lose the
    /// non-parallel setting.
    /// </summary>
    public const string Name = "shop counter";
}

[Collection(ShopCollection.Name)]
public class ShopTests
{
    /// <summary>
    /// Looks on the panel object itself, which also works while the panel is hidden.
    /// </summary>
    private static CoinsShop Shop(GameHarness h) => h.Object("Shop Panel").GetComponent<CoinsShop>()!;

    /// <summary>Every text of the scene but the shared hover label's, which says what it hovers.</summary>
    private static List<string?> Texts(GameHarness h) =>
        h.App.Current.Objects.Where(o => o.Name != "Hover Label text").Select(o => o.GetComponent<UiText>()?.Text).ToList();

    private static string Text(GameHarness h, string name) => h.Object(name).GetComponent<UiText>()!.Text;

    [Fact]
    public void OpeningFromTheSettingsFillsEveryRowAndStartsTheCounterAtZero()
    {
        var h = GameHarness.Start();
        // A value other than 0 left over from before, so the later check for 0 proves that opening
        // resets it.
        CoinsShop.CoinCounter = 7;
        var shop = Shop(h);
        Assert.False(shop.GameObject.ActiveSelf);
        SettingsBuild.Open(h.Manager);
        h.App.Current.Find<SettingsTabs>()!.Choose(SettingsBuild.MorePanel);
        // Lets the chosen sub-panel's opening wait pass, since the shop button is on that panel.
        h.Run(20);
        h.Button("Open Shop").Click();
        h.Run(1);

        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal(0, CoinsShop.CoinCounter);
        Assert.True(shop.coinDetails.Count >= 4);
        // As many distinct icons as offers means no two offers share one.
        Assert.Equal(shop.coinDetails.Count, shop.coinDetails.Select(d => d.icon).Distinct().Count());
        var first = shop.coinDetails[0];
        Assert.Equal((50, 120), (first.count, first.GemPrices));
        Assert.Equal("Coins(50)", Text(h, "Offer coins 0"));
        Assert.Equal("Rs. 120", Text(h, "Offer price 0"));
        for (var i = 0; i < shop.coinDetails.Count; i++)
        {
            var entry = shop.coinDetails[i];
            var row = entry.Objects;
            // Rows are read by child position: child 0 is the description and child 3 the icon, so
            // reordering a row's children breaks this.
            Assert.Equal(entry.description, row.Children[0].GetComponent<UiText>()!.Text);
            Assert.Same(entry.icon, row.Children[3].GetComponent<UiImage>()!.Sprite);
            Assert.False(string.IsNullOrEmpty(entry.description));
        }

        shop.Close();
        Assert.False(shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShopWithoutOffersStaysAsTheSceneMadeIt()
    {
        var h = GameHarness.Start();
        var shop = Shop(h);
        // Emptied before Open, which must then neither show the panel nor write to any offer text.
        shop.coinDetails.Clear();
        shop.Open();
        h.Run(2);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Equal("", Text(h, "Offer coins 0"));
        Assert.Equal("", Text(h, "Offer price 0"));
    }

    /// <summary>Nothing is sold: the buy buttons take no press and say so under the pointer, and
    /// buying directly changes no text, field or stored value.</summary>
    [Fact]
    public void BuyButtonsAreUnavailableAndChangeNothing()
    {
        var h = GameHarness.Start();
        var shop = Shop(h);
        shop.Open();
        h.Run(1);
        // The snapshots are taken after opening, because filling the rows changes texts itself;
        // only what buying does may count.
        var stored = h.Storage.Load().Ints;
        var texts = Texts(h);
        var saves = h.Storage.SaveCount;

        var buy = h.Object("Offer buy 1");
        var box = buy.GetComponent<UiRect>()!.ScreenBox;
        h.App.Input.SetPointer(new Vector2(box.CenterX, box.CenterY), false);
        // The pointer rests past the hover delay, so the label explaining the button appears even
        // though the button is not interactable.
        h.RunFor(HoverTips.Delay + 0.1f);
        var tips = h.App.Current.Find<HoverTips>()!;
        Assert.True(tips.Tip.ActiveInHierarchy);
        Assert.Equal(ShopBuild.NotOffered, tips.label.Text);
        Assert.Same(buy.GetComponent<HoverLabel>(), tips.Showing);
        h.App.Input.SetPointer(new Vector2(box.CenterX, box.CenterY), true);
        h.Run(2);
        h.App.Input.SetPointer(new Vector2(box.CenterX, box.CenterY), false);
        h.Run(1);
        Assert.False(buy.GetComponent<UiButton>()!.Interactable);
        Assert.False(buy.GetComponent<UiButton>()!.Pressed);
        // Calls the handler directly, past the disabled button, so the handler itself is shown to
        // change nothing.
        shop.BuyBoost(buy);
        h.Run(1);

        Assert.Equal(saves, h.Storage.SaveCount);
        Assert.Equal(stored, h.Storage.Load().Ints);
        Assert.Equal(texts, Texts(h));
        Assert.True(shop.GameObject.ActiveSelf);

        // Moving the pointer to the corner of the screen takes it off the button, which must hide
        // the label.
        h.App.Input.SetPointer(Vector2.Zero, false);
        h.Run(2);
        Assert.False(tips.Tip.ActiveSelf);
    }

    [Fact]
    public void TheBoostKindsKeepTheirValues()
    {
        // Both names and numbers are pinned: inserting a kind in the middle would shift the values
        // after it and fail here.
        Assert.Equal(
            [("ExtraMoves", 0), ("Packages", 1), ("Stripes", 2), ("ExtraTime", 3), ("Bomb", 4), ("Colorful_bomb", 5), ("Hand", 6), ("Random_color", 7), ("None", 8)],
            Enum.GetValues<BoostType>().Select(b => (b.ToString(), (int)b)));
    }
}
