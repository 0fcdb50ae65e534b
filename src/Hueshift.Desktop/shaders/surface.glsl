// Shared by the world's fragment shaders: the second cue besides colour on platforms and gates, and the
// camera's linear fog. PATTERN is set per program (0 none, 1 stripes on red, 2 dots on blue, 3 hatching on
// deadly ground), so a program only carries the marks it draws: a software rasteriser runs every branch.
uniform vec3 u_cameraPos;
uniform int u_fogEnabled;
uniform vec3 u_fogColor;
uniform vec2 u_fogRange;     // start, end
uniform float u_fogScale;    // per material: 0 keeps sky things (sun, moon) out of the fog

#if PATTERN != 0
// 0..1 where the pattern's marks are, laid in world units on the face's own plane, softened by the screen
// footprint so far platforms do not shimmer.
float patternMask(vec3 p, vec3 n)
{
    vec3 a = abs(n);
    vec2 q = a.y > 0.6 ? p.xz : (a.x > 0.6 ? p.zy : p.xy);
#if PATTERN == 1
    float s = fract((q.x + q.y) * 2.0);
    float w = max(fwidth((q.x + q.y) * 2.0), 0.02);
    return smoothstep(0.0, w, s) * (1.0 - smoothstep(0.42 - w, 0.42, s));
#elif PATTERN == 2
    vec2 c = fract(q * 2.2) - 0.5;
    float w = max(fwidth(q.x * 2.2), 0.02);
    return 1.0 - smoothstep(0.2 - w, 0.2 + w, length(c));
#else
    vec2 h = abs(fract(q * 2.5) - 0.5);
    float w = max(fwidth(q.x * 2.5), 0.02);
    return 1.0 - smoothstep(0.06, 0.06 + w, min(h.x, h.y));
#endif
}
#endif

vec3 applyPattern(vec3 rgb, vec3 p, vec3 n)
{
#if PATTERN == 0
    return rgb;
#elif PATTERN == 3
    return rgb + patternMask(p, n) * vec3(0.22, 0.32, 0.06);
#else
    return rgb * (1.0 - 0.24 * patternMask(p, n));
#endif
}

// Distance is passed in: the water has it already.
vec3 applyFog(vec3 rgb, float distanceToEye)
{
    if (u_fogEnabled == 0) return rgb;
    float f = clamp((distanceToEye - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.0001), 0.0, 1.0);
    return mix(rgb, u_fogColor, f * u_fogScale);
}

// Faces that point up are lifted towards white by topTint (0..1).
vec3 topTinted(vec3 albedo, float up, float topTint)
{
    return mix(albedo, vec3(1.0), topTint * smoothstep(0.55, 0.95, up));
}

// Lambert from the first directional light over a sky/ground ambient.
vec3 litSurface(vec3 albedo, vec3 n, vec3 lightDir, vec3 lightColor, vec3 ambientColor)
{
    float lambert = max(dot(n, -lightDir), 0.0);
    // Light from the sky above, a little less bounced up from below: undersides read darker, never black.
    vec3 ambient = ambientColor * mix(0.7, 1.15, n.y * 0.5 + 0.5);
    return albedo * (ambient + lightColor * lambert);
}

// TEXTURED is set per program: most surfaces have no texture, and a sample costs a software rasteriser a lot.
vec4 surfaceAlbedo(sampler2D tex, vec2 uv, vec4 vertexColor, vec4 materialColor)
{
#if TEXTURED
    return texture(tex, uv) * vertexColor * materialColor;
#else
    return vertexColor * materialColor;
#endif
}
