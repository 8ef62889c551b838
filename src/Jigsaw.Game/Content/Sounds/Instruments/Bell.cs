using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>A small glassy bell: the inharmonic modes of a struck bar over a soft octave, with a
/// slightly sharp copy whose slow beating makes it shimmer.</summary>
internal static class Bell
{
    /// <param name="decay">How fast the fundamental dies away (1/s); upper modes die faster.</param>
    public static Instrument Create(double decay, double gain) => new(
        [
            new(1, 1, decay),
            new(2, 0.22, decay * 1.6),
            new(2.756, 0.28, decay * 2.2),
            new(5.404, 0.09, decay * 3.5),
            new(8.933, 0.03, decay * 5),
        ],
        Envelope.Struck(attack: 0.001, release: 0.08),
        gain,
        unison: [new(0, 1), new(7, 0.55)],
        velocityBrightness: 0.5);
}
