namespace Jigsaw.Imaging.Tests.Support;

/// <summary>A small picture in memory, RGBA rows from the top, that the writers turn into files.</summary>
public sealed class RgbaImage(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = value;
        }
    }

    public static readonly (byte, byte, byte, byte) Red = (220, 30, 30, 255);
    public static readonly (byte, byte, byte, byte) Green = (30, 200, 40, 255);
    public static readonly (byte, byte, byte, byte) Blue = (30, 40, 210, 255);
    public static readonly (byte, byte, byte, byte) Yellow = (240, 220, 40, 255);
    public static readonly (byte, byte, byte, byte) Black = (0, 0, 0, 255);

    public static RgbaImage Solid(int width, int height, (byte, byte, byte, byte) colour)
    {
        var image = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) image[x, y] = colour;
        }
        return image;
    }

    /// <summary>
    /// The test pattern: the centre square split into four coloured quarters (red top left, green
    /// top right, blue bottom left, yellow bottom right), the rest of a long side black, so a
    /// wrong crop shows black at the edge and a wrong turn shows the quarters in the wrong places.
    /// </summary>
    public static RgbaImage Quarters(int width, int height)
    {
        var image = new RgbaImage(width, height);
        var side = Math.Min(width, height);
        var left = (width - side) / 2;
        var top = (height - side) / 2;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sx = x - left;
                var sy = y - top;
                image[x, y] = sx < 0 || sy < 0 || sx >= side || sy >= side ? Black
                    : sy < side / 2 ? (sx < side / 2 ? Red : Green)
                    : (sx < side / 2 ? Blue : Yellow);
            }
        }

        return image;
    }
}
