using System.Collections;
using Engine.Scenes;
using Engine.Timing;
using Jigsaw.Game.Ads;

namespace Jigsaw.Game.Flow;

// The side panels (settings with its sub-panels, the puzzle panel), the help page and the press
// effect of buttons. Panels move by one integer parameter of their animator: 1 opens, 2 closes.
public sealed partial class GameManager
{
    /// <summary>The sub-panel the help page returns to.</summary>
    public const int HelpReturnPanel = 3;

    private static readonly Wait PanelSwitchDelay = Wait.Seconds(0.1f);
    private static readonly Wait HelpPageDelay = Wait.Seconds(0.2f);
    private static readonly Wait PressEffectTime = Wait.Seconds(0.5f);

    /// <summary>The settings panel is open or sliding in.</summary>
    public bool IsSettingsOpen => anim.Length > 0 && anim[0].GetInteger(SettingParameter) == 1;

    /// <summary>The puzzle panel is open or sliding in.</summary>
    public bool IsPuzzlePanelOpen => anim.Length > 1 && anim[1].GetInteger(PuzzlePanelParameter) == 1;

    public void SettingPanelIn()
    {
        anim[0].SetInteger(SettingParameter, 1);
        // The full view stays as it is; the next press of its button shows it again.
        fullViewIndex = 1;
        anim[1].SetInteger(PuzzlePanelParameter, 2);
    }

    /// <summary>
    /// Closes the settings panel and every sub-panel, and play goes on: over an unfinished board
    /// the clock runs, even before the first drag; over a finished one it stays stopped. Closing
    /// gives back exactly what opening a sub-panel took (its drag hold and its clock pause), so
    /// whatever else held the game before the panel opened still holds it; and the clock is not
    /// started where nothing is being played (no board, paused, under the first-play help or the
    /// quit question).
    /// </summary>
    public void SettingPanelExit()
    {
        if (isPuzzles) PlayClock.Stop();
        else if (IsInPlay) PlayClock.StartKeepingPauses();
        CloseSettings(clockWaitsForPlay: false);
        foreach (var panel in panels) panel.SetActive(false);
    }

    /// <summary>An unfinished board stands in front of the player with nothing over it that stops play.</summary>
    private bool IsInPlay => HasBoardToResume && pausedIndex != 2 && !helpPanel.ActiveSelf && !ExitPanel.ActiveSelf;

    /// <summary>Opens sub-panel <paramref name="i"/> a moment later; an ad point.</summary>
    public void Panels(int i)
    {
        PlayClock.Pause(ClockPause.SubPanel);
        anim[0].SetInteger(SettingParameter, 1);
        imagePiecesPanel.SetActive(false);
        if (!isPuzzles) DragGate.Take(DragHold.SubPanel);
        StartRoutine(PanelsWait(i));
        // Every opening asks; the ad service decides how often an advert really shows.
        QuimbraSdk.Instance(App)?.adsCall();
    }

    public IEnumerator PanelsWait(int i)
    {
        yield return PanelSwitchDelay;
        foreach (var panel in panels) panel.SetActive(false);
        panels[i].SetActive(true);
    }

    public void HelpPanel() => StartRoutine(HelpPanelWait());

    public IEnumerator HelpPanelWait()
    {
        yield return HelpPageDelay;
        foreach (var panel in panels) panel.SetActive(false);
        helpPanelActive.SetActive(true);
    }

    /// <summary>Leaves the help page for the sub-panel that holds its entry.</summary>
    public void ClosedInHelpPanel() => StartRoutine(ClosedInHelpPanelWait());

    public IEnumerator ClosedInHelpPanelWait()
    {
        yield return HelpPageDelay;
        panels[HelpReturnPanel].SetActive(true);
        helpPanelActive.SetActive(false);
    }

    public void PuzzlePanelBtn()
    {
        anim[1].SetInteger(PuzzlePanelParameter, 1);
        CloseSettings(clockWaitsForPlay: true);
    }

    public void PuzzlePanelCloseBtn() => anim[1].SetInteger(PuzzlePanelParameter, 2);

    /// <summary>Closes the piece-count panel.</summary>
    public void PiecesPanelExit() => imagePiecesPanel.SetActive(false);

    /// <summary>A button's press effect: <paramref name="g"/> shows for half a second.</summary>
    public void BtnEffect(SceneObject g)
    {
        g.SetActive(true);
        PlayButtonSound();
        StartRoutine(BtnAnim(g));
    }

    public IEnumerator BtnAnim(SceneObject g)
    {
        yield return PressEffectTime;
        g.SetActive(false);
    }

    /// <summary>The settings panel slides out, and what its sub-panels held is given back. Every
    /// way of closing it goes through here, so no hold outlives the panel. With
    /// <paramref name="clockWaitsForPlay"/> (leaving by the puzzle panel or Play) a clock that a
    /// sub-panel stopped stays stopped until the next drag or resume; otherwise it goes on as before.</summary>
    private void CloseSettings(bool clockWaitsForPlay)
    {
        anim[0].SetInteger(SettingParameter, 2);
        DragGate.Release(DragHold.SubPanel);
        if (clockWaitsForPlay && PlayClock.IsPausedBy(ClockPause.SubPanel)) PlayClock.Stop();
        PlayClock.Lift(ClockPause.SubPanel);
    }
}
