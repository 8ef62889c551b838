using BenchmarkDotNet.Attributes;
using Jigsaw.FrameScenarios;
using Jigsaw.Game.Board;

namespace Jigsaw.Benchmarks;

/// <summary>Building the largest board: 625 pieces and their outline.</summary>
[MemoryDiagnoser]
public class BoardBuildBench
{
    private GameFixture fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new GameFixture();
        fixture.Manager.count = 10;
        fixture.Generator.Values();
        fixture.App.Current.Find<PieceShow>()!.Values();
    }

    [Benchmark]
    public int CheckPuzzleAndBuildTier10()
    {
        var generator = fixture.Generator;
        generator.CheckPuzzle();
        fixture.App.Current.Find<PieceShow>()!.Build();
        var built = generator.array_Store.Count + generator.array_show.Count;
        // Both the pieces and their outline: 625 each.
        if (built != 2 * 625) throw new InvalidOperationException($"Built {built} pieces and slots, not 1250.");
        return built;
    }

    [IterationCleanup]
    public void Clear()
    {
        // Take the board down again so every iteration builds from scratch.
        var manager = fixture.Manager;
        var generator = fixture.Generator;
        manager.DestryPieces();
        generator.array_Store.Clear();
        generator.array_show.Clear();
        generator.count = 0;
        fixture.App.Current.Find<PieceShow>()!.count = 0;
        fixture.Run(1);
    }
}
