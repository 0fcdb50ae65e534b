using System.Numerics;
using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// One of our GLSL programs with its uniform locations looked up once, and the raylib material that carries
/// it into DrawMesh. A program that fails to build falls back to raylib's default (flat) shader.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Texture2D _whiteTexture;
    private readonly int _color, _color2, _topTint, _fogScale, _time, _screenSize, _hasTexture, _emission, _lightDir, _lightColor, _ambient, _cameraPos, _fogEnabled, _fogColor, _fogRange;

    public WorldShader(string name, string vertexPath, string fragmentPath)
    {
        Name = name;
        _shader = Raylib.LoadShader(vertexPath, fragmentPath);
        IsFallback = _shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault();
        if (IsFallback)
            Log.Error($"The '{name}' shader could not be built from '{vertexPath}' and '{fragmentPath}'; drawing with the default shader.");
        _material = Raylib.LoadMaterialDefault();
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (!IsFallback) _material.Shader = _shader;
        _color = Location("u_color");
        _color2 = Location("u_color2");
        _topTint = Location("u_topTint");
        _fogScale = Location("u_fogScale");
        _time = Location("u_time");
        _screenSize = Location("u_screenSize");
        _hasTexture = Location("u_hasTexture");
        _emission = Location("u_emission");
        _lightDir = Location("u_lightDir");
        _lightColor = Location("u_lightColor");
        _ambient = Location("u_ambient");
        _cameraPos = Location("u_cameraPos");
        _fogEnabled = Location("u_fogEnabled");
        _fogColor = Location("u_fogColor");
        _fogRange = Location("u_fogRange");
    }

    public string Name { get; }
    public bool IsFallback { get; }

    /// <summary>What this shader needs once per camera: the light, the fog and where the eye is.</summary>
    /// <summary>Seconds of real time, for shaders that move by themselves (the water).</summary>
    public void SetTime(float seconds)
    {
        if (_time >= 0) Raylib.SetShaderValue(_shader, _time, seconds, ShaderUniformDataType.Float);
    }

    /// <summary>The size in pixels of what the current camera draws into.</summary>
    public void SetTargetSize(Vector2 pixels)
    {
        if (_screenSize >= 0) Raylib.SetShaderValue(_shader, _screenSize, pixels, ShaderUniformDataType.Vec2);
    }

    public void SetCamera(Vector3 cameraPosition, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
        bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_cameraPos, cameraPosition);
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        if (_fogEnabled >= 0) Raylib.SetShaderValue(_shader, _fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, fogColor);
        if (_fogRange >= 0) Raylib.SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws one mesh; <paramref name="texture"/> with id 0 means "no texture" (white).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, Vector4 color, Vector3 emission, Texture2D texture, Matrix4x4 worldRaylib,
        float topTint = 0f, Vector4 secondColor = default, float fogScale = 1f)
    {
        if (_color >= 0) Raylib.SetShaderValue(_shader, _color, color, ShaderUniformDataType.Vec4);
        if (_color2 >= 0) Raylib.SetShaderValue(_shader, _color2, secondColor, ShaderUniformDataType.Vec4);
        if (_topTint >= 0) Raylib.SetShaderValue(_shader, _topTint, topTint, ShaderUniformDataType.Float);
        if (_fogScale >= 0) Raylib.SetShaderValue(_shader, _fogScale, fogScale, ShaderUniformDataType.Float);
        Set(_emission, emission);
        if (_hasTexture >= 0) Raylib.SetShaderValue(_shader, _hasTexture, texture.Id == 0 ? 0 : 1, ShaderUniformDataType.Int);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Id == 0 ? _whiteTexture : texture;
        if (IsFallback)
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                (byte)(Math.Clamp(color.X, 0f, 1f) * 255f), (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f),
                (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(color.W, 0f, 1f) * 255f));
        Raylib.DrawMesh(mesh, _material, worldRaylib);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }

    private int Location(string uniform) => IsFallback ? -1 : Raylib.GetShaderLocation(_shader, uniform);

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        // UnloadMaterial frees the maps and, when it is ours, the shader with them.
        Raylib.UnloadMaterial(_material);
    }
}
