using Svg;
using Svg.Skia;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// SVG drawings, drawn by Svg.Skia at the square's own size: the drawing is scaled so its short side
/// fills the square and centred, the same centre crop a photo gets, so the declared canvas (even
/// 100000 x 100000) never decides how many pixels are made. What is drawn is the file made safe by
/// <see cref="SvgSanitizer"/>, with the library's own reaching out (scripts, external resources)
/// off as well.
/// </summary>
internal static class SvgDecoder
{
    /// <summary>The reading of the text into the library's own model, about, per byte of the file.</summary>
    private const int BytesPerFileByte = 16;

    static SvgDecoder()
    {
        // The library's own switches (process-wide), beneath what the sanitizer already removed.
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
    }

    public static byte[] Decode(ReadOnlySpan<byte> file, int size, ImportLimits limits)
    {
        var clean = SvgSanitizer.Make(file);
        var need = file.Length * (long)BytesPerFileByte + clean.Drawn * SvgSanitizer.BytesPerElement + clean.EmbeddedBytes + 8L * size * size;
        DecodeBudget.Check(need, limits, $"{clean.Drawn} shapes; this SVG drawing");

        SvgDocument document;
        try
        {
            using var reader = clean.Document.CreateReader();
            document = SvgDocument.Open<SvgDocument>(reader);
        }
        catch (Exception e) when (e is System.Xml.XmlException or SvgException or ArgumentException or InvalidOperationException or FormatException)
        {
            throw new PictureRefusedException($"it is a damaged SVG drawing ({e.Message.TrimEnd('.')})");
        }

        using var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        var picture = svg.FromSvgDocument(document) ?? throw new PictureRefusedException("it holds no drawing we can show");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
        {
            throw new PictureRefusedException("its drawing has no size");
        }

        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul, SquareCut.Srgb);
        using var target = new SKBitmap(info);
        using (var canvas = new SKCanvas(target))
        {
            canvas.Clear(SKColors.White);
            var scale = size / Math.Min(bounds.Width, bounds.Height);
            canvas.Translate(size / 2f, size / 2f);
            canvas.Scale(scale);
            canvas.Translate(-bounds.MidX, -bounds.MidY);
            canvas.ClipRect(bounds);
            canvas.DrawPicture(picture);
        }

        return target.GetPixelSpan().ToArray();
    }
}
