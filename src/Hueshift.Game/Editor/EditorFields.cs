using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// The settings of an object beyond its place and size that the panel steps through: a moving platform's speed,
/// mode, phase and path points (add, move, remove), a phantom platform's reveal and fade, the platform a lantern
/// rides on. Each change is an ordinary edit of the object, so it is undone like any other.
/// </summary>
public static class EditorFields
{
    public const float kSpeedStep = 0.5f;
    public const float kPhaseStep = 0.05f;
    public const float kPointStep = 0.5f;
    public const float kPhantomStep = 0.5f;
    /// <summary>A new path point goes this far on from the last one.</summary>
    public static readonly Vector2 kNewPointOffset = new(2f, 0f);

    /// <summary>The object's settings, in the order the panel walks them (none for most objects).</summary>
    public static void For(EditorObject o, List<EditorField> into)
    {
        into.Clear();
        if (o.Kind == EditorObject.KindEnum.HangPoint) into.Add(new EditorField(EditorField.KindEnum.LanternPlatform));
        if (o.Kind != EditorObject.KindEnum.Platform) return;
        if (o.Path is { } path)
        {
            into.Add(new EditorField(EditorField.KindEnum.PathSpeed));
            into.Add(new EditorField(EditorField.KindEnum.PathMode));
            into.Add(new EditorField(EditorField.KindEnum.PathPhase));
            into.Add(new EditorField(EditorField.KindEnum.PathPointCount));
            for (int i = 0; i < path.Points.Count; i++)
            {
                into.Add(new EditorField(EditorField.KindEnum.PathPointX, i));
                into.Add(new EditorField(EditorField.KindEnum.PathPointY, i));
            }
        }
        if (o.Phantom != null)
        {
            into.Add(new EditorField(EditorField.KindEnum.PhantomReveal));
            into.Add(new EditorField(EditorField.KindEnum.PhantomFade));
        }
    }

    /// <summary>The setting's value as the panel shows it.</summary>
    public static string Value(EditorObject o, EditorField field, LevelDocument doc)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var path = o.Path;
        return field.Kind switch
        {
            EditorField.KindEnum.PathSpeed => path!.Speed.ToString("0.##", inv),
            EditorField.KindEnum.PathMode => path!.Mode.ToString(),
            EditorField.KindEnum.PathPhase => path!.Phase.ToString("0.00", inv),
            EditorField.KindEnum.PathPointCount => path!.Points.Count.ToString(inv),
            EditorField.KindEnum.PathPointX => (field.Point + 1).ToString(inv) + ": " + path!.Points[field.Point].X.ToString("0.##", inv),
            EditorField.KindEnum.PathPointY => (field.Point + 1).ToString(inv) + ": " + path!.Points[field.Point].Y.ToString("0.##", inv),
            EditorField.KindEnum.PhantomReveal => o.Phantom!.Reveal.ToString("0.##", inv),
            EditorField.KindEnum.PhantomFade => o.Phantom!.Fade.ToString("0.##", inv),
            _ => o.PlatformID < 0 ? "—" : (PlatformIndex(doc, o.PlatformID) + 1).ToString(inv),
        };
    }

    /// <summary>The object with the setting one step up (<paramref name="sign"/> 1) or down (-1), within the format's limits.</summary>
    public static EditorObject Change(EditorObject o, EditorField field, int sign, LevelDocument doc)
    {
        var changed = Stepped(o, field, sign, doc);
        // At a limit nothing changes: the same object, so no empty step lands in the undo history.
        return Value(changed, field, doc) == Value(o, field, doc) ? o : changed;
    }

    private static EditorObject Stepped(EditorObject o, EditorField field, int sign, LevelDocument doc)
    {
        var path = o.Path;
        switch (field.Kind)
        {
            case EditorField.KindEnum.PathSpeed:
                return o with { Path = With(path!, speed: Math.Clamp(path!.Speed + sign * kSpeedStep, LevelPlatformPath.kMinSpeed, LevelPlatformPath.kMaxSpeed)) };
            case EditorField.KindEnum.PathMode:
                int modes = Enum.GetValues<LevelPlatformPath.ModeEnum>().Length;
                return o with { Path = With(path!, mode: (LevelPlatformPath.ModeEnum)(((int)path!.Mode + sign + modes) % modes)) };
            case EditorField.KindEnum.PathPhase:
                float phase = MathF.Round((path!.Phase + sign * kPhaseStep) * 100f) / 100f;
                // Round the cycle: past 1 it starts again at 0.
                if (phase > 1f) phase = 0f;
                if (phase < 0f) phase = 1f;
                return o with { Path = With(path, phase: phase) };
            case EditorField.KindEnum.PathPointCount:
            {
                var points = path!.Points.ToList();
                if (sign > 0 && points.Count < LevelPlatformPath.kMaxPoints) points.Add(Reach(points[^1] + kNewPointOffset));
                else if (sign < 0 && points.Count > LevelPlatformPath.kMinPoints) points.RemoveAt(points.Count - 1);
                return o with { Path = With(path, points: points) };
            }
            case EditorField.KindEnum.PathPointX:
            case EditorField.KindEnum.PathPointY:
            {
                var points = path!.Points.ToList();
                var step = field.Kind == EditorField.KindEnum.PathPointX ? new Vector2(sign * kPointStep, 0f) : new Vector2(0f, sign * kPointStep);
                points[field.Point] = Reach(points[field.Point] + step);
                return o with { Path = With(path, points: points) };
            }
            case EditorField.KindEnum.PhantomReveal:
                return o with { Phantom = new LevelPhantom { Reveal = Math.Clamp(o.Phantom!.Reveal + sign * kPhantomStep, LevelPhantom.kMinReveal, LevelPhantom.kMaxReveal), Fade = o.Phantom.Fade } };
            case EditorField.KindEnum.PhantomFade:
                return o with { Phantom = new LevelPhantom { Reveal = o.Phantom!.Reveal, Fade = Math.Clamp(o.Phantom.Fade + sign * kPhantomStep, 0f, LevelPhantom.kMaxFade) } };
            default:
                return o with { PlatformID = NextPlatform(doc, o.PlatformID, sign) };
        }
    }

    private static Vector2 Reach(Vector2 p) => Vector2.Clamp(p, new Vector2(-LevelPlatformPath.kMaxReach), new Vector2(LevelPlatformPath.kMaxReach));

    private static LevelPlatformPath With(LevelPlatformPath path, float? speed = null, LevelPlatformPath.ModeEnum? mode = null, float? phase = null, List<Vector2>? points = null) => new()
    {
        Points = points != null ? ImmutableArray.CreateRange(points) : path.Points,
        Speed = speed ?? path.Speed,
        Mode = mode ?? path.Mode,
        Phase = phase ?? path.Phase,
    };

    /// <summary>Walks the level's platforms in file order, with "none" (-1) before the first and after the last.</summary>
    private static int NextPlatform(LevelDocument doc, int current, int sign)
    {
        var ids = new List<int>();
        foreach (var p in doc.Objects)
            if (p.Kind == EditorObject.KindEnum.Platform) ids.Add(p.ID);
        int at = ids.IndexOf(current);
        int next = (at < 0 ? (sign > 0 ? 0 : ids.Count - 1) : at + sign);
        return next < 0 || next >= ids.Count ? -1 : ids[next];
    }

    private static int PlatformIndex(LevelDocument doc, int id)
    {
        int n = 0;
        foreach (var p in doc.Objects)
        {
            if (p.Kind != EditorObject.KindEnum.Platform) continue;
            if (p.ID == id) return n;
            n++;
        }
        return -1;
    }
}
