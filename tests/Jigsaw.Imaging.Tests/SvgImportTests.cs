/*
 * Imports SVG text written by the tests and looks at the drawn texture or at the reason for
 * refusal. Quarters builds a drawing whose centre square has four known colours, and
 * AssertQuarters samples the result, so a wrong scale, crop or stray content shows as a wrong
 * colour. Extra markup goes in after the quarters and so is painted over them. The refused
 * drawings are short to write but huge or endless to draw, apart from one that is simply cut off.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Jigsaw.Imaging.Tests.Support;
using static Jigsaw.Imaging.Tests.Support.RgbaImage;

namespace Jigsaw.Imaging.Tests;

/// <summary>SVG drawings: drawn at the square's size after the centre crop, never reaching outside
/// the file, and refused when their drawing would take more than the budget.</summary>
public sealed class SvgImportTests : IDisposable
{
    /// <summary>
    /// The side of the finished square; sample points are fractions of it, so they follow when the
    /// fixture's size changes.
    /// </summary>
    private const int S = ImportFixture.Size;
    private readonly ImportFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Four quarters over a canvas of the given size, with a band of black beyond the centre
    /// square on the long side (the crop must cut it away).</summary>
    private static string Quarters(double width, double height, string extra = "", string doctype = "")
    {
        // For 300 x 200 the square has side 200 and starts at x = 50, y = 0, with quarters of 100.
        // The crop must remove the 50 black units on either side.
        var side = Math.Min(width, height);
        var (x0, y0) = ((width - side) / 2, (height - side) / 2);
        var h = side / 2;
        string Rect(double x, double y, (byte R, byte G, byte B, byte A) c) =>
            $"<rect x='{x}' y='{y}' width='{h}' height='{h}' fill='rgb({c.R},{c.G},{c.B})'/>";
        // With a byte order mark, as some editors write.
        return "\uFEFF" + $"""
            <?xml version="1.0" encoding="UTF-8"?>
            {doctype}
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{width}" height="{height}">
              <rect width="{width}" height="{height}" fill="black"/>
              {Rect(x0, y0, Red)}{Rect(x0 + h, y0, Green)}{Rect(x0, y0 + h, Blue)}{Rect(x0 + h, y0 + h, Yellow)}
              {extra}
            </svg>
            """;
    }

    /// <summary>
    /// GetBytes keeps the leading U+FEFF as the bytes EF BB BF, so the importer does meet the byte
    /// order mark that Quarters writes.
    /// </summary>
    private ImportOutcome Import(string name, string svg) => fx.Importer.Import(fx.Put(name, Encoding.UTF8.GetBytes(svg)));

    private static void AssertQuarters(Engine.Rendering.Texture t)
    {
        Assert.Equal((S, S), (t.Width, t.Height));
        // The first four points are the middles of the quarters. The other four lie one pixel in
        // from an edge and three from a centre line, where a crop or scale that is slightly off
        // would show black or the neighbouring colour. The tolerance of 6 leaves room for rounding
        // in the drawing.
        foreach (var (x, y, c) in new[] { (S / 4, S / 4, Red), (3 * S / 4, S / 4, Green), (S / 4, 3 * S / 4, Blue), (3 * S / 4, 3 * S / 4, Yellow),
            (1, S / 2 - 3, Red), (S - 2, S / 2 + 3, Yellow), (S / 2 - 3, 1, Red), (S / 2 + 3, S - 2, Yellow) })
        {
            ImportFixture.AssertColour(t, x, y, c, 6);
        }
    }

    /// <summary>
    /// One wide, one tall and one enormous canvas. At its declared size the last would need 100000
    /// x 100000 x 4 bytes, about 40 GB, so it passes only if it is drawn straight at the small
    /// size.
    /// </summary>
    [Theory]
    [InlineData(300, 200)]
    [InlineData(40, 90)]
    [InlineData(100000, 100000)]
    public void ADrawingIsDrawnAtTheSquaresSizeAfterTheCentreCrop(double width, double height)
    {
        var added = Assert.IsType<PictureAdded>(Import("drawing.svg", Quarters(width, height)));
        AssertQuarters(added.Picture.Picture.Full);
        Assert.Equal("drawing", added.Picture.Picture.Title);
    }

    [Fact]
    public void NothingOutsideTheFileIsEverReadOrAsked()
    {
        // A red picture on the disk and a listener on this machine: either would show if followed.
        var redFile = fx.Put("red.png", ImageFiles.Png(Solid(8, 8, (255, 0, 0, 255))));
        // The file is full red (255, 0, 0), which differs from the Red of the quarters (220, 30,
        // 30) by far more than the tolerance, so it would show even in the red quarter.
        var fileUri = new Uri(redFile).AbsoluteUri;
        // Port 0 lets the system choose a free port, so the address can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        // One attempt for each way out: style import, fill, font, images by address and by plain
        // path, use, link and script. The images would cover the whole canvas if they were loaded.
        // Braces are written as {"{"} because a bare one opens an interpolation.
        var outside = $"""
            <style>@import url({address}/a.css); rect.cover {"{"} fill: url({fileUri}) {"}"} @font-face {"{"} font-family: F; src: url({address}/f.ttf) {"}"}</style>
            <image href="{fileUri}" x="0" y="0" width="300" height="200"/>
            <image xlink:href="{redFile}" x="0" y="0" width="300" height="200"/>
            <image href="{address}/red.png" x="0" y="0" width="300" height="200"/>
            <use href="{fileUri}#all"/>
            <rect class="cover" x="0" y="0" width="0" height="0"/>
            <a href="{address}/page"><text x="10" y="20" font-family="F">link</text></a>
            <script>throw new Error('scripts do not run');</script>
            """;

        var doctype = $"""<!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "{address}/svg11.dtd" [<!ENTITY local SYSTEM "{fileUri}">]>""";
        // The entity is also used in the text, since one that is merely declared might never be
        // looked up. The drawing must still be accepted, with the reference leading nowhere.
        outside += "<text x='5' y='5'>&local;</text>";

        var added = Assert.IsType<PictureAdded>(Import("outside.svg", Quarters(300, 200, outside, doctype)));

        var t = added.Picture.Picture.Full;
        ImportFixture.AssertColour(t, S / 4 + 4, S / 4 + 4, Red, 6);
        ImportFixture.AssertColour(t, 3 * S / 4, S / 4, Green, 6);
        ImportFixture.AssertColour(t, S / 4, 3 * S / 4, Blue, 6);
        ImportFixture.AssertColour(t, 3 * S / 4, 3 * S / 4, Yellow, 6);
        // Nobody accepts connections here, so a single attempt would still be waiting in the queue
        // and make Pending true.
        Assert.False(listener.Pending(), "the drawing asked an address");
    }

    /// <summary>
    /// The reason tells the cases apart: nested entities count as damage, repeated shapes as size,
    /// and a circle of references has wording of its own.
    /// </summary>
    [Theory]
    [InlineData("entities.svg", "it is a damaged SVG drawing")]
    [InlineData("repeats.svg", "it is too large to open")]
    [InlineData("markers.svg", "it is too large to open")]
    [InlineData("loop.svg", "its drawing refers to itself")]
    [InlineData("notes.svg", "it is a damaged SVG drawing")]
    public void ADrawingThatWouldGrowPastTheBudgetOrCannotBeReadIsRefused(string name, string reason)
    {
        // Markup this short passes any limit on file size, so what it would unfold to has to be
        // noticed. The markers, for example, come to nearly 100000 inner vertices x 1000 circles,
        // or about 10^8 shapes. In the loop, a uses b and b uses a, so following them would never
        // end. The last case, notes.svg, breaks off inside a tag.
        var svg = name switch
        {
            // Entities within entities: a kilobyte that would expand to gigabytes.
            "entities.svg" => "<?xml version='1.0'?><!DOCTYPE svg [<!ENTITY a 'aaaaaaaaaa'>"
                + string.Concat(Enumerable.Range(1, 9).Select(i => $"<!ENTITY {(char)('a' + i)} '{string.Concat(Enumerable.Repeat($"&{(char)('a' + i - 1)};", 10))}'>"))
                + "]><svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><text>&j;</text></svg>",
            // Each use repeats the one before ten times: 10^9 rectangles from a few lines.
            "repeats.svg" => "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><defs><rect id='r0' width='1' height='1'/>"
                + string.Concat(Enumerable.Range(1, 9).Select(i => $"<g id='r{i}'>{string.Concat(Enumerable.Repeat($"<use href='#r{i - 1}'/>", 10))}</g>"))
                + "</defs><use href='#r9'/></svg>",
            // A marker of a thousand shapes at each of a path's hundred thousand vertices.
            "markers.svg" => "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><defs><marker id='m'>"
                + string.Concat(Enumerable.Repeat("<circle r='1'/>", 1000)) + "</marker></defs><path style='marker-mid: url(#m)' d='M0 0"
                + string.Concat(Enumerable.Repeat(" l1 1", 100_000)) + "'/></svg>",
            "loop.svg" => "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><g id='a'><use href='#b'/></g><g id='b'><use href='#a'/></g></svg>",
            _ => "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10'",
        };

        var refused = Assert.IsType<PictureRefused>(Import(name, svg));

        // Only the start is compared, as a reason may go on with figures, like the sizes given for
        // pictures that are too large.
        Assert.StartsWith(reason, refused.Reason);
        Assert.Empty(fx.StoredFiles());
    }
}
