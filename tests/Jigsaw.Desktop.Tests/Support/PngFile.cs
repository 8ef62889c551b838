/*
 * Encodes a grid of window pixels as a PNG file without an image library. Save sets the order:
 * signature, IHDR with the size and format, one IDAT with the zlib-compressed rows, then an empty
 * IEND. Chunk frames each of these parts with its length and checksum, and WriteBigEndian supplies
 * the byte order PNG requires for integers.
 */
using System.IO.Compression;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Writes what a window showed as an RGB PNG (for a person to look at).</summary>
public static class PngFile
{
    public static void Save(WindowPixels pixels, string path)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)pixels.Width);
        WriteBigEndian(header, 4, (uint)pixels.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this scope must end
        // before raw is read; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 stays 0, PNG's "no filter" mark, so samples go in unchanged; a 2-pixel row
            // takes 7 bytes.
            var row = new byte[1 + pixels.Width * 3];
            for (var y = 0; y < pixels.Height; y++)
            {
                for (var x = 0; x < pixels.Width; x++)
                {
                    var (r, g, b) = pixels[x, y];
                    row[1 + x * 3] = r;
                    row[2 + x * 3] = g;
                    row[3 + x * 3] = b;
                }
                z.Write(row);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        s.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(typeBytes, data));
        s.Write(crc);
    }

    /// <summary>
    /// CRC-32, bit by bit, over type and data but not the length, as PNG defines it.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteBigEndian(byte[] into, int at, uint v)
    {
        into[at] = (byte)(v >> 24);
        into[at + 1] = (byte)(v >> 16);
        into[at + 2] = (byte)(v >> 8);
        into[at + 3] = (byte)v;
    }
}
