using Engine.Timing;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Board;

public class TravelTurnTests
{
    private static readonly long Settle = Clock.ToNanos(0.8);

    /// <summary>Runs frames until the condition holds and returns the clock time of that frame.</summary>
    private static long FrameWhen(GameHarness h, Func<bool> condition)
    {
        for (var i = 0; i < 600; i++)
        {
            h.Run(1);
            if (condition()) return h.App.Clock.Nanos;
        }
        throw new Xunit.Sdk.XunitException("The condition never held.");
    }

    /// <summary>The first frame at or after a moment, as a routine's wait ends.</summary>
    private static long FirstFrameFrom(long from, long moment)
    {
        var frame = Clock.ToNanos(GameHarness.Frame);
        var t = from;
        while (t < moment) t += frame;
        return t;
    }

    [Theory]
    [InlineData(0)]    // the turn runs until its first wait ends it
    [InlineData(10)]   // a re-scatter stops the turn after ten frames
    public void TheTurnEndsAfterItsFirstWaitAndItsHoldGoesAfterItsLastFrame(int stopAfterFrames)
    {
        var h = Scattered(rotation: 1);
        h.RunUntilIdle();
        var m = h.Manager;
        var piece = h.Generator.array_Store[0].GetComponent<travel2>()!;
        var routines = h.App.Routines.Count;

        piece.isRotation = true;
        h.Run(1);
        var began = h.App.Clock.Nanos;
        Assert.Equal(routines + 1, h.App.Routines.Count);
        long lastTurn;
        if (stopAfterFrames > 0)
        {
            h.Run(stopAfterFrames - 1);
            lastTurn = h.App.Clock.Nanos;
            m.isRotForScatter = true;
        }
        else
        {
            lastTurn = FirstFrameFrom(began, began + Settle);
        }
        Assert.Equal(routines + 1, h.App.Routines.Count);

        // Dragging was taken away meanwhile, by a scatter and by the quit question.
        m.DragGate.Take(DragHold.Dealing);
        m.DragGate.Take(DragHold.QuitQuestion);
        Assert.Equal(FirstFrameFrom(began, began + Settle), FrameWhen(h, () => !piece.isRotation));
        // Its first ending allows dragging again as the flow always did.
        Assert.True(m.ismyDrag);

        m.DragGate.Take(DragHold.Dealing);
        m.DragGate.Take(DragHold.QuitQuestion);
        Assert.Equal(FirstFrameFrom(began, lastTurn + Settle), FrameWhen(h, () => !m.DragGate.Holds(DragHold.Dealing)));
        // The last step gives back only the turn's hold: the question still keeps dragging off.
        Assert.False(m.ismyDrag);
        Assert.False(piece.isRotation);
        h.Run(1);
        Assert.Equal(routines, h.App.Routines.Count);
    }

    [Fact]
    public void AScatterOfTurningPiecesRunsAtMostOneRoutinePerPiece()
    {
        var h = GameHarness.Start(Stored.Returning(rotation: 1));
        h.StartPuzzle(tier: 2);
        var pieces = h.Generator.array_Store.Select(p => p.GetComponent<travel2>()!).ToList();
        // Once the start sequence is over the pieces' turns are the only routines (the first ones
        // may already run: the count starts from none, not from whatever runs now).
        const int routines = 0;
        var most = Math.Max(0, h.App.Routines.Count);
        var turned = 0;
        for (var i = 0; i < 60 * 12 && (turned < pieces.Count || h.App.Routines.Count > routines); i++)
        {
            h.Run(1);
            most = Math.Max(most, h.App.Routines.Count - routines);
            turned = pieces.Count(p => !p.isFirst && !p.isRotation);
        }
        Assert.Equal(16, pieces.Count);
        Assert.Equal(pieces.Count, turned);
        Assert.InRange(most, 1, pieces.Count);
        Assert.Equal(routines, h.App.Routines.Count);
        Assert.True(h.Manager.ismyDrag);
    }
}
