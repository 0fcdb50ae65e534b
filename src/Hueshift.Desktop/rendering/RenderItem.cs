using System.Numerics;
using Hueshift.Engine.Rendering;

namespace Hueshift.Desktop.Rendering;

/// <summary>One renderer as one camera sees it this frame.</summary>
public struct RenderItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 World;
    public float DistanceSquared;
}
