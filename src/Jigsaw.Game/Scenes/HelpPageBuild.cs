using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// Builds the help page, opened from the settings panel at any time: how to play, what each button
/// of the play bar does, and what stars are for. It covers the whole screen; its back button
/// returns to the settings sub-panel that holds its entry.
/// </summary>
public static class HelpPageBuild
{
    private const float RowHeight = 50f;

    private static readonly string[] HowToPlay =
    [
        "Pick a picture on the home screen, then how many pieces, and press Play.",
        "Drag each piece onto its place on the board. Let go there while it stands upright and it locks in.",
        "With \"pieces dealt turned\" on, tap a piece quickly to turn it a quarter.",
        "The clock starts with your first move and stops when the picture is whole.",
        "Escape closes what is open, one thing at a time.",
        "With \"Join pieces on the table\" (settings, Shape), neighbours dropped together join and move as one.",
    ];

    private static readonly string[] Stars =
    [
        "Every finished 4×4 to 6×6 puzzle gives 1 star; 8×8 gives 2, or 3 with turned pieces.",
        "The first finish of each size gives extra stars and lights that size's badge.",
        "Stars open the locked pictures.",
    ];

    public static SceneObject Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var page = ui.Panel("Help Page", canvas, UiRect.Fill(), Style.Panel, 0, shadow: false);
        ui.Text("Help Page title", page, Layout.TopBand(-84, -24), "How to play", Style.TitleSize);
        var back = Layout.At(Anchor.TopLeft, 110, -54, 180, 60);
        ui.Button("Help Page Back", page, back, manager.ClosedInHelpPanel, icons.Back, "Back");

        var left = ui.Panel("Help Page Playing", page, Layout.Span(Anchor.BottomLeft, Anchor.Top, new(40, 24), new(-12, -100)), Style.Light);
        Heading(ui, left, "Playing");
        for (var i = 0; i < HowToPlay.Length; i++)
        {
            var y = -66 - i * 52f;
            ui.Text("Help Page playing " + i, left, Layout.TopBand(y - 50, y, left: 26, right: 22), HowToPlay[i],
                Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        }
        var starsTop = -66 - HowToPlay.Length * 52f - 8;
        ui.Image("Help Page star", left, Layout.Square(Anchor.TopLeft, 44, starsTop - 22, 36), icons.Star, Style.Star);
        ui.Text("Help Page stars heading", left, Layout.TopBand(starsTop - 44, starsTop, left: 72), "Stars", Style.BodySize, Style.AccentDark, TextAlign.Left);
        for (var i = 0; i < Stars.Length; i++)
        {
            var y = starsTop - 48 - i * 54f;
            ui.Text("Help Page stars " + i, left, Layout.TopBand(y - 50, y, left: 26, right: 22), Stars[i], Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        }

        var right = ui.Panel("Help Page Buttons", page, Layout.Span(Anchor.Bottom, Anchor.TopRight, new(12, 24), new(-40, -100)), Style.Light);
        Heading(ui, right, "The play bar");
        var sprites = PlayBarBuild.ControlIcons(icons);
        var controls = PlayBarBuild.Controls;
        for (var i = 0; i < controls.Length; i++)
        {
            var y = -92 - i * RowHeight;
            ui.Image("Help Page icon " + i, right, Layout.Square(Anchor.TopLeft, 50, y, 40), sprites[i], Style.Accent);
            ui.Text("Help Page button " + i, right, Layout.TopBand(y - 22, y + 22, left: 86, right: 16),
                controls[i].Label + ": " + controls[i].Help, Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        }
        // The footer names the release, for a player telling us what they play.
        ui.Text("Help Page version", right, Layout.At(Anchor.BottomRight, -116, 24, 200, 26), "Version " + Startup.GameVersion.Text,
            Style.SmallSize - 6, Style.InkSoft, TextAlign.Right);
        page.SetActive(false);
        manager.helpPanelActive = page;
        return page;
    }

    private static void Heading(UiBuilder ui, SceneObject panel, string text) =>
        ui.Text(panel.Name + " heading", panel, Layout.TopBand(-62, -14, left: 26), text, Style.BodySize, Style.AccentDark, TextAlign.Left);
}
