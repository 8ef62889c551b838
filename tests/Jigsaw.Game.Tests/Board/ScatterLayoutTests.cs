using Jigsaw.Game.Board;

namespace Jigsaw.Game.Tests.Board;

public class ScatterLayoutTests
{
    public static TheoryData<int> Tiers() => new(Enumerable.Range(0, TierTable.Count));

    [Theory]
    [MemberData(nameof(Tiers))]
    public void EveryTierHasEnoughPositionsInViewClearOfTheBoardAndApart(int tier)
    {
        var t = TierTable.Get(tier);
        var positions = ScatterLayout.Positions(t);
        Assert.True(positions.Count >= t.N * t.N, $"{positions.Count} positions for {t.N * t.N} pieces");
        var halfHeight = t.CameraSize;
        var halfWidth = halfHeight * 16f / 9f;
        const float slack = 0.01f;
        foreach (var p in positions.Take(t.N * t.N))
        {
            // A piece's whole cell stays in view and off the board (at 2 x 2 the margin beside the
            // board is just one cell wide, so there it fits exactly).
            Assert.InRange(p.X, -halfWidth + 0.5f - slack, halfWidth - 0.5f + slack);
            Assert.InRange(p.Y, -halfHeight + 0.5f - slack, halfHeight - 0.5f + slack);
            Assert.True(MathF.Abs(p.X) >= t.N / 2f + 0.5f - slack, $"{p} lies on the board");
            // From 3 x 3 on the margins are wide enough to keep connectors off the board too.
            if (tier > 0) Assert.True(MathF.Abs(p.X) >= t.N / 2f + 0.84f - slack, $"a connector of the piece at {p} reaches over the board");
        }
        Assert.Equal(positions.Count, positions.Distinct().Count());
        // Spread: the used positions keep more than half a cell apart, and any first few are spread too.
        Assert.True(Closest(positions.Take(t.N * t.N).ToList()) > 0.5f, $"positions only {Closest(positions.Take(t.N * t.N).ToList())} apart");
        var few = Math.Min(4, t.N * t.N);
        Assert.True(Closest(positions.Take(few).ToList()) >= Closest(positions.Take(t.N * t.N).ToList()));
    }

    private static float Closest(List<System.Numerics.Vector2> points) =>
        points.SelectMany((a, i) => points.Skip(i + 1).Select(b => System.Numerics.Vector2.Distance(a, b))).DefaultIfEmpty(9).Min();
}
