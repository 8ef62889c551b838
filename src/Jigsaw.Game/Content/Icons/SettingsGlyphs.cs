using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons for the settings: the gear and the colour palette.</summary>
internal static class SettingsGlyphs
{
    /// <summary>A cog with eight teeth and a hole.</summary>
    public static float Gear(Vector2 p)
    {
        const int teeth = 8;
        const float step = MathF.Tau / teeth;

        // Fold the point into the sector of the nearest tooth and measure that one tooth.
        var angle = MathF.Atan2(p.X, -p.Y);
        var nearest = MathF.Round(angle / step) * step;
        var local = Sdf.Rotate(p, -nearest);
        var tooth = Sdf.Box(local, new Vector2(0f, -0.66f), new Vector2(0.13f, 0.18f), 0.04f);
        var wheel = Sdf.Circle(p, Vector2.Zero, 0.6f);
        var hole = Sdf.Circle(p, Vector2.Zero, 0.24f);
        return Sdf.Subtract(Sdf.SmoothUnion(wheel, tooth, 0.04f), hole);
    }

    /// <summary>A painter's palette with a thumb hole and four wells of paint.</summary>
    public static float Palette(Vector2 p)
    {
        var board = Sdf.Ellipse(p - new Vector2(0f, 0.02f), new Vector2(0.82f, 0.68f));
        var notch = Sdf.Circle(p, new Vector2(0.52f, 0.62f), 0.27f);
        var thumb = Sdf.Circle(p, new Vector2(0.22f, 0.28f), 0.13f);
        var wells = float.MaxValue;
        Span<Vector2> spots = [new(-0.48f, 0.02f), new(-0.28f, -0.36f), new(0.12f, -0.44f), new(0.48f, -0.2f)];
        foreach (var spot in spots) wells = MathF.Min(wells, Sdf.Circle(p, spot, 0.13f));
        return Sdf.Subtract(Sdf.Subtract(Sdf.Subtract(board, notch), thumb), wells);
    }
}
