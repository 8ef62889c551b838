/*
 * Takes one loaded advert from ready to spent or destroyed. Showing checks state and pacing,
 * claims the stage, tells the pacing, then queues the opening events and, for rewarded formats,
 * the end of the countdown. Closing and interruption meet in one ending step that frees the stage
 * and queues Closed.
 */
namespace Engine.Platform.Ads.Local;

/// <summary>
/// One loaded house advert of a full-screen format. It can be shown once; an interstitial only when
/// the pacing allows. A rewarded format counts down first, then rewards and offers its close button.
/// </summary>
internal sealed class HouseFullScreenAd : IInterstitialAd, IRewardedAd, IRewardedInterstitialAd
{
    private enum State
    {
        Ready,
        Showing,
        Spent,
        Destroyed,
    }

    private readonly object gate = new();
    private readonly HouseAdNetwork network;
    private State state;
    /// <summary>
    /// The advert now on the stage, or null. The ending step compares against it to tell whether
    /// this showing is still current.
    /// </summary>
    private AdShowing? showing;

    public HouseFullScreenAd(HouseAdNetwork network, AdFormat format)
    {
        this.network = network;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action? Opened;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdError>? FailedToShow;

    public event Action<AdValue>? Paid;

    private bool Paced => Format == AdFormat.Interstitial;

    private double Countdown => Format == AdFormat.Interstitial ? 0 : network.Settings.RewardCountdownSeconds;

    /// <summary>
    /// The answer holds only for this moment, so showing repeats the checks and can still fail.
    /// </summary>
    public bool CanShow()
    {
        lock (gate)
        {
            if (state != State.Ready) return false;
        }
        return network.Stage.FullScreen == null && (!Paced || network.Pacing.Allows(network.Timeline.Nanos));
    }

    public void Show() => ShowWith(null);

    public void Show(Action<AdReward> onReward) => ShowWith(onReward);

    public void Destroy()
    {
        AdShowing? up;
        lock (gate)
        {
            state = State.Destroyed;
            up = showing;
            showing = null;
        }
        // Destroying raises no Closed event, and since the showing field is already null, a late
        // close is ignored by the ending step.
        if (up != null) network.Stage.Remove(up);
    }

    private void ShowWith(Action<AdReward>? onReward)
    {
        var timeline = network.Timeline;
        var now = timeline.Nanos;
        var refusal = Refusal(now);
        AdShowing? up = null;
        if (refusal == null)
        {
            up = new AdShowing(Format, () => timeline.Nanos, Countdown, skippable: false, OnClose, OnPress, OnInterrupt);
            // Opening is the atomic test for a free screen. A refusal here or by the pacing leaves
            // the state at Ready, so the same advert can be tried again later.
            if (!network.Stage.TryOpen(up)) refusal = "Another advert is on the screen.";
        }
        if (refusal != null || up == null)
        {
            var error = new AdError(HouseAdErrors.NotShown, refusal!);
            timeline.After(0, () => FailedToShow?.Invoke(error));
            return;
        }
        lock (gate)
        {
            state = State.Showing;
            showing = up;
        }
        // Rewarded formats aren't held to the interval but still restart it, which delays the next
        // interstitial.
        network.Pacing.Shown(now);
        var value = new AdValue(network.Settings.Currency, network.Settings.MicrosFor(Format));
        // One callback raises all three, which fixes their order: opened, impression, paid.
        timeline.After(0, () =>
        {
            Opened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(value);
        });
        // An interstitial has no countdown, so it can be closed at once and never reaches the
        // reward step.
        if (Countdown <= 0) return;
        var reward = network.Settings.Reward;
        timeline.After(Countdown, () =>
        {
            // With the default 5 seconds, an advert interrupted at 3 has ended by now and gives no
            // reward; one still up becomes closable and rewards at 5, before the viewer closes it.
            if (up.Ended) return;
            up.FinishCountdown();
            onReward?.Invoke(reward);
        });
    }

    private string? Refusal(long now)
    {
        lock (gate)
        {
            switch (state)
            {
                case State.Showing:
                case State.Spent:
                    return "The advert has already been shown.";
                case State.Destroyed:
                    return "The advert was destroyed.";
            }
        }
        // With an interval of 60 seconds and the last advert at 100, an interstitial is refused at
        // 130 and allowed at 160.
        return Paced && !network.Pacing.Allows(now) ? "Too soon after the last advert." : null;
    }

    private void OnClose(AdShowing up) => End(up);

    private void OnInterrupt(AdShowing up) => End(up);

    private void End(AdShowing up)
    {
        // Removes only this showing, so an advert that went up after an interruption is left
        // alone.
        network.Stage.Remove(up);
        lock (gate)
        {
            if (showing != up) return;
            showing = null;
            state = State.Spent;
        }
        network.Timeline.After(0, () => Closed?.Invoke());
    }

    private void OnPress(AdShowing up) => network.Timeline.After(0, () => Clicked?.Invoke());
}
