using Jigsaw.Engine.Rendering;
using Jigsaw.Engine.Scenes;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Scenes;

/// <summary>What the areas of a scene under construction share: the scene, the generated content,
/// and the objects that one area makes and another wires.</summary>
public sealed class SceneParts(Scene scene, GameContent content)
{
    public Scene Scene { get; } = scene;

    public GameContent Content { get; } = content;

    public UiBuilder Ui { get; } = new(scene);

    public Camera? Camera { get; set; }

    /// <summary>The root of the screen-space tree.</summary>
    public SceneObject? Canvas { get; set; }
}
