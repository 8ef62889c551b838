/*
 * Checks that TextSizes.Of predicts the font pixel sizes a window will need, without a scene of
 * that window's size. One test compares the prediction with the sizes found in the text commands
 * of a played game, ticked by GameLoop at 60 steps a second; the other checks how the list is
 * ordered and grows with the window.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Desktop.Window;
using Jigsaw.Game;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;

namespace Jigsaw.Desktop.Tests.Drawing;

public class TextSizesTests
{
    /// <summary>
    /// Generated once, on first use, and shared by the tests here. The factory blocks until the
    /// content is ready, so the task it hands out is already complete.
    /// </summary>
    private static readonly Lazy<Task<GameContent>> Content = new(() => Task.FromResult(GameContent.GenerateAsync(ContentOptions.ForTests).GetAwaiter().GetResult()));

    private static (App App, GameLoop Loop) GameScene(int width, int height)
    {
        var app = new App(new MemoryPreferencesStorage(), new DebugLog(), new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = width,
            ScreenHeight = height,
        };
        JigsawGame.Register(app, Content.Value);
        app.LoadSceneNow(JigsawGame.GameSceneName);
        return (app, new GameLoop(app));
    }

    /// <summary>The splash rasterises the sizes found in a scene built elsewhere (at another size); a
    /// player who opens the piece-count panel and plays a board must never need another one.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 700)]
    [InlineData(1920, 1080)]
    public void TheBuiltSceneNamesEverySizeThatPlayDraws(int width, int height)
    {
        var (rehearsed, rehearsal) = GameScene(640, 480);
        for (var i = 0; i < 3; i++) rehearsal.Tick(1f / 60);
        var prepared = TextSizes.Of(rehearsed, width, height);

        var (app, loop) = GameScene(width, height);
        var drawn = new HashSet<int>();
        var list = new UiDrawList();
        // Collects after each tick, not just at the end, so that sizes shown briefly during a
        // transition count too.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                loop.Tick(1f / 60);
                list.Build(app);
                foreach (var c in list.Commands)
                {
                    if (c.Kind == UiCommandKind.Text) drawn.Add(FontCache.PixelSizeFor(c.FontPixels));
                }
            }
        }
        Frames(120);
        var manager = app.Current.Find<GameManager>()!;
        manager.PuzzleImagesSelection(1);
        Frames(30);
        manager.PlayInPiecePanel();
        Frames(240);

        // An empty set is a subset of anything, so without this check a run that drew no text
        // would pass.
        Assert.NotEmpty(drawn);
        // The allowed set comes first: prepared may hold sizes that were not drawn, but not the
        // other way round.
        Assert.Subset(prepared.ToHashSet(), drawn);
    }

    [Fact]
    public void SizesFollowTheWindow()
    {
        var (app, _) = GameScene(1280, 720);
        var small = TextSizes.Of(app, 640, 360);
        var large = TextSizes.Of(app, 2560, 1440);
        Assert.Equal(small.Length, small.Distinct().Count());
        Assert.True(large[0] > small[0], $"largest size {large[0]} at 2560 x 1440, {small[0]} at 640 x 360");
        Assert.Equal(large.OrderByDescending(p => p), large);
    }
}
