namespace Jigsaw.Desktop;

/// <summary>
/// With JIGSAW_REPORT_ALLOCATIONS=1 in the environment, counts the managed bytes the whole frame
/// (input, tick, sound, drawing) allocates after a warm-up, and reports them on standard error at
/// quit, with how many frames allocated and the frame that allocated most: a one-off at a real
/// change (an advert delivered, a piece placed) shows as a frame or two, a leak as many. 0 is the
/// goal in steady play.
/// </summary>
public sealed class AllocationMeter
{
    public const string Variable = "JIGSAW_REPORT_ALLOCATIONS";
    public const int WarmUpFrames = 300;

    private readonly bool enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private int frames;
    private long start;
    private long last;
    private int allocating;
    private long most;
    private int mostAt;

    /// <summary>Call once at the end of every frame.</summary>
    public void FrameDone()
    {
        if (!enabled) return;
        frames++;
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (frames == WarmUpFrames) start = now;
        else if (frames > WarmUpFrames && now != last)
        {
            allocating++;
            if (now - last > most)
            {
                most = now - last;
                mostAt = frames;
            }
        }
        last = now;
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
        // Up to the end of the last frame: what quitting allocates is no frame's.
        var bytes = last - start;
        var which = allocating == 0 ? "no frame allocated" : $"{allocating} frame(s) allocated, the most {most} bytes in frame {mostAt}";
        Console.Error.WriteLine($"{what}: {bytes} bytes allocated over {measured} frames after warm-up ({bytes / (double)measured:F1} per frame; {which}).");
    }
}
