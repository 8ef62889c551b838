namespace Jigsaw.Game.Menus.Shop;

/// <summary>The kinds of boost an offer can be.</summary>
public enum BoostType
{
    ExtraMoves = 0,
    Packages = 1,
    Stripes = 2,
    ExtraTime = 3,
    Bomb = 4,
#pragma warning disable IDE1006, CA1707 // the scene binds these names
    Colorful_bomb = 5,
    Hand = 6,
    Random_color = 7,
#pragma warning restore IDE1006, CA1707
    None = 8,
}
