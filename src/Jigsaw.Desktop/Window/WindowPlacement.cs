using Engine.Storage;

namespace Jigsaw.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a monitor's work area (the monitor less
/// the panels and docks), where a window can be seen whole.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}

/// <summary>
/// The window's size and place, kept in settings.json between runs: restored when the window opens
/// and remembered at quit (not while the window fills the screen). The stored values are kept only
/// where they fit the work area of the monitor the window was on (a laptop after a big monitor): a
/// size too big is cut to the area, a place that would leave part of the window off it is moved in,
/// and a place off every monitor is not used.
/// </summary>
public static class WindowPlacement
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    /// <summary>The least window that still plays: the play bar's controls and a board with its margins.</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 360;

    /// <summary>The stored size, if it is a sane one (not yet fitted to any monitor).</summary>
    public static (int Width, int Height)? Size(JsonSettingsFile settings)
    {
        if (!settings.TryNumber(WidthKey, out var w) || !settings.TryNumber(HeightKey, out var h)) return null;
        if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384)
        {
            settings.Complain($"the window size {w} x {h} is outside {MinWidth} x {MinHeight} to 16384 x 16384");
            return null;
        }
        return ((int)w, (int)h);
    }

    /// <summary>The stored place, if any part of a window there would lie on a monitor of <paramref name="areas"/>.</summary>
    public static (int X, int Y)? Place(JsonSettingsFile settings, int width, int height, IReadOnlyList<ScreenArea> areas) =>
        StoredPlace(settings, width, areas) is { } found ? (found.X, found.Y) : null;

    /// <summary>
    /// The window to open: the stored size and place fitted to the work area of the monitor the
    /// stored place is on (else of <paramref name="current"/>, the monitor the window opens on).
    /// Null when nothing sane is stored; a null place leaves the window where the system puts it.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Place)? Restore(JsonSettingsFile settings, IReadOnlyList<ScreenArea> areas, int current)
    {
        if (Size(settings) is not { } size || areas.Count == 0) return null;
        var stored = StoredPlace(settings, size.Width, areas);
        var area = stored?.Area ?? areas[Math.Clamp(current, 0, areas.Count - 1)];
        var width = Math.Max(MinWidth, Math.Min(size.Width, area.Width));
        var height = Math.Max(MinHeight, Math.Min(size.Height, area.Height));
        if ((width, height) != size)
        {
            settings.Remark($"the window size {size.Width} x {size.Height} is more than the screen's {area.Width} x {area.Height}; the window opens at {width} x {height}");
        }
        if (stored is { } at) return (width, height, (Inside(at.X, width, area.X, area.Right), Inside(at.Y, height, area.Y, area.Bottom)));
        // A size cut to the area has no place to keep: the window goes in the middle of it.
        return (width, height, (width, height) == size ? null : (area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2));
    }

    public static void Remember(JsonSettingsFile settings, int x, int y, int width, int height)
    {
        settings.SetNumber(XKey, x);
        settings.SetNumber(YKey, y);
        settings.SetNumber(WidthKey, width);
        settings.SetNumber(HeightKey, height);
    }

    /// <summary>The stored place and the monitor area it is on: the first where a title bar's worth
    /// of the window can be reached.</summary>
    private static (int X, int Y, ScreenArea Area)? StoredPlace(JsonSettingsFile settings, int width, IReadOnlyList<ScreenArea> areas)
    {
        if (!settings.TryNumber(XKey, out var x) || !settings.TryNumber(YKey, out var y)) return null;
        foreach (var s in areas)
        {
            if (x + width > s.X + 40 && x < s.Right - 40 && y >= s.Y - 10 && y < s.Bottom - 40) return ((int)x, (int)y, s);
        }
        return null;
    }

    /// <summary>A start on one axis that keeps a window of <paramref name="size"/> within [low, high].</summary>
    private static int Inside(int start, int size, int low, int high) => Math.Max(low, Math.Min(start, high - size));
}
