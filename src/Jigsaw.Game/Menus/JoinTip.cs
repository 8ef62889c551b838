using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>
/// The piece-count panel's tip for boards of 10 x 10 and up while joining is off: shown to a player
/// once (the run it first shows in; settings.json remembers it), and never over the note that Play
/// replaces the saved board.
/// </summary>
public sealed class JoinTip : Component
{
    /// <summary>Kept in settings.json once the tip has shown.</summary>
    public const string ShownKey = "joinPiecesTipShown";

    /// <summary>The smallest board the tip is for.</summary>
    public const int FromSide = 10;

    public SceneObject tip = null!;
    private bool shownThisRun;

    public override void OnUpdate()
    {
        var manager = Find<GameManager>()!;
        var big = TierTable.TryGet(manager.count, out var row) && row.N >= FromSide;
        var show = big && !JoinPieces.IsOn(App.Settings) && Find<BoardKeeper>() is not { WouldReplace: true }
            && (shownThisRun || !App.Settings.Flag(ShownKey, false));
        if (show && !shownThisRun)
        {
            shownThisRun = true;
            App.Settings.SetFlag(ShownKey, true);
        }
        if (tip.ActiveSelf != show) tip.SetActive(show);
    }
}
