using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// A camera looking down its object's +Z axis with +Y up. Cameras draw in order of <see cref="Depth"/>;
/// one with a <see cref="TargetTexture"/> draws into it instead of the window.
/// </summary>
public sealed class Camera : Component
{
    public const string kMainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public bool ClearColor { get; set; } = true;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Linear fog from <see cref="FogStart"/> to <see cref="FogEnd"/> in this colour, when enabled.</summary>
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.White;
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 80f;
    /// <summary>
    /// When set, a cleared background is a sky rather than a flat colour: <see cref="SkyTopColor"/> at the top of
    /// the view fading to <see cref="BackgroundColor"/> at the horizon, then to <see cref="SkyBottomColor"/> below it.
    /// </summary>
    public bool SkyGradient { get; set; }
    public Color SkyTopColor { get; set; } = new(0.35f, 0.6f, 0.9f);
    public Color SkyBottomColor { get; set; } = new(0.6f, 0.8f, 0.95f);
    /// <summary>
    /// A camera drawing into a texture for another one (a reflection) sets that camera here: the host draws it
    /// just before that camera, not with the other texture cameras, so two viewers can share one texture.
    /// </summary>
    public Camera? RenderBeforeCamera { get; set; }
    /// <summary>Draw with front and back faces swapped (a mirrored view turns every triangle's winding over).</summary>
    public bool InvertCulling { get; set; }

    private Matrix4x4 _worldToCamera = Matrix4x4.Identity;
    private Matrix4x4 _projection = Matrix4x4.Identity;

    public bool HasCustomWorldToCamera { get; private set; }
    public bool HasCustomProjection { get; private set; }

    /// <summary>
    /// World-to-camera matrix in row-vector form. Setting it replaces the one the transform gives until
    /// <see cref="ResetWorldToCameraMatrix"/>; the eye for lighting and fog stays the transform's position.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _worldToCamera;
        set
        {
            _worldToCamera = value;
            HasCustomWorldToCamera = true;
        }
    }

    /// <summary>Projection in row-vector form (GL clip space). Setting it replaces the one the lens settings give.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection;
        set
        {
            _projection = value;
            HasCustomProjection = true;
        }
    }

    private Matrix4x4 _culling = Matrix4x4.Identity;

    public bool HasCustomCulling { get; private set; }

    /// <summary>
    /// World-to-clip matrix (row vectors) whose frustum decides what is worth drawing; by default the view times
    /// the projection. A reflection's oblique projection tilts its far plane far past its far distance, so it
    /// culls with the plain projection instead.
    /// </summary>
    public Matrix4x4 CullingMatrix
    {
        get => _culling;
        set
        {
            _culling = value;
            HasCustomCulling = true;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var loop = EngineLoop.Current;
            for (int i = 0; i < loop.ComponentCount; i++)
                if (loop.GetComponentAt(i) is Camera c && c.IsActiveAndEnabled && c.GameObject.CompareTag(kMainCameraTag))
                    return c;
            return null;
        }
    }

    public float Aspect => TargetTexture != null ? TargetTexture.Width / (float)TargetTexture.Height : Screen.Width / (float)Screen.Height;
}
