namespace Engine.Timing;

/// <summary>
/// The game clock. Time is counted in whole nanoseconds so that repeated frames of the same length
/// add up without drift; the floats the game reads are derived from it.
/// </summary>
public sealed class Clock
{
    public const long FixedStepNanos = 20_000_000;
    public const float FixedStep = 0.02f;

    public long Nanos { get; private set; }

    public long FixedNanos { get; private set; }

    /// <summary>Seconds since the app started.</summary>
    public float Time => (float)(Nanos / 1e9);

    /// <summary>The duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The time at which the latest fixed step began.</summary>
    public float FixedTime => (float)(FixedNanos / 1e9);

    public long FrameCount { get; private set; }

    /// <summary>Whole microseconds, in nanoseconds: float seconds such as 0.1f carry noise below a
    /// microsecond that must not push a wait past the frame that reaches it.</summary>
    public static long ToNanos(double seconds) => (long)Math.Round(seconds * 1e6) * 1000;

    internal void Advance(long frameNanos)
    {
        Nanos += frameNanos;
        DeltaTime = (float)(frameNanos / 1e9);
        FrameCount++;
    }

    /// <summary>True when another fixed step is due; advances the fixed clock by one step.</summary>
    internal bool TryBeginFixedStep()
    {
        if (FixedNanos + FixedStepNanos > Nanos) return false;
        FixedNanos += FixedStepNanos;
        return true;
    }
}
