using Engine.Storage;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The window's size and place, kept in settings.json between runs: restored when the window opens
/// (a size below the least one, or a place off every screen, is not used) and remembered at quit
/// (not while the window fills the screen).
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

    /// <summary>The stored size, if it is a sane one.</summary>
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

    /// <summary>The stored place, if any part of a window there would lie on a screen of <paramref name="screens"/>.</summary>
    public static (int X, int Y)? Place(JsonSettingsFile settings, int width, int height, IReadOnlyList<(int X, int Y, int Width, int Height)> screens)
    {
        if (!settings.TryNumber(XKey, out var x) || !settings.TryNumber(YKey, out var y)) return null;
        foreach (var s in screens)
        {
            // At least a title bar's worth of the window on this screen, so it can be reached.
            if (x + width > s.X + 40 && x < s.X + s.Width - 40 && y >= s.Y - 10 && y < s.Y + s.Height - 40) return ((int)x, (int)y);
        }
        return null;
    }

    public static void Remember(JsonSettingsFile settings, int x, int y, int width, int height)
    {
        settings.SetNumber(XKey, x);
        settings.SetNumber(YKey, y);
        settings.SetNumber(WidthKey, width);
        settings.SetNumber(HeightKey, height);
    }
}
