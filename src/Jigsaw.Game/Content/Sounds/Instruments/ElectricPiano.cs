using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>A mellow electric piano: a round fundamental with a soft octave, and a faint tine
/// partial that gives each note its bell-like start and is gone within a tenth of a second.
/// Softer notes are darker.</summary>
internal static class ElectricPiano
{
    public static Instrument Create() => new(
        [
            new(1, 1, 0.9),
            new(2, 0.3, 1.8),
            new(3, 0.09, 3),
            new(4, 0.04, 4.5),
            new(7.05, 0.03, 22),
        ],
        Envelope.Struck(attack: 0.003, release: 0.2),
        gain: 0.65,
        unison: [new(0, 1), new(5, 0.2)],
        velocityBrightness: 0.7);
}
