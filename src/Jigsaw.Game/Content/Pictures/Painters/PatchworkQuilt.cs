/*
 * Paints a seven by seven quilt in two passes over a picture whose coordinates run from 0 to 1.
 * The constructor fixes the pattern, rotation and three fabrics of every block from one seeded
 * generator, and painting only reads that array. Paint first shades the cloth: Patchwork finds the
 * block under a point, PatchOf chooses one of its fabrics, and Printed turns that fabric into a
 * colour. Stitches then runs over the finished cloth, since thread and seam shadow lie on top of
 * it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>
/// A patchwork quilt: a grid of traditional blocks, each pieced from its own printed fabrics,
/// with stitched seams, hand-quilted circles and the soft folds of cloth.
/// </summary>
internal sealed class PatchworkQuilt : PicturePainter
{
    private const int Blocks = 7;

    private static readonly uint[] Cloth =
    [
        0xB5523B, 0xD9A441, 0x8FA67A, 0x3F7F86, 0x2F4858, 0xD98C8C,
        0x5B7DA6, 0x7C4D6B, 0xE07A5F, 0x7D8A4E, 0x9CC3D5, 0xC9A66B,
    ];

    /// <summary>
    /// MakeFabric casts a number below 5 to this type, so that bound has to change together with
    /// the members.
    /// </summary>
    private enum Print
    {
        Plain,
        Dots,
        Stripes,
        Gingham,
        Sprigs,
    }

    /// <summary>
    /// The constructor reduces its draw modulo 8 to reach these values. Diamond is handled by the
    /// default branch of PatchOf, so a new member without its own case would be drawn as a diamond.
    /// </summary>
    private enum Pattern
    {
        HalfSquares,
        Pinwheel,
        NinePatch,
        LogCabin,
        FlyingGeese,
        OhioStar,
        Circle,
        Diamond,
    }

    private readonly record struct Fabric(Vector3 Color, Vector3 Ink, Print Print, float Scale);

    /// <summary>
    /// Turns counts quarter turns, 0 to 3. PatchOf answers 0 for A, 1 for B and anything else means
    /// C; the constructor makes A a darkened cloth, B a cream and C a second cloth.
    /// </summary>
    private readonly record struct Block(Pattern Pattern, int Turns, Fabric A, Fabric B, Fabric C);

    private readonly Block[] blocks = new Block[Blocks * Blocks];

    public PatchworkQuilt()
    {
        // The draws below share one sequence, so adding, removing or reordering one changes the
        // blocks that follow.
        var random = new Prng(6001);
        for (var i = 0; i < blocks.Length; i++)
        {
            // Three different cloths, the first darker so each block reads clearly.
            var first = random.Below(Cloth.Length);
            // Stepping 1 to 11 places round the 12 cloths cannot land on the first again: first 11
            // with a draw of 0 gives 12 % 12 = 0.
            var second = (first + 1 + random.Below(Cloth.Length - 1)) % Cloth.Length;
            // Block i picks from three consecutive patterns starting at 3i, modulo 8: block 0 from
            // 0 to 2, block 1 from 3 to 5. Neighbours along a row differ by 1 to 5 and neighbours
            // in a column by 19 to 23, never a multiple of 8, so touching blocks do not repeat a
            // pattern.
            blocks[i] = new Block(
                (Pattern)((i * 3 + random.Below(3)) % 8),
                random.Below(4),
                MakeFabric(Colors.Shade(Colors.Hex(Cloth[first]), -0.1f), random),
                MakeFabric(Colors.Shade(Colors.Hex(0xF3EAD3), -random.Range(0f, 0.08f)), random),
                MakeFabric(Colors.Hex(Cloth[second]), random));
        }
    }

    public override string Title => "Patchwork Quilt";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.ShadeAdaptive(Patchwork, 2, 0.06f);
        canvas.Apply((p, color) => Stitches(p, color, pixel));
    }

    private static Fabric MakeFabric(Vector3 color, Prng random)
    {
        var print = (Print)random.Below(5);
        // Light cloth takes its ink from the cloth list for contrast; darker cloth is printed in a
        // lighter or deeper shade of itself.
        var ink = Colors.Luma(color) > 0.6f ? Colors.Hex(Cloth[random.Below(Cloth.Length)]) : Colors.Shade(color, random.Chance(0.5f) ? 0.55f : -0.35f);
        return new Fabric(color, ink, print, random.Range(90f, 140f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Patchwork(Vector2 p)
    {
        // A point at exactly 1 would give index 7, one past the last block, so it is held in block
        // 6.
        var bx = Math.Min((int)(p.X * Blocks), Blocks - 1);
        var by = Math.Min((int)(p.Y * Blocks), Blocks - 1);
        var block = blocks[by * Blocks + bx];
        var uv = new Vector2(p.X * Blocks - bx, p.Y * Blocks - by);
        var turned = Turn(uv, block.Turns);
        var patch = PatchOf(block.Pattern, turned);
        var fabric = patch switch { 0 => block.A, 1 => block.B, _ => block.C };
        // The print is looked up by picture position, not by the turned block position, so its
        // scale and direction do not follow the block's rotation.
        var color = Printed(fabric, p);

        // Padding puffs up between seams; the whole quilt lies in soft folds.
        var edge = MathF.Min(MathF.Min(uv.X, 1f - uv.X), MathF.Min(uv.Y, 1f - uv.Y));
        // Brightness climbs from 0.86 at the seam to full at 0.12 of a block inside it.
        color *= 0.86f + 0.14f * Colors.SmoothStep(0f, 0.12f, edge);
        color *= 0.9f + 0.16f * Noise.Fbm(p.X * 2.5f, p.Y * 2.5f, 610u, 3);
        return color;
    }

    private static Vector2 Turn(Vector2 uv, int turns)
    {
        // One quarter turn about the block's centre: (0.2, 0.1) becomes (0.9, 0.2), and four turns
        // lead back to the start.
        for (var i = 0; i < turns; i++) uv = new Vector2(1f - uv.Y, uv.X);
        return uv;
    }

    /// <summary>Which of the block's three fabrics covers a point of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PatchOf(Pattern pattern, Vector2 uv)
    {
        switch (pattern)
        {
            case Pattern.HalfSquares:
            {
                // Position inside one quarter of the block. The diagonal splits each quarter: one
                // half is fabric 0, the other alternates between 1 and 2 like a chessboard, so
                // (0.6, 0.4) lies at (0.2, 0.8) in an odd quarter and gets 2.
                var cell = new Vector2(uv.X * 2f - MathF.Floor(uv.X * 2f), uv.Y * 2f - MathF.Floor(uv.Y * 2f));
                return cell.X > cell.Y ? 0 : ((int)(uv.X * 2f) + (int)(uv.Y * 2f)) % 2 == 0 ? 1 : 2;
            }

            case Pattern.Pinwheel:
            {
                var q = (int)(uv.X * 2f) + 2 * (int)(uv.Y * 2f);
                // Going round the centre the quarters are numbered 0, 1, 3, 2, and each gets one
                // more quarter turn than the last, which makes the blades spin.
                var cell = Turn(new Vector2(uv.X * 2f - MathF.Floor(uv.X * 2f), uv.Y * 2f - MathF.Floor(uv.Y * 2f)), q == 0 ? 0 : q == 1 ? 1 : q == 3 ? 2 : 3);
                return cell.X > cell.Y ? 0 : 1;
            }

            case Pattern.NinePatch:
            {
                var i = (int)(uv.X * 3f) + (int)(uv.Y * 3f);
                // Column plus row: a sum of 2 is the diagonal through the centre square, 0 and 4
                // are the two remaining corners, and odd sums are the four side squares.
                return i == 2 ? 2 : i % 2 == 0 ? 0 : 1;
            }

            case Pattern.LogCabin:
            {
                // Square rings around the centre, an eighth of the block thick. At (0.9, 0.6) the
                // larger offset is 0.4, so the ring is 3, and being odd on the far side of the
                // diagonal it takes fabric 2.
                var ring = (int)(MathF.Max(MathF.Abs(uv.X - 0.5f), MathF.Abs(uv.Y - 0.5f)) * 8f);
                if (ring == 0) return 2;
                return uv.X + uv.Y > 1f ? (ring % 2 == 0 ? 0 : 2) : 1;
            }

            case Pattern.FlyingGeese:
            {
                // Four rows, each holding a triangle that starts as a point in the middle and
                // widens to the full width at the row's end.
                var row = uv.Y * 4f - MathF.Floor(uv.Y * 4f);
                var across = MathF.Abs(uv.X - 0.5f) * 2f;
                return row > across ? ((int)(uv.Y * 4f) % 2 == 0 ? 0 : 2) : 1;
            }

            case Pattern.OhioStar:
            {
                var cx = (int)(uv.X * 3f);
                var cy = (int)(uv.Y * 3f);
                if (cx == 1 && cy == 1) return 2;
                if (cx != 1 && cy != 1) return 1;
                // Only the four side squares get this far. The triangle against the block's outer
                // edge is background, and the other three quarters of the square belong to the
                // star.
                var local = new Vector2(uv.X * 3f - cx - 0.5f, uv.Y * 3f - cy - 0.5f);
                var pointsIn = cx == 1 ? (cy == 0 ? local.Y > -MathF.Abs(local.X) : local.Y < MathF.Abs(local.X)) : (cx == 0 ? local.X > -MathF.Abs(local.Y) : local.X < MathF.Abs(local.Y));
                return pointsIn ? 0 : 1;
            }

            case Pattern.Circle:
            {
                var r = Vector2.Distance(uv, new Vector2(0.5f));
                return r < 0.18f ? 2 : r < 0.36f ? 0 : 1;
            }

            default:
            {
                // The sum of both offsets is constant along a diamond; at 0.5 it touches the
                // middle of each side and leaves four corner triangles.
                var d = MathF.Abs(uv.X - 0.5f) + MathF.Abs(uv.Y - 0.5f);
                return d < 0.25f ? 2 : d < 0.5f ? 0 : 1;
            }
        }
    }

    /// <summary>The cloth at a point: its weave and its print.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Printed(Fabric fabric, Vector2 p)
    {
        var s = fabric.Scale;
        // The weave multiplies both cloth and ink at the end, so threads show through the print.
        // Plain has no case below and keeps its ink at 0.
        var weave = 0.94f + 0.06f * MathF.Sin(p.X * 2600f) * MathF.Sin(p.Y * 2600f) + 0.05f * (Noise.Value(p.X * 300f, p.Y * 300f, 620u) - 0.5f);
        var color = fabric.Color * weave;
        var ink = 0f;
        switch (fabric.Print)
        {
            case Print.Dots:
            {
                // Each column is shifted half a cell against the one before, which staggers the
                // dots. A scale of 100 gives 50 columns across the picture, about seven to a
                // block.
                var cell = new Vector2(p.X * s * 0.5f, p.Y * s * 0.5f + 0.5f * MathF.Floor(p.X * s * 0.5f));
                var local = cell - new Vector2(MathF.Floor(cell.X) + 0.5f, MathF.Floor(cell.Y) + 0.5f);
                ink = Colors.SmoothStep(0.24f, 0.19f, local.Length());
                break;
            }

            case Print.Stripes:
                ink = Colors.SmoothStep(0.1f, 0.35f, MathF.Sin((p.X + p.Y) * s * 1.2f)) * 0.8f;
                break;
            case Print.Gingham:
            {
                // Two half-strength bands add up to 0, 0.5 or 1, the three tones of a woven check.
                var a = MathF.Sin(p.X * s * 1.4f) > 0f ? 0.5f : 0f;
                var b = MathF.Sin(p.Y * s * 1.4f) > 0f ? 0.5f : 0f;
                ink = a + b;
                break;
            }

            case Print.Sprigs:
            {
                var cell = new Vector2(p.X * s * 0.35f, p.Y * s * 0.35f);
                var key = Noise.Hash((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), 621u);
                // The hash places the centre between 0.3 and 0.7 of the cell. The flower reaches
                // at most 0.23 plus 0.03 of soft edge, so it is not cut off at the cell border.
                var local = cell - new Vector2(MathF.Floor(cell.X) + 0.3f + (key & 0xFF) / 640f, MathF.Floor(cell.Y) + 0.3f + ((key >> 8) & 0xFF) / 640f);
                var petals = local.Length() - 0.16f - 0.07f * MathF.Cos(5f * MathF.Atan2(local.Y, local.X) + key);
                ink = Colors.SmoothStep(0.03f, -0.02f, petals);
                break;
            }
        }

        return Colors.Lerp(color, fabric.Ink * weave, ink);
    }

    /// <summary>Running stitches along the block seams and a quilted circle in every block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Stitches(Vector2 p, Vector3 color, float pixel)
    {
        var u = p * Blocks;
        var local = new Vector2(u.X - MathF.Floor(u.X), u.Y - MathF.Floor(u.Y));
        // Dividing by the block count turns block units back into picture units, the unit of the
        // thread widths below and of the pixel size.
        var seam = MathF.Min(MathF.Min(local.X, 1f - local.X), MathF.Min(local.Y, 1f - local.Y)) / Blocks;
        // Beside a left or right seam the dashes run down the picture, otherwise across it.
        var dashAlong = MathF.Abs(local.X - 0.5f) > MathF.Abs(local.Y - 0.5f) ? p.Y : p.X;
        var circle = MathF.Abs(Vector2.Distance(local, new Vector2(0.5f)) - 0.44f) / Blocks;
        var circleAngle = MathF.Atan2(local.Y - 0.5f, local.X - 0.5f);

        // Thread lies 0.006 from the seam on both sides of it. The threshold of -0.2 makes the
        // stitches slightly longer than the gaps.
        var seamLine = Sdf.Coverage(MathF.Abs(seam - 0.006f) - 0.0012f, pixel) * (MathF.Sin(dashAlong * 520f) > -0.2f ? 1f : 0f);
        // The circle comes within 0.0086 of a seam, just clear of the seam stitches; a larger
        // radius than 0.44 would run into them.
        var quilting = Sdf.Coverage(circle - 0.001f, pixel) * (MathF.Sin(circleAngle * 36f) > 0f ? 1f : 0f);
        var groove = Colors.SmoothStep(0.003f, 0f, seam);
        color *= 1f - 0.45f * groove;
        color = Colors.Lerp(color, Colors.Hex(0xF6EFDD), seamLine * 0.85f);
        return Colors.Lerp(color, Colors.Hex(0xF6EFDD), quilting * 0.55f);
    }
}
