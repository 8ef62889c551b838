/*
 * Colours each point of a mosaic in two separate steps: first which tile it falls on, then what
 * colour that tile has. Shade takes the tile from RingTile inside the medallion and from GridTile
 * elsewhere, shapes its outline against the grout, and asks Design for a colour at the tile's
 * centre, not at the point itself. That gives each tile one base colour and makes the pattern step
 * from tile to tile. Design picks Border, Medallion or Field by position, and Field calls Rosette
 * near the corners. Nothing is stored between points, so the result depends only on the position
 * and pixel size.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>
/// A floor mosaic of small stone tiles: a round medallion of petals laid in rings, fans in the
/// corners, scattered flowers on a warm ground, and a running-wave border.
/// </summary>
internal sealed class MosaicTiles : PicturePainter
{
    /// <summary>
    /// Exactly 62 tiles span the picture, so the grid ends flush with the frame. Rings in the
    /// medallion have the same thickness.
    /// </summary>
    private const float Tile = 1f / 62f;
    private const float MedallionRadius = 0.31f;
    /// <summary>
    /// Tile centres lie at (k + 0.5) / 62 from the edge, so 0.07 takes in four rows: the fourth is
    /// at 0.056, the fifth at 0.073.
    /// </summary>
    private const float BorderWidth = 0.07f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static readonly uint[] PetalColors = [0x2F7F86, 0xD9A441, 0xC4573E, 0x6A8F4E, 0x7C4D8B, 0xE08E6D];
    /// <summary>
    /// One pair per corner, in the order of Field's corner index; Rosette uses the first as main
    /// colour and the second as accent.
    /// </summary>
    private static readonly uint[][] FanColors =
    [
        [0x2F6F8F, 0xE6D2A1], [0xB5493A, 0xF0C987], [0x5E8A4F, 0xE9DDB4], [0x7A4E86, 0xE8B9A0],
    ];

    public override string Title => "Mosaic Tiles";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Shade(p, pixel));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Shade(Vector2 p, float pixel)
    {
        var offset = p - Center;
        var r = offset.Length();
        // local is the point relative to the tile's centre. In a ring its axes run around the ring
        // and outwards, so the shaping below serves both layouts.
        var (tileCenter, local, half, hash) = r < MedallionRadius ? RingTile(offset, r) : GridTile(p);

        // Each tile is a slightly uneven rounded square; the grout shows between them.
        var angle = ((hash & 0xFF) / 255f - 0.5f) * 0.18f;
        var q = Sdf.Rotate(local, angle);
        // Separate bytes of the hash drive tilt, size and brightness, so the three vary
        // independently. Tiles fill 80% to 88% of their cell, and the rest is grout.
        var size = half * (0.8f + ((hash >> 8) & 0xFF) / 255f * 0.08f);
        var d = Sdf.Box(q, size, half.X * 0.22f);
        // Cuts tiles off 0.08 of a tile short of the circle on both sides, leaving a clean line of
        // grout where the rings meet the square grid.
        if (r < MedallionRadius + Tile) d = MathF.Max(d, r < MedallionRadius ? r - MedallionRadius + Tile * 0.08f : MedallionRadius + Tile * 0.08f - r);
        var grout = Colors.Hex(0xB5A78F) * (0.85f + 0.2f * Noise.Fbm(p.X * 180f, p.Y * 180f, 601u, 2));
        var coverage = Sdf.Coverage(d, pixel);
        if (coverage <= 0f) return grout;

        var stone = Design(tileCenter) * (0.88f + 0.2f * ((hash >> 16) & 0xFF) / 255f);
        var bevel = Math.Clamp((-q.X - q.Y) / (size.X + size.Y), -1f, 1f);
        var edge = Colors.SmoothStep(-half.X * 0.35f, 0f, d);
        // The rim facing negative x and y keeps its full brightness (1 + 0.12 - 0.12), while the
        // opposite rim drops to 0.76, so tiles look raised.
        stone *= 1f + 0.12f * bevel * edge - 0.12f * edge;
        stone *= 0.94f + 0.1f * Noise.Value(p.X * 400f, p.Y * 400f, 602u);
        return Colors.Lerp(grout, stone, coverage);
    }

    /// <summary>Tiles of the medallion, laid in rings around its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector2 Center, Vector2 Local, Vector2 Half, uint Hash) RingTile(Vector2 offset, float r)
    {
        var ring = (int)(r / Tile);
        var ringRadius = (ring + 0.5f) * Tile;
        // Rounds the ring's length to whole tiles so they close without a gap: ring 5 has a length
        // of 34.6 tiles and gets 35, each slightly narrower than Tile.
        var count = Math.Max(1, (int)MathF.Round(MathF.Tau * ringRadius / Tile));
        var theta = MathF.Atan2(offset.Y, offset.X) + MathF.PI;
        // Atan2 can return exactly pi, which makes theta a full turn and the slot equal to count;
        // the limit puts it in the last slot.
        var slot = Math.Min((int)(theta / MathF.Tau * count), count - 1);
        var slotAngle = (slot + 0.5f) / count * MathF.Tau;
        var local = new Vector2((theta - slotAngle) * ringRadius, r - ringRadius);
        // Theta was shifted by pi to start at zero, and the minus signs undo that shift.
        var center = Center + new Vector2(-MathF.Cos(slotAngle), -MathF.Sin(slotAngle)) * ringRadius;
        // The innermost ring measures from the medallion's centre, so its slots form a single tile
        // there, not three wedges.
        if (ring == 0) local = offset;
        var width = MathF.Tau * ringRadius / count;
        return (center, local, new Vector2(width * 0.5f, Tile * 0.5f), Noise.Hash(ring, slot, 611u));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector2 Center, Vector2 Local, Vector2 Half, uint Hash) GridTile(Vector2 p)
    {
        // Floor, unlike a cast, also rounds down for negative positions.
        var cx = MathF.Floor(p.X / Tile);
        var cy = MathF.Floor(p.Y / Tile);
        var center = new Vector2((cx + 0.5f) * Tile, (cy + 0.5f) * Tile);
        return (center, p - center, new Vector2(Tile * 0.5f), Noise.Hash((int)cx, (int)cy, 612u));
    }

    /// <summary>The drawing the tiles follow, read at each tile's centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Design(Vector2 p)
    {
        var inset = MathF.Min(MathF.Min(p.X, p.Y), MathF.Min(1f - p.X, 1f - p.Y));
        if (inset < BorderWidth) return Border(p, inset);
        var offset = p - Center;
        var r = offset.Length();
        if (r < MedallionRadius) return Medallion(offset, r);
        // Two rows of tiles, with centres at 0.073 and 0.089, form a line just inside the border.
        if (inset < BorderWidth + Tile * 1.2f) return Colors.Hex(0x9C3D2E);
        return Field(p);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Medallion(Vector2 offset, float r)
    {
        var theta = MathF.Atan2(offset.Y, offset.X);
        if (r > 0.285f) return Colors.Hex(0x8C3B2E);
        if (r > 0.255f) return MathF.Sin(theta * 26f) > 0f ? Colors.Hex(0xE2B854) : Colors.Hex(0xF1E6CC);
        if (r > 0.14f)
        {
            // Ten petals, each of its own colour, on a deep blue ground.
            const int petals = 10;
            var turn = (theta / MathF.Tau + 0.5f) * petals;
            // The remainder sends a turn of exactly 10 back to petal 0.
            var index = (int)MathF.Floor(turn) % petals;
            var across = MathF.Abs(turn - MathF.Floor(turn) - 0.5f) * 2f;
            var along = (r - 0.14f) / 0.115f;
            // Zero at both ends of the petal and 0.85 halfway along, which gives it a pointed
            // shape.
            var width = MathF.Sin(MathF.Min(along, 1f) * MathF.PI) * 0.85f;
            // Since 7 % 6 is 1, the colour moves on by one per petal. Petal 9 gets colour 0 and
            // petal 0 colour 3, so neighbours also differ where the circle closes.
            if (across < width * 0.55f) return Colors.Shade(Colors.Hex(PetalColors[(index * 7 + 3) % PetalColors.Length]), 0.25f);
            return across < width ? Colors.Hex(PetalColors[(index * 7 + 3) % PetalColors.Length]) : Colors.Hex(0x26406A) * (0.8f + 0.4f * along);
        }

        if (r > 0.11f) return Colors.Hex(0x2F7F86);
        var star = Sdf.Star5(Sdf.Rotate(offset, 0.3f), 0.1f, 0.5f);
        if (r < 0.03f) return Colors.Hex(0xF4E8C8);
        return star < 0f ? Colors.Hex(0xE0B04A) : Colors.Hex(0xA8402F);
    }

    /// <summary>A ground whose tint drifts around the medallion, crossed by a diamond trellis
    /// with flowers where its lines meet, and a quarter rosette in each corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Field(Vector2 p)
    {
        for (var corner = 0; corner < 4; corner++)
        {
            var inner = BorderWidth + Tile * 1.2f;
            // The corner's low bit selects left or right, the next one top or bottom. Taking
            // absolute values below folds all four into the same quarter turn.
            var offset = p - new Vector2(corner % 2 == 0 ? inner : 1f - inner, corner / 2 == 0 ? inner : 1f - inner);
            var r = offset.Length();
            if (r < 0.2f) return Rosette(FanColors[corner], r, MathF.Atan2(MathF.Abs(offset.Y), MathF.Abs(offset.X)));
        }

        var theta = MathF.Atan2(p.Y - Center.Y, p.X - Center.X) / MathF.Tau + 0.5f;
        var ground = GroundTints.SampleCyclic(theta) * (0.95f + 0.08f * Noise.Value(p.X * 6f, p.Y * 6f, 621u));
        var u = (p.X + p.Y) * 4.5f;
        var v = (p.X - p.Y) * 4.5f + 0.5f;
        var du = MathF.Abs(u - MathF.Round(u));
        var dv = MathF.Abs(v - MathF.Round(v));
        // Tested from the smallest area to the largest, or the trellis lines would cut through the
        // flowers. Hashing the crossing's rounded position gives a flower one colour over all its
        // tiles.
        if (du < 0.09f && dv < 0.09f) return Colors.Hex(PetalColors[Noise.Hash((int)MathF.Round(u), (int)MathF.Round(v), 620u) % PetalColors.Length]);
        if (du < 0.16f && dv < 0.16f) return Colors.Hex(0x6B4A3A);
        if (du < 0.06f || dv < 0.06f) return Colors.Hex(0xB97052);
        return ground;
    }

    /// <summary>
    /// The first and last colours match, so the tint has no seam where the angle wraps around.
    /// </summary>
    private static readonly ColorRamp GroundTints = new((0f, 0xEEDFC0), (0.25f, 0xEBCDB8), (0.5f, 0xDCDDBC), (0.75f, 0xD4DFDC), (1f, 0xEEDFC0));

    /// <summary>A quarter rosette: a solid heart, a scalloped band, a ring of beads and a dark rim.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Rosette(uint[] colors, float r, float theta)
    {
        if (r > 0.18f) return Colors.Hex(0x5A3A30);
        if (r > 0.15f) return MathF.Sin(theta * 20f) > 0.2f ? Colors.Hex(colors[1]) : Colors.Hex(0xF3E9D2);
        // The band's inner limit swings between 0.1 and 0.13, with two scallops in the quarter
        // turn.
        var scallop = 0.1f + 0.03f * MathF.Abs(MathF.Sin(theta * 4f));
        if (r > scallop) return Colors.Shade(Colors.Hex(colors[0]), 0.35f);
        if (r > 0.06f) return Colors.Hex(colors[0]);
        return r > 0.03f ? Colors.Hex(colors[1]) : Colors.Shade(Colors.Hex(colors[0]), -0.3f);
    }

    /// <summary>A running wave scroll in gold on dark blue, all round the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Border(Vector2 p, float inset)
    {
        // Uses the coordinate that runs along the nearest edge; the choice switches on the
        // diagonals.
        var along = MathF.Abs(p.X - 0.5f) > MathF.Abs(p.Y - 0.5f) ? p.Y : p.X;
        var across = inset / BorderWidth;
        if (across < 0.18f || across > 0.86f) return Colors.Hex(0x9C3D2E);
        var t = (across - 0.18f) / 0.68f;
        // The crest moves between 0.12 and 0.88, nine waves to a side. The three rows of tiles
        // inside the outer rail have t near 0.24, 0.58 and 0.92, so the innermost is gold all
        // along and the other two alternate.
        var crest = 0.5f + 0.38f * MathF.Sin(along * MathF.Tau * 9f);
        return t > crest ? Colors.Hex(0xE2B854) : Colors.Hex(0x1F3B63);
    }
}
