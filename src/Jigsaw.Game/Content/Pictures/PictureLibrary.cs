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
        var full = canvas.ToTexture(name);
        return new Picture(
            painter.Title,
            full,
            DarkGuide.From(full, name + "/dark"),
            BoxDownscale.Resize(full, thumbSize, thumbSize, name + "/thumbnail"));
    }
}
