#version 330
// "Unlit": colour x vertex colour x "_MainTex", plus emission, with the camera's linear fog. With SHADING 2 the
// vertex shader has done all of it.
#if SHADING == 2
#include "vertex_shaded.glsl"
#else
#include "pixel_inputs.glsl"
#include "surface.glsl"

void main()
{
    vec4 albedo = surfaceAlbedo(texture0, fragTexCoord, fragColor, u_color);
    vec3 rgb = applyPattern(albedo.rgb, fragWorldPos, normalize(fragNormal)) + u_emission;
    finalColor = vec4(applyFog(rgb, distance(fragWorldPos, u_cameraPos)), albedo.a);
}
#endif
