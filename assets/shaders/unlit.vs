#version 330

#include "world_quad.glsl"
