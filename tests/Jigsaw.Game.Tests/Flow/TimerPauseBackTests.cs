/*
 * Runs the game through the harness to check three things that meet in the game manager: the time
 * on screen, the pause and the back key. Most tests call the manager's button methods directly and
 * then run frames so that the change takes effect. ClockSteps lists the steps that start or stop
 * the clock, and one theory performs each by its name. The back-key tests press the real key and
 * follow which panel gives way first.
 */
using Engine.Input;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Flow;

public class TimerPauseBackTests
{
    [Theory]
    [InlineData(59.99f, "00:59")]
    [InlineData(60.0f, "01:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(6000f, "100:00")]
    public void TheTimeIsShownAsMinutesAndSeconds(float seconds, string text)
    {
        var h = GameHarness.Start();
        var m = h.Manager;
        m.PlayClock.Advance(seconds);
        m.PlayClock.Start();
        // A frame of no length refreshes the text without adding time; with a normal frame 59.99
        // would tip over to 01:00.
        h.Run(1, dt: 0f);
        Assert.Equal(text, m.timerText.Text);
        Assert.Equal(text, m.timerString);
    }

    [Fact]
    public void PauseHidesOnlyLoosePiecesAndClosesTheViews()
    {
        var h = Scattered(tier: 1);
        var m = h.Manager;
        var placedPiece = h.Generator.array_Store[0];
        // Dropped on its slot, this piece is placed and so must stay in view during the pause.
        DragTo(h, placedPiece, Slot(h, placedPiece).Position);
        m.PreviewBtn();
        m.FullPreviewBtn();
        m.PausedBtn();
        Assert.True(m.pausedPanel.ActiveSelf);
        // The placed piece has left array_Store by now, so All covers just the loose ones; that is
        // why it can be checked as visible next.
        Assert.All(h.Generator.array_Store, p => Assert.False(p.ActiveSelf));
        Assert.True(placedPiece.ActiveSelf);
        Assert.False(m.previewImage.ActiveSelf);
        Assert.False(m.fullViewImage.ActiveSelf);
        // An index of 1 goes with a closed view, as pausedIndex below is 2 during the pause and 1
        // after it.
        Assert.Equal((1, 1), (m.previewIndex, m.fullViewIndex));
        Assert.False(m.isTimeStart);

        m.PausedBtn();
        h.RunFor(0.1f);
        Assert.Equal(2, m.pausedIndex); // resuming waits a moment
        h.RunUntil(() => m.pausedIndex == 1, what: "the game to resume");
        Assert.False(m.pausedPanel.ActiveSelf);
        Assert.All(h.Generator.array_Store, p => Assert.True(p.ActiveSelf));
        // Resuming starts the clock even before any drag.
        Assert.True(m.isTimeStart);
    }

    /// <summary>Who starts and stops the clock, each from a board not yet moved (the clock stopped)
    /// or in play (running): whether it runs afterwards, and counts.</summary>
    public static TheoryData<string, bool, bool> ClockSteps => new()
    {
        { "a drag", false, true },
        { "resume after a pause", false, true },
        { "the settings closed", false, true },
        { "the settings closed after the finish", true, false },
        { "a sub-panel opened", true, false },
        { "pause", true, false },
        { "the finish", true, false },
        { "a new puzzle started", true, false },
        { "the puzzle panel opened from a sub-panel", true, false },
        { "play pressed on the home screen from a sub-panel", true, false },
        { "play pressed on the home screen", true, true },
    };

    [Theory]
    [MemberData(nameof(ClockSteps))]
    public void EachStepStartsOrStopsTheClockAsItsTableSays(string step, bool runningBefore, bool runsAfter)
    {
        var h = Scattered(tier: 1);
        var m = h.Manager;
        // A scattered board starts with its clock stopped, so the cases "in play" start it by
        // hand.
        if (runningBefore) m.PlayClock.Start();
        Assert.Equal(runningBefore, m.isTimeStart);
        // The names must match those in ClockSteps exactly. The two "play pressed" steps have no
        // case of their own and end in the default, as would a misspelt name.
        switch (step)
        {
            case "a drag":
                var piece = Loose(h, 0);
                h.Drag(piece.Position, piece.Position + new System.Numerics.Vector3(0.3f, 0.2f, 0));
                break;
            case "resume after a pause":
                m.PausedBtn();
                m.PausedBtn();
                h.RunUntil(() => m.pausedIndex == 1, what: "the game to resume");
                break;
            case "the settings closed":
            case "the settings closed after the finish":
                // With the puzzle solved first, closing the settings must leave the clock stopped;
                // without that, the same steps start it.
                if (step.EndsWith("finish", StringComparison.Ordinal)) Pieces.CompletionTests.Solve(h);
                m.SettingPanelIn();
                m.Panels(0);
                h.RunFor(0.15f);
                m.SettingPanelExit();
                break;
            case "a sub-panel opened":
                m.Panels(0);
                break;
            case "pause":
                m.PausedBtn();
                break;
            case "the finish":
                Pieces.CompletionTests.Solve(h);
                break;
            case "a new puzzle started":
                h.StartPuzzle(tier: 0);
                // A new puzzle has to clear both the time and its text, not just stop the clock.
                Assert.Equal(0f, m.gameTimer);
                Assert.Equal("00:00", m.timerText.Text);
                break;
            case "the puzzle panel opened from a sub-panel":
                m.Panels(0);
                h.RunFor(0.15f);
                m.PuzzlePanelBtn();
                break;
            default:
                // Going home and pressing Play leaves a running clock running. Only the sub-panel
                // opened in between stops it, and Play does not start it again.
                m.Home();
                if (step.EndsWith("sub-panel", StringComparison.Ordinal))
                {
                    m.Panels(0);
                    h.RunFor(0.15f);
                }
                m.Play();
                break;
        }
        Assert.Equal(runsAfter, m.isTimeStart);
        var time = m.gameTimer;
        // Ten frames show that the flag tells the truth: the time grows exactly when the clock is
        // said to run.
        h.Run(10);
        Assert.Equal(runsAfter, m.gameTimer > time);
    }

    private static void Back(GameHarness h)
    {
        // The key press takes effect in a frame, so one is run before the caller looks at the
        // panels.
        h.App.Input.PressKey(Key.Back);
        h.Run(1);
    }

    [Fact]
    public void TheBackKeyClosesOpenPanelsBeforeAskingToQuit()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        // The settings are opened by setting the animator's value directly, and the piece-count
        // panel is opened as well, so there is something to close before the quit question.
        m.anim[0].SetInteger(GameManager.SettingParameter, 1);
        h.Run(1);
        m.PuzzleImagesSelection(1);
        Back(h);
        Assert.False(m.panels[0].ActiveInHierarchy);
        Assert.False(m.imagePiecesPanel.ActiveSelf);
        // The first press is used up by closing panels; it must not also ask to quit.
        Assert.False(m.ExitPanel.ActiveSelf);

        Back(h);
        Assert.True(m.ExitPanel.ActiveSelf);
        Assert.False(m.ismyDrag);
        // With the question already open, another press neither closes it nor counts as an answer.
        Back(h);
        Assert.True(m.ExitPanel.ActiveSelf);

        m.No();
        Assert.False(m.ExitPanel.ActiveSelf);
        // Dragging is blocked while the question is open, and No has to give it back.
        Assert.True(m.ismyDrag);
        m.Yes();
        Assert.True(h.App.QuitRequested);
    }

    [Fact]
    public void TheQuitQuestionTakesTheClickOverEveryOtherScreen()
    {
        var h = GameHarness.Start();
        Back(h);
        // The click goes to the middle of the Yes button on the screen and not to its method, so
        // anything lying over the button would catch it and fail the test.
        var box = h.Object("Exit Yes").GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        var at = new System.Numerics.Vector2(box.CenterX, box.CenterY);
        // The pointer is held for three frames and then let go at the same spot, which makes a
        // full click.
        h.App.Input.SetPointer(at, true);
        h.Run(3);
        h.App.Input.SetPointer(at, false);
        h.Run(1);
        Assert.True(h.App.QuitRequested);
    }

    [Fact]
    public void TheBackKeyOnTheFirstHelpHidesItWithoutRecordingIt()
    {
        var h = GameHarness.Start();
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        m.PlayInPiecePanel();
        h.RunStartSequence();
        Assert.True(m.helpPanel.ActiveSelf);
        Back(h);
        Assert.False(m.helpPanel.ActiveSelf);
        // The stored value is still 1 after the back key, so the help counts as not yet seen and
        // comes up again with the next puzzle below.
        Assert.Equal(1, h.Prefs.GetInt(Keys.Help));
        Assert.All(h.Generator.array_Store, p => Assert.False(p.GetComponent<Jigsaw.Game.Board.travel2>()!.isFirst));
        m.PlayInPiecePanel();
        h.RunStartSequence();
        Assert.True(m.helpPanel.ActiveSelf);
    }
}
