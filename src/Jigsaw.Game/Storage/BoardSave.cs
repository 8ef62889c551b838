using Jigsaw.Game.Board;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Storage;

/// <summary>One piece of a board in progress, in build order: its four side values, where it lies,
/// its angle in quarter turns (0, 90, 180, 270 degrees), whether it is placed, and the group of
/// joined pieces it belongs to (0: none; the pieces of one group share the number).</summary>
public readonly record struct SavedPiece(SideMask Sides, float X, float Y, int Angle, bool Placed, int Group = 0);

/// <summary>The aid states in force on the board (2 on, 1 off, as the aid checkboxes keep them) and
/// whether its pieces were dealt turned.</summary>
public readonly record struct SavedAids(int Picture, int Outline, int Timer, int Rotation, bool TurnedPieces);

/// <summary>
/// An unfinished board as it is kept between runs: the picture (its lasting id, and its title for
/// what is said of it), the tier, the piece shape, the time counted and every piece.
/// </summary>
public sealed record BoardSave(PictureId Picture, string PictureTitle, int Tier, int Shape, float Seconds, SavedAids Aids, IReadOnlyList<SavedPiece> Pieces)
{
    public int PlacedCount
    {
        get
        {
            var n = 0;
            foreach (var p in Pieces) if (p.Placed) n++;
            return n;
        }
    }

    /// <summary>The inner right sides in build order, the way a board build asks for them.</summary>
    public IReadOnlyList<int> RightSides(int n) => Sides(n, (p, a, _) => a < n - 1 ? p.Sides.Right : -1);

    /// <summary>The inner top sides in build order.</summary>
    public IReadOnlyList<int> TopSides(int n) => Sides(n, (p, _, b) => b < n - 1 ? p.Sides.Top : -1);

    private List<int> Sides(int n, Func<SavedPiece, int, int, int> pick)
    {
        var list = new List<int>(Pieces.Count);
        for (var k = 0; k < Pieces.Count; k++)
        {
            var v = pick(Pieces[k], k % n, k / n);
            if (v >= 0) list.Add(v);
        }
        return list;
    }
}

/// <summary>What a saved board must fit to be played here: the pictures there are, by choice (their
/// ids and titles, choice 0 being plain paper, then <paramref name="BuiltInCount"/> built-in ones,
/// then the player's own, which are brought in after the start and are all there once
/// <paramref name="OwnKnown"/>), the tiers and the piece shapes.</summary>
public sealed record BoardLimits(IReadOnlyList<PictureId> Pictures, IReadOnlyList<string> PictureTitles, int ShapeCount,
    int BuiltInCount = int.MaxValue, bool OwnKnown = true)
{
    /// <summary>The limits of the pictures in <paramref name="table"/> as it is now.</summary>
    public static BoardLimits Of(PictureTable table, int shapeCount)
    {
        var titles = new string[table.Count];
        for (var i = 0; i < titles.Length; i++) titles[i] = table.Thumbnails[i].Name;
        return new BoardLimits(table.Ids, titles, shapeCount, table.BuiltInCount, table.OwnKnown);
    }
}
