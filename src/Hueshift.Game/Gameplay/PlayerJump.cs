using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Input;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Turns the held jump input into a ground jump and one air jump. Holding longer adds an upward force that
/// halves every step, so a longer press jumps higher; releasing cuts it off at once.
/// </summary>
public sealed class PlayerJump : Component
{
    public const int kMaxNumberOfJumps = 2;
    public const float kCanGroundTimeInterval = 0.05f;
    public const float kCanPressJumpBeforeGroundedThreshold = 0.2f;

    internal float _startJumpEnergy = 10f;
    internal float _jumpVelocity = 4f;
    internal float _jumpEnergyDepletionMul = 0.5f;
    internal float _jumpEnergy;
    internal float _canGroundTimer;
    internal int _numberOfJumpsSinceGrounded;
    internal bool _didReleaseJumpButton = true;
    internal bool _isJumping;
    internal float _jumpButtonIsActiveTimer;
    private Rigidbody2D? _rigidbody2D;
    private GroundedCheck? _groundedCheck;
    private GameControlsManager? _gameControlsManager;

    /// <summary>A jump started; the argument is the number of jumps made since grounded before this one.</summary>
    public event Action<int>? PlayerDidJumpEvent;
    public event Action? PlayerDidFinishJumpEvent;

    public int NumberOfJumpsSinceGrounded => _numberOfJumpsSinceGrounded;
    public bool IsJumping => _isJumping;

    protected override void Awake()
    {
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _groundedCheck = GetComponent<GroundedCheck>();
        if (_groundedCheck != null) _groundedCheck.GroundCollisionEnterEvent += OnGroundCollisionEnter;
    }

    protected override void OnEnable()
    {
        _numberOfJumpsSinceGrounded = 0;
        _isJumping = false;
        _didReleaseJumpButton = true;
        _jumpButtonIsActiveTimer = 0f;
    }

    protected override void Start() => _gameControlsManager = GameControlsManager.Instance;

    protected override void FixedUpdate()
    {
        _gameControlsManager ??= GameControlsManager.Instance;
        bool jumpHeld = _gameControlsManager != null && _gameControlsManager.JumpButtonIsActive;
        Step(jumpHeld, Time.FixedDeltaTime);
    }

    /// <summary>One physics step of the jump rules with the jump input held or not.</summary>
    internal void Step(bool jumpHeld, float dt)
    {
        _canGroundTimer -= dt;
        if (_canGroundTimer < 0f) _canGroundTimer = 0f;
        if (_canGroundTimer == 0f && _groundedCheck != null && _groundedCheck.IsGrounded)
            _numberOfJumpsSinceGrounded = 0;

        _jumpButtonIsActiveTimer = jumpHeld ? _jumpButtonIsActiveTimer + dt : 0f;

        if (jumpHeld)
        {
            if (_numberOfJumpsSinceGrounded < kMaxNumberOfJumps && _didReleaseJumpButton)
            {
                _isJumping = true;
                int jumpsBefore = _numberOfJumpsSinceGrounded;
                PlayerDidJumpEvent?.Invoke(jumpsBefore);
                _numberOfJumpsSinceGrounded++;
                _jumpEnergy = _startJumpEnergy;
                if (jumpsBefore == 0) _canGroundTimer = kCanGroundTimeInterval;
                if (_rigidbody2D != null)
                {
                    Vector2 v = _rigidbody2D.Velocity;
                    // A faster rise stays; a slower or downward motion is replaced.
                    v.Y = MathF.Max(v.Y, _jumpVelocity);
                    _rigidbody2D.Velocity = v;
                }
            }
            else
            {
                _rigidbody2D?.AddForce(new Vector2(0f, _jumpEnergy), ForceMode2D.Force);
            }
            _jumpEnergy *= _jumpEnergyDepletionMul;
            _didReleaseJumpButton = false;
            return;
        }

        if (!_didReleaseJumpButton)
        {
            _isJumping = false;
            _jumpEnergy = 0f;
            _didReleaseJumpButton = true;
            PlayerDidFinishJumpEvent?.Invoke();
        }
    }

    private void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 prevVelocity, int numberOfTouchingGrounds) => Landed();

    /// <summary>A new ground contact: it counts as landing once the short window after a ground jump is over.</summary>
    internal void Landed()
    {
        if (_canGroundTimer > 0f) return;
        // A press made just before landing after a double jump becomes a fresh jump on the next step.
        if (_numberOfJumpsSinceGrounded == 2 && _jumpButtonIsActiveTimer < kCanPressJumpBeforeGroundedThreshold)
            _didReleaseJumpButton = true;
        _numberOfJumpsSinceGrounded = 0;
    }
}
