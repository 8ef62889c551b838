#version 330
// vertex-color: mask
#include "piece_vertex.glsl"
