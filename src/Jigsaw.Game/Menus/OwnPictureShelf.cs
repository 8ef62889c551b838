using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game.Menus;

/// <summary>
/// Keeps the player's own pictures in the game: hands dropped files to the library, takes in
/// finished imports and removals (the picture tables and the tiles follow), pages through the
/// pictures, shows an import's progress on the "+" tile and the library's notices, and asks
/// before a picture is removed. A player's picture is choice built-in count + 1 + its place.
/// <para>However many pictures there are, one page of tiles exists, shown with the pictures of the
/// page in view; only the thumbnails of that page and the pages either side of it hold pixels
/// (the ones ahead are read in the background, so turning a page finds them ready).</para>
/// </summary>
public sealed class OwnPictureShelf : Component
{
    public const float NoticeSeconds = 5f;
    private const float ProgressWidth = 116f;

    public IOwnPictureLibrary? Library { get; init; }
    public required PictureTable Table { get; init; }
    public required GameManager Manager { get; init; }
    public required UiBuilder Builder { get; init; }
    public required IconSet Icons { get; init; }
    public required IReadOnlyList<SceneObject> BuiltInPages { get; init; }
    public required SceneObject OwnPage { get; init; }
    public required UiButton AddTile { get; init; }
    public required UiText AddHint { get; init; }
    public required SceneObject ProgressPlace { get; init; }
    public required UiRect ProgressBar { get; init; }
    public required UiButton PreviousPage { get; init; }
    public required UiButton NextPage { get; init; }
    public required UiText PageText { get; init; }
    public required SceneObject Notice { get; init; }
    public required UiText NoticeText { get; init; }
    public required SceneObject RemoveQuestion { get; init; }
    public required UiText RemoveQuestionLine { get; init; }

    private readonly List<Tile> tiles = [];
    // Thumbnails this shelf asked to load: the pages in view and either side.
    private readonly List<Engine.Rendering.Texture> held = [];
    private readonly List<Engine.Rendering.Texture> wanted = [];
    private string? hintText;
    private int page;
    private float noticeUntil;
    /// <summary>
    /// The percentage now on the "+" tile; -1 means no progress is shown, so 0 still counts as a
    /// change.
    /// </summary>
    private int shownPercent = -1;
    private string? shownFile;
    /// <summary>
    /// The picture the open question is about, or null. The entry is held rather than its place,
    /// because places can shift while the question is open.
    /// </summary>
    private OwnPictureEntry? toRemove;
    private OwnPictureEntry? lastAdded;

    /// <summary>Pages of the player's pictures, the "+" tile ending the last.</summary>
    private int OwnPageCount => Library == null ? 0 : Table.Own.Count / HomeBuild.PicturesPerPage + 1;

    public int PageCount => BuiltInPages.Count + OwnPageCount;

    public int Page => page;

    public override void OnStart()
    {
        hintText = AddHint.Text;
        if (Library != null)
        {
            TakeInPictures();
            lastAdded = Library.LastAdded;
            Table.OwnKnown = Library.Loaded;
        }
        ShowPage(0);
    }

    public override void OnUpdate()
    {
        if (Library == null) return;
        var dropped = App.Input.DroppedFiles;
        if (dropped.Count > 0) Library.Import(dropped.ToArray());
        if (Library.Update())
        {
            TakeInPictures();
            // A picture just brought in is shown at once, on its page.
            var added = Library.LastAdded;
            var place = added != null && added != lastAdded ? IndexOf(added.Id) : -1;
            lastAdded = added;
            ShowPage(place >= 0 ? BuiltInPages.Count + place / HomeBuild.PicturesPerPage : Math.Min(page, PageCount - 1));
        }
        if (!Table.OwnKnown && Library.Loaded) Table.OwnKnown = true;
        ShowProgress(Library.Progress);
        if (Library.TryTakeNotice(out var notice)) ShowNotice(notice);
        if (Notice.ActiveSelf && App.Clock.Time >= noticeUntil) Notice.SetActive(false);
    }

    public void TurnPage(int by) => ShowPage(Math.Clamp(page + by, 0, PageCount - 1));

    /// <summary>Shows page <paramref name="p"/>: built-in pages first, then the player's.</summary>
    public void ShowPage(int p)
    {
        page = Math.Clamp(p, 0, Math.Max(0, PageCount - 1));
        for (var i = 0; i < BuiltInPages.Count; i++) BuiltInPages[i].SetActive(i == page);
        var own = page - BuiltInPages.Count;
        OwnPage.SetActive(own >= 0);
        BindTiles(Math.Max(own, 0));
        AddTile.GameObject.SetActive(Table.Own.Count / HomeBuild.PicturesPerPage == Math.Max(own, 0));
        HoldThumbnails(own);
        PreviousPage.GameObject.SetActive(page > 0);
        NextPage.GameObject.SetActive(page < PageCount - 1);
        PageText.Text = PageCount > 1
            ? (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture)
            : "";
    }

    /// <summary>The tiles show own page <paramref name="own"/>; tiles past its last picture hide.</summary>
    private void BindTiles(int own)
    {
        for (var slot = 0; slot < tiles.Count; slot++)
        {
            var k = own * HomeBuild.PicturesPerPage + slot;
            tiles[slot].Show(k < Table.Own.Count ? k : -1);
        }
    }

    /// <summary>Loads the thumbnails of own pages <paramref name="own"/> - 1 to + 1 (the first own
    /// page from the last built-in one) and gives back every other one this shelf loaded.</summary>
    private void HoldThumbnails(int own)
    {
        wanted.Clear();
        var first = Math.Max(0, own - 1) * HomeBuild.PicturesPerPage;
        var end = Math.Min(Table.Own.Count, Math.Max(0, own + 2) * HomeBuild.PicturesPerPage);
        for (var k = first; k < end; k++) wanted.Add(Table.Own[k].Picture.Thumbnail);
        foreach (var t in held)
        {
            if (!wanted.Contains(t)) t.Unload();
        }
        foreach (var t in wanted) t.LoadInBackground();
        held.Clear();
        held.AddRange(wanted);
    }

    public void AddPressed() => Library?.OpenFolder();

    /// <summary>The cross on a player's tile: ask first.</summary>
    public void AskRemove(OwnPictureEntry entry)
    {
        toRemove = entry;
        RemoveQuestionLine.Text = "\u201C" + entry.Picture.Title + "\u201D leaves your pictures.";
        RemoveQuestion.SetActive(true);
    }

    public void RemoveDeclined()
    {
        toRemove = null;
        RemoveQuestion.SetActive(false);
    }

    public void RemoveConfirmed()
    {
        RemoveQuestion.SetActive(false);
        if (Library == null || toRemove is not { } entry) return;
        // Cleared before the removal, so a second confirmation finds nothing to remove.
        toRemove = null;
        // Looked up by id at this moment; if the picture has already gone, neither the library nor
        // the stored choice is touched.
        var place = IndexOf(entry.Id);
        if (place < 0) return;
        // Worked out before the removal, while the entry still has its place. The tiles are not
        // rebuilt here but in OnUpdate, once the library reports a change.
        var choice = Table.ChoiceOfOwn(place);
        Library.Remove(entry.Id);
        FollowRemovedChoice(choice);
    }

    /// <summary>The stored choice keeps naming the same picture when one before it goes; when the
    /// chosen picture itself goes, the choice falls back to entry 0, as a stored choice outside
    /// the table does.</summary>
    private void FollowRemovedChoice(int removed)
    {
        var chosen = App.Prefs.GetInt(Keys.Picture);
        if (chosen == removed)
        {
            App.Prefs.SetInt(Keys.Picture, 0);
            App.Log.Write($"The chosen picture {removed.ToString(CultureInfo.InvariantCulture)} was removed; the choice falls back to entry 0.");
        }
        else if (chosen > removed)
        {
            // With 9 stored and 7 removed, the same picture is now choice 8. Choices below the
            // removed one keep their number.
            App.Prefs.SetInt(Keys.Picture, chosen - 1);
        }
    }

    private int IndexOf(string id)
    {
        for (var i = 0; i < Table.Own.Count; i++)
        {
            if (Table.Own[i].Id == id) return i;
        }
        return -1;
    }

    private void TakeInPictures()
    {
        Table.SetOwn(Library!.Pictures);
        ControllerBuild.ApplyPictures(Manager, Table);
        while (tiles.Count < HomeBuild.PicturesPerPage) tiles.Add(new Tile(this, tiles.Count));
        var place = HomeBuild.PlaceOnPage(Table.Own.Count % HomeBuild.PicturesPerPage);
        AddTile.GameObject.GetComponent<UiRect>()!.OffsetMin = place - new Vector2(HomeBuild.PictureCell / 2);
        AddTile.GameObject.GetComponent<UiRect>()!.OffsetMax = place + new Vector2(HomeBuild.PictureCell / 2);
    }

    /// <summary>One place on the player's page: its button, thumbnail and cross show whichever
    /// picture the page in view has there, under that picture's names.</summary>
    private sealed class Tile
    {
        private readonly OwnPictureShelf shelf;
        private readonly SceneObject button;
        private readonly UiButton press;
        private readonly SceneObject thumbnail;
        private readonly UiImage image;
        private readonly UiButton remove;
        private int shown = -2;
        private OwnPictureEntry? entry;

        public Tile(OwnPictureShelf shelf, int slot)
        {
            this.shelf = shelf;
            var rect = Layout.Square(Anchor.Centre, HomeBuild.PlaceOnPage(slot), HomeBuild.PictureCell);
            press = shelf.Builder.Button("Picture tile " + slot, shelf.OwnPage, rect, Choose, fill: Style.Light, radius: 18);
            button = press.GameObject;
            thumbnail = shelf.Builder.Image("Picture thumbnail tile " + slot, button, UiRect.Fill(7), null, radius: 11);
            image = thumbnail.GetComponent<UiImage>()!;
            remove = shelf.Builder.Button("Remove picture tile " + slot, button, Layout.Square(Anchor.TopRight, -16, -16, 36), AskRemove, shelf.Icons.Close, fill: Style.InkSoft, radius: 18, tip: "Remove this picture");
            button.SetActive(false);
        }

        /// <summary>Shows the player's picture <paramref name="k"/> (from 0), or hides for -1.</summary>
        public void Show(int k)
        {
            var next = k >= 0 ? shelf.Table.Own[k] : null;
            if (k == shown && ReferenceEquals(next, entry)) return;
            (shown, entry) = (k, next);
            button.SetActive(next != null);
            if (next == null) return;
            var number = shelf.Table.ChoiceOfOwn(k).ToString(CultureInfo.InvariantCulture);
            button.Name = "Picture " + number;
            thumbnail.Name = "Picture thumbnail " + number;
            remove.GameObject.Name = "Remove picture " + number;
            image.Sprite = shelf.Table.Thumbnails[shelf.Table.ChoiceOfOwn(k)];
        }

        private void Choose()
        {
            if (shown >= 0) shelf.Manager.PuzzleImagesSelection(shelf.Table.ChoiceOfOwn(shown));
        }

        private void AskRemove()
        {
            if (entry != null) shelf.AskRemove(entry);
        }
    }

    /// <summary>The "+" tile tells what is being brought in and how far it has got; the text is
    /// only rebuilt when the shown percentage changes.</summary>
    private void ShowProgress(ImportProgress? progress)
    {
        if (progress is not { } p)
        {
            if (shownPercent < 0) return;
            shownPercent = -1;
            shownFile = null;
            AddHint.Text = hintText!;
            ProgressPlace.SetActive(false);
            return;
        }
        // The share is limited to 0..1 and then cut, not rounded: 0.567 shows 56, and 100 appears
        // only at a full share.
        var percent = (int)(Math.Clamp(p.Share, 0f, 1f) * 100);
        // Comparing references is enough: an equal name in another string only costs one extra
        // rebuild.
        if (percent == shownPercent && ReferenceEquals(p.FileName, shownFile)) return;
        shownPercent = percent;
        shownFile = p.FileName;
        var waiting = p.Waiting > 0 ? "\n(" + p.Waiting.ToString(CultureInfo.InvariantCulture) + " more waiting)" : "";
        AddHint.Text = "Adding " + p.FileName + "\u2026 " + percent.ToString(CultureInfo.InvariantCulture) + "%" + waiting;
        ProgressPlace.SetActive(true);
        // At 50 percent the right offset is 116 * 50 / 100 = 58; the vertical offset is kept.
        ProgressBar.OffsetMax = new Vector2(ProgressWidth * percent / 100f, ProgressBar.OffsetMax.Y);
    }

    /// <summary>Shows a short notice for the player low on the screen (and writes it to the log).</summary>
    public void ShowNotice(string text)
    {
        App.Log.Write(text);
        NoticeText.Text = text;
        Notice.SetActive(true);
        noticeUntil = App.Clock.Time + NoticeSeconds;
    }
}
