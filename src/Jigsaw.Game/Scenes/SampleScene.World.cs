using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Engine.Animation;

namespace Jigsaw.Game.Scenes;

// The world: camera, board visuals, piece and slot templates, scatter positions.
public sealed partial class SampleScene
{
    public const int PieceColliderGroup = 1;
    public const int SlotColliderGroup = 2;
    /// <summary>At piece scale 2.9 the 3 x 3-cell quad spans three grid cells exactly.</summary>
    public const float TemplateQuadSize = 3f / 2.9f;
    private const float FrameQuadSize = 0.0200f;
    private const float BoardQuadSize = 0.0194f;

    partial void BuildCamera(SceneParts parts)
    {
        var o = parts.Scene.CreateObject("Main Camera");
        o.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent(new Camera { OrthographicSize = TierTable.Get(0).CameraSize, BackgroundColor = Backgrounds.Colors[0] });
        o.AddComponent(new CameraColorChange { cm = camera });
        parts.Camera = camera;
    }

    partial void BuildBoard(SceneParts parts)
    {
        var scene = parts.Scene;
        var content = parts.Content;
        var generatorObject = scene.CreateObject("Puzzle Generator");
        var generator = generatorObject.AddComponent(new PieceGenerator());
        var outline = scene.CreateObject("Outline Generator").AddComponent(new PieceShow());
        parts.Generator = generator;

        var pictures = PictureTextures(parts);
        var pieceTemplates = new Template[PieceShapes.All.Count];
        var slotTemplates = new Template[PieceShapes.All.Count];
        for (var i = 0; i < PieceShapes.All.Count; i++)
        {
            var shape = PieceShapes.All[i];
            pieceTemplates[i] = PieceTemplate(shape, pictures, content.Paper);
            slotTemplates[i] = SlotTemplate(shape, content.Paper);
        }
        generator.piecePrefab = pieceTemplates;
        outline.piecePrefab = slotTemplates;

        // The frame: a flat quad in its own y-z plane, turned to face the camera, so that its
        // second and third scale components set its size (the first is its thickness).
        parts.BoardMaterials = Backgrounds.BoardMaterials(content.Paper);
        var border = scene.CreateObject("Board Frame");
        border.EulerAngles = new Vector3(0, 90, 0);
        border.AddComponent(new MeshRenderer(FlatYz(FrameQuadSize), new Material("frame", "unlit", content.Paper) { Color = Color.FromBytes(120, 84, 62) }, DrawLayers.BoardFrame));
        var background = scene.CreateObject("Board Background", border);
        background.AddComponent(new MeshRenderer(FlatYz(BoardQuadSize), parts.BoardMaterials[0], DrawLayers.BoardFrame) { Order = 1 });
        generator.border = border;
        generator.puzzleBackGround = background;

        generator.showImage = PictureQuad(scene, "Picture Under Board", DrawLayers.PictureUnderBoard, content.Paper, shown: false);
        // The second full-view object is placed and sized with the board but draws nothing itself:
        // the finished picture hangs under it, so it always covers the board exactly.
        generator.fullViewImage = scene.CreateObject("Board Picture Anchor");
        generator.puzzleFixedContainer = scene.CreateObject("Placed Pieces");
        generator.piecesContainer = scene.CreateObject("Pieces Container");

        // Entry 0 is never chosen by a puzzle start; it holds the largest set, so that a damaged
        // stored "pieceIndex" (which falls back to entry 0) still finds a position for every piece.
        generator.classList.Add(new Listing());
        var points = new SceneObject[TierTable.Count + 1];
        for (var t = 0; t < TierTable.Count; t++)
        {
            var setObject = scene.CreateObject("Scatter Set " + (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var listing = new Listing();
            foreach (var p in ScatterLayout.Positions(TierTable.Get(t)))
            {
                var point = scene.CreateObject("Scatter Point", setObject);
                point.Position = new Vector3(p.X, p.Y, BoardGrid.PieceDepth);
                listing.list_Index.Add(point);
            }
            generator.classList.Add(listing);
            points[t + 1] = setObject;
        }
        generator.classList[0].list_Index.AddRange(generator.classList[TierTable.Count].list_Index);
        points[0] = points[TierTable.Count];
        generator.points = points;
    }

    /// <summary>The picture textures by picture index: entry 0 is plain paper.</summary>
    private static Texture[] PictureTextures(SceneParts parts)
    {
        var pictures = parts.Content.Pictures;
        var textures = new Texture[pictures.Count + 1];
        textures[0] = parts.Content.Paper;
        for (var i = 0; i < pictures.Count; i++) textures[i + 1] = pictures[i].Full;
        return textures;
    }

    private static Template PieceTemplate(PieceShape shape, Texture[] pictures, Texture paper) => new("piece " + shape.Name, scene =>
    {
        var o = scene.CreateObject("piece");
        var material = new Material("piece", "piece", paper);
        material.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        var mesh = Mesh.Quad(TemplateQuadSize);
        o.AddComponent(new MeshRenderer(mesh, material, DrawLayers.LoosePieces));
        o.AddComponent(new BoxCollider(new Vector2(1f / 2.9f), PieceColliderGroup, SlotColliderGroup));
        o.AddComponent(new MovePieces());
        o.AddComponent(new TouchRotate());
        o.AddComponent(new Edges());
        o.AddComponent(new travel2());
        o.AddComponent(new Test { m_MainTexture = pictures });
        o.AddComponent(new Animator { Enabled = false }.Map(MovePieces.PlacementParameter, 1, new PulseClip(1.1f, 0.35f)));
        // The shadow shares the piece's mesh, so it always has the piece's cut.
        var shadowMaterial = new Material("piece shadow", "piece_shadow");
        shadowMaterial.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        var shadow = scene.CreateObject("shadow", o).AddComponent(new MeshRenderer(mesh, shadowMaterial, DrawLayers.LoosePieces) { Enabled = false });
        o.AddComponent(new LiftShadow(shadow));
        return o;
    });

    private static Template SlotTemplate(PieceShape shape, Texture paper) => new("slot " + shape.Name, scene =>
    {
        var o = scene.CreateObject("slot");
        var material = new Material("slot", "slot", paper);
        material.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        o.AddComponent(new MeshRenderer(Mesh.Quad(TemplateQuadSize), material, DrawLayers.OutlineSlots));
        // A small box: a piece counts as over its slot when its centre lies within half a cell.
        o.AddComponent(new BoxCollider(new Vector2(0.02f / 2.9f), SlotColliderGroup, PieceColliderGroup));
        return o;
    });

    /// <summary>A flat picture object one world unit across at scale 1.</summary>
    private static SceneObject PictureQuad(Scene scene, string name, RenderLayer layer, Texture texture, bool shown)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new MeshRenderer(Mesh.Quad(1f), new Material(name, "unlit", texture), layer));
        o.SetActive(shown);
        return o;
    }

    private static Mesh FlatYz(float size)
    {
        var h = size / 2;
        return new Mesh(
            [new(0, -h, -h), new(0, h, h), new(0, -h, h), new(0, h, -h)],
            [new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
    }
}
