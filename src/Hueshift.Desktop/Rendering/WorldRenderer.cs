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
/// first, then by depth) clears to its background and draws the mesh renderers on its culling mask that its
/// frustum can see, opaque ones grouped by shader and material (near to far within one), then transparent ones
/// back to front. Shaders: "Lit", "Unlit" and "Water" (see the shaders folder); unknown shader names draw as
/// "Lit". Renderers are gathered once a frame with their world matrix and bounds; everything lives in arrays
/// reused from frame to frame, and the meshes of an unloaded scene are freed on the next frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // Programs: Lit and Unlit each in eight variants (textured or not x four patterns), then Water.
    private const int kShaderLit = 0, kShaderUnlit = 1, kShaderWater = 2;
    private const int kVariantsPerKind = 8, kWaterProgram = 2 * kVariantsPerKind, kProgramCount = kWaterProgram + 1;
    private const int kCullBack = 0, kCullFront = 1, kCullNone = 2;
    private static readonly EngineMaterial _defaultMaterial = new(EngineMaterial.kLitShader, Color.White);

    private readonly GpuMeshCache _meshes = new();
    private readonly RenderTextureCache _targets = new();
    private readonly WorldShader[] _shaders;
    private readonly ScaledTarget _scaled = new();
    private readonly SkyPainter _sky;
    // This frame's render scale: whether on-screen cameras draw into the scaled picture, and its state.
    private bool _scaledActive, _inScaled, _scaledBegun, _clearScreen;
    private int _screenWidth, _screenHeight;
    private readonly HashSet<string> _warnedShaders = new(StringComparer.Ordinal);
    private Camera[] _cameras = new Camera[8];
    private int _cameraCount;
    // What the gather found, one slot per renderer, shared by every camera this frame.
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private GpuMesh[] _gpu = new GpuMesh[256];
    private EngineMaterial[] _materials = new EngineMaterial[256];
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private Vector3[] _centers = new Vector3[256];
    private Vector3[] _extents = new Vector3[256];
    private byte[] _shaderOf = new byte[256];
    private bool[] _mirrored = new bool[256];
    private bool[] _bounded = new bool[256];
    private int _rendererCount;
    // One camera's draw list: sort keys and, beside them, the renderer slots.
    private long[] _opaqueKeys = new long[256];
    private int[] _opaque = new int[256];
    private long[] _transparentKeys = new long[64];
    private int[] _transparent = new int[64];
    private DirectionalLight? _light;
    private int _frame;
    private int _seenUnloads;
    private int _cullState;
    // raylib keeps blending on; only an opaque list turns it off, and puts it back at its end.
    private bool _blending = true;
    // HUESHIFT_FRAME_STATS=1 logs the average frame time every 300 frames (a relative measure under Xvfb).
    private readonly bool _frameStats = Environment.GetEnvironmentVariable("HUESHIFT_FRAME_STATS") == "1";
    private double _frameTimeSum;
    private int _frameTimeCount;

    public WorldRenderer(string shaderFolder)
    {
        string vs = Path.Combine(shaderFolder, "world.vs");
        _sky = new SkyPainter(shaderFolder);
        _shaders = new WorldShader[kProgramCount];
        for (int textured = 0; textured < 2; textured++)
            for (int pattern = 0; pattern < 4; pattern++)
            {
                // Plain surfaces are lit at their corners (SHADING 1 and 2); marks and textures need each pixel.
                bool perVertex = textured == 0 && pattern == 0;
                (string, int)[] lit = { ("TEXTURED", textured), ("PATTERN", pattern), ("SHADING", perVertex ? 1 : 0) };
                (string, int)[] unlit = { ("TEXTURED", textured), ("PATTERN", pattern), ("SHADING", perVertex ? 2 : 0) };
                _shaders[Program(kShaderLit, textured == 1, pattern)] =
                    new WorldShader(EngineMaterial.kLitShader, vs, Path.Combine(shaderFolder, "lit.fs"), lit);
                _shaders[Program(kShaderUnlit, textured == 1, pattern)] =
                    new WorldShader(EngineMaterial.kUnlitShader, vs, Path.Combine(shaderFolder, "unlit.fs"), unlit);
            }
        _shaders[kWaterProgram] = new WorldShader(EngineMaterial.kWaterShader, vs, Path.Combine(shaderFolder, "water.fs"),
            new[] { ("TEXTURED", 1), ("PATTERN", 0), ("SHADING", 3) });
    }

    /// <summary>
    /// The program a material draws with: its shader's variant for whether it has a texture and which pattern it
    /// shows, so no program samples a texture it lacks or works out marks it does not draw.
    /// </summary>
    private static int Program(int kind, bool textured, int pattern) => kind == kShaderWater
        ? kWaterProgram
        : kind * kVariantsPerKind + (textured ? 4 : 0) + Math.Clamp(pattern, 0, 3);

    /// <summary>Set on a software rasteriser: hands it the frame in parts while the rest is still submitted.</summary>
    public PartialFlush? Flush { get; set; }

    /// <summary>Set on a software rasteriser, before anything is drawn: static meshes go up as plain triangle lists.</summary>
    public bool PlainTriangleLists
    {
        get => _meshes.PlainTriangleLists;
        set => _meshes.PlainTriangleLists = value;
    }

    public int CachedMeshCount => _meshes.Count;
    public int CachedRenderTextureCount => _targets.Count;
    /// <summary>Mesh draw calls issued by the last <see cref="Draw"/>, over all cameras (what a bench reports).</summary>
    public int DrawsLastFrame { get; private set; }

    /// <summary>Draws every camera. Call between BeginDrawing and EndDrawing, before the UI.</summary>
    public void Draw(EngineLoop loop)
    {
        _frame++;
        DrawsLastFrame = 0;
        if (_frameStats) CountFrameTime();
        Gather(loop);
        if (loop.Scenes.UnloadCount != _seenUnloads)
        {
            _seenUnloads = loop.Scenes.UnloadCount;
            FreeWhatUnloadedScenesUsed();
        }
        // Released textures (a resized reflection) are freed at once, not left to pile up during a drag.
        _targets.FreeReleased();
        int windowWidth = Math.Max(1, Raylib.GetRenderWidth()), windowHeight = Math.Max(1, Raylib.GetRenderHeight());
        // Below full render scale the on-screen cameras draw into a smaller picture, stretched over the window.
        float scale = Screen.RenderScale;
        _scaledActive = scale < 0.999f && _scaled.Ensure(Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
        if (!_scaledActive) _scaled.Free();
        _screenWidth = _scaledActive ? _scaled.Width : windowWidth;
        _screenHeight = _scaledActive ? _scaled.Height : windowHeight;
        _inScaled = false;
        _scaledBegun = false;
        // The screen starts black unless the first camera drawing on it clears it anyway: without that the
        // picture would keep whatever the last frame left.
        Camera? firstOnScreen = null;
        for (int i = 0; i < _cameraCount && firstOnScreen == null; i++)
            if (_cameras[i].TargetTexture == null) firstOnScreen = _cameras[i];
        _clearScreen = firstOnScreen == null || !firstOnScreen.ClearColor;
        if (_clearScreen) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // The sea and the lit surfaces animate on the loop's real-time clock, which the fixed 1/60 s frames of
        // tests and replays also drive: the same frames give the same picture.
        float seconds = (float)loop.Time.UnscaledTimeAsDouble;
        for (int i = 0; i < _cameraCount; i++)
        {
            var camera = _cameras[i];
            // A camera drawing for another (a reflection) goes just before that one.
            if (camera.RenderBeforeCamera is { } owner && !owner.IsDestroyed && owner.IsActiveAndEnabled) continue;
            for (int k = 0; k < _cameraCount; k++)
                if (_cameras[k].RenderBeforeCamera == camera) DrawCameraTo(_cameras[k], seconds);
            DrawCameraTo(camera, seconds);
        }
        if (_inScaled) _scaled.End();
        if (_scaledBegun) _scaled.DrawStretched(windowWidth, windowHeight);
        if ((_frame & 63) == 0)
        {
            _meshes.EvictUnused(_frame);
            _targets.EvictUnused(_frame);
        }
        // Drop references so destroyed objects are not kept alive until the next frame.
        Array.Clear(_cameras, 0, _cameraCount);
        Array.Clear(_renderers, 0, _rendererCount);
        Array.Clear(_gpu, 0, _rendererCount);
        Array.Clear(_materials, 0, _rendererCount);
        _light = null;
    }

    private void DrawCameraTo(Camera camera, float seconds)
    {
        Flush?.Restart();
        var target = camera.TargetTexture;
        if (target != null)
        {
            if (!_targets.TryGet(target, _frame, out var rt)) return;
            // Texture modes do not nest: the scaled picture is left while a reflection draws, and taken up again.
            if (_inScaled)
            {
                _scaled.End();
                _inScaled = false;
            }
            Raylib.BeginTextureMode(rt);
            DrawCamera(camera, target.Width, target.Height, seconds);
            FrameTarget.EndTextureMode();
            return;
        }
        if (_scaledActive && !_inScaled)
        {
            _scaled.Begin();
            _inScaled = true;
            if (!_scaledBegun && _clearScreen) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            _scaledBegun = true;
        }
        DrawCamera(camera, _screenWidth, _screenHeight, seconds);
    }

    // Every mesh still in a scene was just touched by the gather; the rest belonged to what was unloaded.
    private void FreeWhatUnloadedScenesUsed() => _meshes.FreeNotUsedIn(_frame);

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
        int count = loop.ComponentCount, withMesh = 0;
        for (int i = 0; i < count; i++)
        {
            var component = loop.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            if (component is MeshRenderer renderer && renderer.Mesh != null)
            {
                withMesh++;
                // Hidden and inactive renderers have their meshes uploaded too, at load: one that shows later
                // (a finish gate, an effect) must not cost an upload, or garbage, in the middle of a level.
                var gpu = _meshes.Get(renderer.Mesh, _frame);
                if (gpu != null && renderer.Visible && renderer.IsActiveAndEnabled) AddRenderer(renderer, gpu);
                continue;
            }
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case Camera c:
                    Append(ref _cameras, ref _cameraCount, c);
                    break;
                case DirectionalLight l when _light == null:
                    _light = l;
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
        // Room for every renderer there is, shown or not, while the scene is new: one that shows later (a phantom
        // platform, a gate, an effect) must not grow the slots, with garbage, in the middle of a level.
        if (withMesh > _renderers.Length)
        {
            int size = _renderers.Length;
            while (size < withMesh) size *= 2;
            GrowRendererSlots(size);
        }
    }

    private void AddRenderer(MeshRenderer r, GpuMesh gpu)
    {
        var mesh = r.Mesh!;
        if (_rendererCount == _renderers.Length) GrowRendererSlots(_renderers.Length * 2);
        int n = _rendererCount++;
        var material = r.Material ?? _defaultMaterial;
        _renderers[n] = r;
        _gpu[n] = gpu;
        _materials[n] = material;
        ref Matrix4x4 world = ref _worlds[n];
        world = r.GameObject.Transform.LocalToWorld;
        int pattern = (int)MathF.Round(material.GetFloat(EngineMaterial.kPatternProperty));
        _shaderOf[n] = (byte)Program(ShaderIndex(material.Shader), material.MainTexture != null, pattern);
        // A mirrored object (negative scale) turns its triangles inside out: it is drawn culling the other side.
        _mirrored[n] = world.GetDeterminant() < 0f;
        _bounded[n] = mesh.TryGetBounds(out var min, out var max);
        if (_bounded[n]) Frustum.TransformBounds(min, max, in world, out _centers[n], out _extents[n]);
    }

    // The draw lists grow with the slots too, so no camera's list outgrows them when everything shows at once.
    private void GrowRendererSlots(int size)
    {
        Array.Resize(ref _renderers, size);
        Array.Resize(ref _gpu, size);
        Array.Resize(ref _materials, size);
        Array.Resize(ref _worlds, size);
        Array.Resize(ref _centers, size);
        Array.Resize(ref _extents, size);
        Array.Resize(ref _shaderOf, size);
        Array.Resize(ref _mirrored, size);
        Array.Resize(ref _bounded, size);
        if (_opaqueKeys.Length < size)
        {
            Array.Resize(ref _opaqueKeys, size);
            Array.Resize(ref _opaque, size);
        }
        if (_transparentKeys.Length < size)
        {
            Array.Resize(ref _transparentKeys, size);
            Array.Resize(ref _transparent, size);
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
    private void DrawCamera(Camera camera, int width, int height, float seconds)
    {
        var transform = camera.Transform;
        Vector3 eye = transform.Position;
        Vector3 forward = transform.Forward;
        // A camera may bring its own matrices (the water's mirrored view with its oblique near plane).
        Matrix4x4 view = CameraMath.WorldToCamera(camera);
        Matrix4x4 projection = CameraMath.Projection(camera, width / (float)height);
        _invertCulling = camera.InvertCulling;
        Matrix4x4 viewProjection = view * projection;
        Matrix4x4 culling = camera.HasCustomCulling ? camera.CullingMatrix : viewProjection;
        _frustum = new Frustum(in culling);

        Rlgl.DrawRenderBatchActive();
        bool sky = camera.ClearColor && camera.SkyGradient;
        if (camera.ClearColor) Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        // Without its program the sky goes down first, with the 2D projection raylib has set up for this target.
        if (sky && !_sky.PaintsLast) _sky.Paint(camera, width, height, belowHorizon: true);
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        // raylib keeps matrices for column vectors: ours, transposed (only its own mesh call reads them).
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        if (!camera.ClearColor || (sky && !_sky.PaintsLast))
        {
            // Depth only: glClear honours the colour mask.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        _cullState = kCullBack;

        int opaqueCount = 0, transparentCount = 0;
        int mask = camera.CullingMask;
        float far = MathF.Max(camera.FarClip, 1e-3f);
        for (int i = 0; i < _rendererCount; i++)
        {
            if ((mask & (1 << _renderers[i].GameObject.Layer)) == 0) continue;
            if (_bounded[i] && !_frustum.Intersects(_centers[i], _extents[i])) continue;
            var material = _materials[i];
            if (material.Transparent)
            {
                float d2 = Vector3.DistanceSquared(_worlds[i].Translation, eye);
                long key = DrawOrder.Transparent(_renderers[i].SortingKey, d2, transparentCount);
                Append(ref _transparentKeys, ref _transparent, ref transparentCount, key, i);
            }
            else
            {
                // By where the mesh is, not where its object is: a scenery chunk's origin lies on the play plane
                // however far back its hills stand, and far hills drawn first would be shaded and then covered.
                Vector3 at = _bounded[i] ? _centers[i] : _worlds[i].Translation;
                float depth = Vector3.Dot(at - eye, forward);
                long key = DrawOrder.Opaque(_shaderOf[i], material.Id, depth / far, opaqueCount);
                Append(ref _opaqueKeys, ref _opaque, ref opaqueCount, key, i);
            }
        }

        var targetSize = new Vector2(width, height);
        Array.Sort(_opaqueKeys, _opaque, 0, opaqueCount);
        _drewWater = false;
        DrawList(_opaque, opaqueCount, opaque: true, camera, eye, in viewProjection, targetSize, seconds);
        if (sky && _sky.PaintsLast)
        {
            // Into what the opaque world left open, with raylib's 2D projection for this target.
            SetCull(kCullBack);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            // The sea reaches the far plane: under the horizon it has covered every pixel, and testing them all
            // against the depth buffer again costs a software rasteriser a tenth of the frame.
            _sky.Paint(camera, width, height, belowHorizon: !_drewWater);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        }
        if (transparentCount > 0)
        {
            Array.Sort(_transparentKeys, _transparent, 0, transparentCount);
            Rlgl.DisableDepthMask();
            DrawList(_transparent, transparentCount, opaque: false, camera, eye, in viewProjection, targetSize, seconds);
            Rlgl.EnableDepthMask();
        }

        SetCull(kCullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    // Opaque items whose colours are all opaque draw with blending off: the blend would give back the very same
    // pixel (alpha 1), and a software rasteriser saves reading and mixing what is under it. A mesh with a
    // see-through corner keeps it.
    private void DrawList(int[] slots, int count, bool opaque, Camera camera, Vector3 eye, in Matrix4x4 viewProjection,
        Vector2 targetSize, float seconds)
    {
        WorldShader? shader = null;
        EngineMaterial? material = null;
        for (int n = 0; n < count; n++)
        {
            int i = slots[n];
            if (!VisiblePart(i, out int firstTriangle, out int triangleCount)) continue;
            var next = _shaders[_shaderOf[i]];
            if (next != shader)
            {
                shader?.End();
                shader = next;
                shader.Begin();
                SetCameraUniforms(shader, camera, eye);
                shader.SetTime(seconds);
                shader.SetTargetSize(targetSize);
                material = null;
            }
            var m = _materials[i];
            if (m != material)
            {
                material = m;
                ApplyMaterial(shader, m);
            }
            if (opaque) SetBlending(!_gpu[i].OpaqueColors);
            bool doubleSided = m.GetFloat(EngineMaterial.kDoubleSidedProperty) > 0.5f;
            SetCull(doubleSided ? kCullNone : _mirrored[i] != _invertCulling ? kCullFront : kCullBack);
            shader.Draw(_gpu[i], in _worlds[i], in viewProjection, firstTriangle, triangleCount);
            if (_shaderOf[i] == kWaterProgram) _drewWater = true;
            DrawsLastFrame++;
            Flush?.Submitted(triangleCount);
        }
        shader?.End();
        SetBlending(true);
    }

    // A scenery chunk or a platform stretch wider than the view is drawn only from the first to the last of its
    // triangles that may reach into it (see XOrderedRanges); any other mesh whole. False when none can show.
    private bool VisiblePart(int i, out int firstTriangle, out int triangleCount)
    {
        firstTriangle = 0;
        triangleCount = _gpu[i].Native.TriangleCount;
        var ranges = _gpu[i].XRanges;
        ref readonly Matrix4x4 w = ref _worlds[i];
        // Only where the mesh's own x maps straight onto the world's (moved and scaled, not turned).
        if (ranges == null || !_bounded[i] || w.M11 <= 1e-6f || w.M21 != 0f || w.M31 != 0f) return true;
        if (!_frustum.XRange(_centers[i], _extents[i], out float minX, out float maxX)) return false;
        float inverse = 1f / w.M11;
        return ranges.Span((minX - w.M41) * inverse, (maxX - w.M41) * inverse, out firstTriangle, out triangleCount);
    }

    private void ApplyMaterial(WorldShader shader, EngineMaterial material)
    {
        uint texture = 0;
        var main = material.MainTexture;
        if (main != null && _targets.TryGet(main, _frame, out var rt)) texture = rt.Texture.Id;
        var c = material.Color;
        var e = material.Emission;
        var c2 = material.GetColor(EngineMaterial.kSecondColorProperty, Color.White);
        shader.SetMaterial(new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B), texture,
            material.GetFloat(EngineMaterial.kTopTintProperty), new Vector4(c2.R, c2.G, c2.B, c2.A),
            material.GetFloat(EngineMaterial.kFogScaleProperty, 1f));
    }

    private bool _invertCulling;
    // The planes of the camera being drawn.
    private Frustum _frustum;
    // Whether this camera's opaque list had water in it (the sky then skips what lies under the horizon).
    private bool _drewWater;

    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    private void SetCull(int state)
    {
        if (state == _cullState) return;
        if (_cullState == kCullNone) Rlgl.EnableBackfaceCulling();
        if (state == kCullNone) Rlgl.DisableBackfaceCulling();
        else Rlgl.SetCullFace(state == kCullFront ? 0 : 1);
        _cullState = state;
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

    private int ShaderIndex(string name)
    {
        if (string.Equals(name, EngineMaterial.kLitShader, StringComparison.Ordinal)) return kShaderLit;
        if (string.Equals(name, EngineMaterial.kUnlitShader, StringComparison.Ordinal)) return kShaderUnlit;
        if (string.Equals(name, EngineMaterial.kWaterShader, StringComparison.Ordinal)) return kShaderWater;
        if (_warnedShaders.Add(name))
            Log.Warning($"Shader '{name}' is not known here; drawing with '{EngineMaterial.kLitShader}'.");
        return kShaderLit;
    }

    private static void Append<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    private static void Append(ref long[] keys, ref int[] slots, ref int count, long key, int slot)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref slots, keys.Length);
        }
        keys[count] = key;
        slots[count++] = slot;
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _meshes.Dispose();
        _targets.Dispose();
        _scaled.Dispose();
        _sky.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
    }
}
