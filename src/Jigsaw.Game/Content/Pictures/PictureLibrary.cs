using Engine.Rendering;
using Jigsaw.Game.Content.Pictures.Drawing;
using Jigsaw.Game.Content.Pictures.Painters;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>The puzzle pictures, all painted by our own code at start-up.</summary>
public static class PictureLibrary
{
    public const int Count = 18;

    /// <summary>The painters in menu order.</summary>
    private static PicturePainter[] CreatePainters() =>
    [
        new SunsetRidges(),
        new HarbourSails(),
        new AutumnForest(),
        new MosaicTiles(),
        new PatchworkQuilt(),
        new StainedGlass(),
        new SeahorseSpirals(),
        new NewtonWhirl(),
        new BalloonFestival(),
        new CityLights(),
        new CoralReef(),
        new FlowerMeadow(),
        new WinterVillage(),
        new FruitMarket(),
        new LibraryShelves(),
        new KoiPond(),
        new ButterflyCase(),
        new DesertCanyon(),
    ];

    /// <summary>A fresh painter of the built-in picture at this place of the menu (from 0).</summary>
    internal static PicturePainter CreatePainter(int index) => CreatePainters()[index];

    /// <summary>Generates every picture at size x size (square) with thumbnails thumbSize x thumbSize.
    /// Each is painted once here for its thumbnail, which is kept; the full picture is painted
    /// again (the same) whenever a board needs it, and given back when the board is over. Each
    /// painter spreads its rows over the cores, so only two pictures are painted at once: more
    /// would hold more canvases (12 bytes a pixel) without finishing sooner.</summary>
    public static IReadOnlyList<Picture> Generate(int size, int thumbSize)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "Pictures need a positive size.");
        if (thumbSize <= 0) throw new ArgumentOutOfRangeException(nameof(thumbSize), thumbSize, "Thumbnails need a positive size.");
        var painters = CreatePainters();
        var pictures = new Picture[painters.Length];
        Parallel.For(0, painters.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => pictures[i] = Render(painters[i], size, thumbSize));
        return pictures;
    }

    private static Picture Render(PicturePainter painter, int size, int thumbSize)
    {
        var name = "picture/" + painter.Title.ToLowerInvariant().Replace(' ', '-');
        var painted = Paint(painter, size, name);
        var full = new Texture(name, size, size, () => Paint(painter, size, name).Pixels);
        return new Picture(painter.Title, full, Thumbnail(painted, thumbSize));
    }

    private static Texture Paint(PicturePainter painter, int size, string name)
    {
        var canvas = new Canvas(size);
        painter.Paint(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>A picture from a finished square image; its thumbnail is made the same way for
    /// every picture, painted or brought in by the player.</summary>
    public static Picture FromImage(string title, Texture full, int thumbSize)
    {
        if (full.Width != full.Height) throw new ArgumentException("A puzzle picture is square.", nameof(full));
        return new Picture(title, full, Thumbnail(full, thumbSize));
    }

    /// <summary>The menu's small copy of a picture.</summary>
    public static Texture Thumbnail(Texture full, int thumbSize) =>
        BoxDownscale.Resize(full, thumbSize, thumbSize, full.Name + "/thumbnail");
}
