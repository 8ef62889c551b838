/*
 * Builds the four covers that lie over the play canvas. Each starts from a dimming panel that
 * fills the canvas, gets its content, is switched off, and is stored in the GameManager field
 * through which the game flow reaches it. Buttons are wired straight to GameManager methods, so
 * the manager must exist before Build runs. Build also returns the four covers together as a
 * record. Dialog is shared with the question asked before a player's picture is removed.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The full-screen covers of the game flow, each hidden until the flow shows it.</summary>
public sealed record Covers(SceneObject Load, SceneObject Paused, SceneObject Exit, SceneObject Help);

/// <summary>Builds the covers: the load cover, the pause cover, the quit question and the help page.</summary>
public static class CoverBuild
{
    public static Covers Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        // This cover holds only text and no button, so the player cannot close it: whatever shows
        // it must also hide it.
        var load = Cover(ui, canvas, "Load Panel", "Cutting the pieces…");
        load.SetActive(false);
        manager.loadPanel = load;

        var paused = Cover(ui, canvas, "Paused Panel", "Paused");
        // The button spans -140 to -20 from the centre and the text of Cover spans 0 to 80, so
        // they stay 20 apart.
        ui.Button("Resume", paused, Layout.Square(Anchor.Centre, 0, -80, 120), manager.PausedBtn, icons.Play, radius: 60, tip: "Resume");
        paused.SetActive(false);
        manager.pausedPanel = paused;

        // The buttons go on the card, but the cover is what gets hidden and stored, so the dimming
        // and the card come and go together.
        var (exit, card) = Dialog(ui, canvas, "Exit Panel", "Leave the game?", "Your progress is saved.");
        ui.Button("Exit Yes", card, Layout.At(Anchor.Bottom, -110, 60, 190, 64), manager.Yes, label: "Quit", fill: Style.InkSoft);
        ui.Button("Exit No", card, Layout.At(Anchor.Bottom, 110, 60, 190, 64), manager.No, label: "Keep playing");
        exit.SetActive(false);
        manager.ExitPanel = exit;

        // BuildHelp hides its cover and hands it to the manager itself.
        var help = BuildHelp(ui, canvas, manager, icons);
        return new Covers(load, paused, exit, help);
    }

    private static SceneObject BuildHelp(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var cover = DimmingCover(ui, canvas, "Help Panel");
        var page = ui.Panel("Help Page", cover, Layout.Centred(820, 560));
        page.AddComponent(new ShowPop());
        ui.Text("Help Title", page, Layout.TopBand(-86, -24), "How to play", Style.TitleSize);
        var rows = HelpLines(icons);
        for (var i = 0; i < rows.Length; i++)
        {
            // Row centres run down from the page's top edge: -130 for the first, -402 for the
            // fifth, whose band ends at -430. The close button's top is at -472, so a sixth row
            // (-442 to -498) would run into it.
            var y = -130 - i * 68f;
            ui.Image("Help icon " + i, page, Layout.Square(Anchor.TopLeft, 80, y, 48), rows[i].Icon, Style.Accent);
            var line = Layout.TopBand(y - 28, y + 28, left: 124, right: 30);
            ui.Text("Help line " + i, page, line, rows[i].Text, Style.SmallSize + 2, Style.Ink, TextAlign.Left);
        }
        var close = Layout.At(Anchor.Bottom, 0, 56, 220, 64);
        ui.Button("Help Close", page, close, manager.helpPanelClosed, label: "Let's play");
        ui.Text("Help Version", page, Layout.At(Anchor.BottomRight, -90, 22, 160, 24), "Version " + Startup.GameVersion.Text, Style.SmallSize - 6, Style.InkSoft, TextAlign.Right);
        cover.SetActive(false);
        // Separate from helpPanelActive, which holds the longer page of HelpPageBuild.
        manager.helpPanel = cover;
        return cover;
    }

    /// <summary>The lines of the help page, each with its icon (the house adverts show them as tips).</summary>
    public static (Sprite Icon, string Text)[] HelpLines(IconSet icons) =>
    [
        (icons.Puzzle, "Drag a piece onto its place on the board: it locks in."),
        (icons.Turn, "Turned pieces? Tap a piece quickly to turn it a quarter."),
        (icons.Eye, "The eye shows a small preview of the picture."),
        (icons.FullView, "Full view lays the whole picture over the board."),
        (icons.Edges, "Edges only hides the inner pieces: start with the border."),
    ];

    /// <summary>A full-screen dimming cover, the ground of every cover and dialog.</summary>
    public static SceneObject DimmingCover(UiBuilder ui, SceneObject parent, string name) =>
        ui.Panel(name, parent, UiRect.Fill(), Style.Cover, 0, shadow: false);

    /// <summary>A dimming cover with a line of text.</summary>
    private static SceneObject Cover(UiBuilder ui, SceneObject canvas, string name, string text)
    {
        var cover = DimmingCover(ui, canvas, name);
        ui.Text(name + " text", cover, Layout.At(Anchor.Centre, 0, 40, 800, 80), text, Style.TitleSize, Style.Light);
        return cover;
    }

    /// <summary>A dimming cover with a centred card holding a title and a line.</summary>
    public static (SceneObject Cover, SceneObject Card) Dialog(
        UiBuilder ui, SceneObject canvas, string name, string title, string line)
    {
        var cover = DimmingCover(ui, canvas, name);
        var card = ui.Panel(name + " card", cover, Layout.Centred(520, 280));
        card.AddComponent(new ShowPop());
        ui.Text(name + " title", card, Layout.TopBand(-96, -30), title, Style.TitleSize);
        // Keep this line the card's last child here: OwnPicturesBuild takes the last child of the
        // returned card as the text to fill in.
        ui.Text(name + " line", card, Layout.TopBand(-150, -100), line, Style.BodySize, Style.InkSoft);
        return (cover, card);
    }
}
