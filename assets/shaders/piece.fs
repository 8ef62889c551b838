#version 330
// vertex-color: mask
// cell-quad: reach 0.34
#include "piece_inputs.glsl"
#include "piece_outline.glsl"

void main()
{
    float g = pieceOutline(cell, sides, _Shape);
    // Screen-space width of the outline function: a one-pixel anti-aliased edge at any zoom.
    float w = max(length(vec2(dFdx(g), dFdy(g))), 1e-6);
    float d = g / w;
    float coverage = clamp(0.5 - d, 0.0, 1.0);
    if (coverage <= 0.0) discard;

    // Never show what lies outside the picture (the outer ring of the window).
    vec2 uvw = max(fwidth(pictureUv), vec2(1e-6));
    vec2 inside = clamp(0.5 + min(pictureUv, 1.0 - pictureUv) / uvw, 0.0, 1.0);
    coverage *= inside.x * inside.y;

    vec4 picture = texture(texture0, clamp(pictureUv, 0.0, 1.0));

    // A light bevel in the outermost pixels: lit from the upper left, shaded on the lower right.
    vec2 normal = normalize(vec2(dFdx(g), dFdy(g)) + vec2(1e-9));
    float band = clamp(1.0 + d / 1.6, 0.0, 1.0);
    float light = dot(-normal, normalize(vec2(-0.6, 0.8)));
    vec3 rgb = picture.rgb + band * light * 0.22;

    finalColor = vec4(clamp(rgb, 0.0, 1.0), picture.a * coverage) * colDiffuse;
}
