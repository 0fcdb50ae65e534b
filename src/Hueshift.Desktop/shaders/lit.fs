#version 330
// "Lit": lambert from the scene's first directional light over a sky/ground ambient, vertex colours, the
// "_MainTex" texture, a lighter top for upward faces ("_TopTint"), emission, and the camera's linear fog.
// With SHADING 1 the vertex shader has done all of it.
#if SHADING == 1
#include "vertex_shaded.glsl"
#else
#include "pixel_inputs.glsl"
uniform float u_topTint;     // 0..1: how far faces pointing up are lifted towards white
uniform vec3 u_lightDir;     // the way the light travels (from the sun into the scene), normalised
uniform vec3 u_lightColor;   // colour x intensity; black when the scene has no light
uniform vec3 u_ambient;

#include "surface.glsl"

void main()
{
    vec4 albedo = surfaceAlbedo(texture0, fragTexCoord, fragColor, u_color);
    vec3 n = normalize(fragNormal);
    // The marks go on before the light, so they shade with the face.
    albedo.rgb = applyPattern(topTinted(albedo.rgb, n.y, u_topTint), fragWorldPos, n);
    vec3 rgb = litSurface(albedo.rgb, n, u_lightDir, u_lightColor, u_ambient) + u_emission;
    finalColor = vec4(applyFog(rgb, distance(fragWorldPos, u_cameraPos)), albedo.a);
}
#endif
