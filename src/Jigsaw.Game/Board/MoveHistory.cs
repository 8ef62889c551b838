using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Undo and redo for the loose pieces of the board in play. It keeps the board as it lay at each
/// rest (<see cref="Record"/> after every finished move of a piece or a group: a let-go, a turn,
/// a gather, a scatter),
/// up to <see cref="Limit"/> steps back. Going back or forward lays a kept state onto the board
/// through its move path (a let-go and a turn per piece that differs), so the object, the saved
/// board and every reader agree. A placement is final, and so is a join: once the placed count
/// grows or the groups change, everything before is forgotten and the board as it is now is the
/// earliest state. The states live only
/// as long as the board (nothing is saved); their buffers are made once per board size.
/// </summary>
public sealed class MoveHistory
{
    /// <summary>Steps that can be taken back.</summary>
    public const int Limit = 100;

    private readonly State[] states = new State[Limit + 1];
    private int count;
    private int at;
    private int placedAtStart;

    /// <summary>There is a step to take back.</summary>
    public bool CanUndo => at > 0;

    /// <summary>There is a step taken back to make again.</summary>
    public bool CanRedo => at < count - 1;

    /// <summary>Forgets every state (another board, or the table laid out anew).</summary>
    public void Clear() => count = at = 0;

    /// <summary>Keeps the board as it lies now, if it differs from the state in hand. Steps taken
    /// back are then forgotten; past <see cref="Limit"/> the oldest goes.</summary>
    public void Record(PieceBoard board)
    {
        if (count > 0 && (board.PlacedCount != placedAtStart || !SameGroups(states[at], board))) Clear();
        if (count == 0)
        {
            placedAtStart = board.PlacedCount;
            Take(board, 0);
            count = 1;
            at = 0;
            return;
        }
        if (Same(states[at], board)) return;
        count = at + 1;
        if (count == states.Length)
        {
            // The oldest goes; its buffers are reused for the new state.
            var oldest = states[0];
            Array.Copy(states, 1, states, 0, states.Length - 1);
            states[^1] = oldest;
            count--;
        }
        Take(board, count);
        at = count;
        count++;
    }

    /// <summary>Lays the state before the current one onto the board; false when there is none.</summary>
    public bool Undo(PieceBoard board)
    {
        if (!CanUndo || !Fits(board)) return false;
        at--;
        Lay(states[at], board);
        return true;
    }

    /// <summary>Lays the state after the current one onto the board; false when there is none.</summary>
    public bool Redo(PieceBoard board)
    {
        if (!CanRedo || !Fits(board)) return false;
        at++;
        Lay(states[at], board);
        return true;
    }

    /// <summary>The kept states are of this board and no piece was placed since (a placement
    /// not yet recorded ends the history too).</summary>
    private bool Fits(PieceBoard board)
    {
        if (states[at].Count == board.Count && board.PlacedCount == placedAtStart && SameGroups(states[at], board)) return true;
        Clear();
        return false;
    }

    private void Take(PieceBoard board, int slot)
    {
        var state = states[slot] ??= new State();
        state.Resize(board.Count);
        for (var k = 0; k < board.Count; k++)
        {
            ref readonly var p = ref board[k];
            state.Places[k] = new Vector2(p.Place.X, p.Place.Y);
            state.Angles[k] = PieceMove.QuarterAngle(p.Angle);
            state.Groups[k] = p.Group;
        }
    }

    private static bool SameGroups(State state, PieceBoard board)
    {
        if (state.Count != board.Count) return false;
        for (var k = 0; k < board.Count; k++)
        {
            if (state.Groups[k] != board[k].Group) return false;
        }
        return true;
    }

    private static bool Same(State state, PieceBoard board)
    {
        if (state.Count != board.Count) return false;
        for (var k = 0; k < board.Count; k++)
        {
            ref readonly var p = ref board[k];
            if (p.Placed) continue;
            if (state.Places[k] != new Vector2(p.Place.X, p.Place.Y) || state.Angles[k] != PieceMove.QuarterAngle(p.Angle)) return false;
        }
        return true;
    }

    /// <summary>The groups are as they were kept, so a group's members agree: laying one member
    /// carries the group to where the others are kept too.</summary>
    private static void Lay(State state, PieceBoard board)
    {
        for (var k = 0; k < board.Count; k++)
        {
            ref readonly var p = ref board[k];
            if (p.Placed) continue;
            if (state.Places[k] != new Vector2(p.Place.X, p.Place.Y)) board.Apply(PieceMove.DragTo(k, state.Places[k]));
            if (state.Angles[k] != PieceMove.QuarterAngle(p.Angle)) board.Apply(PieceMove.Turn(k, state.Angles[k]));
        }
    }

    /// <summary>Every piece's place, quarter angle and group at one rest.</summary>
    private sealed class State
    {
        public Vector2[] Places { get; private set; } = [];
        public int[] Angles { get; private set; } = [];
        public int[] Groups { get; private set; } = [];
        public int Count { get; private set; }

        public void Resize(int n)
        {
            if (Places.Length < n)
            {
                Places = new Vector2[n];
                Angles = new int[n];
                Groups = new int[n];
            }
            Count = n;
        }
    }
}
