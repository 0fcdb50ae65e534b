using System.Globalization;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Persistent key-value preferences (int, float, string), kept in "preferences.json" in the config folder.
/// Every change is written at once, atomically. A file that cannot be read gives the defaults and one warning,
/// and is left untouched until a value is set.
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
    public static void SetFloat(string key, float value) => Set(key, new Entry(KindEnum.Float, 0, value, null));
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
        if (store.LoadedFrom == path)
            return values;
        values.Clear();
        store.LoadedFrom = path;
        if (!File.Exists(path) && !Directory.Exists(path))
            return values;
        string field = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllText(path, kMaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("expected an object of keys");
            int index = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Named by position until the name itself has been read: it may be the part that is broken.
                field = "key " + index.ToString(CultureInfo.InvariantCulture);
                string key = property.Name;
                field = "key '" + key + "'";
                values[key] = ReadEntry(property.Value);
                index++;
            }
        }
        catch (FileNotFoundException)
        {
            values.Clear(); // gone since we looked: as if it was never there
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                      or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            values.Clear();
            string where = field.Length == 0 ? string.Empty : field + ": ";
            Log.Warning($"Preferences file '{path}' could not be read ({where}{e.Message}); using defaults.");
        }
        return values;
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
            "int" => new Entry(KindEnum.Int, value.GetInt32(), 0, null),
            "float" => new Entry(KindEnum.Float, 0, value.GetSingle(), null),
            "string" => new Entry(KindEnum.String, 0, 0, value.GetString() ?? ""),
            _ => throw new FormatException($"unknown type '{type}'"),
        };
    }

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
