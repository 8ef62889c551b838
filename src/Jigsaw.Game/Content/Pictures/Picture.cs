using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>A puzzle picture: the full image (which may be given back while no board shows it, see
/// <see cref="Texture.CanUnload"/>) and a small copy for the menu. The faint copy under the board is
/// the full image drawn through <see cref="DarkGuide"/>.</summary>
public sealed record Picture(string Title, Texture Full, Texture Thumbnail);
