using System.Globalization;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Persistent key-value preferences (int, float, string), kept in "preferences.json" in the config folder.
/// Every change is written at once, atomically. A value that cannot be read is dropped with a warning naming it
/// (the others are kept); a file that cannot be read at all is kept aside under the .bad rule
/// (<see cref="UnreadableFile"/>) and the defaults are used.
/// </summary>
public static class Preferences
{
    public const string kFileName = "preferences.json";
    /// <summary>Settings are a few dozen short values; a larger file is not ours and is not read.</summary>
    public const int kMaxFileBytes = 1 << 20;

    private enum KindEnum { Int, Float, String }

    private readonly record struct Entry(KindEnum Kind, int Int, float Float, string? String);

    /// <summary>The running loop's copy of the file, and where it came from.</summary>
    private sealed class Store
    {
        public readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
        public string? LoadedFrom;
        // Reads happen every frame (the controls read the flip option), so the path is worked out once per
        // data-folder override rather than built anew on each read.
        public string? FilePath;
        public string? FilePathOverride;
    }

    private static Store State => EngineLoop.CurrentState<Store>();

    private static Dictionary<string, Entry> Values => State.Values;

    public static string FilePath => PathOf(State);

    private static string PathOf(Store store)
    {
        string? folderOverride = DataFolders.Override;
        if (store.FilePath == null || !ReferenceEquals(folderOverride, store.FilePathOverride))
        {
            store.FilePath = Path.Combine(DataFolders.ConfigPath, kFileName);
            store.FilePathOverride = folderOverride;
        }
        return store.FilePath;
    }

    public static bool HasKey(string key) => EnsureLoaded().ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0)
    {
        return EnsureLoaded().TryGetValue(key, out var e) && e.Kind == KindEnum.Int ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        return EnsureLoaded().TryGetValue(key, out var e) && e.Kind == KindEnum.Float ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        return EnsureLoaded().TryGetValue(key, out var e) && e.Kind == KindEnum.String ? e.String! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(KindEnum.Int, value, 0, null));
    public static void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; the file would not be written, and no setting means one.
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: '{key}' was not set to {value.ToString(CultureInfo.InvariantCulture)} (not a finite number).");
            return;
        }
        Set(key, new Entry(KindEnum.Float, 0, value, null));
    }
    public static void SetString(string key, string value) => Set(key, new Entry(KindEnum.String, 0, 0, value ?? string.Empty));

    public static void DeleteKey(string key)
    {
        if (EnsureLoaded().Remove(key))
            Save();
    }

    public static void DeleteAll()
    {
        EnsureLoaded().Clear();
        Save();
    }

    /// <summary>Forgets what was read so the next access reads the file again (after the data folder changes).</summary>
    public static void Reload()
    {
        var store = State;
        store.Values.Clear();
        store.LoadedFrom = null;
        store.FilePath = null;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == entry)
            return;
        values[key] = entry;
        Save();
    }

    /// <summary>The running loop's values, read from the file first if they were not yet.</summary>
    private static Dictionary<string, Entry> EnsureLoaded()
    {
        var store = State;
        var values = store.Values;
        string path = PathOf(store);
        // Asked several times a frame (the key bindings): the same cached path string is the common case.
        if (ReferenceEquals(store.LoadedFrom, path) || store.LoadedFrom == path)
            return values;
        values.Clear();
        store.LoadedFrom = path;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(BoundedFile.ReadAllText(path, kMaxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return values; // none yet: the defaults
        }
        catch (BoundedFileException e)
        {
            KeepAside(path, "the file is " + e.Problem);
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be fine and only out of reach for now. It is left where it is.
            Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); using defaults.");
            return values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            KeepAside(path, "not JSON: " + e.Message);
            return values;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                KeepAside(path, "expected an object of keys");
                return values;
            }
            ReadValues(path, document.RootElement);
        }
        return values;
    }

    // One value that cannot be read is dropped with a warning naming it; every other value is kept.
    private static void ReadValues(string path, JsonElement root)
    {
        int index = 0;
        foreach (var property in root.EnumerateObject())
        {
            // Named by position until the name itself has been read: it may be the part that is broken.
            string field = "key " + index.ToString(CultureInfo.InvariantCulture);
            index++;
            try
            {
                string key = property.Name;
                field = "key '" + key + "'";
                Values[key] = ReadEntry(property.Value);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
            {
                Log.Warning($"Preferences file '{path}' could not be read ({field}: {e.Message}); that value was dropped, the others are kept.");
            }
        }
    }

    private static void KeepAside(string path, string failure)
    {
        Values.Clear();
        failure = failure.ReplaceLineEndings(" ");
        if (UnreadableFile.TryMoveAside(path, null, out string aside, out string? error))
            Log.Warning($"Preferences file '{path}' could not be read ({failure}); kept it as '{Path.GetFileName(aside)}', using defaults.");
        else
            Log.Error($"Preferences file '{path}' could not be read ({failure}) nor moved aside ({error}); using defaults.");
    }

    private static Entry ReadEntry(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw new FormatException("expected { \"type\": ..., \"value\": ... }");
        var typeElement = v.GetProperty("type");
        if (typeElement.ValueKind != JsonValueKind.String)
            throw new FormatException("'type' is not text");
        string type = typeElement.GetString() ?? "";
        var value = v.GetProperty("value");
        return type switch
        {
            "int" => new Entry(KindEnum.Int, ReadInt(value), 0, null),
            "float" => new Entry(KindEnum.Float, 0, ReadFloat(value), null),
            "string" => new Entry(KindEnum.String, 0, 0, value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : throw new FormatException("the value is not text")),
            _ => throw new FormatException($"unknown type '{type}'"),
        };
    }

    private static int ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number
            : throw new FormatException("the value is not a whole number from " + int.MinValue.ToString(CultureInfo.InvariantCulture)
                + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture));

    // A number beyond the range of a float (1e39) would read as infinity, which no setting can use.
    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number) && Math.Abs(number) <= float.MaxValue
            ? (float)number
            : throw new FormatException("the value is not a number within the range of a float");

    private static void Save()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in Values)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case KindEnum.Int: writer.WriteString("type", "int"); writer.WriteNumber("value", e.Int); break;
                    case KindEnum.Float: writer.WriteString("type", "float"); writer.WriteNumber("value", e.Float); break;
                    default: writer.WriteString("type", "string"); writer.WriteString("value", e.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to '{FilePath}': {ex.Message}");
        }
    }
}
