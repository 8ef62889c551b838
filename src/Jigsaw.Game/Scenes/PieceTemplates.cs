using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Scenes;

/// <summary>The piece and outline-slot templates, one of each per piece shape.</summary>
public static class PieceTemplates
{
    public const int PieceColliderGroup = 1;
    public const int SlotColliderGroup = 2;
    /// <summary>At piece scale 2.9 the 3 x 3-cell quad spans three grid cells exactly.</summary>
    public const float TemplateQuadSize = 3f / 2.9f;

    /// <remarks>Each piece takes the picture table as it is when the piece is made, so a picture
    /// the player added a moment ago is there too.</remarks>
    public static Template Piece(PieceShape shape, PictureTable pictures, Texture paper) => new("piece " + shape.Name, scene =>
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
        o.AddComponent(new Test { m_MainTexture = pictures.Textures });
        o.AddComponent(new Animator { Enabled = false }.Map(MovePieces.PlacementParameter, 1, new PulseClip(1.1f, 0.35f)));
        // The shadow shares the piece's mesh, so it always has the piece's cut.
        var shadowMaterial = new Material("piece shadow", "piece_shadow");
        shadowMaterial.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        var shadow = scene.CreateObject("shadow", o)
            .AddComponent(new MeshRenderer(mesh, shadowMaterial, DrawLayers.RestingShadows) { Enabled = false });
        o.AddComponent(new LiftShadow(shadow));
        var glowMaterial = new Material("piece glow", "piece_glow");
        glowMaterial.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        var glow = scene.CreateObject("glow", o)
            .AddComponent(new MeshRenderer(mesh, glowMaterial, DrawLayers.PlacementGlow) { Enabled = false });
        o.AddComponent(new PlacementGlow(glow));
        return o;
    });

    public static Template Slot(PieceShape shape, Texture paper) => new("slot " + shape.Name, scene =>
    {
        var o = scene.CreateObject("slot");
        var material = new Material("slot", "slot", paper);
        material.SetFloat(PieceShapes.ShapeParameter, shape.ShaderId);
        o.AddComponent(new MeshRenderer(Mesh.Quad(TemplateQuadSize), material, DrawLayers.OutlineSlots));
        // A small box: a piece counts as over its slot when its centre lies within half a cell.
        o.AddComponent(new BoxCollider(new Vector2(0.02f / 2.9f), SlotColliderGroup, PieceColliderGroup));
        return o;
    });
}
