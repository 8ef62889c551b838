/*
 * Bundles five instruments that MusicComposer hands to the part writers, which attach one to each
 * note they output.
 */
using Jigsaw.Game.Content.Sounds.Instruments;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>The instruments of the background music.</summary>
internal sealed record Ensemble(Instrument Pad, Instrument Bass, Instrument Piano, Instrument Pluck, Instrument Bell)
{
    /// <summary>
    /// Pluck and Bell need the Instruments prefix because the record's own properties hide those
    /// type names here.
    /// </summary>
    public static Ensemble Create() => new(
        SoftPad.Create(),
        SoftBass.Create(),
        ElectricPiano.Create(),
        Instruments.Pluck.Create(),
        Instruments.Bell.Create(decay: 1.6, gain: 0.3));
}
