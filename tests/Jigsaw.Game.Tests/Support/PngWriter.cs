/*
 * Turns a texture into the bytes of a PNG file and can write them to disk. Encode emits the
 * signature, then a header, one data chunk and an end chunk, in that order. Compress filters and
 * deflates the pixels, and WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Rendering;

namespace Jigsaw.Game.Tests.Support;

/// <summary>A minimal PNG encoder (8-bit RGBA) for looking at what tests draw.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, Texture texture)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null) Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, Encode(texture));
    }

    public static byte[] Encode(Texture texture)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // Width and height take eight bytes and the five settings one each. The last three stay
        // zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(Texture texture)
    {
        var stride = texture.Width * 4;
        var row = new byte[stride];
        using var buffer = new MemoryStream();
        // The stream must be closed before the buffer is read, because closing writes the last
        // compressed data and the checksum. leaveOpen keeps the buffer usable after that.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < texture.Height; y++)
            {
                // Paeth filter: each byte as its difference from the neighbour that predicts it
                // best, which packs smooth pictures far smaller than raw rows.
                zlib.WriteByte(4);
                for (var x = 0; x < stride; x++)
                {
                    var i = y * stride + x;
                    // Neighbours are the unfiltered bytes of the same channel, four back or one
                    // row up, and count as 0 outside the picture.
                    int left = x >= 4 ? texture.Pixels[i - 4] : 0;
                    int up = y > 0 ? texture.Pixels[i - stride] : 0;
                    int upLeft = x >= 4 && y > 0 ? texture.Pixels[i - stride - 4] : 0;
                    // The cast wraps modulo 256, which a decoder undoes by adding: 3 - 250 = -247
                    // is stored as 9.
                    row[x] = (byte)(texture.Pixels[i] - Paeth(left, up, upLeft));
                }

                zlib.Write(row);
            }
        }

        return buffer.ToArray();
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        // For left 10, up 20, upLeft 12 the estimate is 18, the distances are 8, 2 and 6, and up
        // wins. Ties must go to left, then up, as decoders do, or the picture decodes wrongly.
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The first result is fed into the
        // second call, and the inversion comes only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits are shifted out at the low end, which matches the right shift in Crc.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
