using static Jigsaw.Game.Content.Sounds.Music.Chord;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>
/// The shape of the background music: four eight-bar sections in C major at a calm tempo, about
/// 107 seconds before it comes round again. A states a theme; B moves to the relative minor with
/// a higher, sparser tune over broken chords; A' brings the theme back varied, with open voicings
/// and a walking bass; C wanders through the borrowed F minor before leading home to A.
/// </summary>
internal static class SongForm
{
    private const int C = 0, D = 2, E = 4, F = 5, G = 7, A = 9, Bb = 10;

    public const ulong Seed = 0x5EED_B0A2D;

    public static Meter Meter { get; } = new(BeatsPerMinute: 72, BeatsPerBar: 4);

    public static IReadOnlyList<SectionPlan> Sections { get; } =
    [
        new("A",
            [Major7(C), Minor7(A), Minor7(D), Seventh4(G), Major7(C), Minor7(E), Major7(F), Seventh4(G)],
            new PadStyle(Centre: 62, Spread: false, Velocity: 0.7),
            new MelodyStyle(Centre: 72, Rhythm.Calm, Velocity: 0.75),
            BassPattern.Held,
            ArpeggioPattern.None),
        new("B",
            [Minor7(A), Minor7(E), Major7(F), Major7(C), Minor7(D), Minor7(A), Major7(Bb), Six(G)],
            new PadStyle(Centre: 60, Spread: false, Velocity: 0.62),
            new MelodyStyle(Centre: 76, Rhythm.Sparse, Velocity: 0.65),
            BassPattern.RootAndFifth,
            ArpeggioPattern.Rising),
        new("A'",
            [Major7(C), Minor7(A), Minor7(D), Seventh4(G), Major7(C), Minor7(E), Minor9(D), Seventh4(G)],
            new PadStyle(Centre: 65, Spread: true, Velocity: 0.68),
            new MelodyStyle(Centre: 72, Rhythm.Calm, Velocity: 0.75, Varies: "A", Variation: 0.4, BellEchoes: true),
            BassPattern.Walking,
            ArpeggioPattern.None),
        new("C",
            [Major7(F), Minor6(F), Minor7(E), Minor7(A), Minor9(D), Seventh4(G), Major7(C), Ninth4(G)],
            new PadStyle(Centre: 63, Spread: true, Velocity: 0.6),
            new MelodyStyle(Centre: 69, Rhythm.Flowing, Velocity: 0.6),
            BassPattern.Walking,
            ArpeggioPattern.Wave),
    ];
}
