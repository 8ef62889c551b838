namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>One note: its start in seconds from the clip's start, how long it is held, its pitch
/// in hertz and its loudness 0..1.</summary>
internal readonly record struct Note(double Start, double Duration, double Frequency, double Velocity);

/// <summary>A note and the instrument that plays it.</summary>
internal readonly record struct PlayedNote(Instrument Instrument, Note Note);
