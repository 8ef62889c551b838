using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Menus.Shop;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// The boost shop's screen: a card of offer rows over a dimming cover. Its rows are filled by
/// <see cref="CoinsShop.SetBoost"/> from the offers below; the buy buttons are drawn unavailable,
/// since nothing is sold.
/// </summary>
public static class ShopBuild
{
    public const string NotOffered = "purchases are not offered";

    private const float RowHeight = 96f;

    private static readonly Color Unavailable = Color.FromBytes(214, 204, 194);

    public static CoinsShop Build(UiBuilder ui, SceneObject canvas, IconSet icons)
    {
        var screen = CoverBuild.DimmingCover(ui, canvas, "Shop Panel");
        var shop = screen.AddComponent(new CoinsShop());
        var card = ui.Panel("Shop card", screen, Layout.Centred(760, 580));
        card.AddComponent(new ShowPop());
        ui.Text("Shop title", card, Layout.TopBand(-84, -24), "Boost shop", Style.TitleSize - 4, Style.Ink);
        ui.Button("Shop Close", card, Layout.Square(Anchor.TopRight, -44, -44, 52), shop.Close, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");

        var offers = new (Sprite Icon, Color Tint, string Description, int Coins, int Price)[]
        {
            (icons.Coin, Style.Star, "A handful of coins", 50, 120),
            (icons.CoinStack, Style.Star, "A tall stack of coins", 300, 600),
            (icons.Hourglass, Style.Accent, "More time on the clock", 100, 200),
            (icons.Bomb, Style.Ink, "A bomb for the hardest corner", 150, 250),
        };
        for (var i = 0; i < offers.Length; i++)
        {
            var (icon, tint, description, coins, price) = offers[i];
            var row = Row(ui, card, shop, i, tint);
            shop.coinDetails.Add(new CoinDetails { index = i, icon = icon, description = description, count = coins, Objects = row, GemPrices = price });
        }
        screen.SetActive(false);
        return shop;
    }

    /// <summary>The way into the shop: a button in the settings sub-panel that also holds the help
    /// page's entry, under that one.</summary>
    public static void AddEntry(UiBuilder ui, SceneObject panel, CoinsShop shop, IconSet icons) =>
        ui.Button("Open Shop", panel, Layout.TopBand(-324, -260, left: 4, right: 4), shop.Open, icons.CoinStack, "Boost shop");

    /// <summary>One offer's row, its children in the order the shop fills them: description, coin
    /// count, buy button (with its price text), icon.</summary>
    private static SceneObject Row(UiBuilder ui, SceneObject card, CoinsShop shop, int number, Color tint)
    {
        var id = number.ToString(CultureInfo.InvariantCulture);
        var top = -104 - number * (RowHeight + 12);
        var row = ui.Panel("Offer " + id, card, Layout.TopBand(top - RowHeight, top, left: 32, right: 32), Style.Light, 18, shadow: false);
        ui.Text("Offer description " + id, row, Layout.Inset(104, 40, 220, 8), "", Style.BodySize - 2, Style.Ink, TextAlign.Left);
        ui.Text("Offer coins " + id, row, Layout.Inset(104, 8, 220, 52), "", Style.SmallSize - 2, Style.InkSoft, TextAlign.Left);

        // Nothing is sold: the button is dimmed, takes no press, and says so under the pointer
        // (with the hover label the other buttons share).
        var buy = ui.Group("Offer buy " + id, row, Layout.At(Anchor.Right, -104, 0, 168, 60));
        buy.AddComponent(new UiImage { Color = Unavailable, CornerRadius = Style.ButtonRadius });
        buy.AddComponent(new UiButton { Interactable = false, OnClick = () => shop.BuyBoost(buy) });
        buy.AddComponent(new HoverLabel { text = NotOffered });
        ui.Text("Offer price " + id, buy, UiRect.Fill(4), "", Style.BodySize - 2, Style.InkSoft);

        ui.Image("Offer icon " + id, row, Layout.Square(Anchor.Left, 52, 0, 64), null, tint);
        return row;
    }
}
