using System.Numerics;
using Engine.Scenes;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;

namespace Jigsaw.Game.Board;

/// <summary>The four sides of a cell.</summary>
public enum Side
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// The board in play, the one place that holds each piece's state (<see cref="PieceState"/>): the
/// piece objects only show it. Every change of a piece comes through here and its object follows at
/// once, in the same call. A <see cref="PieceMove"/> is a change that counts for the saved board:
/// <see cref="Apply"/> marks the board changed. The frames between moves (a drag under the pointer,
/// a travel, a slide, a turn under way, the clamp) only <see cref="Carry"/> or <see cref="Spin"/> a
/// piece. <see cref="Restore"/> lays a saved board onto the live pieces. Nothing here allocates
/// after a board is built.
/// </summary>
public sealed class PieceBoard
{
    private PieceState[] pieces = [];
    private SceneObject?[] views = [];
    private bool changed;
    // Groups of joined pieces are rings: next[k] is the next member after k (k itself when alone).
    private int[] next = [];
    private int[] members = [];
    private int lastGroup;

    /// <summary>Cells across (and down: boards are square).</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>The pieces built.</summary>
    public int Count { get; private set; }

    public int PlacedCount { get; private set; }

    /// <summary>Moves applied to this board so far (a new board starts at 0): a reader that keeps
    /// the last count it saw knows whether anything moved since.</summary>
    public int MoveCount { get; private set; }

    /// <summary>Boards built so far: changes whenever another board (or the same one again) is built.</summary>
    public int Builds { get; private set; }

    /// <summary>Some move was applied since the last <see cref="TakeChanged"/>.</summary>
    public bool Changed => changed;

    public ref readonly PieceState this[int cell]
    {
        get
        {
            if ((uint)cell >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"the board has {Count} pieces");
            return ref pieces[cell];
        }
    }

    /// <summary>The object that shows the piece of <paramref name="cell"/>.</summary>
    public SceneObject View(int cell) => views[cell] ?? throw new InvalidOperationException($"cell {cell} has no piece");

    /// <summary>The cell a piece object shows, or -1 for an object that shows none of this board's.</summary>
    public int CellOf(SceneObject piece) => piece.GetComponent<BoardCell>() is { } c && c.Board == this ? c.Index : -1;

    /// <summary>Takes the pieces of a new board, in build order, with the sides and the cell centres
    /// the build gave them; they lie on their cells at <paramref name="depth"/>, upright, loose.</summary>
    public void Build(int columns, int rows, IReadOnlyList<SceneObject> built, SideMask[,] sides, Vector2[,] centres, float depth)
    {
        var n = columns * rows;
        if (built.Count != n) throw new ArgumentException($"{built.Count} pieces for a {columns} x {rows} board", nameof(built));
        if (pieces.Length < n)
        {
            pieces = new PieceState[n];
            views = new SceneObject?[n];
            next = new int[n];
            members = new int[n];
        }
        lastGroup = 0;
        Array.Clear(views);
        Columns = columns;
        Rows = rows;
        Count = n;
        PlacedCount = 0;
        MoveCount = 0;
        Builds++;
        changed = false;
        for (var k = 0; k < n; k++)
        {
            int a = k % columns, b = k / columns;
            var view = built[k];
            views[k] = view;
            next[k] = k;
            pieces[k] = new PieceState
            {
                Cell = k,
                Sides = sides[a, b],
                Home = centres[a, b],
                Place = new Vector3(centres[a, b], depth),
                Rotation = Quaternion.Identity,
            };
        }
    }

    /// <summary>No board (a new one is about to be built).</summary>
    public void Clear()
    {
        Array.Clear(views);
        lastGroup = 0;
        Count = 0;
        PlacedCount = 0;
        MoveCount = 0;
        changed = false;
    }

    /// <summary>Reads and clears the changed mark.</summary>
    public bool TakeChanged()
    {
        var was = changed;
        changed = false;
        return was;
    }

    /// <summary>The cell across <paramref name="side"/>, or -1 on the board's edge.</summary>
    public int Neighbour(int cell, Side side)
    {
        int a = cell % Columns, b = cell / Columns;
        return side switch
        {
            Side.Left => a > 0 ? cell - 1 : -1,
            Side.Right => a < Columns - 1 ? cell + 1 : -1,
            Side.Bottom => b > 0 ? cell - Columns : -1,
            _ => b < Rows - 1 ? cell + Columns : -1,
        };
    }

    /// <summary>The cell lies on the board's border.</summary>
    public bool OnBorder(int cell)
    {
        int a = cell % Columns, b = cell / Columns;
        return a == 0 || b == 0 || a == Columns - 1 || b == Rows - 1;
    }

    /// <summary>The player took the piece in hand, and with it its group.</summary>
    public void Hold(int cell)
    {
        var k = Checked(cell);
        do
        {
            pieces[k].Held = true;
            k = next[k];
        }
        while (k != cell);
    }

    /// <summary>Moves the piece on its way to its next move (a drag, a travel, a slide, the clamp,
    /// an edge scroll); its group comes along, each member at its fixed offset from it. The board
    /// is not marked changed.</summary>
    public void Carry(int cell, Vector3 place)
    {
        Put(Checked(cell), place);
        if (next[cell] != cell) Relay(cell);
    }

    /// <summary>Turns the piece on its way to its next move, its group about it; quarter turns are
    /// kept exact.</summary>
    public void Spin(int cell, Quaternion rotation)
    {
        Turn(Checked(cell), rotation);
        if (next[cell] == cell) return;
        for (var k = next[cell]; k != cell; k = next[k]) Turn(k, pieces[cell].Rotation);
        Relay(cell);
    }

    /// <summary>The piece has joined others.</summary>
    public bool InGroup(int cell) => next[Checked(cell)] != cell;

    /// <summary>The piece and the others of its group, the piece first; valid until the next call.</summary>
    public ReadOnlySpan<int> Members(int cell)
    {
        var k = Checked(cell);
        var n = 0;
        do
        {
            members[n++] = k;
            k = next[k];
        }
        while (k != cell);
        return members.AsSpan(0, n);
    }

    /// <summary>Where a member of <paramref name="cell"/>'s group lies when the group is whole: its
    /// cell's offset from the piece's, turned as the piece is.</summary>
    public Vector2 PlaceBeside(int cell, int member)
    {
        ref readonly var p = ref pieces[cell];
        var offset = Vector2.Transform(pieces[member].Home - p.Home, p.Rotation);
        return new Vector2(p.Place.X, p.Place.Y) + offset;
    }

    /// <summary>Joins the group of <paramref name="cell"/> to that of <paramref name="other"/>, as
    /// they lie (the caller has fitted them).</summary>
    public void Join(int cell, int other)
    {
        Checked(cell);
        Checked(other);
        if (SameGroup(cell, other)) return;
        var id = pieces[other].Group != 0 ? pieces[other].Group : pieces[cell].Group != 0 ? pieces[cell].Group : ++lastGroup;
        (next[cell], next[other]) = (next[other], next[cell]);
        var k = cell;
        do
        {
            pieces[k].Group = id;
            k = next[k];
        }
        while (k != cell);
    }

    /// <summary>The two pieces belong to one group (a piece to its own).</summary>
    public bool SameGroup(int cell, int other)
    {
        if (cell == other) return true;
        return pieces[Checked(cell)].Group != 0 && pieces[cell].Group == pieces[Checked(other)].Group;
    }

    /// <summary>The piece leaves its group; a group left with one piece is no group.</summary>
    public void Leave(int cell)
    {
        Checked(cell);
        if (next[cell] == cell) return;
        var before = cell;
        while (next[before] != cell) before = next[before];
        next[before] = next[cell];
        next[cell] = cell;
        pieces[cell].Group = 0;
        if (next[before] == before) pieces[before].Group = 0;
    }

    /// <summary>Every group comes apart.</summary>
    public void Ungroup()
    {
        for (var k = 0; k < Count; k++)
        {
            next[k] = k;
            pieces[k].Group = 0;
        }
    }

    private void Put(int cell, Vector3 place)
    {
        pieces[cell].Place = place;
        views[cell]!.Position = place;
    }

    private void Turn(int cell, Quaternion rotation)
    {
        rotation = QuarterTurns.Snap(rotation);
        pieces[cell].Rotation = rotation;
        views[cell]!.Rotation = rotation;
    }

    /// <summary>Lays the rest of the piece's group at their offsets from it (each keeps its depth).</summary>
    private void Relay(int cell)
    {
        for (var k = next[cell]; k != cell; k = next[k])
        {
            var at = PlaceBeside(cell, k);
            Put(k, new Vector3(at, pieces[k].Place.Z));
        }
    }

    /// <summary>Makes the move and marks the board changed. A placed piece makes no move; false then.</summary>
    public bool Apply(in PieceMove move)
    {
        if (!Set(move)) return false;
        changed = true;
        MoveCount++;
        return true;
    }

    /// <summary>Lays <paramref name="save"/> onto the live pieces: loose ones where and as they were
    /// left, placed ones locked into their cells. It makes no move: the board is not marked
    /// changed (the caller knows whether the save is what is kept). The save must be of this board (the same cuts), and a piece placed here must
    /// be placed there too: a placed piece stays placed.</summary>
    public void Restore(BoardSave save)
    {
        if (save.Pieces.Count != Count) throw new ArgumentException($"the saved board has {save.Pieces.Count} pieces, this one {Count}", nameof(save));
        for (var k = 0; k < Count; k++)
        {
            var saved = save.Pieces[k];
            if (saved.Sides != pieces[k].Sides) throw new ArgumentException($"piece {k + 1} of the saved board is cut otherwise", nameof(save));
            if (pieces[k].Placed && !saved.Placed) throw new ArgumentException($"piece {k + 1} is placed here and loose in the saved board", nameof(save));
        }
        Ungroup();
        for (var k = 0; k < Count; k++)
        {
            var saved = save.Pieces[k];
            if (saved.Placed)
            {
                Set(PieceMove.Lock(k));
                continue;
            }
            pieces[k].Held = false;
            Put(k, new Vector3(saved.X, saved.Y, BoardGrid.PieceDepth));
            Turn(k, QuarterTurns.FromEulerDegrees(new Vector3(0, 0, saved.Angle)));
        }
        // The saved groups, as they lie (the file's check has found them whole).
        for (var k = 0; k < Count; k++)
        {
            var g = save.Pieces[k].Group;
            if (g == 0 || save.Pieces[k].Placed) continue;
            for (var j = k + 1; j < Count; j++)
            {
                if (save.Pieces[j].Group == g && !save.Pieces[j].Placed && !SameGroup(k, j)) Join(k, j);
            }
        }
        // Each keeps its number, so a board saved again is written the same.
        for (var k = 0; k < Count; k++)
        {
            if (pieces[k].Group == 0) continue;
            pieces[k].Group = save.Pieces[k].Group;
            lastGroup = Math.Max(lastGroup, pieces[k].Group);
        }
    }

    /// <summary>Every piece as it is kept in a saved board, in build order.</summary>
    public SavedPiece[] Saved()
    {
        var list = new SavedPiece[Count];
        for (var k = 0; k < Count; k++)
        {
            ref readonly var p = ref pieces[k];
            list[k] = new SavedPiece(p.Sides, p.Place.X, p.Place.Y, p.Placed ? 0 : PieceMove.QuarterAngle(p.Angle), p.Placed, p.Group);
        }
        return list;
    }

    /// <summary>Every piece counts as placed where it lies, with nothing of a lock shown (a board
    /// shown assembled, not played).</summary>
    public void ShowAssembled()
    {
        for (var k = 0; k < Count; k++) pieces[k].Placed = true;
        PlacedCount = Count;
    }

    private bool Set(in PieceMove move)
    {
        var cell = Checked(move.Cell);
        ref var p = ref pieces[cell];
        if (p.Placed) return false;
        switch (move.Kind)
        {
            case MoveKind.Turn:
                Spin(cell, QuarterTurns.FromEulerDegrees(new Vector3(0, 0, move.Angle)));
                break;
            case MoveKind.Lock:
                // A placed piece belongs to no loose group.
                Leave(cell);
                p.Held = false;
                p.Placed = true;
                PlacedCount++;
                // A placed piece lies upright in its cell.
                Spin(cell, Quaternion.Identity);
                Carry(cell, new Vector3(p.Home, BoardGrid.PlacedDepth));
                views[cell]!.GetComponent<MovePieces>()?.ShowLocked();
                break;
            default:
                if (move.Kind == MoveKind.DragTo)
                {
                    foreach (var k in Members(cell)) pieces[k].Held = false;
                }
                Carry(cell, new Vector3(move.To, p.Place.Z));
                break;
        }
        return true;
    }

    private int Checked(int cell)
    {
        if ((uint)cell >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"the board has {Count} pieces");
        return cell;
    }
}
