/*
 * Checks that a FrameSignature can tell whether a frame would look the same as the one before it.
 * The fixture holds a small scene, both draw lists and one signature; its Unchanged method
 * rebuilds the lists and asks the signature, which remembers what it was shown. The tests
 * therefore work as a sequence of frames: settle the scene, change one thing, then expect one
 * differing frame and an equal one after it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.Drawing;

public class FrameSignatureTests
{
    /// <summary>
    /// The "shader float" and "mask swapped" cases below change these two names, so they must be
    /// listed here as inputs of the piece shader.
    /// </summary>
    private static readonly ShaderInputs PieceInputs = new(["_Mask"], ["_Shape"], vertexColorIsMask: true);

    /// <summary>A camera, a piece with a picture and a mask texture, and a label.</summary>
    private sealed class Fixture
    {
        public readonly App App;
        public readonly WorldDrawList World = new(name => name == "piece" ? PieceInputs : ShaderInputs.MainTextureOnly);
        public readonly UiDrawList Ui = new();
        public readonly FrameSignature Signature = new();
        public readonly Texture Picture = new("picture", 2, 2);
        public readonly Texture Mask = new("mask", 2, 2);
        public Camera Camera = null!;
        public MeshRenderer Piece = null!;
        public UiText Label = null!;

        /// <summary>
        /// Camera, Piece and Label stay null until the scene callback has run, hence the null! on
        /// their declarations.
        /// </summary>
        public Fixture()
        {
            App = TestApp.With(s =>
            {
                Camera = s.CreateObject("camera").AddComponent(new Camera());
                var material = new Material("piece", "piece", Picture);
                material.SetTexture("_Mask", Mask);
                Piece = s.CreateObject("piece").AddComponent(new MeshRenderer(Mesh.Quad(), material, DrawLayers.LoosePieces));
                var canvas = s.CreateObject("canvas");
                canvas.AddComponent(new Canvas());
                var label = s.CreateObject("label");
                label.SetParent(canvas);
                label.AddComponent(new UiRect());
                Label = label.AddComponent(new UiText { Text = "12:00" });
            });
        }

        /// <summary>
        /// Each call counts as one frame and replaces the remembered one, so calling it an extra
        /// time changes the next answer.
        /// </summary>
        public bool Unchanged()
        {
            World.Build(App);
            Ui.Build(App);
            return Signature.SameAsLast(App.ScreenWidth, App.ScreenHeight, Camera.BackgroundColor, Camera, World, Ui);
        }
    }

    public static TheoryData<string> Changes() =>
    [
        "piece moved", "piece hidden", "tint", "shader float", "picture repainted", "mask swapped",
        "label text", "background", "camera moved", "camera zoomed", "window resized",
    ];

    /// <summary>
    /// A name with no case here changes nothing, and the theory then fails at its first check after
    /// Apply, so a misspelt entry in Changes does not pass unnoticed.
    /// </summary>
    private static void Apply(Fixture f, string change)
    {
        var m = f.Piece.Material;
        switch (change)
        {
            case "piece moved": f.Piece.GameObject.Position += new Vector3(0.001f, 0, 0); break;
            case "piece hidden": f.Piece.Enabled = false; break;
            case "tint": m.Color = new Color(1, 1, 1, 0.5f); break;
            case "shader float": m.SetFloat("_Shape", 3); break;
            // The material keeps the same Texture object here, so comparing references would miss
            // the repaint.
            case "picture repainted": f.Picture.MarkChanged(); break;
            case "mask swapped": m.SetTexture("_Mask", new Texture("other", 2, 2)); break;
            case "label text": f.Label.Text = "12:01"; break;
            case "background": f.Camera.BackgroundColor = new Color(0.2f, 0.3f, 0.4f); break;
            case "camera moved": f.Camera.GameObject.Position += new Vector3(0, 0.5f, 0); break;
            case "camera zoomed": f.Camera.OrthographicSize *= 1.1f; break;
            case "window resized": f.App.ScreenWidth = 1000; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatShowsIsSeenOnceAndTheFrameAfterIsTheSameAgain(string change)
    {
        var f = new Fixture();
        Assert.False(f.Unchanged()); // nothing drawn yet
        Assert.True(f.Unchanged());

        Apply(f, change);

        Assert.False(f.Unchanged());
        Assert.True(f.Unchanged());
    }

    [Fact]
    public void AfterInvalidateTheNextFrameIsDrawn()
    {
        // The first call is there to give the signature a frame to remember. Without Invalidate
        // the second would count as unchanged, as the theory above shows.
        var f = new Fixture();
        f.Unchanged();
        f.Signature.Invalidate();
        Assert.False(f.Unchanged());
    }
}
