namespace Jigsaw.Desktop;

/// <summary>
/// With JIGSAW_REPORT_ALLOCATIONS=1 in the environment, counts the managed bytes the whole frame
/// (input, tick, sound, drawing) allocates after a warm-up, and reports them on standard error at
/// quit. 0 is the goal in steady play.
/// </summary>
public sealed class AllocationMeter
{
    public const string Variable = "JIGSAW_REPORT_ALLOCATIONS";
    public const int WarmUpFrames = 300;

    private readonly bool enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private int frames;
    private long start;

    /// <summary>Call once at the end of every frame.</summary>
    public void FrameDone()
    {
        if (!enabled) return;
        frames++;
        if (frames == WarmUpFrames) start = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Report(string what)
    {
        if (!enabled) return;
        var measured = frames - WarmUpFrames;
        if (measured <= 0)
        {
            Console.Error.WriteLine($"{what}: {frames} frames, fewer than the {WarmUpFrames} of warm-up; nothing measured.");
            return;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        Console.Error.WriteLine($"{what}: {bytes} bytes allocated over {measured} frames after warm-up ({bytes / (double)measured:F1} per frame).");
    }
}
