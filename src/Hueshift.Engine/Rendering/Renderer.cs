using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>Anything the host draws in the world. Hidden renderers and inactive objects are skipped.</summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }
    /// <summary>Drawn only by cameras whose culling mask has this object's layer.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Higher draws later among transparent renderers of the same sorting layer.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Sorting layer (see <see cref="Rendering.SortingLayer"/>); later layers draw over earlier ones.</summary>
    public string? SortingLayerName { get; set; }
    /// <summary>The layer and the order in one number, as the host sorts transparent renderers.</summary>
    public int SortingKey => SortingLayerName == null ? SortingOrder : SortingLayer.Key(SortingLayerName, SortingOrder);
}
