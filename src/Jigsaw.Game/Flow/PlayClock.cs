namespace Jigsaw.Game.Flow;

/// <summary>
/// The time the player spends on the current puzzle: it runs once it was started and while
/// nothing pauses it, and keeps its "mm:ss" text.
/// </summary>
public sealed class PlayClock
{
    private readonly TimeText format = new();
    private bool started;
    private int paused;

    /// <summary>Seconds counted for the current puzzle.</summary>
    public float Seconds { get; private set; }

    /// <summary>The last formatted time; none before the clock first advanced.</summary>
    public string? Text { get; private set; }

    public bool IsRunning => started && paused == 0;

    public bool IsPausedBy(ClockPause pause) => (paused & Bit(pause)) != 0;

    /// <summary>
    /// The clock runs. As the game's steps that start it have it (a drag, resuming), this also lifts
    /// every pause; a step that should only lift its own pause calls <see cref="Lift"/>, and one that
    /// starts the clock under other pauses <see cref="StartKeepingPauses"/>.
    /// </summary>
    public void Start()
    {
        started = true;
        paused = 0;
    }

    /// <summary>The clock is started but keeps its pauses: it counts once none is left.</summary>
    public void StartKeepingPauses() => started = true;

    /// <summary>Starts the clock after <paramref name="pause"/>, as <see cref="Start"/> does.</summary>
    public void Resume(ClockPause pause)
    {
        Lift(pause);
        Start();
    }

    public void Pause(ClockPause pause) => paused |= Bit(pause);

    /// <summary>Lifts one pause; the clock runs again only if it was started and nothing else pauses it.</summary>
    public void Lift(ClockPause pause) => paused &= ~Bit(pause);

    /// <summary>Stops the clock and keeps the time (a completed puzzle, or a clock that waits for the
    /// next drag); the next start runs it on from there.</summary>
    public void Stop() => started = false;

    /// <summary>A new puzzle: stopped at zero. The last text stays until the clock next advances.</summary>
    public void Reset()
    {
        started = false;
        paused = 0;
        Seconds = 0;
    }

    /// <summary>A continued puzzle: stopped at the time it had counted, until play starts it again.</summary>
    public void ContinueFrom(float seconds)
    {
        Reset();
        Advance(seconds);
    }

    /// <summary>Counts one frame and formats the time as whole minutes and seconds.</summary>
    public string Advance(float frameSeconds)
    {
        Seconds += frameSeconds;
        var minutes = (int)(Seconds / 60);
        var seconds = (int)(Seconds - minutes * 60);
        Text = format.Format(minutes, seconds);
        return Text;
    }

    private static int Bit(ClockPause pause) => 1 << (int)pause;
}
