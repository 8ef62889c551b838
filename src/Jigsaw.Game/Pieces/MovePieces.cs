using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// What a loose piece does under the player's finger: a press remembers where the pointer sits on
/// the piece and takes it in hand, a drag carries it keeping that offset and its depth (and starts
/// the clock), and every frame the piece is kept inside the camera's view. The piece's state is the
/// board's (<see cref="PieceBoard"/>); this shows it and sends the player's hand to it. Placement
/// and completion are in the other MovePieces files.
/// </summary>
public sealed partial class MovePieces : Component
{
    public const string Locked = "locked";
    public const float MAX_SPEED = 5.0f;

    /// <summary>Screen position (x, y in pixels) and depth of the piece at the last accepted press.</summary>
    public Vector3 distance;
    public float positionX;
    public float positionY;
    public float halfPlayerSize;
    /// <summary>Shows the board's placed state: "" while loose, <see cref="Locked"/> once placed (read the board).</summary>
    public string pieceStatus = "";
    public string checkPlacement = "";
#pragma warning disable IDE1006 // the scene binds this name
    public UiText? StarCount;
#pragma warning restore IDE1006
    public SceneObject? pt;
    public bool isPaste;
    public bool isRotate;
    /// <summary>The collider of the slot that last matched this piece.</summary>
    public BoxCollider? c;
    public int placePiece;

    // A drag before any accepted press would use an all-zero offset and depth and throw the piece
    // into the camera's plane; such drags are ignored.
    private bool hasAcceptedPress;
    private TableFit? fit;
    private TableZoom? zoom;
    private PieceMarks? marks;
    private BoardCell? cell;

    /// <summary>The board and the cell this piece shows.</summary>
    internal BoardCell Cell => cell ??= GetComponent<BoardCell>()!;

    public override void OnCreate()
    {
        pieceStatus = "";
        checkPlacement = "";
    }

    public override void OnUpdate() => clampPlayerMovement();

    public override void OnPointerDown()
    {
        App.Log.Write(" : " + Cell.State.Rotation.Z.ToString(CultureInfo.InvariantCulture));
        var manager = Find<GameManager>()!;
        if (manager.ismyDrag && !Cell.State.Placed)
        {
            var camera = App.MainCamera!;
            distance = camera.WorldToScreenPoint(Cell.State.Place);
            var pointer = App.Input.PointerPosition;
            positionX = pointer.X - distance.X;
            positionY = pointer.Y - distance.Y;
            hasAcceptedPress = true;
            Cell.Board.Hold(Cell.Index);
            if (Cell.Board.InGroup(Cell.Index)) LiftGroup();
            GetComponent<Engine.Rendering.MeshRenderer>()?.BringToFront();
        }
        App.Log.Write("IN DOWN");
    }

    /// <summary>A group is lifted whole: all its shadows, then all its pieces, above the loose pieces.</summary>
    private void LiftGroup()
    {
        var board = Cell.Board;
        foreach (var m in board.Members(Cell.Index)) board.View(m).GetComponent<LiftShadow>()?.Lift();
        foreach (var m in board.Members(Cell.Index)) board.View(m).GetComponent<Engine.Rendering.MeshRenderer>()?.BringToFront();
    }

    public override void OnPointerDrag()
    {
        var manager = Find<GameManager>()!;
        if (!manager.ismyDrag || Cell.State.Placed || !hasAcceptedPress) return;
        manager.PlayClock.Start();
        var pointer = App.Input.PointerPosition;
        var screen = new Vector3(pointer.X - positionX, pointer.Y - positionY, distance.Z);
        var before = Cell.State.Place;
        Cell.Board.Carry(Cell.Index, App.MainCamera!.ScreenToWorldPoint(screen));
        // Marked pieces come along.
        marks ??= Find<PieceMarks>();
        if (marks != null && marks.IsMarked(Cell.Index)) marks.CarryWith(Cell.Index, Cell.State.Place - before);
        // Held at the edge of a zoomed view, the piece scrolls the view on.
        zoom ??= Find<TableZoom>();
        zoom?.Dragging(GameObject);
    }

    /// <summary>Keeps the piece inside the whole table, the rectangle the camera shows when fitted
    /// (so the same at every zoom and pan). The margin <see cref="halfPlayerSize"/> is half the piece's
    /// body (set with its scale), so the whole body stays on the table; the top edge is the play bar's
    /// lower edge, since a piece under the bar could not be picked up again.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public void clampPlayerMovement()
#pragma warning restore IDE1006
    {
        var camera = App.MainCamera;
        if (camera == null) return;
        fit ??= Find<TableFit>();
        if (fit == null) return;
        var view = fit.View;
        ref readonly var piece = ref Cell.State;
        var p = piece.Place;
        var bar = piece.Placed ? 0f : view.BarHeight;
        var minX = -view.HalfWidth + halfPlayerSize;
        var maxX = view.HalfWidth - halfPlayerSize;
        var minY = -view.HalfHeight + halfPlayerSize;
        var maxY = view.HalfHeight - halfPlayerSize - bar;
        var x = p.X < minX ? minX : p.X > maxX ? maxX : p.X;
        var y = p.Y < minY ? minY : p.Y > maxY ? maxY : p.Y;
        // A group member out of bounds brings its group back with it.
        if (x != p.X || y != p.Y) Cell.Board.Carry(Cell.Index, new Vector3(x, y, p.Z));
    }
}
