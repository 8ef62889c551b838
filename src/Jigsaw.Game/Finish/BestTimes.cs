using System.Globalization;
using Engine.Storage;

namespace Jigsaw.Game.Finish;

/// <summary>
/// The best time of each picture and board size, in settings.json under keys of our own
/// ("bestSeconds.picture3.tier2"). A record is only ever lowered: a slower finish leaves it.
/// </summary>
public static class BestTimes
{
    public static string Key(int picture, int tier) =>
        "bestSeconds.picture" + picture.ToString(CultureInfo.InvariantCulture) + ".tier" + tier.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time so far, if there is one (a stored value that is not a sane time is none).</summary>
    public static float? Best(JsonSettingsFile settings, int picture, int tier) =>
        settings.TryNumber(Key(picture, tier), out var s) && s > 0 && s < 1e7 ? (float)s : null;

    /// <summary>Counts a finish: gives the best time before it, and stores this one if it is lower.</summary>
    public static float? Record(JsonSettingsFile settings, int picture, int tier, float seconds)
    {
        var before = Best(settings, picture, tier);
        if (seconds > 0 && (before == null || seconds < before)) settings.SetNumber(Key(picture, tier), MathF.Round(seconds, 2));
        return before;
    }

    /// <summary>"mm:ss" in whole seconds, as the play clock shows time.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)seconds;
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
