using System.Numerics;
using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// One of our GLSL programs with its uniform locations looked up once. Between <see cref="Begin"/> and
/// <see cref="End"/> the program stays bound and draws go straight to the mesh's vertex array; every uniform
/// remembers the value last sent, so a value that did not change costs nothing. A program that fails to build
/// falls back to raylib's default (flat) shader, drawn through raylib's own mesh call.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Texture2D _whiteTexture;
    // Not readonly: each remembers the value it last sent.
    private ShaderUniform _topTint, _fogScale, _time, _hasTexture, _fogEnabled, _screenSize, _fogRange;
    private ShaderUniform _emission, _lightDir, _lightColor, _ambient, _cameraPos, _fogColor, _color, _color2;
    private readonly int _mvp, _matModel, _matNormal;
    private uint _boundTexture;

    /// <param name="defines">What this variant of the program is built with (see <see cref="ShaderSource"/>).</param>
    public WorldShader(string name, string vertexPath, string fragmentPath, IReadOnlyList<(string Name, int Value)> defines)
    {
        Name = name;
        string? problem = null;
        try
        {
            string vertex = ShaderSource.Load(vertexPath, defines), fragment = ShaderSource.Load(fragmentPath, defines);
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
        }
        IsFallback = _shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault();
        if (IsFallback)
            Log.Error($"The '{name}' shader could not be built from '{vertexPath}' and '{fragmentPath}'{(problem == null ? "" : $" ({problem})")}; drawing with the default shader.");
        _material = Raylib.LoadMaterialDefault();
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (!IsFallback) _material.Shader = _shader;
        _color = new ShaderUniform(Location("u_color"), ShaderUniformDataType.Vec4);
        _color2 = new ShaderUniform(Location("u_color2"), ShaderUniformDataType.Vec4);
        _topTint = new ShaderUniform(Location("u_topTint"), ShaderUniformDataType.Float);
        _fogScale = new ShaderUniform(Location("u_fogScale"), ShaderUniformDataType.Float);
        _time = new ShaderUniform(Location("u_time"), ShaderUniformDataType.Float);
        _screenSize = new ShaderUniform(Location("u_screenSize"), ShaderUniformDataType.Vec2);
        _hasTexture = new ShaderUniform(Location("u_hasTexture"), ShaderUniformDataType.Int);
        _emission = new ShaderUniform(Location("u_emission"), ShaderUniformDataType.Vec3);
        _lightDir = new ShaderUniform(Location("u_lightDir"), ShaderUniformDataType.Vec3);
        _lightColor = new ShaderUniform(Location("u_lightColor"), ShaderUniformDataType.Vec3);
        _ambient = new ShaderUniform(Location("u_ambient"), ShaderUniformDataType.Vec3);
        _cameraPos = new ShaderUniform(Location("u_cameraPos"), ShaderUniformDataType.Vec3);
        _fogEnabled = new ShaderUniform(Location("u_fogEnabled"), ShaderUniformDataType.Int);
        _fogColor = new ShaderUniform(Location("u_fogColor"), ShaderUniformDataType.Vec3);
        _fogRange = new ShaderUniform(Location("u_fogRange"), ShaderUniformDataType.Vec2);
        _mvp = Location("mvp");
        _matModel = Location("matModel");
        _matNormal = Location("matNormal");
    }

    public string Name { get; }
    public bool IsFallback { get; }

    /// <summary>Binds the program; uniforms and draws below go to it until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (IsFallback) return;
        Rlgl.EnableShader(_shader.Id);
        _boundTexture = 0;
    }

    public void End()
    {
        if (IsFallback) return;
        Rlgl.DisableVertexArray();
        if (_boundTexture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        _boundTexture = 0;
        Rlgl.DisableShader();
    }

    /// <summary>Seconds of real time, for shaders that move by themselves (the water). Bound shader only.</summary>
    public void SetTime(float seconds) => _time.Set(seconds);

    /// <summary>The size in pixels of what the current camera draws into. Bound shader only.</summary>
    public void SetTargetSize(Vector2 pixels) => _screenSize.Set(pixels);

    /// <summary>What this shader needs once per camera: the light, the fog and where the eye is. Bound shader only.</summary>
    public void SetCamera(Vector3 cameraPosition, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
        bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        _cameraPos.Set(cameraPosition);
        _lightDir.Set(lightDirection);
        _lightColor.Set(lightColor);
        _ambient.Set(ambient);
        _fogEnabled.Set(fog ? 1 : 0);
        _fogColor.Set(fogColor);
        _fogRange.Set(fogRange);
    }

    /// <summary>The surface of the draws that follow; <paramref name="textureId"/> 0 means "no texture" (white).</summary>
    public void SetMaterial(Vector4 color, Vector3 emission, uint textureId, float topTint, Vector4 secondColor, float fogScale)
    {
        if (IsFallback)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                (byte)(Math.Clamp(color.X, 0f, 1f) * 255f), (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f),
                (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(color.W, 0f, 1f) * 255f));
            var texture = _whiteTexture;
            if (textureId != 0) texture.Id = textureId;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            return;
        }
        _color.Set(color);
        _color2.Set(secondColor);
        _topTint.Set(topTint);
        _fogScale.Set(fogScale);
        _emission.Set(emission);
        _hasTexture.Set(textureId == 0 ? 0 : 1);
        uint id = textureId == 0 ? _whiteTexture.Id : textureId;
        if (id != _boundTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(id);
            _boundTexture = id;
        }
    }

    /// <summary>
    /// Draws one uploaded mesh. <paramref name="world"/> and <paramref name="viewProjection"/> are row-vector
    /// matrices (v * M); GL gets them transposed. A plain triangle list may be drawn in part: from
    /// <paramref name="firstTriangle"/>, <paramref name="triangleCount"/> of them; an indexed mesh is drawn whole.
    /// </summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, int firstTriangle, int triangleCount)
    {
        if (IsFallback)
        {
            Raylib.DrawMesh(mesh.Native, _material, Matrix4x4.Transpose(world));
            return;
        }
        if (_mvp >= 0) Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProjection));
        if (_matModel >= 0) Rlgl.SetUniformMatrix(_matModel, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; sent transposed, that is the inverse.
        if (_matNormal >= 0)
            Rlgl.SetUniformMatrix(_matNormal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        Rlgl.EnableVertexArray(mesh.Native.VaoId);
        // A mesh without an index array is a plain triangle list (see GpuMeshCache.PlainTriangleLists).
        if (mesh.Native.Indices == null)
            Rlgl.DrawVertexArray(firstTriangle * 3, triangleCount * 3);
        else Rlgl.DrawVertexArrayElements(0, mesh.Native.TriangleCount * 3, null);
    }

    private int Location(string uniform) => IsFallback ? -1 : Raylib.GetShaderLocation(_shader, uniform);

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        // UnloadMaterial frees the maps and, when it is ours, the shader with them.
        Raylib.UnloadMaterial(_material);
    }
}
