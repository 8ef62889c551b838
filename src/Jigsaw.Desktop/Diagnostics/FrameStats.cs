using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Jigsaw.Desktop.Diagnostics;

/// <summary>The steps of one window frame that the frame report times separately.</summary>
public enum FramePhase
{
    Input,
    Tick,
    DrawLists,
    Submit,
    Present,
}

/// <summary>
/// The frame report of <c>--stats</c>: every frame's time per phase and its draw calls, kept in
/// arrays made once at start so that recording allocates nothing, summed up at exit from the frame
/// <see cref="SkipFrames"/> on (the first frames load shaders and textures).
/// </summary>
public sealed class FrameStats
{
    public const int Capacity = 60 * 60 * 20;
    private const int Phases = 5;
    private const int SlowestShown = 5;

    private readonly long[] ticks;
    private readonly int[] drawCalls;
    private readonly bool[] redrawn;
    private readonly bool[] layersDrawn;
    private readonly long[] frameStart;
    private int frames;
    private int recorded;
    private long phaseStart;
    private long frameBegan;

    private readonly Func<TimeSpan> cpuClock;
    private readonly Func<ProcessMemory> memory;
    private TimeSpan cpuAtFirst;
    private TimeSpan cpuAtLast;

    /// <param name="cpuClock">The process's processor time, user and system, of every thread (the
    /// drawing threads of a software renderer included); a test gives its own.</param>
    /// <param name="memory">The process's resident memory; a test gives its own.</param>
    public FrameStats(int skipFrames, Func<TimeSpan>? cpuClock = null, Func<ProcessMemory>? memory = null)
    {
        this.cpuClock = cpuClock ?? (() => Environment.CpuUsage.TotalTime);
        this.memory = memory ?? ProcessMemory.Read;
        SkipFrames = Math.Max(0, skipFrames);
        ticks = new long[Capacity * Phases];
        drawCalls = new int[Capacity];
        redrawn = new bool[Capacity];
        layersDrawn = new bool[Capacity];
        frameStart = new long[Capacity + 1];
    }

    public int SkipFrames { get; }

    /// <summary>Frames seen so far, counted or not.</summary>
    public int Frames => frames;

    private bool Recording => frames >= SkipFrames && recorded < Capacity;

    public void BeginFrame()
    {
        frameBegan = Stopwatch.GetTimestamp();
        phaseStart = frameBegan;
        if (Recording)
        {
            frameStart[recorded] = frameBegan;
            if (recorded == 0) cpuAtFirst = cpuClock();
        }
    }

    /// <summary>Ends the running phase and starts the next one.</summary>
    public void EndPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        if (Recording) ticks[recorded * Phases + (int)phase] += now - phaseStart;
        phaseStart = now;
    }

    /// <summary>Set by a host that keeps the still layers drawn: the report says how often they were drawn again.</summary>
    public bool KeepsLayers { get; init; }

    /// <param name="calls">The frame's draw calls.</param>
    /// <param name="drawn">Whether the frame was drawn at all (not left on screen).</param>
    /// <param name="layers">Whether the kept layers were drawn again in it.</param>
    public void EndFrame(int calls, bool drawn, bool layers = false)
    {
        if (Recording)
        {
            drawCalls[recorded] = calls;
            redrawn[recorded] = drawn;
            layersDrawn[recorded] = layers;
            recorded++;
            frameStart[recorded] = Stopwatch.GetTimestamp();
            cpuAtLast = cpuClock();
        }
        frames++;
    }

    /// <summary>The report, several lines of text; made once at exit.</summary>
    public string Report()
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        if (recorded == 0)
        {
            s.Append(c, $"Frame report: {frames} frames, none counted (the report starts at frame {SkipFrames}).");
            return s.ToString();
        }
        var wall = Stopwatch.GetElapsedTime(frameStart[0], frameStart[recorded]).TotalSeconds;
        var drawn = 0;
        for (var i = 0; i < recorded; i++) drawn += redrawn[i] ? 1 : 0;
        s.Append(c, $"Frame report: frames {SkipFrames} to {SkipFrames + recorded - 1} ({recorded} frames, {drawn} redrawn), {recorded / wall:F1} fps, {wall * 1000 / recorded:F2} ms per frame on average");
        s.AppendLine();
        s.AppendLine("phase        min ms  median     p90     max");
        var values = new double[recorded];
        for (var p = 0; p <= Phases; p++)
        {
            for (var i = 0; i < recorded; i++) values[i] = p < Phases ? Ms(ticks[i * Phases + p]) : FrameMs(i);
            Array.Sort(values);
            var name = p < Phases ? PhaseName((FramePhase)p) : "whole frame";
            s.Append(c, $"{name,-11} {values[0],7:F2} {Percentile(values, 0.5),7:F2} {Percentile(values, 0.9),7:F2} {values[^1],7:F2}");
            s.AppendLine();
        }
        var order = new int[recorded];
        for (var i = 0; i < recorded; i++) order[i] = i;
        Array.Sort(order, (a, b) => FrameMs(b).CompareTo(FrameMs(a)));
        s.Append("slowest frames:");
        for (var k = 0; k < Math.Min(SlowestShown, recorded); k++)
        {
            var f = order[k];
            s.Append(c, $"{(k > 0 ? ";" : "")} {SkipFrames + f}: {FrameMs(f):F1} ms (");
            for (var p = 0; p < Phases; p++) s.Append(c, $"{(p > 0 ? ", " : "")}{PhaseName((FramePhase)p)} {Ms(ticks[f * Phases + p]):F1}");
            s.Append(')');
        }
        s.AppendLine();
        for (var i = 0; i < recorded; i++) values[i] = drawCalls[i];
        Array.Sort(values, 0, recorded);
        s.Append(c, $"draw calls per frame: min {values[0]:F0}, median {Percentile(values, 0.5):F0}, max {values[^1]:F0}");
        s.AppendLine();
        var cpuMs = (cpuAtLast - cpuAtFirst).TotalMilliseconds;
        s.Append(c, $"processor time: {cpuMs / recorded:F2} ms per frame over every thread, {cpuMs / (wall * 1000):F1} cores busy on average");
        var used = memory();
        s.AppendLine();
        s.Append(c, $"memory: peak resident {Mb(used.PeakResidentBytes)} MB, resident now {Mb(used.ResidentBytes)} MB, managed heap {Mb(GC.GetGCMemoryInfo().HeapSizeBytes)} MB");
        if (KeepsLayers)
        {
            var layers = 0;
            for (var i = 0; i < recorded; i++) layers += layersDrawn[i] ? 1 : 0;
            s.AppendLine();
            s.Append(c, $"kept layers drawn again in {layers} of the {drawn} frames drawn");
        }
        return s.ToString();
    }

    private static long Mb(long bytes) => bytes / (1024 * 1024);

    private double FrameMs(int i) => Ms(frameStart[i + 1] - frameStart[i]);

    private static double Ms(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double q)
    {
        var rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static string PhaseName(FramePhase p) => p switch
    {
        FramePhase.Input => "input",
        FramePhase.Tick => "tick",
        FramePhase.DrawLists => "draw lists",
        FramePhase.Submit => "submit",
        _ => "present",
    };
}
