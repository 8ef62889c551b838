using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>A warm string-like pad: a steeply rolled-off harmonic series in two copies a few
/// cents apart, swelling in slowly and fading slowly so chords melt into each other.</summary>
internal static class SoftPad
{
    public static Instrument Create() => new(
        [
            new(1, 1), new(2, 0.45, 0.05), new(3, 0.26, 0.1), new(4, 0.14, 0.15),
            new(5, 0.08, 0.2), new(6, 0.05, 0.25), new(7, 0.03, 0.3),
        ],
        new Envelope(Attack: 0.9, Decay: double.PositiveInfinity, Sustain: 1, Release: 0.55),
        gain: 0.12,
        unison: [new(-6, 0.7), new(6, 0.7)],
        randomPhases: true);
}
