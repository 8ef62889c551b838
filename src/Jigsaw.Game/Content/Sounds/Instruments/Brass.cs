using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Instruments;

/// <summary>
/// A soft brass section note in two layers: a round body that speaks at once, and a brighter
/// edge that swells in a little later and settles back, the way a horn's tone opens after its
/// attack. Play both for each note.
/// </summary>
internal static class Brass
{
    public static Instrument Body { get; } = new(
        [new(1, 1, 0.3), new(2, 0.42, 0.6), new(3, 0.16, 1), new(4, 0.06, 1.5)],
        new Envelope(Attack: 0.004, Decay: 0.6, Sustain: 0.75, Release: 0.11),
        gain: 0.55,
        unison: [new(-4, 0.6), new(4, 0.6)]);

    public static Instrument Edge { get; } = new(
        [
            new(1, 0.5), new(2, 0.62), new(3, 0.55), new(4, 0.42), new(5, 0.3),
            new(6, 0.2), new(7, 0.12), new(8, 0.07), new(9, 0.04), new(10, 0.025),
        ],
        new Envelope(Attack: 0.035, Decay: 0.25, Sustain: 0.35, Release: 0.09),
        gain: 0.3,
        unison: [new(-6, 0.6), new(6, 0.6)],
        velocityBrightness: 0.4);

    public static void Play(List<PlayedNote> notes, Note note)
    {
        notes.Add(new(Body, note));
        notes.Add(new(Edge, note));
    }
}
