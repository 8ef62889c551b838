namespace Jigsaw.FrameScenarios;

/// <summary>Runs frames of a fixture and counts what each one allocates on this thread.</summary>
public static class AllocationMeter
{
    /// <summary>Frames run before counting, so first-use work (type set-up, lists growing to size)
    /// is over.</summary>
    public const int WarmUpFrames = 120;

    /// <param name="beforeFrame">Called with the frame's number before each frame (moves the pointer).</param>
    /// <param name="afterFrame">Called after each frame's tick and counted with it (the host's drawing pass).</param>
    public static FrameAllocations Measure(string what, GameFixture f, int frames, Action<int>? beforeFrame = null, Action? afterFrame = null)
    {
        for (var i = 0; i < WarmUpFrames; i++) Frame(f, i - WarmUpFrames, beforeFrame, afterFrame);

        long bytes = 0, textBytes = 0, largestText = 0;
        var textFrames = 0;
        var timer = f.Manager.timerText;
        for (var i = 0; i < frames; i++)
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
