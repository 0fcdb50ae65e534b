/*
 * Keeps the shader name, main colour and emission as properties, and further values in two tables,
 * floats and colours, keyed by case-sensitive name. Setters add or overwrite an entry; getters
 * hand back the caller's fallback when the name is missing.
 */
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>How a renderer is shaded: a shader name the host knows, a main colour and named properties.</summary>
public sealed class Material
{
    public const string kLitShader = "Lit";
    public const string kUnlitShader = "Unlit";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string shader = kLitShader, Color? color = null)
    {
        Shader = shader;
        Color = color ?? Color.White;
    }

    /// <summary>
    /// Copies the tables entry by entry, so setting a named value on one material later leaves the
    /// other unchanged.
    /// </summary>
    public Material(Material other)
    {
        Shader = other.Shader;
        Color = other.Color;
        Emission = other.Emission;
        Name = other.Name;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
    }

    public string Name { get; set; } = "Material";
    public string Shader { get; set; }
    public Color Color { get; set; }
    /// <summary>Light the surface gives off by itself (added after lighting).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>
    /// Judged by the main colour's alpha alone: 0.998 counts as transparent, 0.999 does not.
    /// </summary>
    public bool Transparent => Color.A < 0.999f;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;
    /// <summary>
    /// True if either table has the name; the same name may sit in both.
    /// </summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);
}
