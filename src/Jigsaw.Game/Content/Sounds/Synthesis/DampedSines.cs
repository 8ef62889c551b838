namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// Sums oscillators into a buffer, four at a time: their four independent multiply chains overlap
/// in the processor, and the buffer is read and written once per four partials instead of once each.
/// </summary>
internal static class DampedSines
{
    public static void Add(Span<double> tone, Span<Oscillator> oscillators)
    {
        // Longest first, so each group of four runs for about the same time.
        oscillators.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        var next = 0;
        for (; next + 4 <= oscillators.Length; next += 4)
            AddFour(tone[..oscillators[next].Length], oscillators.Slice(next, 4));
        for (; next < oscillators.Length; next++)
            AddOne(tone[..oscillators[next].Length], oscillators[next]);
    }

    private static void AddFour(Span<double> tone, Span<Oscillator> four)
    {
        double re0 = four[0].Re, im0 = four[0].Im, sr0 = four[0].StepRe, si0 = four[0].StepIm;
        double re1 = four[1].Re, im1 = four[1].Im, sr1 = four[1].StepRe, si1 = four[1].StepIm;
        double re2 = four[2].Re, im2 = four[2].Im, sr2 = four[2].StepRe, si2 = four[2].StepIm;
        double re3 = four[3].Re, im3 = four[3].Im, sr3 = four[3].StepRe, si3 = four[3].StepIm;
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] += im0 + im1 + im2 + im3;
            var next0 = re0 * sr0 - im0 * si0;
            im0 = re0 * si0 + im0 * sr0;
            re0 = next0;
            var next1 = re1 * sr1 - im1 * si1;
            im1 = re1 * si1 + im1 * sr1;
            re1 = next1;
            var next2 = re2 * sr2 - im2 * si2;
            im2 = re2 * si2 + im2 * sr2;
            re2 = next2;
            var next3 = re3 * sr3 - im3 * si3;
            im3 = re3 * si3 + im3 * sr3;
            re3 = next3;
        }
    }

    private static void AddOne(Span<double> tone, Oscillator oscillator)
    {
        double re = oscillator.Re, im = oscillator.Im, stepRe = oscillator.StepRe, stepIm = oscillator.StepIm;
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] += im;
            var next = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = next;
        }
    }
}
