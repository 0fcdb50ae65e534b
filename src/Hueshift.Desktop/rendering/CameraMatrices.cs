using System.Numerics;
using Hueshift.Engine.Rendering;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// View and projection matrices for our cameras, in System.Numerics row-vector form (v * M).
/// Our world is left-handed: a camera looks down its +Z with +Y up and +X to the right. OpenGL's clip space
/// wants depth from -1 (near) to +1 (far) with w = view depth, which is what these build; no mirroring,
/// so a triangle that winds counter-clockwise on screen is a front face for GL's default culling.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        Sanitise(ref aspect, ref near, ref far);
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov * 0.5f);
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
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

    public static Matrix4x4 Projection(Camera camera, float aspect) => camera.Orthographic
        ? Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
        : Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    private static void Sanitise(ref float aspect, ref float near, ref float far)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect)) aspect = 1f;
        if (!(near > 0f)) near = 0.01f;
        if (!(far > near + 1e-3f)) far = near + 1000f;
    }
}
