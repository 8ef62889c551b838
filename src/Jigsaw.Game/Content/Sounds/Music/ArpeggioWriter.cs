/*
 * Turns each bar of a section into up to eight plucked notes by stepping through the chord tones
 * that Harmony finds between the two limits, with slight random changes in timing and loudness.
 */
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Soft broken chords in eighth notes under the melody, with the odd note left out so
/// the pattern breathes.</summary>
internal sealed class ArpeggioWriter(Meter meter, Instrument pluck, SoundRandom random)
{
    private const int Lowest = 57;
    private const int Highest = 76;
    private const double Velocity = 0.5;
    private const double RestChance = 0.12;

    private static readonly int[] RisingSteps = [0, 1, 2, 3, 1, 2, 3, 4];
    private static readonly int[] WaveSteps = [0, 1, 2, 3, 4, 3, 2, 1];

    public void Write(SectionPlan section, int firstBar, List<PlayedNote> output)
    {
        var steps = section.Arpeggio switch
        {
            ArpeggioPattern.Rising => RisingSteps,
            ArpeggioPattern.Wave => WaveSteps,
            _ => null,
        };
        if (steps == null) return;

        for (var bar = 0; bar < section.Bars.Length; bar++)
        {
            var tones = Harmony.Tones(section.Bars[bar].PitchClasses, Lowest, Highest);
            for (var eighth = 0; eighth < steps.Length; eighth++)
            {
                // The first eighth skips the draw and always sounds, so each bar keeps its
                // downbeat.
                if (eighth > 0 && random.Chance(RestChance)) continue;
                var accent = eighth % 2 == 0 ? 1 : 0.8;
                var start = meter.Time(firstBar + bar, eighth) + random.Between(-0.004, 0.004);
                // Steps reach 4, so a chord with only four tones in range repeats its top one. The
                // list must hold at least one tone.
                var note = tones[Math.Min(steps[eighth], tones.Count - 1)];
                // Held for one and a half eighths, so each note rings into the next.
                output.Add(new(pluck, new Note(start, 1.5 * meter.EighthSeconds, Pitch.Frequency(note),
                    Velocity * accent * random.Between(0.9, 1.1))));
            }
        }
    }
}
