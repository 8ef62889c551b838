namespace Engine.Platform.Ads;

/// <summary>
/// One full-screen advert while it is on the screen. A countdown may run first: during it the close
/// button is offered only where the format lets the viewer skip. The game reads the state every frame
/// and reports presses; the network that made it decides what they mean.
/// </summary>
public sealed class AdShowing
{
    private readonly object gate = new();
    private readonly Func<long> clock;
    private readonly long countdownEnd;
    private readonly Action<AdShowing> onClose;
    private readonly Action<AdShowing> onPress;
    private readonly Action<AdShowing>? onInterrupt;
    private bool countdownOver;
    private bool ended;

    public AdShowing(AdFormat format, Func<long> clock, double countdownSeconds, bool skippable,
        Action<AdShowing> onClose, Action<AdShowing> onPress, Action<AdShowing>? onInterrupt = null)
    {
        Format = format;
        this.clock = clock;
        countdownEnd = clock() + (long)Math.Round(Math.Max(0, countdownSeconds) * 1e9);
        countdownOver = countdownSeconds <= 0;
        Skippable = skippable;
        this.onClose = onClose;
        this.onPress = onPress;
        this.onInterrupt = onInterrupt;
    }

    public AdFormat Format { get; }

    /// <summary>The close button is offered during the countdown too (closing then skips the rest).</summary>
    public bool Skippable { get; }

    /// <summary>Whole seconds of the countdown still to run, rounded up (0 once it is over).</summary>
    public int SecondsLeft
    {
        get
        {
            if (CountdownOver) return 0;
            var left = countdownEnd - clock();
            return left <= 0 ? 0 : (int)((left + 999_999_999) / 1_000_000_000);
        }
    }

    public bool CountdownOver
    {
        get
        {
            lock (gate) return countdownOver;
        }
    }

    public bool CanClose => Skippable || CountdownOver;

    public bool Ended
    {
        get
        {
            lock (gate) return ended;
        }
    }

    /// <summary>Called by the network when the countdown has run out.</summary>
    public void FinishCountdown()
    {
        lock (gate) countdownOver = true;
    }

    /// <summary>The viewer pressed the close button; ignored while it is not offered.</summary>
    public void PressClose()
    {
        lock (gate)
        {
            if (ended || !(Skippable || countdownOver)) return;
            ended = true;
        }
        onClose(this);
    }

    /// <summary>The viewer pressed the advert itself.</summary>
    public void PressAdvert()
    {
        if (!Ended) onPress(this);
    }

    internal void Interrupt()
    {
        lock (gate)
        {
            if (ended) return;
            ended = true;
        }
        onInterrupt?.Invoke(this);
    }
}
