using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// Makes an SVG file safe to draw before the drawing library sees it: nothing in it may reach
/// outside the file. Read without any external DTD or entity, and with entity expansion bounded;
/// every reference to another file or address (an image, a use, a link, a style sheet import, a
/// url() in a style or a property, a font's source) is removed, keeping references inside the
/// file (#id) and embedded raster images within the memory budget. Scripts, event handlers and
/// foreign content are dropped. Counts what would be drawn, a use counting what it repeats and a
/// marker what it draws at every vertex, so a small file that repeats itself a billion times is refused.
/// </summary>
internal static partial class SvgSanitizer
{
    /// <summary>What the drawing library keeps of each element drawn, about (measured: 40000 small
    /// shapes took 231 MB).</summary>
    public const int BytesPerElement = 6 * 1024;

    private static readonly HashSet<string> Dropped = ["script", "foreignObject", "iframe", "audio", "video", "handler", "listener"];

    public sealed record Clean(XDocument Document, long Drawn, long EmbeddedBytes);

    public static Clean Make(ReadOnlySpan<byte> file)
    {
        var settings = new XmlReaderSettings
        {
            // Drawing programs write their own entities in an internal subset; those are read, but
            // nothing is fetched, and no expansion may grow past a megabyte.
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = 1 << 20,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(file.ToArray(), writable: false), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new PictureRefusedException($"it is a damaged SVG drawing ({e.Message.TrimEnd('.')})");
        }

        document.DocumentType?.Remove();
        long embedded = 0;
        foreach (var element in document.Descendants().ToList())
        {
            if (Dropped.Contains(element.Name.LocalName))
            {
                element.Remove();
                continue;
            }

            foreach (var attribute in element.Attributes().ToList())
            {
                if (attribute.IsNamespaceDeclaration) continue;
                var name = attribute.Name.LocalName;
                if (name.StartsWith("on", StringComparison.OrdinalIgnoreCase)) attribute.Remove();
                else if (name == "href") KeepInside(attribute, ref embedded);
                else if (attribute.Value.Contains("url(", StringComparison.OrdinalIgnoreCase)) attribute.Value = OutsideUrls(attribute.Value);
            }

            if (element.Name.LocalName == "style") element.Value = Imports().Replace(OutsideUrls(element.Value), "");
        }

        return new Clean(document, Drawn(document), embedded);
    }

    /// <summary>A reference inside the file stays; so does an embedded raster picture, counted for
    /// the budget. Anything else is removed.</summary>
    private static void KeepInside(XAttribute href, ref long embedded)
    {
        var value = href.Value.Trim();
        if (value.StartsWith('#')) return;
        if (EmbeddedRasterBytes(value) is { } cost)
        {
            embedded += cost;
            return;
        }
        href.Remove();
    }

    /// <summary>What decoding a data: URI's picture would take, or null when it is not a raster
    /// picture we read (an embedded SVG would be a drawing of its own, with its own references).</summary>
    private static long? EmbeddedRasterBytes(string value)
    {
        if (!value.StartsWith("data:image/", StringComparison.OrdinalIgnoreCase)) return null;
        var comma = value.IndexOf(',');
        if (comma < 0 || !value.AsSpan(0, comma).EndsWith(";base64", StringComparison.OrdinalIgnoreCase)) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(value[(comma + 1)..]);
        }
        catch (FormatException)
        {
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg
            or SKEncodedImageFormat.Webp or SKEncodedImageFormat.Gif or SKEncodedImageFormat.Bmp)) return null;
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        return bytes.Length + (long)w * h * 4 + DecodeCost.CodecBytes(bytes, codec.EncodedFormat, w, h);
    }

    private static string OutsideUrls(string text) => OutsideUrl().Replace(text, "none");

    /// <summary>The elements the drawing would hold, each use counting the elements it repeats. A
    /// use that leads back to itself is refused.</summary>
    private static long Drawn(XDocument document)
    {
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var e in document.Descendants())
        {
            if (e.Attribute("id")?.Value is { } id) byId.TryAdd(id, e);
        }

        var counted = new Dictionary<XElement, long>();
        var open = new HashSet<XElement>();
        long Count(XElement e)
        {
            if (counted.TryGetValue(e, out var known)) return known;
            if (!open.Add(e)) throw new PictureRefusedException("its drawing refers to itself");
            long n = 1;
            foreach (var child in e.Elements()) n = Saturated(n + Count(child));
            if (e.Name.LocalName == "use" && Target(e) is { } target && byId.TryGetValue(target, out var repeated)) n = Saturated(n + Count(repeated));
            // A marker is drawn again at every vertex of the shape that names it.
            foreach (var marker in Markers(e))
            {
                if (byId.TryGetValue(marker, out var drawn)) n = Saturated(n + Saturated(Count(drawn) * Vertices(e)));
            }
            open.Remove(e);
            counted[e] = n;
            return n;
        }

        return document.Root is null ? 0 : Count(document.Root);
    }

    /// <summary>The markers a shape names, by attribute or in its style.</summary>
    private static IEnumerable<string> Markers(XElement e)
    {
        foreach (var a in e.Attributes())
        {
            var name = a.Name.LocalName;
            if (!name.StartsWith("marker", StringComparison.Ordinal) && name != "style") continue;
            foreach (Match m in MarkerUrl().Matches(name == "style" ? a.Value : "marker:" + a.Value)) yield return m.Groups[1].Value;
        }
    }

    /// <summary>At most how many vertices a shape has: a number takes two characters at least.</summary>
    private static long Vertices(XElement e) =>
        ((e.Attribute("d")?.Value.Length ?? 0) + (e.Attribute("points")?.Value.Length ?? 0)) / 4 + 2;

    private static string? Target(XElement use)
    {
        foreach (var a in use.Attributes())
        {
            if (a.Name.LocalName == "href" && a.Value.Trim() is ['#', .. var id]) return id;
        }
        return null;
    }

    private static long Saturated(long n) => Math.Min(n, long.MaxValue / 4);

    /// <summary>url(...) whose target is not inside the file (#id).</summary>
    [GeneratedRegex(@"url\(\s*(?!['""]?\s*#)[^)]*\)", RegexOptions.IgnoreCase)]
    private static partial Regex OutsideUrl();

    [GeneratedRegex(@"marker(?:-start|-mid|-end)?\s*:\s*url\(\s*['""]?\s*#([^)'""\s]+)", RegexOptions.IgnoreCase)]
    private static partial Regex MarkerUrl();

    [GeneratedRegex(@"@import[^;]*;?", RegexOptions.IgnoreCase)]
    private static partial Regex Imports();
}
