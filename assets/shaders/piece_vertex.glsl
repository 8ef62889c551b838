// The vertex stage every piece-shaped shader shares: the primary coordinates address the
// picture, the secondary ones run 0..1 over the 3 x 3-cell quad, and the colour carries the four
// side values (left, right, top, bottom).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 pictureUv;
out vec2 cell;
flat out vec4 sides;

void main()
{
    pictureUv = vertexTexCoord;
    // Cell units: the piece's own cell spans -0.5..0.5.
    cell = vertexTexCoord2 * 3.0 - 1.5;
    sides = floor(vertexColor * 2.0 + 0.5);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
