#version 330

// The picture under the board: the main texture darker and a little greyer (towards its luma),
// times the material's tint.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float guideBrightness;
uniform float guideSaturation;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    float grey = dot(c.rgb, vec3(0.2126, 0.7152, 0.0722));
    finalColor = vec4((vec3(grey) + (c.rgb - vec3(grey)) * guideSaturation) * guideBrightness, c.a) * colDiffuse;
}
