using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Data;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Makes the sea mirror the level. For every camera that looks at the water, a hidden reflection camera sees the
/// world mirrored in the water plane from the same eye, with its near plane laid along the water (an oblique
/// near plane), so nothing under the surface gets into the picture. It draws into one texture, shared by all
/// reflection cameras, that the water material shows at each pixel's own screen position. The texture is half
/// the screen's size at good quality and a quarter at poor, made once; changing the quality later does not
/// remake it. The sea sits on layer 4, which the reflection never draws, so it never mirrors itself.
/// </summary>
[PresentationOnly]
public sealed class ReflectionPlane : Component
{
    public const int kWaterLayer = 4;
    private const int kMaxViewingCameras = 4;
    /// <summary>
    /// How far the reflection reaches: the platforms, the chameleon and the near scenery (the hills behind are on
    /// a layer the sea does not mirror). Further away the sea shows the sky colour at grazing angles anyway.
    /// </summary>
    public const float kReflectionFarClip = 100f;

    internal MeshRenderer? _renderer;
    internal float _clipPlaneOffset = 0.07f;
    internal int _reflectLayers = -1;
    /// <summary>Layers only the reflection draws (the viewing camera leaves them out): coarser copies of what it mirrors.</summary>
    internal int _mirrorOnlyLayers;
    internal float _reflectionFarClip = kReflectionFarClip;
    /// <summary>What the reflection shows where there is nothing to mirror (the sky seen in the water).</summary>
    internal Color _skyColor = Color.White;

    private readonly List<(Camera Viewing, Camera Reflection)> _reflectionCameras = new(kMaxViewingCameras);
    private RenderTexture? _reflectionTexture;
    /// <summary>How many planes the running loop has made (their number names their texture and cameras).</summary>
    private sealed class Made
    {
        public int Count;
    }

    private int _instance;

    public RenderTexture? ReflectionTexture => _reflectionTexture;
    public int ReflectionCameraCount => _reflectionCameras.Count;

    /// <summary>The reflection camera serving <paramref name="viewing"/>, if there is one.</summary>
    public Camera? ReflectionCameraFor(Camera viewing)
    {
        foreach (var (v, r) in _reflectionCameras)
            if (v == viewing) return r;
        return null;
    }

    /// <summary>The reflection camera of the first viewing camera (the gameplay camera).</summary>
    public Camera? ReflectionCamera => _reflectionCameras.Count > 0 ? _reflectionCameras[0].Reflection : null;

    /// <summary>The water plane as (n, −n·p − offset): n the surface's up axis, p its position.</summary>
    public Vector4 WaterPlane
    {
        get
        {
            Vector3 n = Vector3.Normalize(Transform.Up);
            return CameraMath.Plane(Transform.Position, n, _clipPlaneOffset);
        }
    }

    protected override void Awake() => _instance = ++EngineLoop.CurrentState<Made>().Count;

    // Our host has no "about to draw this surface for that camera" call: each frame, after the cameras have
    // moved, every camera looking at the water gets its reflection camera set up for this frame's picture.
    protected override void LateUpdate()
    {
        if (_renderer == null || _renderer.IsDestroyed || _renderer.Material == null || !_renderer.IsActiveAndEnabled) return;
        DropDeadViewingCameras();
        var loop = EngineLoop.Current;
        int count = loop.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            if (loop.GetComponentAt(i) is not Camera c || !IsViewingCamera(c)) continue;
            PrepareReflection(c);
        }
    }

    private bool IsViewingCamera(Camera c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || c.TargetTexture != null) return false;
        if ((c.CullingMask & (1 << kWaterLayer)) == 0) return false;
        foreach (var (_, r) in _reflectionCameras)
            if (r == c) return false;
        return true;
    }

    internal void PrepareReflection(Camera c)
    {
        var r = CreateReflectionObjects(c);
        if (r == null) return;
        r.Depth = -100f;
        r.ClearColor = c.ClearColor;
        r.BackgroundColor = _skyColor;
        r.NearClip = c.NearClip;
        r.Orthographic = c.Orthographic;
        r.FieldOfView = c.FieldOfView;
        r.OrthographicSize = c.OrthographicSize;
        // Only what the viewing camera itself shows, and never the sea; scenery it shows through a mirror-only
        // copy is drawn from that copy.
        r.CullingMask = ((c.CullingMask & _reflectLayers) | _mirrorOnlyLayers) & ~(1 << kWaterLayer);
        r.Fog = c.Fog;
        r.FogColor = c.FogColor;
        r.FogStart = c.FogStart;
        r.FogEnd = c.FogEnd;

        Vector4 plane = WaterPlane;
        Matrix4x4 mirror = CameraMath.Reflection(plane);
        Matrix4x4 view = CameraMath.WorldToCamera(c);
        // Row vectors: mirror the world first, then look at it with the viewing camera.
        Matrix4x4 worldToCamera = mirror * view;
        r.WorldToCameraMatrix = worldToCamera;

        // The clip plane in the reflection camera's space, kept on the side the mirrored scene lies on.
        Vector3 n = new(plane.X, plane.Y, plane.Z);
        Vector3 q = Transform.Position + n * _clipPlaneOffset;
        Vector3 qc = Vector3.Transform(q, worldToCamera);
        Vector3 nc = Vector3.Normalize(Vector3.TransformNormal(n, worldToCamera));
        var clip = new Vector4(nc, -Vector3.Dot(qc, nc));
        // The far scenery only reaches the water at the horizon, where the fog has it already: the reflection
        // stops short of it. That also keeps the oblique projection's far plane, which tilts with the water,
        // from taking in far more of the world than the view itself does.
        float far = MathF.Min(c.FarClip, _reflectionFarClip);
        var projection = c.Orthographic
            ? CameraMath.Orthographic(c.OrthographicSize, c.Aspect, c.NearClip, far)
            : CameraMath.Perspective(c.FieldOfView, c.Aspect, c.NearClip, far);
        r.FarClip = far;
        r.ProjectionMatrix = CameraMath.ObliqueNearPlane(projection, clip);
        // What lies past the far distance is left out before drawing, not only clipped by the tilted far plane.
        r.CullingMatrix = worldToCamera * projection;
        r.InvertCulling = true;

        // The eye for lighting and fog is the mirrored eye.
        r.Transform.Position = Vector3.Transform(c.Transform.Position, mirror);
        Vector3 e = c.Transform.EulerAngles;
        r.Transform.EulerAngles = new Vector3(-e.X, e.Y, e.Z);
        r.RenderBeforeCamera = c;
    }

    private Camera? CreateReflectionObjects(Camera viewing)
    {
        if (_reflectionTexture == null)
        {
            int q = LocalSettings.GraphicsQuality == LocalSettings.GraphicsQualityEnum.Good ? 1 : 2;
            int w = Math.Max(1, Screen.Width / 2 / q), h = Math.Max(1, Screen.Height / 2 / q);
            _reflectionTexture = new RenderTexture(w, h) { Name = "__WaterReflection" + _instance };
            _renderer!.Material!.MainTexture = _reflectionTexture;
        }
        for (int i = 0; i < _reflectionCameras.Count; i++)
        {
            var (v, r) = _reflectionCameras[i];
            if (v != viewing) continue;
            if (!r.IsDestroyed) return r;
            // Its camera is gone: a new one takes its place.
            _reflectionCameras.RemoveAt(i);
            break;
        }
        if (_reflectionCameras.Count >= kMaxViewingCameras) return null;
        var go = new GameObject("Reflection Camera id" + _instance + " for " + viewing.GetHashCode());
        go.Transform.Position = Transform.Position;
        go.Transform.Rotation = Transform.Rotation;
        var camera = go.AddComponent<Camera>();
        camera.TargetTexture = _reflectionTexture;
        camera.CullingMask = (_reflectLayers | _mirrorOnlyLayers) & ~(1 << kWaterLayer);
        camera.SkyGradient = false;
        _reflectionCameras.Add((viewing, camera));
        return camera;
    }

    private void DropDeadViewingCameras()
    {
        for (int i = _reflectionCameras.Count - 1; i >= 0; i--)
        {
            var (v, r) = _reflectionCameras[i];
            if (!v.IsDestroyed) continue;
            if (!r.IsDestroyed) GameObject.Destroy(r.GameObject);
            _reflectionCameras.RemoveAt(i);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (_reflectionTexture != null)
        {
            if (_renderer?.Material != null && _renderer.Material.MainTexture == _reflectionTexture) _renderer.Material.MainTexture = null;
            _reflectionTexture.Release();
            _reflectionTexture = null;
        }
        foreach (var (_, r) in _reflectionCameras)
            if (!r.IsDestroyed) GameObject.Destroy(r.GameObject);
        _reflectionCameras.Clear();
    }
}
