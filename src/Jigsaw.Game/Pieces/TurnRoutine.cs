using System.Collections;
using System.Numerics;
using Engine.Scenes;
using Engine.Timing;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// Turns an object by Euler angles over a time: each frame the rotation is interpolated from the
/// start toward the target. <paramref name="holdPastEnd"/> keeps it at the target a little past
/// t = 1 (the piece turner), otherwise it stops at the last step below 1 (the keyboard turner).
/// <paramref name="turn"/>, when given, makes each step (a piece turns through its board).
/// </summary>
public static class TurnRoutine
{
    public static IEnumerator Run(SceneObject target, Vector3 byAngles, float inTime, bool holdPastEnd, Action<Quaternion>? turn = null)
    {
        var clock = target.Scene.App.Clock;
        var fromAngle = target.Rotation;
        var toAngle = QuarterTurns.FromEulerDegrees(target.EulerAngles + byAngles);
        var t = 0f;
        var end = holdPastEnd ? 1.1f : 1f;
        while (t < end)
        {
            var step = QuarterTurns.Slerp(fromAngle, toAngle, t);
            if (turn != null) turn(step);
            else target.Rotation = step;
            yield return Wait.Frame;
            t += clock.DeltaTime / inTime;
        }
    }
}
