namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// Leaves samples below the knee as they are and bends louder ones smoothly toward the ceiling,
/// which they never reach. Memoryless, so it keeps a loop seamless.
/// </summary>
internal static class SoftLimiter
{
    public static void Apply(Span<float> signal, float knee, float ceiling)
    {
        var room = ceiling - knee;
        for (var i = 0; i < signal.Length; i++)
        {
            var magnitude = Math.Abs(signal[i]);
            if (magnitude <= knee) continue;
            var bent = knee + room * MathF.Tanh((magnitude - knee) / room);
            signal[i] = MathF.CopySign(bent, signal[i]);
        }
    }
}
