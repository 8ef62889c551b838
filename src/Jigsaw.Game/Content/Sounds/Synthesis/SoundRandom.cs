namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// Seeded generator for sound content (SplitMix64). Kept apart from the game's shared random
/// source so the sounds come out the same whatever the game draws, and so each part of the music
/// can have its own stream: changing the bass then does not reshuffle the melody.
/// </summary>
internal sealed class SoundRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong() => Engine.Platform.SplitMix64.Next(ref state);

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A uniform integer with min &lt;= r &lt; maxExclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public double Between(double min, double max) => min + (max - min) * NextDouble();

    public bool Chance(double probability) => NextDouble() < probability;

    /// <summary>White noise in -1..1.</summary>
    public float Noise() => (float)(NextDouble() * 2 - 1);

    /// <summary>A new independent stream, for a part that should not disturb the others.</summary>
    public SoundRandom Fork() => new(NextULong());
}
