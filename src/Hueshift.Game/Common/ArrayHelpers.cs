namespace Hueshift.Game.Common;

public static class ArrayHelpers
{
    /// <summary>
    /// The array itself when it has more than <paramref name="minimumCapacity"/> entries, otherwise a new one of
    /// <paramref name="minimumCapacity"/> + 1 entries with the old entries at their indices and the rest empty.
    /// </summary>
    public static T?[] CreateOrEnlargeArray<T>(T?[]? array, int minimumCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(minimumCapacity);
        if (array != null && array.Length > minimumCapacity)
            return array;
        var grown = new T?[minimumCapacity + 1];
        if (array != null)
            Array.Copy(array, grown, array.Length);
        return grown;
    }
}
