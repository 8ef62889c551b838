using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// Draws a piece's random start angle and turns the piece a quarter turn on a short tap while the
/// rotation aid is on.
/// </summary>
public sealed class TouchRotate : Component
{
    /// <summary>Logged for every quarter turn a tap makes.</summary>
    public const string RotationLine = "Rotation:";

    private const double MaxTapSeconds = 0.2;
    private static readonly Wait TapLock = Wait.Seconds(1f);

    public int[] rotationValues = new int[4];
    public int realRotation;
    /// <summary>The start angle in degrees: 0, 90, -180 or -90.</summary>
    public int ranPieceInt;
    /// <summary>A turn was accepted less than 1 s ago.</summary>
    public bool isrot;
    public float timeCurrent;
    public float timeAtButtonDown;
    public float timeAtButtonUp;
    public float timeButtonHeld;
    public bool draggable;

    private BoardCell? cell;
    private Action<System.Numerics.Quaternion>? spin;

    private BoardCell Cell => cell ??= GetComponent<BoardCell>()!;

    public override void OnStart()
    {
        rotationValues = [0, 90, -180, -90];
        ranPieceInt = rotationValues[App.Random.Range(0, rotationValues.Length)];
    }

    public override void OnUpdate() => timeCurrent = App.Clock.FixedTime;

    public override bool OnPointerDown()
    {
        timeAtButtonDown = timeCurrent;
        return false; // the piece's MovePieces takes the press
    }

    public override void OnPointerUp()
    {
        timeAtButtonUp = timeCurrent;
        timeButtonHeld = timeAtButtonUp - timeAtButtonDown;
        if ((double)timeButtonHeld > MaxTapSeconds) return;
        Turn();
    }

    /// <summary>A right-click on the piece turns it as a tap does, or the other way with Shift (the
    /// piece's MovePieces takes the press).</summary>
    public override bool OnButtonDown(PointerButton button)
    {
        if (button == PointerButton.Secondary) TurnLikeATap(clockwise: !App.Input.ShiftHeld);
        return false;
    }

    /// <summary>A right-click or a turn of the wheel over the piece: the quarter turn of a tap, under
    /// the same conditions (a placed piece has no collider and is never reached), clockwise as a tap
    /// turns or, with <paramref name="clockwise"/> false, the other way.</summary>
    public void TurnLikeATap(bool clockwise = true)
    {
        if (Cell.State.Placed) return;
        Turn(clockwise ? -90 : 90);
    }

    private void Turn(float byDegrees = -90)
    {
        var manager = Find<GameManager>()!;
        if (isrot || GetComponent<MovePieces>()!.isPaste || !manager.isRotatePieces || !manager.ismyDrag) return;
        StartRoutine(RotateMe(new Vector3(0, 0, byDegrees), 1.0f));
        isrot = true;
        StartRoutine(RotationStop());
        App.Log.Write(RotationLine);
    }

    /// <summary>A turn's routine still runs (it holds the piece at its end a little past the turn's move).</summary>
    public bool Turning { get; private set; }

    public IEnumerator RotateMe(Vector3 byAngles, float inTime)
    {
        spin ??= rotation => Cell.Board.Spin(Cell.Index, rotation);
        return Tracked(TurnRoutine.Run(GameObject, byAngles, inTime, holdPastEnd: true, spin));
    }

    private IEnumerator Tracked(IEnumerator turn)
    {
        Turning = true;
        try
        {
            while (turn.MoveNext()) yield return turn.Current;
        }
        finally
        {
            Turning = false;
        }
    }

    public IEnumerator RotationStop()
    {
        yield return TapLock;
        isrot = false;
        // The turn is over by now: it ends at the quarter turn it has reached.
        Cell.Board.Apply(PieceMove.Turn(Cell.Index, PieceMove.QuarterAngle(Cell.State.Angle)));
        App.Log.Write(",,,,,,,,,,,,,,,,,,,");
    }
}
