/*
 * Decodes a PNG into top-down RGBA bytes and measures how its colours compare with another image
 * or with one colour. Load walks the chunks, takes size and format from IHDR, gathers the IDAT
 * data and inflates it; Unfilter then undoes the per-row prediction and widens RGB to RGBA. The
 * constructor is private, so instances come from Load, and both measurements ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Just enough of PNG to read the program's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Each pass needs 8 bytes for a chunk's length and type, starting just after the 8-byte
        // signature.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG is read here.");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                // PNG may split one zlib stream over several IDAT chunks, so the pieces are joined
                // in file order and inflated together.
                idat.Write(data);
            }
            // The 12 is length, type and CRC at 4 bytes each; the CRC is stepped over, not
            // compared. A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Expects one filter byte before each row's samples: a 2-pixel RGB image has a stride of 6, so
    /// row 1 has its filter at 7 and its samples from 8.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // PNG treats the row above the first as all zeros.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left (a), above (b) and above-left (c) are the same channel of neighbouring
                // pixels, hence the step of channels bytes. They come from rows already decoded,
                // so decoding must run left to right, top to bottom.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 250 + 10 gives 4.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, an order the format
    /// fixes. For 10, 20, 15 the estimate is 15, so c is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The mean absolute difference per channel between two images of the same size (0..255).</summary>
    public double DifferenceFrom(PngImage other)
    {
        // A size mismatch counts as the greatest possible difference instead of throwing.
        if (other.Width != Width || other.Height != Height) return 255;
        long sum = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            sum += Math.Abs(Rgba[i] - other.Rgba[i]) + Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) + Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]);
        }
        return sum / (3.0 * Width * Height);
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of a colour in every channel.</summary>
    public double ShareNear(byte r, byte g, byte b, int tolerance = 10)
    {
        var near = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Bytes widen to int before subtracting, so differences can be negative and do not
            // wrap; with tolerance 10, a red of 220 accepts 210 to 230.
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance) near++;
        }
        return near / (double)(Width * Height);
    }
}
