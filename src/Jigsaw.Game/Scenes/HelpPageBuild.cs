using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// Builds the help page, opened from the settings panel at any time: how to play (the mouse and the
/// keys too), what each button of the play bar does, and what the stars give. It covers the whole screen; its back button
/// returns to the settings sub-panel that holds its entry.
/// </summary>
public static class HelpPageBuild
{
    private const float RowHeight = 50f;
    private const float TextSize = Style.SmallSize - 4;
    /// <summary>The height of one line of the page's text, with its spacing, in reference units.</summary>
    private const float LineHeight = TextSize * 1.25f;
    private const float Gap = 8f;

    /// <summary>How to play, each with the lines it takes at 1280 x 720 (its band is made to hold them).</summary>
    public static readonly (string Text, int Lines)[] HowToPlay =
    [
        ("Pick a picture on the home screen, then how many pieces, and press Play.", 1),
        ("Drag each piece onto its place on the board. Let go there while it stands upright and it locks in.", 2),
        ("With \"pieces dealt turned\" on, a quick tap, a right-click or the wheel turned up turns a piece a quarter; the wheel turned down or Shift with a right-click turns it back.", 2),
        ("The wheel zooms about the pointer (over a piece that turns, with Control). Drag the empty table with the right or middle button to move; Home or End shows it all.", 2),
        ("With \"Join pieces on the table\" (settings, Shape), neighbours dropped together join and move as one.", 2),
        ("The clock starts with your first move and stops when the picture is whole.", 1),
        ("F11 switches full screen. Escape closes what is open, one thing at a time.", 1),
    ];

    /// <summary>What the awards give, exactly (the game tests hold it to the award rules).</summary>
    public static readonly (string Text, int Lines)[] Stars =
    [
        ("Every finished 4×4, 5×5 or 6×6 gives 1 star; 8×8 and larger give 2, or 3 with \"pieces dealt turned\" on. 2×2 and 3×3 give none.", 2),
        ("The first finish of each size gives extra stars, 1 for 2×2, 2 for 3×3 and one more for each size up (6 for 8×8, 11 for 25×25), and lights that size's badge.", 2),
        ("The stars beside the piece count show how hard a size is. Stars open the locked pictures.", 2),
    ];

    public static SceneObject Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var page = ui.Panel("Help Page", canvas, UiRect.Fill(), Style.Panel, 0, shadow: false);
        ui.Text("Help Page title", page, Layout.TopBand(-84, -24), "How to play", Style.TitleSize);
        var back = Layout.At(Anchor.TopLeft, 110, -54, 180, 60);
        ui.Button("Help Page Back", page, back, manager.ClosedInHelpPanel, icons.Back, "Back");

        var left = ui.Panel("Help Page Playing", page, Layout.Span(Anchor.BottomLeft, Anchor.Top, new(40, 24), new(-12, -100)), Style.Light);
        Heading(ui, left, "Playing");
        var y = Lines(ui, left, "Help Page playing ", HowToPlay, -62f);
        var starsTop = y - 6;
        ui.Image("Help Page star", left, Layout.Square(Anchor.TopLeft, 44, starsTop - 22, 36), icons.Star, Style.Star);
        ui.Text("Help Page stars heading", left, Layout.TopBand(starsTop - 44, starsTop, left: 72), "Stars", Style.BodySize, Style.AccentDark, TextAlign.Left);
        Lines(ui, left, "Help Page stars ", Stars, starsTop - 46);

        var right = ui.Panel("Help Page Buttons", page, Layout.Span(Anchor.Bottom, Anchor.TopRight, new(12, 24), new(-40, -100)), Style.Light);
        Heading(ui, right, "The play bar");
        var sprites = PlayBarBuild.ControlIcons(icons);
        var controls = PlayBarBuild.Controls;
        for (var i = 0; i <= controls.Length; i++)
        {
            var row = -92 - i * RowHeight;
            // After the bar's buttons, the one that shows while the table is zoomed in.
            var (sprite, text) = i < controls.Length
                ? (sprites[i], controls[i].Label + ": " + controls[i].Help)
                : (icons.ZoomOut, PlayBarBuild.FitHelp);
            ui.Image("Help Page icon " + i, right, Layout.Square(Anchor.TopLeft, 50, row, 40), sprite, Style.Accent);
            ui.Text("Help Page button " + i, right, Layout.TopBand(row - 22, row + 22, left: 86, right: 16),
                text, Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        }
        // The footer names the release, for a player telling us what they play.
        ui.Text("Help Page version", right, Layout.At(Anchor.BottomRight, -116, 24, 200, 26), "Version " + Startup.GameVersion.Text,
            Style.SmallSize - 6, Style.InkSoft, TextAlign.Right);
        page.SetActive(false);
        manager.helpPanelActive = page;
        return page;
    }

    /// <summary>Lays the items one under another from <paramref name="top"/>, each in a band of its
    /// lines; returns where the last one ends.</summary>
    private static float Lines(UiBuilder ui, SceneObject panel, string name, (string Text, int Lines)[] items, float top)
    {
        var y = top - Gap;
        for (var i = 0; i < items.Length; i++)
        {
            var height = items[i].Lines * LineHeight;
            ui.Text(name + i, panel, Layout.TopBand(y - height, y, left: 26, right: 22), items[i].Text, TextSize, Style.Ink, TextAlign.Left);
            y -= height + Gap;
        }
        return y;
    }

    /// <summary>
    /// The object's name is derived from the panel's, so the two headings get different names.
    /// </summary>
    private static void Heading(UiBuilder ui, SceneObject panel, string text) =>
        ui.Text(panel.Name + " heading", panel, Layout.TopBand(-62, -14, left: 26), text, Style.BodySize, Style.AccentDark, TextAlign.Left);
}
