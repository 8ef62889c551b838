namespace Jigsaw.Benchmarks;

/// <summary>Managed bytes allocated by the frame loop plus the host's drawing pass: 0 is the goal.</summary>
internal static class DrawPassDiagnostics
{
    public static void Run(TextWriter output)
    {
        Measure(output, "home screen, tick + draw pass, 600 frames", _ => { });
        Measure(output, "tier 10 scattered, tick + draw pass, 600 frames", f => f.Scatter(10));
    }

    private static void Measure(TextWriter output, string what, Action<GameFixture> setup)
    {
        const int frames = 600;
        var f = new GameFixture();
        setup(f);
        var pass = new DrawPass();
        for (var i = 0; i < 120; i++)
        {
            f.Loop.Tick(GameFixture.Frame);
            pass.Run(f.App);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            f.Loop.Tick(GameFixture.Frame);
            pass.Run(f.App);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{what}: {bytes} bytes allocated ({bytes / (double)frames:F1} per frame); {pass.LastQuads} quads in {pass.LastBatches} batches, {pass.LastUiCommands} UI commands");
    }
}
