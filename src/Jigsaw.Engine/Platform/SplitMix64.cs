namespace Engine.Platform;

/// <summary>One step of SplitMix64: advances the state and returns 64 well-mixed bits. The
/// shared random source seeds itself with it, and content generators use it for their own fixed,
/// seeded streams.</summary>
public static class SplitMix64
{
    public static ulong Next(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
