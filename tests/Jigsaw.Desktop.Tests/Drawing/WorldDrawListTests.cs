/*
 * Checks how the mesh renderers of a scene become one flat list of quads to draw: their order,
 * what is left out, corners in world space, batches, encoded colours and texture coordinates. Most
 * tests fill a scene through Add, have Build collect it into a WorldDrawList, and read the list's
 * arrays by fixed strides per quad. InputsOf tells the list what each shader reads, and that
 * decides how colours are encoded, which materials may share a batch and whether a quad is cut.
 * Where order matters, each object gets its own x, so QuadXs can name the quads by position.
 */
using System.Numerics;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Game;
using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Desktop.Tests.Drawing;

public class WorldDrawListTests
{
    /// <summary>
    /// Naming _Shape as an input makes a change of that float split a batch, and the mask flag
    /// makes the list encode vertex colours over the range 0 to 2.
    /// </summary>
    private static readonly ShaderInputs MaskShader = new([], ["_Shape"], vertexColorIsMask: true);

    /// <summary>
    /// A reach of 0.5 means half a cell beyond the middle cell on each side, so a quad of three
    /// cells keeps two cells' width in the middle.
    /// </summary>
    private static readonly ShaderInputs CellShader = new([], [], vertexColorIsMask: true, cellReach: 0.5f);

    private static ShaderInputs InputsOf(string shader) => shader switch
    {
        "piece" => MaskShader,
        "cell" => CellShader,
        _ => ShaderInputs.MainTextureOnly,
    };

    /// <summary>
    /// Without a mesh each call makes its own unit quad, and without a position the object stays at
    /// the origin. The renderer is returned so a test can still switch it off or reach its object.
    /// </summary>
    private static MeshRenderer Add(Scene scene, string name, Material material, RenderLayer layer, long order = 0, Vector3? at = null, Mesh? mesh = null)
    {
        var o = scene.CreateObject(name);
        o.LocalPosition = at ?? Vector3.Zero;
        return o.AddComponent(new MeshRenderer(mesh ?? Mesh.Quad(), material, layer) { Order = order });
    }

    /// <summary>
    /// Builds the list once, after the scene is filled; a test that needs a second build of the
    /// same list makes its own.
    /// </summary>
    private static WorldDrawList Build(Action<Scene> scene)
    {
        var list = new WorldDrawList(InputsOf);
        list.Build(TestApp.With(scene));
        return list;
    }

    /// <summary>The x position of each quad's first corner, in drawing order.</summary>
    private static float[] QuadXs(WorldDrawList list)
    {
        var xs = new float[list.QuadCount];
        // A quad takes four corners of three floats, so its first corner starts at q * 12. That
        // corner lies at -0.5 in a unit quad, and adding 0.5 gives back the object's x; this holds
        // only for quads neither turned nor scaled.
        for (var q = 0; q < xs.Length; q++) xs[q] = list.Positions[q * 12] + 0.5f;
        return xs;
    }

    [Fact]
    public void DrawsBackToFrontByLayerThenOrderThenCreation()
    {
        var m = new Material("m", "unlit");
        var list = Build(s =>
        {
            Add(s, "loose high", m, DrawLayers.LoosePieces, order: 5, at: new Vector3(1, 0, 0));
            Add(s, "background", m, DrawLayers.Background, order: 99, at: new Vector3(2, 0, -50));
            Add(s, "loose low, first", m, DrawLayers.LoosePieces, order: 1, at: new Vector3(3, 0, 0));
            Add(s, "loose low, second", m, DrawLayers.LoosePieces, order: 1, at: new Vector3(4, 0, 0));
            Add(s, "placed", m, DrawLayers.PlacedPieces, order: 1000, at: new Vector3(5, 0, 9));
        });

        // The background comes first despite its order of 99, and the placed piece precedes the
        // loose ones despite 1000, because the layer outranks the order. Within the loose layer,
        // order 1 goes before 5, and the tie keeps creation order, 3 then 4. The depths of -50 and
        // 9 change nothing.
        Assert.Equal([2f, 5f, 3f, 4f, 1f], QuadXs(list));
    }

    [Fact]
    public void LeavesOutSwitchedOffRenderersAndHiddenObjects()
    {
        var m = new Material("m", "unlit");
        var list = Build(s =>
        {
            Add(s, "shown", m, DrawLayers.Background, at: new Vector3(1, 0, 0));
            // Only the renderer is off here; its object stays active, so this covers a different
            // path from the hidden parent below.
            Add(s, "switched off", m, DrawLayers.Background, at: new Vector3(2, 0, 0)).Enabled = false;
            var parent = s.CreateObject("hidden parent");
            parent.SetActive(false);
            var child = Add(s, "under a hidden parent", m, DrawLayers.Background, at: new Vector3(3, 0, 0));
            // The child itself is never deactivated, so the list must take the state of its parent
            // into account.
            child.GameObject.SetParent(parent);
        });

        Assert.Equal([1f], QuadXs(list));
    }

    [Fact]
    public void MovesCornersIntoWorldSpaceWithRotationAndParentScale()
    {
        var list = Build(s =>
        {
            var holder = s.CreateObject("holder");
            holder.LocalPosition = new Vector3(10, 20, 5);
            holder.LocalScale = new Vector3(2, 2, 1);
            var r = Add(s, "piece", new Material("m", "unlit"), DrawLayers.LoosePieces);
            // The child takes its local values as they are, relative to the holder, so the offset
            // of 1 set next is doubled to 2 in the world.
            r.GameObject.SetParent(holder, keepWorldPosition: false);
            r.GameObject.LocalPosition = new Vector3(1, 0, 0);
            r.GameObject.EulerAngles = new Vector3(0, 0, 90);
        });

        // The unit quad's lower-left corner (-0.5, -0.5) turned a quarter anticlockwise is (0.5, -0.5),
        // doubled by the holder and placed at the holder's point plus the doubled local offset.
        var p = list.Positions;
        Assert.Equal(10 + 2 + 1, p[0], 4);
        Assert.Equal(20 - 1, p[1], 4);
        // The holder lies at z 5, yet the corner is written with z 0: depth is left out of the
        // positions, and drawing order alone decides what covers what.
        Assert.Equal(0, p[2]);
    }

    [Fact]
    public void NeighboursThatLookAlikeShareOneBatch()
    {
        var picture = new Texture("picture", 4, 4);
        var other = new Texture("other", 4, 4);
        var shared = new Material("pieces", "piece", picture);
        // The clone is a separate object with equal contents, so it can only join the batch if
        // materials are compared by what they hold and not by reference.
        var twin = shared.Clone();
        var list = Build(s =>
        {
            for (var i = 0; i < 5; i++) Add(s, "piece", shared, DrawLayers.LoosePieces, order: i);
            Add(s, "same look, own material", twin, DrawLayers.LoosePieces, order: 10);
            Add(s, "other picture", new Material("x", "piece", other), DrawLayers.LoosePieces, order: 11);
            Add(s, "back to the first", shared, DrawLayers.LoosePieces, order: 12);
        });

        // Five shared pieces and the twin make 6. The last piece looks like the first ones but
        // cannot join them, since only neighbours merge: moving it forward would draw it beneath
        // the other picture. The first quads are the running sums 0, 0 + 6 and 6 + 1.
        Assert.Equal([6, 1, 1], list.Batches.Select(b => b.QuadCount));
        Assert.Equal([0, 6, 7], list.Batches.Select(b => b.FirstQuad));
    }

    [Theory]
    [InlineData("tint")]
    [InlineData("float")]
    [InlineData("shader")]
    public void AnyDifferenceTheShaderSeesSplitsABatch(string difference)
    {
        var a = new Material("a", "piece");
        // The clone starts out identical, so the one property changed below is the sole cause of a
        // second batch.
        var b = a.Clone();
        switch (difference)
        {
            case "tint": b.Color = new Color(1, 0.5f, 0.5f); break;
            case "float": b.SetFloat("_Shape", 2); break;
            case "shader": b.Shader = "unlit"; break;
        }
        var list = Build(s =>
        {
            Add(s, "a", a, DrawLayers.LoosePieces, order: 1);
            Add(s, "b", b, DrawLayers.LoosePieces, order: 2);
        });
        Assert.Equal(2, list.Batches.Count);
    }

    [Fact]
    public void EncodesVertexColoursForTheShaderThatReadsThem()
    {
        // Mask values run from 0 to 2 and are halved to fit a byte: 0 gives 0, 1 gives 127.5,
        // rounded to 128, and 2 gives 255.
        Vector4[] mask = [new(0, 1, 2, 1), new(2, 2, 2, 2), new(0, 0, 0, 0), new(1, 1, 1, 1)];
        var list = Build(s =>
        {
            var quad = Mesh.Quad();
            quad.Colors = mask;
            Add(s, "piece", new Material("p", "piece"), DrawLayers.LoosePieces, order: 1, mesh: quad);
            Add(s, "board", new Material("b", "unlit"), DrawLayers.LoosePieces, order: 2);
        });

        var c = list.Colors;
        Assert.Equal([0, 128, 255, 128], c[..4].ToArray());
        // Four corners of four bytes fill 16, so byte 16 starts the board. Its plain white is
        // encoded at full scale as 255; the mask scale would have made it 128.
        Assert.Equal([255, 255, 255, 255], c[16..20].ToArray());
    }

    [Fact]
    public void PassesBothTextureCoordinateSetsThrough()
    {
        var list = Build(s =>
        {
            var quad = Mesh.Quad();
            quad.Uv2 = [new(0.1f, 0.2f), new(0.3f, 0.4f), new(0.5f, 0.6f), new(0.7f, 0.8f)];
            Add(s, "piece", new Material("p", "unlit"), DrawLayers.LoosePieces, mesh: quad);
        });

        // Two floats per corner show the corner order used throughout: lower left, upper right,
        // lower right, upper left.
        Assert.Equal([0f, 0f, 1f, 1f, 1f, 0f, 0f, 1f], list.TexCoords.ToArray());
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f], list.TexCoords2.ToArray());
    }

    [Fact]
    public void GrowsPastItsFirstBuffersAndShrinksBackNextFrame()
    {
        var m = new Material("m", "unlit");
        var count = 300;
        var app = TestApp.With(s =>
        {
            for (var i = 0; i < count; i++) Add(s, "p", m, DrawLayers.LoosePieces, order: i, at: new Vector3(i, 0, 0));
        });
        var list = new WorldDrawList(InputsOf);
        list.Build(app);
        Assert.Equal(count, list.QuadCount);
        // The last quad's first corner starts at 299 * 12 = 3588, so a correct value there shows
        // the positions survived the growth up to the end.
        Assert.Equal(count - 1, list.Positions[(count - 1) * 12] + 0.5f);

        // The same list is built again with 290 objects hidden, so quads and batches left from the
        // first build must not be counted.
        foreach (var o in app.Current.Objects.Skip(10)) o.SetActive(false);
        list.Build(app);
        Assert.Equal(10, list.QuadCount);
        Assert.Single(list.Batches);
    }

    [Fact]
    public void PieceShapedQuadsAreCutToTheirCellAndReachWithEveryCoordinateInProportion()
    {
        // A quad three cells wide (cell width 2), turned a quarter; the shader reaches half a cell
        // beyond the middle cell, so the cut keeps fractions 1/6..5/6 of each side.
        var list = Build(s =>
        {
            var quad = Mesh.Quad(6);
            quad.Uv = [new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.8f, 0.2f), new(0.2f, 0.8f)];
            quad.Uv2 = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)];
            var r = Add(s, "piece", new Material("p", "cell"), DrawLayers.LoosePieces, mesh: quad, at: new Vector3(10, 0, 0));
            r.GameObject.EulerAngles = new Vector3(0, 0, 90);
            Add(s, "board", new Material("b", "unlit"), DrawLayers.LoosePieces, order: 1, mesh: Mesh.Quad(6));
        });

        var p = list.Positions;
        // Lower-left (-3, -3) turned is (3, -3); cut to 1/6 of the way in: (2, -2).
        Assert.Equal([12f, -2f, 8f, 2f, 12f, 2f, 8f, -2f], [p[0], p[1], p[3], p[4], p[6], p[7], p[9], p[10]], new ToleranceComparer(1e-4f));
        // The coordinates span 0.6, so a cut of one sixth moves each end by 0.1: 0.2 becomes 0.3
        // and 0.8 becomes 0.7.
        Assert.Equal([0.3f, 0.3f, 0.7f, 0.7f, 0.7f, 0.3f, 0.3f, 0.7f], list.TexCoords[..8].ToArray(), new ToleranceComparer(1e-5f));
        Assert.Equal([1 / 6f, 1 / 6f, 5 / 6f, 5 / 6f, 5 / 6f, 1 / 6f, 1 / 6f, 5 / 6f], list.TexCoords2[..8].ToArray(), new ToleranceComparer(1e-5f));
        // A shader without a reach keeps its whole quad.
        Assert.Equal(-3f, p[12], 4);
        // Floats 12 and 15 are the x of the board's first two corners, lower left and upper right,
        // so its full width of 6 is still there.
        Assert.Equal(3f, p[15], 4);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance does not carry over from one pair to the next, so only a
        /// constant hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
