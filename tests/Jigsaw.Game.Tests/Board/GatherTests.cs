using System.Numerics;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Board;

/// <summary>The layout alone, over every tier and window shape and several numbers of loose pieces.</summary>
public class GatherLayoutTests
{
    public static TheoryData<int, int, int> TiersInWindows() => ScatterLayoutTests.TiersInWindows();

    [Theory]
    [MemberData(nameof(TiersInWindows))]
    public void TheGridLiesInTheMarginsWholeInViewEvenAndApartWhereTheMarginsAllow(int tier, int width, int height)
    {
        var t = TierTable.Get(tier);
        var view = TableView.Fit(t, width, height);
        var positions = new List<Vector2>();
        foreach (var count in new[] { 1, Math.Max(2, t.N * t.N / 3), t.N * t.N })
        {
            var pitch = GatherLayout.Positions(view, count, positions);
            Assert.Equal(count, positions.Count);
            foreach (var p in positions)
            {
                Assert.True(view.HoldsWhole(p), $"{count}: a piece at {p} reaches out of the view or under the play bar");
                Assert.False(view.TouchesBoard(p), $"{count}: a piece at {p} reaches over the board");
            }
            var closest = ClosestBodies(positions);
            if (TableMargins.Capacity(view, view.Body * GatherLayout.FullPitch) >= count)
                Assert.True(closest >= view.Body * 0.999f, $"{count}: bodies overlap ({closest / view.Body:F3} bodies apart) though the margins hold them apart");
            else
                // The margins are too small: a tight grid whose neighbours overlap by a fifth at most.
                Assert.True(closest >= view.Body * 0.8f, $"{count}: pieces only {closest / view.Body:F3} bodies apart");
            // A tidy grid: the nearest neighbour is one step away along a row or a column; and with
            // more than a few pieces none is left alone in a margin of its own.
            foreach (var p in positions)
            {
                var near = positions.Where(q => q != p).Select(q => Vector2.Distance(p, q)).DefaultIfEmpty(float.MaxValue).Min();
                Assert.True(near >= pitch * 0.999f, $"{count}: a piece at {p} is {near:F3} from the next, the step is {pitch:F3}");
                if (count >= 6) Assert.True(near <= pitch * 1.001f, $"{count}: a piece at {p} lies alone, {near:F3} from the next (step {pitch:F3})");
            }
        }
        // A single piece keeps the widest spacing's grid, at the first place of the band it goes to
        // (a side band's top row, the row nearest the board above or below it), left in its row.
        var widest = GatherLayout.Positions(view, 1, positions);
        Assert.Equal(view.Body * GatherLayout.WidestPitch, widest, 4);
        var only = Assert.Single(positions);
        var grid = new List<Vector2>();
        GatherLayout.Positions(view, TableMargins.Capacity(view, widest), grid);
        var side = SideOf(view, only);
        Assert.Equal(grid.First(p => SideOf(view, p) == side), only);
    }

    [Theory]
    [MemberData(nameof(TiersInWindows))]
    public void TheBandsFillInTurnTheSidesFromTheTopAboveAndBelowFromTheRowNearestTheBoard(int tier, int width, int height)
    {
        var t = TierTable.Get(tier);
        var view = TableView.Fit(t, width, height);
        var positions = new List<Vector2>();
        foreach (var count in new[] { Math.Max(2, t.N * t.N / 3), t.N * t.N })
        {
            GatherLayout.Positions(view, count, positions);
            if (positions.Distinct().Count() < count) continue; // stacked: no room for a grid at all
            var last = -1;
            for (var i = 0; i < count; i++)
            {
                var side = SideOf(view, positions[i]);
                Assert.True((int)side >= last, $"{count}: place {i} at {positions[i]} lies {side} after a later band");
                if ((int)side == last)
                {
                    var (a, b) = (positions[i - 1], positions[i]);
                    var sameRow = MathF.Abs(a.Y - b.Y) < 1e-4f;
                    // Along a row left to right; the next row away from the top, or, above the board, up from it.
                    var nextRow = side == MarginSide.Above ? b.Y > a.Y + 1e-4f : b.Y < a.Y - 1e-4f;
                    Assert.True(sameRow ? b.X > a.X : nextRow, $"{count}: in the band {side}, place {i} at {b} does not follow {a}");
                }
                last = (int)side;
            }
        }
    }

    /// <summary>Which margin a piece centre lies in: beside the board, or between the side bands.</summary>
    private static MarginSide SideOf(TableView view, Vector2 p)
    {
        var c = TableView.BoardCentre;
        if (p.X <= c.X - view.BoardClearance + 1e-4f) return MarginSide.Left;
        if (p.X >= c.X + view.BoardClearance - 1e-4f) return MarginSide.Right;
        return p.Y < c.Y ? MarginSide.Below : MarginSide.Above;
    }

    [Fact]
    public void TooManyPiecesForTheMarginsAtFullSizeGiveATightEvenGrid()
    {
        // 8 x 8 in the reference window: the margins hold 56 whole bodies, not 64.
        var view = TableView.Fit(TierTable.Get(5), 1280, 720);
        Assert.True(TableMargins.Capacity(view, view.Body) < 64);
        var positions = new List<Vector2>();
        var pitch = GatherLayout.Positions(view, 64, positions);
        Assert.InRange(pitch / view.Body, 0.8f, 1f);
        Assert.Equal(64, positions.Distinct().Count());

        // Margins with no room at all still give every piece a place (stacked on the few there are).
        var cramped = TableView.At(TierTable.Get(10), TierTable.Get(10).CameraSize * 0.4f, 1f);
        GatherLayout.Positions(cramped, 625, positions);
        Assert.Equal(625, positions.Count);
        Assert.All(positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    /// <summary>The least distance between two pieces' bodies along the nearer axis (0 where they overlap).</summary>
    internal static float ClosestBodies(List<Vector2> points)
    {
        var least = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++)
            {
                var d = points[i] - points[j];
                least = MathF.Min(least, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
            }
        }
        return least;
    }
}

/// <summary>The gather button on a board in play.</summary>
public class GatherTests
{
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static GameHarness Board(int tier, bool rotated)
    {
        var h = GameHarness.Start(Stored.Returning(rotated ? 1 : 2), 11);
        LargeBoards.Set(h.App.Settings, true);
        h.StartPuzzle(tier: tier);
        h.WaitForScatter(maxSeconds: 30f);
        return h;
    }

    private static void Place(GameHarness h, SceneObject piece)
    {
        TurnUpright(h, piece);
        DragTo(h, piece, Slot(h, piece).Position);
        Assert.Equal(MovePieces.Locked, Move(piece).pieceStatus);
    }

    private static void PressGather(GameHarness h) => h.Button("Gather Button").OnClick!();

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    [InlineData(10, false)]
    [InlineData(10, true)]
    public void GatheredPiecesLieApartInTheMarginsKeepingTheirAnglesAndThePlacedOnesStay(int tier, bool edgesOnly)
    {
        var h = Board(tier, rotated: true);
        var view = h.App.Current.Find<TableFit>()!.View;
        // Two pieces placed first: a corner and, on larger boards, an inner one.
        var placed = new List<SceneObject> { h.Generator.array_Store[0] };
        if (tier > 0) placed.Add(h.Generator.array_Store.First(p => !p.GetComponent<Edges>()!.isEdges));
        foreach (var p in placed) Place(h, p);
        var placedAt = placed.Select(p => p.Position).ToList();
        if (edgesOnly) h.Button("Edges Button").OnClick!();
        var loose = h.Generator.array_Store.ToList();
        var angles = loose.ToDictionary(p => p, p => p.EulerAngles.Z);
        var shown = loose.Where(p => p.ActiveSelf).ToList();

        PressGather(h);
        h.RunFor(PieceGather.SlideSeconds + 0.2f);

        Assert.True(h.Manager.ismyDrag);
        Assert.Equal(placedAt, placed.Select(p => p.Position));
        Assert.All(placed, p => Assert.Equal(MovePieces.Locked, Move(p).pieceStatus));
        Assert.Equal(loose, h.Generator.array_Store);
        Assert.All(loose, p => Assert.Equal(angles[p], p.EulerAngles.Z));
        // Hidden inner pieces stay hidden; the shown ones take the first places of the grid.
        Assert.Equal(shown, loose.Where(p => p.ActiveSelf));
        var targets = h.App.Current.Find<PieceGather>()!.Targets;
        var first = targets.Take(shown.Count).ToHashSet();
        Assert.All(shown, p => Assert.Contains(Flat(p.Position), first));

        var at = loose.Select(p => Flat(p.Position)).ToList();
        foreach (var p in at)
        {
            Assert.True(view.HoldsWhole(p), $"a piece at {p} lies partly off the view or under the play bar");
            Assert.False(view.TouchesBoard(p), $"a piece at {p} reaches over the board");
        }
        var closest = GatherLayoutTests.ClosestBodies(at);
        var full = TableMargins.Capacity(view, view.Body) >= loose.Count;
        Assert.True(closest >= view.Body * (full ? 0.999f : 0.8f), $"loose pieces only {closest / view.Body:F3} bodies apart");
        // The drag clamp leaves them where they are.
        h.Run(3);
        Assert.Equal(at, loose.Select(p => Flat(p.Position)));
    }

    [Fact]
    public void BorderPiecesLieFirstEachGroupTopRowFirstAndEachLaterPlaceIsDrawnOverTheEarlierOnes()
    {
        // 8 x 8 in the reference window: the margins are too small for whole bodies, neighbours overlap.
        var h = Board(tier: 5, rotated: false);
        var loose = h.Generator.array_Store.ToList();
        PressGather(h);
        h.RunFor(PieceGather.SlideSeconds + 0.2f);
        var view = TableView.Fit(TierTable.Get(5), h.App.ScreenWidth, h.App.ScreenHeight);
        var places = new List<Vector2>();
        GatherLayout.Positions(view, loose.Count, places);

        // The picture's order, from the cell each piece belongs in.
        var cells = loose.ToDictionary(p => p, p => Flat(Slot(h, p).Position));
        var (left, right) = (cells.Values.Min(c => c.X), cells.Values.Max(c => c.X));
        var (foot, top) = (cells.Values.Min(c => c.Y), cells.Values.Max(c => c.Y));
        bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
        bool Border(Vector2 c) => Near(c.X, left) || Near(c.X, right) || Near(c.Y, foot) || Near(c.Y, top);
        var expected = loose
            .OrderBy(p => Border(cells[p]) ? 0 : 1)
            .ThenByDescending(p => MathF.Round(cells[p].Y, 2))
            .ThenBy(p => cells[p].X)
            .ToList();
        Assert.Equal(28, expected.Count(p => Border(cells[p])));
        Assert.Equal(places, expected.Select(p => Flat(p.Position)));

        // Where two neighbours overlap, the one of the later place lies on top.
        var overlaps = 0;
        for (var i = 0; i < expected.Count; i++)
        {
            for (var j = i + 1; j < expected.Count; j++)
            {
                var d = places[i] - places[j];
                if (MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) >= view.Body) continue;
                overlaps++;
                Assert.True(DrawOrder(expected[j]) > DrawOrder(expected[i]), $"place {j} is drawn under place {i}, which it overlaps");
            }
        }
        Assert.True(overlaps > 0, "no two gathered pieces overlap: the grid is not tight");
    }

    private static long DrawOrder(SceneObject piece) => piece.GetComponent<Engine.Rendering.MeshRenderer>()!.Order;

    [Fact]
    public void AZoomedInViewGathersOntoTheWholeTableAsTheFittedViewDoes()
    {
        var h = Board(tier: 6, rotated: false);
        var zoom = h.App.Current.Find<TableZoom>()!;
        zoom.ZoomAbout(new Vector2(h.App.ScreenWidth * 0.3f, h.App.ScreenHeight * 0.6f), 3f);
        h.Run(2);
        Assert.True(zoom.Zoomed);
        PressGather(h);
        h.RunFor(PieceGather.SlideSeconds + 0.5f);
        var zoomed = h.Generator.array_Store.Select(p => Flat(p.Position)).ToList();
        var whole = TableView.Fit(TierTable.Get(6), h.App.ScreenWidth, h.App.ScreenHeight);
        var expected = new List<Vector2>();
        GatherLayout.Positions(whole, zoomed.Count, expected);
        Assert.All(zoomed, p => Assert.Contains(expected, e => Vector2.Distance(e, p) < 1e-3f));
        Assert.Equal(zoomed.Count, zoomed.Distinct().Count());

        zoom.ShowWhole();
        h.RunFor(0.5f);
        Assert.Equal(zoomed, h.Generator.array_Store.Select(p => Flat(p.Position)));
    }

    [Fact]
    public void APressWhileThePiecesAreDealtOrPlayIsPausedMovesNothing()
    {
        var h = GameHarness.Start(Stored.Returning(), 5);
        h.StartPuzzle(tier: 2);
        var gather = h.App.Current.Find<PieceGather>()!;
        // Pressed in every frame of the deal. The first arrivals open the drag gate while the other
        // pieces still travel, so the gate alone does not tell.
        var travelling = () => h.Generator.array_Store.Any(p => p.GetComponent<travel2>() is { isFirst: true } or { isRotation: true });
        var presses = 0;
        h.RunUntil(() =>
        {
            if (!travelling()) return true;
            presses++;
            PressGather(h);
            Assert.False(gather.Sliding);
            return false;
        }, what: "the deal to end");
        Assert.True(presses > 10, $"only {presses} presses during the deal");
        h.WaitForScatter();
        Assert.All(h.Generator.array_Store, p => Assert.Equal(p.GetComponent<travel2>()!.spawnPoints[1]!.Position, p.Position));

        // A settings panel holds the gate; pause hides the pieces (and holds nothing).
        var before = h.Generator.array_Store.Select(p => p.Position).ToList();
        foreach (var (cover, uncover) in new (Action, Action)[]
        {
            (() => h.Manager.Panels(0), () => h.Manager.Play()),
            (h.Manager.PausedBtn, h.Manager.PausedBtn),
        })
        {
            cover();
            h.Run(2);
            PressGather(h);
            h.RunFor(PieceGather.SlideSeconds + 0.2f);
            Assert.Equal(before, h.Generator.array_Store.Select(p => p.Position));
            Assert.False(gather.Sliding);
            uncover();
            h.RunFor(1f);
        }
        // Uncovered, the same press gathers.
        Assert.True(h.Manager.ismyDrag);
        PressGather(h);
        Assert.True(gather.Sliding);
    }

    [Fact]
    public void TurnedPiecesDealtAgainByTheScatterButtonCanBeDraggedAndGathered()
    {
        var h = Board(tier: 2, rotated: true);
        // Long after the deal's turns have settled, so that nothing of them is left to open the gate.
        h.RunFor(3f);
        h.Manager.ScatterBtn();
        h.RunUntil(() => h.Manager.ismyDrag && h.Generator.array_Store.All(p => !p.GetComponent<travel2>()!.isFirst), limitSeconds: 10f, what: "the re-scatter to end and dragging to open");
        h.RunFor(1f);
        PressGather(h);
        Assert.True(h.App.Current.Find<PieceGather>()!.Sliding);
    }

    [Fact]
    public void InnerPiecesHiddenThroughARescatterKeepTheirGatheredPlacesWhenTheyShowAgain()
    {
        var h = Board(tier: 3, rotated: false);
        h.Button("Edges Button").OnClick!();
        // The scatter sends every loose piece off, the hidden ones too: those wait to travel until shown.
        h.Manager.ScatterBtn();
        h.RunFor(3f);
        PressGather(h);
        h.RunFor(PieceGather.SlideSeconds + 0.2f);
        var inner = h.Generator.array_Store.Where(p => !p.ActiveSelf).ToList();
        Assert.NotEmpty(inner);
        var gathered = inner.Select(p => Flat(p.Position)).ToList();
        Assert.All(gathered, p => Assert.Contains(p, h.App.Current.Find<PieceGather>()!.Targets));

        h.Button("Edges Button").OnClick!();
        h.RunFor(2f);
        Assert.Equal(gathered, inner.Select(p => Flat(p.Position)));
        Place(h, inner[0]);
    }

    [Fact]
    public void PiecesSlideWithTheGateHeldAndAGatheredPieceDroppedOnItsSlotIsPlaced()
    {
        var h = Board(tier: 3, rotated: false);
        var piece = h.Generator.array_Store[7];
        var start = Flat(piece.Position);
        PressGather(h);
        h.Run(6);
        var gather = h.App.Current.Find<PieceGather>()!;
        Assert.True(gather.Sliding);
        Assert.False(h.Manager.ismyDrag);
        var mid = Flat(piece.Position);
        h.RunFor(PieceGather.SlideSeconds);
        var goal = Flat(piece.Position);
        Assert.Contains(goal, gather.Targets);
        // On its way: off both ends, on the straight line between them.
        Assert.True(Vector2.Distance(mid, start) > 1e-3f && Vector2.Distance(mid, goal) > 1e-3f, "the piece jumped instead of sliding");
        Assert.Equal(Vector2.Distance(start, goal), Vector2.Distance(start, mid) + Vector2.Distance(mid, goal), 3);

        Place(h, piece);
        Assert.DoesNotContain(piece, h.Generator.array_Store);
        Assert.Equal(1, h.Generator.puzzleCompleteCount);
    }
}

public sealed class GatheredBoardSaveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-gather-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AContinuedBoardComesBackGathered()
    {
        var launch = LaunchOptions.Play with { BoardFile = new Jigsaw.Game.Storage.BoardSaveFile(Path.Combine(folder, Jigsaw.Game.Storage.BoardSaveFile.FileName)) };
        var storage = new Engine.Storage.MemoryPreferencesStorage(Stored.Returning());
        var first = GameHarness.Start(storage: storage, seed: 3, launch: launch);
        first.StartPuzzle(tier: 2);
        first.WaitForScatter();
        first.Button("Gather Button").OnClick!();
        first.RunFor(PieceGather.SlideSeconds + 0.2f);
        var gathered = first.Generator.array_Store.ToDictionary(p => p.Name, p => new Vector2(p.Position.X, p.Position.Y));
        // Left without a quit, as by a kill: only what was written as the gather ended counts.

        var again = GameHarness.Create(storage: storage, seed: 4, launch: launch);
        again.App.LoadSceneNow(JigsawGame.GameSceneName);
        again.Run(2);
        again.Button("Continue").OnClick!();
        again.RunFor(1.4f);
        Assert.Equal(gathered.Count, again.Generator.array_Store.Count);
        Assert.All(again.Generator.array_Store, p => Assert.Equal(gathered[p.Name], new Vector2(p.Position.X, p.Position.Y)));
    }
}
