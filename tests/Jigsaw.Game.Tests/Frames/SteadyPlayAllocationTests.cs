using Jigsaw.FrameScenarios;

namespace Jigsaw.Game.Tests.Frames;

/// <summary>Steady play allocates nothing per frame: the same scenarios the benchmark reports. While
/// a window allocated another is measured, up to three, and the quietest counts (see
/// <see cref="AllocationMeter.Measure"/>): what the game allocates shows in every one.</summary>
public class SteadyPlayAllocationTests
{
    private const int Windows = 3;

    [Fact]
    public void AScatteredLargestBoardAllocatesNothing()
    {
        var run = AllocationScenarios.Scattered(windows: Windows);
        Assert.True(run.Bytes == 0, run.ToString());
        Assert.True(run.TextFrames == 0, run.ToString());
    }

    [Fact]
    public void GatheringAllocatesNothingOnceItsListsHaveGrown()
    {
        var run = AllocationScenarios.Gather(windows: Windows);
        Assert.True(run.Bytes == 0, run.ToString());
    }

    [Fact]
    public void ScrollingAZoomedViewWithAHeldPieceAllocatesNothingButTheTimeText()
    {
        var run = AllocationScenarios.ZoomedEdgeScroll(windows: Windows);
        Assert.True(run.Bytes == 0, run.ToString());
    }

    [Fact]
    public void ADragAllocatesNothingButTheTimeTextOnceASecond()
    {
        var run = AllocationScenarios.Drag(windows: Windows);
        Assert.True(run.Bytes == 0, run.ToString());

        // 600 frames are 10 s of play: the clock runs, and a new text is made once a second only.
        Assert.InRange(run.TextFrames, 9, 11);
        Assert.True(run.LargestTextFrame <= 256, run.ToString());
    }
}
