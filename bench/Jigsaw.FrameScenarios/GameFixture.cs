using Engine;
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;

namespace Jigsaw.FrameScenarios;

/// <summary>The game scene loaded headless with small content, as the benchmarks and the allocation
/// tests drive it: a returning player with the outline and timer aids on.</summary>
public sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<Task<GameContent>> Content = new(() => Task.FromResult(GameContent.GenerateAsync(ContentOptions.ForTests).GetAwaiter().GetResult()));

    public GameFixture(ulong seed = 1)
    {
        var stored = PreferenceValues.Empty();
        foreach (var (k, v) in new[] { (Keys.Save, 1), (Keys.Help, 2), (Keys.ShowPicture, 2), (Keys.ShowOutline, 1), (Keys.ShowTimer, 1), (Keys.Rotation, 2), (Keys.SoundSetUp, 1), (Keys.MusicSetUp, 1) })
        {
            stored.Ints[k] = v;
        }
        App = new App(new MemoryPreferencesStorage(stored), new DebugLog(), new SharedRandom(seed), new FixedNetworkStatus(Reachability.NotReachable));
        JigsawGame.Register(App, Content.Value);
        App.LoadSceneNow(JigsawGame.GameSceneName);
        Loop = new GameLoop(App);
        Loop.Tick(Frame);
    }

    public App App { get; }

    public GameLoop Loop { get; }

    public GameManager Manager => App.Current.Find<GameManager>()!;

    public PieceGenerator Generator => App.Current.Find<PieceGenerator>()!;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Loop.Tick(Frame);
    }

    /// <summary>Starts a puzzle of the tier through the play button and waits until every piece has arrived.</summary>
    public void Scatter(int tier)
    {
        Manager.PuzzleImagesSelection(1);
        Manager.count = tier;
        Manager.PlayInPiecePanel();
        for (var i = 0; i < 60 * 20; i++)
        {
            Loop.Tick(Frame);
            if (i > 120 && Manager.ismyDrag && !AnyTravelling()) break;
        }
    }

    private bool AnyTravelling()
    {
        foreach (var p in Generator.array_Store)
        {
            if (p.GetComponent<travel2>()!.isFirst) return true;
        }
        return false;
    }
}
