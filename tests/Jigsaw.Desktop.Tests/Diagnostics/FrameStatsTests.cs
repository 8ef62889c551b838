/*
 * Drives FrameStats through scripted frames and checks the text of its report, with no game or
 * window running. Each test hands the Frame helper the draw calls and flags of one frame at a
 * time, then calls Report once the frames are in. The number of skipped frames decides which of
 * them count, so the expected figures come from the later ones only. One test stands apart and
 * checks how ProcessMemory reads kernel status text.
 */
using Jigsaw.Desktop.Diagnostics;

namespace Jigsaw.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    /// <summary>
    /// Closes each FramePhase value in enum order between BeginFrame and EndFrame, so a phase added
    /// to the enum is covered here without a change.
    /// </summary>
    private static void Frame(FrameStats stats, int calls, bool drawn, bool layers = false)
    {
        stats.BeginFrame();
        foreach (var phase in Enum.GetValues<FramePhase>()) stats.EndPhase(phase);
        stats.EndFrame(calls, drawn, layers);
    }

    [Fact]
    public void CountsFromTheAskedFrameOnWithTheDrawCallsOfThoseFramesOnly()
    {
        // Frames are numbered from 0, so skipping two leaves frames 2, 3 and 4 with 7, 0 and 9
        // calls. Sorted, these are 0, 7, 9, which gives median 7; the 500 and 400 would show up as
        // the maximum if they leaked in.
        var stats = new FrameStats(skipFrames: 2);
        Frame(stats, calls: 500, drawn: true); // start-up frames are left out
        Frame(stats, calls: 400, drawn: true);
        Frame(stats, calls: 7, drawn: true);
        Frame(stats, calls: 0, drawn: false);
        Frame(stats, calls: 9, drawn: true);

        var report = stats.Report();

        Assert.Contains("frames 2 to 4 (3 frames, 2 redrawn)", report);
        Assert.Contains("draw calls per frame: min 0, median 7, max 9", report);
        foreach (var row in new[] { "input", "tick", "draw lists", "submit", "present", "whole frame", "slowest frames:" }) Assert.Contains(row, report);
        Assert.DoesNotContain("kept layers", report);
    }

    [Fact]
    public void AHostThatKeepsLayersCountsTheFramesThatDrewThemAgain()
    {
        var stats = new FrameStats(skipFrames: 1) { KeepsLayers = true };
        Frame(stats, 9, drawn: true, layers: true); // left out
        Frame(stats, 9, drawn: true, layers: true);
        Frame(stats, 2, drawn: true);
        Frame(stats, 0, drawn: false);
        Assert.Contains("kept layers drawn again in 1 of the 2 frames drawn", stats.Report());
    }

    [Fact]
    public void ProcessorTimeIsCountedOverTheCountedFramesOnlyAndMemoryIsTheProcessPeak()
    {
        // A processor clock that runs 6 ms for every reading: the start-up frames' time is left out.
        var cpu = TimeSpan.Zero;
        // The clock moves on by being read, so one extra reading per frame would change the
        // result.
        var stats = new FrameStats(skipFrames: 2, () => cpu += TimeSpan.FromMilliseconds(6),
            () => new ProcessMemory(300L * 1024 * 1024, 650L * 1024 * 1024));
        for (var i = 0; i < 6; i++) Frame(stats, 1, drawn: true);

        var report = stats.Report();

        // Readings at the first counted frame's start and at each counted frame's end: 4 frames, 24 ms.
        Assert.Contains("processor time: 6.00 ms per frame over every thread", report);
        Assert.Contains("memory: peak resident 650 MB, resident now 300 MB, managed heap ", report);
    }

    [Fact]
    public void ProcessMemoryIsReadFromTheKernelsStatusLines()
    {
        // VmHWM is the peak and VmRSS the present resident size, both in kB and so multiplied by
        // 1024. VmPeak is virtual memory and must not be taken for the peak; lines that are absent
        // read as 0.
        var status = "Name:\tJigsaw.Desktop\nVmPeak:\t 9000000 kB\nVmHWM:\t  657000 kB\nVmRSS:\t  612345 kB\nThreads:\t30\n";
        Assert.Equal(new ProcessMemory(612345L * 1024, 657000L * 1024), ProcessMemory.Parse(status));
        Assert.Equal(new ProcessMemory(0, 0), ProcessMemory.Parse("Name:\tx\n"));
        var live = ProcessMemory.Read();
        Assert.True(live.PeakResidentBytes >= live.ResidentBytes && live.ResidentBytes > 0, $"{live}");
    }

    [Fact]
    public void ARunShorterThanTheSkippedFramesSaysSo()
    {
        var stats = new FrameStats(skipFrames: 10);
        Frame(stats, 1, true);
        Assert.Contains("none counted", stats.Report());
    }
}
