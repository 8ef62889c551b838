/*
 * Builds the three menu screens: the home page with its picture grid and tier badges, the panel
 * where the piece count is chosen, and the settings drawer with four tabs. BuildMenus takes the
 * GameManager made by BuildFlow, and the build methods store on it the objects it works with,
 * while their buttons call back into its methods. The order matters, because BuildSettings
 * collects the animator of the piece-count panel and so needs that panel built. Home is left
 * active and the other two start hidden. The Sound page stays empty here; BuildAudio fills it
 * through manager.panels.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Cuts;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

// The home screen (pictures and badges), the piece-count panel and the settings drawer.
public sealed partial class SampleScene
{
    /// <summary>
    /// Read by tier index for the badges, so it needs at least Keys.TierCount entries in tier
    /// order; a shorter list would throw while the home screen is built.
    /// </summary>
    private static readonly string[] TierLabels = ["2×2", "3×3", "4×4", "5×5", "6×6", "8×8", "10×10", "13×13", "16×16", "20×20", "25×25"];

    partial void BuildMenus(SceneParts parts)
    {
        var manager = parts.Manager;
        BuildHome(parts, manager);
        BuildPieceCountPanel(parts, manager);
        BuildSettings(parts, manager);
    }

    private static void BuildHome(SceneParts parts, GameManager manager)
    {
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var home = ui.Panel("Home", parts.Canvas, UiRect.Fill(), Style.Panel.WithAlpha(0.97f), 0, shadow: false);
        manager.image = home;
        ui.Text("Home title", home, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -96), OffsetMax = new Vector2(0, -30) }, "Jigsaw Puzzles", Style.TitleSize + 6, Style.Ink);
        ui.Text("Home subtitle", home, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -132), OffsetMax = new Vector2(0, -96) }, "Choose a picture", Style.BodySize, Style.InkSoft);
        // The lambda delays the call until a click; manager.anim, which OpenSettings reads, is not
        // assigned until BuildSettings.
        ui.Button("Home Settings", home, UiRect.At(new Vector2(1, 1), new Vector2(-58, -58), new Vector2(64, 64)), () => OpenSettings(manager), icons.Gear, radius: 32);
        ui.Button("Home Back To Board", home, UiRect.At(new Vector2(1, 1), new Vector2(-136, -58), new Vector2(64, 64)), manager.Play, icons.Back, radius: 32);

        // Pictures: picture i of the library is choice i + 1 (entry 0 of the tables is plain paper).
        var pictures = parts.Content.Pictures;
        // One longer than the library because of the paper at 0, so the choice number sent by a
        // button is also its index here.
        var thumbnails = new Sprite[pictures.Count + 1];
        thumbnails[0] = new Sprite("paper", parts.Content.Paper);
        // Three rows of six between the title and the badges.
        const int perRow = 6;
        const float cell = 140f;
        const float gap = 14f;
        for (var i = 0; i < pictures.Count; i++)
        {
            thumbnails[i + 1] = new Sprite(pictures[i].Title, pictures[i].Thumbnail);
            var row = i / perRow;
            var col = i % perRow;
            // Centres the six columns on the screen: column 0 is at -2.5 * 154 = -385 and column 5
            // at 385. Rows go down from 143 in steps of 154, so i = 8 (row 1, column 2) is at
            // (-77, -11).
            var center = new Vector2((col - (perRow - 1) / 2f) * (cell + gap), 143 - row * (cell + gap));
            // Declared inside the loop so each handler captures its own number; capturing i would
            // give all of them the value it has after the loop.
            var choice = i + 1;
            var button = ui.Button("Picture " + choice.ToString(CultureInfo.InvariantCulture), home, UiRect.At(new Vector2(0.5f, 0.5f), center, new Vector2(cell, cell)), () => manager.PuzzleImagesSelection(choice), fill: Style.Light, radius: 18);
            // The inset of 7 leaves a light rim, and radius 11 is the button's 18 less that inset,
            // which keeps the two corners parallel.
            ui.Image("Picture thumbnail " + choice.ToString(CultureInfo.InvariantCulture), button.GameObject, UiRect.Fill(7), thumbnails[i + 1], radius: 11);
        }
        manager.imagePieces = thumbnails;

        // Tier badges: a faint place for each size, lit once its first completion is earned.
        var badges = ui.Group("Badges", home, new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), OffsetMin = new Vector2(-560, 24), OffsetMax = new Vector2(560, 110) });
        var list = new SceneObject[Keys.TierCount];
        for (var n = 0; n < Keys.TierCount; n++)
        {
            // Spreads the places evenly about the middle, 100 apart: with 11 tiers, n = 0 gives
            // -500, n = 5 gives 0 and n = 10 gives 500.
            var x = (n - (Keys.TierCount - 1) / 2f) * 100f;
            var place = ui.Group("Badge place " + n, badges, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(90, 86)));
            ui.Image("Badge outline " + n, place, UiRect.At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(48, 48)), icons.StarOutline, Style.PanelEdge);
            ui.Text("Badge label " + n, place, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), OffsetMin = Vector2.Zero, OffsetMax = new Vector2(0, 30) }, TierLabels[n], Style.SmallSize - 4, Style.InkSoft);
            // Lies exactly over the outline, which stays visible while the star is off. The
            // position in the list is the tier index, matching the label.
            list[n] = ui.Image("Badge " + n, place, UiRect.At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(48, 48)), icons.Star, Style.Star);
            list[n].SetActive(false);
        }
        manager.star_List = list;
    }

    private static void BuildPieceCountPanel(SceneParts parts, GameManager manager)
    {
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var cover = ui.Panel("Image Pieces Panel", parts.Canvas, UiRect.Fill(), Style.Cover, 0, shadow: false);
        var card = ui.Panel("Pieces card", cover, UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600)));
        card.AddComponent(new Menus.ShowPop());
        manager.cutShowImage = ui.Image("Chosen Picture", card, UiRect.At(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(320, 320)), null, radius: 14).GetComponent<UiImage>()!;
        ui.Button("Pieces Close", card, UiRect.At(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(52, 52)), () => cover.SetActive(false), icons.Close, fill: Style.InkSoft, radius: 26);

        ui.Button("Fewer Pieces", card, UiRect.At(new Vector2(0.5f, 0), new Vector2(-130, 190), new Vector2(64, 64)), manager.ImageCutCountDecrease, icons.Minus, radius: 32);
        ui.Button("More Pieces", card, UiRect.At(new Vector2(0.5f, 0), new Vector2(130, 190), new Vector2(64, 64)), manager.ImageCutCountIncrease, icons.Plus, radius: 32);
        manager.numberOfPiecesShowText = ui.Text("Piece Count", card, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(180, 60)), "4", Style.TitleSize, Style.Ink);
        ui.Text("Piece Count label", card, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(180, 30)), "pieces", Style.SmallSize, Style.InkSoft);

        var stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -44, 0 and 44. The outlines stay on as empty places, and the array of
            // filled stars goes to the manager to be switched.
            var x = (i - 1) * 44f;
            ui.Image("Star place " + i, card, UiRect.At(new Vector2(0.5f, 0), new Vector2(x, 118), new Vector2(36, 36)), icons.StarOutline, Style.PanelEdge);
            stars[i] = ui.Image("Star " + i, card, UiRect.At(new Vector2(0.5f, 0), new Vector2(x, 118), new Vector2(36, 36)), icons.Star, Style.Star);
            stars[i].SetActive(false);
        }
        manager.stars = stars;
        ui.Button("Play", card, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(240, 68)), manager.PlayInPiecePanel, icons.Play, "Play");
        // Value 1 pops the panel in and value 2 hides it. The animator sits on the cover, so the
        // dimming and the card are affected together; BuildSettings fetches it from there.
        cover.AddComponent(new Animator()
            .Map(GameManager.PuzzlePanelParameter, 1, new ScaleClip(0.9f, 1f, 0.25f, pop: true))
            .Map(GameManager.PuzzlePanelParameter, 2, new RestClip(hide: true)));
        cover.SetActive(false);
        manager.imagePiecesPanel = cover;
    }

    /// <summary>
    /// Index 0 is the drawer's animator by the order set in BuildSettings; value 1 slides it in,
    /// and its close button sets 2.
    /// </summary>
    private static void OpenSettings(GameManager manager) => manager.anim[0].SetInteger(GameManager.SettingParameter, 1);

    private static void BuildSettings(SceneParts parts, GameManager manager)
    {
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var drawer = ui.Panel("Settings Panel", parts.Canvas, new UiRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(-440, 12), OffsetMax = new Vector2(-12, -12) });
        // The drawer's left edge is 440 from the right side of the canvas, so a shift of 460
        // carries it fully out of view. The closing clip also hides it at the end.
        var settingsAnimator = drawer.AddComponent(new Animator()
            .Map(GameManager.SettingParameter, 1, new SlideClip(new Vector2(460, 0), Vector2.Zero))
            .Map(GameManager.SettingParameter, 2, new SlideClip(Vector2.Zero, new Vector2(460, 0), hideAtEnd: true)));
        drawer.SetActive(false);
        ui.Text("Settings title", drawer, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(24, -70), OffsetMax = new Vector2(-80, -16) }, "Settings", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        ui.Button("Settings Close", drawer, UiRect.At(new Vector2(1, 1), new Vector2(-44, -44), new Vector2(52, 52)), () => settingsAnimator.SetInteger(GameManager.SettingParameter, 2), icons.Close, fill: Style.InkSoft, radius: 26);

        var tabNames = new[] { "Aids", "Look", "Shape", "Sound" };
        var tabIcons = new[] { icons.Eye, icons.Palette, icons.Puzzle, icons.Sound };
        var panels = new SceneObject[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            panels[i] = ui.Group("Settings " + tabNames[i], drawer, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(20, 20), OffsetMax = new Vector2(-20, -160) });
            panels[i].SetActive(i == 0);
        }
        // The handlers below capture this array before it is filled; that works because they read
        // it on a click, after the loop has finished.
        var tabs = new Engine.Ui.UiImage[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            // A copy per tab: with i itself captured, the comparison would use 4 after the loop
            // and every panel would be switched off.
            var tab = i;
            var button = ui.Button("Tab " + tabNames[i], drawer, UiRect.At(new Vector2(0, 1), new Vector2(62 + i * 102f, -116), new Vector2(92, 52)), () =>
            {
                // The open tab is lit; the others are darker.
                for (var k = 0; k < panels.Length; k++)
                {
                    panels[k].SetActive(k == tab);
                    tabs[k].Color = k == tab ? Style.Accent : Style.AccentDark;
                }
            }, tabIcons[i], fill: i == 0 ? Style.Accent : Style.AccentDark, radius: 14);
            tabs[i] = button.GetComponent<UiImage>()!;
        }
        manager.panels = panels;
        // The order is fixed: OpenSettings relies on the drawer being at 0, and the piece-count
        // panel follows at 1.
        manager.anim = [settingsAnimator, manager.imagePiecesPanel.GetComponent<Animator>()!];

        // Aids: four checkboxes.
        var aids = new (string Label, Action Toggle)[]
        {
            ("Picture under the board", manager.ShowPuzzleImage),
            ("Outline of the board", manager.ShowPuzzleOutline),
            ("Show the timer", manager.ShowTime),
            ("Pieces dealt turned", manager.Rotation),
        };
        // Box i keeps the position of its aid in the table, so reordering the entries also
        // reorders the array the manager receives.
        var boxes = new UiButton[aids.Length];
        for (var i = 0; i < aids.Length; i++)
        {
            // Row centres are at -40, -116, -192 and -268; rows are 64 high, leaving a gap of 12.
            var y = -40 - i * 76f;
            var row = ui.Group("Aid " + i, panels[0], new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, y - 32), OffsetMax = new Vector2(0, y + 32) });
            var box = ui.Group("Aid checkbox " + i, row, UiRect.At(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(56, 56)));
            box.AddComponent(new UiImage { Sprite = icons.Uncheck, Color = Style.Accent });
            boxes[i] = box.AddComponent(new UiButton { OnClick = aids[i].Toggle });
            ui.Text("Aid label " + i, row, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(76, 0), OffsetMax = Vector2.Zero }, aids[i].Label, Style.BodySize - 2, Style.Ink, TextAlign.Left);
        }
        manager.btn = boxes;

        // Look: background colours.
        for (var i = 0; i < Backgrounds.Colors.Length; i++)
        {
            var choice = i;
            // Four colours to a row, with integer division giving the row: i = 5 is column 1, row
            // 1, at (152, -152).
            var center = new Vector2(60 + i % 4 * 92f, -60 - i / 4 * 92f);
            ui.Button("Background " + i, panels[1], UiRect.At(new Vector2(0, 1), center, new Vector2(76, 76)), () => manager.ChangeBg(choice), fill: Backgrounds.Colors[i], radius: 38);
        }

        // Shape: one button per piece shape.
        for (var i = 0; i < PieceShapes.All.Count; i++)
        {
            var choice = i;
            // Two columns, even indices left and odd right: i = 3 gives (95, -50 - 1 * 80) = (95,
            // -130).
            var center = new Vector2(i % 2 == 0 ? -95 : 95, -50 - i / 2 * 80f);
            ui.Button("Shape " + i, panels[2], UiRect.At(new Vector2(0.5f, 1), center, new Vector2(180, 64)), () => manager.ShapesSelections(choice), label: PieceShapes.All[i].Name, fill: Style.Accent);
        }
    }
}
