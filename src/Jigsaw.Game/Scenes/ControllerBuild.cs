using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Scenes;

/// <summary>The scene controller and its holder of the award stars.</summary>
public sealed record Controllers(GameManager Manager, StarsAnim Stars);

/// <summary>Builds the scene controller with the tables it is given (pictures, materials, colours,
/// piece counts) and the three world views of the picture: the preview, the full view and the
/// finished picture.</summary>
public static class ControllerBuild
{
    public static Controllers Build(Scene scene, GameContent content, PictureTable pictures, BoardParts board)
    {
        var manager = scene.CreateObject("Game Manager").AddComponent(new GameManager());
        var stars = scene.CreateObject("Stars Anim").AddComponent(new StarsAnim());
        BuildPictureViews(scene, content.Paper, manager, board.Generator.fullViewImage);

        ApplyPictures(manager, pictures);
        manager.mat = board.BoardMaterials;
        manager.backGroundColor = Backgrounds.Colors;
        // Every tier's count: the large-boards setting lets the step buttons go past 8 x 8.
        manager.numberOfPiecesCut = [.. Enumerable.Range(0, Board.TierTable.Count).Select(t => Board.TierTable.Get(t).N * Board.TierTable.Get(t).N)];
        manager.check = content.Icons.Check;
        manager.uncheck = content.Icons.Uncheck;
        manager.show = Style.Light;
        manager.hide = Color.Clear;
        return new Controllers(manager, stars);
    }

    /// <summary>Hands the manager the picture tables by choice; again whenever the player's
    /// pictures change.</summary>
    public static void ApplyPictures(GameManager manager, PictureTable pictures)
    {
        manager.m_MainTexture = pictures.Textures;
        manager.matForPreviewImage = pictures.Previews;
        manager.matDarkShowPuzzle = pictures.Darks;
        manager.imagePieces = pictures.Thumbnails;
        manager.Pictures = pictures;
    }

    /// <summary>The preview in the middle of the board, the full view over it, and the finished
    /// picture shown on completion, which hangs under the board's picture anchor.</summary>
    private static void BuildPictureViews(Scene scene, Texture paper, GameManager manager, SceneObject boardPicture)
    {
        var preview = WorldBuild.PictureQuad(scene, "Preview", DrawLayers.Preview, paper);
        preview.Position = new Vector3(-0.027f, -0.0254f, 0);
        // A tap on the preview puts it away again.
        preview.AddComponent(new BoxCollider(Vector2.One, group: 4, touchesGroups: 0));
        preview.AddComponent(new ButtonDown());
        manager.previewImage = preview;
        manager.fullViewImage = WorldBuild.PictureQuad(scene, "Full View", DrawLayers.FullView, paper);
        var finished = WorldBuild.PictureQuad(scene, "Finished Picture", DrawLayers.FullView, paper);
        finished.SetParent(boardPicture, keepWorldPosition: false);
        manager.imageFullView = finished;
    }
}
