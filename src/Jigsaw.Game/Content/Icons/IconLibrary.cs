/*
 * Builds the whole icon set in one pass by pairing each IconSet property with a glyph function and
 * a sprite name. A glyph gives the distance from a point to its shape in icon space, and
 * IconRasterizer samples it once per pixel and turns that distance into alpha. GameContent runs
 * this on its calling thread while pictures and sounds are made on workers. No state is kept, so
 * each call renders new sprites.
 */
namespace Jigsaw.Game.Content.Icons;

/// <summary>Draws the game's icons from vector shapes of our own.</summary>
public static class IconLibrary
{
    /// <summary>Renders every icon as a size x size sprite.</summary>
    public static IconSet Generate(int size)
    {
        // Checked before any rendering, because the rasterizer divides the 2 units of icon space
        // by size: 8 gives pixels 0.25 units wide, GameContent's 128 about 0.016. Zero and
        // negative sizes stop here too.
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "Icons need at least 8 pixels a side.");
        // The properties are required, so an icon added to IconSet but not here does not compile.
        // IconSet.All is a separate list without that check and has to be extended by hand.
        return new IconSet
        {
            Play = IconRasterizer.Render("play", MediaGlyphs.Play, size),
            Home = IconRasterizer.Render("home", NavigationGlyphs.Home, size),
            Pause = IconRasterizer.Render("pause", MediaGlyphs.Pause, size),
            Eye = IconRasterizer.Render("eye", BoardGlyphs.Eye, size),
            FullView = IconRasterizer.Render("full-view", BoardGlyphs.FullView, size),
            Edges = IconRasterizer.Render("edges", BoardGlyphs.Edges, size),
            Shuffle = IconRasterizer.Render("shuffle", BoardGlyphs.Shuffle, size),
            Gather = IconRasterizer.Render("gather", BoardGlyphs.Gather, size),
            Turn = IconRasterizer.Render("turn", BoardGlyphs.Turn, size),
            Star = IconRasterizer.Render("star", StatusGlyphs.Star, size),
            StarOutline = IconRasterizer.Render("star-outline", StatusGlyphs.StarOutline, size),
            Lock = IconRasterizer.Render("lock", StatusGlyphs.Lock, size),
            Gear = IconRasterizer.Render("gear", SettingsGlyphs.Gear, size),
            Sound = IconRasterizer.Render("sound", MediaGlyphs.Sound, size),
            Music = IconRasterizer.Render("music", MediaGlyphs.Music, size),
            Check = IconRasterizer.Render("check", StatusGlyphs.Check, size),
            Uncheck = IconRasterizer.Render("uncheck", StatusGlyphs.Uncheck, size),
            Close = IconRasterizer.Render("close", NavigationGlyphs.Close, size),
            Plus = IconRasterizer.Render("plus", NavigationGlyphs.Plus, size),
            Minus = IconRasterizer.Render("minus", NavigationGlyphs.Minus, size),
            Back = IconRasterizer.Render("back", NavigationGlyphs.Back, size),
            Help = IconRasterizer.Render("help", NavigationGlyphs.Help, size),
            Palette = IconRasterizer.Render("palette", SettingsGlyphs.Palette, size),
            Puzzle = IconRasterizer.Render("puzzle", BoardGlyphs.Puzzle, size),
            Coin = IconRasterizer.Render("coin", ShopGlyphs.Coin, size),
            CoinStack = IconRasterizer.Render("coin-stack", ShopGlyphs.CoinStack, size),
            Hourglass = IconRasterizer.Render("hourglass", ShopGlyphs.Hourglass, size),
            Bomb = IconRasterizer.Render("bomb", ShopGlyphs.Bomb, size),
            Pictures = IconRasterizer.Render("pictures", BoardGlyphs.Pictures, size),
            ZoomOut = IconRasterizer.Render("zoom-out", BoardGlyphs.ZoomOut, size),
        };
    }
}
