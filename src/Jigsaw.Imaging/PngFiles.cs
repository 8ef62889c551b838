using Engine.Rendering;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>Encodes the PNG copies the game keeps of the player's pictures.</summary>
public static class PngFiles
{
    // One filter and a middling compression level: a third of the time of trying every filter,
    // for files a little larger.
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.Paeth, 4);

    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>RGBA pixels, rows from the top, straight alpha.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba)
            ?? throw new IOException("the picture could not be encoded");
        using var pixmap = image.PeekPixels();
        using var data = pixmap.Encode(Options) ?? throw new IOException("the picture could not be encoded");
        return data.ToArray();
    }
}
