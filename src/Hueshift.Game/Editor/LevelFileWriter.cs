/*
 * Turns level properties and a flat object list into JSON text by appending to a StringBuilder,
 * with no JSON serializer in between. Write gathers the platform numbers, the start and the finish
 * in a first pass, then appends the header fields, one list per kind and the tutorial, leaving
 * each object to WriteObject. Top-level fields all end in a comma and a newline, and the last
 * comma is cut once everything is out. Nothing is kept between calls. LevelDocument calls Write
 * after every change, both to measure the file and to tell whether it differs from the saved
 * bytes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// Writes a level being edited as a level file (docs/level-format.md): one object a line, lists in the file's
/// order, numbers in their shortest exact form. The same objects always give the same bytes, which is what lets
/// undo be checked byte for byte and "unsaved changes" be a comparison with the saved file.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>
    /// Indexed by the number of the object kind, so the order must follow EditorObject.KindEnum.
    /// LevelDocument.ObjectFor matches the same names to trace a problem's field path back to its
    /// object, so a renamed list has to change there too.
    /// </summary>
    private static readonly string[] kListNames =
    {
        "", "", "platforms", "checkpoints", "coins", "crystals", "speedUps", "autoSwitchGates", "hangPoints", "areas",
    };
    /// <summary>
    /// This table and the ones below are indexed by the enum's numeric value: the order of the
    /// words must follow the enum, and a member without a word here throws when it is written.
    /// Music shares this table with the environment.
    /// </summary>
    private static readonly string[] kEnvironmentWords = { "ocean", "jungle", "halloween" };
    private static readonly string[] kTagWords = { "neutral", "red", "blue", "deadly", "random" };
    private static readonly string[] kSpeedUpKindWords = { "boost", "skate", "slowTime" };
    private static readonly string[] kPathModeWords = { "pingPong", "loop", "once" };
    private static readonly string[] kControllerWords = { "intro", "tutorial1", "tutorial2" };
    /// <summary>
    /// The position is a bit number in the AreaKinds flags, not an enum value: the word at 2
    /// belongs to the flag with value 4.
    /// </summary>
    private static readonly string[] kAreaKindWords = { "noAcceleration", "noFriction", "noGravity" };

    public static byte[] ToBytes(LevelProperties properties, IReadOnlyList<EditorObject> objects)
    {
        // The capacity is only a starting guess, 1056 characters for ten objects; the builder
        // grows when a level needs more.
        var text = new StringBuilder(256 + objects.Count * 80);
        Write(properties, objects, text);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses its builder must empty it first, as
    /// LevelDocument.Refresh does.
    /// </summary>
    public static void Write(LevelProperties properties, IReadOnlyList<EditorObject> objects, StringBuilder o)
    {
        // Hang points name their platform by its place in the list.
        var platformIndex = new Dictionary<int, int>();
        // The first start and the first finish found are the ones written.
        EditorObject? start = null, finish = null;
        foreach (var obj in objects)
        {
            // Count is read before the entry is added, so numbering starts at 0: platforms with
            // IDs 7 and 4, in that order, become 0 and 1. The list below is written in the same
            // order, which keeps these numbers true.
            if (obj.Kind == EditorObject.KindEnum.Platform) platformIndex[obj.ID] = platformIndex.Count;
            else if (obj.Kind == EditorObject.KindEnum.Start) start ??= obj;
            else if (obj.Kind == EditorObject.KindEnum.Finish) finish ??= obj;
        }

        o.Append("{\n  \"format\": ").Append(LevelData.kFormatVersion).Append(",\n");
        if (properties.Name.Length > 0) o.Append("  \"name\": ").Append(Text(properties.Name)).Append(",\n");
        if (properties.Description.Length > 0) o.Append("  \"comment\": ").Append(Text(properties.Description)).Append(",\n");
        o.Append("  \"environment\": \"").Append(kEnvironmentWords[(int)properties.Environment]).Append("\",\n");
        // Only when chosen: a level without it plays its theme's piece, as every shipped level does.
        if (properties.Music is { } music) o.Append("  \"music\": \"").Append(kEnvironmentWords[(int)music]).Append("\",\n");
        // A list without a start still gives the field, from a default object; the finish below
        // does the same with its default size.
        var s = start ?? new EditorObject { Kind = EditorObject.KindEnum.Start };
        o.Append("  \"playerStart\": { \"position\": ").Append(Vector(s.Position)).Append(", \"color\": ").Append(Color(s.Color)).Append(" },\n");
        var f = finish ?? new EditorObject { Kind = EditorObject.KindEnum.Finish, Size = LevelFinishData.kDefaultSize };
        o.Append("  \"finish\": { \"position\": ").Append(Vector(f.Position)).Append(", \"size\": ").Append(Vector(f.Size)).Append(" },\n");
        // One switch that is on brings out all three values; with all of them off the field is
        // left out.
        if (properties.ShowAllSpeedUpPickups || properties.HideAllObjectivePickups || properties.UnlockAllPlatforms)
        {
            o.Append("  \"debug\": { \"showAllSpeedUpPickups\": ").Append(Bool(properties.ShowAllSpeedUpPickups))
                .Append(", \"hideAllObjectivePickups\": ").Append(Bool(properties.HideAllObjectivePickups))
                .Append(", \"unlockAllPlatforms\": ").Append(Bool(properties.UnlockAllPlatforms)).Append(" },\n");
        }

        // One pass over the objects per kind groups them while keeping their relative order: coin
        // A, platform B, coin C gives platforms [B], then coins [A, C]. A kind with no objects
        // gets no list, except platforms, which is written empty.
        for (int kind = (int)EditorObject.KindEnum.Platform; kind < EditorObject.kKindCount; kind++)
        {
            bool any = false;
            foreach (var obj in objects)
            {
                if ((int)obj.Kind != kind) continue;
                // The list's opening waits for its first object, so an absent kind leaves nothing
                // behind.
                o.Append(any ? ",\n    " : "  \"" + kListNames[kind] + "\": [\n    ");
                any = true;
                WriteObject(obj, platformIndex, o);
            }
            if (any) o.Append("\n  ],\n");
            else if (kind == (int)EditorObject.KindEnum.Platform) o.Append("  \"platforms\": [],\n");
        }
        if (properties.Tutorial is { } tutorial) WriteTutorial(tutorial, o);
        // The last field ends without a comma.
        if (o[^2] == ',') o.Remove(o.Length - 2, 1);
        o.Append("}\n");
    }

    private static void WriteObject(EditorObject obj, Dictionary<int, int> platformIndex, StringBuilder o)
    {
        switch (obj.Kind)
        {
            case EditorObject.KindEnum.Platform:
                WritePlatform(obj, o);
                break;
            case EditorObject.KindEnum.Checkpoint:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(", \"color\": ").Append(Color(obj.Color))
                    .Append(", \"size\": ").Append(Vector(obj.Size)).Append(" }");
                break;
            case EditorObject.KindEnum.Coin:
            case EditorObject.KindEnum.Crystal:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(" }");
                break;
            case EditorObject.KindEnum.SpeedUp:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(", \"kind\": \"").Append(kSpeedUpKindWords[(int)obj.SpeedUpKind])
                    .Append("\", \"tier\": ").Append(obj.Tier);
                // Only the value belonging to the pickup's kind is written, so changing the
                // Duration of a Boost leaves the bytes as they were.
                if (obj.SpeedUpKind == LevelSpeedUp.KindEnum.Boost) o.Append(", \"boost\": ").Append(Number(obj.Boost));
                else o.Append(", \"duration\": ").Append(Number(obj.Duration));
                o.Append(" }");
                break;
            case EditorObject.KindEnum.Gate:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(", \"size\": ").Append(Vector(obj.Size)).Append(" }");
                break;
            case EditorObject.KindEnum.HangPoint:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(", \"target\": ").Append(Vector(obj.Target));
                // PlatformID is the editor's ID, while the file wants the place in the platforms
                // list. With the platforms 7 and 4, a hang point on 4 writes 1; once 7 is deleted
                // it writes 0, though the hang point itself has not changed. A negative or
                // unlisted ID leaves the field out.
                if (obj.PlatformID >= 0 && platformIndex.TryGetValue(obj.PlatformID, out int index)) o.Append(", \"platform\": ").Append(index);
                o.Append(" }");
                break;
            case EditorObject.KindEnum.Area:
                o.Append("{ \"position\": ").Append(Vector(obj.Position)).Append(", \"size\": ").Append(Vector(obj.Size)).Append(", \"kinds\": [");
                bool first = true;
                // Flags come out in bit order: a value of 5 has bits 0 and 2 set and gives
                // "noAcceleration", "noGravity".
                for (int bit = 0; bit < kAreaKindWords.Length; bit++)
                {
                    if (((int)obj.AreaKinds & (1 << bit)) == 0) continue;
                    o.Append(first ? "\"" : ", \"").Append(kAreaKindWords[bit]).Append('"');
                    first = false;
                }
                o.Append("] }");
                break;
        }
    }

    private static void WritePlatform(EditorObject p, StringBuilder o)
    {
        o.Append('{');
        // Both branches end with a field already written, so every part after them can open with a
        // comma. A polygon writes its points and no size; other shapes write a size and no shape.
        if (p.Shape == LevelPlatform.ShapeEnum.Polygon)
        {
            o.Append(" \"shape\": \"polygon\", \"position\": ").Append(Vector(p.Position)).Append(", \"points\": ");
            Points(p.Points, o);
        }
        else
        {
            o.Append(" \"position\": ").Append(Vector(p.Position)).Append(", \"size\": ").Append(Vector(p.Size));
        }
        // Zero is left out, and so are the optional parts below when they are null.
        if (p.Rotation != 0f) o.Append(", \"rotation\": ").Append(Number(p.Rotation));
        o.Append(", \"tag\": \"").Append(kTagWords[(int)p.Tag]).Append('"');
        if (p.Lock is { } locked)
            o.Append(", \"lock\": { \"lockedTag\": \"").Append(kTagWords[(int)locked.LockedTag]).Append("\", \"hideOnUnlock\": ").Append(Bool(locked.HideOnUnlock)).Append(" }");
        if (p.Spring is { } spring)
        {
            o.Append(", \"spring\": { \"anchors\": ");
            Points(spring.Anchors, o);
            o.Append(" }");
        }
        if (p.Falling is { } falling)
            o.Append(", \"falling\": { \"triggerDistance\": ").Append(Number(falling.TriggerDistance))
                .Append(", \"disableDistance\": ").Append(Number(falling.DisableDistance)).Append(" }");
        if (p.Path is { } path)
        {
            o.Append(", \"path\": { \"points\": ");
            Points(path.Points, o);
            o.Append(", \"speed\": ").Append(Number(path.Speed)).Append(", \"mode\": \"").Append(kPathModeWords[(int)path.Mode])
                .Append("\", \"phase\": ").Append(Number(path.Phase)).Append(" }");
        }
        if (p.Phantom is { } phantom)
            o.Append(", \"phantom\": { \"reveal\": ").Append(Number(phantom.Reveal)).Append(", \"fade\": ").Append(Number(phantom.Fade)).Append(" }");
        o.Append(" }");
    }

    /// <summary>
    /// Must end with a comma and a newline like the other top-level fields, because Write looks for
    /// that comma when it trims the end.
    /// </summary>
    private static void WriteTutorial(LevelTutorial tutorial, StringBuilder o)
    {
        o.Append("  \"tutorial\": {\n    \"controller\": \"").Append(kControllerWords[(int)tutorial.Controller])
            .Append("\",\n    \"showControls\": ").Append(Bool(tutorial.ShowControls)).Append(",\n    \"regions\": [");
        for (int i = 0; i < tutorial.Regions.Count; i++)
        {
            var r = tutorial.Regions[i];
            o.Append(i == 0 ? "\n      " : ",\n      ").Append("{ \"id\": ").Append(Text(r.ID)).Append(", \"x\": ").Append(Number(r.X))
                .Append(", \"width\": ").Append(Number(r.Width)).Append(", \"timeScale\": ").Append(Number(r.TimeScale))
                .Append(", \"prompt\": ").Append(Text(r.Prompt)).Append(" }");
        }
        o.Append(tutorial.Regions.Count > 0 ? "\n    ]\n  },\n" : "]\n  },\n");
    }

    private static void Points(IReadOnlyList<Vector2> points, StringBuilder o)
    {
        o.Append('[');
        for (int i = 0; i < points.Count; i++) o.Append(i == 0 ? "" : ", ").Append(Vector(points[i]));
        o.Append(']');
    }

    /// <summary>
    /// Depends on Number using the invariant culture: a decimal comma would turn 1.5 into two array
    /// elements.
    /// </summary>
    private static string Vector(Vector2 v) => "[" + Number(v.X) + ", " + Number(v.Y) + "]";

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>
    /// Any colour other than Red is written as blue.
    /// </summary>
    private static string Color(LevelData.ColorEnum c) => c == LevelData.ColorEnum.Red ? "\"red\"" : "\"blue\"";

    /// <summary>
    /// Encode escapes quotes, backslashes and control characters but adds no surrounding quotes.
    /// The relaxed encoder keeps a letter such as é as it is, two bytes in UTF-8 instead of a
    /// six-byte escape, which counts towards the file size limit.
    /// </summary>
    private static string Text(string s) => "\"" + JsonEncodedText.Encode(s, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString() + "\"";
}
