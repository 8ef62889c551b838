using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Instruments;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Effects;

/// <summary>A sparkle for the stars: a quick rising arpeggio of shimmering bells up a major chord,
/// with two faint glints above it, in a little room.</summary>
internal static class StarsSound
{
    private const double Seconds = 0.8;
    private const double Spacing = 0.065;

    private static readonly int[] Arpeggio = [84, 88, 91, 96, 100, 103];

    public static AudioClip Create(int sampleRate)
    {
        var bell = Bell.Create(decay: 5.5, gain: 1);
        var notes = new List<PlayedNote>();
        for (var i = 0; i < Arpeggio.Length; i++)
        {
            var velocity = 0.6 + 0.35 * i / (Arpeggio.Length - 1);
            notes.Add(new(bell, new Note(i * Spacing, 0.45, Pitch.Frequency(Arpeggio[i]), velocity)));
        }
        notes.Add(new(bell, new Note(0.42, 0.25, Pitch.Frequency(108), 0.25)));
        notes.Add(new(bell, new Note(0.5, 0.2, Pitch.Frequency(103), 0.2)));

        var samples = OneShot.Render(notes, Seconds, sampleRate);
        ReverbSend.AddToOneShot(samples, new Reverb(sampleRate, roomSize: 0.5, damping: 0.4), wet: 0.35f);
        return OneShot.Finish("stars", samples, sampleRate, fadeSeconds: 0.15, peak: 0.75);
    }
}
