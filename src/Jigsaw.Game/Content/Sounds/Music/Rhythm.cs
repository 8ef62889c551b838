namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>The note onsets and lengths of one bar of melody, counted in eighth notes.</summary>
internal sealed record Rhythm(params (int Onset, int Length)[] Notes)
{
    public static Rhythm[] Calm { get; } =
    [
        new((0, 3), (3, 1), (4, 4)),
        new((0, 2), (2, 2), (4, 4)),
        new((0, 4), (4, 2), (6, 2)),
        new((2, 2), (4, 2), (6, 2)),
        new((0, 2), (2, 1), (3, 1), (4, 4)),
        new((0, 3), (3, 3), (6, 2)),
    ];

    public static Rhythm[] Sparse { get; } =
    [
        new((0, 6), (6, 2)),
        new((0, 4), (4, 4)),
        new((2, 6)),
        new((0, 3), (3, 5)),
    ];

    public static Rhythm[] Flowing { get; } =
    [
        new((0, 1), (1, 1), (2, 1), (3, 1), (4, 2), (6, 2)),
        new((0, 2), (2, 1), (3, 1), (4, 1), (5, 1), (6, 2)),
        new((0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)),
        new((1, 1), (2, 1), (3, 1), (4, 4)),
    ];

    /// <summary>Bars that end a phrase: they settle on a long last note.</summary>
    public static Rhythm[] Cadence { get; } =
    [
        new((0, 8)),
        new((0, 2), (2, 6)),
        new((0, 3), (3, 5)),
        new((0, 2), (2, 2), (4, 4)),
    ];
}
