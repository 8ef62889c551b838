using System.Numerics;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Tests.Board;

public class ScatterLayoutTests
{
    /// <summary>Window shapes from 4:3 to 21:9, a tall 9:16, the narrow 600 x 700, a wide short one and the least window.</summary>
    public static readonly (int W, int H)[] Windows = [(1024, 768), (1280, 720), (1280, 800), (2560, 1080), (405, 720), (600, 700), (1280, 400), (480, 360)];

    public static TheoryData<int, int, int> TiersInWindows()
    {
        var data = new TheoryData<int, int, int>();
        for (var t = 0; t < TierTable.Count; t++)
        {
            foreach (var (w, h) in Windows) data.Add(t, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TiersInWindows))]
    public void EveryPositionKeepsItsPieceWholeInViewClearOfTheBoardAndThePlayBar(int tier, int width, int height)
    {
        var t = TierTable.Get(tier);
        var view = TableView.Fit(t, width, height);
        Assert.True(view.HalfHeight >= t.CameraSize, "the view is smaller than the tier's camera size");
        Assert.True(view.BoardFits, "the board does not fit the view below the play bar");
        var pieces = t.N * t.N;
        foreach (var arrangement in new[] { 0, 1, 2 })
        {
            var positions = ScatterLayout.Positions(view, arrangement);
            Assert.True(positions.Count >= pieces, $"{positions.Count} positions for {pieces} pieces");
            var used = positions.Take(pieces).ToList();
            foreach (var p in used)
            {
                Assert.True(view.HoldsWhole(p), $"a piece at {p} reaches out of the view or under the play bar (arrangement {arrangement})");
                Assert.False(view.TouchesBoard(p), $"a piece at {p} reaches over the board (arrangement {arrangement})");
            }
            Assert.Equal(used.Count, used.Distinct().Count());
            // Evenly spread: no two pieces closer than the tier's spacing (a re-arrangement shifts
            // each point by at most an eighth of it either way).
            var least = ScatterLayout.TargetPitch(t) * (arrangement == 0 ? 0.999f : 0.74f);
            Assert.True(Closest(used) >= least, $"positions only {Closest(used):F3} apart, the tier keeps {least:F3} (arrangement {arrangement})");
        }
    }

    [Fact]
    public void TheViewGrowsFromTheTierCameraSizeOnlyAsFarAsTheWindowShapeNeeds()
    {
        // 4 x 4 widens it to keep its pieces apart and its top row clear of the play bar; a wider
        // window never needs more, a narrower one more.
        var small = TierTable.Get(2);
        Assert.InRange(TableView.Fit(small, 1280, 720).HalfHeight, small.CameraSize * 1.01f, small.CameraSize * 1.5f);
        Assert.True(TableView.Fit(small, 2560, 1080).HalfHeight <= TableView.Fit(small, 1280, 720).HalfHeight);
        Assert.True(TableView.Fit(small, 405, 720).HalfHeight > TableView.Fit(small, 1280, 720).HalfHeight);
        // The fit stops at the first size that holds everything: a little less would not.
        var fitted = TableView.Fit(small, 600, 700);
        var less = TableView.At(small, fitted.HalfHeight / 1.02f, 600f / 700f);
        Assert.False(less.BoardFits && ScatterLayout.Capacity(less, ScatterLayout.TargetPitch(small)) >= 16);
    }

    /// <summary>The pieces dealt (the first N x N positions) are shared between the margins by their
    /// areas: no margin is packed while another has gaps.</summary>
    [Theory]
    [InlineData(10, 1280, 720)]
    [InlineData(10, 3840, 2160)]
    [InlineData(9, 1280, 720)]
    [InlineData(8, 2560, 1080)]
    [InlineData(10, 1024, 768)]
    [InlineData(7, 600, 700)]
    public void TheDealSharesThePiecesBetweenTheMarginsByTheirAreas(int tier, int width, int height)
    {
        var t = TierTable.Get(tier);
        var view = TableView.Fit(t, width, height);
        var pieces = t.N * t.N;
        var used = ScatterLayout.Positions(view, 0).Take(pieces).ToList();
        Span<MarginBand> bands = stackalloc MarginBand[TableMargins.MaxBands];
        var n = TableMargins.Bands(view, ScatterLayout.TargetPitch(t), bands);
        var areas = new float[n];
        var counts = new int[n];
        for (var i = 0; i < n; i++)
        {
            var b = bands[i];
            areas[i] = (b.X1 - b.X0 + view.Body) * (b.Y1 - b.Y0 + view.Body);
        }
        foreach (var p in used)
        {
            for (var i = 0; i < n; i++)
            {
                var b = bands[i];
                if (p.X >= b.X0 - 1e-3f && p.X <= b.X1 + 1e-3f && p.Y >= b.Y0 - 1e-3f && p.Y <= b.Y1 + 1e-3f)
                {
                    counts[i]++;
                    break;
                }
            }
        }
        Assert.Equal(pieces, counts.Sum());
        // The two side margins are alike: they hold alike. No margin is packed beyond its area's
        // share (a small one may hold less when it is full at the spacing; the others take the rest).
        var left = Array.FindIndex(bands[..n].ToArray(), b => b.Side == MarginSide.Left);
        var right = Array.FindIndex(bands[..n].ToArray(), b => b.Side == MarginSide.Right);
        Assert.True(Math.Abs(counts[left] - counts[right]) <= 2, $"left and right margins hold {counts[left]} and {counts[right]} pieces");
        var density = pieces / areas.Sum();
        for (var i = 0; i < n; i++)
        {
            var share = density * areas[i];
            Assert.True(counts[i] <= share * 1.15f + 2, $"the {bands[i].Side} margin holds {counts[i]} pieces, its area's share is {share:F0} (all: {string.Join(", ", counts)})");
        }
    }

    [Theory]
    [InlineData(10, 0.4f, 16f / 9)]
    [InlineData(5, 0.3f, 0.75f)]
    public void WhereTheMarginsHoldTooFewTheEvenGridOverTheViewKeepsEveryPieceWholeBelowThePlayBar(int tier, float ofCameraSize, float aspect)
    {
        var t = TierTable.Get(tier);
        var view = TableView.At(t, t.CameraSize * ofCameraSize, aspect);
        var pieces = t.N * t.N;
        Assert.True(ScatterLayout.Capacity(view, view.Body * 0.05f) < pieces, "the margins hold every piece: this view is not cramped enough");
        var positions = ScatterLayout.Positions(view);
        Assert.True(positions.Count >= pieces, $"{positions.Count} positions for {pieces} pieces");
        Assert.All(positions, p => Assert.True(view.HoldsWhole(p), $"a piece at {p} reaches out of the view or under the play bar"));
        Assert.Equal(positions.Count, positions.Distinct().Count());
    }

    [Fact]
    public void ANewArrangementMovesThePositionsAndTheirOrder()
    {
        var view = TableView.Fit(TierTable.Get(2), 1280, 720);
        var first = ScatterLayout.Positions(view, 0).Take(16).ToList();
        var second = ScatterLayout.Positions(view, 1).Take(16).ToList();
        Assert.True(first.Zip(second).Count(p => Vector2.Distance(p.First, p.Second) > 0.05f) >= 12, "a re-arrangement left most pieces where they were");
        Assert.Equal(first, ScatterLayout.Positions(view, 0).Take(16));
    }

    private static float Closest(List<Vector2> points) =>
        points.SelectMany((a, i) => points.Skip(i + 1).Select(b => Vector2.Distance(a, b))).DefaultIfEmpty(9).Min();
}
