/*
 * Turns elements of a parsed JSON document into checked floats, flags, strings, word indexes and
 * vectors for LevelParser. TryGet and Require fetch a field, Number, Text, Choice, Vector and List
 * check a fetched element, and the Optional and Require variants join both steps. The only state
 * is the source path used in messages, so one reader serves a whole file and reads may come in any
 * order. ExpectObject should still run first on each object, because the field lookups throw a
 * bare InvalidOperationException on anything else.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Hueshift.Game.Levels;

/// <summary>
/// Typed reads over a parsed level document. Every read knows the path of the field it reads, so the first
/// problem found becomes one <see cref="LevelFormatException"/> that names the file and the field.
/// </summary>
internal sealed class LevelJsonReader
{
    /// <summary>Coordinates beyond this are typos, not levels (the longest level is a few hundred units).</summary>
    public const float kMaxCoordinate = 10000f;

    public LevelJsonReader(string sourcePath) => SourcePath = sourcePath;

    public string SourcePath { get; }

    /// <summary>
    /// Builds the exception without throwing it; callers write "throw Error(...)", so the compiler
    /// sees that the path ends there.
    /// </summary>
    public LevelFormatException Error(string field, string problem) => new(SourcePath, field, problem);

    /// <summary>
    /// The root has an empty path, so Child("", "finish") is "finish" and Child("finish", "size")
    /// is "finish.size".
    /// </summary>
    public static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;
    public static string Item(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Checks that <paramref name="element"/> is an object with no unknown or repeated fields.</summary>
    public void ExpectObject(JsonElement element, string path, string[] allowed, string unknownProblem = "unknown field")
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(path, "expected an object { ... }");
        // Names are compared case by case: "Size" is unknown where "size" is allowed. Without the
        // repeat check a doubled field would pass unnoticed, since a lookup returns just one of
        // the two values.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Error(Child(path, property.Name), unknownProblem);
            if (!seen.Add(property.Name))
                throw Error(Child(path, property.Name), "appears twice");
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so "coins": null reads the same as no "coins" at all, and
    /// a required field set to null is reported as missing.
    /// </summary>
    public bool TryGet(JsonElement obj, string name, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    public JsonElement Require(JsonElement obj, string path, string name)
    {
        if (!TryGet(obj, name, out var value))
            throw Error(Child(path, name), "missing");
        return value;
    }

    public float Number(JsonElement value, string path, float min = -kMaxCoordinate, float max = kMaxCoordinate)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d))
            throw Error(path, "expected a number");
        // The range is checked on the double, before it is narrowed: 10000.0001 is refused here,
        // though as a float it would round to 10000.
        if (double.IsNaN(d) || d < min || d > max)
            throw Error(path, "must be between " + Format(min) + " and " + Format(max));
        return (float)d;
    }

    /// <summary>
    /// The fallback is returned as it is, without a range check. A field that is present but wrong
    /// throws; it never falls back.
    /// </summary>
    public float OptionalNumber(JsonElement obj, string path, string name, float fallback, float min = -kMaxCoordinate, float max = kMaxCoordinate) =>
        TryGet(obj, name, out var value) ? Number(value, Child(path, name), min, max) : fallback;

    public bool OptionalBool(JsonElement obj, string path, string name, bool fallback)
    {
        if (!TryGet(obj, name, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Child(path, name), "expected true or false"),
        };
    }

    public string Text(JsonElement value, string path, int maxLength = 200)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw Error(path, "expected text in quotes");
        string text = value.GetString() ?? string.Empty;
        // Counts UTF-16 units; a text of exactly maxLength passes, and so does an empty one.
        if (text.Length > maxLength)
            throw Error(path, "longer than " + maxLength.ToString(CultureInfo.InvariantCulture) + " characters");
        return text;
    }

    /// <summary>Reads one of a fixed set of words (case does not matter) and returns its index.</summary>
    public int Choice(JsonElement value, string path, string[] words)
    {
        // A value that is not a string matches no word, not even an empty one, and ends in the
        // error that lists the choices.
        string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
        for (int i = 0; i < words.Length; i++)
            if (value.ValueKind == JsonValueKind.String && string.Equals(text, words[i], StringComparison.OrdinalIgnoreCase))
                return i;
        throw Error(path, "expected one of " + string.Join(", ", words));
    }

    /// <summary>A point or size written as [x, y].</summary>
    public Vector2 Vector(JsonElement value, string path, float min = -kMaxCoordinate, float max = kMaxCoordinate)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. Both
        // components share one range, and a bad one is named by its index, as in "finish.size[1]".
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Error(path, "expected [x, y]");
        return new Vector2(Number(value[0], Item(path, 0), min, max), Number(value[1], Item(path, 1), min, max));
    }

    public Vector2 RequireVector(JsonElement obj, string path, string name, float min = -kMaxCoordinate, float max = kMaxCoordinate) =>
        Vector(Require(obj, path, name), Child(path, name), min, max);

    public Vector2 OptionalVector(JsonElement obj, string path, string name, Vector2 fallback, float min = -kMaxCoordinate, float max = kMaxCoordinate) =>
        TryGet(obj, name, out var value) ? Vector(value, Child(path, name), min, max) : fallback;

    /// <summary>
    /// Checks the list and its length but not its entries, then hands back the same element so that
    /// calls can be nested.
    /// </summary>
    public JsonElement List(JsonElement value, string path, int maxCount)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Error(path, "expected a list [ ... ]");
        if (value.GetArrayLength() > maxCount)
            throw Error(path, "more than " + maxCount.ToString(CultureInfo.InvariantCulture) + " entries");
        return value;
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
