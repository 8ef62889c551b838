/*
 * Checks that WorldChanges finds the lowest quad, counted back to front, that differs from the
 * frame before. The fixture draws four quads: board 0, placed piece 1, loose piece 2 and top piece
 * 3. Its FirstChange method rebuilds the world list and compares it with the remembered frame, so
 * a test is a sequence of frames: one to start, one at rest, one after a change and one at rest
 * again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.Drawing;

public class WorldChangesTests
{
    /// <summary>
    /// The piece shader must declare _Shape for the case that changes the placed piece's float.
    /// </summary>
    private static readonly ShaderInputs PieceInputs = new(["_Mask"], ["_Shape"], vertexColorIsMask: true);

    /// <summary>Back to front: the board, a placed piece, two loose pieces sharing a batch.</summary>
    private sealed class Fixture
    {
        public readonly App App;
        public readonly WorldDrawList World = new(name => name == "piece" ? PieceInputs : ShaderInputs.MainTextureOnly);
        public readonly WorldChanges Changes = new();
        public readonly Texture Picture = new("picture", 2, 2);
        public Camera Camera = null!;
        public MeshRenderer Board = null!;
        public MeshRenderer Placed = null!;
        public MeshRenderer Loose = null!;
        public MeshRenderer Top = null!;
        public Material Pieces = null!;

        public Fixture()
        {
            App = TestApp.With(s =>
            {
                Camera = s.CreateObject("camera").AddComponent(new Camera());
                Board = s.CreateObject("board").AddComponent(new MeshRenderer(Mesh.Quad(), new Material("board", "unlit"), DrawLayers.BoardFrame));
                Pieces = new Material("pieces", "piece", Picture);
                // The clone lets the placed piece have its own _Shape without touching the loose
                // ones, yet both materials still point to the same Picture. Loose and Top share
                // one material object and so can form a batch.
                Placed = s.CreateObject("placed").AddComponent(new MeshRenderer(Mesh.Quad(), Pieces.Clone(), DrawLayers.PlacedPieces));
                Placed.Material.SetFloat("_Shape", 1);
                Loose = s.CreateObject("loose").AddComponent(new MeshRenderer(Mesh.Quad(), Pieces, DrawLayers.LoosePieces) { Order = 1 });
                var top = s.CreateObject("top");
                top.LocalPosition = new Vector3(2, 0, 0);
                Top = top.AddComponent(new MeshRenderer(Mesh.Quad(), Pieces, DrawLayers.LoosePieces) { Order = 2 });
            });
        }

        /// <summary>
        /// Counts as one frame: the comparison also stores the new state. The result is the index
        /// of the first differing quad, or the number of quads if none differs.
        /// </summary>
        public int FirstChange()
        {
            World.Build(App);
            return Changes.FirstChange(World, WorldView.Of(Camera), Camera.BackgroundColor, App.ScreenWidth, App.ScreenHeight);
        }
    }

    /// <summary>
    /// The numbers are quad indices, and 4 means that the four quads of the last frame all still
    /// stand. An added piece gives 4 too, as it becomes quad 4 itself. Hiding the top piece gives
    /// 3, where the list now ends; hiding the placed one gives 1, where a loose piece has moved up.
    /// Changes to the view, window or background give 0, since they affect the whole picture.
    /// </summary>
    public static TheoryData<string, int> Changes() => new()
    {
        { "nothing", 4 },
        { "top piece moved", 3 },
        { "loose piece moved", 2 },
        { "placed piece moved", 1 },
        { "board tint", 0 },
        { "placed piece's shape float", 1 },
        { "loose pieces' picture repainted", 1 },
        { "top piece hidden", 3 },
        { "placed piece hidden", 1 },
        { "loose piece lifted over the top one", 2 },
        { "a piece added on top", 4 },
        { "camera moved", 0 },
        { "camera zoomed", 0 },
        { "window resized", 0 },
        { "background", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void FindsTheFirstQuadThatChangedSinceTheLastFrame(string change, int expected)
    {
        var f = new Fixture();
        Assert.Equal(0, f.FirstChange()); // no frame before
        Assert.Equal(4, f.FirstChange());

        // The name "nothing" has no case on purpose: the scene stays as it is and the answer must
        // again be 4.
        switch (change)
        {
            case "top piece moved": f.Top.GameObject.Position += new Vector3(0.01f, 0, 0); break;
            case "loose piece moved": f.Loose.GameObject.Position += new Vector3(0, 0.01f, 0); break;
            case "placed piece moved": f.Placed.GameObject.Position += new Vector3(0.01f, 0, 0); break;
            case "board tint": f.Board.Material.Color = new Color(1, 1, 1, 0.5f); break;
            case "placed piece's shape float": f.Placed.Material.SetFloat("_Shape", 2); break;
            // The placed piece shares the picture: its batch changes too.
            case "loose pieces' picture repainted": f.Picture.MarkChanged(); break;
            case "top piece hidden": f.Top.Enabled = false; break;
            case "placed piece hidden": f.Placed.GameObject.SetActive(false); break;
            // Order 3 puts it above the top piece with 2, so quads 2 and 3 trade places and the
            // first difference is at 2.
            case "loose piece lifted over the top one": f.Loose.Order = 3; break;
            case "a piece added on top": f.App.Current.CreateObject("new").AddComponent(new MeshRenderer(Mesh.Quad(), f.Pieces, DrawLayers.LoosePieces) { Order = 9 }); break;
            case "camera moved": f.Camera.GameObject.Position += new Vector3(0.5f, 0, 0); break;
            case "camera zoomed": f.Camera.OrthographicSize *= 0.9f; break;
            case "window resized": f.App.ScreenHeight = 700; break;
            case "background": f.Camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f); break;
        }

        Assert.Equal(expected, f.FirstChange());
        // Compares with QuadCount instead of 4, because hiding a piece leaves 3 quads and adding
        // one makes 5.
        Assert.Equal(f.World.QuadCount, f.FirstChange()); // and the frame after stands still again
    }
}
