using System.Text;

namespace Jigsaw.Imaging;

/// <summary>What the first bytes of a file say it is, for the kinds the raster codec does not tell:
/// the HEIF family (HEIC photos and AVIF), SVG drawings, and picture formats we know but do not read.</summary>
internal static class FileSignature
{
    public enum Kind
    {
        /// <summary>Left to the raster codec (PNG, JPEG, WebP, BMP, GIF), or not a picture at all.</summary>
        Other,
        Heic,
        Avif,
        Svg,
        /// <summary>A picture format we do not read; <see cref="UnsupportedName"/> names it.</summary>
        Unsupported,
    }

    public static Kind Of(ReadOnlySpan<byte> file) => file switch
    {
        _ when HeifBrand(file) is { } brand => brand,
        _ when UnsupportedName(file) is not null => Kind.Unsupported,
        _ when LooksLikeSvg(file) => Kind.Svg,
        _ => Kind.Other,
    };

    /// <summary>The name a player knows the format by ("TIFF"), or null.</summary>
    public static string? UnsupportedName(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith("II*\0"u8) || file.StartsWith("MM\0*"u8)) return "TIFF";
        if (file.StartsWith("8BPS"u8)) return "Photoshop (PSD)";
        if (file.StartsWith("%PDF"u8)) return "PDF";
        if (file.StartsWith((ReadOnlySpan<byte>)[0xFF, 0x0A]) || file.StartsWith("\0\0\0\x0CJXL \r\n\x87\n"u8)) return "JPEG XL";
        if (file.StartsWith("\0\0\0\x0CjP  \r\n\x87\n"u8) || file.StartsWith((ReadOnlySpan<byte>)[0xFF, 0x4F, 0xFF, 0x51])) return "JPEG 2000";
        if (file.StartsWith("gimp xcf"u8)) return "GIMP (XCF)";
        if (file.StartsWith("qoif"u8)) return "QOI";
        if (file.StartsWith((ReadOnlySpan<byte>)[0x76, 0x2F, 0x31, 0x01])) return "OpenEXR";
        if (file.Length >= 12 && file[4..8].SequenceEqual("ftyp"u8) && file[8..12].SequenceEqual("crx "u8)) return "Canon raw (CR3)";
        return null;
    }

    /// <summary>An ISO media file whose brands say HEIF: HEIC photos (HEVC) and AVIF (AV1).</summary>
    private static Kind? HeifBrand(ReadOnlySpan<byte> file)
    {
        if (file.Length < 16 || !file[4..8].SequenceEqual("ftyp"u8)) return null;
        var boxSize = (int)Math.Min(System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file), (uint)Math.Min(file.Length, 256));
        Kind? found = null;
        // The major brand, then the compatible ones after the minor version.
        for (var at = 8; at + 4 <= boxSize; at += at == 8 ? 8 : 4)
        {
            var brand = file.Slice(at, 4);
            if (brand.SequenceEqual("avif"u8) || brand.SequenceEqual("avis"u8)) return Kind.Avif;
            if (brand.SequenceEqual("heic"u8) || brand.SequenceEqual("heix"u8) || brand.SequenceEqual("heim"u8)
                || brand.SequenceEqual("heis"u8) || brand.SequenceEqual("hevc"u8) || brand.SequenceEqual("hevx"u8)
                || brand.SequenceEqual("mif1"u8) || brand.SequenceEqual("msf1"u8))
            {
                found ??= Kind.Heic;
            }
        }
        return found;
    }

    /// <summary>XML whose first element is svg (after any declaration, comments and doctype).</summary>
    private static bool LooksLikeSvg(ReadOnlySpan<byte> file)
    {
        // Text begins with a mark, a space or the tag itself; a raster file never does.
        if (file.IsEmpty || file[0] is not ((byte)'<' or 0xEF or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        var head = Encoding.UTF8.GetString(file[..Math.Min(file.Length, 4096)]).TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        if (!head.StartsWith('<')) return false;
        var at = 0;
        while (at < head.Length)
        {
            var open = head.IndexOf('<', at);
            if (open < 0 || open + 1 >= head.Length) return false;
            var rest = head.AsSpan(open + 1);
            if (rest.StartsWith("?") || rest.StartsWith("!"))
            {
                var end = rest.StartsWith("!--") ? head.IndexOf("-->", open, StringComparison.Ordinal) : head.IndexOf('>', open);
                if (end < 0) return false;
                at = end + 1;
                continue;
            }
            return rest.StartsWith("svg") || rest.Contains(":svg", StringComparison.Ordinal) && rest.IndexOf(":svg") < rest.IndexOfAny(" >");
        }
        return false;
    }
}
