using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Instruments;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Effects;

/// <summary>
/// A short fanfare for a finished puzzle: three brass pick-up notes climbing a C major chord into
/// a held, full chord, crowned by a quick run of bells.
/// </summary>
internal static class CompleteSound
{
    private const double Seconds = 1.8;
    private const double ChordAt = 0.34;
    private const double ChordHeld = 0.95;

    public static AudioClip Create(int sampleRate)
    {
        var notes = new List<PlayedNote>();
        Brass.Play(notes, Tone(0.00, 0.1, 67, 0.75));
        Brass.Play(notes, Tone(0.11, 0.1, 72, 0.8));
        Brass.Play(notes, Tone(0.22, 0.1, 76, 0.85));

        Brass.Play(notes, Tone(ChordAt, ChordHeld, 79, 1));
        Brass.Play(notes, Tone(ChordAt, ChordHeld, 76, 0.65));
        Brass.Play(notes, Tone(ChordAt, ChordHeld, 72, 0.65));
        Brass.Play(notes, Tone(ChordAt, ChordHeld, 67, 0.6));
        Brass.Play(notes, Tone(ChordAt, ChordHeld, 60, 0.6));
        Brass.Play(notes, Tone(ChordAt, ChordHeld, 48, 0.7));

        var bell = Bell.Create(decay: 3.5, gain: 0.6);
        int[] run = [84, 88, 91, 96];
        for (var i = 0; i < run.Length; i++)
            notes.Add(new(bell, Tone(ChordAt + 0.04 * i, 0.6, run[i], 0.5 + 0.1 * i)));
        notes.Add(new(bell, Tone(0.9, 0.4, 100, 0.3)));

        var samples = OneShot.Render(notes, Seconds, sampleRate);
        ReverbSend.AddToOneShot(samples, new Reverb(sampleRate, roomSize: 0.6, damping: 0.5), wet: 0.4f);
        // Rounds the peaks of the full chord so it can be set louder without getting harsh.
        Levels.NormalisePeak(samples, 1);
        SoftLimiter.Apply(samples, knee: 0.6f, ceiling: 1);
        return OneShot.Finish("complete", samples, sampleRate, fadeSeconds: 0.3, peak: 0.85);
    }

    private static Note Tone(double start, double held, int midiNote, double velocity) =>
        new(start, held, Pitch.Frequency(midiNote), velocity);
}
