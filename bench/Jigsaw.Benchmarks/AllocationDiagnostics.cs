using Jigsaw.FrameScenarios;

namespace Jigsaw.Benchmarks;

/// <summary>Managed bytes allocated by the frame loop in steady play: 0 is the goal (the tests in
/// Jigsaw.Game.Tests hold the game to it with the same scenarios).</summary>
internal static class AllocationDiagnostics
{
    public static int Run(TextWriter output)
    {
        output.WriteLine(AllocationScenarios.HomeScreen());
        output.WriteLine(AllocationScenarios.Scattered());
        output.WriteLine(AllocationScenarios.Drag(5));
        output.WriteLine(AllocationScenarios.Drag());
        output.WriteLine(AllocationScenarios.Gather());
        output.WriteLine(AllocationScenarios.ZoomedEdgeScroll());
        return 0;
    }
}
