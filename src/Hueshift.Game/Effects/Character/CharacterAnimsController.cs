/*
 * Each Update samples the ground contact and the body's velocity, smooths them and writes them to
 * the Animator, while events from the jump and the boost raise a short-lived jump flag and fire
 * the mode triggers. Awake caches the parameter hashes and handlers that the rest depends on;
 * OnEnable or Start then hooks the events through Subscribe. With neither a ground check nor a
 * body, the values come from StageGrounded and StageVerticalSpeed, which DecorativeChameleon
 * writes during its hops. CharacterSlopePose reads the smoothed slope back from its animator, and
 * PlayerMeshController borrows AngleFromUp.
 */
using System.Numerics;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Turns the chameleon's body into animator parameters: how fast it runs, whether it rises or falls, the frame
/// of a jump, the slope under its feet, ceiling contact and the switch between running and skating. Reads the
/// gameplay, never changes it.
/// </summary>
[PresentationOnly]
public sealed class CharacterAnimsController : Component
{
    public enum CharacterAnimTypeEnum
    {
        Undefined = 0,
        Running = 1,
        Skating = 2,
    }

    public const string kJumpParam = "JumpParam";
    public const string kFloorGrounded = "FloorGrounded";
    public const string kJump = "Jump";
    public const string kCeilingHit = "CeilingHit";
    public const string kSkateAngle = "SkateAngle";
    public const string kSwitchToRunning = "SwitchToRunning";
    public const string kSwitchToSkating = "SwitchToSkating";
    public const string kRunningSpeed = "RunningSpeed";

    internal GroundedCheck? _groundCheck;
    internal PlayerJump? _playerJump;
    internal Rigidbody2D? _playerRigidBody;
    internal SpeedUpPickupPlayerBoost? _speedUpPickupPlayerBoost;
    internal float _jumpParamScale = 0.2f;
    internal float _velocitySmooth = 2f;
    internal float _normalXVelocity = 4f;
    internal GameObject? _skateGO;

    /// <summary>A model on a menu stage (no body): trots on the spot at this pace while <see cref="StageGrounded"/>.</summary>
    internal float _stageRunSpeed = 0.55f;

    private Animator? _animator;
    private int _jumpParamID, _floorGroundedID, _jumpID, _ceilingHitID, _skateAngleID, _switchToRunningID, _switchToSkatingID, _runningSpeedID;
    private float _smoothVelocityY;
    /// <summary>
    /// Carried from frame to frame so the lean eases instead of snapping; 0.5 is level, and
    /// Update's targets stay within 0 to 1.
    /// </summary>
    private float _smoothSkateAngle;
    private CharacterAnimTypeEnum _characterAnimType = CharacterAnimTypeEnum.Undefined;
    private Action<int>? _onJump;
    private Action? _onSkatingStart;
    private Action? _onSkatingFinish;
    /// <summary>
    /// Stops OnEnable and Start from hooking the handlers twice, and OnDisable from unhooking what
    /// was never hooked.
    /// </summary>
    private bool _subscribed;

    public float SmoothSkateAngle => _smoothSkateAngle;

    /// <summary>For a model without a body: whether it stands on its stage (set by whoever moves it).</summary>
    public bool StageGrounded { get; set; } = true;
    /// <summary>For a model without a body: how fast it rises (+) or falls (-).</summary>
    public float StageVerticalSpeed { get; set; }

    /// <summary>
    /// Setting the current value again does nothing, so a trigger fires only on a real change.
    /// Starting from Undefined lets the first switch to Running fire too; going back to Undefined
    /// touches neither the skate nor the animator.
    /// </summary>
    public CharacterAnimTypeEnum CharacterAnimType
    {
        get => _characterAnimType;
        set
        {
            if (_characterAnimType == value) return;
            _characterAnimType = value;
            if (value == CharacterAnimTypeEnum.Skating)
            {
                _skateGO?.SetActive(true);
                _animator?.SetTrigger(_switchToSkatingID);
            }
            else if (value == CharacterAnimTypeEnum.Running)
            {
                _skateGO?.SetActive(false);
                _animator?.SetTrigger(_switchToRunningID);
            }
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _jumpParamID = Animator.StringToHash(kJumpParam);
        _floorGroundedID = Animator.StringToHash(kFloorGrounded);
        _jumpID = Animator.StringToHash(kJump);
        _ceilingHitID = Animator.StringToHash(kCeilingHit);
        _skateAngleID = Animator.StringToHash(kSkateAngle);
        _switchToRunningID = Animator.StringToHash(kSwitchToRunning);
        _switchToSkatingID = Animator.StringToHash(kSwitchToSkating);
        _runningSpeedID = Animator.StringToHash(kRunningSpeed);
        _smoothSkateAngle = 0.5f;
        // A non-null _onJump also tells Subscribe that Awake has run.
        _onJump = OnPlayerDidJump;
        _onSkatingStart = OnSkatingDidStart;
        _onSkatingFinish = OnSkatingDidFinish;
    }

    protected override void OnEnable() => Subscribe();

    // References set after the component was added (scene building) are picked up before the first frame.
    protected override void Start() => Subscribe();

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_playerJump != null) _playerJump.PlayerDidJumpEvent -= _onJump;
        if (_speedUpPickupPlayerBoost != null)
        {
            _speedUpPickupPlayerBoost.SkatingDidStartEvent -= _onSkatingStart;
            _speedUpPickupPlayerBoost.SkatingDidFinishEvent -= _onSkatingFinish;
        }
    }

    private void Subscribe()
    {
        if (_subscribed || _onJump == null) return;
        // Returning before _subscribed is set leaves Start free to try again. Once one reference
        // is found, later calls stop at the check above, so both should be in place by then and
        // stay the same until OnDisable.
        if (_playerJump == null && _speedUpPickupPlayerBoost == null) return;
        _subscribed = true;
        if (_playerJump != null) _playerJump.PlayerDidJumpEvent += _onJump;
        if (_speedUpPickupPlayerBoost != null)
        {
            _speedUpPickupPlayerBoost.SkatingDidStartEvent += _onSkatingStart;
            _speedUpPickupPlayerBoost.SkatingDidFinishEvent += _onSkatingFinish;
        }
    }

    /// <summary>
    /// The flag holds until LateUpdate clears it, however many jumps were counted.
    /// </summary>
    internal void OnPlayerDidJump(int numberOfJumpsSinceGrounded) => _animator?.SetBool(_jumpID, true);

    private void OnSkatingDidStart() => CharacterAnimType = CharacterAnimTypeEnum.Skating;

    private void OnSkatingDidFinish() => CharacterAnimType = CharacterAnimTypeEnum.Running;

    protected override void Update()
    {
        if (_animator == null) return;
        float t = Time.DeltaTime;
        bool ceiling = false, floor = false;
        // Both must be missing: a model with only one of them is treated as part of the gameplay.
        bool onStage = _groundCheck == null && _playerRigidBody == null;
        if (onStage && StageGrounded)
        {
            _smoothSkateAngle = Mathf.Lerp(_smoothSkateAngle, 0.5f, t * 6f);
            floor = true;
        }
        else if (_groundCheck == null || _groundCheck.NumberOfTouchingGrounds == 0)
        {
            // Airborne, in play or in a stage hop: the slope eases back to level and both contact
            // flags stay false.
            _smoothSkateAngle = Mathf.Lerp(_smoothSkateAngle, 0.5f, t * 6f);
        }
        else
        {
            Vector2 n = _groundCheck.GroundNormal;
            float a = AngleFromUp(n);
            ceiling = a > 120f;
            // Between 46 and 120 degrees the contact is a wall: neither flag is set and the last
            // skate angle is held.
            if (a < 46f)
            {
                // The sign of the normal's X picks the side of level. A 30-degree slope gives 30 /
                // 90 + 0.5 = 0.83 when the normal points left and 0.17 when it points right, which
                // CharacterSlopePose turns back into +30 and -30 degrees.
                float target = n.X < 0f ? Mathf.Clamp01(a / 90f + 0.5f) : Mathf.Clamp01(a / -90f + 0.5f);
                _smoothSkateAngle = Mathf.Lerp(_smoothSkateAngle, target, t * 6f);
                floor = true;
            }
        }
        _animator.SetFloat(_skateAngleID, _smoothSkateAngle);
        _animator.SetBool(_ceilingHitID, ceiling);
        _animator.SetBool(_floorGroundedID, floor);

        // On a stage the pace is multiplied by _normalXVelocity only to be divided by it again
        // below, so 0.55 reaches the animator as 0.55.
        Vector2 v = onStage ? new Vector2(_stageRunSpeed * _normalXVelocity, StageVerticalSpeed) : _playerRigidBody?.Velocity ?? Vector2.Zero;
        _smoothVelocityY = Mathf.Lerp(_smoothVelocityY, v.Y, t * _velocitySmooth);
        // With a scale of 0.2, no vertical speed gives 0.5, rising at 2.5 or more gives 0 and
        // falling at 2.5 or more gives 1.
        _animator.SetFloat(_jumpParamID, Mathf.Clamp01(-_smoothVelocityY * _jumpParamScale + 0.5f));
        // Relative to a normal speed of 4, so 6 or more gives 1.5. Standing still or moving left
        // gives 0.05, never zero or a negative value.
        _animator.SetFloat(_runningSpeedID, Math.Clamp(v.X / _normalXVelocity, 0.05f, 1.5f));
    }

    // The animator has already seen the jump this frame.
    protected override void LateUpdate() => _animator?.SetBool(_jumpID, false);

    /// <summary>Unsigned angle in degrees between a surface normal and straight up.</summary>
    internal static float AngleFromUp(Vector2 n)
    {
        float length = n.Length();
        // A normal of no length counts as straight up, which avoids dividing by zero; the clamp
        // below keeps rounding from pushing Acos outside its domain and returning NaN.
        if (length < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(n.Y / length, -1f, 1f)) * Mathf.kRad2Deg;
    }
}
