using Jigsaw.FrameScenarios;

namespace Jigsaw.Benchmarks;

/// <summary>Managed bytes allocated by the frame loop plus the host's drawing pass: 0 is the goal.</summary>
internal static class DrawPassDiagnostics
{
    public static void Run(TextWriter output)
    {
        Measure(output, "home screen, tick + draw pass", _ => { });
        Measure(output, "tier 10 scattered, tick + draw pass", f => f.Scatter(10));
    }

    private static void Measure(TextWriter output, string what, Action<GameFixture> setup)
    {
        var f = new GameFixture();
        setup(f);
        var pass = new DrawPass();
        var result = AllocationMeter.Measure($"{what}, {AllocationScenarios.Frames} frames", f, AllocationScenarios.Frames, afterFrame: () => pass.Run(f.App));
        output.WriteLine($"{result}; {pass.LastQuads} quads in {pass.LastBatches} batches, {pass.LastUiCommands} UI commands");
    }
}
