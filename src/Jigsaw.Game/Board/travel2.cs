using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Board;

/// <summary>
/// Moves a piece along its travel points: from where it was made (point 0) to its scatter position
/// (point 1). On arrival the collider comes on and dragging opens, or the piece first turns to its
/// start angle when rotated pieces are on (in the first deal; the scatter button turns nothing).
/// </summary>
/// <remarks>
/// The turn is timed as if every turning frame had started its own 0.8 s wait: the first of those
/// ends the turn and allows dragging again, the last gives back the turn's hold on dragging 0.8 s
/// after the last turning frame. One routine per piece (<see cref="W"/>) keeps both moments.
/// </remarks>
#pragma warning disable IDE1006 // the scene binds this component by its own name
public sealed class travel2 : Component
#pragma warning restore IDE1006
{
    private const float SamePointSquared = 9.9999994e-11f;
    private const float TurnFactor = 0.8f;
    private static readonly Wait TurnSettle = Wait.Seconds(0.8f);

    /// <summary>Entry 0: the piece itself; entry 1: its scatter position.</summary>
    public SceneObject?[] spawnPoints = new SceneObject?[2];
    public float moveSpeed;
    private int currentPosition;
    public bool isFirst;
    public bool isCheck;
    public bool isRotation;
#pragma warning disable CS0169, IDE0051 // kept with the component's data; no step reads it
    private Vector3 rotation;
#pragma warning restore CS0169, IDE0051
    private bool settling;
    private long lastTurnNanos;
    private BoardCell? cell;

    private BoardCell Cell => cell ??= GetComponent<BoardCell>()!;

    public override void OnStart()
    {
        Cell.Board.Carry(Cell.Index, spawnPoints[0]!.Position);
        currentPosition = 0;
    }

    public override void OnUpdate() => TravelStart();

    public void TravelStart()
    {
        var manager = Find<GameManager>()!;
        var board = Cell.Board;
        if (isFirst)
        {
            var at = Cell.State.Place;
            var target = spawnPoints[currentPosition]!.Position;
            if (Vector3.DistanceSquared(at, target) < SamePointSquared) currentPosition++;
            var landed = currentPosition >= spawnPoints.Length;
            if (landed)
            {
                Land(manager);
                // A re-scatter turns nothing, so no turn would give dragging back: the arrival does.
                if (!manager.isRotatePieces || manager.isRotForScatter) manager.DragGate.ClearEveryHold(DragHold.Dealing);
            }
            var next = MoveTowards(at, spawnPoints[currentPosition]!.Position, moveSpeed * App.Clock.DeltaTime);
            board.Carry(Cell.Index, next);
            if (landed) board.Apply(PieceMove.Scatter(Cell.Index, new Vector2(next.X, next.Y)));
        }

        if (isRotation && !manager.isRotForScatter)
        {
            var goal = Engine.Scenes.QuarterTurns.FromEulerDegrees(new Vector3(0, 0, GetComponent<TouchRotate>()!.ranPieceInt));
            board.Spin(Cell.Index, Engine.Scenes.QuarterTurns.Slerp(Cell.State.Rotation, goal, TurnFactor));
            lastTurnNanos = App.Clock.Nanos;
            if (!settling) StartRoutine(W());
        }
    }

    /// <summary>Ends a travel that has not arrived, where the piece lies now, as an arrival does but
    /// without opening the drag gate: a piece hidden (edges only) before it could travel, and given
    /// its place by the gather meanwhile, keeps that place when it shows again.</summary>
    public void ArriveHere()
    {
        if (isFirst) Land(Find<GameManager>()!);
    }

    private void Land(GameManager manager)
    {
        currentPosition = spawnPoints.Length - 1;
        isFirst = false;
        isCheck = true;
        GetComponent<BoxCollider>()!.Enabled = true;
        GetComponent<MovePieces>()!.isPaste = false;
        if (manager.isRotatePieces) isRotation = true;
    }

    /// <summary>Ends the turn to the start angle: 0.8 s after the turn began it stops the turn and
    /// allows dragging again; 0.8 s after the last turning frame it gives back the turn's hold.</summary>
    public IEnumerator W()
    {
        settling = true;
        yield return TurnSettle;
        isRotation = false;
        Find<GameManager>()!.DragGate.ClearEveryHold(DragHold.Dealing);
        // Then until 0.8 s after the last turning frame, compared as routine waits are: one wait
        // when the turn ran in this frame, frame by frame when a re-scatter stopped it earlier. A
        // piece set turning again meanwhile is stopped, as the later waits always did.
        while (App.Clock.Nanos < lastTurnNanos + TurnSettle.Nanos)
        {
            yield return App.Clock.Nanos == lastTurnNanos ? TurnSettle : Wait.Frame;
            isRotation = false;
        }
        Find<GameManager>()!.DragGate.Release(DragHold.Dealing);
        settling = false;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
