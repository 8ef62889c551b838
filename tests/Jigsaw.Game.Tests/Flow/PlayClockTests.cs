/*
 * Checks the puzzle clock by itself, without a game around it. The clock runs when it has been
 * started and no pause is on it; pauses are kept by reason, so several can overlap. The tests go
 * through starting, pausing, stopping, resetting and continuing, and time passes only through
 * Advance, which also returns the text to show.
 */
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Tests.Flow;

public class PlayClockTests
{
    [Fact]
    public void TheClockRunsOnceStartedWhileNothingPausesIt()
    {
        var clock = new PlayClock();
        Assert.False(clock.IsRunning);
        clock.Pause(ClockPause.Paused);
        // Lifting a pause only takes that pause away; it does not start a clock that was never
        // started.
        clock.Lift(ClockPause.Paused);
        Assert.False(clock.IsRunning);

        clock.Start();
        Assert.True(clock.IsRunning);
        clock.Pause(ClockPause.Paused);
        clock.Pause(ClockPause.SubPanel);
        clock.Lift(ClockPause.Paused);
        Assert.False(clock.IsRunning);
        Assert.True(clock.IsPausedBy(ClockPause.SubPanel));
        clock.Lift(ClockPause.SubPanel);
        Assert.True(clock.IsRunning);
    }

    [Fact]
    public void StartingAndResumingLiftEveryPauseAsTheFlowStepsDo()
    {
        var clock = new PlayClock();
        clock.Pause(ClockPause.Paused);
        clock.Pause(ClockPause.SubPanel);
        // This clock was never started, so Resume has to start it, and it lifts SubPanel although
        // only Paused is named.
        clock.Resume(ClockPause.Paused);
        Assert.True(clock.IsRunning);
        clock.Pause(ClockPause.SubPanel);
        clock.Start();
        Assert.True(clock.IsRunning);

        // Started under an advert, it counts once the advert goes.
        clock.Stop();
        clock.Pause(ClockPause.Advert);
        // Unlike Start, this leaves the advert's pause in place, so the clock is started but does
        // not run yet.
        clock.StartKeepingPauses();
        Assert.False(clock.IsRunning);
        clock.Lift(ClockPause.Advert);
        Assert.True(clock.IsRunning);
    }

    [Fact]
    public void StoppingKeepsTheTimeAndANewPuzzleClearsItButNotTheLastText()
    {
        var clock = new PlayClock();
        clock.Start();
        // 75.9 seconds are 1 minute and 15.9 seconds; the fraction is cut off, not rounded up to
        // 16.
        Assert.Equal("01:15", clock.Advance(75.9f));
        clock.Stop();
        Assert.False(clock.IsRunning);
        Assert.Equal(75.9f, clock.Seconds);

        clock.Start();
        clock.Pause(ClockPause.Paused);
        clock.Reset();
        Assert.Equal(0f, clock.Seconds);
        Assert.Equal("01:15", clock.Text);
        Assert.False(clock.IsRunning);
        clock.Start();
        Assert.True(clock.IsRunning);
    }

    [Fact]
    public void AContinuedPuzzleShowsItsTimeAndWaitsStoppedForPlayToStartIt()
    {
        // The last puzzle left running and paused, with time of its own.
        var clock = new PlayClock();
        clock.Start();
        clock.Advance(30f);
        clock.Pause(ClockPause.Paused);

        // Continuing replaces the 30 seconds, stops the clock and lifts the old pause, so nothing
        // of the last puzzle leaks in.
        clock.ContinueFrom(83.25f);
        Assert.Equal(83.25f, clock.Seconds);
        Assert.Equal("01:23", clock.Text);
        Assert.False(clock.IsRunning);
        Assert.False(clock.IsPausedBy(ClockPause.Paused));
        clock.Start();
        Assert.True(clock.IsRunning);
        // 83.25 + 1 = 84.25 seconds, which is 1 minute and 24 whole seconds.
        Assert.Equal("01:24", clock.Advance(1f));
    }
}
