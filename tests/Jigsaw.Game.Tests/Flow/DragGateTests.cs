/*
 * Checks the gate that holds keep closed: it is open only while nothing holds it. Each test takes
 * and releases holds on a DragGate of its own, usually one from OpenGate, and reads IsOpen and
 * Holds between the steps. The theories take their cases from the DragHold enum itself, so a value
 * added there is tested without a change here.
 */
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Tests.Flow;

public class DragGateTests
{
    public static TheoryData<DragHold> EveryHold => new(Enum.GetValues<DragHold>());

    /// <summary>Every hold with its neighbour, each released first once.</summary>
    public static TheoryData<DragHold, DragHold> TwoHolds()
    {
        var holds = Enum.GetValues<DragHold>();
        var data = new TheoryData<DragHold, DragHold>();
        for (var i = 0; i < holds.Length; i++)
        {
            // The modulo wraps the last hold round to the first: with A, B and C the pairs are AB,
            // BC and CA, each added in both orders.
            var next = holds[(i + 1) % holds.Length];
            data.Add(holds[i], next);
            data.Add(next, holds[i]);
        }
        return data;
    }

    private static DragGate OpenGate()
    {
        var gate = new DragGate();
        // A new gate starts out held by Dealing, so this release is what opens it.
        gate.Release(DragHold.Dealing);
        Assert.True(gate.IsOpen);
        return gate;
    }

    [Theory]
    [MemberData(nameof(EveryHold))]
    public void EachHoldAloneClosesTheGate(DragHold hold)
    {
        var gate = OpenGate();
        gate.Take(hold);
        Assert.False(gate.IsOpen);
        Assert.True(gate.Holds(hold));
        gate.Release(hold);
        Assert.True(gate.IsOpen);
    }

    [Theory]
    [MemberData(nameof(TwoHolds))]
    public void ReleasingOneOfTwoHoldsKeepsItClosedAndReleasingTheLastOpensIt(DragHold first, DragHold second)
    {
        var gate = OpenGate();
        gate.Take(first);
        gate.Take(second);
        gate.Release(first);
        Assert.False(gate.IsOpen);
        Assert.False(gate.Holds(first));
        Assert.True(gate.Holds(second));
        gate.Release(second);
        Assert.True(gate.IsOpen);
    }

    [Fact]
    public void AHoldIsHeldOnceAndReleasingOneNotHeldChangesNothing()
    {
        var gate = OpenGate();
        gate.Take(DragHold.Help);
        // Holds are not counted: after two takes of Help the single release below is enough to
        // open the gate.
        gate.Take(DragHold.Help);
        gate.Release(DragHold.QuitQuestion);
        Assert.False(gate.IsOpen);
        gate.Release(DragHold.Help);
        Assert.True(gate.IsOpen);
    }

    [Fact]
    public void ANewGameWaitsForItsFirstBoardAndAReopeningStepOpensWhateverHolds()
    {
        var gate = new DragGate();
        Assert.False(gate.IsOpen);
        Assert.True(gate.Holds(DragHold.Dealing));
        gate.Take(DragHold.Help);
        gate.Take(DragHold.QuitQuestion);
        // Dealing and Help were never released one by one; this one call has to drop them along
        // with QuitQuestion.
        gate.ClearEveryHold(DragHold.QuitQuestion);
        Assert.True(gate.IsOpen);
    }
}
