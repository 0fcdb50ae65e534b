#version 330
// "Unlit": colour x vertex colour x "_MainTex", plus emission, with the camera's linear fog.
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 u_color;
uniform vec3 u_emission;
uniform vec3 u_cameraPos;
uniform int u_fogEnabled;
uniform vec3 u_fogColor;
uniform vec2 u_fogRange;
uniform float u_fogScale;   // per material: 0 keeps sky things (sun, moon) out of the fog

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * u_color;
    vec3 rgb = albedo.rgb + u_emission;
    if (u_fogEnabled != 0)
    {
        float d = distance(fragWorldPos, u_cameraPos);
        float f = clamp((d - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.0001), 0.0, 1.0);
        rgb = mix(rgb, u_fogColor, f * u_fogScale);
    }
    finalColor = vec4(rgb, albedo.a);
}
