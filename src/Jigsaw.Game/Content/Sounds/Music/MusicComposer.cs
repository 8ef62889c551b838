using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Writes the whole score from the song form. Each part draws from its own seeded stream,
/// so the same form always gives the same music.</summary>
internal static class MusicComposer
{
    public static Score Compose(Ensemble ensemble)
    {
        var meter = SongForm.Meter;
        var sections = SongForm.Sections;
        var seeds = new SoundRandom(SongForm.Seed);
        var pads = new PadWriter(meter, ensemble.Pad, seeds.Fork());
        var bass = new BassWriter(meter, ensemble.Bass, seeds.Fork());
        var arpeggios = new ArpeggioWriter(meter, ensemble.Pluck, seeds.Fork());
        var melodies = new MelodyWriter(seeds.Fork());
        var performer = new MelodyPerformer(meter, ensemble, seeds.Fork());

        var notes = new List<PlayedNote>();
        var themes = new Dictionary<string, List<MelodyNote>>();
        var firstBar = 0;
        for (var s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            // The last section leads back into the first: the music is a loop.
            var nextChord = sections[(s + 1) % sections.Count].Bars[0];
            pads.Write(section, firstBar, notes);
            bass.Write(section, firstBar, nextChord, notes);
            arpeggios.Write(section, firstBar, notes);

            var melody = section.Melody.Varies is { } theme
                ? melodies.Vary(themes[theme], section)
                : melodies.Write(section);
            themes[section.Name] = melody;
            performer.Play(melody, section.Melody, firstBar, notes);

            firstBar += section.Bars.Length;
        }
        return new Score(notes, firstBar * meter.BarSeconds);
    }
}
