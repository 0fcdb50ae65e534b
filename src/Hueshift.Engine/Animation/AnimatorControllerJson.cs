/*
 * Turns JSON text into a frozen controller by walking the document from the top down and calling
 * the controller's own building methods. Parse reads parameters, then layers; each layer reads its
 * states before its transitions, and small helpers fetch typed values with a fallback. Names that
 * refer to other items are stored as text and resolved by the Freeze call at the end. Optional
 * fields of the wrong JSON type are mostly treated as absent, while missing required fields throw
 * with the source name in the message.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Animation;

/// <summary>
/// Reads a controller from JSON, usually a file in Resources ("animators/HUD.json"):
/// <code>
/// { "name": "HUD",
///   "parameters": [ { "name": "HideAll", "type": "bool", "default": false }, { "name": "Pop", "type": "trigger" } ],
///   "layers": [ { "name": "Base", "defaultState": "Shown", "weight": 1,
///     "states": [ { "name": "Shown", "duration": 0.3, "loop": false, "speed": 1,
///       "tracks": [ { "path": "TopBar", "property": "anchoredPosition",
///                     "keys": [ { "t": 0, "v": [0, 120] }, { "t": 0.3, "v": [0, 0], "ease": "outCubic" } ] } ],
///       "events": [ { "time": 1, "function": "OnDidFinishShowing" } ] } ],
///     "transitions": [ { "from": "Shown", "to": "Hidden", "conditions": [ { "param": "HideAll", "mode": "if" } ],
///                        "exitTime": 0.5, "duration": 0.1 },
///                      { "from": "any", "to": "Pop", "conditions": [ { "param": "Pop" } ] } ] } ] }
/// </code>
/// Colours may be written "#RRGGBB[AA]". Faults throw <see cref="FormatException"/> naming the place.
/// </summary>
public static class AnimatorControllerJson
{
    public static AnimatorController Parse(string json, string sourceName = "controller")
    {
        JsonDocument doc;
        // Trailing commas and comments are accepted, which makes files written by hand easier to
        // keep.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"{sourceName}: not valid JSON ({e.Message})", e); }
        // The elements passed to the readers are views into this document, so all reading must
        // finish before it is disposed. Strings and numbers are copied out as they are read.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{sourceName}: the top level must be an object.");
            // Without a name the source name is used, minus folder and extension:
            // "animators/HUD.json" gives "HUD".
            var c = new AnimatorController(Str(root, "name") ?? Path.GetFileNameWithoutExtension(sourceName));
            if (root.TryGetProperty("parameters", out var ps))
                foreach (var p in Array(ps, sourceName, "parameters")) ReadParameter(c, p, sourceName);
            if (root.TryGetProperty("layers", out var ls))
                foreach (var l in Array(ls, sourceName, "layers")) ReadLayer(c, l, sourceName);
            // Unknown states and parameters are found here, and rethrown so that callers see the
            // source name. The returned controller is therefore already frozen and cannot be
            // extended.
            try { c.Freeze(); }
            catch (InvalidOperationException e) { throw new FormatException($"{sourceName}: {e.Message}", e); }
            return c;
        }
    }

    private static void ReadParameter(AnimatorController c, JsonElement p, string src)
    {
        string name = Str(p, "name") ?? throw new FormatException($"{src}: a parameter has no name.");
        string type = Str(p, "type") ?? "float";
        // When "default" is absent, d is an empty element whose kind is Undefined, so the kind
        // checks below fall through to 0 or false.
        p.TryGetProperty("default", out var d);
        switch (type.ToLowerInvariant())
        {
            case "float": c.AddFloat(name, d.ValueKind == JsonValueKind.Number ? d.GetSingle() : 0f); break;
            case "int": c.AddInt(name, d.ValueKind == JsonValueKind.Number ? d.GetInt32() : 0); break;
            case "bool": c.AddBool(name, d.ValueKind == JsonValueKind.True); break;
            case "trigger": c.AddTrigger(name); break;
            default: throw new FormatException($"{src}: parameter '{name}' has unknown type '{type}'.");
        }
    }

    private static void ReadLayer(AnimatorController c, JsonElement l, string src)
    {
        // The count is taken before the layer is added, so an unnamed first layer is called "Layer
        // 0".
        var layer = c.AddLayer(Str(l, "name") ?? "Layer " + c.Layers.Count.ToString(CultureInfo.InvariantCulture));
        // Not checked yet, because the states have not been read. Freeze looks the name up, or
        // takes the first state when this is null.
        layer.DefaultState = Str(l, "defaultState");
        if (l.TryGetProperty("weight", out var w) && w.ValueKind == JsonValueKind.Number) layer.DefaultWeight = w.GetSingle();
        if (l.TryGetProperty("states", out var states))
            foreach (var s in Array(states, src, "states")) ReadState(layer, s, src);
        if (l.TryGetProperty("transitions", out var ts))
            foreach (var t in Array(ts, src, "transitions")) ReadTransition(layer, t, src);
    }

    private static void ReadState(AnimatorLayer layer, JsonElement s, string src)
    {
        string name = Str(s, "name") ?? throw new FormatException($"{src}: a state in layer '{layer.Name}' has no name.");
        // A missing duration is passed on as -1, which keeps it distinct from an explicit 0.
        var state = layer.AddState(name, Num(s, "duration", -1f), Bool(s, "loop"));
        state.Speed = Num(s, "speed", 1f);
        state.SpeedParameter = Str(s, "speedParameter");
        if (s.TryGetProperty("tracks", out var tracks))
            foreach (var t in Array(tracks, src, name + ".tracks"))
            {
                string prop = Str(t, "property") ?? throw new FormatException($"{src}: a track of state '{name}' has no property.");
                // Case is ignored, so "anchoredPosition" in the file matches AnchoredPosition.
                if (!Enum.TryParse(prop, true, out AnimationTrack.PropertyEnum property))
                    throw new FormatException($"{src}: state '{name}' animates unknown property '{prop}'.");
                // A track without a path gets the empty path, which AnimatorBinding resolves to
                // the root object.
                var track = state.AddTrack(Str(t, "path") ?? string.Empty, property);
                if (t.TryGetProperty("keys", out var keys))
                    foreach (var k in Array(keys, src, name + ".keys"))
                        track.Key(Num(k, "t", 0f), Value(k, src, name), Ease(Str(k, "ease"), src));
            }
        if (s.TryGetProperty("events", out var events))
            foreach (var e in Array(events, src, name + ".events"))
            {
                string fn = Str(e, "function") ?? throw new FormatException($"{src}: an event of state '{name}' has no function.");
                // As with parameter defaults, a missing "int" leaves an Undefined element and the
                // event gets 0.
                e.TryGetProperty("int", out var iv);
                state.AddEvent(Num(e, "time", 1f), fn, Str(e, "string") ?? string.Empty, Num(e, "float", 0f),
                    iv.ValueKind == JsonValueKind.Number ? iv.GetInt32() : 0);
            }
    }

    private static void ReadTransition(AnimatorLayer layer, JsonElement t, string src)
    {
        // A missing source means any state. Since "any" is matched in any letter case, a state
        // with that name cannot be used as a source here.
        string from = Str(t, "from") ?? "any";
        string to = Str(t, "to") ?? throw new FormatException($"{src}: a transition in layer '{layer.Name}' has no destination.");
        var tr = string.Equals(from, "any", StringComparison.OrdinalIgnoreCase) ? layer.AddAnyStateTransition(to) : layer.AddTransition(from, to);
        // Set only when a number is present, so that no exit time stays different from an exit
        // time of 0.
        if (t.TryGetProperty("exitTime", out var et) && et.ValueKind == JsonValueKind.Number) tr.WithExitTime(et.GetSingle());
        tr.WithDuration(Num(t, "duration", 0f)).WithOffset(Num(t, "offset", 0f)).AllowSelf(Bool(t, "canTransitionToSelf"));
        if (t.TryGetProperty("conditions", out var cs))
            foreach (var c in Array(cs, src, "conditions"))
            {
                string p = Str(c, "param") ?? throw new FormatException($"{src}: a condition of '{from}' -> '{to}' has no param.");
                // Mode defaults to "if", so a trigger or bool can be tested by naming the
                // parameter alone.
                string mode = Str(c, "mode") ?? "if";
                if (!Enum.TryParse(mode, true, out AnimatorCondition.ModeEnum m))
                    throw new FormatException($"{src}: condition mode '{mode}' is unknown.");
                tr.When(p, m, Num(c, "threshold", 0f));
            }
    }

    /// <summary>
    /// Packs a key value into the layout that AnimatorBinding.Write expects: single values go in X,
    /// true and false become 1 and 0, and colours fill X to W as red, green, blue and alpha.
    /// </summary>
    private static Vector4 Value(JsonElement k, string src, string state)
    {
        if (!k.TryGetProperty("v", out var v)) throw new FormatException($"{src}: a key of state '{state}' has no value 'v'.");
        switch (v.ValueKind)
        {
            case JsonValueKind.Number: return new Vector4(v.GetSingle(), 0f, 0f, 0f);
            case JsonValueKind.True: return new Vector4(1f, 0f, 0f, 0f);
            case JsonValueKind.False: return Vector4.Zero;
            case JsonValueKind.String:
                if (Color.TryParseHex(v.GetString(), out var col)) return new Vector4(col.R, col.G, col.B, col.A);
                throw new FormatException($"{src}: key value '{v.GetString()}' of state '{state}' is not a colour.");
            case JsonValueKind.Array:
            {
                // Components not given stay 0: [0, 120] becomes (0, 120, 0, 0). A colour written
                // as three numbers therefore has alpha 0, and a scale written as two has Z 0.
                Span<float> f = stackalloc float[4];
                int n = 0;
                foreach (var e in v.EnumerateArray())
                {
                    // The count is tested before the store, so a fifth number throws this error
                    // instead of running past the buffer.
                    if (n == 4 || e.ValueKind != JsonValueKind.Number) throw new FormatException($"{src}: key values of state '{state}' are 1 to 4 numbers.");
                    f[n++] = e.GetSingle();
                }
                return new Vector4(f[0], f[1], f[2], f[3]);
            }
            default: throw new FormatException($"{src}: key value of state '{state}' must be a number, an array or a colour.");
        }
    }

    /// <summary>
    /// No ease, or one that is not a string, means linear; a string that names no known ease is an
    /// error, so typing mistakes do not pass unnoticed.
    /// </summary>
    private static Easing.EaseEnum Ease(string? name, string src)
    {
        if (name == null) return Easing.EaseEnum.Linear;
        if (Enum.TryParse(name, true, out Easing.EaseEnum e)) return e;
        throw new FormatException($"{src}: unknown ease '{name}'.");
    }

    /// <summary>
    /// Checks the kind first so that a wrong type is reported with its place in the file. Within
    /// this class the name hides System.Array.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string src, string what)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"{src}: '{what}' must be an array.");
        return e.EnumerateArray();
    }

    /// <summary>
    /// Gives null both for a missing property and for one of another type, so a required name
    /// written as the number 5 is reported as missing.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Numbers in quotes are not converted: "0.3" as a string gives the fallback.
    /// </summary>
    private static float Num(JsonElement e, string name, float fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Only the JSON literal true counts; 1 and "true" both give false.
    /// </summary>
    private static bool Bool(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
