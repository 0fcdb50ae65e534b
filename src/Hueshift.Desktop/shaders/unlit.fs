#version 330
// "Unlit": colour x vertex colour x "_MainTex", plus emission, with the camera's linear fog. With SHADING 2 the
// vertex shader has done all of it.
#if SHADING == 2
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
#else
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform vec3 u_emission;

out vec4 finalColor;

#include "surface.glsl"

void main()
{
    vec4 albedo = surfaceAlbedo(texture0, fragTexCoord, fragColor, u_color);
    vec3 rgb = applyPattern(albedo.rgb, fragWorldPos, normalize(fragNormal)) + u_emission;
    finalColor = vec4(applyFog(rgb, distance(fragWorldPos, u_cameraPos)), albedo.a);
}
#endif
