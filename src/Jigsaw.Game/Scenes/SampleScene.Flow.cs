/*
 * Builds the GameManager and the objects it switches during play: the picture views, the top bar
 * and the load, pause, quit and help covers. BuildFlow creates the manager first and publishes it
 * in parts.Manager, then fills its fields with scene objects, materials and tables, while the
 * buttons carry its methods as click handlers. It reads the canvas from BuildCanvas and the
 * generator and board materials from BuildBoard, so those steps come earlier; the menu, completion
 * and audio steps need the manager and come later. The covers are built active and switched off
 * once their contents are in place.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

// The scene controller and the covers and dialogs of the game flow.
public sealed partial class SampleScene
{
    partial void BuildCanvas(SceneParts parts) => parts.Canvas = parts.Ui.Canvas("UI");

    partial void BuildFlow(SceneParts parts)
    {
        var scene = parts.Scene;
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var manager = scene.CreateObject("Game Manager").AddComponent(new GameManager());
        parts.Manager = manager;

        // Its anim array is not filled here; BuildCompletion finds this component and sets the
        // array once the award stars exist.
        scene.CreateObject("Stars Anim").AddComponent(new StarsAnim());

        // World views of the picture: the preview in the middle of the board, the full view over it,
        // and the finished picture shown on completion.
        var preview = PictureQuad(scene, "Preview", DrawLayers.FullView, parts.Content.Paper, shown: false);
        preview.Position = new Vector3(-0.027f, -0.0254f, 0);
        // A tap on the preview puts it away again.
        preview.AddComponent(new Engine.Physics.BoxCollider(Vector2.One, group: 4, touchesGroups: 0));
        preview.AddComponent(new Pieces.ButtonDown());
        manager.previewImage = preview;
        manager.fullViewImage = PictureQuad(scene, "Full View", DrawLayers.FullView, parts.Content.Paper, shown: false);
        var finished = PictureQuad(scene, "Finished Picture", DrawLayers.FullView, parts.Content.Paper, shown: false);
        // The generator's fullViewImage is the empty anchor sized with the board, a different
        // object from the manager's field of the same name. With keepWorldPosition false the quad
        // keeps its local transform and so takes on the anchor's place and size.
        finished.SetParent(parts.Generator.fullViewImage, keepWorldPosition: false);
        manager.imageFullView = finished;

        // The picture index used from here on has plain paper at 0 and library picture i at i + 1;
        // BuildBoard gives the pieces a table in the same order, so one index fits both.
        var pictures = PictureTextures(parts);
        manager.m_MainTexture = pictures;
        manager.matForPreviewImage = new Material[pictures.Length];
        manager.matDarkShowPuzzle = new Material[pictures.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            manager.matForPreviewImage[i] = new Material("picture " + i, "unlit", pictures[i]);
            // The library has no paper entry, hence the shift by one: index 3 takes the dark
            // texture of Pictures[2].
            var dark = i == 0 ? parts.Content.Paper : parts.Content.Pictures[i - 1].Dark;
            manager.matDarkShowPuzzle[i] = new Material("dark picture " + i, "unlit", dark);
        }
        manager.mat = parts.BoardMaterials;
        // The Look tab builds its buttons from this same table and passes the position to
        // ChangeBg, so the indices agree.
        manager.backGroundColor = Backgrounds.Colors;
        manager.numberOfPiecesCut = [4, 9, 16, 25, 36, 64];
        manager.check = icons.Check;
        manager.uncheck = icons.Uncheck;
        manager.show = Style.Light;
        manager.hide = Color.Clear;

        // Creates timerText, which the next step colours, so it has to come first; hide is already
        // set above for the same reason.
        BuildTopBar(parts, manager, icons);
        // Every aid starts off, so the scene shows the hidden timer until a stored aid says otherwise.
        manager.timerText.Color = manager.hide;

        // Has no button, so it stays up until code hides it.
        manager.loadPanel = Cover(parts, "Load Panel", "Cutting the pieces…");
        manager.loadPanel.SetActive(false);

        var paused = Cover(parts, "Paused Panel", "Paused");
        // The same handler as the top bar's Pause Button, so PausedBtn is called both to pause and
        // to resume.
        ui.Button("Resume", paused, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(120, 120)), manager.PausedBtn, icons.Play, radius: 60);
        paused.SetActive(false);
        manager.pausedPanel = paused;

        var exit = Dialog(parts, "Exit Panel", "Leave the game?", "Your progress is saved.");
        ui.Button("Exit Yes", exit, UiRect.At(new Vector2(0.5f, 0), new Vector2(-110, 60), new Vector2(190, 64)), manager.Yes, label: "Quit", fill: Style.InkSoft);
        ui.Button("Exit No", exit, UiRect.At(new Vector2(0.5f, 0), new Vector2(110, 60), new Vector2(190, 64)), manager.No, label: "Keep playing");
        // Dialog returns the card, so the parent is what must be hidden; switching off the card
        // alone would leave the dimming cover over the screen.
        exit.Parent!.SetActive(false);
        manager.ExitPanel = exit.Parent!;

        BuildHelpPanel(parts, manager, icons);
        if (parts.Launch.Autoplay) scene.CreateObject("Autoplay").AddComponent(new Startup.Autoplay(parts.Launch.Tier));
        if (parts.Launch.Assembled is { } board) scene.CreateObject("Assembled Board").AddComponent(new Startup.AssembledBoardView(board));
        // Needs BuildHelpPanel to have run; before that, helpPanel does not yet refer to the
        // cover.
        manager.helpPanelActive = manager.helpPanel;
    }

    private static void BuildTopBar(SceneParts parts, GameManager manager, Content.Icons.IconSet icons)
    {
        var ui = parts.Ui;
        var bar = ui.Group("Top Bar", parts.Canvas, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -78), OffsetMax = Vector2.Zero });
        var starBox = ui.Panel("Star Balance", bar, UiRect.At(new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(150, 56)), radius: 28);
        ui.Image("Star Balance icon", starBox, UiRect.At(new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(40, 40)), icons.Star, Style.Star);
        manager.StarCount = ui.Text("Star Count", starBox, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(56, 0), OffsetMax = new Vector2(-12, 0) }, "0", Style.BodySize, Style.Ink, TextAlign.Left);

        manager.timerText = ui.Text("Timer", bar, UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 56)), "00:00", 34f, Style.Light);

        var controls = ui.Group("Btn Puzzle", bar, new UiRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(-560, 0), OffsetMax = new Vector2(-12, 0) });
        // Listed from left to right as they appear; the loop below anchors them to the right edge,
        // so appending an entry pushes the earlier ones further left.
        var buttons = new (string Name, Action Click, Engine.Rendering.Sprite Icon)[]
        {
            ("Home Button", manager.Home, icons.Home),
            ("Scatter Button", manager.ScatterBtn, icons.Shuffle),
            ("Edges Button", manager.CenterPuzzleBtn, icons.Edges),
            ("Preview Button", manager.PreviewBtn, icons.Eye),
            ("Full View Button", manager.FullPreviewBtn, icons.FullView),
            ("Pause Button", manager.PausedBtn, icons.Pause),
            ("Settings Button", () => OpenSettings(manager), icons.Gear),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // With seven buttons, Home (i = 0) lands at -32 - 6 * 66 = -428 and Settings (i = 6)
            // at -32. The step of 66 leaves 10 between buttons 56 wide.
            var x = -32 - (buttons.Length - 1 - i) * 66f;
            ui.Button(buttons[i].Name, controls, UiRect.At(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(56, 56)), buttons[i].Click, buttons[i].Icon, radius: 28);
        }
        // Hides the buttons alone; the star balance and the timer hang on the bar itself and stay.
        controls.SetActive(false);
        manager.BtnPuzzle = controls;
    }

    private static void BuildHelpPanel(SceneParts parts, GameManager manager, Content.Icons.IconSet icons)
    {
        var ui = parts.Ui;
        var cover = ui.Panel("Help Panel", parts.Canvas, UiRect.Fill(), Style.Cover, 0, shadow: false);
        var page = ui.Panel("Help Page", cover, UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 560)));
        page.AddComponent(new Menus.ShowPop());
        ui.Text("Help Title", page, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -86), OffsetMax = new Vector2(0, -24) }, "How to play", Style.TitleSize);
        var rows = HelpLines(icons);
        for (var i = 0; i < rows.Length; i++)
        {
            // Row centres run from -130 to -402 for the five lines. The last text box ends at
            // -430, above the close button, whose top is at -472 on this 560-high page, so a sixth
            // line would run into the button.
            var y = -130 - i * 68f;
            ui.Image("Help icon " + i, page, UiRect.At(new Vector2(0, 1), new Vector2(80, y), new Vector2(48, 48)), rows[i].Icon, Style.Accent);
            ui.Text("Help line " + i, page, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(124, y - 28), OffsetMax = new Vector2(-30, y + 28) }, rows[i].Text, Style.SmallSize + 2, Style.Ink, TextAlign.Left);
        }
        ui.Button("Help Close", page, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(220, 64)), manager.helpPanelClosed, label: "Let's play");
        cover.SetActive(false);
        manager.helpPanel = cover;
    }

    /// <summary>The lines of the help page, each with its icon (the house adverts show them as tips).</summary>
    private static (Engine.Rendering.Sprite Icon, string Text)[] HelpLines(Content.Icons.IconSet icons) =>
    [
        (icons.Puzzle, "Drag a piece onto its place on the board: it locks in."),
        (icons.Turn, "Turned pieces? Tap a piece quickly to turn it a quarter."),
        (icons.Eye, "The eye shows a small preview of the picture."),
        (icons.FullView, "Full view lays the whole picture over the board."),
        (icons.Edges, "Edges only hides the inner pieces: start with the border."),
    ];

    /// <summary>A full-screen dimming cover with a line of text.</summary>
    private static SceneObject Cover(SceneParts parts, string name, string text)
    {
        var cover = parts.Ui.Panel(name, parts.Canvas, UiRect.Fill(), Style.Cover, 0, shadow: false);
        parts.Ui.Text(name + " text", cover, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 80)), text, Style.TitleSize, Style.Light);
        return cover;
    }

    /// <summary>A dimming cover with a centred card holding a title and a line; returns the card.</summary>
    private static SceneObject Dialog(SceneParts parts, string name, string title, string line)
    {
        var cover = parts.Ui.Panel(name, parts.Canvas, UiRect.Fill(), Style.Cover, 0, shadow: false);
        var card = parts.Ui.Panel(name + " card", cover, UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 280)));
        card.AddComponent(new Menus.ShowPop());
        parts.Ui.Text(name + " title", card, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -96), OffsetMax = new Vector2(0, -30) }, title, Style.TitleSize);
        // Title and line take the top 150 of the card's 280, which leaves the lower part for the
        // buttons the caller adds.
        parts.Ui.Text(name + " line", card, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -150), OffsetMax = new Vector2(0, -100) }, line, Style.BodySize, Style.InkSoft);
        return card;
    }
}
