namespace Engine.Timing;

/// <summary>
/// What a routine may yield:
/// <list type="bullet">
/// <item><c>yield return Wait.Seconds(s)</c>: resume on the first frame whose time has reached the end
/// of the wait (leftover time is not carried over). A wait of 0 resumes on the next frame.</item>
/// <item><c>yield return Wait.Frame</c> (or <c>null</c>): resume on the next frame.</item>
/// </list>
/// Nothing else. Second-waits are cached per duration, so yielding allocates nothing.
/// </summary>
public sealed class Wait
{
    private static readonly Dictionary<long, Wait> Cache = new();
    private static readonly object CacheLock = new();

    private Wait(long nanos) => Nanos = nanos;

    public long Nanos { get; }

    public static Wait Frame { get; } = new(-1);

    public static Wait Seconds(float seconds)
    {
        var nanos = Clock.ToNanos(seconds);
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(nanos, out var w))
            {
                w = new Wait(nanos);
                Cache[nanos] = w;
            }
            return w;
        }
    }
}
