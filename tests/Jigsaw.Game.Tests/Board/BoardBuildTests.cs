/*
 * Checks how a board is built: the piece generator lays a square grid and draws connector values,
 * then the outline lays one matching slot per piece. The two steps share state through
 * rightMaskList and topMaskList: CheckPuzzle appends the drawn values and the outline's Build
 * takes them from the front, so pieces must be built before their outline. Both sides take their
 * size from the tier in Manager.count when Values runs, so the tier is set first. Most tests run
 * these steps by hand on a started game; one drives BoardGrid alone with scripted connectors.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Board;

public class BoardBuildTests
{
    /// <summary>Builds pieces and outline for a tier as the start sequence does, without scattering.</summary>
    private static GameHarness Built(int tier, ulong seed = 3)
    {
        var h = GameHarness.Start(seed: seed);
        h.Manager.count = tier;
        var g = h.Generator;
        g.Values();
        g.CheckPuzzle();
        // The outline comes after CheckPuzzle because Build consumes the connector values that the
        // piece build queued.
        var outline = h.App.Current.Find<PieceShow>()!;
        outline.Values();
        outline.Build();
        return h;
    }

    /// <summary>
    /// Reads a piece's four sides from its first vertex colour: X left, Y right, Z top, W bottom. A
    /// 2 is a straight outer side; 0 and 1 are the two halves of a joint. One vertex is enough
    /// because all vertices carry the same colour, which the interlock test asserts.
    /// </summary>
    private static Vector4 Mask(SceneObject o) => o.GetComponent<MeshRenderer>()!.Mesh.Colors[0];

    [Fact]
    public void TierZeroMakesFourNamedPiecesAndSlotsOnTheGrid()
    {
        var h = Built(0);
        var g = h.Generator;
        Assert.Equal(["n 1", "n 2", "n 3", "n 4"], g.array_Store.Select(p => p.Name));
        Assert.Equal(["n 1", "n 2", "n 3", "n 4"], g.array_show.Select(p => p.Name));
        // Row by row from the lower left, one unit apart: n 2 lies right of n 1, and n 3 above it.
        // Pieces sit at depth 23, their slots at 0.
        Vector3[] expected = [new(-0.525f, -0.525f, 23), new(0.475f, -0.525f, 23), new(-0.525f, 0.475f, 23), new(0.475f, 0.475f, 23)];
        // Positions step by 1.0 from -0.525 in single precision, so 0.475 comes out as 0.47500002.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], g.array_Store[i].Position) < 1e-5f, g.array_Store[i].Position.ToString());
            Assert.True(Vector3.Distance(expected[i] with { Z = 0 }, g.array_show[i].Position) < 1e-5f);
        }
        Assert.All(g.array_Store, p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        // In a 2 x 2 grid each piece is a corner, so exactly two of its sides are straight.
        Assert.All(g.array_Store, p => Assert.Equal(2, CountOf(Mask(p), 2)));
        Assert.Empty(g.rightMaskList);
        Assert.Empty(g.topMaskList);
        Assert.Equal(1.12f, h.App.MainCamera!.OrthographicSize);
        // The stored index is the tier plus one, so tier 0 gives 1.
        Assert.Equal(1, h.Prefs.GetInt(Keys.PieceIndex));
        // After the build the working masks hold the upper-right piece's values.
        Assert.Equal(2, g.rightMask);
        Assert.Equal(2, g.topMask);
    }

    /// <summary>
    /// Exact float comparison is fine here, since mask values are the small whole numbers 0, 1 and
    /// 2.
    /// </summary>
    private static int CountOf(Vector4 v, float value) =>
        (v.X == value ? 1 : 0) + (v.Y == value ? 1 : 0) + (v.Z == value ? 1 : 0) + (v.W == value ? 1 : 0);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void NeighboursInterlockAndSlotsMirrorTheirPieces(int tier)
    {
        var h = Built(tier, seed: (ulong)(tier * 11));
        var g = h.Generator;
        var n = g.colCount;
        for (var b = 0; b < n; b++)
        {
            for (var a = 0; a < n; a++)
            {
                // Pieces are stored row by row from the bottom: b is the row, a the column. With n
                // = 3, the piece at a = 1, b = 2 has index 7.
                var piece = g.array_Store[b * n + a];
                var m = Mask(piece);
                // Touching sides must add up to 1, so one is 0 and the other 1. The guards skip
                // the last column and top row, which have no neighbour there.
                if (a < n - 1) Assert.Equal(1f, m.Y + Mask(g.array_Store[b * n + a + 1]).X);
                if (b < n - 1) Assert.Equal(1f, m.Z + Mask(g.array_Store[(b + 1) * n + a]).W);
                // Outer sides are straight, inner ones never are.
                Assert.Equal(a == 0, m.X == 2);
                Assert.Equal(a == n - 1, m.Y == 2);
                Assert.Equal(b == 0, m.W == 2);
                Assert.Equal(b == n - 1, m.Z == 2);

                var slot = g.array_show[b * n + a];
                var pieceMesh = piece.GetComponent<MeshRenderer>()!.Mesh;
                var slotMesh = slot.GetComponent<MeshRenderer>()!.Mesh;
                Assert.Equal(piece.Name, slot.Name);
                Assert.Equal(pieceMesh.Colors, slotMesh.Colors);
                Assert.Equal(pieceMesh.Uv, slotMesh.Uv);
                Assert.Equal(new Vector2(piece.Position.X, piece.Position.Y), new Vector2(slot.Position.X, slot.Position.Y));
                Assert.All(pieceMesh.Colors, c => Assert.Equal(pieceMesh.Colors[0], c));
                Assert.Equal(Vector2.Zero, pieceMesh.Uv2[0]);
                Assert.Equal(Vector2.One, pieceMesh.Uv2[1]);
            }
        }
    }

    [Fact]
    public void ASecondPieceBuildBeforeTheOutlineWaitsInTheQueuesForTheNextOutline()
    {
        var h = GameHarness.Start(seed: 5);
        h.Manager.count = 1;
        var g = h.Generator;
        var outline = h.App.Current.Find<PieceShow>()!;
        g.Values();
        outline.Values();
        g.CheckPuzzle();
        // Evaluated at once with ToArray, because the next CheckPuzzle appends to the same list.
        var first = g.array_Store.Select(Mask).ToArray();
        // The last value drawn for each side is also stored.
        Assert.Equal(g.rightMaskList[^1], h.Prefs.GetInt(Keys.RightMask));
        Assert.Equal(g.topMaskList[^1], h.Prefs.GetInt(Keys.TopMask));
        var firstDrawn = g.rightMaskList.Concat(g.topMaskList).ToArray();

        g.CheckPuzzle();
        // Tier 1 is 3 x 3: nine pieces, with 3 x 2 = 6 joints to the right and 6 upwards. Skipping
        // 9 pieces and 6 values in each queue leaves just what the second build added.
        var second = g.array_Store.Skip(9).Select(Mask).ToArray();
        var secondRight = g.rightMaskList.Skip(6).ToArray();
        var secondTop = g.topMaskList.Skip(6).ToArray();
        // The two builds must differ, or the checks on which values the outline took would pass
        // whatever the order.
        Assert.NotEqual(first, second);
        Assert.NotEqual(firstDrawn, secondRight.Concat(secondTop));

        outline.Build();
        // The queues are first in, first out: this outline matches the first build and leaves the
        // second build's six values per queue untouched.
        Assert.Equal(first, g.array_show.Select(Mask));
        Assert.Equal(secondRight, g.rightMaskList);
        Assert.Equal(secondTop, g.topMaskList);
        // Count and slot list are reset so that the next Build starts over and array_show holds
        // only its nine slots.
        outline.count = 0;
        g.array_show.Clear();
        outline.Build();
        Assert.Equal(second, g.array_show.Select(Mask));
        Assert.Empty(g.rightMaskList);
        Assert.Empty(g.topMaskList);
    }

    /// <summary>Hands out 0, 1, 0, 1, ... and records which side asked.</summary>
    private sealed class RecordingConnectors : IConnectorSource
    {
        public List<string> Asked { get; } = new();

        public int NextRight() => Next("right");

        public int NextTop() => Next("top");

        private int Next(string side)
        {
            Asked.Add(side);
            // The request is already recorded when the value is worked out, so the first call sees
            // a count of 1 and returns 0, the second returns 1.
            return (Asked.Count - 1) % 2;
        }
    }

    [Fact]
    public void TheGridAsksEachCellsRightBeforeItsTopInBuildOrder()
    {
        var scene = new Scene(new Engine.App(new Engine.Storage.MemoryPreferencesStorage()), "grid");
        var template = new Template("cell", s =>
        {
            var o = s.CreateObject("cell");
            o.AddComponent(new MeshRenderer(Mesh.Quad(1f), new Material("cell", "unlit"), DrawLayers.LoosePieces));
            return o;
        });
        var cells = new List<SceneObject>();
        var grid = new BoardGrid(2, 2);
        grid.Lay(scene, template, 7f, cells.Add);
        var connectors = new RecordingConnectors();
        var last = grid.Connect(connectors);

        // Lower-left: right and top; lower-right: top only; upper-left: right only; upper-right: none.
        Assert.Equal(["right", "top", "top", "right"], connectors.Asked);
        // The answers are 0, 1, 0, 1. Lower-left gets right 0 and top 1; lower-right gets left 1 -
        // 0 = 1 and top 0; upper-left gets bottom 1 - 1 = 0 and right 1; upper-right draws nothing
        // and takes left 1 - 1 = 0 and bottom 1 - 0 = 1.
        Assert.Equal([new(2, 0, 1, 2), new(1, 2, 0, 2), new(2, 1, 2, 0), new(0, 2, 2, 1)], cells.Select(Mask));
        Assert.Equal(new SideMask(0, 2, 2, 1), last);
        Assert.All(cells, c => Assert.Equal(7f, c.Position.Z));
    }

    [Fact]
    public void CornerPiecesSeeAThreeCellWindowReachingOutsideThePicture()
    {
        var h = Built(3);
        var g = h.Generator;
        const float n = 5;
        var lowerLeft = g.array_Store[0].GetComponent<MeshRenderer>()!.Mesh.Uv;
        // A piece's quad spans its own cell plus one on each side, leaving room for tabs. With
        // five columns a cell is 0.2 wide, so the lower-left window runs from -0.2 to 0.4 and the
        // upper-right one from 0.6 to 1.2.
        Assert.Equal(new Vector2(-1 / n, -1 / n), lowerLeft[0]);
        Assert.Equal(new Vector2(2 / n, 2 / n), lowerLeft[1]);
        var upperRight = g.array_Store[24].GetComponent<MeshRenderer>()!.Mesh.Uv;
        Assert.Equal(1f / n * 3, upperRight[0].X, 6);
        Assert.Equal(1f / n * 6, upperRight[1].X, 6);
    }

    [Fact]
    public void TierTenMakesSixHundredTwentyFivePiecesAndEmptiesTheQueues()
    {
        var h = GameHarness.Start();
        h.Manager.count = 10;
        var g = h.Generator;
        g.Values();
        g.CheckPuzzle();
        Assert.Equal(625, g.array_Store.Count);
        // A 25 x 25 grid has 25 x 24 = 600 joints in each direction, and all stay queued until the
        // outline is built.
        Assert.Equal(600, g.rightMaskList.Count);
        Assert.Equal(600, g.topMaskList.Count);
        Assert.Equal(14f, h.App.MainCamera!.OrthographicSize);
        Assert.Equal(11, h.Prefs.GetInt(Keys.PieceIndex));
        var outline = h.App.Current.Find<PieceShow>()!;
        outline.Values();
        outline.Build();
        Assert.Equal(625, g.array_show.Count);
        Assert.Empty(g.rightMaskList);
        Assert.Empty(g.topMaskList);
        Assert.Equal(new Vector3(2.6f), g.array_Store[0].LocalScale);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void ATierOutsideTheTableChangesNothing(int tier)
    {
        var h = Built(2);
        var g = h.Generator;
        var outline = h.App.Current.Find<PieceShow>()!;
        // The valid tier 2 build stored 3; putting 7 there makes any later write visible.
        h.Prefs.SetInt(Keys.PieceIndex, 7);
        var frame = g.border.LocalScale;
        var camera = h.App.MainCamera!.OrthographicSize;
        h.Manager.count = tier;
        g.Values();
        outline.Values();
        Assert.Equal(4, g.colCount);
        Assert.Equal(4, outline.ColumnCount);
        Assert.Equal(frame, g.border.LocalScale);
        Assert.Equal(camera, h.App.MainCamera!.OrthographicSize);
        Assert.Equal(7, h.Prefs.GetInt(Keys.PieceIndex));
        // Scaling is checked from a known size while the tier is still outside the table, so it
        // too must leave the piece alone.
        g.pieceGameObject!.LocalScale = Vector3.One;
        g.Scaling();
        Assert.Equal(Vector3.One, g.pieceGameObject.LocalScale);
    }

    [Fact]
    public void TheOutlineIsTwoByTwoUntilItsSizeIsFirstSet()
    {
        var h = GameHarness.Start();
        Assert.Equal(2, h.App.Current.Find<PieceShow>()!.ColumnCount);
    }

    [Fact]
    public void EveryTierPlacesItsPicturesFrameAndCamera()
    {
        var h = GameHarness.Start();
        var g = h.Generator;
        // One harness goes through all tiers in turn, so each Values call must replace everything
        // the previous tier set. No pieces are needed for this.
        for (var tier = 0; tier < TierTable.Count; tier++)
        {
            var t = TierTable.Get(tier);
            h.Manager.count = tier;
            g.Values();
            Assert.Equal(new Vector3(-t.Dx, -t.Dy, 23.5f), g.showImage.Position);
            Assert.Equal(new Vector3(t.Sx, t.Sy, 0.12004f), h.Manager.fullViewImage.LocalScale);
            Assert.Equal(new Vector3(t.Preview, t.Preview, 0.12004f), h.Manager.previewImage.LocalScale);
            Assert.Equal(new Vector3(-0.027f, -0.026f, 24f), g.border.Position);
            Assert.Equal(new Vector3(100, t.Border, t.Border), g.border.LocalScale);
            Assert.Equal(t.CameraSize, h.App.MainCamera!.OrthographicSize);
            Assert.Equal(tier + 1, h.Prefs.GetInt(Keys.PieceIndex));
        }
    }
}
