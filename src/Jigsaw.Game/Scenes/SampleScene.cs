using Engine.Scenes;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// The game scene, built in code: camera, controllers, board templates, panels and their wiring.
/// Each area of the scene is built in its own file (SampleScene.*.cs); they run in the order below,
/// so later areas can wire fields to objects made by earlier ones through <see cref="SceneParts"/>.
/// </summary>
public sealed partial class SampleScene : ISceneDefinition
{
    public const string SceneName = "SampleScene";

    private readonly ContentHandOff content;
    private readonly LaunchOptions launch;

    public SampleScene(Task<GameContent> content, LaunchOptions launch)
    {
        this.content = new ContentHandOff(content);
        this.launch = launch;
    }

    public string Name => SceneName;

    /// <summary>The scene can be built once the content generated in the background is there.</summary>
    public bool IsReady => content.IsReady;

    public void Build(Scene scene)
    {
        var parts = new SceneParts(scene, content.Take(), launch);
        BuildCamera(parts);
        BuildCanvas(parts);
        BuildBoard(parts);
        BuildFlow(parts);
        BuildMenus(parts);
        BuildCompletion(parts);
        BuildAudio(parts);
        BuildStartup(parts);
        BuildAds(parts);
        ArrangeScreens(parts);
    }

    partial void BuildCamera(SceneParts parts);

    partial void BuildCanvas(SceneParts parts);

    partial void BuildFlow(SceneParts parts);

    partial void BuildBoard(SceneParts parts);

    partial void BuildMenus(SceneParts parts);


    partial void BuildCompletion(SceneParts parts);

    partial void BuildAudio(SceneParts parts);

    partial void BuildStartup(SceneParts parts);

    partial void BuildAds(SceneParts parts);

    partial void ArrangeScreens(SceneParts parts);
}
