#version 330
// The sky gradient, drawn after the opaque world at the far plane: only pixels nothing covers get shaded.
in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;

out vec4 fragColor;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    // Just in front of the far plane, so the depth test keeps whatever the world drew.
    gl_Position.z = 0.99999 * gl_Position.w;
    fragColor = vertexColor;
}
