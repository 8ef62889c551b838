using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The home screen and its pages of built-in pictures; the player's own pictures follow
/// on further pages.</summary>
public sealed record HomeParts(SceneObject Screen, IReadOnlyList<SceneObject> BuiltInPages);

/// <summary>The home screen: the picture choices and the tier badges.</summary>
public static class HomeBuild
{
    private static readonly string[] TierLabels =
        ["2×2", "3×3", "4×4", "5×5", "6×6", "8×8", "10×10", "13×13", "16×16", "20×20", "25×25"];

    // Three rows of six between the title and the badges: one page of pictures.
    public const int PicturesPerRow = 6;
    public const int PicturesPerPage = 3 * PicturesPerRow;
    public const float PictureCell = 140f;
    private const float PictureGap = 14f;
    private const float FirstRowY = 143f;

    /// <summary>The centre of place <paramref name="i"/> (0 to 17) of a page, from the screen's centre.</summary>
    public static Vector2 PlaceOnPage(int i) => new(
        (i % PicturesPerRow - (PicturesPerRow - 1) / 2f) * (PictureCell + PictureGap),
        FirstRowY - i / PicturesPerRow * (PictureCell + PictureGap));

    public static HomeParts Build(UiBuilder ui, SceneObject canvas, GameContent content, GameManager manager)
    {
        var icons = content.Icons;
        var home = ui.Panel("Home", canvas, UiRect.Fill(), Style.Panel, 0, shadow: false);
        manager.image = home;
        ui.Text("Home title", home, Layout.TopBand(-96, -30), "Jigsaw Puzzles", Style.TitleSize + 6, Style.Ink);
        ui.Text("Home subtitle", home, Layout.TopBand(-132, -96), "Choose a picture", Style.BodySize, Style.InkSoft);
        var settings = Layout.Square(Anchor.TopRight, -58, -58, 64);
        ui.Button("Home Settings", home, settings, () => SettingsBuild.Open(manager), icons.Gear, radius: 32, tip: "Settings");
        var back = Layout.Square(Anchor.TopRight, -136, -58, 64);
        var backButton = ui.Button("Home Back To Board", home, back, manager.Play, icons.Back, radius: 32, tip: "Back to the board");
        // Only while there is an unfinished board behind the home screen.
        backButton.GameObject.SetActive(false);
        home.AddComponent(new BoardReturn { arrow = backButton.GameObject });
        var pages = BuildPictureChoices(ui, home, content.Pictures.Count, manager);
        manager.star_List = BuildBadges(ui, home, content.Icons.StarOutline, content.Icons.Star);
        return new HomeParts(home, pages);
    }

    /// <summary>Picture i of the library is choice i + 1 (entry 0 of the tables is plain paper),
    /// eighteen to a page; pages after the first start hidden.</summary>
    private static SceneObject[] BuildPictureChoices(UiBuilder ui, SceneObject home, int count, GameManager manager)
    {
        var thumbnails = manager.imagePieces;
        var pages = new SceneObject[(count + PicturesPerPage - 1) / PicturesPerPage];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = ui.Group("Pictures page " + (p + 1).ToString(CultureInfo.InvariantCulture), home, UiRect.Fill());
            pages[p].SetActive(p == 0);
        }
        for (var i = 0; i < count; i++)
        {
            var page = pages[i / PicturesPerPage];
            var centre = PlaceOnPage(i % PicturesPerPage);
            var choice = i + 1;
            var number = choice.ToString(CultureInfo.InvariantCulture);
            var rect = Layout.Square(Anchor.Centre, centre, PictureCell);
            var button = ui.Button(
                "Picture " + number, page, rect, () => manager.PuzzleImagesSelection(choice), fill: Style.Light, radius: 18);
            ui.Image("Picture thumbnail " + number, button.GameObject, UiRect.Fill(7), thumbnails[choice], radius: 11);
        }
        return pages;
    }

    /// <summary>Tier badges: a faint place for each size, lit once its first completion is earned.</summary>
    private static SceneObject[] BuildBadges(UiBuilder ui, SceneObject home, Sprite outline, Sprite star)
    {
        var badges = ui.Group("Badges", home, Layout.At(Anchor.Bottom, 0, 67, 1120, 86));
        var list = new SceneObject[Keys.TierCount];
        for (var n = 0; n < Keys.TierCount; n++)
        {
            var x = (n - (Keys.TierCount - 1) / 2f) * 100f;
            var place = ui.Group("Badge place " + n, badges, Layout.At(Anchor.Centre, x, 0, 90, 86));
            ui.Image("Badge outline " + n, place, Layout.Square(Anchor.Top, 0, -26, 48), outline, Style.PanelEdge);
            ui.Text("Badge label " + n, place, Layout.BottomBand(0, 30), TierLabels[n], Style.SmallSize - 4, Style.InkSoft);
            list[n] = ui.Image("Badge " + n, place, Layout.Square(Anchor.Top, 0, -26, 48), star, Style.Star);
            list[n].SetActive(false);
        }
        // The sizes past 8 x 8 are reached only with the setting: a bracket over their badges says so.
        var first = LargeBoards.FirstLargeTier;
        var left = (first - (Keys.TierCount - 1) / 2f) * 100f - 45;
        var right = ((Keys.TierCount - 1) / 2f) * 100f + 45;
        // Under their labels, clear of the pictures above; gone once the setting is on.
        var note = Layout.At(Anchor.Bottom, (left + right) / 2, -12, right - left, 20);
        var text = ui.Text("Badges large note", badges, note, "with Large boards (settings)", Style.SmallSize - 6, Style.InkSoft);
        badges.AddComponent(new Menus.LargeBoardsHint { note = text.GameObject });
        return list;
    }
}
