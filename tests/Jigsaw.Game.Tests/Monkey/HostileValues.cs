/*
 * Overwrites stored preferences in place with extreme values and returns the changes as text,
 * which the monkey notes in its trail. Every draw comes from the caller's random source, so a seed
 * brings back the same damage.
 */
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Tests.Monkey;

/// <summary>Stored values a hand-edited, damaged or very old preferences file may hold, put in at a restart.</summary>
public static class HostileValues
{
    /// <summary>
    /// Picked by position, so adding or reordering entries changes what an existing seed replays.
    /// </summary>
    private static readonly string[] IntKeys =
    [
        Keys.StarCount, Keys.Picture, Keys.Background, Keys.Shape, Keys.PieceIndex, Keys.Help, Keys.Save,
        Keys.ShowPicture, Keys.ShowOutline, Keys.ShowTimer, Keys.Rotation, Keys.SoundSetUp, Keys.MusicSetUp,
        "count0", "count2", "count5", "count10", "purchase0", "purchase3",
    ];

    private static readonly int[] Ints = [int.MinValue, -1, 0, 1, 2, 3, 7, 11, 12, 99, int.MaxValue - 1, int.MaxValue];

    /// <summary>
    /// NaN fails every ordered comparison, so a range check written as two rejections lets it
    /// through.
    /// </summary>
    private static readonly float[] Floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 0.5f, 1f, 2f, float.MaxValue, float.Epsilon];

    /// <summary>Changes one to three stored values; says which.</summary>
    public static string Spoil(PreferenceValues values, SharedRandom random)
    {
        var changes = new List<string>();
        // The upper bound is exclusive. Draws are independent: a key hit twice keeps the later
        // value, though both are listed.
        for (var n = random.Range(1, 4); n > 0; n--)
        {
            // One change in four goes to a volume.
            if (random.Range(0, 4) == 0)
            {
                var key = random.Range(0, 2) == 0 ? Keys.EffectVolume : Keys.MusicVolume;
                var f = Floats[random.Range(0, Floats.Length)];
                values.Floats[key] = f;
                changes.Add($"{key}={f}");
            }
            else
            {
                var key = IntKeys[random.Range(0, IntKeys.Length)];
                var v = Ints[random.Range(0, Ints.Length)];
                values.Ints[key] = v;
                changes.Add($"{key}={v}");
            }
        }
        return string.Join(", ", changes);
    }
}
