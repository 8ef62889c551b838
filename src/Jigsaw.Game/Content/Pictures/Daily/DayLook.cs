using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

internal enum Season
{
    Spring,
    Summer,
    Autumn,
    Winter,
}

internal enum DayTime
{
    Morning,
    Noon,
    Evening,
}

/// <summary>
/// What a date asks of its picture: which kind of scene, the season (from the month, as in the
/// northern half of the world), a time of day, a turn of the colour wheel and a seed for the
/// composition. Only the date goes in, so every machine paints the same picture for a day.
/// </summary>
internal readonly record struct DayLook(DateOnly Date, int Family, Season Season, DayTime Time, float Hue, uint Seed)
{
    /// <summary>The kinds of scene a week is dealt from: the painters of their own first, then
    /// one that repaints a built-in picture in the day's colours.</summary>
    public const int Families = 7;

    /// <summary>How many of the kinds have painters of their own.</summary>
    public const int OwnFamilies = 6;

    /// <summary>Whether the day repaints a built-in picture.</summary>
    public bool Repaints => Family >= OwnFamilies;

    /// <summary>The week since the calendar's start.</summary>
    public int Week => Date.DayNumber / 7;

    public static DayLook For(DateOnly date)
    {
        var day = date.DayNumber;
        var week = day / 7;
        // Each week deals its seven days a shuffled order of the kinds, so no kind repeats
        // within a week and weeks do not follow one pattern.
        Span<int> order = stackalloc int[Families];
        for (var i = 0; i < Families; i++) order[i] = i;
        var shuffle = new Prng((ulong)week * 0x9E3779B97F4A7C15ul ^ 0xD1B54A32D192ED03ul);
        for (var i = Families - 1; i > 0; i--)
        {
            var j = shuffle.Below(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var family = order[day % 7];

        var seed = Noise.Hash(day, 0x44A1u);
        // Each kind comes once a week; its hue steps by the golden angle from week to week, so
        // the same kind comes back in a palette near an earlier one only after months.
        var hue = (week * 0.618034f + family * 0.1428f) % 1f;
        var time = (DayTime)(Noise.Hash(day, 0x71E5u) % 3);
        return new DayLook(date, family, SeasonOf(date.Month), time, hue, seed);
    }

    public static Season SeasonOf(int month) => month switch
    {
        3 or 4 or 5 => Season.Spring,
        6 or 7 or 8 => Season.Summer,
        9 or 10 or 11 => Season.Autumn,
        _ => Season.Winter,
    };

    /// <summary>A random source for the composition; each use asks for its own stream.</summary>
    public Prng Random(uint stream) => new(((ulong)Seed << 32) | stream);
}
