/*
 * Packs layer numbers into int bit masks; Contains rejects numbers outside 0 to 31, ForLayers
 * wraps them.
 */
namespace Hueshift.Engine.Physics;

public static class LayerMask
{
    public static int ForLayers(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
