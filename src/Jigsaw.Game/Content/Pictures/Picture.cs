using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>A puzzle picture: the full image, a dimmed copy laid under the board as a guide, and a
/// small copy for the menu.</summary>
public sealed record Picture(string Title, Texture Full, Texture Dark, Texture Thumbnail);
