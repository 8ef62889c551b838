using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>
/// Holds each bar's chord on the pad. Each voicing is the inversion nearest to the one before
/// (smooth voice leading) that stays near the section's centre; its loudness breathes slowly
/// across the section.
/// </summary>
internal sealed class PadWriter(Meter meter, Instrument pad, SoundRandom random)
{
    private const int CentreWeight = 2;

    private int[]? previous;

    public void Write(SectionPlan section, int firstBar, List<PlayedNote> output)
    {
        for (var bar = 0; bar < section.Bars.Length; bar++)
        {
            var close = Voice(section.Bars[bar], section.Pad.Centre);
            previous = close;
            var voicing = section.Pad.Spread ? Spread(close) : close;
            var swell = 0.85 + 0.15 * Math.Sin(Math.PI * (bar + 0.5) / section.Bars.Length);
            var velocity = section.Pad.Velocity * swell * random.Between(0.95, 1.05);
            foreach (var note in voicing)
                output.Add(new(pad, new Note(meter.Time(firstBar + bar, 0), meter.BarSeconds, Pitch.Frequency(note), velocity)));
        }
    }

    private int[] Voice(Chord chord, int centre)
    {
        var tones = chord.PadPitchClasses;
        int[]? best = null;
        var bestCost = int.MaxValue;
        for (var lowest = centre - 9; lowest <= centre; lowest++)
        {
            if (Array.IndexOf(tones, lowest % 12) < 0) continue;
            var candidate = StackFrom(lowest, tones);
            var cost = Cost(candidate, centre);
            if (cost < bestCost) (best, bestCost) = (candidate, cost);
        }
        return best!;
    }

    /// <summary>The chord's tones stacked closely upward from the given lowest note.</summary>
    private static int[] StackFrom(int lowest, int[] tones)
    {
        var voicing = new int[tones.Length];
        voicing[0] = lowest;
        for (var i = 1; i < voicing.Length; i++)
        {
            var note = voicing[i - 1] + 1;
            while (Array.IndexOf(tones, note % 12) < 0) note++;
            voicing[i] = note;
        }
        return voicing;
    }

    private int Cost(int[] candidate, int centre)
    {
        var sum = 0;
        foreach (var note in candidate) sum += note;
        var cost = CentreWeight * Math.Abs(sum - centre * candidate.Length) / candidate.Length;
        if (previous != null && previous.Length == candidate.Length)
            for (var i = 0; i < candidate.Length; i++) cost += Math.Abs(candidate[i] - previous[i]);
        return cost;
    }

    /// <summary>Drops the second voice from the top an octave: a wider, more open sound.</summary>
    private static int[] Spread(int[] close)
    {
        var open = (int[])close.Clone();
        open[^2] -= 12;
        Array.Sort(open);
        return open;
    }
}
