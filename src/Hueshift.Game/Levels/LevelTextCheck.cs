using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Hueshift.Game.Levels;

/// <summary>
/// Finds the first field name or text in a level file that is not UTF-8, before the document is read: the JSON
/// reader only notices such bytes when it turns them into a string, and then cannot say where they were.
/// </summary>
internal static class LevelTextCheck
{
    /// <summary>The path of the first field whose name or text is not UTF-8 ("platforms[2].tag", "platforms[2]: a field name"), or null.</summary>
    public static string? FirstInvalidText(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(utf8, options);
        // One entry per open object or list: the name of the field being read, or the index in the list.
        var names = new List<string?>();
        var indices = new List<int>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    CountListItem(indices);
                    names.Add(null);
                    indices.Add(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    names.RemoveAt(names.Count - 1);
                    indices.RemoveAt(indices.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    if (!IsValid(ref reader))
                    {
                        string owner = PathOf(names, indices, upTo: names.Count - 1);
                        return (owner.Length == 0 ? "a field name" : owner + ": a field name") + " after " + Describe(names[^1]);
                    }
                    try
                    {
                        names[^1] = reader.GetString();
                    }
                    catch (InvalidOperationException)
                    {
                        // An escape that names half a character.
                        string owner = PathOf(names, indices, upTo: names.Count - 1);
                        return (owner.Length == 0 ? "a field name" : owner + ": a field name") + " after " + Describe(names[^1]);
                    }
                    break;
                default:
                    if (reader.TokenType == JsonTokenType.String && !IsValid(ref reader))
                        return PathOf(names, indices, upTo: names.Count);
                    CountListItem(indices);
                    break;
            }
        }
        return null;
    }

    private static string Describe(string? previous) => previous == null ? "the start of the object" : "'" + previous + "'";

    // A value inside a list moves the list on to its next index (objects and lists count once, when they open).
    private static void CountListItem(List<int> indices)
    {
        if (indices.Count > 0 && indices[^1] >= 0) indices[^1]++;
    }

    // A reader over one span never splits a value into a sequence.
    private static bool IsValid(ref Utf8JsonReader reader) => Utf8.IsValid(reader.ValueSpan);

    private static string PathOf(List<string?> names, List<int> indices, int upTo)
    {
        var path = new StringBuilder();
        for (int i = 0; i < upTo; i++)
        {
            if (indices[i] >= 0)
            {
                // The index has already moved past the item being read.
                path.Append('[').Append((indices[i] - 1).ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else if (names[i] is { } name)
            {
                if (path.Length > 0) path.Append('.');
                path.Append(name);
            }
        }
        return path.ToString();
    }
}
