using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The settings panel, its animator and the sub-panel that the sound controls go into.</summary>
public sealed record SettingsParts(SceneObject Panel, Animator Animator, SceneObject MorePanel, SceneObject SoundTab);

/// <summary>
/// Builds the settings panel: a drawer on the right with a row of tabs over its sub-panels, in this
/// fixed order: aids, look (background colour), shape, more (the help page and the shop), sound. A
/// press beside the drawer closes it, as its close button does.
/// </summary>
public static class SettingsBuild
{
    /// <summary>
    /// These are indexes into Tabs and into the array from BuildTabs. MorePanel takes its number
    /// from the manager, so the "More" row has to stand at that index; moving a row means changing
    /// its constant too.
    /// </summary>
    public const int AidsPanel = 0;
    public const int LookPanel = 1;
    public const int ShapePanel = 2;
    public const int MorePanel = GameManager.HelpReturnPanel;
    public const int SoundPanel = 4;

    private const float DrawerWidth = 428f;
    /// <summary>
    /// Must exceed the drawer's width plus its margin, or a strip would stay in view at the end of
    /// the slide: 428 + 12 = 440, which leaves 20 to spare.
    /// </summary>
    private const float SlideDistance = 460f;
    private static readonly Color Unlit = Color.FromBytes(244, 228, 210);

    private const float SubPanelTop = 196f;

    private static readonly (string Name, string Heading)[] Tabs =
    [
        ("Aids", "Aids"),
        ("Look", "Background colour"),
        ("Shape", "Piece shape"),
        ("More", "More"),
        ("Sound", "Sound"),
    ];

    /// <summary>The gear: opens the panel on the sub-panel chosen last.</summary>
    public static void Open(GameManager manager) => manager.Scene.Find<SettingsTabs>()!.Open();

    public static SettingsParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var root = ui.Group("Settings Panel", canvas, UiRect.Fill());
        var slideOut = new Vector2(SlideDistance, 0);
        var animator = root.AddComponent(new Animator()
            .Map(GameManager.SettingParameter, 1, new SlideClip(slideOut, Vector2.Zero))
            .Map(GameManager.SettingParameter, 2, new SlideClip(Vector2.Zero, slideOut, showAtStart: false, hideAtEnd: true)));
        root.SetActive(false);
        var outside = ui.Group("Settings Outside", root, UiRect.Fill());
        outside.AddComponent(new UiImage { Color = Color.Clear });
        outside.AddComponent(new UiButton { OnClick = manager.SettingPanelExit });

        var drawer = ui.Panel("Settings Drawer", root, Layout.RightColumn(DrawerWidth, 12, vertical: 12));
        var title = Layout.TopBand(-70, -16, left: 24, right: 80);
        ui.Text("Settings title", drawer, title, "Settings", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        var close = Layout.Square(Anchor.TopRight, -44, -44, 52);
        var closeButton = ui.Button("Settings Close", drawer, close, manager.SettingPanelExit, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");
        // Its label goes beside it: under it lie the tabs.
        closeButton.GetComponent<Menus.HoverLabel>()!.beside = true;

        var panels = BuildTabs(ui, drawer, icons);
        manager.panels = panels;
        manager.btn = BuildAids(ui, panels[AidsPanel], manager, icons);
        BuildBackgrounds(ui, panels[LookPanel], manager);
        BuildShapes(ui, panels[ShapePanel], manager);
        BuildLargeBoards(ui, panels[ShapePanel], manager, icons);
        BuildMore(ui, panels[MorePanel], manager, icons);
        return new SettingsParts(root, animator, panels[MorePanel], panels[SoundPanel]);
    }

    /// <summary>The sub-panels, each with its heading, and the tab row that opens them.</summary>
    private static SceneObject[] BuildTabs(UiBuilder ui, SceneObject drawer, IconSet icons)
    {
        var tabIcons = new[] { icons.Eye, icons.Palette, icons.Puzzle, icons.Help, icons.Sound };
        var panels = new SceneObject[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Far enough under the tabs for a tab's hover label to show between them and the heading.
            panels[i] = ui.Group("Settings " + Tabs[i].Name, drawer, Layout.Inset(20, 20, 20, SubPanelTop));
            ui.Text("Settings " + Tabs[i].Name + " heading", panels[i], Layout.TopBand(-40, 0, left: 4), Tabs[i].Heading,
                Style.BodySize, Style.InkSoft, TextAlign.Left);
            panels[i].SetActive(false);
        }
        var tabs = drawer.AddComponent(new SettingsTabs
        {
            fills = new UiImage[Tabs.Length],
            icons = new UiImage[Tabs.Length],
            lit = Style.Accent,
            unlit = Unlit,
            litInk = Style.Light,
            unlitInk = Style.InkSoft,
        });
        const float pitch = 76f;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var tab = i;
            var rect = Layout.At(Anchor.TopLeft, 54 + i * pitch, -116, 66, 56);
            var button = ui.Button("Tab " + Tabs[i].Name, drawer, rect, () => tabs.Choose(tab), tabIcons[i], radius: 14, tip: Tabs[i].Heading);
            tabs.fills[i] = button.GetComponent<UiImage>()!;
            tabs.icons[i] = button.GameObject.Children[^1].GetComponent<UiImage>()!;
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
            var y = -84 - i * 76f;
            var row = ui.Group("Aid " + i, panel, Layout.TopBand(y - 32, y + 32));
            var box = ui.Group("Aid checkbox " + i, row, Layout.Square(Anchor.Left, 34, 0, 56));
            box.AddComponent(new UiImage { Sprite = icons.Uncheck, Color = Style.Accent });
            boxes[i] = box.AddComponent(new UiButton { OnClick = aids[i].Toggle });
            var label = Layout.Inset(76, 0, 0, 0);
            ui.Text("Aid label " + i, row, label, aids[i].Label, Style.BodySize - 2, Style.Ink, TextAlign.Left);
        }
        return boxes;
    }

    /// <summary>The background colours, four to a row; a ring marks the chosen one.</summary>
    private static void BuildBackgrounds(UiBuilder ui, SceneObject panel, GameManager manager)
    {
        var marks = new SceneObject[Backgrounds.Colors.Length];
        for (var i = 0; i < Backgrounds.Colors.Length; i++)
        {
            var choice = i;
            // i / 4 is a whole-number division that gives the row: colour 5 falls in column 1, row
            // 1, centred at (150, -194).
            var centre = new Vector2(56 + i % 4 * 94f, -100 - i / 4 * 94f);
            // The mark is a full disc made before the button; the 76-wide button covers its middle
            // and leaves a ring 7 wide.
            marks[i] = ui.Image("Background " + i + " mark", panel, Layout.Square(Anchor.TopLeft, centre, 90), null, Style.Ink, radius: 45);
            var rect = Layout.Square(Anchor.TopLeft, centre, 76);
            ui.Button("Background " + i, panel, rect, () => manager.ChangeBg(choice), fill: Backgrounds.Colors[i], radius: 38,
                tip: Backgrounds.Names[i]);
        }
        panel.AddComponent(new ChoiceMarks { key = Keys.Background, marks = marks });
    }

    /// <summary>One button per piece shape, two to a row; the chosen one is lit and ringed.</summary>
    private static void BuildShapes(UiBuilder ui, SceneObject panel, GameManager manager)
    {
        var marks = new SceneObject[PieceShapes.All.Count];
        for (var i = 0; i < PieceShapes.All.Count; i++)
        {
            var choice = i;
            var centre = new Vector2(i % 2 == 0 ? -95 : 95, -90 - i / 2 * 80f);
            // Reaches 5 past the button on every side, and is made first so that it lies behind.
            // At 190 wide, with centres 190 apart, neighbouring rings just touch.
            var ring = ui.Panel("Shape " + i + " mark", panel, Layout.At(Anchor.Top, centre, 190, 74), Style.Ink, Style.ButtonRadius + 4, shadow: false);
            var rect = Layout.At(Anchor.Top, centre, 180, 64);
            ui.Button("Shape " + i, panel, rect, () => manager.ShapesSelections(choice),
                label: PieceShapes.All[i].Name, fill: Style.Accent);
            marks[i] = ring;
        }
        panel.AddComponent(new ChoiceMarks { key = Keys.Shape, marks = marks });
    }

    /// <summary>Below the shapes: the checkbox that opens the boards past 8 x 8 to the step buttons,
    /// and below it the one that lets neighbours join anywhere on the table.</summary>
    private static void BuildLargeBoards(UiBuilder ui, SceneObject panel, GameManager manager, IconSet icons)
    {
        var rounds = (PieceShapes.All.Count + 1) / 2;
        var y = -90 - rounds * 80f - 20;
        SettingCheckbox(ui, panel, icons, y, "Large boards", "Large boards", "The piece count goes on past 8×8 up to 25×25.",
            manager.LargeBoardsToggle, LargeBoards.Key);
        SettingCheckbox(ui, panel, icons, y - 130, "Join pieces", "Join pieces on the table", "Neighbours dropped together join and move as one.",
            manager.JoinPiecesToggle, JoinPieces.Key);
    }

    /// <summary>A checkbox row of one of our own settings (stored under key), with a line that says
    /// what it does.</summary>
    private static void SettingCheckbox(UiBuilder ui, SceneObject panel, IconSet icons, float y, string name, string label, string explanation,
        Action toggle, string key)
    {
        var row = ui.Group(name, panel, Layout.TopBand(y - 32, y + 32));
        var box = ui.Group(name + " checkbox", row, Layout.Square(Anchor.Left, 34, 0, 56));
        var image = box.AddComponent(new UiImage { Sprite = icons.Uncheck, Color = Style.Accent });
        box.AddComponent(new UiButton { OnClick = toggle });
        ui.Text(name + " label", row, Layout.Inset(76, 0, 0, 0), label, Style.BodySize - 2, Style.Ink, TextAlign.Left);
        var line = Layout.TopBand(y - 92, y - 36, left: 8, right: 8);
        ui.Text(name + " line", panel, line, explanation, Style.SmallSize, Style.InkSoft, TextAlign.Left);
        row.AddComponent(new SettingTick { box = image, check = icons.Check, uncheck = icons.Uncheck, key = key });
    }

    /// <summary>The help page's entry; the boost shop's entry goes below it (<see cref="ShopBuild.AddEntry"/>).</summary>
    private static void BuildMore(UiBuilder ui, SceneObject panel, GameManager manager, IconSet icons)
    {
        // This button and the text under it reach down to -230, and ShopBuild.AddEntry starts its
        // own button at -260 on the same panel, so taller content here would run into it.
        ui.Button("Help Entry", panel, Layout.TopBand(-124, -60, left: 4, right: 4), manager.HelpPanel, icons.Help, "How to play");
        var about = Layout.TopBand(-230, -136, left: 8, right: 8);
        ui.Text("Help Entry line", panel, about, "What each button does, and what stars are for.", Style.SmallSize, Style.InkSoft, TextAlign.Left);
    }
}
