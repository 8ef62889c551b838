using Engine.Audio;

namespace Jigsaw.Game.Content.Sounds;

/// <summary>The game's sounds: the effects, and the background music when it was asked for.</summary>
public sealed record SoundSet(AudioClip PiecePlaced, AudioClip Button, AudioClip Stars, AudioClip Complete, AudioClip? Music);
