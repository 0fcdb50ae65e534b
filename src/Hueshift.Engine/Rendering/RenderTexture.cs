namespace Hueshift.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (<see cref="Camera.TargetTexture"/>) and a material can show
/// (<see cref="Material.MainTexture"/>). The host makes the GPU side the first time it is used.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a size of at least 1x1, not {width}x{height}");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "RenderTexture";
    /// <summary>Set when the texture is no longer needed, so the host frees its GPU side.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
