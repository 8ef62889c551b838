using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Scenes;

/// <summary>What the areas of a scene under construction share: the scene, the generated content,
/// and the objects that one area makes and another wires.</summary>
public sealed class SceneParts(Scene scene, GameContent content, LaunchOptions launch)
{
    public Scene Scene { get; } = scene;

    public GameContent Content { get; } = content;

    public LaunchOptions Launch { get; } = launch;

    public UiBuilder Ui { get; } = new(scene);

    public Camera? Camera { get; set; }

    /// <summary>The root of the screen-space tree.</summary>
    public SceneObject Canvas { get; set; } = null!;

    public Board.PieceGenerator Generator { get; set; } = null!;

    public Flow.GameManager Manager { get; set; } = null!;

    public Material[] BoardMaterials { get; set; } = [];
}
