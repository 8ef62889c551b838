using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Effects;

/// <summary>What every sound effect shares: a fixed length, a fade to silence at the end so it
/// never stops with a click, and a set peak level.</summary>
internal static class OneShot
{
    public static float[] Render(IReadOnlyList<PlayedNote> notes, double seconds, int sampleRate) =>
        NoteMixer.Render(notes, Samples(seconds, sampleRate), sampleRate);

    public static AudioClip Finish(string name, float[] samples, int sampleRate, double fadeSeconds, double peak)
    {
        Levels.FadeOut(samples, fadeSeconds, sampleRate);
        Levels.NormalisePeak(samples, peak);
        return new AudioClip(name, sampleRate, samples);
    }

    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);
}
