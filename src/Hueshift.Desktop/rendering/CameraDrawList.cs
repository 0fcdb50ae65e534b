namespace Hueshift.Desktop.Rendering;

/// <summary>
/// One camera's draw list for a frame: sort keys and, beside them, the slots of the renderers it draws, opaque
/// and transparent apart. The arrays grow and are kept from frame to frame. A camera whose picture is drawn in two
/// parts (the world before its water, then the rest) keeps its list here while a reflection uses another.
/// </summary>
internal sealed class CameraDrawList
{
    public long[] OpaqueKeys = new long[256];
    public int[] Opaque = new int[256];
    public int OpaqueCount;
    /// <summary>Where the water starts in the sorted opaque list (it sorts last); <see cref="OpaqueCount"/> when none.</summary>
    public int FirstWater;
    public long[] TransparentKeys = new long[64];
    public int[] Transparent = new int[64];
    public int TransparentCount;
    /// <summary>Built for the camera being drawn this frame and not yet finished with.</summary>
    public bool Ready;

    public void Clear()
    {
        OpaqueCount = 0;
        FirstWater = 0;
        TransparentCount = 0;
        Ready = false;
    }

    public void AddOpaque(long key, int slot) => Append(ref OpaqueKeys, ref Opaque, ref OpaqueCount, key, slot);

    public void AddTransparent(long key, int slot) => Append(ref TransparentKeys, ref Transparent, ref TransparentCount, key, slot);

    private static void Append(ref long[] keys, ref int[] slots, ref int count, long key, int slot)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref slots, keys.Length);
        }
        keys[count] = key;
        slots[count++] = slot;
    }
}
