namespace Engine.Platform.Ads;

/// <summary>
/// What the networks that draw in the game's own window have on the screen: at most one full-screen
/// advert and at most one banner. Networks change it from any thread; the game reads it every frame,
/// draws it over everything and hands presses back to it.
/// </summary>
public sealed class AdStage
{
    private AdShowing? fullScreen;
    private IAdBannerSlot? banner;

    /// <summary>The full-screen advert on the screen, or null.</summary>
    public AdShowing? FullScreen => Volatile.Read(ref fullScreen);

    /// <summary>The banner placed on the screen (it may be hidden or not yet loaded), or null.</summary>
    public IAdBannerSlot? Banner => Volatile.Read(ref banner);

    /// <summary>Puts an advert up, unless another one covers the screen.</summary>
    public bool TryOpen(AdShowing showing) => Interlocked.CompareExchange(ref fullScreen, showing, null) == null;

    public void Remove(AdShowing showing) => Interlocked.CompareExchange(ref fullScreen, null, showing);

    public void PlaceBanner(IAdBannerSlot slot) => Volatile.Write(ref banner, slot);

    public void RemoveBanner(IAdBannerSlot slot) => Interlocked.CompareExchange(ref banner, null, slot);

    /// <summary>Takes the full-screen advert off the screen without the viewer closing it (the surface
    /// that drew it went away).</summary>
    public void Interrupt()
    {
        if (Interlocked.Exchange(ref fullScreen, null) is { } showing) showing.Interrupt();
    }
}

/// <summary>A banner as the screen sees it.</summary>
public interface IAdBannerSlot
{
    AdPosition Position { get; }

    AdSize Size { get; }

    /// <summary>Loaded and not hidden.</summary>
    bool IsVisible { get; }

    /// <summary>The viewer pressed the banner.</summary>
    void Press();
}
