namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>A chord as a root pitch class (0 = C .. 11 = B) and the intervals above it in semitones.</summary>
internal sealed class Chord
{
    private static readonly string[] RootNames = ["C", "Db", "D", "Eb", "E", "F", "Gb", "G", "Ab", "A", "Bb", "B"];

    private Chord(int root, string suffix, params int[] intervals)
    {
        Root = root;
        Name = RootNames[root] + suffix;
        PitchClasses = Array.ConvertAll(intervals, interval => (root + interval) % 12);
        Third = (root + (Array.IndexOf(intervals, 3) >= 0 ? 3 : Array.IndexOf(intervals, 4) >= 0 ? 4 : 5)) % 12;
        // A pad of four voices leaves out the fifth of a five-note chord: it adds least colour.
        PadPitchClasses = intervals.Length > 4
            ? Array.ConvertAll(Array.FindAll(intervals, interval => interval != 7), interval => (root + interval) % 12)
            : PitchClasses;
    }

    public string Name { get; }

    public int Root { get; }

    /// <summary>The third (or the fourth of a suspended chord): with the root, where a phrase comes to rest.</summary>
    public int Third { get; }

    public int[] PitchClasses { get; }

    public int[] PadPitchClasses { get; }

    public static Chord Major7(int root) => new(root, "maj7", 0, 4, 7, 11);

    public static Chord Minor7(int root) => new(root, "m7", 0, 3, 7, 10);

    public static Chord Minor9(int root) => new(root, "m9", 0, 3, 7, 10, 14);

    public static Chord Minor6(int root) => new(root, "m6", 0, 3, 7, 9);

    public static Chord Six(int root) => new(root, "6", 0, 4, 7, 9);

    public static Chord Seventh4(int root) => new(root, "7sus4", 0, 5, 7, 10);

    public static Chord Ninth4(int root) => new(root, "9sus4", 0, 5, 7, 10, 14);

    public bool Contains(int midiNote) => Array.IndexOf(PitchClasses, midiNote % 12) >= 0;

    public override string ToString() => Name;
}
