namespace Hueshift.Desktop.Rendering;

/// <summary>The GPU copy of one engine mesh, as of a given <see cref="Engine.Rendering.Mesh.Version"/>.</summary>
public sealed class GpuMesh
{
    public Raylib_cs.Mesh Native;
    public int Version = int.MinValue;
    public int VertexCapacity;
    public int IndexCapacity;
    public bool Uploaded;
    /// <summary>False when the mesh's data is unusable (bad indices, too many vertices); it is skipped.</summary>
    public bool Drawable;
    public int LastUsedFrame;
    public int WarnedVersion = int.MinValue;
    /// <summary>The engine mesh's <see cref="Engine.Rendering.Mesh.TrianglesVersion"/> the GPU's indices are from.</summary>
    public int TrianglesVersion = int.MinValue;
    /// <summary>How many indices the GPU has from that version, and the highest of them.</summary>
    public int IndicesSent;
    public int HighestIndexSent;
    /// <summary>
    /// Every colour the GPU has for it is fully opaque: in an opaque material it draws without blending, which
    /// gives the same pixels for less work per pixel.
    /// </summary>
    public bool OpaqueColors;
    /// <summary>For a static mesh sent as a plain triangle list: which of its triangles a camera can leave out.</summary>
    public XOrderedRanges? XRanges;
}
