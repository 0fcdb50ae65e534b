using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Turns on the animator's second layer (the bob of a run on the flat) only while the chameleon runs on
/// near-level ground; on slopes, in the air or standing still it is off.
/// </summary>
[PresentationOnly]
public sealed class PlayerMeshController : Component
{
    public const int kFlatRunLayer = 1;
    public const float kMaxFlatAngle = 30f;

    internal GroundedCheck? _groundCheck;
    internal Rigidbody2D? _playerRigidBody;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator == null) return;
        _animator.SetLayerWeight(kFlatRunLayer, FlatRunWeight(_groundCheck, _playerRigidBody));
    }

    internal static float FlatRunWeight(GroundedCheck? ground, Rigidbody2D? body)
    {
        if (ground == null || body == null || !ground.IsGrounded) return 0f;
        if (CharacterAnimsController.AngleFromUp(ground.GroundNormal) >= kMaxFlatAngle) return 0f;
        return MathF.Abs(body.Velocity.X) > 0.1f ? 1f : 0f;
    }
}
