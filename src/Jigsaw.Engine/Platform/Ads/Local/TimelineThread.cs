namespace Engine.Platform.Ads.Local;

/// <summary>
/// Advances a <see cref="NetworkTimeline"/> on a thread of its own by the durations of the game's
/// frames, so the local networks keep the game's time and call back from off the game's thread.
/// </summary>
public sealed class TimelineThread : IFrameTimeListener, IDisposable
{
    private readonly NetworkTimeline timeline;
    private readonly Thread thread;
    private readonly AutoResetEvent wake = new(false);
    private long pendingNanos;
    private volatile bool stopping;

    public TimelineThread(NetworkTimeline timeline)
    {
        this.timeline = timeline;
        thread = new Thread(Run) { IsBackground = true, Name = "ad networks" };
        thread.Start();
    }

    public void FrameAdvanced(long frameNanos)
    {
        Interlocked.Add(ref pendingNanos, frameNanos);
        wake.Set();
    }

    private void Run()
    {
        while (!stopping)
        {
            wake.WaitOne();
            var nanos = Interlocked.Exchange(ref pendingNanos, 0);
            if (nanos > 0) timeline.AdvanceNanos(nanos);
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }
}
