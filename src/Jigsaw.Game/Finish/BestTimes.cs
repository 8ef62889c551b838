using System.Globalization;
using Engine.Storage;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Finish;

/// <summary>
/// The best time of each picture and board size, in settings.json under keys of our own, by the
/// picture's id ("bestSeconds.builtin:koi-pond.tier2"). A record is only ever lowered: a slower
/// finish leaves it.
/// </summary>
public static class BestTimes
{
    private const string Prefix = "bestSeconds.";
    private const string TierPart = ".tier";

    public static string Key(PictureId picture, int tier) =>
        Prefix + picture + TierPart + tier.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time so far, if there is one (a stored value that is not a sane time is none).</summary>
    public static float? Best(JsonSettingsFile settings, PictureId picture, int tier) => Best(settings, Key(picture, tier));

    /// <summary>Counts a finish: gives the best time before it, and stores this one if it is lower.</summary>
    public static float? Record(JsonSettingsFile settings, PictureId picture, int tier, float seconds)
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

    /// <summary>
    /// Moves the best times kept by the place of their picture ("bestSeconds.picture3.tier2", as
    /// earlier versions wrote them) to the id of the picture at that place, the lower time winning
    /// where both are there. A place among the player's own pictures is moved only once they are
    /// all known (<see cref="PictureTable.OwnKnown"/>); then a place with no picture any more is
    /// dropped. Gives how many keys by place are left.
    /// </summary>
    public static int MovePlaceKeys(JsonSettingsFile settings, PictureTable pictures, Action<string> say)
    {
        var left = 0;
        foreach (var key in settings.Names)
        {
            if (!TryPlaceKey(key, out var place, out var tier)) continue;
            if (place > pictures.BuiltInCount && !pictures.OwnKnown)
            {
                left++;
                continue;
            }
            var time = Best(settings, key);
            settings.Remove(key);
            if (place >= pictures.Count)
            {
                say($"The best time {key} is of a picture that is no longer there; it is dropped.");
                continue;
            }
            var id = pictures.IdOf(place);
            if (time is { } t && !(Best(settings, id, tier) <= t)) settings.SetNumber(Key(id, tier), t);
        }
        return left;
    }

    private static float? Best(JsonSettingsFile settings, string key) =>
        settings.TryNumber(key, out var s) && s > 0 && s < 1e7 ? (float)s : null;

    /// <summary>"bestSeconds.picture" N ".tier" T, with N and T plain decimal numbers.</summary>
    private static bool TryPlaceKey(string key, out int place, out int tier)
    {
        const string placePrefix = Prefix + "picture";
        place = tier = 0;
        if (!key.StartsWith(placePrefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(placePrefix.Length);
        var split = rest.IndexOf(TierPart, StringComparison.Ordinal);
        return split > 0
            && int.TryParse(rest[..split], NumberStyles.None, CultureInfo.InvariantCulture, out place)
            && int.TryParse(rest[(split + TierPart.Length)..], NumberStyles.None, CultureInfo.InvariantCulture, out tier);
    }
}
