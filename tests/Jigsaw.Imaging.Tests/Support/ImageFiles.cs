/*
 * Turns an RgbaImage into the bytes of a picture file, so that tests import real encodings without
 * sample files on disk. Skia writes PNG and WebP, JpegWriter writes JPEG, and BMP, GIF and the
 * header-only PNG are put together byte by byte. The hand-written formats fix their own offsets,
 * byte order and checksums, so a change to one field usually needs a matching change in another.
 * Gif relies on LiteralLzw for its data, and PngHeaderOnly on Chunk and Crc32.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Jigsaw.Imaging.Tests.Support;

/// <summary>Writes a test picture as a real file of each format we take; the formats Skia does
/// not write (BMP, GIF) are written here by hand.</summary>
public static class ImageFiles
{
    public static byte[] Png(RgbaImage image) => Skia(image, SKEncodedImageFormat.Png, 100);

    /// <summary>Lossless, so every pixel comes back as it went in.</summary>
    public static byte[] WebP(RgbaImage image)
    {
        // The description must match RgbaImage.Pixels: four bytes a pixel in the order R, G, B, A,
        // rows without padding, colours not multiplied by alpha.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Pixels);
        // The pixmap looks into the memory of skImage, so the image has to live until encoding is
        // done; the using declarations release them in reverse order.
        using var pixmap = skImage.PeekPixels();
        using var data = pixmap.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 100))!;
        return data.ToArray();
    }

    public static byte[] Jpeg(RgbaImage image) => JpegWriter.Write(image);

    public static byte[] LossyWebP(RgbaImage image)
    {
        // Declared opaque, so there is no alpha to store and the file keeps the simple form.
        // DeclaredSize.WebP needs that, as it looks for "VP8 " at byte 12 and throws on other
        // kinds.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var skImage = SKImage.FromPixelCopy(info, image.Pixels);
        using var pixmap = skImage.PeekPixels();
        using var data = pixmap.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossy, 90))!;
        return data.ToArray();
    }

    private static byte[] Skia(RgbaImage image, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Pixels);
        using var data = skImage.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>24-bit BMP, rows from the bottom, each padded to four bytes.</summary>
    public static byte[] Bmp(RgbaImage image)
    {
        // Rounds the row up to a multiple of four: a width of 5 gives 15 bytes, and (15 + 3) & ~3
        // = 16; a width of 4 gives 12 and stays 12.
        var stride = (image.Width * 3 + 3) & ~3;
        // The pixels start at 54, after a file header of 14 bytes and an info header of 40. The
        // same 54 is written at offset 10 and used for each row below.
        var size = 54 + stride * image.Height;
        var b = new byte[size];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), size);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), image.Width);
        // A positive height tells the reader that the bottom row comes first, which the row
        // calculation below must match.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), image.Height);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(34), stride * image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            // With a height of 2, y = 0 lands one stride after the header and y = 1 directly after
            // it.
            var row = 54 + (image.Height - 1 - y) * stride;
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, bl, _) = image[x, y];
                // BMP stores blue, green, red; alpha is dropped.
                b[row + x * 3] = bl;
                b[row + x * 3 + 1] = g;
                b[row + x * 3 + 2] = r;
            }
        }
        return b;
    }

    /// <summary>An animated GIF: the picture as its first frame, then frames of <paramref name="later"/>
    /// (the importer must take the first). At most 256 colours.</summary>
    public static byte[] Gif(RgbaImage image, params RgbaImage[] later)
    {
        // One palette serves all frames, with colours in the order they first appear, so it must
        // be complete before a frame is written.
        var palette = new List<(byte, byte, byte)>();
        foreach (var frame in later.Prepend(image))
        {
            for (var i = 0; i < frame.Pixels.Length; i += 4)
            {
                var c = (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
                if (!palette.Contains(c)) palette.Add(c);
            }
        }
        // More colours would not fit an index of one byte. Fewer are filled up with black, as the
        // header promises a full table; the repeats do no harm, because IndexOf finds the first
        // match.
        if (palette.Count > 256) throw new ArgumentException("A GIF holds at most 256 colours.");
        while (palette.Count < 256) palette.Add((0, 0, 0));

        var o = new List<byte>();
        o.AddRange("GIF89a"u8.ToArray());
        // Sizes are little-endian. 0xF7 announces a global colour table whose size bits, 7, mean
        // 2^(7 + 1) = 256 entries.
        o.AddRange([(byte)image.Width, (byte)(image.Width >> 8), (byte)image.Height, (byte)(image.Height >> 8), 0xF7, 0, 0]);
        foreach (var (r, g, b) in palette) o.AddRange([r, g, b]);
        foreach (var frame in later.Prepend(image))
        {
            // A graphic control block with a delay of 10 hundredths of a second for the frame that
            // follows.
            o.AddRange([0x21, 0xF9, 4, 0, 10, 0, 0, 0]);
            o.AddRange([0x2C, 0, 0, 0, 0, (byte)frame.Width, (byte)(frame.Width >> 8), (byte)frame.Height, (byte)(frame.Height >> 8), 0]);
            // The least code size, 8 bits. It makes 256 the clear code and 257 the end code, and
            // starts codes at nine bits, as LiteralLzw assumes.
            o.Add(8);
            var indices = new byte[frame.Width * frame.Height];
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = (byte)palette.IndexOf((frame.Pixels[i * 4], frame.Pixels[i * 4 + 1], frame.Pixels[i * 4 + 2]));
            }
            var data = LiteralLzw(indices);
            // A block states its length in one byte, so the data is cut into pieces of at most
            // 255: 600 bytes become 255, 255 and 90. The zero after the loop ends the list.
            for (var i = 0; i < data.Count; i += 255)
            {
                var n = Math.Min(255, data.Count - i);
                o.Add((byte)n);
                o.AddRange(data.GetRange(i, n));
            }
            o.Add(0);
        }
        o.Add(0x3B);
        return [.. o];
    }

    /// <summary>LZW that only ever sends literal codes, clearing the table before it grows past
    /// nine-bit codes: valid for every decoder, if not small.</summary>
    private static List<byte> LiteralLzw(byte[] indices)
    {
        const int clear = 256, end = 257;
        var bytes = new List<byte>();
        int buffer = 0, bits = 0;
        // Packs nine-bit codes from the lowest bit up. Code 256 gives the byte 0 and leaves one
        // bit set; code 5 then makes 5 << 1 | 1 = 11, so the byte 11 follows and two bits wait. At
        // most 7 bits wait between calls, so the buffer cannot overflow.
        void Put(int code)
        {
            buffer |= code << bits;
            bits += 9;
            while (bits >= 8)
            {
                bytes.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }

        for (var i = 0; i < indices.Length; i++)
        {
            // The decoder adds an entry for each literal after the first, so 250 literals fill 258
            // to 506. That stays below 512, where codes would grow to ten bits and this fixed
            // width would be misread.
            if (i % 250 == 0) Put(clear);
            Put(indices[i]);
        }
        Put(end);
        // The last bits go out in a byte padded with zeros.
        if (bits > 0) bytes.Add((byte)buffer);
        return bytes;
    }

    /// <summary>A PNG that is only a header declaring the given size (with a valid checksum) and an
    /// empty end: a crafted file that would need gigabytes if believed.</summary>
    public static byte[] PngHeaderOnly(int width, int height, bool interlaced = false, byte depth = 8)
    {
        var o = new List<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = depth;
        // Colour type 6 is RGBA, so depth 8 means 4 bytes a pixel and depth 16 means 8. The two
        // bytes skipped after it, compression and filter, stay at zero, their one defined value.
        ihdr[9] = 6;
        ihdr[12] = (byte)(interlaced ? 1 : 0);
        Chunk(o, "IHDR", ihdr);
        Chunk(o, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(o, "IEND", []);
        return [.. o];
    }

    /// <summary>
    /// The length counts the payload alone, while the checksum covers type and payload but not the
    /// length, which is why those two are joined first.
    /// </summary>
    private static void Chunk(List<byte> o, string type, byte[] payload)
    {
        var head = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(head, payload.Length);
        o.AddRange(head);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(payload).ToArray();
        o.AddRange(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        o.AddRange(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, bit by bit: it starts with all bits set and is inverted at the
    /// end. The bytes of "IEND" with no payload give 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
