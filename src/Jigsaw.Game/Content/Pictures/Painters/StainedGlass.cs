/*
 * Colours a window point by point, without stored state. Shade asks RegionAt which piece of the
 * design lies under the point, cracks that piece further with a Voronoi pattern, tints the glass
 * and lays lead wherever an outline is near. RegionAt tests the shapes from front to back and
 * returns at the first hit, so the order of its tests decides what hides what. Shapes that miss
 * still lower the running contour distance, which is how a piece further back gets lead along the
 * edge of whatever stands before it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>
/// A stained-glass window: a sun throwing rays over rolling hills, a river, a tree and tulips,
/// each shape leaded and broken into shards of mottled glass, with light falling through from
/// the upper left.
/// </summary>
internal sealed class StainedGlass : PicturePainter
{
    /// <summary>
    /// Lead reaches this far to either side of an outline, so a full line is 0.0064 of the picture
    /// wide.
    /// </summary>
    private const float Lead = 0.0032f;
    private const float Frame = 0.045f;
    private static readonly Vector2 Sun = new(0.66f, 0.3f);

    private static readonly uint[] TulipColors = [0xC8283C, 0xE8A51E, 0xB0307E, 0xE4572E, 0x8E3FA8];

    /// <summary>
    /// Id varies the tint and, from 1000 up, marks the frame, so pieces of the picture have to stay
    /// below that. Contour is the distance to the closest outline.
    /// </summary>
    private readonly record struct Region(int Id, Vector3 Color, float Contour);

    public override string Title => "Stained Glass";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Shade(p, pixel));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Shade(Vector2 p, float pixel)
    {
        var region = RegionAt(p);
        var inFrame = region.Id >= 1000;
        // Frame panes are not cracked into shards. Elsewhere the cells are found at 17 times the
        // scale, so their edge distance is divided by 17 before it is compared with the contour.
        var cell = inFrame ? default : Voronoi.Find(p * 17f, 701u, 0.85f);
        var leadDistance = inFrame ? region.Contour : MathF.Min(region.Contour, cell.EdgeDistance / 17f);

        // Glass: each shard a little different, mottled, brighter towards its middle.
        var hash = cell.Hash(702u) ^ (uint)region.Id * 0x9E3779B1u;
        // The region id is mixed into the hash, so a shard that crosses an outline can change tint
        // there. The low byte sets brightness from 0.86 to 1.10, the next one saturation.
        var tint = 0.86f + 0.24f * ((hash & 0xFF) / 255f);
        var glass = Colors.Saturate(region.Color * tint, 0.95f + ((hash >> 8) & 0xFF) / 255f * 0.15f);
        glass *= 0.88f + 0.2f * Noise.Fbm(p.X * 60f, p.Y * 60f, 703u, 3);
        glass *= 0.8f + 0.2f * Colors.SmoothStep(0f, 0.02f, leadDistance);
        // Falls from 1.12 near the upper left to about 0.77 in the opposite corner.
        glass *= 1.12f - 0.3f * Vector2.Distance(p, new Vector2(0.2f, 0.15f));

        // Lightest along the middle of the line and darker to its sides, which makes the lead look
        // rounded.
        var leadShade = 0.16f + 0.12f * Colors.SmoothStep(Lead, 0f, leadDistance);
        var leadColor = new Vector3(leadShade, leadShade, leadShade * 1.1f);
        return Colors.Lerp(glass, leadColor, Sdf.Coverage(leadDistance - Lead, pixel));
    }

    /// <summary>Which piece of the design a point is on, its colour, and how far it is to the
    /// nearest visible outline (where lead runs).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Region RegionAt(Vector2 p)
    {
        // The frame: a band of alternating panes round the picture.
        var inset = MathF.Min(MathF.Min(p.X, p.Y), MathF.Min(1f - p.X, 1f - p.Y));
        if (inset < Frame)
        {
            // Position along the band: down the picture on the left and right sides, across it at
            // top and bottom.
            var along = MathF.Abs(p.X - 0.5f) > MathF.Abs(p.Y - 0.5f) ? p.Y : p.X;
            var pane = (int)MathF.Floor(along * 14f);
            // Distance to the nearest pane border. At 0.3 along, 4.2 lies in pane 4 and 0.2 / 14 =
            // 0.014 from its border.
            var paneEdge = MathF.Abs(along * 14f - MathF.Round(along * 14f)) / 14f;
            var color = pane % 2 == 0 ? Colors.Hex(0x243F8F) : Colors.Hex(0xB8862B);
            return new Region(1000 + pane, color, MathF.Min(Frame - inset, paneEdge));
        }

        // Starts as the distance to the frame's inner edge; from here on it can only shrink.
        var contour = inset - Frame;

        // Tulips in front, then the tree, the river, the hills, and the sky with the sun.
        for (var i = 0; i < 5; i++)
        {
            var baseX = 0.12f + i * 0.19f + 0.03f * MathF.Sin(i * 2.3f);
            var head = new Vector2(baseX + 0.02f * MathF.Cos(i * 1.7f), 0.8f + 0.04f * MathF.Sin(i * 3.1f));
            // The rim has tips about 0.042 apart with dips of 0.022 between them, so three petal
            // tips fit on the head. Intersecting with it cuts away the ellipse above that line.
            var rim = head.Y - 0.03f + 0.022f * MathF.Abs(MathF.Sin((p.X - head.X) * 75f));
            var cup = Sdf.Intersect(Sdf.Ellipse(p - head, new Vector2(0.045f, 0.055f)), rim - p.Y);
            var stem = Sdf.Segment(p, head + new Vector2(0f, 0.04f), new Vector2(baseX, 1.02f)) - 0.007f;
            var leaf = Sdf.Ellipse(Sdf.Rotate(p - new Vector2(baseX + 0.03f, 0.92f), -0.5f), new Vector2(0.02f, 0.06f));
            if (cup < 0f) return new Region(10 + i, Colors.Hex(TulipColors[i]), MathF.Min(contour, -cup));
            // Stem and leaf share one id and one joint outline, so no lead runs where they
            // overlap. The head was tested first and hides the top of the stem.
            if (stem < 0f || leaf < 0f) return new Region(20 + i, Colors.Hex(0x3E8E3A), MathF.Min(contour, -MathF.Min(stem, leaf)));
            contour = MathF.Min(contour, MathF.Min(cup, MathF.Min(stem, leaf)));
        }

        var trunk = Sdf.Capsule(p, new Vector2(0.2f, 0.72f), new Vector2(0.21f, 0.36f), 0.028f, 0.016f);
        var crown = MathF.Min(Sdf.Circle(p, new Vector2(0.2f, 0.28f), 0.12f), MathF.Min(Sdf.Circle(p, new Vector2(0.11f, 0.36f), 0.08f), Sdf.Circle(p, new Vector2(0.3f, 0.36f), 0.085f)));
        if (crown < 0f)
        {
            // Lobes are counted round the same centre and in the same number as the rays on the
            // next line; if the two differed, colours would change away from the lead. A point at
            // exactly half a turn gives lobe 7, which the modulo on the greens absorbs.
            var lobe = (int)MathF.Floor((MathF.Atan2(p.Y - 0.31f, p.X - 0.2f) + MathF.PI) / (MathF.Tau / 7f));
            var lobeEdge = RayDistance(p, new Vector2(0.2f, 0.31f), 7, 0f);
            var greens = new[] { 0x2F7A3C, 0x4E9A3A, 0x6DAF45, 0x3B8A52 };
            return new Region(30 + lobe, Colors.Hex((uint)greens[lobe % 4]), MathF.Min(contour, MathF.Min(-crown, lobeEdge)));
        }

        contour = MathF.Min(contour, crown);
        if (trunk < 0f) return new Region(40, Colors.Hex(0x7A4A2A), MathF.Min(contour, -trunk));
        contour = MathF.Min(contour, trunk);

        var riverCenter = 0.45f + 0.18f * MathF.Sin(p.Y * 9f - 3.5f);
        // Widens from 0.012 at the far end to about 0.11 at the bottom edge.
        var riverHalf = 0.012f + (p.Y - 0.56f) * 0.22f;
        // Above its source the river reports 1, too far away to affect the contour. Below it the
        // distance is measured sideways, which overstates the gap to a slanting bank, hence the
        // factor 0.8 when it is used.
        var river = p.Y > 0.56f ? MathF.Abs(p.X - riverCenter) - riverHalf : 1f;
        if (river < 0f) return new Region(50, Colors.Lerp(Colors.Hex(0x3F8FD0), Colors.Hex(0x7CC4E8), Noise.Value(p.Y * 12f, 0f, 704u)), MathF.Min(contour, -river * 0.8f));
        contour = MathF.Min(contour, MathF.Abs(river) * 0.8f);

        float[] hillTops = [0.55f, 0.64f, 0.76f];
        uint[] hillColors = [0x5E8F7A, 0x7FA83A, 0xB4C03C];
        for (var i = hillTops.Length - 1; i >= 0; i--)
        {
            var top = hillTops[i] + 0.04f * MathF.Sin(p.X * (5f + i * 2f) + i * 1.3f);
            var below = p.Y - top;
            // The second test repeats the crest formula for the next nearer hill, where 7 + 2i
            // equals 5 + 2(i + 1), so both have to be changed together.
            if (below > 0f && (i == hillTops.Length - 1 || p.Y < hillTops[i + 1] + 0.04f * MathF.Sin(p.X * (7f + i * 2f) + (i + 1) * 1.3f)))
                return new Region(60 + i, Colors.Hex(hillColors[i]), MathF.Min(contour, below * 0.9f));
            contour = MathF.Min(contour, MathF.Abs(below) * 0.9f);
        }

        var sun = Sdf.Circle(p, Sun, 0.1f);
        if (sun < 0f)
        {
            var inner = Sdf.Circle(p, Sun, 0.05f);
            return inner < 0f ? new Region(70, Colors.Hex(0xFFE27A), MathF.Min(contour, -inner)) : new Region(71, Colors.Hex(0xF7B52C), MathF.Min(contour, MathF.Min(-sun, inner)));
        }

        contour = MathF.Min(contour, sun);
        const int rays = 20;
        var angle = MathF.Atan2(p.Y - Sun.Y, p.X - Sun.X);
        // The count must stay even: colours alternate, and the last ray, 19, meets ray 0 where the
        // angle wraps.
        var ray = (int)MathF.Floor((angle + MathF.PI) / MathF.Tau * rays);
        var distance = Vector2.Distance(p, Sun);
        var warm = Colors.SmoothStep(0.45f, 0.12f, distance);
        var sky = ray % 2 == 0 ? Colors.Lerp(Colors.Hex(0x3B6FC4), Colors.Hex(0xF2C14E), warm) : Colors.Lerp(Colors.Hex(0x6FA8DC), Colors.Hex(0xF7DC8A), warm);
        var ringEdge = MathF.Abs(distance - 0.2f);
        // Beyond the ring at 0.2 the ids move up by 20, so the two parts of a ray get different
        // tints.
        return new Region(80 + ray + (distance > 0.2f ? rays : 0), sky, MathF.Min(contour, MathF.Min(RayDistance(p, Sun, rays, 0f), ringEdge)));
    }

    /// <summary>Distance to the nearest of evenly spaced lines out from a centre.</summary>
    private static float RayDistance(Vector2 p, Vector2 center, int count, float phase)
    {
        var offset = p - center;
        var angle = MathF.Atan2(offset.Y, offset.X) + MathF.PI - phase;
        var step = MathF.Tau / count;
        // Angle to the closest ray, at most half a step. Its sine times the distance from the
        // centre is the perpendicular gap: 0.086 radians at 0.3 gives about 0.026.
        var nearest = angle - MathF.Round(angle / step) * step;
        return offset.Length() * MathF.Abs(MathF.Sin(nearest));
    }
}
