namespace Hueshift.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into and a material can show.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public string Name { get; set; } = "RenderTexture";
}
