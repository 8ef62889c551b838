#version 330
// vertex-color: mask
// cell-quad: reach 0.45
// The soft shadow a lifted piece casts on what lies under it.
#include "piece_inputs.glsl"
#include "piece_outline.glsl"

void main()
{
    float g = pieceOutline(cell, sides, _Shape);
    float a = 0.3 * (1.0 - smoothstep(-0.04, 0.08, g));
    if (a <= 0.002) discard;
    finalColor = vec4(0.06, 0.04, 0.03, a) * colDiffuse;
}
