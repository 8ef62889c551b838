using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>A run of quads drawn in one call: same shader, textures, tint and shader floats.</summary>
public readonly record struct WorldBatch(Material Material, ShaderInputs Inputs, RenderLayer Layer, int FirstQuad, int QuadCount);
