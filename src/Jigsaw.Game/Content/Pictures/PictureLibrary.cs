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
    /// Pictures are painted in parallel and each painter spreads its rows over the cores too.</summary>
    public static IReadOnlyList<Picture> Generate(int size, int thumbSize)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "Pictures need a positive size.");
        if (thumbSize <= 0) throw new ArgumentOutOfRangeException(nameof(thumbSize), thumbSize, "Thumbnails need a positive size.");
        var painters = CreatePainters();
        var pictures = new Picture[painters.Length];
        Parallel.For(0, painters.Length, i => pictures[i] = Render(painters[i], size, thumbSize));
        return pictures;
    }

    private static Picture Render(PicturePainter painter, int size, int thumbSize)
    {
        var canvas = new Canvas(size);
        painter.Paint(canvas);
        var name = "picture/" + painter.Title.ToLowerInvariant().Replace(' ', '-');
        return FromImage(painter.Title, canvas.ToTexture(name), thumbSize);
    }

    /// <summary>A picture from a finished square image: its dark guide and its thumbnail are made
    /// the same way for every picture, painted or brought in by the player.</summary>
    public static Picture FromImage(string title, Texture full, int thumbSize)
    {
        if (full.Width != full.Height) throw new ArgumentException("A puzzle picture is square.", nameof(full));
        return new Picture(title, full, DarkGuide.From(full, full.Name + "/dark"), Thumbnail(full, thumbSize));
    }

    /// <summary>A picture whose thumbnail was made earlier and kept.</summary>
    public static Picture FromImage(string title, Texture full, Texture thumbnail)
    {
        if (full.Width != full.Height) throw new ArgumentException("A puzzle picture is square.", nameof(full));
        return new Picture(title, full, DarkGuide.From(full, full.Name + "/dark"), thumbnail);
    }

    /// <summary>The menu's small copy of a picture.</summary>
    public static Texture Thumbnail(Texture full, int thumbSize) =>
        BoxDownscale.Resize(full, thumbSize, thumbSize, full.Name + "/thumbnail");
}
