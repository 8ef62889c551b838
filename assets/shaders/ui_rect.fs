#version 330

// A rounded rectangle cut from a distance field: a sharp edge for panels and pictures, a wide soft
// one for shadows. rect is (x, y, width, height) in window pixels with y up, like gl_FragCoord.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 rect;
uniform float radius;
uniform float softness;

out vec4 finalColor;

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
    vec2 halfSize = rect.zw * 0.5;
    float d = roundedBox(gl_FragCoord.xy - (rect.xy + halfSize), halfSize, radius);
    float coverage = 1.0 - smoothstep(-softness, softness, d);
    vec4 c = texture(texture0, clamp(fragTexCoord, 0.0, 1.0)) * fragColor;
    finalColor = vec4(c.rgb, c.a * coverage);
}
