#version 330

// A rounded rectangle cut from a distance field: a sharp edge for panels and pictures, a wide soft
// one for shadows. corner is (radius, softness) in window pixels; the texture coordinates run 0..1
// over the rectangle (beyond it in the margin), so the rectangle's size in pixels is read from how
// fast they change. A negative corner is a plain textured quad (text).
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec2 corner;

uniform sampler2D texture0;

out vec4 finalColor;

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
    if (corner.x < 0.0)
    {
        finalColor = texture(texture0, fragTexCoord) * fragColor;
        return;
    }
    vec2 halfSize = 0.5 / max(abs(vec2(dFdx(fragTexCoord.x), dFdy(fragTexCoord.y))), vec2(1e-6));
    float d = roundedBox((fragTexCoord - 0.5) * 2.0 * halfSize, halfSize, corner.x);
    float coverage = 1.0 - smoothstep(-corner.y, corner.y, d);
    vec4 c = texture(texture0, clamp(fragTexCoord, 0.0, 1.0)) * fragColor;
    finalColor = vec4(c.rgb, c.a * coverage);
}
