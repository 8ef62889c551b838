namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Which notes fit over a chord, in the song's key of C major.</summary>
internal static class Harmony
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The key's scale, with the notes the chord alters (the B flat of a B flat chord,
    /// the A flat of F minor) put in place of their natural neighbours.</summary>
    public static int[] ScaleFor(Chord chord)
    {
        var scale = (int[])MajorScale.Clone();
        foreach (var pitchClass in chord.PitchClasses)
        {
            if (Array.IndexOf(scale, pitchClass) >= 0) continue;
            var natural = Array.IndexOf(scale, (pitchClass + 1) % 12);
            if (natural < 0) natural = Array.IndexOf(scale, (pitchClass + 11) % 12);
            if (natural >= 0) scale[natural] = pitchClass;
        }
        return scale;
    }

    /// <summary>
    /// Scale notes that can pass over the chord: the scale without its "avoid" notes, those a
    /// semitone above a chord tone or a tritone above the root, which clash when they linger.
    /// </summary>
    public static int[] PassingTones(Chord chord)
    {
        var passing = new List<int>();
        foreach (var pitchClass in ScaleFor(chord))
        {
            var avoid = !chord.Contains(pitchClass)
                && (chord.Contains(pitchClass + 11) || pitchClass == (chord.Root + 6) % 12);
            if (!avoid) passing.Add(pitchClass);
        }
        return passing.ToArray();
    }

    /// <summary>Every note from lowest to highest (inclusive) whose pitch class is in the set, rising.</summary>
    public static List<int> Tones(IReadOnlyCollection<int> pitchClasses, int lowest, int highest)
    {
        var tones = new List<int>();
        for (var note = lowest; note <= highest; note++)
            if (pitchClasses.Contains(note % 12)) tones.Add(note);
        return tones;
    }

    /// <summary>Index of the tone closest to target; the lower one on a tie.</summary>
    public static int NearestIndex(List<int> tones, int target)
    {
        var best = 0;
        for (var i = 1; i < tones.Count; i++)
            if (Math.Abs(tones[i] - target) < Math.Abs(tones[best] - target)) best = i;
        return best;
    }

    public static int Nearest(List<int> tones, int target) => tones[NearestIndex(tones, target)];
}
