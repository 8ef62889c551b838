namespace Engine.Platform;

/// <summary>
/// The one random source of the game (xoshiro128**). Seeded by the harness or the command line;
/// without a seed it starts from the machine's entropy.
/// </summary>
public sealed class SharedRandom
{
    private uint s0, s1, s2, s3;

    public SharedRandom(ulong? seed = null) => Seed(seed ?? (ulong)System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue) << 20 ^ (ulong)Environment.ProcessId);

    public void Seed(ulong seed)
    {
        var x = seed;
        s0 = (uint)SplitMix64.Next(ref x);
        s1 = (uint)SplitMix64.Next(ref x);
        s2 = (uint)SplitMix64.Next(ref x);
        s3 = (uint)SplitMix64.Next(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private uint NextUInt()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A uniform integer with min &lt;= r &lt; maxExclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (uint)(maxExclusive - min);
        // Rejection sampling keeps every value equally likely.
        var limit = uint.MaxValue - uint.MaxValue % span;
        uint r;
        do r = NextUInt(); while (r >= limit);
        return (int)(min + r % span);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / (1 << 24));
}
