using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>Documents the editor tests start from.</summary>
internal static class EditorTestLevels
{
    /// <summary>The template with one object of every kind added, so each command has something to act on.</summary>
    public static LevelDocument EveryKind()
    {
        var doc = LevelTemplate.Create("Every kind");
        foreach (var entry in EditorPalette.Entries)
            if (!entry.Prototype.IsFixed) doc.Place(entry.Prototype, new Vector2(50f + doc.Objects.Count * 3f, 6f));
        // A lantern that rides on the first platform.
        int lantern = IDOf(doc, EditorObject.KindEnum.HangPoint);
        doc.Edit(doc.Find(lantern)! with { PlatformID = IDOf(doc, EditorObject.KindEnum.Platform) });
        // Opened from its file, so it starts with no history, as a saved level does.
        return LevelDocument.Open("every-kind.json", doc.ToBytes());
    }

    public static int IDOf(LevelDocument doc, EditorObject.KindEnum kind, int nth = 0)
    {
        foreach (var o in doc.Objects)
            if (o.Kind == kind && nth-- == 0) return o.ID;
        throw new InvalidOperationException("no " + kind + " number " + nth);
    }

    public static EditorObject Polygon(LevelDocument doc)
    {
        foreach (var o in doc.Objects)
            if (o.Kind == EditorObject.KindEnum.Platform && o.Shape == LevelPlatform.ShapeEnum.Polygon) return o;
        throw new InvalidOperationException("no polygon");
    }

    public static EditorObject WithPath(LevelDocument doc)
    {
        foreach (var o in doc.Objects)
            if (o.Path != null) return o;
        throw new InvalidOperationException("no moving platform");
    }

    public static EditorObject Phantom(LevelDocument doc)
    {
        foreach (var o in doc.Objects)
            if (o.Phantom != null) return o;
        throw new InvalidOperationException("no phantom platform");
    }

    /// <summary>The object with one of its panel settings a step up or down (what the panel's − and + make).</summary>
    public static EditorObject Field(LevelDocument doc, EditorObject o, EditorField.KindEnum kind, int sign, int point = 0) =>
        EditorFields.Change(o, new EditorField(kind, point), sign, doc);

    public static ImmutableArray<Vector2> Points(params float[] xy)
    {
        var b = ImmutableArray.CreateBuilder<Vector2>(xy.Length / 2);
        for (int i = 0; i < xy.Length; i += 2) b.Add(new Vector2(xy[i], xy[i + 1]));
        return b.MoveToImmutable();
    }
}
