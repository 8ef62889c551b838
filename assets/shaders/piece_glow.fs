#version 330
// vertex-color: mask
// cell-quad: reach 0.5
// The brief light a piece gives as it locks in: a warm wash over the piece and a halo around it.
// The tint's alpha fades it out.
#include "piece_inputs.glsl"
#include "piece_outline.glsl"

void main()
{
    float g = pieceOutline(cell, sides, _Shape);
    float halo = 1.0 - smoothstep(0.0, 0.14, g);
    float a = g <= 0.0 ? 0.32 + 0.4 * smoothstep(-0.08, 0.0, g) : 0.7 * halo;
    if (a <= 0.002) discard;
    finalColor = vec4(1.0, 0.94, 0.72, a) * colDiffuse;
}
