using Jigsaw.FrameScenarios;

namespace Jigsaw.Benchmarks;

/// <summary>Managed bytes allocated by the frame loop plus the host's drawing pass: 0 is the goal.</summary>
internal static class DrawPassDiagnostics
{
    public static void Run(TextWriter output)
    {
        Measure(output, "home screen, tick + draw pass", _ => { });
        Measure(output, "tier 10 scattered, tick + draw pass", f => f.Scatter(10));
        // A moving piece: the still part of the world ends where it lies in the draw list.
        Measure(output, "tier 10, a piece dragged, tick + draw pass", f =>
        {
            f.Scatter(10);
            AllocationScenarios.Press(f);
        }, (f, i) => f.App.Input.SetPointer(new System.Numerics.Vector2(150 + 40 * MathF.Cos(i * 0.05f), 300 + 40 * MathF.Sin(i * 0.05f)), true));
    }

    private static void Measure(TextWriter output, string what, Action<GameFixture> setup, Action<GameFixture, int>? beforeFrame = null)
    {
        var f = new GameFixture();
        setup(f);
        var pass = new DrawPass();
        Action<int>? before = beforeFrame == null ? null : i => beforeFrame(f, i);
        var result = AllocationMeter.Measure($"{what}, {AllocationScenarios.Frames} frames", f, AllocationScenarios.Frames, before, afterFrame: () => pass.Run(f.App));
        output.WriteLine($"{result}; {pass.LastQuads} quads in {pass.LastBatches} batches, {pass.LastUiCommands} UI commands");
    }
}
