namespace Hueshift.Engine.Rendering;

/// <summary>
/// Named sorting layers for transparent renderers, drawn in the order they are listed: everything in a later
/// layer draws over everything in an earlier one, whatever their orders within the layer. "Default" is first;
/// an unknown name counts as "Default".
/// </summary>
public static class SortingLayer
{
    public const string kDefault = "Default";
    /// <summary>Orders within one layer are kept to this range, so layers never overlap.</summary>
    public const int kOrderRange = 1000;

    private static readonly List<string> _names = new() { kDefault };

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Adds a layer after the existing ones (no change when it exists).</summary>
    public static void Define(string name)
    {
        if (!_names.Contains(name)) _names.Add(name);
    }

    public static int Rank(string? name)
    {
        if (name == null) return 0;
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>One number that sorts by layer, then by order within the layer.</summary>
    public static int Key(string? layerName, int order) =>
        Rank(layerName) * 2 * kOrderRange + Math.Clamp(order, -kOrderRange + 1, kOrderRange - 1);
}
