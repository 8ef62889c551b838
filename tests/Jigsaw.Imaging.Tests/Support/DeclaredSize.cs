using System.Buffers.Binary;

namespace Jigsaw.Imaging.Tests.Support;

/// <summary>Rewrites the size a file's header declares: the header lies, the data stays small, as
/// in a crafted file meant to make the decoder take all the memory it can.</summary>
public static class DeclaredSize
{
    /// <summary>The size in a JPEG's frame header (baseline or progressive).</summary>
    public static byte[] Jpeg(byte[] jpeg, int width, int height)
    {
        jpeg = (byte[])jpeg.Clone();
        var i = 2;
        while (jpeg[i + 1] is not (0xC0 or 0xC2)) i += 2 + ((jpeg[i + 2] << 8) | jpeg[i + 3]);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 7), (ushort)width);
        return jpeg;
    }

    /// <summary>The size in a simple WebP's bitstream header, lossless (VP8L) or lossy (VP8).</summary>
    public static byte[] WebP(byte[] webp, int width, int height)
    {
        webp = (byte[])webp.Clone();
        var chunk = System.Text.Encoding.ASCII.GetString(webp, 12, 4);
        switch (chunk)
        {
            case "VP8L":
                var bits = BinaryPrimitives.ReadUInt32LittleEndian(webp.AsSpan(21));
                bits = (bits & ~0x0FFFFFFFu) | (uint)(width - 1) | ((uint)(height - 1) << 14);
                BinaryPrimitives.WriteUInt32LittleEndian(webp.AsSpan(21), bits);
                break;
            case "VP8 ":
                BinaryPrimitives.WriteUInt16LittleEndian(webp.AsSpan(26), (ushort)width);
                BinaryPrimitives.WriteUInt16LittleEndian(webp.AsSpan(28), (ushort)height);
                break;
            default:
                throw new ArgumentException($"a WebP of the {chunk} kind");
        }
        return webp;
    }
}
