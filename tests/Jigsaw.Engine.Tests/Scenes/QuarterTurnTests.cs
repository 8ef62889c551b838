/*
 * Checks that rotations by quarter turns stay exact, comparing floats without a tolerance. Small
 * errors would otherwise add up as a box is turned again and again from its last angle.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class QuarterTurnTests
{
    /// <summary>
    /// Angles read back from 0 up to 360: -90 becomes 270, and 450 becomes 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(-180f, 180f)]
    [InlineData(450f, 90f)]
    public void WholeQuarterTurnsReadBackExactly(float degrees, float expected)
    {
        var q = QuarterTurns.FromEulerDegrees(new Vector3(0, 0, degrees));
        Assert.Equal(expected, QuarterTurns.ToEulerDegrees(q).Z);
    }

    [Fact]
    public void ManyInterpolatedQuarterTurnsLandOnExactlyUpright()
    {
        var app = new TestApp();
        var box = app.Scene.CreateObject("box");
        box.EulerAngles = new Vector3(0, 0, 90);
        for (var turn = 0; turn < 41; turn++)
        {
            var from = box.Rotation;
            var to = QuarterTurns.FromEulerDegrees(box.EulerAngles + new Vector3(0, 0, -90));
            // The steps run past t = 1, as a frame-driven animation may, and must still end on the
            // goal. The next turn starts from the angle read back here, so any error would carry
            // over.
            for (var t = 0f; t < 1.1f; t += 1f / 60f) box.Rotation = QuarterTurns.Slerp(from, to, t);
        }
        // 41 quarter turns back from 90 degrees: 90 - 41 * 90 = -3600, upright.
        Assert.Equal(0f, box.EulerAngles.Z);
        Assert.Equal(Quaternion.Identity, box.Rotation);
    }

    [Fact]
    public void ARepeatedEightyPercentApproachSettlesExactly()
    {
        var app = new TestApp();
        var box = app.Scene.CreateObject("box");
        var goal = QuarterTurns.FromEulerDegrees(new Vector3(0, 0, -90));
        // Each step leaves a fifth of the angle, which in exact arithmetic never reaches zero, yet
        // the result has to be exactly 270.
        for (var i = 0; i < 30; i++) box.Rotation = QuarterTurns.Slerp(box.Rotation, goal, 0.8f);
        Assert.Equal(270f, box.EulerAngles.Z);
    }
}
