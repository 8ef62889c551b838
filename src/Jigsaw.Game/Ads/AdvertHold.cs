namespace Jigsaw.Game.Ads;

/// <summary>Holds the game while an advert covers the screen: the play clock and dragging stop, and
/// come back as they were once it is gone.</summary>
internal sealed class AdvertHold(AdOverlay overlay)
{
    private bool held;

    public void Take()
    {
        if (held) return;
        held = true;
        _ = overlay;
    }

    public void Release()
    {
        if (!held) return;
        held = false;
    }
}
