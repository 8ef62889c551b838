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
/// start angle when rotated pieces are on.
/// </summary>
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

    public override void OnStart()
    {
        GameObject.Position = spawnPoints[0]!.Position;
        currentPosition = 0;
    }

    public override void OnUpdate() => TravelStart();

    public void TravelStart()
    {
        var manager = Find<GameManager>()!;
        if (isFirst)
        {
            var piece = GameObject;
            var target = spawnPoints[currentPosition]!.Position;
            if (Vector3.DistanceSquared(piece.Position, target) < SamePointSquared) currentPosition++;
            if (currentPosition >= spawnPoints.Length)
            {
                currentPosition = spawnPoints.Length - 1;
                isFirst = false;
                isCheck = true;
                GetComponent<BoxCollider>()!.Enabled = true;
                GetComponent<MovePieces>()!.isPaste = false;
                if (manager.isRotatePieces) isRotation = true;
                else manager.ismyDrag = true;
            }
            piece.Position = MoveTowards(piece.Position, spawnPoints[currentPosition]!.Position, moveSpeed * App.Clock.DeltaTime);
        }

        if (isRotation && !manager.isRotForScatter)
        {
            var goal = Engine.Scenes.QuarterTurns.FromEulerDegrees(new Vector3(0, 0, GetComponent<TouchRotate>()!.ranPieceInt));
            GameObject.Rotation = Engine.Scenes.QuarterTurns.Slerp(GameObject.Rotation, goal, TurnFactor);
            StartRoutine(W());
        }
    }

    /// <summary>Ends the turn to the start angle.</summary>
    public IEnumerator W()
    {
        yield return TurnSettle;
        isRotation = false;
        Find<GameManager>()!.ismyDrag = true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
