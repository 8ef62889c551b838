using System.Collections;
using Engine.Input;
using Engine.Timing;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Board;
using Jigsaw.Game.Menus.Shop;

namespace Jigsaw.Game.Flow;

// The play clock, pause, and the device's back key.
public sealed partial class GameManager
{
    private static readonly Wait ResumeDelay = Wait.Seconds(0.2f);

    /// <summary>The per-frame step: the clock, the back key, then the scatter-target assignment.</summary>
    public override void OnUpdate()
    {
        isStop = false;
        if (isTimeStart) TimerMethod();
        if (App.Input.GetKeyDown(Key.Back)) BackKey();
        AssignScatterTargets();
    }

    /// <summary>Counts this frame on the play clock and shows the time.</summary>
    public void TimerMethod() => timerText.Text = PlayClock.Advance(App.Clock.DeltaTime);

    /// <summary>
    /// The back key closes one thing: the first shown sub-panel (and the settings panel with it,
    /// which would stand empty otherwise), or the piece-count panel and the first-play help, or the
    /// help page (back to its sub-panel), or the puzzle panel. With nothing open it asks to quit.
    /// The shop, in front of all of these, goes first.
    /// </summary>
    private void BackKey()
    {
        // Our shop stands in front of the settings that opened it: the back key closes the shop
        // alone, as it would any screen in front (unless the quit question is over it).
        if (!ExitPanel.ActiveSelf && Find<CoinsShop>() is { } shop && shop.GameObject.ActiveInHierarchy)
        {
            shop.Close();
            return;
        }
        var closedSubPanel = false;
        foreach (var panel in panels)
        {
            if (panel.ActiveInHierarchy)
            {
                panel.SetActive(false);
                isActivePanel = true;
                closedSubPanel = true;
                break;
            }
        }
        if (closedSubPanel && IsSettingsOpen) SettingPanelExit();
        var countPanel = imagePiecesPanel.ActiveInHierarchy;
        var help = helpPanel.ActiveInHierarchy;
        var helpPage = !closedSubPanel && helpPanelActive != helpPanel && helpPanelActive.ActiveInHierarchy;
        var puzzlePanel = !closedSubPanel && IsPuzzlePanelOpen;
        if (countPanel || help)
        {
            if (countPanel) imagePiecesPanel.SetActive(false);
            if (help) helpPanel.SetActive(false);
            isActivePanel = false;
        }
        else if (isActivePanel)
        {
            isActivePanel = false;
        }
        else if (helpPage)
        {
            ClosedInHelpPanel();
        }
        else if (puzzlePanel)
        {
            PuzzlePanelCloseBtn();
        }
        else
        {
            ExitPanel.SetActive(true);
            DragGate.Take(DragHold.QuitQuestion);
        }
    }

    public void PausedBtn()
    {
        if (pausedIndex == 1)
        {
            pausedPanel.SetActive(true);
            previewImage.SetActive(false);
            fullViewImage.SetActive(false);
            previewIndex = 1;
            fullViewIndex = 1;
            foreach (var piece in Find<PieceGenerator>()!.array_Store) piece.SetActive(false);
            PlayClock.Pause(ClockPause.Paused);
            pausedIndex = 2;
        }
        else if (pausedIndex == 2)
        {
            StartRoutine(PausedWait());
        }
    }

    public IEnumerator PausedWait()
    {
        yield return ResumeDelay;
        pausedPanel.SetActive(false);
        foreach (var piece in Find<PieceGenerator>()!.array_Store) piece.SetActive(true);
        PlayClock.Resume(ClockPause.Paused);
        pausedIndex = 1;
    }

    /// <summary>Quits the game.</summary>
    public void Yes() => App.Quit();

    public void No()
    {
        ExitPanel.SetActive(false);
        DragGate.ClearEveryHold(DragHold.QuitQuestion);
        QuimbraSdk.Instance(App)?.adsCall();
    }
}
