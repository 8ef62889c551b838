/*
 * Checks on which frame a waiting routine resumes, when routines stop, and how fixed time
 * advances. Stages is the shared routine: it logs its stage and the frame count after each wait,
 * and the tests step a TestApp and compare that log with frames worked out by hand.
 */
using System.Collections;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// Gives one entry more than there are waits, since stage 0 is logged before the first wait.
    /// </summary>
    private static IEnumerator Stages(List<(int Stage, long Frame)> log, Clock clock, params float[] waits)
    {
        log.Add((0, clock.FrameCount));
        for (var i = 0; i < waits.Length; i++)
        {
            yield return Wait.Seconds(waits[i]);
            log.Add((i + 1, clock.FrameCount));
        }
    }

    [Theory]
    [InlineData(1f / 60f, 0.1f, 6)]    // 6 frames of 1/60 s reach exactly 0.1 s
    [InlineData(0.03f, 0.1f, 4)]       // 0.09 s is short, 0.12 s is the first frame at or after
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(1f / 60f, 4f, 240)]
    public void AWaitResumesOnTheFirstFrameAtOrAfterItsEnd(float dt, float wait, long expectedFrame)
    {
        var app = new TestApp(scene => scene.CreateObject("o").AddComponent(new Owner()));
        var log = new List<(int, long)>();
        app.Scene.Find<Owner>()!.StartRoutine(Stages(log, app.App.Clock, wait));
        // StartRoutine runs the routine up to its first yield at once, so stage 0 is logged at
        // frame 0 before any frame has run.
        Assert.Equal([(0, 0L)], log);
        // Stopping one frame short proves that it does not resume early. With dt 0.03 and a wait
        // of 0.1, three frames reach 0.09 s and the fourth, at 0.12 s, resumes it.
        app.Run((int)expectedFrame - 1, dt);
        Assert.Single(log);
        app.Run(1, dt);
        Assert.Equal((1, expectedFrame), log[1]);
    }

    [Fact]
    public void LeftoverTimeIsNotCarriedOverAndZeroWaitsTakeAFrame()
    {
        var app = new TestApp(scene => scene.CreateObject("o").AddComponent(new Owner()));
        var log = new List<(int, long)>();
        app.Scene.Find<Owner>()!.StartRoutine(Stages(log, app.App.Clock, 0f, 0.05f, 0.05f));
        app.Run(10, 0.03f);
        // 0 s: next frame (1). 0.05 s from frame 1 (0.03 s): frame 3 (0.09 s). Then from 0.09 s: frame 5 (0.15 s).
        Assert.Equal([(0, 0L), (1, 1L), (2, 3L), (3, 5L)], log);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDestroyedAndTwoStartsRunTwice()
    {
        var app = new TestApp(scene =>
        {
            scene.CreateObject("doomed").AddComponent(new Owner());
        });
        var owner = app.Scene.Find<Owner>()!;
        var first = new List<(int, long)>();
        var second = new List<(int, long)>();
        owner.StartRoutine(Stages(first, app.App.Clock, 0.1f, 0.1f));
        owner.StartRoutine(Stages(second, app.App.Clock, 0.1f, 0.1f));
        // The first wait ends on frame 6 and the second would end on frame 12, so at frame 7 both
        // routines are in their second wait.
        app.Run(7);
        Assert.Equal(2, first.Count);
        Assert.Equal(2, second.Count);
        app.Scene.Destroy(owner.GameObject);
        // These frames run well past frame 12, so an unchanged count means the routine was stopped
        // and not merely late.
        app.Run(20);
        Assert.Equal(2, first.Count);
        Assert.Equal(0, app.App.Routines.Count);
    }

    [Fact]
    public void FixedStepsAdvanceInWholeStepsOfTwentyMilliseconds()
    {
        var app = new TestApp();
        // 3/60 s is 0.05 s: two whole steps make 0.04 and 0.01 is left over. Adding 0.07 gives
        // 0.08, four more steps, hence 0.12 below.
        app.Run(3, 1f / 60f);
        Assert.Equal(0.04f, app.App.Clock.FixedTime, 6);
        app.Run(1, 0.07f);
        Assert.Equal(0.12f, app.App.Clock.FixedTime, 6);
    }
}
