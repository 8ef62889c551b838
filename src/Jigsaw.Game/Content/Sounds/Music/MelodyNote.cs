namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>A note of a melody, placed in its section: bar, onset and length in eighth notes.</summary>
internal readonly record struct MelodyNote(int Bar, int Onset, int Length, int Pitch, double Velocity);
