using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// How a renderer is shaded: a shader name the host knows ("Lit", "Unlit", "Water"), a main colour and named
/// properties. Textures are named too: the "_MainTex" texture (<see cref="MainTexture"/>) is what the Lit and
/// Unlit shaders show, multiplied by <see cref="Color"/> and the mesh's vertex colours, through the mesh's UVs;
/// this is how a camera's <see cref="RenderTexture"/> (a reflection, a preview) appears on a surface.
/// </summary>
public sealed class Material
{
    public const string kLitShader = "Lit";
    public const string kUnlitShader = "Unlit";
    public const string kWaterShader = "Water";
    /// <summary>How far (0..1) upward-facing surfaces are lightened towards white: platforms read by their tops.</summary>
    public const string kTopTintProperty = "_TopTint";
    /// <summary>A second colour some shaders blend towards (the sky a water surface reflects).</summary>
    public const string kSecondColorProperty = "_SecondColor";
    /// <summary>How much the camera's fog applies (default 1); 0 for things in the sky, which are far but clear.</summary>
    public const string kFogScaleProperty = "_FogScale";
    /// <summary>1 draws both sides of every triangle (ribbons that twist as they follow a path).</summary>
    public const string kDoubleSidedProperty = "_DoubleSided";
    /// <summary>A mark pattern over the colour, for players who cannot tell the colours apart: see <see cref="PatternEnum"/>.</summary>
    public const string kPatternProperty = "_Pattern";

    public enum PatternEnum
    {
        None = 0,
        Stripes = 1,
        Dots = 2,
        Hatching = 3,
    }

    // Process-wide id counter: ids only need to differ, whichever loop made the material.
    private static int _lastId;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string shader = kLitShader, Color? color = null)
    {
        Shader = shader;
        Color = color ?? Color.White;
    }

    public Material(Material other)
    {
        Shader = other.Shader;
        Color = other.Color;
        Emission = other.Emission;
        Name = other.Name;
        MainTexture = other.MainTexture;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
    }

    /// <summary>A number of its own, so a renderer can group draws that share a material.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);
    public string Name { get; set; } = "Material";
    public string Shader { get; set; }
    public Color Color { get; set; }
    /// <summary>Light the surface gives off by itself (added after lighting).</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool Transparent => Color.A < 0.999f;

    /// <summary>The "_MainTex" texture; null shows the colour alone.</summary>
    public RenderTexture? MainTexture { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;
}
