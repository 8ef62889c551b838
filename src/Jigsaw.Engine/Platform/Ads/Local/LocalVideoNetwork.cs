/*
 * Runs initialisation, loading and showing of video placements as timed steps on a timeline. Loads
 * asked for during initialisation wait in a list and start when it ends; later ones start
 * directly. A show needs a ready network, a loaded placement, the pacing's consent and a free
 * stage, in that order. Its end is reported through one method, which also decides whether the
 * placement stays loaded. One lock guards the initialisation state, the loaded set and the waiting
 * list.
 */
namespace Engine.Platform.Ads.Local;

/// <summary>
/// A placement network of our own for rewarded video. It initialises with a game id, loads any
/// named placement after a short time, and plays a placement's video over the screen for
/// <see cref="HouseAdSettings.VideoSeconds"/>. The viewer may close it early: that reports a skip,
/// and a skipped video stays loaded; only a video watched to the end is used up. A show asks the
/// pacing first. Every listener call comes from the timeline's thread.
/// </summary>
public sealed class LocalVideoNetwork(NetworkTimeline timeline, AdStage stage, AdPacing pacing, HouseAdSettings? settings = null) : IPlacementAdNetwork
{
    private enum InitState
    {
        None,
        Initializing,
        Ready,
        Failed,
    }

    private readonly object gate = new();
    private readonly HouseAdSettings settings = settings ?? new HouseAdSettings();
    /// <summary>
    /// Placement ids ready to play. As a set it holds an id once, however often it was loaded, so
    /// one video watched to the end uses it up.
    /// </summary>
    private readonly HashSet<string> loaded = new();
    private readonly List<(string Id, IPlacementLoadListener Listener)> waiting = new();
    private InitState init;

    public bool IsInitialized
    {
        get
        {
            lock (gate) return init == InitState.Ready;
        }
    }

    public bool IsSupported => true;

    /// <summary>
    /// A call while initialising or ready is ignored and its listener hears nothing. After a
    /// failure a new call is let through.
    /// </summary>
    public void Initialize(string gameId, bool testMode, IPlacementInitListener listener)
    {
        lock (gate)
        {
            if (init is InitState.Initializing or InitState.Ready) return;
            if (string.IsNullOrEmpty(gameId))
            {
                init = InitState.Failed;
                timeline.After(0, () => listener.OnInitializationFailed(PlacementInitError.InvalidArgument, "The game id is empty."));
                FailWaiting();
                return;
            }
            init = InitState.Initializing;
        }
        timeline.After(settings.InitSeconds, () =>
        {
            List<(string, IPlacementLoadListener)> served;
            lock (gate)
            {
                init = InitState.Ready;
                // Copied and cleared in the same lock that sets Ready, so a load asked for at that
                // moment either joins this copy or starts directly. The listener then hears of
                // completion before the queued loads begin.
                served = new(waiting);
                waiting.Clear();
            }
            listener.OnInitializationComplete();
            // The load time starts only now: with the defaults, a load asked for at 0.2 seconds is
            // reported at 0.5 + 1.5 = 2.0 seconds, not at 1.7.
            foreach (var (id, l) in served) BeginLoad(id, l);
        });
    }

    /// <summary>
    /// Depending on the state, a load waits, fails or starts; Ready matches no case and falls
    /// through to the start.
    /// </summary>
    public void Load(string placementId, IPlacementLoadListener listener)
    {
        if (string.IsNullOrEmpty(placementId))
        {
            timeline.After(0, () => listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.InvalidArgument, "The placement id is empty."));
            return;
        }
        lock (gate)
        {
            switch (init)
            {
                case InitState.Initializing:
                    // Loads asked for while initialising are served once it is done.
                    waiting.Add((placementId, listener));
                    return;
                case InitState.None:
                case InitState.Failed:
                    timeline.After(0, () => listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.Initialization, "The network is not initialised."));
                    return;
            }
        }
        BeginLoad(placementId, listener);
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        var now = timeline.Nanos;
        var (error, message) = Refusal(placementId, now);
        AdShowing? up = null;
        if (message == null)
        {
            // Completion is judged at the moment of closing: with the default 10 seconds, a close
            // at 4 is a skip and a close after the countdown has been finished is a completion. An
            // interruption reports Unknown even if the video had run out.
            up = new AdShowing(AdFormat.Video, () => timeline.Nanos, settings.VideoSeconds, skippable: true,
                s => Ended(s, placementId, listener, s.CountdownOver ? PlacementCompletion.Completed : PlacementCompletion.Skipped),
                _ => timeline.After(0, () => listener.OnShowClick(placementId)),
                s => Ended(s, placementId, listener, PlacementCompletion.Unknown));
            // The stage is tried last because opening claims it; a show refused earlier never
            // touches the screen.
            if (!stage.TryOpen(up)) (error, message) = (PlacementShowError.AlreadyShowing, "Another advert is on the screen.");
        }
        if (message != null || up == null)
        {
            timeline.After(0, () => listener.OnShowFailure(placementId, error, message!));
            return;
        }
        // Reached only once the video is up, so refused shows don't restart the interval.
        pacing.Shown(now);
        timeline.After(0, () => listener.OnShowStart(placementId));
        // Still runs after an early close, but then only marks the countdown over on a showing
        // that has already ended.
        timeline.After(settings.VideoSeconds, up.FinishCountdown);
    }

    /// <summary>
    /// A null message means the show may go on; the error value beside it is then not used. A
    /// pacing refusal is reported as NotReady although the placement stays loaded.
    /// </summary>
    private (PlacementShowError, string?) Refusal(string placementId, long now)
    {
        lock (gate)
        {
            if (init != InitState.Ready) return (PlacementShowError.NotInitialized, "The network is not initialised.");
            if (!loaded.Contains(placementId)) return (PlacementShowError.NotReady, $"Placement \"{placementId}\" is not loaded.");
        }
        return pacing.Allows(now) ? (PlacementShowError.Internal, null) : (PlacementShowError.NotReady, "Too soon after the last advert.");
    }

    private void Ended(AdShowing up, string placementId, IPlacementShowListener listener, PlacementCompletion completion)
    {
        stage.Remove(up);
        // Skipped and Unknown leave the id in the set, so the placement can be shown again without
        // a new load.
        if (completion == PlacementCompletion.Completed)
        {
            lock (gate) loaded.Remove(placementId);
        }
        timeline.After(0, () => listener.OnShowComplete(placementId, completion));
    }

    private void BeginLoad(string placementId, IPlacementLoadListener listener) =>
        timeline.After(settings.LoadSeconds, () =>
        {
            // Added before the listener is told, so that a show started from its callback finds
            // the placement loaded.
            lock (gate) loaded.Add(placementId);
            listener.OnPlacementLoaded(placementId);
        });

    private void FailWaiting()
    {
        foreach (var (id, l) in waiting)
        {
            timeline.After(0, () => l.OnPlacementFailedToLoad(id, PlacementLoadError.Initialization, "The network could not initialise."));
        }
        waiting.Clear();
    }
}
