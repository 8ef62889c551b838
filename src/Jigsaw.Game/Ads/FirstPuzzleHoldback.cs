using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Ads;

/// <summary>
/// Holds adverts back during the first puzzle after installation (the one that opens with the help
/// page) until it is finished; the networks' pacing asks it before an advert goes up unasked.
/// </summary>
public sealed class FirstPuzzleHoldback : Component
{
    private Func<bool>? rule;
    private bool wasStarting;
    private bool inFirstPuzzle;

    public override void OnCreate()
    {
        rule = HoldsBack;
        App.Ads.Pacing.HoldBack = rule;
    }

    public override void OnDestroy()
    {
        if (App.Ads.Pacing.HoldBack == rule) App.Ads.Pacing.HoldBack = null;
    }

    /// <summary>Notes, as each puzzle starts, whether it is the first one (its help not yet closed).</summary>
    public override void OnUpdate()
    {
        var starting = Find<GameManager>()?.IsStartRunning ?? false;
        if (starting && !wasStarting) inFirstPuzzle = !HelpClosed;
        wasStarting = starting;
    }

    /// <summary>Before the first help page is closed, and through the first puzzle until it is done.</summary>
    public bool HoldsBack() => !HelpClosed || inFirstPuzzle && Find<GameManager>() is { isPuzzles: false };

    private bool HelpClosed => App.Prefs.GetInt(Keys.Help) == 2;
}
