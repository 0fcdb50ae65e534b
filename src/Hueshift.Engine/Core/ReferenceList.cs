namespace Hueshift.Engine.Core;

/// <summary>
/// Finds and removes objects in lists by reference. List's own Remove and Contains go through the runtime's
/// default comparer for the type, which is made (with some garbage) the first time a type uses it: a level's
/// first pickup or first closed panel would then allocate mid-play. Scene objects are only ever equal to
/// themselves, so a reference search is the same answer without that.
/// </summary>
internal static class ReferenceList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Contains<T>(List<T> list, T item) where T : class => IndexOf(list, item) >= 0;

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int at = IndexOf(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
