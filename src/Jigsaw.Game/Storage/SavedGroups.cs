using System.Numerics;

namespace Jigsaw.Game.Storage;

/// <summary>
/// The check of a saved board's groups of joined pieces: each group's pieces share one angle, are
/// one connected set of picture neighbours, and lie exactly at their cells' offsets from each other
/// (cells are one unit apart on the table), turned by that angle.
/// </summary>
internal static class SavedGroups
{
    /// <summary>How far a member may lie from its place in the group (what the file's numbers keep).</summary>
    private const float Tolerance = 1e-3f;

    public static void Check(SavedPiece[] pieces, int n)
    {
        var seen = new bool[pieces.Length];
        var stack = new Stack<int>();
        for (var k = 0; k < pieces.Length; k++)
        {
            var g = pieces[k].Group;
            if (g == 0 || seen[k]) continue;
            // Everything reached from k through neighbours of the same group; the rest of the group
            // would be a second, unconnected part.
            var size = 0;
            seen[k] = true;
            stack.Push(k);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                size++;
                int a = c % n, b = c / n;
                Visit(a > 0 ? c - 1 : -1);
                Visit(a < n - 1 ? c + 1 : -1);
                Visit(b > 0 ? c - n : -1);
                Visit(b < n - 1 ? c + n : -1);
            }
            var total = 0;
            foreach (var p in pieces) if (p.Group == g) total++;
            if (total < 2) throw new BoardSaveJson.BadBoard($"group {g} has a single piece");
            if (size != total) throw new BoardSaveJson.BadBoard($"the pieces of group {g} are not neighbours");

            void Visit(int other)
            {
                if (other < 0 || seen[other] || pieces[other].Group != g) return;
                var from = pieces[k];
                var to = pieces[other];
                if (to.Angle != from.Angle) throw new BoardSaveJson.BadBoard($"the pieces of group {g} lie at different angles");
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, from.Angle * MathF.PI / 180f);
                var cells = new Vector2(other % n - k % n, other / n - k / n);
                var expected = new Vector2(from.X, from.Y) + Vector2.Transform(cells, turn);
                if (Vector2.Distance(expected, new Vector2(to.X, to.Y)) > Tolerance * MathF.Max(1, cells.Length()))
                    throw new BoardSaveJson.BadBoard($"piece {other + 1} does not lie where group {g} has its place");
                seen[other] = true;
                stack.Push(other);
            }
        }
    }
}
