namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>Adds a reverb's wet signal to a dry one, for a one-shot sound or for a loop.</summary>
internal static class ReverbSend
{
    // Loops are reverberated in slices of about this many samples, each on its own worker.
    private const int LoopSliceLength = 1 << 19;

    /// <summary>Adds reverb to a one-shot sound in place; the sound's own fade-out cuts the tail.</summary>
    public static void AddToOneShot(Span<float> sound, Reverb reverb, float wet)
    {
        for (var i = 0; i < sound.Length; i++)
            sound[i] += wet * reverb.Process(sound[i]);
    }

    /// <summary>
    /// Adds reverb to a loop as if it played forever: the tail of the end rings on into the start.
    /// Each slice gets a fresh reverb first fed with the stretch before it (wrapping round), long
    /// enough for anything older to have died out, so the slices join without a seam.
    /// </summary>
    public static void AddToLoop(float[] loop, Func<Reverb> createReverb, float wet)
    {
        var dry = (float[])loop.Clone();
        var slices = Math.Max(1, (loop.Length + LoopSliceLength - 1) / LoopSliceLength);
        Parallel.For(0, slices, slice =>
        {
            var reverb = createReverb();
            var start = slice * LoopSliceLength;
            var end = Math.Min(loop.Length, start + LoopSliceLength);
            var warmUp = Math.Min(reverb.TailSamples, loop.Length);
            for (var i = start - warmUp; i < start; i++)
                reverb.Process(dry[((i % dry.Length) + dry.Length) % dry.Length]);
            for (var i = start; i < end; i++)
                loop[i] = dry[i] + wet * reverb.Process(dry[i]);
        });
    }
}
