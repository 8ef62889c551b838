using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Scenes;

/// <summary>What the board build makes that the rest of the scene wires.</summary>
/// <param name="Generator">The piece builder, with its board visuals and scatter sets.</param>
/// <param name="BoardMaterials">The board background for each background choice.</param>
/// <param name="Zoom">The table's zoom and pan.</param>
public sealed record BoardParts(PieceGenerator Generator, Material[] BoardMaterials, TableZoom Zoom);

/// <summary>The world of the game scene: camera, board visuals, the two board builders with their
/// templates, the scatter positions, and the screen-measuring probe.</summary>
public static class WorldBuild
{
    private const float FrameQuadSize = 0.0200f;
    private const float BoardQuadSize = 0.0194f;

    public static Camera Camera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        o.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent(new Camera
        {
            OrthographicSize = TierTable.Get(0).CameraSize,
            BackgroundColor = Backgrounds.Colors[0],
        });
        o.AddComponent(new CameraColorChange { cm = camera });
        return camera;
    }

    public static BoardParts Board(Scene scene, GameContent content, PictureTable pictures)
    {
        var generator = scene.CreateObject("Puzzle Generator").AddComponent(new PieceGenerator());
        var outline = scene.CreateObject("Outline Generator").AddComponent(new PieceShow());

        var pieceTemplates = new Template[PieceShapes.All.Count];
        var slotTemplates = new Template[PieceShapes.All.Count];
        for (var i = 0; i < PieceShapes.All.Count; i++)
        {
            var shape = PieceShapes.All[i];
            pieceTemplates[i] = PieceTemplates.Piece(shape, pictures, content.Paper);
            slotTemplates[i] = PieceTemplates.Slot(shape, content.Paper);
        }
        generator.piecePrefab = pieceTemplates;
        outline.piecePrefab = slotTemplates;

        var boardMaterials = Backgrounds.BoardMaterials(content.Paper);
        BuildFrame(scene, generator, content.Paper, boardMaterials[0]);

        generator.showImage = PictureQuad(scene, "Picture Under Board", DrawLayers.PictureUnderBoard, content.Paper);
        // The second full-view object is placed and sized with the board but draws nothing itself:
        // the finished picture hangs under it, so it always covers the board exactly.
        generator.fullViewImage = scene.CreateObject("Board Picture Anchor");
        generator.puzzleFixedContainer = scene.CreateObject("Placed Pieces");
        generator.piecesContainer = scene.CreateObject("Pieces Container");
        BuildScatterSets(scene, generator);
        scene.CreateObject("Table Fit").AddComponent(new TableFit());
        scene.CreateObject("Piece Gather").AddComponent(new PieceGather());
        scene.CreateObject("Piece Turner").AddComponent(new Pieces.AlternateTurn());
        var zoom = scene.CreateObject("Table Zoom").AddComponent(new TableZoom());
        return new BoardParts(generator, boardMaterials, zoom);
    }

    /// <summary>The frame: a flat quad in its own y-z plane, turned to face the camera, so that its
    /// second and third scale components set its size (the first is its thickness).</summary>
    private static void BuildFrame(Scene scene, PieceGenerator generator, Texture paper, Material boardMaterial)
    {
        var frameMaterial = new Material("frame", "unlit", paper) { Color = Color.FromBytes(120, 84, 62) };
        var border = scene.CreateObject("Board Frame");
        border.EulerAngles = new Vector3(0, 90, 0);
        border.AddComponent(new MeshRenderer(FlatYz(FrameQuadSize), frameMaterial, DrawLayers.BoardFrame));
        var background = scene.CreateObject("Board Background", border);
        background.AddComponent(new MeshRenderer(FlatYz(BoardQuadSize), boardMaterial, DrawLayers.BoardFrame) { Order = 1 });
        generator.border = border;
        generator.puzzleBackGround = background;
    }

    /// <summary>One scatter set per tier, as "pieceIndex" selects them.</summary>
    private static void BuildScatterSets(Scene scene, PieceGenerator generator)
    {
        // Entry 0 is never chosen by a puzzle start; it holds the largest set, so that a damaged
        // stored "pieceIndex" (which falls back to entry 0) still finds a position for every piece.
        generator.classList.Add(new Listing());
        var points = new SceneObject[TierTable.Count + 1];
        for (var t = 0; t < TierTable.Count; t++)
        {
            var setName = "Scatter Set " + (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var setObject = scene.CreateObject(setName);
            var listing = new Listing();
            // Laid out for the reference window; the table fit lays them out again for the real one.
            var tier = TierTable.Get(t);
            foreach (var p in ScatterLayout.Positions(TableView.Fit(tier, TableView.ReferenceWidth, TableView.ReferenceHeight)))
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

    /// <summary>A 2 x 1 measuring object straight in front of the camera; it draws nothing.</summary>
    public static void ScreenProbe(Scene scene, Camera camera)
    {
        var at = camera.GameObject.Position;
        var probe = scene.CreateObject("Adjust screen");
        probe.LocalPosition = new Vector3(at.X, at.Y, 0);
        probe.LocalScale = new Vector3(2, 1, 1);
        probe.AddComponent<AdjustScreen>();
    }

    /// <summary>A hidden flat picture object, one world unit across at scale 1.</summary>
    public static SceneObject PictureQuad(Scene scene, string name, RenderLayer layer, Texture texture)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new MeshRenderer(Mesh.Quad(1f), new Material(name, "unlit", texture), layer));
        o.SetActive(false);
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
