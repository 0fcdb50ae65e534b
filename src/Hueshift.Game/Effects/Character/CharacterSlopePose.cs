using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Leans the whole model with the slope under it: "SkateAngle" 0.5 is level, every 0.1 above or below it is
/// nine degrees nose up or down, so on a 30-degree ramp the chameleon stands along the ramp.
/// </summary>
[PresentationOnly]
public sealed class CharacterSlopePose : Component
{
    internal Animator? _animator;

    private int _skateAngleID;

    protected override void Awake() => _skateAngleID = Animator.StringToHash(CharacterAnimsController.kSkateAngle);

    protected override void LateUpdate()
    {
        if (_animator == null) return;
        Transform.LocalRotation = Mathf.Euler(0f, 0f, TiltFor(_animator.GetFloat(_skateAngleID)));
    }

    internal static float TiltFor(float skateAngle) => (skateAngle - 0.5f) * 90f;
}
