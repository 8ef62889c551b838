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
        scene.CreateObject("Board Keeper").AddComponent(new Flow.BoardKeeper(launch.BoardFile, pictures));
        scene.CreateObject("Best Time Keys Move").AddComponent(new Finish.BestTimeKeysMove(pictures));
        ui.PressEffect = manager.BtnEffect;
        var playBar = PlayBarBuild.Build(ui, canvas, manager, icons);
        board.Zoom.fitButton = PlayBarBuild.FitButton(ui, playBar.Bar, board.Zoom, icons);
        var covers = CoverBuild.Build(ui, canvas, manager, icons);
        BuildLaunchHelpers(scene, launch);
        board.Zoom.StartZoom = launch.Zoom;
        var home = HomeBuild.Build(ui, canvas, made, manager);
        ContinueCardBuild.Build(ui, home.Screen, manager);
        var locks = LockBuild.Build(ui, canvas, home, manager, icons);
        var own = OwnPicturesBuild.Build(ui, canvas, home, manager, pictures, launch.OwnPictures, icons);
        var pieceCount = PieceCountBuild.Build(ui, canvas, manager, icons);
        var puzzlePanel = PuzzlePanelBuild.Build(ui, canvas, manager, icons, locks, pictures.BuiltInCount);
        var settings = SettingsBuild.Build(ui, canvas, manager, icons);
        manager.anim = [settings.Animator, puzzlePanel.Animator];
        var helpPage = HelpPageBuild.Build(ui, canvas, manager, icons);
        var shop = ShopBuild.Build(ui, canvas, icons);
        ShopBuild.AddEntry(ui, settings.MorePanel, shop, icons);
        var celebration = CelebrationBuild.Build(ui, canvas);
        var completion = CompletionBuild.Build(ui, canvas, manager, stars, icons, celebration);
        AudioBuild.Build(scene, ui, made.Sounds, settings.SoundTab);
        WorldBuild.ScreenProbe(scene, camera);
        AdsBuild.Build(scene, ui, made, manager, launch.Ads);
        SaveNoticeBuild.Build(ui);
        BuildPieceMarks(scene, ui);
        HoverTipsBuild.Build(ui);

        // What covers what, back to front. The board and pieces are world objects, drawn under
        // every screen. Everything of a puzzle (play bar and timer, the celebration of a finish, completion display and star
        // effect, pause cover, first-play help, puzzle panel) lies under the home screen, so none
        // of it shows through or takes a press there; the star balance stays in view over it.
        // Then the toasts of the locks, the panels opened from the home screen, the shop and the
        // help page opened from the settings, the load cover, and the quit question above
        // everything. Adverts and the hover label have canvases of their own above this one.
        ScreenStack.Arrange(canvas,
        [
            playBar.Bar,
            celebration.GameObject,
            completion.Banner,
            completion.StarEffect,
            covers.Paused,
            covers.Help,
            puzzlePanel.Panel,
            home.Screen,
            playBar.StarBalance,
            locks.Toasts,
            pieceCount,
            own.RemoveQuestion,
            settings.Panel,
            shop.GameObject,
            helpPage,
            own.Notice,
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

    /// <summary>The Shift-drag marking of pieces, with its rectangle on a canvas of its own under every screen.</summary>
    private static void BuildPieceMarks(Scene scene, UiBuilder ui)
    {
        var root = ui.Canvas("Piece Marks", -1);
        var rectangle = ui.Group("Marking Rectangle", root, Engine.Ui.UiRect.Fill());
        rectangle.AddComponent(new Engine.Ui.UiImage { Color = Style.Accent.WithAlpha(0.18f), CornerRadius = 4, RaycastTarget = false });
        rectangle.SetActive(false);
        scene.CreateObject("Piece Marks").AddComponent(new Board.PieceMarks { rectangle = rectangle.GetComponent<Engine.Ui.UiRect>()! });
    }
}
