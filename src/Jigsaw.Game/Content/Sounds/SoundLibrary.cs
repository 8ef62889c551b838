using Jigsaw.Game.Content.Sounds.Effects;
using Jigsaw.Game.Content.Sounds.Music;

namespace Jigsaw.Game.Content.Sounds;

/// <summary>Generates every sound of the game with our own synthesiser; the same sample rate
/// always gives the same samples.</summary>
public static class SoundLibrary
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    /// <summary>All effects at the given sample rate; the music only when includeMusic.</summary>
    public static SoundSet Generate(int sampleRate, bool includeMusic)
    {
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate,
                $"Sounds can be generated at {MinSampleRate} to {MaxSampleRate} samples per second.");

        return new SoundSet(
            PiecePlacedSound.Create(sampleRate),
            ButtonSound.Create(sampleRate),
            StarsSound.Create(sampleRate),
            CompleteSound.Create(sampleRate),
            includeMusic ? MusicRenderer.Render(MusicComposer.Compose(Ensemble.Create()), sampleRate) : null);
    }
}
