using System.Diagnostics;

namespace Jigsaw.Desktop;

/// <summary>The length of each frame: a fixed 1/60 s, or the real time since the previous frame,
/// clamped so a stall (a window drag, a breakpoint) does not become one giant step.</summary>
public sealed class FrameTimer
{
    public const float MaxFrameSeconds = 0.1f;

    private readonly bool fixedStep;
    private long last;

    public FrameTimer(bool fixedStep)
    {
        this.fixedStep = fixedStep;
        last = Stopwatch.GetTimestamp();
    }

    public float Next()
    {
        var now = Stopwatch.GetTimestamp();
        var real = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return fixedStep ? HostOptions.FixedFrameSeconds : Math.Clamp(real, 0f, MaxFrameSeconds);
    }
}
