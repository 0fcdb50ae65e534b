using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Raylib_cs;
using Camera = Hueshift.Engine.Rendering.Camera;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// The sky behind everything: top colour down to the horizon colour, then the lower colour below it. The horizon
/// sits where the camera's pitch puts the far distance, so the sea meets the sky there. It is painted after the
/// opaque world, at the far plane with the depth test on, so a software rasteriser shades only the pixels the
/// world left open (the sea and the hills cover most of the screen). Without its program it is painted first,
/// under everything.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;

    public SkyPainter(string shaderFolder)
    {
        try
        {
            var none = Array.Empty<(string, int)>();
            _shader = Raylib.LoadShaderFromMemory(ShaderSource.Load(Path.Combine(shaderFolder, "sky.vs"), none),
                ShaderSource.Load(Path.Combine(shaderFolder, "sky.fs"), none));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The sky shader could not be read ({e.Message}); the sky is painted under the world.");
        }
        if (_shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault()) return;
        _shader = default;
        PaintsLast = false;
    }

    /// <summary>False when the program could not be built: paint the sky before the world instead.</summary>
    public bool PaintsLast { get; } = true;

    /// <summary>
    /// Paints the gradient over the whole target with raylib's 2D projection for it (restore it first). With
    /// <see cref="PaintsLast"/> the depth test must be on: covered pixels keep the world. Without
    /// <paramref name="belowHorizon"/> only the part above the horizon is painted: the caller knows a surface
    /// reaching the far plane (the sea) covers the rest.
    /// </summary>
    public void Paint(Camera camera, int w, int h, bool belowHorizon)
    {
        float horizon = 0.5f;
        if (!camera.Orthographic)
        {
            Vector3 forward = camera.Transform.Forward;
            float pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -0.99f, 0.99f));
            float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f;
            horizon = 0.5f - 0.5f * MathF.Tan(pitchDown) / MathF.Tan(halfFov);
        }
        int hy = (int)(Math.Clamp(horizon, 0f, 1f) * h);
        var top = WorldRenderer.ToRaylib(camera.SkyTopColor);
        var mid = WorldRenderer.ToRaylib(camera.BackgroundColor);
        var low = WorldRenderer.ToRaylib(camera.SkyBottomColor);
        Rlgl.DrawRenderBatchActive();
        if (PaintsLast)
        {
            Raylib.BeginShaderMode(_shader);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        Raylib.DrawRectangleGradientV(0, 0, w, hy, top, mid);
        if (belowHorizon) Raylib.DrawRectangleGradientV(0, hy, w, h - hy, mid, low);
        Rlgl.DrawRenderBatchActive();
        if (PaintsLast)
        {
            Raylib.EndShaderMode();
            Rlgl.EnableDepthMask();
        }
    }

    public void Dispose()
    {
        if (PaintsLast) Raylib.UnloadShader(_shader);
    }
}
