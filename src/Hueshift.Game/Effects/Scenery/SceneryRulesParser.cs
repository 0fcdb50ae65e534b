/*
 * Turns the scenery JSON into a SceneryRules object. Shipped loads the resource and passes its
 * bytes to Parse, which checks size and syntax before Read walks the worlds, names and levels
 * sections in that order. Parse reports bad content as a LevelFormatException, which Shipped
 * catches and replaces with the empty rules. Shipped keeps its outcome in two static fields keyed
 * by the resource root, while Parse touches no shared state.
 */
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Reads the scenery file (<see cref="kResourcePath"/>, see docs/level-format.md, "Scenery"), checked field by
/// field like a level and bounded like one. Scenery is only looks: a broken file is logged once and the levels
/// are built bare, never refused.
/// </summary>
public static class SceneryRulesParser
{
    public const string kResourcePath = "LevelScenery.json";
    /// <summary>
    /// 64 &lt;&lt; 10 is 65536 bytes. Shipped passes it to the loader and Parse tests it again,
    /// because Parse can also be called directly.
    /// </summary>
    public const int kMaxFileBytes = 64 << 10;
    public const int kMaxKinds = 32;
    public const int kMaxNameRules = 64;
    public const int kMaxLevels = 256;
    public const int kMaxHandProps = 64;
    public const float kMinSpacing = 2f;
    public const float kMaxSpacing = 200f;
    public const float kMinLandmarkEvery = 20f;
    public const float kMaxLandmarkEvery = 2000f;
    public const float kMaxHandZ = 60f;

    /// <summary>
    /// These lists go to ExpectObject, one per object shape. Each field that Read asks for is named
    /// here too, so add a new field in both places.
    /// </summary>
    private static readonly string[] kTopFields = { "format", "comment", "worlds", "names", "levels" };
    private static readonly string[] kWorldFields = { "environment", "under", "spacing", "kinds", "landmark", "landmarkEvery", "comment" };
    private static readonly string[] kNameFields = { "environment", "word", "kinds", "landmarkEvery", "comment" };
    private static readonly string[] kLevelFields = { "scene", "replaceRule", "props", "comment" };
    private static readonly string[] kPropFields = { "kind", "x", "z", "scale", "comment" };
    /// <summary>
    /// Order matters: the position of a word is cast straight to EnvironmentEnum, so the words must
    /// follow the enum's values from 0. The length also caps the worlds list at 3.
    /// </summary>
    private static readonly string[] kEnvironmentWords = { "ocean", "jungle", "halloween" };
    /// <summary>
    /// GetNames sorts by value, so a name's position equals its value only while PropKind counts up
    /// from 0 without gaps. Kind relies on this for its cast.
    /// </summary>
    private static readonly string[] kKindWords = Enum.GetNames<PropKind>();

    /// <summary>
    /// Root that _loaded belongs to; null until the first Shipped call, so that call goes on to
    /// look for the file.
    /// </summary>
    private static string? _loadedRoot;
    private static SceneryRules _loaded = SceneryRules.Empty;

    /// <summary>The shipped rules, read once per resource folder; <see cref="SceneryRules.Empty"/> when missing or broken.</summary>
    public static SceneryRules Shipped()
    {
        string root = Resources.Root;
        if (_loadedRoot == root) return _loaded;
        SceneryRules rules = SceneryRules.Empty;
        // A missing file leaves the empty rules in place without logging anything.
        if (Resources.Exists(kResourcePath))
        {
            try
            {
                rules = Parse(kResourcePath, Resources.LoadBytes(kResourcePath, kMaxFileBytes));
            }
            catch (Exception e) when (e is LevelFormatException or BoundedFileException or IOException or UnauthorizedAccessException)
            {
                Log.Error("The scenery file could not be used, levels are built without props: " + e.Message);
            }
        }
        // Stored after a handled failure too, so a broken file is not read and logged again on the
        // next call. Only a different root triggers another read.
        _loadedRoot = root;
        _loaded = rules;
        return rules;
    }

    /// <summary>
    /// Encoding first makes the size limit count UTF-8 bytes rather than characters.
    /// </summary>
    public static SceneryRules Parse(string sourcePath, string json) => Parse(sourcePath, Encoding.UTF8.GetBytes(json));

    public static SceneryRules Parse(string sourcePath, ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > kMaxFileBytes)
            throw new LevelFormatException(sourcePath, string.Empty, "larger than " + kMaxFileBytes + " bytes");
        // The deepest valid shape is five levels (root, levels list, level, props list, prop), so
        // 8 leaves some room. Deeper nesting ends up as a JSON error.
        var options = new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        JsonDocument document;
        try
        {
            // The copy is needed because JsonDocument takes memory it can hold on to, not a span.
            document = JsonDocument.Parse(utf8.ToArray(), options);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(sourcePath, string.Empty,
                "not valid JSON at line " + ((e.LineNumber ?? 0) + 1) + ", column " + ((e.BytePositionInLine ?? 0) + 1));
        }
        // Elements are unusable once the document is disposed, so Read has to copy out plain
        // values and keep no JsonElement in its result.
        using (document)
        {
            try
            {
                return Read(new LevelJsonReader(sourcePath), document.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // Gives these exceptions the one type that callers handle; otherwise they would
                // pass through the filter in Shipped.
                throw new LevelFormatException(sourcePath, string.Empty, "could not be read (" + e.Message + ")");
            }
        }
    }

    private static SceneryRules Read(LevelJsonReader r, JsonElement root)
    {
        r.ExpectObject(root, string.Empty, kTopFields);
        if (r.TryGet(root, "format", out var format) && r.Number(format, "format", 1, 1) != 1f)
            throw r.Error("format", "must be 1");

        var worlds = new Dictionary<LevelData.EnvironmentEnum, SceneryWorldRule>();
        if (r.TryGet(root, "worlds", out var worldList))
        {
            var list = r.List(worldList, "worlds", kEnvironmentWords.Length);
            int i = 0;
            foreach (var w in list.EnumerateArray())
            {
                string path = LevelJsonReader.Item("worlds", i++);
                r.ExpectObject(w, path, kWorldFields);
                var world = (LevelData.EnvironmentEnum)r.Choice(r.Require(w, path, "environment"), LevelJsonReader.Child(path, "environment"), kEnvironmentWords);
                // Tested before Add, whose own ArgumentException would be reported without the
                // path of the offending entry.
                if (worlds.ContainsKey(world))
                    throw r.Error(LevelJsonReader.Child(path, "environment"), "a second rule for the same world");
                // X is the shortest step and Y the longest, 8 and 12 when left out. Equal values
                // are accepted and give a fixed step; 12 then 8 is rejected below.
                var spacing = r.OptionalVector(w, path, "spacing", new System.Numerics.Vector2(8f, 12f), kMinSpacing, kMaxSpacing);
                if (spacing.Y < spacing.X)
                    throw r.Error(LevelJsonReader.Child(path, "spacing"), "the longest step is shorter than the shortest");
                worlds.Add(world, new SceneryWorldRule
                {
                    Under = r.TryGet(w, "under", out var under) ? Kind(r, under, LevelJsonReader.Child(path, "under")) : null,
                    SpacingMin = spacing.X,
                    SpacingMax = spacing.Y,
                    Kinds = r.TryGet(w, "kinds", out var kinds) ? Kinds(r, kinds, LevelJsonReader.Child(path, "kinds")) : Array.Empty<PropKind>(),
                    Landmark = r.TryGet(w, "landmark", out var landmark) ? Kind(r, landmark, LevelJsonReader.Child(path, "landmark")) : null,
                    LandmarkEvery = r.OptionalNumber(w, path, "landmarkEvery", 150f, kMinLandmarkEvery, kMaxLandmarkEvery),
                });
            }
        }

        var names = new List<SceneryNameRule>();
        if (r.TryGet(root, "names", out var nameList))
        {
            int i = 0;
            foreach (var n in r.List(nameList, "names", kMaxNameRules).EnumerateArray())
            {
                string path = LevelJsonReader.Item("names", i++);
                r.ExpectObject(n, path, kNameFields);
                string word = r.Text(r.Require(n, path, "word"), LevelJsonReader.Child(path, "word"), 40).Trim();
                // Outer spaces are already trimmed, so " Pier " passes as "Pier" while "the pier"
                // is refused.
                if (word.Length == 0 || word.Contains(' '))
                    throw r.Error(LevelJsonReader.Child(path, "word"), "expected one word");
                // The default landmark step of 0 lies outside the 20 to 2000 range and marks "keep
                // the world's". Repeated words are not checked, so several rules may share one.
                names.Add(new SceneryNameRule
                {
                    World = (LevelData.EnvironmentEnum)r.Choice(r.Require(n, path, "environment"), LevelJsonReader.Child(path, "environment"), kEnvironmentWords),
                    Word = word,
                    Kinds = r.TryGet(n, "kinds", out var kinds) ? Kinds(r, kinds, LevelJsonReader.Child(path, "kinds")) : Array.Empty<PropKind>(),
                    LandmarkEvery = r.OptionalNumber(n, path, "landmarkEvery", 0f, kMinLandmarkEvery, kMaxLandmarkEvery),
                });
            }
        }

        // Scene names compare by exact case: "Pier" and "pier" are two entries.
        var levels = new Dictionary<string, SceneryLevelProps>(StringComparer.Ordinal);
        if (r.TryGet(root, "levels", out var levelList))
        {
            int i = 0;
            foreach (var l in r.List(levelList, "levels", kMaxLevels).EnumerateArray())
            {
                string path = LevelJsonReader.Item("levels", i++);
                r.ExpectObject(l, path, kLevelFields);
                string scene = r.Text(r.Require(l, path, "scene"), LevelJsonReader.Child(path, "scene"), 64);
                if (levels.ContainsKey(scene))
                    throw r.Error(LevelJsonReader.Child(path, "scene"), "a second entry for the same level");
                var props = new List<SceneryHandProp>();
                if (r.TryGet(l, "props", out var propList))
                {
                    string listPath = LevelJsonReader.Child(path, "props");
                    int k = 0;
                    foreach (var p in r.List(propList, listPath, kMaxHandProps).EnumerateArray())
                    {
                        string propPath = LevelJsonReader.Item(listPath, k++);
                        r.ExpectObject(p, propPath, kPropFields);
                        // Kind and x are required, and x is given no range here. A z may be
                        // negative, down to -60, and scale runs from a quarter to four times, 1
                        // when left out.
                        props.Add(new SceneryHandProp(
                            Kind(r, r.Require(p, propPath, "kind"), LevelJsonReader.Child(propPath, "kind")),
                            r.Number(r.Require(p, propPath, "x"), LevelJsonReader.Child(propPath, "x")),
                            r.OptionalNumber(p, propPath, "z", 0f, -kMaxHandZ, kMaxHandZ),
                            r.OptionalNumber(p, propPath, "scale", 1f, 0.25f, 4f)));
                    }
                }
                // With replaceRule set and no props, the entry is still valid and leaves the line
                // empty.
                levels.Add(scene, new SceneryLevelProps
                {
                    Scene = scene,
                    ReplaceRule = r.OptionalBool(l, path, "replaceRule", false),
                    Props = props,
                });
            }
        }
        // Reached only when every section passed: one bad field discards the whole file. Absent
        // sections yield empty collections, not null.
        return new SceneryRules { Worlds = worlds, Names = names, Levels = levels };
    }

    private static PropKind Kind(LevelJsonReader r, JsonElement value, string path) => (PropKind)r.Choice(value, path, kKindWords);

    private static PropKind[] Kinds(LevelJsonReader r, JsonElement value, string path)
    {
        var list = r.List(value, path, kMaxKinds);
        var kinds = new PropKind[list.GetArrayLength()];
        // Duplicates are kept on purpose, since repeating a kind raises its share of the picks.
        for (int i = 0; i < kinds.Length; i++) kinds[i] = Kind(r, list[i], LevelJsonReader.Item(path, i));
        return kinds;
    }
}
