#version 330
// The sky's colours are worked out at its corners (sky.vs).
#include "vertex_shaded.glsl"
