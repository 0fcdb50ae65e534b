using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;
using Hueshift.Game.Input;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The chameleon's referee: wires ground contact, colour, running and jumping together, turns the switch input
/// into a colour switch, and decides when the chameleon dies (falling out of the level, touching something that
/// is not ground, touching two kinds of ground at once, landing on the other colour without switching in time,
/// switching while standing on ground that no longer suits and not leaving it in time). A death is reported at
/// most once per physics step.
/// </summary>
public sealed class PlayerController : Component
{
    public enum PlayerStateEnum
    {
        Undefined = 0,
        Playing = 1,
        Dead = 2,
        Finished = 3,
    }

    private const float kTeleportHoldTime = 0.15f;
    private static readonly float kStandingCosine = DeterministicMath.Cos(45f * Mathf.kDeg2Rad);

    internal IGroundDeathEffect? _groundDeathEffect;
    internal AreaDetector? _areaDetector;
    internal GameObject? _character;
    internal float _deadlyHitTimeTolerance = 0.09f;
    internal float _switchOnGroundTolerance = 0.1f;

    internal PlayerColor? _playerColor;
    internal GroundedCheck? _groundedCheck;
    internal PlayerMovement? _playerMovement;
    internal PlayerJump? _playerJump;
    internal LateColorSwitchBoost? _lateColorSwitchBoost;
    internal Rigidbody2D? _rigidbody2D;
    internal float _originalGravityScale = 1f;
    internal PlayerStateEnum _playerState = PlayerStateEnum.Undefined;
    internal ChameleonColor _mustHaveThisColor = ChameleonColor.Undefined;
    internal float _mustHaveThisColorTimer;
    internal float _mustBeNotGroundedTimer;
    internal float? _touchingMultipleDifferentGroundsStartTime;
    internal bool _deathHasBeenReportedDuringThisFixedUpdate;
    private bool _subscribedToControls;
    // The hold after a teleport, kept as plain state (not a routine) so a respawn allocates nothing:
    // first the end of the frame, then the checkpoint's colour and 0.15 s of game time.
    private TeleportPhaseEnum _teleportPhase;
    private ChameleonColor? _teleportColor;
    private float _teleportResumeTime;

    private enum TeleportPhaseEnum
    {
        None = 0,
        WaitingForEndOfFrame = 1,
        Holding = 2,
    }

    public event Action? PlayerDidTeleportEvent;
    public event Action<PlayerController>? PlayerDidHitDeadlyElementEvent;
    public event Action? PlayerDidPerformLateColorSwitchBoostEvent;

    /// <summary>Why the last death was reported (the cue at the death tells it).</summary>
    public DeathCause LastDeathCause { get; private set; }

    /// <summary>The player has pressed switch during this level (level-made colour changes do not count).</summary>
    public bool ColorSwitchWasUsed { get; set; }

    public PlayerColor? PlayerColor => _playerColor;
    public GroundedCheck? GroundedCheck => _groundedCheck;
    public PlayerMovement? PlayerMovement => _playerMovement;
    public PlayerJump? PlayerJump => _playerJump;
    public Rigidbody2D? Rigidbody2D => _rigidbody2D;

    public PlayerStateEnum PlayerState
    {
        get => _playerState;
        set
        {
            if (_playerState == value) return;
            _playerState = value;
            if (value == PlayerStateEnum.Finished || value == PlayerStateEnum.Dead)
            {
                // A hold after a teleport ends now; running does not resume.
                if (_teleportPhase != TeleportPhaseEnum.None) EndTeleportHold();
                Enabled = false;
                if (_playerMovement != null) _playerMovement.Enabled = false;
                if (_playerJump != null) _playerJump.Enabled = false;
                if (_playerColor != null) _playerColor.Enabled = false;
            }
            if (value == PlayerStateEnum.Dead)
            {
                if (_rigidbody2D != null) _rigidbody2D.Simulated = false;
                _character?.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        _playerColor = GetComponent<PlayerColor>();
        _groundedCheck = GetComponent<GroundedCheck>();
        _playerMovement = GetComponent<PlayerMovement>();
        _playerJump = GetComponent<PlayerJump>();
        _lateColorSwitchBoost = GetComponent<LateColorSwitchBoost>();
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _areaDetector ??= GetComponent<AreaDetector>();

        if (_areaDetector != null) _areaDetector.AreaTypeMaskDidChangeEvent += OnAreaTypeMaskDidChange;
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += OnPlayerColorDidChange;
        if (_groundedCheck != null)
        {
            _groundedCheck.GroundCollisionEnterEvent += OnGroundCollisionEnter;
            _groundedCheck.NotGroundedEvent += OnNotGrounded;
            _groundedCheck.TouchingMultipleSurfacesWithDifferentTagsEvent += OnTouchingMultipleSurfacesWithDifferentTags;
        }
        if (_lateColorSwitchBoost != null) _lateColorSwitchBoost.LateColorSwitchBoostEvent += OnLateColorSwitchBoost;
        if (_rigidbody2D != null) _originalGravityScale = _rigidbody2D.GravityScale;
    }

    protected override void Start() => SubscribeToControls();

    private void SubscribeToControls()
    {
        if (_subscribedToControls) return;
        var controls = GameControlsManager.Instance;
        if (controls == null) return;
        controls.SwitchButtonWasPressedEvent += OnSwitchButtonWasPressed;
        _subscribedToControls = true;
    }

    protected override void FixedUpdate()
    {
        _deathHasBeenReportedDuringThisFixedUpdate = false;
        if (_playerState != PlayerStateEnum.Playing) return;
        float dt = Time.FixedDeltaTime;
        if (_rigidbody2D != null && _rigidbody2D.Position.Y < 0f)
        {
            ReportDeath(new Vector3(0f, 1f, 0f), DeathCause.Fell);
        }
        else if (!_deathHasBeenReportedDuringThisFixedUpdate
                 && _mustHaveThisColor != ChameleonColor.Undefined
                 && _playerColor != null && _mustHaveThisColor != _playerColor.CurrentColor
                 && _mustHaveThisColorTimer > 0f && _mustHaveThisColorTimer - dt <= 0f)
        {
            ReportDeath(GroundNormal3(), DeathCause.WrongColor);
        }
        if (_mustBeNotGroundedTimer > 0f)
        {
            _mustBeNotGroundedTimer -= dt;
            if (_mustBeNotGroundedTimer <= 0f && !_deathHasBeenReportedDuringThisFixedUpdate)
                ReportDeath(GroundNormal3(), DeathCause.WrongColor);
        }
        _mustHaveThisColorTimer -= dt;
    }

    private Vector3 GroundNormal3()
    {
        Vector2 n = _groundedCheck?.GroundNormal ?? Vector2.Zero;
        return new Vector3(n.X, n.Y, 0f);
    }

    private void ReportDeath(Vector3 normal, DeathCause cause)
    {
        LastDeathCause = cause;
        if (_groundDeathEffect != null)
        {
            Vector2 p = _rigidbody2D?.Position ?? Vector2.Zero;
            _groundDeathEffect.Present(_playerColor?.CurrentColor ?? ChameleonColor.Undefined,
                new Vector3(p.X, p.Y, 0f), normal, _rigidbody2D?.Velocity ?? Vector2.Zero);
        }
        _deathHasBeenReportedDuringThisFixedUpdate = true;
        PlayerDidHitDeadlyElementEvent?.Invoke(this);
    }

    private void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 prevVelocity, int numberOfTouchingGrounds)
    {
        if (_playerState != PlayerStateEnum.Playing || _playerColor == null) return;
        string? tag = hit.colliderTag;
        if (_playerColor.DoesTagMatchesPlayerColor(tag))
        {
            _mustBeNotGroundedTimer = 0f;
        }
        else if (_playerColor.TagIsNotAColorTag(tag))
        {
            if (!_deathHasBeenReportedDuringThisFixedUpdate) ReportDeath(GroundNormal3(), DeathCause.Deadly);
        }
        else
        {
            _mustHaveThisColor = _playerColor.ColorForTag(tag);
            // A running window is not restarted: several wrong contacts within it share its end.
            if (_mustHaveThisColorTimer <= 0f) _mustHaveThisColorTimer = _deadlyHitTimeTolerance;
        }
    }

    private void OnNotGrounded() => _mustBeNotGroundedTimer = 0f;

    private void OnTouchingMultipleSurfacesWithDifferentTags()
    {
        if (_deathHasBeenReportedDuringThisFixedUpdate || _playerState != PlayerStateEnum.Playing) return;
        ReportDeath(GroundNormal3(), DeathCause.WrongColor);
    }

    private void OnPlayerColorDidChange(ChameleonColor color, bool initialChange)
    {
        if (_playerState != PlayerStateEnum.Playing || _groundedCheck == null || _playerColor == null) return;
        if (_groundedCheck.NumberOfTouchingGrounds <= 0) return;
        string? tag = _groundedCheck.GroundTag;
        if (tag == null || _playerColor.DoesTagMatchesPlayerColor(tag)) return;
        if (!StandsOn(_groundedCheck.GroundNormal)) return;
        if (_mustBeNotGroundedTimer <= 0f) _mustBeNotGroundedTimer = _switchOnGroundTolerance;
    }

    /// <summary>The ground's normal makes more than 45° with gravity: the chameleon stands on it rather than hanging under it.</summary>
    internal static bool StandsOn(Vector2 normal)
    {
        Vector2 gravity = Physics2D.Gravity;
        float lengths = normal.Length() * gravity.Length();
        // A contact without a normal, or a world without gravity, counts as standing.
        if (lengths <= 0f) return true;
        return Vector2.Dot(normal, gravity) / lengths < kStandingCosine;
    }

    private void OnSwitchButtonWasPressed()
    {
        if (_playerState != PlayerStateEnum.Playing || _playerColor == null) return;
        ColorSwitchWasUsed = true;
        _playerColor.SwitchColor(false);
    }

    private void OnLateColorSwitchBoost() => PlayerDidPerformLateColorSwitchBoostEvent?.Invoke();

    private void OnAreaTypeMaskDidChange(AreaAffector.AreaTypeEnum mask)
    {
        if (_playerMovement != null)
        {
            _playerMovement.DisableFriction = (mask & AreaAffector.AreaTypeEnum.NoFriction) != 0;
            _playerMovement.DisableAcceleration = (mask & AreaAffector.AreaTypeEnum.NoAcceleration) != 0;
        }
        if (_rigidbody2D != null)
            _rigidbody2D.GravityScale = (mask & AreaAffector.AreaTypeEnum.NoGravity) != 0 ? 0f : _originalGravityScale;
    }

    public void MoveToStartPos(Vector3 pos)
    {
        if (_rigidbody2D != null) _rigidbody2D.Position = new Vector2(pos.X, pos.Y);
    }

    public void TeleportToPosition(Vector3 pos, ChameleonColor? chameleonColor = null)
    {
        if (_rigidbody2D != null) _rigidbody2D.Position = new Vector2(pos.X, pos.Y);
        PlayerDidTeleportEvent?.Invoke();
        SwitchColorAndWait(chameleonColor);
    }

    /// <summary>Gives the chameleon a colour as the level does: not the player's switch, no recent switch timed.</summary>
    public void SwitchColorToColor(ChameleonColor chameleonColor)
    {
        if (_playerColor == null || _playerColor.CurrentColor == chameleonColor) return;
        _playerColor.SwitchColor(true);
        _playerColor.TimeSinceLastColorSwitch = -1f;
    }

    /// <summary>Holds the chameleon still at the checkpoint for a frame and 0.15 s, then runs on; a new teleport restarts it.</summary>
    private void SwitchColorAndWait(ChameleonColor? chameleonColor)
    {
        if (_playerMovement != null) _playerMovement.Enabled = false;
        if (_rigidbody2D != null)
        {
            _rigidbody2D.GravityScale = 0f;
            _rigidbody2D.Velocity = Vector2.Zero;
        }
        _teleportColor = chameleonColor;
        _teleportPhase = TeleportPhaseEnum.WaitingForEndOfFrame;
    }

    protected override void OnEndOfFrame()
    {
        if (_teleportPhase != TeleportPhaseEnum.WaitingForEndOfFrame) return;
        if (_teleportColor.HasValue && _playerColor != null && _teleportColor.Value != _playerColor.CurrentColor)
        {
            _playerColor.SwitchColor(true);
            _playerColor.TimeSinceLastColorSwitch = -1f;
        }
        _teleportResumeTime = Time.GameTime + kTeleportHoldTime;
        _teleportPhase = TeleportPhaseEnum.Holding;
    }

    protected override void Update()
    {
        if (_teleportPhase == TeleportPhaseEnum.Holding && Time.GameTime >= _teleportResumeTime)
            EndTeleportHold();
    }

    private void EndTeleportHold()
    {
        _teleportPhase = TeleportPhaseEnum.None;
        // Running resumes only if play goes on; a finish or death in the meantime keeps it off.
        if (_playerMovement != null && _playerState == PlayerStateEnum.Playing) _playerMovement.Enabled = true;
        if (_rigidbody2D != null) _rigidbody2D.GravityScale = _originalGravityScale;
    }
}
