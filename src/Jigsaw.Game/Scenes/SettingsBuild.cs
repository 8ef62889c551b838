using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>The settings drawer and the tab that the sound controls go into.</summary>
public sealed record SettingsParts(SceneObject Drawer, SceneObject SoundTab);

/// <summary>Builds the settings drawer: four tabs (aids, look, shape, sound) that switch its
/// sub-panels, the four aid checkboxes, the background colours and the piece shapes.</summary>
public static class SettingsBuild
{
    private const float DrawerWidth = 428f;
    private const float SlideDistance = 460f;

    public static void Open(GameManager manager) => manager.anim[0].SetInteger(GameManager.SettingParameter, 1);

    public static SettingsParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons, Animator pieceCount)
    {
        var drawer = ui.Panel("Settings Panel", canvas, Layout.RightColumn(DrawerWidth, 12, vertical: 12));
        var slideOut = new Vector2(SlideDistance, 0);
        var animator = drawer.AddComponent(new Animator()
            .Map(GameManager.SettingParameter, 1, new SlideClip(slideOut, Vector2.Zero))
            .Map(GameManager.SettingParameter, 2, new SlideClip(Vector2.Zero, slideOut, hideAtEnd: true)));
        drawer.SetActive(false);
        var title = Layout.TopBand(-70, -16, left: 24, right: 80);
        ui.Text("Settings title", drawer, title, "Settings", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        var close = Layout.Square(Anchor.TopRight, -44, -44, 52);
        ui.Button("Settings Close", drawer, close, () => animator.SetInteger(GameManager.SettingParameter, 2),
            icons.Close, fill: Style.InkSoft, radius: 26);

        var panels = BuildTabs(ui, drawer, icons);
        manager.panels = panels;
        manager.anim = [animator, pieceCount];
        manager.btn = BuildAids(ui, panels[0], manager, icons);
        BuildBackgrounds(ui, panels[1], manager);
        BuildShapes(ui, panels[2], manager);
        return new SettingsParts(drawer, panels[3]);
    }

    /// <summary>The sub-panels with their tab buttons; the first is open.</summary>
    private static SceneObject[] BuildTabs(UiBuilder ui, SceneObject drawer, IconSet icons)
    {
        var tabNames = new[] { "Aids", "Look", "Shape", "Sound" };
        var tabIcons = new[] { icons.Eye, icons.Palette, icons.Puzzle, icons.Sound };
        var panels = new SceneObject[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            panels[i] = ui.Group("Settings " + tabNames[i], drawer, Layout.Inset(20, 20, 20, 160));
            panels[i].SetActive(i == 0);
        }
        var tabs = new UiImage[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            var tab = i;
            var rect = Layout.At(Anchor.TopLeft, 62 + i * 102f, -116, 92, 52);
            var fill = i == 0 ? Style.Accent : Style.AccentDark;
            var button = ui.Button("Tab " + tabNames[i], drawer, rect, () =>
            {
                // The open tab is lit; the others are darker.
                for (var k = 0; k < panels.Length; k++)
                {
                    panels[k].SetActive(k == tab);
                    tabs[k].Color = k == tab ? Style.Accent : Style.AccentDark;
                }
            }, tabIcons[i], fill: fill, radius: 14);
            tabs[i] = button.GetComponent<UiImage>()!;
        }
        return panels;
    }

    /// <summary>The four aid checkboxes, in the order the aid toggles number them.</summary>
    private static UiButton[] BuildAids(UiBuilder ui, SceneObject panel, GameManager manager, IconSet icons)
    {
        var aids = new (string Label, Action Toggle)[]
        {
            ("Picture under the board", manager.ShowPuzzleImage),
            ("Outline of the board", manager.ShowPuzzleOutline),
            ("Show the timer", manager.ShowTime),
            ("Pieces dealt turned", manager.Rotation),
        };
        var boxes = new UiButton[aids.Length];
        for (var i = 0; i < aids.Length; i++)
        {
            var y = -40 - i * 76f;
            var row = ui.Group("Aid " + i, panel, Layout.TopBand(y - 32, y + 32));
            var box = ui.Group("Aid checkbox " + i, row, Layout.Square(Anchor.Left, 34, 0, 56));
            box.AddComponent(new UiImage { Sprite = icons.Uncheck, Color = Style.Accent });
            boxes[i] = box.AddComponent(new UiButton { OnClick = aids[i].Toggle });
            var label = Layout.Inset(76, 0, 0, 0);
            ui.Text("Aid label " + i, row, label, aids[i].Label, Style.BodySize - 2, Style.Ink, TextAlign.Left);
        }
        return boxes;
    }

    private static void BuildBackgrounds(UiBuilder ui, SceneObject panel, GameManager manager)
    {
        for (var i = 0; i < Backgrounds.Colors.Length; i++)
        {
            var choice = i;
            var centre = new Vector2(60 + i % 4 * 92f, -60 - i / 4 * 92f);
            var rect = Layout.Square(Anchor.TopLeft, centre, 76);
            ui.Button("Background " + i, panel, rect, () => manager.ChangeBg(choice), fill: Backgrounds.Colors[i], radius: 38);
        }
    }

    /// <summary>One button per piece shape, two to a row.</summary>
    private static void BuildShapes(UiBuilder ui, SceneObject panel, GameManager manager)
    {
        for (var i = 0; i < PieceShapes.All.Count; i++)
        {
            var choice = i;
            var centre = new Vector2(i % 2 == 0 ? -95 : 95, -50 - i / 2 * 80f);
            var rect = Layout.At(Anchor.Top, centre, 180, 64);
            ui.Button("Shape " + i, panel, rect, () => manager.ShapesSelections(choice),
                label: PieceShapes.All[i].Name, fill: Style.Accent);
        }
    }
}
