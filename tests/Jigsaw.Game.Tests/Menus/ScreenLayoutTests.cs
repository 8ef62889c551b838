/*
 * Starts the game in a harness as a returning player, brings up one screen and compares the screen
 * boxes of objects found by name. Each test first drives the game through input, button clicks or
 * manager calls, then runs frames so that the layout and the active flags catch up, and only then
 * reads boxes. Overlap decides whether two boxes collide, and Clear turns that into an assertion
 * whose message prints both boxes. A box describes the moment it was read, so one taken before
 * further frames may no longer match the screen.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

/// <summary>What a new player found lying over something else, screen by screen: each place is held
/// clear of what it met.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// The object must carry a UiRect: without one this throws instead of failing an assertion.
    /// </summary>
    private static UiBox Box(GameHarness h, string name) => h.Object(name).GetComponent<UiRect>()!.ScreenBox;

    private static UiBox Box(SceneObject o) => o.GetComponent<UiRect>()!.ScreenBox;

    /// <summary>
    /// Top is the larger Y. The comparisons are strict, so boxes that only share an edge do not
    /// overlap: with a from X 0 to 10 and b from 10 to 20, b.X &lt; a.Right is 10 &lt; 10, which is
    /// false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static void Clear(UiBox a, UiBox b, string what) => Assert.False(Overlap(a, b), $"{what}: {a} lies over {b}");

    /// <summary>
    /// The query is lazy and looks at the scene's objects only while it is enumerated, so its
    /// result follows the state of the screen at that time.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(GameHarness h, string prefix) =>
        h.App.Current.Objects.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<UiButton>() != null);

    [Fact]
    public void TheHomeScreensPageNumberAndLargeBoardsNoteKeepClearOfThePictures()
    {
        var library = new FakeOwnPictures();
        library.Add("beach", Color.FromBytes(30, 90, 200));
        var h = GameHarness.Start(Stored.Returning(), launch: new LaunchOptions(false, 0) { OwnPictures = library }, frames: 2);
        var page = Box(h, "Pictures page label");
        var note = h.Object("Badges large note");
        Assert.True(note.ActiveInHierarchy);
        // The list fixes one set of tiles for both the count and the loop.
        var tiles = Shown(h, "Picture ").ToList();
        // Without a minimum count, a screen that showed no tiles would pass the loop below without
        // checking anything.
        Assert.True(tiles.Count >= 18);
        foreach (var tile in tiles)
        {
            Clear(page, Box(tile), "the page number \"1 / 2\"");
            Clear(Box(note), Box(tile), "the large boards note");
        }
        for (var n = 0; n < Keys.TierCount; n++) Clear(page, Box(h, "Badge place " + n), "the page number");

        // Once the setting is on, the note has nothing to say.
        LargeBoards.Set(h.App.Settings, true);
        h.Run(1);
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void HoverLabelsLeaveTheSettingsHeadingsAndTabsInViewAndStayInsideTheirPanel()
    {
        var h = GameHarness.Start(Stored.Returning());
        var tips = h.App.Current.Find<HoverTips>()!;
        var tabs = h.App.Current.Find<SettingsTabs>()!;
        tabs.Open();
        h.RunFor(0.3f);
        // Rests the pointer, button up, on the centre of the named object for slightly longer than
        // HoverTips.Delay, then returns the label's box. One Tip object serves all hovers, so the
        // box has to be read before the pointer moves on.
        UiBox Hover(string name)
        {
            var b = Box(h, name);
            h.App.Input.SetPointer(new Vector2(b.CenterX, b.CenterY), false);
            h.RunFor(HoverTips.Delay + 0.1f);
            Assert.True(tips.Tip.ActiveSelf, $"no label for {name}");
            return Box(tips.Tip);
        }
        for (var i = 0; i < 5; i++)
        {
            tabs.Choose(i);
            h.RunFor(0.3f);
            // Picks the heading by being active, so the chosen panel must already be showing;
            // First throws if no heading is.
            var heading = h.App.Current.Objects.First(o => o.ActiveInHierarchy && o.Name.StartsWith("Settings ", StringComparison.Ordinal) && o.Name.EndsWith(" heading", StringComparison.Ordinal));
            foreach (var tab in Shown(h, "Tab ")) Clear(Hover(tab.Name), Box(heading), $"the label of {tab.Name}");
        }
        var close = Hover("Settings Close");
        foreach (var tab in Shown(h, "Tab ")) Clear(close, Box(tab), "the close button's label");

        // The shop's price buttons say they sell nothing, inside the shop's card.
        tabs.Choose(SettingsBuild.MorePanel);
        h.RunFor(0.3f);
        h.Button("Open Shop").Click();
        h.Run(2);
        var label = Hover("Offer buy 0");
        // Climbs from the button to the nearest ancestor whose UiImage has a shadow, which is
        // taken as the card. Ancestors with no UiImage are passed over too.
        var card = h.App.Current.Objects.First(o => o.Name == "Offer buy 0").Parent!;
        while (card.GetComponent<UiImage>() is not { Shadow: true }) card = card.Parent!;
        var dialog = Box(card);
        Assert.True(label.X >= dialog.X && label.Right <= dialog.Right, $"the label {label} spills past the shop {dialog}");
    }

    [Fact]
    public void ThePieceCountKeepsItsNoteAboveThePictureAndSaysWhereMorePiecesAre()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        m.PuzzleImagesSelection(2);
        h.Run(2);
        var note = Box(h, "Replaces Saved Board");
        var picture = Box(h, "Chosen Picture");
        // Stricter than Clear: the note's lower edge must be at or above the picture's top, so a
        // note beside or below the picture fails as well.
        Assert.True(note.Y >= picture.Top, $"the note {note} runs into the picture {picture}");
        Assert.True(note.Height >= Style.SmallSize * 1.3f, $"the note has {note.Height} of height for its line");

        var more = h.Object("Piece Count more");
        // Eight increases must end exactly on GivenHighestTier, the tier at which the line about
        // more pieces has to show.
        for (var i = 0; i < 8; i++) m.ImageCutCountIncrease();
        h.Run(1);
        Assert.Equal(LargeBoards.GivenHighestTier, m.count);
        Assert.True(more.ActiveInHierarchy, "at 8 x 8 nothing says that Large boards gives more");
        foreach (var other in new[] { "Star place 0", "Star place 2", "Play", "Fewer Pieces", "More Pieces", "Piece Count label" })
            Clear(Box(more), Box(h, other), "the line of where more pieces are");
        m.ImageCutCountDecrease();
        h.Run(1);
        Assert.False(more.ActiveInHierarchy);
        LargeBoards.Set(h.App.Settings, true);
        // After the one decrease, two increases ask for one tier above GivenHighestTier, where the
        // line must stay hidden once the setting is on.
        for (var i = 0; i < 2; i++) m.ImageCutCountIncrease();
        h.Run(1);
        Assert.False(more.ActiveInHierarchy);
    }

    [Fact]
    public void TheContinueCardsKeepButtonHasRoomForItsWord()
    {
        var h = GameHarness.Start(Stored.Returning());
        var keep = Box(h, "Discard No");
        var yes = Box(h, "Discard Yes");
        var card = Box(h, "Continue Card");
        Assert.True(keep.Width >= 80, $"\"Keep\" has {keep.Width} px");
        Clear(keep, yes, "Keep and Yes");
        Clear(yes, Box(h, "Discard Question text"), "Yes and the question");
        // Keeps a margin of 8 px: in a card whose right edge is at 600, the button may reach 592
        // at most.
        Assert.True(keep.Right <= card.Right - 8, $"\"Keep\" {keep} runs to the card's edge {card}");
    }

    /// <summary>The completion card leaves the finished picture in view, in windows of every shape.</summary>
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 600, 700)]
    [InlineData(1, 2560, 1080)]
    [InlineData(1, 1024, 768)]
    public void TheCompletionCardLeavesTheFinishedPictureInView(int tier, int width, int height)
    {
        var h = GameHarness.Start(Stored.Returning());
        // The window size is set before the puzzle starts, so all of its frames run at the tested
        // shape.
        h.App.ScreenWidth = width;
        h.App.ScreenHeight = height;
        h.StartPuzzle(tier: tier);
        h.WaitForScatter();
        Jigsaw.Game.Tests.Pieces.CompletionTests.Solve(h);
        // Lets the completion display play out, so the card is measured where it comes to rest.
        h.RunUntilIdle();
        var card = Box(h, "Completion");
        Assert.True(h.Object("Completion").ActiveInHierarchy);
        var view = h.App.Current.Find<TableFit>()!.View;
        var c = TableView.BoardCentre;
        var camera = h.App.MainCamera!;
        // Projects two opposite corners of the square board into pixels, the units of the card's
        // box. Corners at (400, 100) and (900, 600) give a box at (400, 100), 500 wide and 500
        // high.
        var low = camera.WorldToScreenPoint(new Vector3(c.X - view.BoardHalf, c.Y - view.BoardHalf, 0));
        var high = camera.WorldToScreenPoint(new Vector3(c.X + view.BoardHalf, c.Y + view.BoardHalf, 0));
        var board = new UiBox(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        Clear(card, board, "the completion card");
        // A card pushed out of the window would also keep clear of the board, so it must lie
        // wholly inside too.
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= width && card.Top <= height, $"the card {card} is not all in the {width} x {height} window");
    }
}
