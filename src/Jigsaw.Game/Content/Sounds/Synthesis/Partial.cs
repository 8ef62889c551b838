namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// One sine component of a tone: its frequency as a multiple of the note's (not necessarily whole:
/// bells and wood ring at inharmonic ratios), its level, and how fast it dies away by itself
/// (amplitude falls as e^(-Decay * t), so upper partials can fade before the fundamental).
/// </summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double Decay = 0);

/// <summary>A detuned copy of a whole tone; a few slightly apart give chorus and shimmer.</summary>
internal readonly record struct Unison(double Cents, double Gain);
