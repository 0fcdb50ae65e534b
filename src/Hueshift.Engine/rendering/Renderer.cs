using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>Anything the host draws in the world. Hidden renderers and inactive objects are skipped.</summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }
    /// <summary>Drawn only by cameras whose culling mask has this object's layer.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Higher draws later among transparent renderers.</summary>
    public int SortingOrder { get; set; }
}
