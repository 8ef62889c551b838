using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Board;

/// <summary>
/// Many pieces at once: Shift + drag on the empty table draws a rectangle, and the loose pieces
/// whose centres lie inside it are marked (a steady light). Dragging a marked piece carries the
/// others along, keeping their places relative to each other (a marked piece's group comes with
/// it). A click on the empty table, Escape, or leaving the board clears the marks. Marking joins
/// nothing.
/// </summary>
public sealed class PieceMarks : Component
{
    /// <summary>The rectangle shown while it is drawn (a screen element, anchored bottom-left).</summary>
    public UiRect rectangle = null!;

    private bool[] marked = [];
    private int count;
    private bool selecting;
    private Vector2 from;
    private PieceGenerator generator = null!;
    private GameManager manager = null!;

    /// <summary>How many pieces are marked.</summary>
    public int Count => count;

    public bool IsMarked(int cell) => (uint)cell < (uint)marked.Length && marked[cell];

    public override void OnCreate()
    {
        generator = Find<PieceGenerator>()!;
        manager = Find<GameManager>()!;
    }

    public override void OnUpdate()
    {
        var board = generator.Board;
        if (marked.Length < board.Count) marked = new bool[board.Count];
        if (manager.IsStartRunning || manager.isPuzzles || !manager.BtnPuzzle.ActiveInHierarchy)
        {
            Clear();
            EndRectangle();
            return;
        }
        var input = App.Input;
        if (input.GetKeyDown(Key.Back)) Clear();
        var p = input.PointerPosition;
        if (input.PointerPressed && TableZoom.OverEmptyTable(App, p))
        {
            Clear();
            if (input.ShiftHeld && manager.ismyDrag)
            {
                selecting = true;
                from = p;
            }
        }
        if (!selecting) return;
        if (input.PointerHeld)
        {
            Show(from, p);
            return;
        }
        EndRectangle();
        MarkInside(board, from, p);
    }

    /// <summary>The pressed marked piece moved by <paramref name="by"/>: the other marked pieces follow.</summary>
    public void CarryWith(int pressed, Vector3 by)
    {
        var board = generator.Board;
        for (var k = 0; k < board.Count; k++)
        {
            if (!Leads(board, k, pressed)) continue;
            board.Carry(k, board[k].Place + by);
        }
    }

    /// <summary>The pressed marked piece was let go: so are the others, where they lie.</summary>
    public void LetGo(int pressed)
    {
        var board = generator.Board;
        for (var k = 0; k < board.Count; k++)
        {
            if (!Leads(board, k, pressed)) continue;
            var at = board[k].Place;
            board.Apply(PieceMove.DragTo(k, new Vector2(at.X, at.Y)));
        }
    }

    /// <summary>Clears every mark.</summary>
    public void Clear()
    {
        if (count == 0) return;
        var board = generator.Board;
        for (var k = 0; k < marked.Length; k++)
        {
            if (!marked[k]) continue;
            marked[k] = false;
            if (k < board.Count) board.View(k).GetComponent<PlacementGlow>()?.Mark(false);
        }
        count = 0;
    }

    /// <summary>A marked loose piece other than the pressed one, and the first marked one of its
    /// group (a group moves once, with its first marked member; the pressed piece's group moves with it).</summary>
    private bool Leads(PieceBoard board, int k, int pressed)
    {
        if (!marked[k] || board[k].Placed || board.SameGroup(k, pressed)) return false;
        if (!board.InGroup(k)) return true;
        for (var j = 0; j < k; j++)
        {
            if (marked[j] && board.SameGroup(j, k)) return false;
        }
        return true;
    }

    private void MarkInside(PieceBoard board, Vector2 a, Vector2 b)
    {
        var camera = App.MainCamera;
        if (camera == null) return;
        var w1 = camera.ScreenToWorldPoint(new Vector3(a, 0));
        var w2 = camera.ScreenToWorldPoint(new Vector3(b, 0));
        float minX = MathF.Min(w1.X, w2.X), maxX = MathF.Max(w1.X, w2.X), minY = MathF.Min(w1.Y, w2.Y), maxY = MathF.Max(w1.Y, w2.Y);
        foreach (var piece in generator.array_Store)
        {
            var k = board.CellOf(piece);
            if (k < 0 || !piece.ActiveInHierarchy || board[k].Placed) continue;
            var at = board[k].Place;
            if (at.X < minX || at.X > maxX || at.Y < minY || at.Y > maxY) continue;
            marked[k] = true;
            count++;
            piece.GetComponent<PlacementGlow>()?.Mark(true);
        }
        if (count > 0) App.Log.Write("Marked pieces: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Show(Vector2 a, Vector2 b)
    {
        var scale = rectangle.CanvasScale;
        rectangle.AnchorMin = Vector2.Zero;
        rectangle.AnchorMax = Vector2.Zero;
        rectangle.OffsetMin = Vector2.Min(a, b) / scale;
        rectangle.OffsetMax = Vector2.Max(a, b) / scale;
        if (!rectangle.GameObject.ActiveSelf) rectangle.GameObject.SetActive(true);
    }

    private void EndRectangle()
    {
        selecting = false;
        if (rectangle.GameObject.ActiveSelf) rectangle.GameObject.SetActive(false);
    }
}
