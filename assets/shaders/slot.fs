#version 330
// vertex-color: mask
// cell-quad: reach 0.34
#include "piece_inputs.glsl"
#include "piece_outline.glsl"

void main()
{
    float g = pieceOutline(cell, sides, _Shape);
    float w = max(length(vec2(dFdx(g), dFdy(g))), 1e-6);
    float d = g / w;
    // A faint line along the cut, and the slot filled softly with its texture.
    float line = clamp(1.0 - abs(d + 0.5) / 1.2, 0.0, 1.0);
    float fill = clamp(0.5 - d, 0.0, 1.0);
    vec4 tex = texture(texture0, clamp(pictureUv, 0.0, 1.0));
    vec3 rgb = mix(tex.rgb, vec3(1.0), line * 0.8);
    float a = max(fill * 0.42, line * 0.55);
    if (a <= 0.002) discard;
    finalColor = vec4(rgb, a) * colDiffuse;
}
