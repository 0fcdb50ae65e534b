using System.Diagnostics.CodeAnalysis;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Grows the runtime's cast cache to its full size before play. The runtime remembers which type casts to which
/// in a table that doubles, up to 4,096 entries (96 KB), whenever one of its slot groups fills; which group a cast
/// lands in depends on where the types sit in memory, so the last doubling came on a different frame every run,
/// now and then in the middle of a level. A few thousand distinct array casts at start-up fill it now; a full
/// collection that empties it later makes it again at the size it had reached.
/// </summary>
public static class CastCachePrimer
{
    /// <summary>Casts arrays of the runtime library's classes to a few targets; returns how many casts held.</summary>
    // Any few thousand classes fill the table, so which ones a trimmed library still has does not matter; an array
    // type with no code in an ahead-of-time build throws NotSupportedException and is skipped.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Whichever classes are left serve.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Arrays that cannot be made are skipped.")]
    public static int Fill()
    {
        int held = 0;
        foreach (var type in typeof(object).Assembly.GetTypes())
        {
            if (!type.IsClass || type.ContainsGenericParameters || type.IsByRefLike || type.IsPointer) continue;
            object array;
            try
            {
                array = Array.CreateInstance(type, 0);
            }
            catch (Exception e) when (e is NotSupportedException or TypeLoadException or ArgumentException or MemberAccessException)
            {
                continue;
            }
            // Each array type against each target is one entry of the cache. The answers are counted so that no
            // check is left out as unused.
            if (array is object[]) held++;
            if (array is IEnumerable<object>) held++;
            if (array is IReadOnlyList<object>) held++;
        }
        return held;
    }
}
