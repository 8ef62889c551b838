using BenchmarkDotNet.Attributes;
using Jigsaw.FrameScenarios;

namespace Jigsaw.Benchmarks;

/// <summary>The host's drawing preparation for the largest scattered board: 625 pieces and 625 slots.</summary>
[MemoryDiagnoser]
public class DrawPassBench
{
    private GameFixture fixture = null!;
    private DrawPass pass = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new GameFixture();
        fixture.Scatter(10);
        pass = new DrawPass();
        pass.Run(fixture.App);
    }

    [Benchmark]
    public int DrawPassTier10()
    {
        pass.Run(fixture.App);
        return pass.LastQuads;
    }
}
