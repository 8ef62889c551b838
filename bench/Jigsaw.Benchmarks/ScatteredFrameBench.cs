using BenchmarkDotNet.Attributes;
using Jigsaw.FrameScenarios;

namespace Jigsaw.Benchmarks;

/// <summary>The cost of one frame with the largest board scattered: 625 loose pieces, 625 slots,
/// one contact step per frame (the fixed step is 0.02 s, the frame 1/50 s here).</summary>
[MemoryDiagnoser]
public class ScatteredFrameBench
{
    private GameFixture fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new GameFixture();
        fixture.Scatter(10);
    }

    [Benchmark]
    public void FrameTier10() => fixture.Loop.Tick(0.02f);
}
