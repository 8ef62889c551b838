using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The bundled font, rasterised at each whole pixel size the screen asks for, so text is crisp at any
/// window size. A small number of sizes is kept; the one used least recently makes room.
/// </summary>
public sealed class FontCache : IDisposable
{
    private const int MaxSizes = 32;
    private const int MinPixels = 6;
    private const int MaxPixels = 400;

    private readonly string path;
    private readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<int, Entry> fonts = new();
    private long uses;

    public FontCache(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font file {path} is missing.", path);
        this.path = path;
    }

    public static int PixelSizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels);

    public Font Get(int pixels)
    {
        uses++;
        if (fonts.TryGetValue(pixels, out var e))
        {
            e.LastUse = uses;
            fonts[pixels] = e;
            return e.Font;
        }
        if (fonts.Count >= MaxSizes) EvictOldest();
        var font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[pixels] = new Entry { Font = font, LastUse = uses };
        return font;
    }

    private void EvictOldest()
    {
        var oldest = -1;
        var oldestUse = long.MaxValue;
        foreach (var (size, e) in fonts)
        {
            if (e.LastUse < oldestUse)
            {
                oldest = size;
                oldestUse = e.LastUse;
            }
        }
        Raylib.UnloadFont(fonts[oldest].Font);
        fonts.Remove(oldest);
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the common typographic marks.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var e in fonts.Values) Raylib.UnloadFont(e.Font);
        fonts.Clear();
    }

    private struct Entry
    {
        public Font Font;
        public long LastUse;
    }
}
