/*
 * Keeps a banner's state in a few flags under one lock and turns load, show, hide, destroy and
 * press calls into timeline callbacks and changes on the stage. A finished load places the banner
 * on the stage, which then reads its visibility from the flags. Impressions are tried after a load
 * and after each show, and the flags decide whether one counts.
 */
namespace Engine.Platform.Ads.Local;

/// <summary>
/// A house banner at a place on the screen: it shows once loaded (unless hidden), records an
/// impression the first time it is in view, and a press opens its advert over the screen.
/// </summary>
internal sealed class HouseBannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position) : IBannerView, IAdBannerSlot
{
    private readonly object gate = new();
    private bool loading;
    private bool loaded;
    private bool hidden;
    private bool destroyed;
    /// <summary>
    /// Not reset by a reload or by hiding, so one view records at most one impression.
    /// </summary>
    private bool impressed;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public AdPosition Position { get; } = position;

    public AdSize Size { get; } = size;

    public bool IsVisible
    {
        get
        {
            lock (gate) return loaded && !hidden && !destroyed;
        }
    }

    /// <summary>
    /// A second call during a load reports a failure but leaves the first load running. After
    /// destruction the call does nothing and raises no event.
    /// </summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdError? refusal = null;
        lock (gate)
        {
            if (destroyed) return;
            if (string.IsNullOrEmpty(adUnitId)) refusal = new AdError(HouseAdErrors.InvalidRequest, "The ad unit id is empty.");
            else if (loading) refusal = new AdError(HouseAdErrors.LoadInProgress, $"A load of ad unit \"{adUnitId}\" is still under way.");
            else loading = true;
        }
        if (refusal != null)
        {
            network.Timeline.After(0, () => LoadFailed?.Invoke(refusal));
            return;
        }
        network.Timeline.After(network.Settings.LoadSeconds, () =>
        {
            lock (gate)
            {
                // Destroy may have come during the wait; the banner is then neither placed nor
                // reported as loaded.
                loading = false;
                if (destroyed) return;
                loaded = true;
            }
            // Placing replaces whatever banner the stage held. Loaded is raised before the
            // impression is tried, so a handler that hides the banner holds the impression back
            // until a later show.
            network.Stage.PlaceBanner(this);
            Loaded?.Invoke();
            RecordImpressionIfInView();
        });
    }

    public void Show()
    {
        lock (gate) hidden = false;
        // Before loading has finished this attempt records nothing; the end of the load tries
        // again.
        network.Timeline.After(0, RecordImpressionIfInView);
    }

    public void Hide()
    {
        lock (gate) hidden = true;
    }

    public void Destroy()
    {
        lock (gate) destroyed = true;
        // Clears the stage only if this banner is still the one placed there, so a newer banner
        // stays.
        network.Stage.RemoveBanner(this);
    }

    public void Press()
    {
        if (!IsVisible) return;
        var timeline = network.Timeline;
        // The click is reported even when another advert covers the screen and the page can't
        // open; Opened follows only if the stage took the page.
        timeline.After(0, () => Clicked?.Invoke());
        // The banner's advert opens over the screen until the viewer closes it.
        var page = new AdShowing(AdFormat.Banner, () => timeline.Nanos, 0, skippable: true,
            up =>
            {
                network.Stage.Remove(up);
                timeline.After(0, () => Closed?.Invoke());
            },
            _ => { },
            up => timeline.After(0, () => Closed?.Invoke()));
        if (network.Stage.TryOpen(page)) timeline.After(0, () => Opened?.Invoke());
    }

    private void RecordImpressionIfInView()
    {
        lock (gate)
        {
            // Checked and set under one lock so that two attempts can't both count; the events are
            // raised after it is released.
            if (impressed || !loaded || hidden || destroyed) return;
            impressed = true;
        }
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(network.Settings.Currency, network.Settings.MicrosFor(AdFormat.Banner)));
    }
}
