// What world.vs hands a world fragment shader that shades per pixel (SHADING 0), the material's colour,
// texture and emission, and the colour written.
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform vec3 u_emission;

out vec4 finalColor;
