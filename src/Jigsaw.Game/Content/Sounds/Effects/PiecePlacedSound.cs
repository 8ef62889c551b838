using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Effects;

/// <summary>
/// A soft wooden click as a piece drops into its slot: a low knock of a small wooden plate
/// (inharmonic modes that die within a few tens of milliseconds), a faint settling tap just after,
/// and a little dull contact noise. Low-passed to stay warm rather than sharp.
/// </summary>
internal static class PiecePlacedSound
{
    private const double Seconds = 0.12;
    private const double SettleDelay = 0.017;

    private static readonly Instrument Wood = new(
        [new(0.6, 0.5, 42), new(1, 1, 34), new(2.76, 0.32, 75), new(5.4, 0.1, 140)],
        Envelope.Struck(attack: 0.0008, release: 0.02));

    public static AudioClip Create(int sampleRate)
    {
        var samples = OneShot.Render(
            [
                new(Wood, new Note(0, 0.07, 330, 1)),
                new(Wood, new Note(SettleDelay, 0.05, 390, 0.3)),
            ],
            Seconds, sampleRate);

        var random = new SoundRandom(0x9_1ACE);
        NoiseBurst.Add(samples, 0, amplitude: 0.28, timeConstant: 0.003, lowPassHz: 2200, sampleRate, random);
        NoiseBurst.Add(samples, OneShot.Samples(SettleDelay, sampleRate), amplitude: 0.08, timeConstant: 0.002,
            lowPassHz: 2200, sampleRate, random);
        new OnePoleLowPass(3500, sampleRate).Process(samples);

        return OneShot.Finish("piece-placed", samples, sampleRate, fadeSeconds: 0.03, peak: 0.8);
    }
}
