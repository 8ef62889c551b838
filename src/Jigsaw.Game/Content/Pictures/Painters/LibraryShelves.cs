/*
 * Paints a wall of bookshelves from a layout that the constructor fixes once in rows. Scene
 * colours each point by finding its shelf and then the book, board or back wall there, using Oak
 * and Spine; Ornaments later searches the same rows for wide gaps and builds an object in each.
 * Bay supplies the vertical limits of a shelf to layout, shading and ornaments alike, so they stay
 * aligned. Y grows downwards, and things stand on the bottom value of their bay.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>An old library's oak shelves: rows of cloth and leather books with gilt bands, some
/// leaning or lying in stacks, with a globe, a plant and a lamp among them.</summary>
internal sealed class LibraryShelves : PicturePainter
{
    private const int Shelves = 5;
    /// <summary>
    /// Taken from the top of each shelf's share of the height, so a bay is 0.2 - 0.028 = 0.172
    /// high.
    /// </summary>
    private const float Board = 0.028f;

    private static readonly uint[] Bindings =
    [
        0x7A1F1F, 0x1F3F6A, 0x2F5A3A, 0x5A3A1E, 0x8A6A2A, 0x3A2A4A, 0xA4452A, 0x1E4D4D, 0x6A2A4A, 0x2A2A2A, 0xB58A4A, 0x4A5A2A,
    ];

    /// <summary>
    /// Left, Right and Top are picture coordinates; the foot is not stored, as it is the bottom of
    /// the bay. Title is a height on the spine as a fraction, to which Spine adds 0.3.
    /// </summary>
    private readonly record struct Book(float Left, float Right, float Top, Vector3 Cloth, uint Seed, int Bands, float Title);

    /// <summary>
    /// One array per shelf, ordered by Left. Scene's early exit and the gap search in Ornaments
    /// both depend on that order.
    /// </summary>
    private readonly Book[][] rows = new Book[Shelves][];

    public LibraryShelves()
    {
        var random = new Prng(1301);
        for (var shelf = 0; shelf < Shelves; shelf++)
        {
            var (top, bottom) = Bay(shelf);
            var books = new List<Book>();
            var x = 0.02f + random.Range(0f, 0.02f);
            while (x < 0.98f)
            {
                // Gaps for the ornaments, different on every shelf.
                if (random.Chance(0.06f)) x += random.Range(0.08f, 0.12f);
                // The random draws follow a fixed sequence for each book, so inserting one here
                // rearranges the books after it on this and later shelves.
                var width = random.Range(0.014f, 0.04f);
                var height = (bottom - top) * random.Range(0.62f, 0.95f);
                var cloth = Colors.Hex(Bindings[random.Below(Bindings.Length)]) * random.Range(0.8f, 1.2f);
                // The right edge is clipped at 0.98 to stay clear of the upright, which starts at
                // 0.985.
                books.Add(new Book(x, Math.Min(x + width, 0.98f), bottom - height, cloth, random.NextUInt(), 1 + random.Below(3), random.Range(0.25f, 0.45f)));
                x += width + random.Range(0f, 0.003f);
            }

            rows[shelf] = [.. books];
        }
    }

    public override string Title => "Library Shelves";

    public override void Paint(Canvas canvas)
    {
        canvas.ShadeAdaptive(Scene, 2, 0.08f);
        // Ornaments go on after the scene, because the gaps they fill are painted there as bare
        // back wall.
        canvas.Draw(Ornaments());
    }

    /// <summary>The open space of a shelf, from the underside of the board above to the board.</summary>
    private static (float Top, float Bottom) Bay(int shelf)
    {
        // For shelf 2 this gives 2 * 0.2 + 0.028 = 0.428 to 0.6; the strip from 0.4 to 0.428 is
        // the board.
        var pitch = 1f / Shelves;
        return (shelf * pitch + Board, (shelf + 1) * pitch);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Scene(Vector2 p)
    {
        // Clamping keeps p.Y = 1, which would give shelf 5, within the array.
        var shelf = Math.Clamp((int)(p.Y * Shelves), 0, Shelves - 1);
        var (top, bottom) = Bay(shelf);
        if (p.Y < top || p.X < 0.015f || p.X > 0.985f) return Oak(p, shelf);
        var books = rows[shelf];
        for (var i = 0; i < books.Length; i++)
        {
            var b = books[i];
            // Books are sorted by Left, so no later one can contain p.X either. A point above a
            // short book also ends up here on the next pass and gets the back wall.
            if (p.X < b.Left) break;
            if (p.X < b.Right && p.Y >= b.Top) return Spine(b, p, bottom);
        }

        // The back of the bay, in shadow under the board above.
        var back = Colors.Lerp(Colors.Hex(0x1E120A), Colors.Hex(0x3A2414), Noise.Fbm(p.X * 30f, p.Y * 6f, 1302u, 3));
        return back * (0.5f + 0.5f * Colors.SmoothStep(top, top + 0.06f, p.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Oak(Vector2 p, int shelf)
    {
        // The low frequency across and high frequency down stretch the noise into long horizontal
        // streaks, which the inner noise makes waver. The shelf term shifts the pattern so that
        // boards differ.
        var grain = Noise.Fbm(p.X * 3f + shelf * 5f, p.Y * 90f + 3f * Noise.Value(p.X * 6f, 1303u), 1304u, 4);
        var wood = Colors.Lerp(Colors.Hex(0x5A3418), Colors.Hex(0x9A6A3A), grain);
        // Position within the shelf's share, from 0 to 1. The board ends at Board * Shelves =
        // 0.14, the same 0.14 at which the highlight below reaches zero, so a change to either
        // constant must be carried over to it.
        var edge = p.Y * Shelves - MathF.Floor(p.Y * Shelves);
        // The board's front edge catches the light; the uprights at the sides are darker.
        wood *= 0.85f + 0.3f * Colors.SmoothStep(0f, 0.05f, edge) * Colors.SmoothStep(0.14f, 0.08f, edge);
        if (p.X < 0.015f || p.X > 0.985f) wood *= 0.75f;
        return wood;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Spine(Book b, Vector2 p, float bottom)
    {
        // Both run from 0 to 1: across from left to right, up from foot to head. Scene calls this
        // only for points inside the book, so neither divisor is zero.
        var across = (p.X - b.Left) / (b.Right - b.Left);
        var up = (bottom - p.Y) / (bottom - b.Top);
        // A rounded spine: lit in the middle, dark at the joints; worn cloth.
        var round = 0.55f + 0.45f * MathF.Sin(across * MathF.PI);
        var color = b.Cloth * round * (0.85f + 0.25f * Noise.Fbm(p.X * 400f, p.Y * 200f, b.Seed, 3));
        var gilt = Colors.Hex(0xE3B85A) * (0.8f + 0.3f * round);

        // Gilt bands near the head and the foot, and a title panel.
        for (var i = 0; i < b.Bands; i++)
        {
            // Bands sit at 0.9, 0.85 and 0.8 near the head and at 0.08, 0.13 and 0.18 near the
            // foot. They return first, so a band wins where it meets the title panel.
            var at = 0.9f - i * 0.05f;
            if (MathF.Abs(up - at) < 0.008f || MathF.Abs(up - (0.08f + i * 0.05f)) < 0.008f) return gilt;
        }

        var title = MathF.Abs(up - (b.Title + 0.3f)) < 0.1f && across > 0.2f && across < 0.8f;
        if (title)
        {
            // Cuts the spine's height into 90 rows and hashes each with the book's seed, so a row
            // is either gilt or blank and reads as a line of lettering.
            var letters = Noise.Hash01((int)(up * 90f), b.Seed) > 0.4f && MathF.Abs(across - 0.5f) < 0.18f;
            return letters ? gilt : Colors.Lerp(color, Colors.Hex(0x1A1410), 0.5f);
        }

        return color;
    }

    private List<Shape> Ornaments()
    {
        var shapes = new List<Shape>();
        // A generator of its own keeps changes to the ornaments from disturbing the book layout.
        var random = new Prng(1310);
        for (var shelf = 0; shelf < Shelves; shelf++)
        {
            var (top, bottom) = Bay(shelf);
            var books = rows[shelf];
            for (var i = 1; i < books.Length; i++)
            {
                var gap = books[i].Left - books[i - 1].Right;
                // Ordinary spacing is at most 0.003 and an ornament gap at least 0.08, so 0.06
                // separates the two clearly.
                if (gap < 0.06f) continue;
                var center = new Vector2((books[i].Left + books[i - 1].Right) * 0.5f, bottom);
                // The kind follows from shelf and book index without a random draw: shelf 2 with i
                // = 5 gives 7 % 4 = 3, a candle.
                switch ((shelf + i) % 4)
                {
                    case 0: Globe(shapes, center, (bottom - top) * 0.33f); break;
                    case 1: Plant(shapes, random, center, (bottom - top) * 0.7f); break;
                    case 2: Stack(shapes, random, center, gap * 0.45f); break;
                    default: Candle(shapes, center, (bottom - top) * 0.5f); break;
                }
            }
        }

        return shapes;
    }

    private static void Globe(List<Shape> shapes, Vector2 foot, float radius)
    {
        // The ball's top lies 2.35 radii above the shelf. With a radius of 0.33 of the bay that is
        // about 0.78 of its height, so it clears the board above.
        var c = foot - new Vector2(0f, radius * 1.35f);
        shapes.Add(Shapes.Box(foot - new Vector2(0f, radius * 0.1f), new Vector2(radius * 0.6f, radius * 0.1f), Colors.Hex(0x3A2612)));
        shapes.Add(Shapes.Capsule(foot, c, radius * 0.08f, radius * 0.06f, Colors.Hex(0x6A4A22)));
        shapes.Add(Shapes.Circle(c, radius, p =>
        {
            var q = (p - c) / radius;
            var land = Noise.Fbm(q.X * 2.5f + 4f, q.Y * 3f, 1320u, 4) > 0.52f;
            var color = land ? Colors.Hex(0xC9A45A) : Colors.Hex(0x3F6F8A);
            // Brightest, at 1.15, up and to the left of the middle, and darker with distance from
            // that spot, which makes the disc look round.
            return color * (1.15f - 0.55f * Vector2.Distance(q, new Vector2(-0.4f, -0.4f)));
        }));
        shapes.Add(Shapes.Ellipse(c, new Vector2(radius * 1.08f, radius * 0.15f), 0.4f, Colors.Hex(0xB58A3A)) with { Opacity = 0.8f });
    }

    private static void Plant(List<Shape> shapes, Prng random, Vector2 foot, float height)
    {
        var pot = foot - new Vector2(0f, height * 0.15f);
        for (var i = 0; i < 9; i++)
        {
            // Nine leaves fan from -1.2 to 1.2 radians around straight up, each jittered by up to
            // 0.1.
            var angle = -1.2f + i * 0.3f + random.Range(-0.1f, 0.1f);
            var tip = pot + new Vector2(MathF.Sin(angle), -MathF.Cos(angle) * 0.9f) * height * random.Range(0.7f, 0.95f);
            shapes.Add(Shapes.Capsule(pot, tip, height * 0.045f, height * 0.01f, Colors.Lerp(Colors.Hex(0x2F6A2A), Colors.Hex(0x7AAF4A), random.Next())));
        }

        // Added after the leaves: its rim is 0.2 of the height above the foot and their roots are
        // at 0.15, so the pot hides them.
        shapes.Add(Shapes.Polygon([pot + new Vector2(-height * 0.16f, -height * 0.05f), pot + new Vector2(height * 0.16f, -height * 0.05f), foot + new Vector2(height * 0.11f, 0f), foot + new Vector2(-height * 0.11f, 0f)],
            p => Colors.Hex(0xB5562A) * (0.8f + 0.3f * Colors.SmoothStep(foot.X + height * 0.15f, foot.X - height * 0.1f, p.X))));
    }

    private static void Stack(List<Shape> shapes, Prng random, Vector2 foot, float half)
    {
        var y = foot.Y;
        for (var i = 0; i < 4; i++)
        {
            var thickness = random.Range(0.008f, 0.014f);
            var width = half * random.Range(0.8f, 1f);
            var cloth = Colors.Hex(Bindings[random.Below(Bindings.Length)]);
            var c = new Vector2(foot.X + random.Range(-0.004f, 0.004f), y - thickness * 0.5f);
            // The outer fifth at either end takes a paper colour, and the rest is cloth, lighter
            // towards the top.
            shapes.Add(Shapes.Box(c, new Vector2(width, thickness * 0.5f), 0f, 0.001f, p =>
                MathF.Abs(p.X - c.X) > width * 0.8f ? Colors.Hex(0xEDE3C8) * 0.9f : cloth * (0.8f + 0.4f * Colors.SmoothStep(c.Y + thickness * 0.5f, c.Y - thickness * 0.5f, p.Y))));
            // Moves up by one thickness so that the next book rests on this one.
            y -= thickness;
        }
    }

    private static void Candle(List<Shape> shapes, Vector2 foot, float height)
    {
        var top = foot - new Vector2(0f, height * 0.7f);
        shapes.Add(Shapes.Ellipse(foot - new Vector2(0f, height * 0.03f), new Vector2(height * 0.2f, height * 0.04f), 0f, Colors.Hex(0xB58A3A)));
        // Spans 0.04 to 0.7 of the height, so it ends exactly at top, where the flame's lower tip
        // begins.
        shapes.Add(Shapes.Box(foot - new Vector2(0f, height * 0.37f), new Vector2(height * 0.06f, height * 0.33f), 0f, 0.002f, Shapes.Solid(Colors.Hex(0xF1E6CF))));
        shapes.Add(Shapes.Circle(top - new Vector2(0f, height * 0.1f), height * 0.5f, Colors.Hex(0xFFB347)) with { Opacity = 0.35f, Softness = height * 0.5f, Blend = BlendMode.Add });
        shapes.Add(Shapes.Ellipse(top - new Vector2(0f, height * 0.08f), new Vector2(height * 0.03f, height * 0.08f), 0f, Colors.Hex(0xFFE9A0)));
    }
}
