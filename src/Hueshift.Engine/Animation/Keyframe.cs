using System.Numerics;

namespace Hueshift.Engine.Animation;

/// <summary>A value at a time (seconds into the state). <see cref="Ease"/> shapes the way in from the previous key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Easing.EaseEnum Ease = Easing.EaseEnum.Linear);
