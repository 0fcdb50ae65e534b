/*
 * Builds and tests 32-bit layer sets, treating layers outside 0 to 31 as absent.
 */
namespace Hueshift.Engine.Physics;

/// <summary>Layer masks: bit n stands for layer n.</summary>
public static class LayerMask
{
    /// <summary>
    /// The unsigned cast rejects negatives as well; unchecked, C# would wrap a shift by 32 to layer
    /// 0.
    /// </summary>
    public static int ForLayer(int layer) => (uint)layer < 32 ? 1 << layer : 0;

    public static int ForLayers(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= ForLayer(l);
        return mask;
    }

    public static int ForLayers(params int[] layers) => ForLayers((ReadOnlySpan<int>)layers);

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
