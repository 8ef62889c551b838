namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>Equal-tempered pitches as MIDI note numbers (60 is middle C, 69 is A at 440 Hz).</summary>
internal static class Pitch
{
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Cents(double cents) => Math.Pow(2, cents / 1200);
}
