namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// A small seeded generator (SplitMix64) for laying out generated pictures. Every picture uses
/// its own fixed seed, so it is the same on every run and at every size.
/// </summary>
internal sealed class Prng(ulong seed)
{
    private ulong state = seed;

    public uint NextUInt() => (uint)(Engine.Platform.SplitMix64.Next(ref state) >> 32);

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [0, count).</summary>
    public int Below(int count) => (int)(((ulong)NextUInt() * (ulong)count) >> 32);

    public bool Chance(float probability) => Next() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
