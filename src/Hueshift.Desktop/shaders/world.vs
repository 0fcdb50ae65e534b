#version 330
// Shared by the world shaders; matrices come from the renderer per draw. SHADING is set per program: 0 leaves
// the lighting to the fragment shader (patterns, textures, the sea), 1 lights a "Lit" surface here and 2 colours
// an "Unlit" one here. The scenery is faceted (one normal per face), so lighting the corners gives the very
// same picture, and a software rasteriser then interpolates one colour instead of four values per pixel.
// SHADING 3 is the sea: its waves' phases are linear in the position, so they are worked out here and
// interpolated, instead of per pixel; it needs no normal, texture coordinates or vertex colour.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

#if SHADING == 0
out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
#elif SHADING == 3
out vec3 fragWorldPos;
out vec3 fragWaveCycles;     // the three swells' phases, in whole turns

uniform float u_time;
#else
out vec4 fragColor;

uniform vec4 u_color;
uniform vec3 u_emission;
#if SHADING == 1
uniform float u_topTint;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;
uniform vec3 u_ambient;
#endif

#include "surface.glsl"
#endif

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#if SHADING == 0
    fragWorldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
#elif SHADING == 3
    fragWorldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec2 p = fragWorldPos.xz;
    float t = u_time;
    fragWaveCycles = vec3(p.x * 0.9 + t * 1.3, p.y * 1.7 - t * 1.1 + p.x * 0.3, (p.x + p.y) * 2.9 + t * 2.3)
        * 0.15915494;
#else
    vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec4 albedo = vertexColor * u_color;
#if SHADING == 1
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    albedo.rgb = litSurface(topTinted(albedo.rgb, n.y, u_topTint), n, u_lightDir, u_lightColor, u_ambient);
#endif
    fragColor = vec4(applyFog(albedo.rgb + u_emission, distance(worldPos, u_cameraPos)), albedo.a);
#endif
}
