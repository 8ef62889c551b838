/*
 * Drives the settings drawer with its sub-panels, the puzzle panel, the help page and the back key
 * as a player would, and checks what is shown and what is held. A test starts a harness on the
 * home screen or on a scattered board, calls GameManager methods or presses buttons, then runs
 * frames before it looks. Two flags on the manager tie the tests together: isTimeStart, the
 * running clock, and ismyDrag, whether pieces may be dragged. Panels take these when they open,
 * and the tests pin down which way of closing gives which one back. Much of the opening and
 * closing is delayed, so the length of each RunFor is part of what is tested.
 */
using Engine.Input;
using Engine.Platform.Ads.Local;
using Engine.Scenes;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Tests.Pieces;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Menus;

/// <summary>
/// The recurring 0.15 s run outlasts the wait before a sub-panel shows. A shorter run would leave
/// the panel list empty and the checks after it would fail for the wrong reason.
/// </summary>
public class PanelTests
{
    /// <summary>
    /// Collects the indices in ascending order, so comparing with [2] proves both that panel 2 is
    /// open and that no other is.
    /// </summary>
    private static int[] Shown(GameManager m) =>
        Enumerable.Range(0, m.panels.Length).Where(i => m.panels[i].ActiveSelf).ToArray();

    /// <summary>
    /// Reads the animator's integer for the settings drawer: 1 after it was opened, 2 after it was
    /// closed. It changes at the call, while the slide itself takes time.
    /// </summary>
    private static int Setting(GameManager m) => m.anim[0].GetInteger(GameManager.SettingParameter);

    /// <summary>
    /// The same convention as the settings drawer, on the second animator: 1 is open, 2 is closed.
    /// </summary>
    private static int PuzzlePanel(GameManager m) => m.anim[1].GetInteger(GameManager.PuzzlePanelParameter);

    /// <summary>
    /// The key only takes effect when a frame runs, hence the single frame before the caller checks
    /// anything.
    /// </summary>
    private static void Back(GameHarness h)
    {
        h.App.Input.PressKey(Key.Back);
        h.Run(1);
    }

    [Fact]
    public void ASubPanelOpensAfterItsWaitAndTheLastOfTwoQuickOpeningsWins()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        Assert.True(m.panels.Length >= 5);
        // The drawer's integer is already 1 right after the call, though the sub-panel itself is
        // still waiting 0.05 s later.
        m.Panels(2);
        Assert.Equal(1, Setting(m));
        h.RunFor(0.05f);
        Assert.Empty(Shown(m));
        m.Panels(4);
        // Now 0.11 s have passed since panel 2 was asked for but only 0.06 s since panel 4 was.
        // The first wait has ended and the second has not, so panel 2 shows briefly. After another
        // 0.06 s panel 4 has replaced it: a second request does not cancel the first, it follows
        // it.
        h.RunFor(0.06f);
        Assert.Equal([2], Shown(m));
        h.RunFor(0.06f);
        Assert.Equal([4], Shown(m));
    }

    [Fact]
    public void ASubPanelOpensWithoutAnAdService()
    {
        // Create followed by loading the scene by hand gives a game whose ad service lookup
        // returns null. Opening a sub-panel must not depend on that service being there.
        var h = GameHarness.Create(Stored.Returning());
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        Assert.Null(QuimbraSdk.Instance(h.App));
        h.Manager.Panels(1);
        h.RunFor(0.12f);
        Assert.Equal([1], Shown(h.Manager));
    }

    [Fact]
    public void EveryOpeningOfASubPanelIsAnAdPoint()
    {
        var times = new HouseAdSettings();
        var h = GameHarness.Start(Stored.Returning(), ads: new HarnessAds());
        // Initialising and loading take their configured seconds one after the other. The extra
        // half second puts the clock past both, so an advert is ready for the first opening.
        h.AdvanceAds(times.InitSeconds + times.LoadSeconds + 0.5);
        h.Run(1);
        for (var opening = 0; opening < 2; opening++)
        {
            h.Manager.Panels(opening);
            // The service picks the advert (an interstitial, else a video) and paces them; the
            // opening only asks, every time.
            Assert.NotNull(h.App.Ads.Stage.FullScreen);
            h.AdvanceAds(0);
            h.App.Ads.Stage.FullScreen!.PressClose();
            // Closing the advert uses it up, so the load time passes again before the second
            // round. Without this the second opening would have nothing to show.
            h.AdvanceAds(times.LoadSeconds);
            h.Run(2);
        }
    }

    /// <summary>Ways the game can stand when the settings open, and whether the clock runs once
    /// they close: over an unfinished board in play it does, even before the first drag.</summary>
    public static TheoryData<string, bool> Situations => new()
    {
        { "home screen", false },
        { "first-play help", false },
        { "not yet moved", true },
        { "not yet moved, closed by the back key", true },
        { "playing", true },
        { "paused", false },
        { "quit question", false },
    };

    private static GameHarness Situation(string name)
    {
        // Starting without stored preferences makes this a first play, where the help page comes
        // up with the puzzle. It is left open on purpose.
        if (name == "first-play help")
        {
            var first = GameHarness.Start();
            first.StartPuzzle(closeHelp: false);
            Assert.True(first.Manager.helpPanel.ActiveSelf);
            return first;
        }
        if (name == "home screen") return GameHarness.Start(Stored.Returning());
        var h = Scattered(tier: 1);
        // Starting the clock directly stands in for the first drag. The "not yet moved" cases and
        // the quit question skip it, so their clock has never run when the settings open. It has
        // to come before the pause below, which is meant to stop a running clock.
        if (!name.StartsWith("not yet moved", StringComparison.Ordinal) && name != "quit question") h.Manager.PlayClock.Start();
        if (name == "paused") h.Manager.PausedBtn();
        if (name == "quit question") Back(h);
        return h;
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void ClosingTheSettingsRunsTheClockOfABoardInPlayAndGivesBackOnlyWhatTheSubPanelTook(string situation, bool runs)
    {
        var h = Situation(situation);
        var m = h.Manager;
        // Taken before the settings open, and compared as a whole after they close. If the quit
        // question already held dragging, closing the settings must leave it held.
        var before = (m.ismyDrag, m.ExitPanel.ActiveSelf, m.pausedIndex);

        m.SettingPanelIn();
        m.Panels(0);
        h.RunFor(0.15f);
        Assert.False(m.isTimeStart);
        Assert.False(m.ismyDrag);
        // The end of the situation's name picks the way of closing; both ways must have the same
        // result.
        if (situation.EndsWith("back key", StringComparison.Ordinal)) Back(h);
        else m.SettingPanelExit();
        h.Run(1);

        Assert.Equal(before, (m.ismyDrag, m.ExitPanel.ActiveSelf, m.pausedIndex));
        Assert.Empty(Shown(m));
        Assert.Equal(2, Setting(m));
        Assert.Equal(runs, m.isTimeStart);
        // The flag alone could be set while the time stands still, so ten frames check that the
        // timer itself advances, or stays put.
        var t = m.gameTimer;
        h.Run(10);
        Assert.Equal(runs, m.gameTimer > t);
    }

    /// <summary>Leaving the settings by the puzzle panel or by Play gives dragging back at once;
    /// the clock the sub-panel stopped waits for the next drag (or, when paused, the resume).</summary>
    [Theory]
    [InlineData("puzzle panel", false)]
    [InlineData("puzzle panel", true)]
    [InlineData("play", false)]
    [InlineData("play", true)]
    public void LeavingTheSettingsByThePuzzlePanelOrPlayGivesBackDraggingAndTheClockWaitsForPlay(string way, bool paused)
    {
        var h = Scattered(tier: 1);
        var m = h.Manager;
        m.PlayClock.Start();
        if (paused) m.PausedBtn();
        // Play is pressed on the home screen, so that case goes there before opening the settings.
        if (way == "play") m.Home();
        m.SettingPanelIn();
        m.Panels(0);
        h.RunFor(0.15f);
        if (way == "play")
        {
            m.Play();
            Assert.False(m.image.ActiveSelf);
            Assert.Equal(2, Setting(m));
        }
        else
        {
            m.PuzzlePanelBtn();
            Assert.Equal((1, 2), (PuzzlePanel(m), Setting(m)));
        }
        Assert.True(m.ismyDrag);
        // Dragging is back but nobody has moved a piece, so ten frames must add no time at all.
        var time = m.gameTimer;
        h.Run(10);
        Assert.False(m.isTimeStart);
        Assert.Equal(time, m.gameTimer);

        if (paused)
        {
            m.PausedBtn();
            // Resuming is not immediate after the press; pausedIndex returns to 1 once the game
            // runs again, and is 2 while paused.
            h.RunUntil(() => m.pausedIndex == 1, what: "the game to resume");
        }
        else
        {
            if (way == "puzzle panel")
            {
                // The drawer slides away first: it covers part of the table.
                m.PuzzlePanelCloseBtn();
                // Half a second lets the drawer close. Closing it must not start the clock; only
                // the drag below does.
                h.RunFor(0.5f);
                Assert.False(m.isTimeStart);
            }
            var piece = Loose(h, 0);
            h.Drag(piece.Position, piece.Position + new System.Numerics.Vector3(0.3f, 0.2f, 0));
        }
        Assert.True(m.isTimeStart);
    }

    [Fact]
    public void AfterCompletionASubPanelKeepsTheTimerStoppedAndDraggingAsItWas()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        CompletionTests.Solve(h);
        Assert.True(m.isPuzzles);
        // Recorded after the board is solved rather than assumed, since the rule is that the
        // sub-panel changes nothing here, whichever value completion left.
        var drag = m.ismyDrag;
        var time = m.gameTimer;

        m.Panels(0);
        h.RunFor(0.15f);
        Assert.Equal(drag, m.ismyDrag);
        m.SettingPanelExit();
        h.RunFor(0.5f);
        Assert.False(m.isTimeStart);
        Assert.Equal(drag, m.ismyDrag);
        Assert.Equal(time, m.gameTimer);
    }

    [Fact]
    public void TheHelpPageOpensFromItsSubPanelReturnsThereAndOpensAgain()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        // Two separate objects: helpPanel comes with the first puzzle, helpPanelActive is the page
        // opened from the settings.
        Assert.NotSame(m.helpPanel, m.helpPanelActive);
        m.SettingPanelIn();
        m.Panels(GameManager.HelpReturnPanel);
        h.RunFor(0.15f);
        for (var round = 0; round < 2; round++)
        {
            m.HelpPanel();
            h.RunFor(0.15f);
            Assert.False(m.helpPanelActive.ActiveSelf);
            // The help page is still hidden after 0.15 s and shown after 0.25 s, so its wait is
            // longer than a sub-panel's.
            h.RunFor(0.1f);
            Assert.True(m.helpPanelActive.ActiveSelf);
            Assert.Empty(Shown(m));

            m.ClosedInHelpPanel();
            h.RunFor(0.25f);
            Assert.False(m.helpPanelActive.ActiveSelf);
            Assert.Equal([GameManager.HelpReturnPanel], Shown(m));
        }
    }

    [Fact]
    public void TheSettingsAndThePuzzlePanelCloseEachOther()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        m.SettingPanelIn();
        m.Panels(1);
        h.RunFor(0.15f);
        Assert.False(m.ismyDrag);

        m.PuzzlePanelBtn();
        // Read as puzzle panel open, settings closed; the reverse pair (2, 1) is expected further
        // down.
        Assert.Equal((1, 2), (PuzzlePanel(m), Setting(m)));
        // The settings went, and with them what their sub-panel held.
        Assert.True(m.ismyDrag);

        m.SettingPanelIn();
        Assert.Equal((2, 1), (PuzzlePanel(m), Setting(m)));
        m.PuzzlePanelBtn();
        m.PuzzlePanelCloseBtn();
        Assert.Equal(2, PuzzlePanel(m));

        m.PuzzleImagesSelection(2);
        m.PiecesPanelExit();
        Assert.False(m.imagePiecesPanel.ActiveSelf);
    }

    [Fact]
    public void ChoosingAPictureInThePuzzlePanelClosesItAndOpensThePieceCount()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        m.PuzzlePanelBtn();
        h.RunFor(0.3f);
        Assert.True(h.Object("Puzzle Panel").ActiveSelf);
        h.Button("Puzzle Panel Picture 5").Click();
        h.RunFor(0.3f);
        Assert.False(h.Object("Puzzle Panel").ActiveSelf);
        Assert.True(m.imagePiecesPanel.ActiveSelf);
        Assert.Equal(5, h.Prefs.GetInt(Keys.Picture));

        // A press beside the drawer closes it, as the full view.
        m.FullPreviewBtn();
        m.PuzzlePanelBtn();
        h.RunFor(0.3f);
        m.PiecesPanelExit();
        var outside = h.Object("Puzzle Panel Outside").GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        // A point 40 units inside the right edge at mid height, so the press lands beside the
        // drawer and not on a tile. It is held for two frames and then released, as a real press
        // would be.
        var at = new System.Numerics.Vector2(outside.Right - 40, outside.CenterY);
        h.App.Input.SetPointer(at, true);
        h.Run(2);
        h.App.Input.SetPointer(at, false);
        h.RunFor(0.3f);
        Assert.Equal(2, PuzzlePanel(m));
        Assert.False(h.Object("Puzzle Panel").ActiveSelf);
        Assert.False(m.fullViewImage.ActiveSelf);
    }

    [Fact]
    public void ALockedPictureStaysLockedInThePuzzlePanel()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        m.PuzzlePanelBtn();
        h.RunFor(0.3f);
        Assert.True(h.Object("Puzzle Panel Lock 0").ActiveInHierarchy);
        // Without enough stars the press is refused: a toast appears, the piece count stays closed
        // and picture 13, the one behind lock 0, is not chosen.
        h.Button("Puzzle Panel Lock 0").Click();
        h.Run(1);
        Assert.False(m.imagePiecesPanel.ActiveSelf);
        Assert.NotEqual(13, h.Prefs.GetInt(Keys.Picture));
        Assert.Equal(1, m.animForToast[0].GetInteger("toast"));

        m.AddStars(5);
        h.Button("Puzzle Panel Lock 0").Click();
        h.RunFor(0.3f);
        // The same press now chooses picture 13, stores it as unlocked and leaves no stars.
        Assert.Equal((13, 1, 0), (h.Prefs.GetInt(Keys.Picture), h.Prefs.GetInt(Keys.Unlocked(0)), h.Prefs.GetInt(Keys.StarCount)));
        Assert.True(m.imagePiecesPanel.ActiveSelf);
        Assert.Equal(2, PuzzlePanel(m));
        m.PuzzlePanelBtn();
        h.RunFor(0.3f);
        Assert.False(h.Object("Puzzle Panel Lock 0").ActiveSelf);
    }

    [Fact]
    public void TwoPressEffectsWithinHalfASecondHideTheEffectHalfASecondAfterTheFirst()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        var source = h.App.Current.Find<Sound>()!.audioSource;
        // Only the difference counts, as the source may have played before this point.
        var plays = source.PlayCount;
        var g = h.App.Current.CreateObject("effect");
        g.SetActive(false);

        m.BtnEffect(g);
        Assert.True(g.ActiveSelf);
        h.RunFor(0.3f);
        m.BtnEffect(g);
        h.RunFor(0.15f);
        Assert.True(g.ActiveSelf);
        // This is 0.52 s after the first press but only 0.22 s after the second. The second press
        // plays its sound again, yet does not extend the time the effect is shown.
        h.RunFor(0.07f);
        Assert.False(g.ActiveSelf);
        Assert.Equal(plays + 2, source.PlayCount);
        Assert.Same(h.App.Current.Find<Sound>()!.audioClip[1], source.PlayingClip);

        // A button of the scene shows its own effect when pressed.
        m.SettingPanelIn();
        h.Run(1);
        h.Button("Tab Look").Click();
        Assert.True(h.Object("Tab Look effect").ActiveSelf);
        h.RunFor(0.55f);
        Assert.False(h.Object("Tab Look effect").ActiveSelf);
    }

    [Fact]
    public void OpeningTheSettingsOverTheFullViewLeavesItShownAndItsButtonStartsFromHidden()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        m.FullPreviewBtn();
        Assert.Equal(2, m.fullViewIndex);
        m.SettingPanelIn();
        Assert.True(m.fullViewImage.ActiveSelf);
        // The index says what the next press does: 1 shows, 2 hides. Opening the settings resets
        // it to 1 but leaves the image up, so the next press shows what is already shown and only
        // the one after hides it.
        Assert.Equal(1, m.fullViewIndex);
        m.FullPreviewBtn();
        Assert.True(m.fullViewImage.ActiveSelf);
        Assert.Equal(2, m.fullViewIndex);
        m.FullPreviewBtn();
        Assert.False(m.fullViewImage.ActiveSelf);
        Assert.Equal(1, m.fullViewIndex);
    }

    [Fact]
    public void HidingThePreviewGivesBackOnlyItsOwnHold()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        // The quit question takes dragging first. Showing and hiding the preview must not release
        // it; only answering No does.
        Back(h);
        Assert.False(m.ismyDrag);
        m.PreviewBtn();
        m.PreviewBtn();
        Assert.False(m.previewImage.ActiveSelf);
        Assert.False(m.ismyDrag);
        m.No();
        Assert.True(m.ismyDrag);

        // No frames run here, so this also shows that a sub-panel takes dragging at the call,
        // before it is visible.
        m.Panels(0);
        m.PreviewBtn();
        m.PreviewBtn();
        Assert.False(m.ismyDrag);
    }

    [Fact]
    public void TheBackKeyClosesOneThingAtATimeAndNeverLeavesAnEmptyDrawer()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        var tabs = h.App.Current.Find<SettingsTabs>()!;

        // A sub-panel: it goes, and the drawer with it, giving back dragging.
        tabs.Open();
        h.RunFor(0.15f);
        Assert.Equal([0], Shown(m));
        Back(h);
        Assert.Empty(Shown(m));
        Assert.Equal(2, Setting(m));
        Assert.True(m.ismyDrag);
        // The press that closed the drawer must not also reach the quit question.
        Assert.False(m.ExitPanel.ActiveSelf);

        // The help page: back to the sub-panel of its entry, then that goes.
        tabs.Choose(GameManager.HelpReturnPanel);
        m.HelpPanel();
        h.RunFor(0.25f);
        Back(h);
        h.RunFor(0.25f);
        Assert.False(m.helpPanelActive.ActiveSelf);
        Assert.Equal([GameManager.HelpReturnPanel], Shown(m));
        Assert.False(m.ExitPanel.ActiveSelf);
        Back(h);
        Assert.Equal(2, Setting(m));

        // The shop over the settings: the back key closes the shop, in front, and leaves the
        // settings under it; the next press closes those.
        tabs.Open();
        tabs.Choose(Jigsaw.Game.Scenes.SettingsBuild.MorePanel);
        h.RunFor(0.15f);
        h.Button("Open Shop").Click();
        h.Run(1);
        var shop = h.App.Current.Find<Jigsaw.Game.Menus.Shop.CoinsShop>()!.GameObject;
        Assert.True(shop.ActiveInHierarchy);
        Back(h);
        Assert.False(shop.ActiveInHierarchy);
        Assert.Equal([Jigsaw.Game.Scenes.SettingsBuild.MorePanel], Shown(m));
        // The drawer's integer is still 1: one press closed the shop alone.
        Assert.Equal(1, Setting(m));
        Back(h);
        Assert.Empty(Shown(m));
        Assert.False(m.ExitPanel.ActiveSelf);

        // The puzzle panel.
        m.PuzzlePanelBtn();
        Back(h);
        Assert.Equal(2, PuzzlePanel(m));
        Assert.False(m.ExitPanel.ActiveSelf);

        // Nothing open: the quit question.
        Back(h);
        Assert.True(m.ExitPanel.ActiveSelf);
        Assert.False(m.ismyDrag);
    }

    [Fact]
    public void TheOpenedSettingsShowTheLastChosenSubPanelWithItsTabLit()
    {
        var h = GameHarness.Start(Stored.Returning());
        var tabs = h.App.Current.Find<SettingsTabs>()!;
        tabs.Open();
        h.RunFor(0.15f);
        Assert.Equal([0], Shown(h.Manager));
        tabs.Choose(4);
        h.RunFor(0.15f);
        h.Manager.SettingPanelExit();
        h.RunFor(0.3f);

        tabs.Open();
        h.RunFor(0.15f);
        Assert.Equal([4], Shown(h.Manager));
        Assert.Equal(tabs.lit, tabs.fills[4].Color);
        // Tabs 0 to 3 must be unlit, so the light has moved and not merely been added.
        Assert.All(tabs.fills.Take(4), f => Assert.Equal(tabs.unlit, f.Color));
    }

    [Fact]
    public void TheChosenColourAndShapeAreMarked()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        m.SettingPanelIn();
        m.Panels(1);
        h.RunFor(0.15f);
        m.ChangeBg(3);
        h.Run(1);
        Assert.Equal([3], Marked(h, "Background {0} mark", 7));
        // Index 0 is a real choice and must get its mark like the others, while the mark on 3
        // goes.
        m.ChangeBg(0);
        h.Run(1);
        Assert.Equal([0], Marked(h, "Background {0} mark", 7));
        m.Panels(2);
        h.RunFor(0.15f);
        m.ShapesSelections(2);
        h.Run(1);
        Assert.Equal([2], Marked(h, "Shape {0} mark", 6));
    }

    /// <summary>
    /// Fills each index into the name pattern and keeps those whose object is active, so one
    /// expected index also proves the other marks are off.
    /// </summary>
    private static int[] Marked(GameHarness h, string format, int count) =>
        Enumerable.Range(0, count).Where(i => h.Object(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i)).ActiveSelf).ToArray();

    [Fact]
    public void TheHomeScreensBackArrowShowsOnlyWithAnUnfinishedBoardBehindIt()
    {
        var h = Scattered(tier: 0);
        var arrow = h.Object("Home Back To Board");
        var fresh = GameHarness.Start(Stored.Returning());
        fresh.Run(2);
        Assert.False(fresh.Object("Home Back To Board").ActiveSelf);

        h.Manager.Home();
        h.Run(2);
        Assert.True(arrow.ActiveInHierarchy);
        h.Manager.Play();
        // Going home from the same board once it is solved must hide the arrow, as there is
        // nothing left to return to.
        CompletionTests.Solve(h);
        h.Manager.Home();
        h.Run(2);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void TheHomeScreenTakesThePressesMeantForTheGameUnderIt()
    {
        var h = Scattered(tier: 0);
        var m = h.Manager;
        // Pausing first gives the Resume button something to undo if a press got through.
        m.PausedBtn();
        m.Home();
        h.Run(1);
        foreach (var name in new[] { "Resume", "Scatter Button", "Edges Button" })
        {
            // The presses go to the screen positions of buttons lying under the home screen, so
            // whatever is in front there receives them.
            var box = h.Object(name).GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
            var at = new System.Numerics.Vector2(box.CenterX, box.CenterY);
            h.App.Input.SetPointer(at, true);
            h.Run(2);
            h.App.Input.SetPointer(at, false);
            h.Run(1);
        }
        // Some of these actions work with a delay, so time passes before checking that the game is
        // still paused and the home screen still up.
        h.RunFor(0.3f);
        Assert.Equal(2, m.pausedIndex);
        Assert.True(m.pausedPanel.ActiveSelf);
        Assert.Equal(1, m.centerPuzzleIndex);
        Assert.True(m.image.ActiveSelf);
    }
}
