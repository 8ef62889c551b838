namespace Jigsaw.FrameScenarios;

/// <summary>Runs frames of a fixture and counts what each one allocates on this thread.</summary>
public static class AllocationMeter
{
    /// <summary>Frames run before counting, so first-use work (type set-up, lists growing to size)
    /// is over.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>
    /// Counts <paramref name="frames"/> frames after the warm-up. With more than one window, further
    /// windows of the same length follow while the last one allocated, and the quietest is kept:
    /// an allocation the game makes in steady play shows in every window, while the runtime now and
    /// then allocates once on the thread (about 12 KB, seen in a few runs in ten on the largest
    /// board) and that shows in one window only.
    /// </summary>
    /// <param name="beforeFrame">Called with the frame's number before each frame (moves the pointer).</param>
    /// <param name="afterFrame">Called after each frame's tick and counted with it (the host's drawing pass).</param>
    public static FrameAllocations Measure(string what, GameFixture f, int frames, Action<int>? beforeFrame = null, Action? afterFrame = null, int windows = 1)
    {
        for (var i = 0; i < WarmUpFrames; i++) Frame(f, i - WarmUpFrames, beforeFrame, afterFrame);

        var quietest = Window(what, f, frames, 0, beforeFrame, afterFrame);
        for (var w = 1; w < windows && quietest.Bytes != 0; w++)
        {
            var next = Window(what, f, frames, w * frames, beforeFrame, afterFrame);
            if (next.Bytes < quietest.Bytes) quietest = next with { OtherWindowBytes = quietest.Bytes };
            else quietest = quietest with { OtherWindowBytes = next.Bytes };
        }
        return quietest;
    }

    private static FrameAllocations Window(string what, GameFixture f, int frames, int first, Action<int>? beforeFrame, Action? afterFrame)
    {
        long bytes = 0, textBytes = 0, largestText = 0;
        var textFrames = 0;
        var timer = f.Manager.timerText;
        for (var i = first; i < first + frames; i++)
        {
            var shown = timer.Text;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(f, i, beforeFrame, afterFrame);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ReferenceEquals(shown, timer.Text))
            {
                bytes += spent;
                continue;
            }
            textFrames++;
            textBytes += spent;
            largestText = Math.Max(largestText, spent);
        }
        return new FrameAllocations(what, frames, bytes, textFrames, textBytes, largestText);
    }

    private static void Frame(GameFixture f, int i, Action<int>? beforeFrame, Action? afterFrame)
    {
        beforeFrame?.Invoke(i);
        f.Loop.Tick(GameFixture.Frame);
        afterFrame?.Invoke();
    }
}
