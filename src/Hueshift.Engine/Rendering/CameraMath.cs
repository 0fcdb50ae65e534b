using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// Camera maths in System.Numerics row-vector form (v * M), for our left-handed world: a camera looks down its
/// +Z with +Y up and +X to the right. Projections map view depth to GL clip space (-1 near, +1 far, w = depth).
/// Planes are 4-vectors (a, b, c, d) holding the points with a·x + b·y + c·z + d = 0.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    public static Matrix4x4 WorldToCamera(Camera camera) =>
        camera.HasCustomWorldToCamera ? camera.WorldToCameraMatrix : WorldToCamera(camera.Transform.Position, camera.Transform.Rotation);

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        Sanitise(ref aspect, ref near, ref far);
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov * 0.5f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary><paramref name="size"/> is half the visible height, in world units.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        Sanitise(ref aspect, ref near, ref far);
        size = MathF.Max(size, 1e-4f);
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (size * aspect);
        m.M22 = 1f / size;
        m.M33 = 2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    public static Matrix4x4 Projection(Camera camera, float aspect) => camera.HasCustomProjection
        ? camera.ProjectionMatrix
        : camera.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    /// <summary>
    /// The vertical field of view that shows <paramref name="horizontalDegrees"/> across a screen of the given
    /// aspect ratio (width / height).
    /// </summary>
    public static float VerticalFieldOfView(float horizontalDegrees, float aspect)
    {
        if (!(aspect > 0f)) aspect = 1f;
        return 2f * MathF.Atan(MathF.Tan(horizontalDegrees * Mathf.kDeg2Rad * 0.5f) / aspect) * Mathf.kRad2Deg;
    }

    /// <summary>The horizontal field of view a camera with <paramref name="verticalDegrees"/> shows at this aspect.</summary>
    public static float HorizontalFieldOfView(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * Mathf.kDeg2Rad * 0.5f) * aspect) * Mathf.kRad2Deg;

    /// <summary>
    /// The mirror in <paramref name="plane"/> (unit normal): rows (1 − 2a², −2ab, −2ac, −2ad) and so on, written
    /// for row vectors (the transpose of the column-vector form).
    /// </summary>
    public static Matrix4x4 Reflection(Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        // Column-vector form R (x' = R x): then transposed into our row-vector layout.
        var r = new Matrix4x4(
            1f - 2f * a * a, -2f * a * b, -2f * a * c, -2f * a * d,
            -2f * b * a, 1f - 2f * b * b, -2f * b * c, -2f * b * d,
            -2f * c * a, -2f * c * b, 1f - 2f * c * c, -2f * c * d,
            0f, 0f, 0f, 1f);
        return Matrix4x4.Transpose(r);
    }

    /// <summary>A plane through <paramref name="point"/> with unit <paramref name="normal"/>, moved <paramref name="offset"/> along it.</summary>
    public static Vector4 Plane(Vector3 point, Vector3 normal, float offset = 0f) =>
        new(normal, -Vector3.Dot(normal, point) - offset);

    /// <summary>The same plane in the space <paramref name="worldToSpace"/> maps into (for example a camera's).</summary>
    public static Vector4 TransformPlane(Vector4 plane, Matrix4x4 worldToSpace)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        Vector3 p = n * -plane.W;
        Vector3 q = Vector3.Transform(p, worldToSpace);
        Vector3 m = Vector3.Normalize(Vector3.TransformNormal(n, worldToSpace));
        return new Vector4(m, -Vector3.Dot(q, m));
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane replaced by <paramref name="clipPlane"/> (in camera space,
    /// facing the visible side), keeping the far plane as close as possible: the standard oblique near plane.
    /// </summary>
    public static Matrix4x4 ObliqueNearPlane(Matrix4x4 projection, Vector4 clipPlane)
    {
        // Work in column-vector form: P maps camera space to clip space, rows are the clip-plane equations.
        var p = Matrix4x4.Transpose(projection);
        var row3 = new Vector4(p.M41, p.M42, p.M43, p.M44);
        // The corner of the view volume opposite the clip plane, in clip space, taken back to camera space.
        var corner = new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f);
        Matrix4x4.Invert(p, out var inverse);
        var q = Vector4.Transform(corner, Matrix4x4.Transpose(inverse));
        float scale = 2f / Vector4.Dot(clipPlane, q);
        var c = clipPlane * scale;
        // New third row: c − row4 (so that clip z / w = −1 exactly on the plane).
        p.M31 = c.X - row3.X;
        p.M32 = c.Y - row3.Y;
        p.M33 = c.Z - row3.Z;
        p.M34 = c.W - row3.W;
        return Matrix4x4.Transpose(p);
    }

    /// <summary>
    /// Where <paramref name="world"/> falls in the camera's view: x and y from 0 to 1 across the view (origin
    /// bottom-left), z the depth in front of the camera (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(Camera camera, Vector3 world, float aspect)
    {
        Vector3 v = Vector3.Transform(world, WorldToCamera(camera));
        var clip = Vector4.Transform(new Vector4(v, 1f), Projection(camera, aspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, v.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, v.Z);
    }

    /// <summary>A point is seen when it is in front of the camera, past its near plane, and inside the view with a small margin.</summary>
    public static bool IsVisible(Camera camera, Vector3 world, float aspect, float margin = 0.05f)
    {
        Vector3 p = WorldToViewport(camera, world, aspect);
        return p.Z > camera.NearClip && p.Z < camera.FarClip
               && p.X > -margin && p.X < 1f + margin && p.Y > -margin && p.Y < 1f + margin;
    }

    private static void Sanitise(ref float aspect, ref float near, ref float far)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect)) aspect = 1f;
        if (!(near > 0f)) near = 0.01f;
        if (!(far > near + 1e-3f)) far = near + 1000f;
    }
}
