using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Plays a written melody on the piano, a few milliseconds off the grid as a player would,
/// slightly detached except at phrase ends.</summary>
internal sealed class MelodyPerformer(Meter meter, Ensemble ensemble, SoundRandom random)
{
    private const double Looseness = 0.006;
    private const double Legato = 0.92;
    private const int BellEchoLength = 4;

    public void Play(List<MelodyNote> melody, MelodyStyle style, int firstBar, List<PlayedNote> output)
    {
        foreach (var note in melody)
        {
            var start = meter.Time(firstBar + note.Bar, note.Onset) + random.Between(-Looseness, Looseness);
            var held = note.Length * meter.EighthSeconds * (note.Length >= BellEchoLength ? 1 : Legato);
            output.Add(new(ensemble.Piano, new Note(start, held, Pitch.Frequency(note.Pitch), note.Velocity)));
            if (style.BellEchoes && note.Length >= BellEchoLength)
                output.Add(new(ensemble.Bell, new Note(start, held, Pitch.Frequency(note.Pitch + 12), note.Velocity)));
        }
    }
}
