using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Data;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Makes the sea mirror the level: a hidden camera at the mirror image of the gameplay camera (below the water,
/// looking up as far as the other looks down) draws the scene into a texture the water material shows, turned
/// upside down. Half the screen's resolution at good quality, a quarter at poor. The water itself sits on
/// layer 4, which the reflection never draws.
/// </summary>
public sealed class ReflectionPlane : Component
{
    public const int kWaterLayer = 4;
    /// <summary>
    /// How far the reflection reaches: the platforms, the chameleon and the near and middle scenery. Further away
    /// the sea shows the sky colour at grazing angles anyway, so the far hills and the clouds are left out.
    /// </summary>
    public const float kReflectionFarClip = 100f;

    internal MeshRenderer? _renderer;
    internal float _clipPlaneOffset = 0.07f;
    internal int _reflectLayers = -1;
    /// <summary>What the reflection shows where there is nothing to mirror.</summary>
    internal Color _skyColor = Color.White;

    private Camera? _viewingCamera;
    private Camera? _reflectionCamera;
    private RenderTexture? _reflectionTexture;
    private static int _instances;
    private int _instance;

    public Camera? ReflectionCamera => _reflectionCamera;
    public RenderTexture? ReflectionTexture => _reflectionTexture;

    protected override void Awake() => _instance = ++_instances;

    protected override void LateUpdate()
    {
        if (_renderer?.Material == null) return;
        if (_viewingCamera == null || _viewingCamera.IsDestroyed)
        {
            _viewingCamera = Camera.Main;
            if (_viewingCamera == null) return;
        }
        EnsureTexture();
        EnsureCamera();
        var view = _viewingCamera;
        var camera = _reflectionCamera!;
        camera.FieldOfView = view.FieldOfView;
        camera.NearClip = view.NearClip;
        camera.FarClip = MathF.Min(view.FarClip, kReflectionFarClip);
        camera.Orthographic = view.Orthographic;
        camera.OrthographicSize = view.OrthographicSize;
        camera.Fog = view.Fog;
        camera.FogColor = view.FogColor;
        camera.FogStart = view.FogStart;
        camera.FogEnd = view.FogEnd;
        camera.BackgroundColor = _skyColor;
        camera.CullingMask = view.CullingMask & _reflectLayers & ~(1 << kWaterLayer);

        // Mirror the eye in the water plane and look the mirrored way; the picture comes out upright, so the
        // water shader turns it over. The small offset keeps the waterline from showing a seam.
        float plane = Transform.Position.Y + _clipPlaneOffset;
        Vector3 eye = view.Transform.Position;
        Vector3 forward = view.Transform.Forward;
        var t = camera.Transform;
        t.Position = new Vector3(eye.X, 2f * plane - eye.Y, eye.Z);
        t.LookAt(t.Position + new Vector3(forward.X, -forward.Y, forward.Z), Vector3.UnitY);
    }

    private void EnsureTexture()
    {
        int q = LocalSettings.GraphicsQuality == LocalSettings.GraphicsQualityEnum.Good ? 1 : 2;
        int w = Math.Max(1, Screen.Width / 2 / q), h = Math.Max(1, Screen.Height / 2 / q);
        if (_reflectionTexture != null && _reflectionTexture.Width == w && _reflectionTexture.Height == h) return;
        _reflectionTexture?.Release();
        _reflectionTexture = new RenderTexture(w, h) { Name = "__WaterReflection" + _instance };
        _renderer!.Material!.MainTexture = _reflectionTexture;
        if (_reflectionCamera != null) _reflectionCamera.TargetTexture = _reflectionTexture;
    }

    private void EnsureCamera()
    {
        if (_reflectionCamera != null && !_reflectionCamera.IsDestroyed) return;
        var go = new GameObject("WaterReflectionCamera");
        _reflectionCamera = go.AddComponent<Camera>();
        _reflectionCamera.TargetTexture = _reflectionTexture;
        _reflectionCamera.ClearColor = true;
        _reflectionCamera.Depth = -10f;
    }

    protected override void OnDestroy()
    {
        _reflectionTexture?.Release();
        if (_renderer?.Material != null && _renderer.Material.MainTexture == _reflectionTexture) _renderer.Material.MainTexture = null;
        if (_reflectionCamera != null) GameObject.Destroy(_reflectionCamera.GameObject);
    }
}
