namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// Mixes notes into a buffer. The buffer is cut into slices rendered in parallel; each slice is
/// written by one worker only and always sums its notes in the same order, so the result is the
/// same on any number of cores.
/// </summary>
internal static class NoteMixer
{
    private const int SliceLength = 1 << 15;

    /// <summary>A one-shot sound of exactly length samples; anything sounding later is cut off.</summary>
    public static float[] Render(IReadOnlyList<PlayedNote> notes, int length, int sampleRate)
    {
        var buffer = new float[length];
        Mix(notes, buffer, sampleRate, looped: false);
        return buffer;
    }

    /// <summary>A loop of the given length: tails that run past the end wrap into the start, and a
    /// note starting at a negative time or past the end is folded into the loop.</summary>
    public static float[] RenderLoop(IReadOnlyList<PlayedNote> notes, int length, int sampleRate)
    {
        var buffer = new float[length];
        Mix(notes, buffer, sampleRate, looped: true);
        return buffer;
    }

    private static void Mix(IReadOnlyList<PlayedNote> notes, float[] buffer, int sampleRate, bool looped)
    {
        var starts = new int[notes.Count];
        var lengths = new int[notes.Count];
        for (var n = 0; n < notes.Count; n++)
        {
            var start = StartSample(notes[n].Note, sampleRate);
            starts[n] = looped ? Mod(start, buffer.Length) : start;
            lengths[n] = Math.Min(notes[n].Instrument.Length(notes[n].Note, sampleRate), buffer.Length);
        }

        var slices = (buffer.Length + SliceLength - 1) / SliceLength;
        Parallel.For(0, slices, () => new Scratch(SliceLength), (slice, _, scratch) =>
        {
            var sliceStart = slice * SliceLength;
            var target = buffer.AsSpan(sliceStart, Math.Min(SliceLength, buffer.Length - sliceStart));
            for (var n = 0; n < notes.Count; n++)
            {
                AddPart(notes[n], starts[n], lengths[n], sliceStart, target, sampleRate, scratch);
                // The part of a looped note that has wrapped round to the start.
                if (looped) AddPart(notes[n], starts[n] - buffer.Length, lengths[n], sliceStart, target, sampleRate, scratch);
            }
            return scratch;
        }, _ => { });
    }

    private static void AddPart(in PlayedNote played, int noteStart, int noteLength, int sliceStart, Span<float> slice, int sampleRate, Scratch scratch)
    {
        var from = Math.Max(noteStart, sliceStart);
        var to = Math.Min(noteStart + noteLength, sliceStart + slice.Length);
        if (from >= to) return;
        played.Instrument.Render(played.Note, from - noteStart, slice[(from - sliceStart)..(to - sliceStart)],
            sampleRate, scratch.Tone, scratch.Levels);
    }

    private static int StartSample(in Note note, int sampleRate) => (int)Math.Round(note.Start * sampleRate);

    private static int Mod(int value, int length) => ((value % length) + length) % length;

    private sealed class Scratch(int length)
    {
        public double[] Tone { get; } = new double[length];

        public float[] Levels { get; } = new float[length];
    }
}
