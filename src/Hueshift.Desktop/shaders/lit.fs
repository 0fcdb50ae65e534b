#version 330
// "Lit": lambert from the scene's first directional light over a sky/ground ambient, vertex colours, the
// "_MainTex" texture, a lighter top for upward faces ("_TopTint"), emission, and the camera's linear fog.
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform vec3 u_emission;
uniform float u_topTint;     // 0..1: how far faces pointing up are lifted towards white
uniform vec3 u_lightDir;     // the way the light travels (from the sun into the scene), normalised
uniform vec3 u_lightColor;   // colour x intensity; black when the scene has no light
uniform vec3 u_ambient;
uniform vec3 u_cameraPos;
uniform int u_fogEnabled;
uniform vec3 u_fogColor;
uniform vec2 u_fogRange;     // start, end
uniform float u_fogScale;   // per material: 0 keeps sky things (sun, moon) out of the fog

out vec4 finalColor;

uniform float u_pattern;     // second cue besides colour: 0 none, 1 stripes (red), 2 dots (blue), 3 hatching (deadly)

// 0..1 where the pattern's marks are, laid in world units on the face's own plane, softened by the screen
// footprint so far platforms do not shimmer.
float patternMask(vec3 p, vec3 n)
{
    if (u_pattern < 0.5) return 0.0;
    vec3 a = abs(n);
    vec2 q = a.y > 0.6 ? p.xz : (a.x > 0.6 ? p.zy : p.xy);
    if (u_pattern < 1.5)
    {
        float s = fract((q.x + q.y) * 2.0);
        float w = max(fwidth((q.x + q.y) * 2.0), 0.02);
        return smoothstep(0.0, w, s) * (1.0 - smoothstep(0.42 - w, 0.42, s));
    }
    if (u_pattern < 2.5)
    {
        vec2 c = fract(q * 2.2) - 0.5;
        float w = max(fwidth(q.x * 2.2), 0.02);
        return 1.0 - smoothstep(0.2 - w, 0.2 + w, length(c));
    }
    vec2 h = abs(fract(q * 2.5) - 0.5);
    float w = max(fwidth(q.x * 2.5), 0.02);
    return 1.0 - smoothstep(0.06, 0.06 + w, min(h.x, h.y));
}

vec3 applyPattern(vec3 rgb, vec3 p, vec3 n)
{
    float m = patternMask(p, n);
    if (u_pattern > 2.5) return rgb + m * vec3(0.22, 0.32, 0.06);
    return rgb * (1.0 - 0.24 * m);
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * u_color;
    vec3 n = normalize(fragNormal);
    float up = n.y;
    albedo.rgb = mix(albedo.rgb, vec3(1.0), u_topTint * smoothstep(0.55, 0.95, up));
    albedo.rgb = applyPattern(albedo.rgb, fragWorldPos, n);
    float lambert = max(dot(n, -u_lightDir), 0.0);
    // Light from the sky above, a little less bounced up from below: undersides read darker, never black.
    vec3 ambient = u_ambient * mix(0.7, 1.15, up * 0.5 + 0.5);
    vec3 rgb = albedo.rgb * (ambient + u_lightColor * lambert) + u_emission;
    if (u_fogEnabled != 0)
    {
        float d = distance(fragWorldPos, u_cameraPos);
        float f = clamp((d - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.0001), 0.0, 1.0);
        rgb = mix(rgb, u_fogColor, f * u_fogScale);
    }
    finalColor = vec4(rgb, albedo.a);
}
