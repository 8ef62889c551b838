using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>A soft harp-like pluck for broken chords: bright for a moment, then only the fundamental.</summary>
internal static class Pluck
{
    public static Instrument Create() => new(
        [new(1, 1, 2.2), new(2, 0.4, 4), new(3, 0.18, 6.5), new(4, 0.08, 9), new(5, 0.04, 13)],
        Envelope.Struck(attack: 0.002, release: 0.25),
        gain: 0.35,
        velocityBrightness: 0.5);
}
