using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Game.Menus.Shop;

/// <summary>One offer of the boost shop and the row of the shop panel that shows it.</summary>
public sealed class CoinDetails
{
    /// <summary>The entry's number.</summary>
    public int index;

    public Sprite? icon;

    public string description = "";

    /// <summary>The number of coins of the offer.</summary>
    public int count;

    /// <summary>The row that shows the entry: children 0 description, 1 coin count, 2 buy button
    /// (with its price text), 3 icon.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public SceneObject Objects = null!;

    /// <summary>The price shown on the row's buy button.</summary>
    public int GemPrices;
#pragma warning restore IDE1006
}
