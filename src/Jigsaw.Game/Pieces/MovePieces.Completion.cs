using System.Collections;
using System.Globalization;
using Engine.Timing;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

// Finishing a puzzle: the clock stops, the finished picture shows, and the awards follow.
public sealed partial class MovePieces
{
    public const string CompletionParameter = "comp";

    private static readonly Wait BeforeCompletionShow = Wait.Seconds(0.5f);
    private static readonly Wait BeforePlayAward = Wait.Seconds(0.8f);
    private static readonly Wait BeforeFirstAward = Wait.Seconds(0.2f);

    public void CompletedPuzzle()
    {
        var manager = Find<GameManager>()!;
        manager.PlayClock.Stop();
        manager.previewImage.SetActive(false);
        manager.BtnPuzzle.SetActive(false);
        manager.showTimeText.Text = manager.timerString ?? "";
        manager.isPuzzles = true;
        manager.star.SetActive(true);
        // Our own finish: confetti over the picture with the time and the best time, before the card.
        Find<Finish.Celebration>()?.Begin(manager.gameTimer, manager.ChosenPicture, manager.count);
        // The awards are stored in this frame; the routine only shows them.
        var earned = StarAwards.StoreAtCompletion(App, manager, manager.count);
        // The routine runs on the scene controller, not on this piece: the next puzzle's start
        // destroys the placed pieces, and the player must not lose the stars already earned.
        // What it shows, though, belongs to this board and ends with it.
        manager.StartRoutine(ShowCompletion(earned));
    }

    /// <summary>The completion routine as the scene binds it: the awards of the current tier are
    /// stored when it starts and shown at their moments.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public IEnumerator animationStop()
#pragma warning restore IDE1006
    {
        var manager = Find<GameManager>()!;
        return ShowCompletion(StarAwards.StoreAtCompletion(App, manager, manager.count));
    }

    /// <summary>Sound and finished picture after 0.5 s, the play stars 0.8 s later, the first-completion stars 0.2 s after that.</summary>
    private IEnumerator ShowCompletion(StarAwards.Earned earned)
    {
        var manager = Find<GameManager>()!;
        var sound = Find<Sound>();
        var stars = Find<StarsAnim>();
        var tier = manager.count;
        var board = manager.BoardNumber;
        Find<Finish.AwardDisplay>()?.Show(earned, tier);
        yield return BeforeCompletionShow;
        if (manager.BoardNumber == board)
        {
            sound?.SoundPlay(3);
            manager.imageFullView.SetActive(true);
            manager.complAnim.SetInteger(CompletionParameter, 1);
        }
        yield return BeforePlayAward;
        // The award stars pop on the banner: not over a board started since.
        StarAwards.ShowPlayStars(manager, manager.BoardNumber == board ? stars : null, sound, earned.PlayStars);
        yield return BeforeFirstAward;
        StarAwards.ShowFirstCompletion(App, manager, tier, earned.FirstStars);
    }

    /// <summary>The play award for the current tier.</summary>
    public void GamePlayStars() => StarAwards.GamePlayStars(App, Find<GameManager>()!, Find<StarsAnim>(), Find<Sound>(), Find<GameManager>()!.count);

    /// <summary>The first-completion award for the current tier.</summary>
    public void Values() => StarAwards.Values(App, Find<GameManager>()!, Find<GameManager>()!.count);
}
