#version 330
// "Water": an open sea. Small moving waves bend the normal; looking across the water (grazing angles) shows the
// sky colour ("_SecondColor"), looking down shows the deep colour (the material colour); the sun leaves a glint.
// Drawn with world.vs's SHADING 3, which hands over the waves' phases; the sea's mesh is white, so its vertex
// colour is not read (every value a pixel interpolates costs a software rasteriser).
in vec3 fragWorldPos;
in vec3 fragWaveCycles;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform vec3 u_emission;
uniform vec4 u_color2;
uniform vec2 u_screenSize;   // pixels of the target being drawn
uniform int u_hasTexture;    // the reflection ("_MainTex") is there
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;
uniform vec3 u_ambient;

out vec4 finalColor;

#include "surface.glsl"

// Cosines made of smoothed triangle waves, from phases in whole turns: within a few hundredths of the real
// ones, and a fraction of the work a software rasteriser spends on the real thing, six times per pixel.
vec3 swell(vec3 turns)
{
    vec3 s = abs(fract(turns) - 0.5) * 2.0;
    return s * s * (3.0 - 2.0 * s) * 2.0 - 1.0;
}

// Three travelling swells; their height and its slope come from the same phases (the slope is the sum's own
// derivative, a quarter turn on), which is a third of the work of sampling the height three times.
float waves(vec3 turns, out vec2 slope)
{
    vec3 c = swell(turns);
    slope = vec2(0.45 * c.x + 0.105 * c.y + 0.435 * c.z, 0.595 * c.y + 0.435 * c.z);
    return dot(swell(turns - 0.25), vec3(0.5, 0.35, 0.15));
}

void main()
{
    vec2 slope;
    float h = waves(fragWaveCycles, slope);
    vec3 n = normalize(vec3(-slope.x * 0.08, 1.0, -slope.y * 0.08));
    vec3 toEye = u_cameraPos - fragWorldPos;
    float dist = length(toEye);
    vec3 v = toEye / dist;
    float nv = dot(n, v);
    float nl = dot(n, -u_lightDir);
    float f = 1.0 - max(nv, 0.0);
    float f2 = f * f;
    float fresnel = f2 * f2 * f;
    vec3 deep = u_color.rgb * (u_ambient + u_lightColor * max(nl, 0.0));
    vec3 sky = u_color2.rgb;
    if (u_hasTexture != 0)
    {
        // The reflection camera saw the mirrored world from this same eye: the pixel's own screen position
        // holds what the water mirrors there. The waves ripple it a little.
        vec2 uv = gl_FragCoord.xy / u_screenSize;
        uv += n.xz * vec2(0.03, 0.06) / max(dist * 0.08, 1.0);
        sky = texture(texture0, clamp(uv, vec2(0.001), vec2(0.999))).rgb;
    }
    vec3 rgb = mix(deep, sky, clamp(0.35 + fresnel * 0.6, 0.0, 1.0));
    // Crests catch a little white; the sun's reflection glitters.
    rgb += vec3(0.10) * smoothstep(0.55, 0.95, h);
    // A tight glint: the cosine between the sun's mirror ray and the eye to the 64th power, by squaring; that
    // cosine is dot(reflect(l, n), v) = l.v - 2 (n.l)(n.v), from the products the shading has already.
    float g = max(dot(u_lightDir, v) + 2.0 * nl * nv, 0.0);
    g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
    rgb += u_lightColor * g * 0.6;
    rgb += u_emission;
    rgb = applyFog(rgb, dist);
    finalColor = vec4(rgb, u_color.a);
}
