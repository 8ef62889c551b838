// What every piece-shaped fragment stage gets from piece_vertex.glsl and the material.
in vec2 pictureUv;
in vec2 cell;
flat in vec4 sides;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Shape;

out vec4 finalColor;
