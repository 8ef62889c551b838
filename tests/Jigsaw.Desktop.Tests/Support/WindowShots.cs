using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Saves what a window showed at a moment as a PNG screenshot, for the screens a run passes
/// through before its last frame.</summary>
public static class WindowShots
{
    /// <summary>Writes the pixels as <paramref name="name"/> where screenshots go; gives the path kept for inspection.</summary>
    public static string Keep(WindowPixels pixels, string name)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("jigsaw-shot-").FullName, name);
        File.WriteAllBytes(file, Encode(pixels));
        Screenshots.Publish(file, name);
        var kept = Screenshots.KeepForInspection(file, name);
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        return kept;
    }

    /// <summary>An 8-bit RGB PNG, each row unfiltered.</summary>
    public static byte[] Encode(WindowPixels pixels)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), pixels.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), pixels.Height);
        header[8] = 8;
        header[9] = 2;
        Chunk(output, "IHDR", header);
        using (var data = new MemoryStream())
        {
            using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + pixels.Width * 3];
                for (var y = 0; y < pixels.Height; y++)
                {
                    for (var x = 0; x < pixels.Width; x++)
                    {
                        var (r, g, b) = pixels[x, y];
                        (row[1 + x * 3], row[2 + x * 3], row[3 + x * 3]) = (r, g, b);
                    }
                    z.Write(row);
                }
            }
            Chunk(output, "IDAT", data.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        output.Write(head);
        output.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), data));
        output.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = Step(c, b);
        foreach (var b in data) c = Step(c, b);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint Step(uint c, byte b)
    {
        c ^= b;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }
}
