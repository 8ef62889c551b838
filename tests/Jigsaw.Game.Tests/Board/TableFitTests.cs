/*
 * Checks that loose pieces stay visible and off the board when the window changes size, after a
 * re-scatter, and when a saved board is continued in another window. Each test drives a whole game
 * through a GameHarness: it sets the App's screen size, runs frames, then holds the piece
 * positions in Generator.array_Store against the current TableFit view. The order matters, because
 * positions are compared only once frames have run after a resize or WaitForScatter has returned.
 * The continued-table test plays two games in turn that share one preferences storage and one
 * board file in a temporary folder.
 */
using System.Numerics;
using Jigsaw.Game.Board;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Board;

public class TableFitTests
{
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// The size is only set between frames, so two frames run here before the caller reads the view
    /// or the pieces.
    /// </summary>
    private static void Resize(GameHarness h, int width, int height)
    {
        h.App.ScreenWidth = width;
        h.App.ScreenHeight = height;
        h.Run(2);
    }

    private static void AssertEveryLoosePieceInViewAndOffTheBoard(GameHarness h, string when)
    {
        // Looked up again on each call, so pieces are measured against the view of the current
        // window and not one kept from an earlier size.
        var view = h.App.Current.Find<TableFit>()!.View;
        Assert.True(view.BoardFits, $"{when}: the board does not fit the view");
        foreach (var piece in h.Generator.array_Store)
        {
            var at = Flat(piece.Position);
            Assert.True(view.HoldsBody(at), $"{when}: {piece.Name} at {at} lies partly off the view or under the play bar");
            Assert.False(view.OnBoard(at), $"{when}: {piece.Name} at {at} lies on the board");
        }
    }

    /// <summary>After every resize the loose pieces are dealt again into the new margins, each to
    /// its own place of the deal: all whole in view, none on the board, at the deal's spacing (the
    /// windows a player went through, among them the one that left piles beside the board).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void AfterAResizeTheLoosePiecesAreDealtAgainIntoTheNewMargins(int tier)
    {
        var h = Scattered(tier);
        // One piece left on a wrong cell of the board, one pushed to the view's left edge.
        var onBoard = Loose(h, 0);
        var board = h.Generator.array_show[^1].Position;
        DragTo(h, onBoard, board);
        // The piece must still be loose after this drop; had it locked, the loop below would no
        // longer check it.
        Assert.Contains(onBoard, h.Generator.array_Store);
        DragTo(h, Loose(h, 1), new Vector3(-60, 0, 0));
        var t = TierTable.Get(tier);

        // The sizes run in sequence on one game, so each deal starts from the layout the previous
        // window left.
        foreach (var (w, hgt) in new[] { (600, 1000), (480, 360), (1000, 400), (1900, 1040), (600, 700), (405, 720), (1280, 720), (2560, 1080) })
        {
            Resize(h, w, hgt);
            var when = $"{w} x {hgt}";
            AssertEveryLoosePieceInViewAndOffTheBoard(h, when);
            foreach (var piece in h.Generator.array_Store)
            {
                // The comparison is exact: after Resize's two frames a piece must already stand on
                // its place, not be on its way there.
                var place = piece.GetComponent<travel2>()!.spawnPoints[1]!.Position;
                Assert.Equal(Flat(place), Flat(piece.Position));
            }
            var positions = h.Generator.array_Store.Select(p => Flat(p.Position)).ToList();
            Assert.Equal(positions.Count, positions.Distinct().Count());
            var view = h.App.Current.Find<TableFit>()!.View;
            // Skip(i + 1) takes each pair once. With fewer than two loose pieces there are no
            // pairs, and the default 9 keeps Min from throwing. The factor 0.999 below leaves room
            // for float rounding.
            var closest = positions.SelectMany((a, i) => positions.Skip(i + 1).Select(b => Vector2.Distance(a, b))).DefaultIfEmpty(9).Min();
            Assert.True(closest >= ScatterLayout.TargetPitch(t) * 0.999f, $"{when}: pieces only {closest:F3} apart, the deal keeps {ScatterLayout.TargetPitch(t):F3}");
        }
    }

    [Fact]
    public void TheTierSetFollowsTheWindowAndADealInATallWindowLandsInView()
    {
        var h = GameHarness.Start(Stored.Returning(2), 5);
        // Resized before the puzzle starts, so the deal itself happens in the tall window instead
        // of being corrected by a later resize.
        Resize(h, 405, 720);
        h.StartPuzzle(tier: 2);
        h.WaitForScatter();
        var view = h.App.Current.Find<TableFit>()!.View;
        Assert.Equal(TableView.Fit(TierTable.Get(2), 405, 720).HalfHeight, view.HalfHeight);
        // Tier 2 deals 16 pieces, so the first 16 set points are the ones checked.
        Assert.All(h.Generator.classList[3].list_Index.Take(16), p => Assert.True(view.HoldsWhole(Flat(p.Position)) && !view.TouchesBoard(Flat(p.Position)), $"set point {p.Position} is not a free place in the view"));
        Assert.All(h.Generator.array_Store, p => Assert.True(view.HoldsWhole(Flat(p.Position)), $"{p.Name} landed at {p.Position}, not whole in view"));

        // A re-scatter gives a new arrangement and draws from the random source exactly as before:
        // the same number of draws, so what the game draws next is unchanged.
        var before = h.Generator.array_Store.Select(p => Flat(p.Position)).ToHashSet();
        h.Manager.ScatterBtn();
        h.WaitForScatter();
        var after = h.Generator.array_Store.Select(p => Flat(p.Position)).ToList();
        // Spots are compared as a set, so a piece landing on another piece's old spot does not
        // count as new. At least 12 of the 16 must be new, which leaves four for chance matches.
        Assert.True(after.Count(p => !before.Contains(p)) >= 12, "a re-scatter put the pieces back on the same spots");
        AssertEveryLoosePieceInViewAndOffTheBoard(h, "after a re-scatter");
    }

    [Fact]
    public void ARescatterDrawsTheSameNumbersFromTheRandomSource()
    {
        // Both calls start from the same seed, so the number drawn at the end matches only if the
        // two scatters left the random source in the same state. The range of 2^30 values makes a
        // chance match very unlikely.
        int Next(bool newArrangement)
        {
            var h = Scattered(2, seed: 21);
            if (!newArrangement)
            {
                // The same scatter without the new arrangement: the game's own steps alone.
                h.Manager.DragGate.Take(Jigsaw.Game.Flow.DragHold.Dealing);
                h.Manager.isRotForScatter = true;
                h.Manager.isT = true;
                h.Generator.Speed();
            }
            else h.Manager.ScatterBtn();
            h.WaitForScatter();
            return h.App.Random.Range(0, 1 << 30);
        }
        Assert.Equal(Next(false), Next(true));
    }
}

public sealed class ContinuedTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets its own folder, which Dispose
    /// removes with the saved board in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-table-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ABoardSavedInAWideWindowComesBackInViewInANarrowOne()
    {
        var launch = LaunchOptions.Play with { BoardFile = new Jigsaw.Game.Storage.BoardSaveFile(Path.Combine(folder, Jigsaw.Game.Storage.BoardSaveFile.FileName)) };
        var storage = new Engine.Storage.MemoryPreferencesStorage(Stored.Returning());
        var wide = GameHarness.Start(storage: storage, seed: 3, launch: launch);
        wide.App.ScreenWidth = 2560;
        wide.App.ScreenHeight = 1080;
        wide.StartPuzzle(tier: 2);
        wide.WaitForScatter();
        var edge = wide.Generator.array_Store[0];
        // Dragged far to the left to end at the wide view's edge. The saved window's aspect is
        // about 2.37 and the next one's 0.86, so this place is a hard one to bring back into view.
        DragTo(wide, edge, new Vector3(-60, 0, 0));
        wide.RunFor(0.3f);
        // The first game is shut down before the second one opens the same storage and board file.
        wide.Loop.Shutdown();

        // Created without loading a scene, so the narrow size is already set when LoadSceneNow
        // builds the game scene.
        var narrow = GameHarness.Create(storage: storage, seed: 4, launch: launch);
        narrow.App.ScreenWidth = 600;
        narrow.App.ScreenHeight = 700;
        narrow.App.LoadSceneNow(JigsawGame.GameSceneName);
        narrow.Run(2);
        narrow.Button("Continue").OnClick!();
        narrow.RunFor(1.4f);
        var view = narrow.App.Current.Find<TableFit>()!.View;
        // The count comes first because the check below would pass on an empty list.
        Assert.Equal(16, narrow.Generator.array_Store.Count);
        Assert.All(narrow.Generator.array_Store, p => Assert.True(view.HoldsBody(new Vector2(p.Position.X, p.Position.Y)), $"{p.Name} at {p.Position} lies off the view"));
    }
}
