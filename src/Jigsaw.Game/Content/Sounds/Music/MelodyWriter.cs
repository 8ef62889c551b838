using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>
/// Writes a melody over a section's chords. Each bar takes a rhythm from the section's set (the
/// second phrase often echoes the first one's rhythm); notes on strong beats are chord tones, the
/// others may pass through the scale (but not on notes that clash with the chord); the line moves mostly by small steps, drawn back toward the
/// section's centre, and every phrase ends on a chord's root or third.
/// </summary>
internal sealed class MelodyWriter(SoundRandom random)
{
    private const int Lowest = 64;
    private const int Highest = 86;
    private const int PhraseBars = 4;
    private const double EchoChance = 0.6;

    // Intervals in semitones to aim for from one note to the next: mostly steps, a few leaps.
    private static readonly int[] Moves = [-4, -3, -2, -2, -1, -1, 1, 1, 2, 2, 3, 5];

    public List<MelodyNote> Write(SectionPlan section)
    {
        var style = section.Melody;
        var rhythms = new Rhythm[section.Bars.Length];
        var notes = new List<MelodyNote>();
        var previous = Harmony.Nearest(ChordTones(section.Bars[0]), style.Centre);
        for (var bar = 0; bar < section.Bars.Length; bar++)
        {
            rhythms[bar] = ChooseRhythm(style, bar, rhythms);
            var chord = section.Bars[bar];
            var pattern = rhythms[bar].Notes;
            for (var k = 0; k < pattern.Length; k++)
            {
                var (onset, length) = pattern[k];
                var pitch = IsPhraseEnd(bar) && k == pattern.Length - 1
                    ? Resolve(chord, previous)
                    : Step(chord, previous, IsStrong(onset, length), style.Centre);
                notes.Add(new MelodyNote(bar, onset, length, pitch, Velocity(style, onset)));
                previous = pitch;
            }
        }
        return notes;
    }

    /// <summary>
    /// The theme again over this section's chords, recognisable but changed: some notes move to a
    /// neighbouring tone and some long notes are split in two. Phrase ends still resolve.
    /// </summary>
    public List<MelodyNote> Vary(List<MelodyNote> theme, SectionPlan section)
    {
        var variation = section.Melody.Variation;
        var notes = new List<MelodyNote>();
        for (var i = 0; i < theme.Count; i++)
        {
            var note = theme[i];
            var chord = section.Bars[note.Bar];
            var lastOfPhrase = IsPhraseEnd(note.Bar) && (i + 1 == theme.Count || theme[i + 1].Bar != note.Bar);
            var candidates = Candidates(chord, IsStrong(note.Onset, note.Length));
            var at = Harmony.NearestIndex(candidates, note.Pitch);
            if (lastOfPhrase)
            {
                notes.Add(note with { Pitch = Resolve(chord, note.Pitch) });
                continue;
            }
            if (random.Chance(variation))
                at = Math.Clamp(at + (random.Chance(0.5) ? 1 : -1), 0, candidates.Count - 1);
            var pitch = candidates[at];

            if (note.Length >= 2 && note.Length % 2 == 0 && random.Chance(variation / 2))
            {
                var half = note.Length / 2;
                var passing = Candidates(chord, strong: false);
                var neighbour = passing[Math.Clamp(Harmony.NearestIndex(passing, pitch) + (random.Chance(0.5) ? 1 : -1), 0, passing.Count - 1)];
                notes.Add(note with { Length = half, Pitch = pitch });
                notes.Add(note with { Onset = note.Onset + half, Length = half, Pitch = neighbour, Velocity = note.Velocity * 0.9 });
            }
            else
            {
                notes.Add(note with { Pitch = pitch });
            }
        }
        return notes;
    }

    private Rhythm ChooseRhythm(MelodyStyle style, int bar, Rhythm[] chosen)
    {
        if (IsPhraseEnd(bar)) return Rhythm.Cadence[random.Range(0, Rhythm.Cadence.Length)];
        if (bar >= PhraseBars && random.Chance(EchoChance)) return chosen[bar - PhraseBars];
        return style.Rhythms[random.Range(0, style.Rhythms.Length)];
    }

    private int Step(Chord chord, int previous, bool strong, int centre)
    {
        var candidates = Candidates(chord, strong);
        var target = previous + Moves[random.Range(0, Moves.Length)] + (centre - previous) / 3;
        var at = Harmony.NearestIndex(candidates, target);
        // Avoid sitting on one note; move toward the centre instead.
        if (candidates[at] == previous && random.Chance(0.8))
            at = Math.Clamp(at + (previous > centre ? -1 : 1), 0, candidates.Count - 1);
        return candidates[at];
    }

    private static int Resolve(Chord chord, int previous) =>
        Harmony.Nearest(Harmony.Tones([chord.Root, chord.Third], Lowest, Highest), previous);

    private double Velocity(MelodyStyle style, int onset)
    {
        var accent = onset == 0 ? 1 : onset % 4 == 0 ? 0.92 : onset % 2 == 0 ? 0.85 : 0.78;
        return style.Velocity * accent * random.Between(0.92, 1.05);
    }

    private static List<int> Candidates(Chord chord, bool strong) =>
        strong ? ChordTones(chord) : Harmony.Tones(Harmony.PassingTones(chord), Lowest, Highest);

    private static List<int> ChordTones(Chord chord) => Harmony.Tones(chord.PitchClasses, Lowest, Highest);

    private static bool IsStrong(int onset, int length) => onset % 4 == 0 || length >= 3;

    private static bool IsPhraseEnd(int bar) => bar % PhraseBars == PhraseBars - 1;
}
