namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Sort keys for one camera's draw list, so a plain sort of 64-bit numbers (O(n log n), no garbage) gives the
/// drawing order. Opaque: shader, then material, then near to far (a software rasteriser then skips hidden
/// pixels early). Transparent: lower sorting order first, then farthest first. The low bits hold the item's
/// place in the list, so equal items keep the order they were gathered in.
/// </summary>
public static class DrawOrder
{
    public static long Opaque(int shader, int materialId, float depth01, int slot)
    {
        long near = (long)(Math.Clamp(depth01, 0f, 1f) * 65535f);
        return ((long)(shader & 31) << 58) | ((long)(materialId & 0x3FFFF) << 40) | (near << 24) | (uint)(slot & 0xFFFFFF);
    }

    public static long Transparent(int sortingOrder, float distanceSquared, int slot)
    {
        long order = Math.Clamp(sortingOrder, short.MinValue, short.MaxValue) - short.MinValue;
        // The bits of a non-negative float sort as the number does; NaN and negatives count as 0.
        float d = distanceSquared > 0f ? distanceSquared : 0f;
        long farFirst = 0x7FFFFFFFL - (BitConverter.SingleToInt32Bits(d) & 0x7FFFFFFF);
        return (order << 47) | (farFirst << 16) | (uint)(slot & 0xFFFF);
    }
}
