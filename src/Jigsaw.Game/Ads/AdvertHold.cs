using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Ads;

/// <summary>
/// Holds the game while an advert covers the screen: dragging is closed and the play clock paused
/// under the advert's own names, and both are given back once it is gone, leaving every other hold
/// as it was. Taken again every frame the advert is up, so a flow step that reopens everything
/// cannot start the clock under it.
/// </summary>
internal sealed class AdvertHold(Component owner)
{
    private bool held;

    public void Take()
    {
        held = true;
        if (owner.Find<GameManager>() is not { } manager) return;
        manager.DragGate.Take(DragHold.Advert);
        manager.PlayClock.Pause(ClockPause.Advert);
    }

    public void Release()
    {
        if (!held) return;
        held = false;
        if (owner.Find<GameManager>() is not { } manager) return;
        manager.DragGate.Release(DragHold.Advert);
        manager.PlayClock.Lift(ClockPause.Advert);
    }
}
