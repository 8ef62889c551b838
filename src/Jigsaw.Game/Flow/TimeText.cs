namespace Jigsaw.Game.Flow;

/// <summary>
/// Formats play time as "mm:ss" (at least two digits each). The text is rebuilt only when the
/// shown second changes, so the running clock allocates nothing per frame.
/// </summary>
public sealed class TimeText
{
    private int lastMinutes = -1;
    private int lastSeconds = -1;
    private string last = "";

    public string Format(int minutes, int seconds)
    {
        if (minutes == lastMinutes && seconds == lastSeconds) return last;
        lastMinutes = minutes;
        lastSeconds = seconds;
        last = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        return last;
    }
}
