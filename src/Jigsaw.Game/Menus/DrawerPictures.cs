using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game.Menus;

/// <summary>
/// The pictures of the drawer opened in a puzzle: every picture the home screen lists, in its
/// order (the built-in ones, then the player's own), a page at a time. The player's tiles are made
/// again whenever the picture tables change (an import, a removal); in steady play nothing is made.
/// </summary>
public sealed class DrawerPictures : Component
{
    public const int PerRow = 4;
    public const int PerPage = 5 * PerRow;
    public const float Cell = 96f;
    public const string TileName = "Puzzle Panel Picture ";

    public required GameManager Manager { get; init; }
    public required UiBuilder Builder { get; init; }
    public required SceneObject Drawer { get; init; }
    /// <summary>The built-in pictures' tiles, made once with their locks: entry i is choice i + 1.</summary>
    public required IReadOnlyList<SceneObject> BuiltIn { get; init; }
    /// <summary>The built-in tiles' thumbnails: entry i shows choice i + 1.</summary>
    public required IReadOnlyList<UiImage> BuiltInThumbnails { get; init; }
    public required UiButton PreviousPage { get; init; }
    public required UiButton NextPage { get; init; }
    public required UiText PageText { get; init; }

    private readonly List<SceneObject> own = [];
    private Sprite[]? shownTable;
    private int page;

    public int Page => page;

    public int Count => BuiltIn.Count + own.Count;

    public int PageCount => Math.Max(1, (Count + PerPage - 1) / PerPage);

    /// <summary>Where tile <paramref name="i"/> of a page sits, from the drawer's top centre.</summary>
    public static Vector2 PlaceOnPage(int i) => new((i % PerRow - (PerRow - 1) / 2f) * Cell, -182 - i / PerRow * Cell);

    public override void OnStart() => Follow();

    public override void OnUpdate() => Follow();

    public void TurnPage(int by) => ShowPage(page + by);

    public void ShowPage(int p)
    {
        page = Math.Clamp(p, 0, PageCount - 1);
        for (var i = 0; i < Count; i++) Tile(i).SetActive(i / PerPage == page);
        PreviousPage.GameObject.SetActive(page > 0);
        NextPage.GameObject.SetActive(page < PageCount - 1);
        PageText.Text = PageCount > 1
            ? (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture)
            : "";
    }

    private SceneObject Tile(int i) => i < BuiltIn.Count ? BuiltIn[i] : own[i - BuiltIn.Count];

    /// <summary>Makes the player's tiles again when the tables were handed over anew.</summary>
    private void Follow()
    {
        var table = Manager.imagePieces;
        if (ReferenceEquals(table, shownTable)) return;
        shownTable = table;
        // The tables are made anew (their sprites too): the built-in tiles show the new ones.
        for (var i = 0; i < BuiltInThumbnails.Count && i + 1 < table.Length; i++) BuiltInThumbnails[i].Sprite = table[i + 1];
        foreach (var tile in own) Scene.Destroy(tile);
        own.Clear();
        // Choice 0 is plain paper; the built-in pictures follow, then the player's own.
        for (var choice = BuiltIn.Count + 1; choice < table.Length; choice++) own.Add(MakeTile(choice, table[choice]));
        ShowPage(page);
    }

    private SceneObject MakeTile(int choice, Sprite thumbnail)
    {
        var number = choice.ToString(CultureInfo.InvariantCulture);
        var manager = Manager;
        var rect = Layout.Square(Anchor.Top, PlaceOnPage((choice - 1) % PerPage), Cell - 10);
        var button = Builder.Button(TileName + number, Drawer, rect, () =>
        {
            manager.PuzzlePanelCloseBtn();
            manager.PuzzleImagesSelection(choice);
        }, fill: Style.Light, radius: 14);
        Builder.Image("Puzzle Panel Thumbnail " + number, button.GameObject, UiRect.Fill(5), thumbnail, radius: 10);
        return button.GameObject;
    }
}
