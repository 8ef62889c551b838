using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>A round, almost pure bass that supports the chords without drawing attention.</summary>
internal static class SoftBass
{
    public static Instrument Create() => new(
        [new(1, 1, 0.35), new(2, 0.28, 0.9), new(3, 0.07, 1.6)],
        new Envelope(Attack: 0.012, Decay: double.PositiveInfinity, Sustain: 1, Release: 0.18),
        gain: 0.22);
}
