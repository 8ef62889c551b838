namespace Engine.Timing;

/// <summary>
/// What a routine may yield:
/// <list type="bullet">
/// <item><c>yield return</c> a wait made by <c>Wait.Seconds(s)</c>: resume on the first frame whose time has reached the end
/// of the wait (leftover time is not carried over). A wait of 0 resumes on the next frame.</item>
/// <item><c>yield return Wait.Frame</c> (or <c>null</c>): resume on the next frame.</item>
/// </list>
/// Nothing else. A wait is an immutable value: make each one once (a static readonly field) and
/// yield it as often as needed, so yielding allocates nothing.
/// </summary>
public sealed class Wait
{
    private Wait(long nanos) => Nanos = nanos;

    public long Nanos { get; }

    public static Wait Frame { get; } = new(-1);

    /// <summary>A new wait of the given length; each call makes a new object.</summary>
    public static Wait Seconds(float seconds) => new(Clock.ToNanos(seconds));
}
