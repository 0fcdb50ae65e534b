namespace Hueshift.Engine.Animation;

/// <summary>
/// A named call from a state at a point of its pass (normalized time 0..1). Handlers are registered by name on
/// the <see cref="Animator"/>; the optional parameters travel with the call.
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string FunctionName, string StringParameter = "",
    float FloatParameter = 0f, int IntParameter = 0);
