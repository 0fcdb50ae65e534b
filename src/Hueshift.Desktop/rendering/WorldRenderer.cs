using System.Numerics;
using System.Runtime.CompilerServices;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Raylib_cs;
using Color = Hueshift.Engine.Core.Color;
using EngineMaterial = Hueshift.Engine.Rendering.Material;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Draws the world as the engine describes it: every enabled camera (those drawing into render textures
/// first, then by depth) clears to its background and draws the mesh renderers on its culling mask, opaque
/// ones first, then transparent ones back to front. Shaders: "Lit" and "Unlit" (see the shaders folder);
/// unknown shader names draw as "Lit". Everything it gathers lives in arrays reused from frame to frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly EngineMaterial _defaultMaterial = new(EngineMaterial.kLitShader, Color.White);

    private readonly GpuMeshCache _meshes = new();
    private readonly RenderTextureCache _targets = new();
    private readonly WorldShader _lit;
    private readonly WorldShader _unlit;
    private readonly WorldShader _water;
    private readonly EffectOverlays _overlays = new();
    private readonly HashSet<string> _warnedShaders = new(StringComparer.Ordinal);
    private Camera[] _cameras = new Camera[8];
    private int _cameraCount;
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private int _rendererCount;
    private RenderItem[] _opaque = new RenderItem[256];
    private RenderItem[] _transparent = new RenderItem[64];
    private DirectionalLight? _light;
    private int _frame;
    // HUESHIFT_FRAME_STATS=1 logs the average frame time every 300 frames (a relative measure under Xvfb).
    private readonly bool _frameStats = Environment.GetEnvironmentVariable("HUESHIFT_FRAME_STATS") == "1";
    private double _frameTimeSum;
    private int _frameTimeCount;

    public WorldRenderer(string shaderFolder)
    {
        string vs = Path.Combine(shaderFolder, "world.vs");
        _lit = new WorldShader(EngineMaterial.kLitShader, vs, Path.Combine(shaderFolder, "lit.fs"));
        _unlit = new WorldShader(EngineMaterial.kUnlitShader, vs, Path.Combine(shaderFolder, "unlit.fs"));
        _water = new WorldShader(EngineMaterial.kWaterShader, vs, Path.Combine(shaderFolder, "water.fs"));
    }

    public int CachedMeshCount => _meshes.Count;
    /// <summary>Mesh draw calls issued by the last <see cref="Draw"/>, over all cameras (what a bench reports).</summary>
    public int DrawsLastFrame { get; private set; }

    /// <summary>Draws every camera. Call between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(EngineLoop loop)
    {
        _frame++;
        DrawsLastFrame = 0;
        if (_frameStats) CountFrameTime();
        _overlays.Clear();
        Gather(loop);
        float seconds = (float)Raylib.GetTime();
        _lit.SetTime(seconds);
        _water.SetTime(seconds);
        // The screen starts black unless the first camera drawing on it clears it anyway: without that the
        // picture would keep whatever the last frame left.
        Camera? firstOnScreen = null;
        for (int i = 0; i < _cameraCount && firstOnScreen == null; i++)
            if (_cameras[i].TargetTexture == null) firstOnScreen = _cameras[i];
        if (firstOnScreen == null || !firstOnScreen.ClearColor) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        for (int i = 0; i < _cameraCount; i++)
        {
            var camera = _cameras[i];
            var target = camera.TargetTexture;
            if (target != null)
            {
                if (!_targets.TryGet(target, _frame, out var rt)) continue;
                Raylib.BeginTextureMode(rt);
                DrawCamera(camera, target.Width / (float)target.Height);
                Raylib.EndTextureMode();
            }
            else
            {
                int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
                DrawCamera(camera, w / (float)h);
            }
        }
        _overlays.Draw(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        if ((_frame & 63) == 0)
        {
            _meshes.EvictUnused(_frame);
            _targets.EvictUnused(_frame);
        }
        // Drop references so destroyed objects are not kept alive until the next frame.
        Array.Clear(_cameras, 0, _cameraCount);
        Array.Clear(_renderers, 0, _rendererCount);
        _light = null;
    }

    private void CountFrameTime()
    {
        _frameTimeSum += Raylib.GetFrameTime();
        if (++_frameTimeCount < 300) return;
        Log.Info($"Average frame time over {_frameTimeCount} frames: {_frameTimeSum / _frameTimeCount * 1000.0:F2} ms ({_rendererCount} renderers).");
        _frameTimeSum = 0;
        _frameTimeCount = 0;
    }

    private void Gather(EngineLoop loop)
    {
        _cameraCount = 0;
        _rendererCount = 0;
        _light = null;
        int count = loop.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            var component = loop.GetComponentAt(i);
            if (component.IsDestroyed || !component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case MeshRenderer r when r.Visible && r.Mesh != null:
                    Append(ref _renderers, ref _rendererCount, r);
                    break;
                case Camera c:
                    Append(ref _cameras, ref _cameraCount, c);
                    break;
                case DirectionalLight l when _light == null:
                    _light = l;
                    break;
                default:
                    _overlays.Consider(component);
                    break;
            }
        }
        // Insertion sort (stable, no garbage): cameras drawing into textures first, then by depth.
        for (int i = 1; i < _cameraCount; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && CameraAfter(_cameras[j], c))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private static bool CameraAfter(Camera a, Camera b)
    {
        bool aTarget = a.TargetTexture != null, bTarget = b.TargetTexture != null;
        if (aTarget != bTarget) return !aTarget;
        return a.Depth > b.Depth;
    }

    // Compiled fully once: the tiering the runtime would do later made a little garbage mid-level.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawCamera(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        Vector3 eye = transform.Position;
        Matrix4x4 view = CameraMatrices.View(eye, transform.Rotation);
        Matrix4x4 projection = CameraMatrices.Projection(camera, aspect);

        Rlgl.DrawRenderBatchActive();
        // The sky goes down first, with the 2D projection raylib has set up for this target.
        if (camera.ClearColor && camera.SkyGradient)
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
            DrawSky(camera);
        }
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        // raylib keeps matrices for column vectors: ours, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        if (camera.ClearColor && camera.SkyGradient)
        {
            // Colour is the sky already: depth only.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else if (camera.ClearColor)
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        }
        else
        {
            // Depth only: glClear honours the colour mask.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetCameraUniforms(_lit, camera, eye);
        SetCameraUniforms(_unlit, camera, eye);
        SetCameraUniforms(_water, camera, eye);
        if (camera.TargetTexture is { } targetTexture) _water.SetTargetSize(new Vector2(targetTexture.Width, targetTexture.Height));
        else _water.SetTargetSize(new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight())));

        int opaqueCount = 0, transparentCount = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < _rendererCount; i++)
        {
            var r = _renderers[i];
            var go = r.GameObject;
            if ((mask & (1 << go.Layer)) == 0) continue;
            var material = r.Material ?? _defaultMaterial;
            var item = new RenderItem { Renderer = r, World = go.Transform.LocalToWorld };
            if (material.Transparent)
            {
                item.DistanceSquared = Vector3.DistanceSquared(item.World.Translation, eye);
                Append(ref _transparent, ref transparentCount, item);
            }
            else
            {
                Append(ref _opaque, ref opaqueCount, item);
            }
        }

        for (int i = 0; i < opaqueCount; i++) DrawItem(in _opaque[i]);

        if (transparentCount > 0)
        {
            SortBackToFront(_transparent, transparentCount);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++) DrawItem(in _transparent[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Array.Clear(_opaque, 0, opaqueCount);
        Array.Clear(_transparent, 0, transparentCount);
    }

    /// <summary>
    /// The sky behind everything: top colour down to the horizon colour, then the lower colour below it. The
    /// horizon sits where the camera's pitch puts the far distance, so the sea meets the sky there.
    /// </summary>
    private static void DrawSky(Camera camera)
    {
        int w, h;
        if (camera.TargetTexture is { } target) { w = target.Width; h = target.Height; }
        else { w = Math.Max(1, Raylib.GetRenderWidth()); h = Math.Max(1, Raylib.GetRenderHeight()); }
        float horizon = 0.5f;
        if (!camera.Orthographic)
        {
            Vector3 forward = camera.Transform.Forward;
            float pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -0.99f, 0.99f));
            float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f;
            horizon = 0.5f - 0.5f * MathF.Tan(pitchDown) / MathF.Tan(halfFov);
        }
        int hy = (int)(Math.Clamp(horizon, 0f, 1f) * h);
        var top = ToRaylib(camera.SkyTopColor);
        var mid = ToRaylib(camera.BackgroundColor);
        var low = ToRaylib(camera.SkyBottomColor);
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangleGradientV(0, 0, w, hy, top, mid);
        Raylib.DrawRectangleGradientV(0, hy, w, h - hy, mid, low);
        Rlgl.DrawRenderBatchActive();
    }

    private void SetCameraUniforms(WorldShader shader, Camera camera, Vector3 eye)
    {
        Vector3 lightDir = new(0f, -1f, 0f), lightColor = Vector3.Zero, ambient = Vector3.One;
        if (_light != null)
        {
            Vector3 d = _light.Direction;
            lightDir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : lightDir;
            var c = _light.Color;
            lightColor = new Vector3(c.R, c.G, c.B) * _light.Intensity;
            ambient = new Vector3(_light.Ambient.R, _light.Ambient.G, _light.Ambient.B);
        }
        var fog = camera.FogColor;
        shader.SetCamera(eye, lightDir, lightColor, ambient, camera.Fog, new Vector3(fog.R, fog.G, fog.B),
            new Vector2(camera.FogStart, camera.FogEnd));
    }

    private void DrawItem(in RenderItem item)
    {
        var r = item.Renderer;
        var gpu = _meshes.Get(r.Mesh!, _frame);
        if (gpu == null) return;
        var material = r.Material ?? _defaultMaterial;
        var shader = ShaderFor(material.Shader);
        Texture2D texture = default;
        var main = material.MainTexture;
        if (main != null && _targets.TryGet(main, _frame, out var rt)) texture = rt.Texture;

        // A mirrored object (negative scale) turns its triangles inside out: cull the other side for it.
        bool mirrored = item.World.GetDeterminant() < 0f;
        bool doubleSided = material.GetFloat(EngineMaterial.kDoubleSidedProperty) > 0.5f;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        var c = material.Color;
        var e = material.Emission;
        float topTint = material.GetFloat(EngineMaterial.kTopTintProperty);
        var c2 = material.GetColor(EngineMaterial.kSecondColorProperty, Color.White);
        DrawsLastFrame++;
        shader.Draw(in gpu.Native, new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B), texture,
            Matrix4x4.Transpose(item.World), topTint, new Vector4(c2.R, c2.G, c2.B, c2.A),
            material.GetFloat(EngineMaterial.kFogScaleProperty, 1f));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
    }

    private WorldShader ShaderFor(string name)
    {
        if (string.Equals(name, EngineMaterial.kUnlitShader, StringComparison.Ordinal)) return _unlit;
        if (string.Equals(name, EngineMaterial.kWaterShader, StringComparison.Ordinal)) return _water;
        if (!string.Equals(name, EngineMaterial.kLitShader, StringComparison.Ordinal) && _warnedShaders.Add(name))
            Log.Warning($"Shader '{name}' is not known here; drawing with '{EngineMaterial.kLitShader}'.");
        return _lit;
    }

    /// <summary>Lower sorting order first; within one order, farthest first. Insertion sort: few items, no garbage.</summary>
    private static void SortBackToFront(RenderItem[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(in items[j], in x))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    private static bool DrawsAfter(in RenderItem a, in RenderItem b)
    {
        int oa = a.Renderer.SortingOrder, ob = b.Renderer.SortingOrder;
        if (oa != ob) return oa > ob;
        return a.DistanceSquared < b.DistanceSquared;
    }

    private static void Append<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _meshes.Dispose();
        _targets.Dispose();
        _lit.Dispose();
        _unlit.Dispose();
        _water.Dispose();
    }
}
