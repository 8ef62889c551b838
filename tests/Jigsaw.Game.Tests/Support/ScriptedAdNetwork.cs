/*
 * Lets a test decide when and how interstitial loads finish. LoadInterstitial only queues its
 * callback; Answer later takes the oldest one and runs it at once on the caller's thread, with an
 * ad or an error. The test can pass a StrictInterstitial as the ad and read its counters
 * afterwards.
 */
using Engine.Platform;
using Engine.Platform.Ads;

namespace Jigsaw.Game.Tests.Support;

/// <summary>
/// A first network whose loads answer only when the test says, with what the test says. Its
/// interstitials behave as a strict network's would after Destroy: any further call throws.
/// </summary>
public sealed class ScriptedAdNetwork(MainThreadQueue mainThread) : IAdNetwork
{
    private readonly Queue<Action<IInterstitialAd?, AdError?>> pending = new();

    public int Loads { get; private set; }

    /// <summary>
    /// Never reports completion, so code that waits for onComplete keeps waiting.
    /// </summary>
    public void Initialize(Action<AdInitStatus> onComplete)
    {
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        // Counts requests, answered or not, so it does not fall when Answer empties the queue.
        Loads++;
        pending.Enqueue(onLoaded);
    }

    /// <summary>
    /// The callback is dropped, so a rewarded load stays unanswered for good.
    /// </summary>
    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
    }

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
    }

    public void RunOnMainThread(Action action) => mainThread.Post(action);

    /// <summary>Answers the oldest interstitial load.</summary>
    public void Answer(IInterstitialAd? ad, AdError? error) => pending.Dequeue()(ad, error);

    public sealed class StrictInterstitial : IInterstitialAd
    {
        public bool Destroyed { get; private set; }

        public int Shows { get; private set; }

        /// <summary>
        /// The empty accessors discard subscribers, so no handler on this ad ever runs, even after
        /// Show.
        /// </summary>
        public event Action? Opened { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public event Action? ImpressionRecorded { add { } remove { } }

        public event Action? Clicked { add { } remove { } }

        public event Action<AdError>? FailedToShow { add { } remove { } }

        public event Action<AdValue>? Paid { add { } remove { } }

        /// <summary>
        /// Asking a destroyed ad throws instead of returning false, which exposes callers that keep
        /// a stale reference.
        /// </summary>
        public bool CanShow() => Destroyed ? throw new ObjectDisposedException("interstitial") : true;

        public void Show()
        {
            ObjectDisposedException.ThrowIf(Destroyed, this);
            Shows++;
        }

        public void Destroy() => Destroyed = true;
    }
}
