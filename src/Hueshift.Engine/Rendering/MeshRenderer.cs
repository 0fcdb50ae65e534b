namespace Hueshift.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
}
