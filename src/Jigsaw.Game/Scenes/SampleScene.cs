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
        var made = content.Take();
        var icons = made.Icons;
        var ui = new UiBuilder(scene);

        var camera = WorldBuild.Camera(scene);
        var canvas = ui.Canvas("UI");
        var pictures = new PictureTable(made);
        var board = WorldBuild.Board(scene, made, pictures);
        var (manager, stars) = ControllerBuild.Build(scene, made, pictures, board);
        var playBar = PlayBarBuild.Build(ui, canvas, manager, icons);
        var covers = CoverBuild.Build(ui, canvas, manager, icons);
        BuildLaunchHelpers(scene, launch);
        var home = HomeBuild.Build(ui, canvas, made, manager);
        var locks = LockBuild.Build(ui, canvas, home, manager, icons);
        var own = OwnPicturesBuild.Build(ui, canvas, home, manager, pictures, launch.OwnPictures, icons);
        var pieceCount = PieceCountBuild.Build(ui, canvas, manager, icons);
        var settings = SettingsBuild.Build(ui, canvas, manager, icons, pieceCount.Animator);
        var shop = ShopBuild.Build(ui, canvas, icons);
        ShopBuild.AddEntry(ui, settings.Drawer, shop, icons);
        var completion = CompletionBuild.Build(ui, canvas, manager, stars, icons);
        AudioBuild.Build(scene, ui, made.Sounds, settings.SoundTab);
        WorldBuild.ScreenProbe(scene, camera);
        AdsBuild.Build(scene, ui, made, manager, launch.Ads);

        // What covers what, back to front. The board and pieces are world objects, drawn under
        // every screen. The home screen lies under the play bar (so the star balance stays in
        // view); then the completion display, the piece-count panel, settings and the shop opened
        // from it, the toasts of the locks; then the covers, with the quit question above everything.
        ScreenStack.Arrange(canvas,
        [
            home.Screen,
            playBar,
            completion.Banner,
            completion.StarEffect,
            pieceCount.Cover,
            settings.Drawer,
            shop.GameObject,
            locks.Toasts,
            own.RemoveQuestion,
            own.Notice,
            covers.Paused,
            covers.Help,
            covers.Load,
            covers.Exit,
        ]);
    }

    /// <summary>What the command line adds: the self-playing demo, or a board shown assembled.</summary>
    private static void BuildLaunchHelpers(Scene scene, LaunchOptions launch)
    {
        if (launch.Autoplay) scene.CreateObject("Autoplay").AddComponent(new Autoplay(launch.Tier, launch.Picture));
        if (launch.Assembled is { } board) scene.CreateObject("Assembled Board").AddComponent(new AssembledBoardView(board));
    }
}
