using Jigsaw.Game.Board;

namespace Jigsaw.Benchmarks;

/// <summary>Managed bytes allocated by the frame loop in steady play: 0 is the goal.</summary>
internal static class AllocationDiagnostics
{
    public static int Run(TextWriter output)
    {
        Measure(output, "game scene, home screen, 600 frames", f => { }, 600);
        Measure(output, "tier 10 scattered, 600 frames", f => f.Scatter(10), 600);
        Measure(output, "tier 5 scattered, a piece dragged, 600 frames", f =>
        {
            f.Scatter(5);
            var piece = f.Generator.array_Store[0];
            var screen = f.App.MainCamera!.WorldToScreenPoint(piece.Position);
            f.App.Input.SetPointer(new System.Numerics.Vector2(screen.X, screen.Y), true);
            f.Run(2);
        }, 600, drag: true);
        return 0;
    }

    private static void Measure(TextWriter output, string what, Action<GameFixture> setup, int frames, bool drag = false)
    {
        var f = new GameFixture();
        setup(f);
        f.Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (drag)
            {
                // Wander the held pointer in a small circle away from the board.
                var a = i * 0.05f;
                f.App.Input.SetPointer(new System.Numerics.Vector2(150 + 40 * MathF.Cos(a), 300 + 40 * MathF.Sin(a)), true);
            }
            f.Loop.Tick(GameFixture.Frame);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{what}: {bytes} bytes allocated ({bytes / (double)frames:F1} per frame)");
    }
}
