using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Effects;

/// <summary>A light, short tick for buttons: a small high knock and a breath of contact noise,
/// quieter than the piece click so menus never sound busier than play.</summary>
internal static class ButtonSound
{
    private const double Seconds = 0.05;

    private static readonly Instrument Tick = new(
        [new(1, 1, 120), new(1.51, 0.4, 160), new(2.63, 0.14, 240)],
        Envelope.Struck(attack: 0.0005, release: 0.01));

    public static AudioClip Create(int sampleRate)
    {
        var samples = OneShot.Render([new(Tick, new Note(0, 0.03, 1500, 1))], Seconds, sampleRate);
        NoiseBurst.Add(samples, 0, amplitude: 0.25, timeConstant: 0.0015, lowPassHz: 5000, sampleRate, new SoundRandom(0xB077));
        return OneShot.Finish("button", samples, sampleRate, fadeSeconds: 0.012, peak: 0.55);
    }
}
