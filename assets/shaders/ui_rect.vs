#version 330

// Screen-space UI quads drawn through raylib's batch. A shape carries its own corner radius and
// edge softness in the vertex's z (see the host's UI painter: radius in eighths of a pixel times
// 1024, plus softness in sixteenths of a pixel), so one batch holds many shapes. Text arrives with
// raylib's own z, below 0: a plain textured quad.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec2 corner;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    float code = vertexPosition.z;
    float radius = floor(code / 1024.0);
    corner = code > 0.0 ? vec2(radius / 8.0, (code - radius * 1024.0) / 16.0) : vec2(-1.0);
    gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
}
