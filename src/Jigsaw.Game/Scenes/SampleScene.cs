using Engine.Scenes;
using Jigsaw.Game.Content;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// The game scene, built in code: camera, controllers, board templates, screens and their wiring.
/// Each step builds one area and returns what later steps wire to; the steps run in the order
/// below, which is also the creation order (and so the order in which components update).
/// </summary>
public sealed class SampleScene : ISceneDefinition
{
    public const string SceneName = "SampleScene";

    private readonly Task<GameContent> content;
    private readonly LaunchOptions launch;

    public SampleScene(Task<GameContent> content, LaunchOptions launch)
    {
        this.content = content;
        this.launch = launch;
    }

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var made = content.GetAwaiter().GetResult();
        var icons = made.Icons;
        var ui = new UiBuilder(scene);

        var camera = WorldBuild.Camera(scene);
        var canvas = ui.Canvas("UI");
        var board = WorldBuild.Board(scene, made);
        var (manager, stars) = ControllerBuild.Build(scene, made, board);
        ui.PressEffect = manager.BtnEffect;
        var playBar = PlayBarBuild.Build(ui, canvas, manager, icons);
        var covers = CoverBuild.Build(ui, canvas, manager, icons);
        BuildLaunchHelpers(scene, launch);
        var home = HomeBuild.Build(ui, canvas, made, manager);
        var pieceCount = PieceCountBuild.Build(ui, canvas, manager, icons);
        var puzzlePanel = PuzzlePanelBuild.Build(ui, canvas, manager, icons);
        var settings = SettingsBuild.Build(ui, canvas, manager, icons);
        manager.anim = [settings.Animator, puzzlePanel.Animator];
        var helpPage = HelpPageBuild.Build(ui, canvas, manager, icons);
        var completion = CompletionBuild.Build(ui, canvas, manager, stars, icons);
        AudioBuild.Build(scene, ui, made.Sounds, settings.SoundTab);
        var hoverTips = HoverTipsBuild.Build(ui, canvas);
        WorldBuild.ScreenProbe(scene, camera);

        // What covers what, back to front. The board and pieces are world objects, drawn under
        // every screen. Everything of a puzzle (play bar and timer, completion display and star
        // effect, pause cover, first-play help, puzzle panel) lies under the home screen, so none
        // of it shows through or takes a press there; the star balance stays in view over it.
        // Then the panels opened from the home screen, the help page, the load cover, the hover
        // label, and the quit question above everything.
        ScreenStack.Arrange(canvas,
        [
            playBar.Bar,
            completion.Banner,
            completion.StarEffect,
            covers.Paused,
            covers.Help,
            puzzlePanel.Panel,
            home,
            playBar.StarBalance,
            pieceCount,
            settings.Panel,
            helpPage,
            covers.Load,
            hoverTips,
            covers.Exit,
        ]);
    }

    /// <summary>What the command line adds: the self-playing demo, or a board shown assembled.</summary>
    private static void BuildLaunchHelpers(Scene scene, LaunchOptions launch)
    {
        if (launch.Autoplay) scene.CreateObject("Autoplay").AddComponent(new Autoplay(launch.Tier));
        if (launch.Assembled is { } board) scene.CreateObject("Assembled Board").AddComponent(new AssembledBoardView(board));
    }
}
