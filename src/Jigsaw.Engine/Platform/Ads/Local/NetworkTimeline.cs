namespace Engine.Platform.Ads.Local;

/// <summary>
/// The local networks' own time: actions scheduled some seconds ahead run, in time order, on the
/// thread that advances the timeline. Tests advance it by hand; the app lets a
/// <see cref="TimelineThread"/> follow the game's frames, so callbacks arrive from another thread
/// as a real network's would. Scheduling is safe from any thread; one thread advances at a time.
/// </summary>
public sealed class NetworkTimeline
{
    private readonly object gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> queue = new();
    private long now;
    private long sequence;

    public long Nanos
    {
        get
        {
            lock (gate) return now;
        }
    }

    public double Seconds => Nanos / 1e9;

    /// <summary>Runs <paramref name="action"/> once the timeline has moved <paramref name="seconds"/> on
    /// (0: at the next advance).</summary>
    public void After(double seconds, Action action)
    {
        lock (gate) queue.Enqueue(action, (now + ToNanos(seconds), sequence++));
    }

    public void Advance(double seconds) => AdvanceNanos(ToNanos(seconds));

    /// <summary>Moves time on, running every action that falls due, also ones scheduled meanwhile.</summary>
    public void AdvanceNanos(long nanos)
    {
        long target;
        lock (gate) target = now + Math.Max(0, nanos);
        while (true)
        {
            Action action;
            lock (gate)
            {
                if (!queue.TryPeek(out action!, out var key) || key.Due > target)
                {
                    now = target;
                    return;
                }
                queue.Dequeue();
                now = Math.Max(now, key.Due);
            }
            action();
        }
    }

    public static long ToNanos(double seconds) => (long)Math.Round(seconds * 1e9);
}
