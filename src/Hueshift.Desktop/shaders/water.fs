#version 330
// "Water": an open sea. Small moving waves bend the normal; looking across the water (grazing angles) shows the
// sky colour ("_SecondColor"), looking down shows the deep colour (the material colour); the sun leaves a glint.
#include "pixel_inputs.glsl"
uniform vec4 u_color2;
uniform float u_time;
uniform vec2 u_screenSize;   // pixels of the target being drawn
uniform int u_hasTexture;    // the reflection ("_MainTex") is there
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;
uniform vec3 u_ambient;

#include "surface.glsl"

// A cosine made of a smoothed triangle wave: within a few hundredths of the real one, and a fraction of the work
// a software rasteriser spends on the real thing, six times per pixel.
float swell(float x)
{
    float s = abs(fract(x * 0.15915494) - 0.5) * 2.0;
    return s * s * (3.0 - 2.0 * s) * 2.0 - 1.0;
}

// Three travelling swells; their height and its slope come from the same angles (the slope is the sum's own
// derivative), which is a third of the work of sampling the height three times.
float waves(vec2 p, float t, out vec2 slope)
{
    float a = p.x * 0.9 + t * 1.3;
    float b = p.y * 1.7 - t * 1.1 + p.x * 0.3;
    float c = (p.x + p.y) * 2.9 + t * 2.3;
    float cb = swell(b), cc = swell(c);
    slope = vec2(0.45 * swell(a) + 0.105 * cb + 0.435 * cc, 0.595 * cb + 0.435 * cc);
    const float quarter = 1.5707963;
    return swell(a - quarter) * 0.5 + swell(b - quarter) * 0.35 + swell(c - quarter) * 0.15;
}

void main()
{
    vec2 slope;
    float h = waves(fragWorldPos.xz, u_time, slope);
    vec3 n = normalize(vec3(-slope.x * 0.08, 1.0, -slope.y * 0.08));
    vec3 toEye = u_cameraPos - fragWorldPos;
    float dist = length(toEye);
    vec3 v = toEye / dist;
    float nv = dot(n, v);
    float nl = dot(n, -u_lightDir);
    float f = 1.0 - max(nv, 0.0);
    float f2 = f * f;
    float fresnel = f2 * f2 * f;
    vec3 deep = u_color.rgb * fragColor.rgb * (u_ambient + u_lightColor * max(nl, 0.0));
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
