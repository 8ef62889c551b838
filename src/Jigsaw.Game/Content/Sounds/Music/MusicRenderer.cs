using Engine.Audio;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>
/// Renders the score as a seamless loop: note tails and the reverb's tail wrap round into the
/// start, so the clip can repeat without a seam. Set to a moderate level under the effects.
/// </summary>
internal static class MusicRenderer
{
    // -20 dBFS: background level, leaving the effects room above it.
    private const double TargetRms = 0.1;
    private const float LimiterKnee = 0.45f;
    private const float Ceiling = 0.68f;
    private const float ReverbWet = 0.35f;

    public static AudioClip Render(Score score, int sampleRate)
    {
        var length = (int)Math.Round(score.Seconds * sampleRate);
        var samples = NoteMixer.RenderLoop(score.Notes, length, sampleRate);
        ReverbSend.AddToLoop(samples, () => new Reverb(sampleRate, roomSize: 0.82, damping: 0.5), ReverbWet);
        Levels.NormaliseRms(samples, TargetRms);
        SoftLimiter.Apply(samples, LimiterKnee, Ceiling);
        return new AudioClip("music", sampleRate, samples);
    }
}
