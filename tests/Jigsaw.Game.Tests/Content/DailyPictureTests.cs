/*
 * Checks the daily pictures over a whole year: the same date repeats its picture, days differ from
 * each other, each has enough detail to solve, and no title returns within a week. The fixture
 * paints the year once at two sizes, and the tests share those arrays, where index d is the day
 * First plus d. Tests must only read the textures, since a change would reach the others.
 */
using Engine.Rendering;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Content.Pictures.Daily;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Content;

/// <summary>A year of days painted once, at the sizes the picture tests measure.</summary>
public sealed class DailyYearFixture
{
    public static readonly DateOnly First = new(2027, 1, 1);

    /// <summary>
    /// The first year is not a leap year, so indexes 0 to 364 cover it exactly.
    /// </summary>
    public const int Days = 365;

    /// <summary>Each day at 64 px, to tell the days apart at a glance.</summary>
    public Texture[] Small { get; } = Paint(64);

    /// <summary>Each day's 64 px box-filtered thumbnail of a 256 px painting, for the detail check.</summary>
    public Texture[] Thumbnails { get; } = Array.ConvertAll(Paint(256), t => PictureLibrary.Thumbnail(t, 64));

    private static Texture[] Paint(int size)
    {
        var pictures = new Texture[Days];
        // Days are painted in parallel without a lock because each iteration writes only its own
        // slot, which also keeps the array in date order.
        Parallel.For(0, Days, d => pictures[d] = DailyPictures.Paint(First.AddDays(d), size));
        return pictures;
    }
}

public sealed class DailyPictureTests(DailyYearFixture year) : IClassFixture<DailyYearFixture>
{
    [Fact]
    public void A_date_always_gives_the_same_picture()
    {
        foreach (var d in new[] { 0, 100, 364 })
        {
            var date = DailyYearFixture.First.AddDays(d);
            // The second painting is compared with the fixture's, made among many others in
            // parallel, so a picture may depend on its date and size alone.
            Assert.True(DailyPictures.Paint(date, 64).Pixels.AsSpan().SequenceEqual(year.Small[d].Pixels), $"{date} painted twice differs");
            Assert.Equal(DailyPictures.Title(date), DailyPictures.Title(date));
        }
    }

    [Fact]
    public void Every_day_of_a_year_looks_unlike_every_other_day()
    {
        // Failures are collected over all 66,430 pairs (365 * 364 / 2), so one run reports every
        // clash.
        var alike = new List<string>();
        for (var a = 0; a < DailyYearFixture.Days; a++)
        for (var b = a + 1; b < DailyYearFixture.Days; b++)
        {
            // The built-in pictures are told apart by the same measure and the same threshold.
            var apart = PictureMeasures.MeanBlockDifference(year.Small[a], year.Small[b], 8);
            if (apart < 15) alike.Add($"{Describe(a)} and {Describe(b)} differ by only {apart:F1}");
        }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    private static string Describe(int day)
    {
        var date = DailyYearFixture.First.AddDays(day);
        return $"{date:yyyy-MM-dd} ({DailyPictures.Title(date)})";
    }

    [Fact]
    public void Every_day_can_be_solved_by_looking()
    {
        var faults = new List<string>();
        for (var d = 0; d < DailyYearFixture.Days; d++)
        {
            // DetailFault gives null for a picture that passes, and the pattern matches only a
            // non-null fault.
            if (PictureMeasures.DetailFault(year.Thumbnails[d]) is { } fault)
                faults.Add($"{Describe(d)}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_week_deals_seven_different_scenes()
    {
        // Finds the first Monday on or after the first day. The year starts on a Friday, so (1 - 5
        // + 7) % 7 = 3 days are added; the + 7 keeps the remainder from going negative.
        var monday = DailyYearFixture.First.AddDays(((int)DayOfWeek.Monday - (int)DailyYearFixture.First.DayOfWeek + 7) % 7);
        // The last week ends at day index 366, past the painted year, which works because titles
        // are asked for by date and not read from the fixture.
        for (var week = 0; week < 52; week++)
        {
            var first = monday.AddDays(week * 7);
            var titles = Enumerable.Range(0, 7).Select(d => DailyPictures.Title(first.AddDays(d))).ToList();
            Assert.Equal(7, titles.Distinct().Count());
        }
    }
}
