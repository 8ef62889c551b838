namespace Engine.Platform.Ads;

/// <summary>
/// How often the local networks show a full-screen advert nobody asked for (an interstitial, or a
/// video shown at a pause in play): never while the game holds adverts back, and never sooner than
/// <see cref="MinimumIntervalSeconds"/> after the last full-screen advert. Asked on the game's thread.
/// </summary>
public sealed class AdPacing(double minimumIntervalSeconds)
{
    private readonly object gate = new();
    private long? lastShown;

    public double MinimumIntervalSeconds { get; } = Math.Max(0, minimumIntervalSeconds);

    /// <summary>Set by the game: true while adverts must wait (for example a newcomer's first game).</summary>
    public Func<bool>? HoldBack { get; set; }

    public bool Allows(long nowNanos)
    {
        if (HoldBack?.Invoke() == true) return false;
        lock (gate)
        {
            return lastShown is not { } last || nowNanos - last >= (long)Math.Round(MinimumIntervalSeconds * 1e9);
        }
    }

    /// <summary>A full-screen advert went up (whether paced or asked for): the interval starts again.</summary>
    public void Shown(long nowNanos)
    {
        lock (gate) lastShown = nowNanos;
    }
}
