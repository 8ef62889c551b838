using System.Globalization;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus.Shop;

/// <summary>
/// The boost shop: a list panel whose rows show the offers of <see cref="coinDetails"/>. It only
/// displays them; nothing can be bought, so a buy button changes nothing and stores nothing.
/// </summary>
public sealed class CoinsShop : Component
{
#pragma warning disable IDE0052, CS0414 // given to the shop; nothing reads it
    private BoostType boostType = BoostType.None;
#pragma warning restore IDE0052, CS0414

    /// <summary>Shared by every shop; set to 0 when a shop starts and read by nothing. Tests set it
    /// back themselves (see the game tests' harness).</summary>
#pragma warning disable IDE1006, CA2211 // the scene binds this name; the field is class-wide by design
    public static int CoinCounter;
#pragma warning restore IDE1006, CA2211

    /// <summary>The offers in display order.</summary>
    public List<CoinDetails> coinDetails = new();

    public override void OnStart()
    {
        SetBoost();
        CoinCounter = 0;
    }

    /// <summary>Fills every row from its entry, and shows the shop when it has any.</summary>
    public void SetBoost()
    {
        if (coinDetails.Count > 0) GameObject.SetActive(true);
        for (var i = 0; i < coinDetails.Count; i++)
        {
            var entry = coinDetails[i];
            var row = entry.Objects;
            row.Children[0].GetComponent<UiText>()!.Text = entry.description;
            row.Children[1].GetComponent<UiText>()!.Text = "Coins(" + entry.count.ToString(CultureInfo.InvariantCulture) + ")";
            row.Children[3].GetComponent<UiImage>()!.Sprite = entry.icon;
            FirstText(row.Children[2])!.Text = "Rs. " + entry.GemPrices.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Bound to the buy buttons. Nothing is for sale: no balance, field or key changes.</summary>
    public void BuyBoost(SceneObject button) { }

    /// <summary>Opens the shop: its rows are filled, and it shows when it has offers.</summary>
    public void Open() => SetBoost();

    public void Close() => GameObject.SetActive(false);

    /// <summary>The first text on the object or below it, depth first.</summary>
    private static UiText? FirstText(SceneObject o)
    {
        if (o.GetComponent<UiText>() is { } text) return text;
        foreach (var child in o.Children)
        {
            if (FirstText(child) is { } found) return found;
        }
        return null;
    }
}
