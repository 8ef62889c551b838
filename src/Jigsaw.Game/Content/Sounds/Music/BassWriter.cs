/*
 * Writes one or two bass notes per bar, with roots from 36 to 47, and in the walking pattern uses
 * the last beat to lead into the next bar's root.
 */
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Plays the chord roots low and soft, in the section's pattern.</summary>
internal sealed class BassWriter(Meter meter, Instrument bass, SoundRandom random)
{
    private const int Lowest = 36;

    public void Write(SectionPlan section, int firstBar, Chord nextSectionChord, List<PlayedNote> output)
    {
        var beat = meter.BeatSeconds;
        for (var bar = 0; bar < section.Bars.Length; bar++)
        {
            var root = Lowest + section.Bars[bar].Root;
            var start = meter.Time(firstBar + bar, 0);
            var velocity = random.Between(0.85, 0.95);
            switch (section.Bass)
            {
                case BassPattern.Held:
                    Add(output, start, 3.8 * beat, root, velocity);
                    break;
                case BassPattern.RootAndFifth:
                    Add(output, start, 1.9 * beat, root, velocity);
                    Add(output, start + 2 * beat, 1.9 * beat, root + 7, velocity * 0.8);
                    break;
                case BassPattern.Walking:
                    // The last bar has no successor in this section, so it leads into the chord
                    // the caller passes for the next one.
                    var next = bar + 1 < section.Bars.Length ? section.Bars[bar + 1] : nextSectionChord;
                    Add(output, start, 2.9 * beat, root, velocity);
                    Add(output, start + 3 * beat, 0.9 * beat, LeadingTone(Lowest + next.Root, root, section.Bars[bar]), velocity * 0.75);
                    break;
            }
        }
    }

    /// <summary>A scale step next to the coming root, approached from the side of the current one.</summary>
    private static int LeadingTone(int target, int current, Chord chord)
    {
        var scale = Harmony.ScaleFor(chord);
        // From 36 to 41 the search starts at 40 and moves down; from 41 to 36 it starts at 37 and
        // moves up. Equal roots are approached from below.
        var step = current <= target ? -1 : 1;
        var note = target + step;
        while (Array.IndexOf(scale, note % 12) < 0) note += step;
        // The first note found in the current chord's scale. The search ends only if that scale
        // holds at least one pitch class from 0 to 11.
        return note;
    }

    private void Add(List<PlayedNote> output, double start, double held, int note, double velocity) =>
        output.Add(new(bass, new Note(start, held, Pitch.Frequency(note), velocity)));
}
