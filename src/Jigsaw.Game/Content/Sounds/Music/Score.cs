using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Every note of the music and the length of one pass, after which it starts again.</summary>
internal sealed record Score(IReadOnlyList<PlayedNote> Notes, double Seconds);
