using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Animation;

/// <summary>
/// One animated property of one object, found by <see cref="Path"/> from the animator's object ("" is the object
/// itself, "Panel/Title" a grandchild). Values are kept as four floats: x, y, z, w (or r, g, b, a).
/// </summary>
public sealed class AnimationTrack
{
    public enum PropertyEnum
    {
        /// <summary>RectTransform anchored position (x, y).</summary>
        AnchoredPosition = 0,
        /// <summary>Transform local position (x, y, z).</summary>
        LocalPosition,
        /// <summary>Transform local scale (x, y, z).</summary>
        Scale,
        /// <summary>Transform rotation about Z, degrees (x).</summary>
        RotationZ,
        /// <summary>Transform local Euler angles, degrees (x, y, z).</summary>
        LocalEulerAngles,
        /// <summary>A canvas group's alpha when the object has one, else the graphic colour's alpha (x).</summary>
        Alpha,
        /// <summary>A graphic's colour (r, g, b, a).</summary>
        Color,
        /// <summary>An image's fill amount (x).</summary>
        FillAmount,
        /// <summary>The object's active flag: on when x is at least 0.5; never blended.</summary>
        Active,
        /// <summary>RectTransform size delta (x, y).</summary>
        SizeDelta,
    }

    private readonly List<Keyframe> _keys = new();

    public AnimationTrack(string path, PropertyEnum property)
    {
        Path = path ?? string.Empty;
        Property = property;
    }

    public string Path { get; }
    public PropertyEnum Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    internal Keyframe[] _keyArray = Array.Empty<Keyframe>();
    /// <summary>Index among all tracks of the controller (bindings are kept per animator by this index).</summary>
    internal int _globalIndex;

    public AnimationTrack Key(float time, Vector4 value, Easing.EaseEnum ease = Easing.EaseEnum.Linear)
    {
        var key = new Keyframe(time, value, ease);
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time) at--;
        _keys.Insert(at, key);
        return this;
    }

    public AnimationTrack Key(float time, float value, Easing.EaseEnum ease = Easing.EaseEnum.Linear) =>
        Key(time, new Vector4(value, 0f, 0f, 0f), ease);

    public AnimationTrack Key(float time, Vector2 value, Easing.EaseEnum ease = Easing.EaseEnum.Linear) =>
        Key(time, new Vector4(value, 0f, 0f), ease);

    public AnimationTrack Key(float time, Vector3 value, Easing.EaseEnum ease = Easing.EaseEnum.Linear) =>
        Key(time, new Vector4(value, 0f), ease);

    public AnimationTrack Key(float time, Color value, Easing.EaseEnum ease = Easing.EaseEnum.Linear) =>
        Key(time, new Vector4(value.R, value.G, value.B, value.A), ease);

    public AnimationTrack Key(float time, bool active) => Key(time, active ? 1f : 0f, Easing.EaseEnum.Constant);

    /// <summary>Time of the last key (0 with none).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    internal void Freeze() => _keyArray = _keys.ToArray();

    /// <summary>The value at <paramref name="time"/> seconds; before the first key the first value, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = _keyArray;
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            ref readonly var b = ref keys[i];
            if (time > b.Time) continue;
            ref readonly var a = ref keys[i - 1];
            float span = b.Time - a.Time;
            if (span <= 0f) return b.Value;
            float t = Easing.Evaluate(b.Ease, (time - a.Time) / span);
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }
}
