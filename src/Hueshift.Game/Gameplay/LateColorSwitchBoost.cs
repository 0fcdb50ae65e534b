using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The late colour switch boost: a player switch made at most <see cref="kWindowSteps"/> fixed steps before the
/// chameleon lands on ground of the colour switched to, after at least <see cref="kMinAirSteps"/> steps in the air,
/// gives a forward boost. Counted in fixed steps from the switch to the contact, so a replay reproduces it exactly.
/// Open once the level's record holds all three objectives (the late-switch hint explains it then), so a first
/// run plays as it always did.
/// </summary>
public sealed class LateColorSwitchBoost : Component
{
    /// <summary>Five steps, 0.1 s: a switch aimed at the landing, not one made at the jump (docs/speed-and-mastery.md).</summary>
    public const int kWindowSteps = 5;
    /// <summary>Thirteen steps, 0.26 s: a real jump or drop, not a step from one platform onto the next.</summary>
    public const int kMinAirSteps = 13;
    public static readonly Vector2 kBoost = new(3f, 0f);
    /// <summary>Objectives the level's record must hold for the boost to be open.</summary>
    public const int kObjectivesNeeded = 3;

    internal bool? _enabledOverride;
    internal int _stepsSinceSwitch = -1;
    internal int _airSteps;
    internal ChameleonColor _switchedTo = ChameleonColor.Undefined;
    private PlayerColor? _playerColor;
    private GroundedCheck? _groundedCheck;
    private PlayerMovement? _playerMovement;
    private PlayerController? _playerController;

    public event Action? LateColorSwitchBoostEvent;

    /// <summary>Whether landings boost in this level now.</summary>
    public bool IsOpen => _enabledOverride
        ?? (SpeedUpPickupManager.Instance is { } speedUps && speedUps.NumberOfFinishedObjectives >= kObjectivesNeeded);

    protected override void Awake()
    {
        _playerColor = GetComponent<PlayerColor>();
        _groundedCheck = GetComponent<GroundedCheck>();
        _playerMovement = GetComponent<PlayerMovement>();
        _playerController = GetComponent<PlayerController>();
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += OnPlayerColorDidChange;
        if (_groundedCheck != null) _groundedCheck.GroundCollisionEnterEvent += OnGroundCollisionEnter;
    }

    protected override void FixedUpdate()
    {
        if (_stepsSinceSwitch >= 0) _stepsSinceSwitch++;
        if (_groundedCheck != null && !_groundedCheck.IsGrounded) _airSteps++;
    }

    private void OnPlayerColorDidChange(ChameleonColor color, bool initialChange)
    {
        if (initialChange)
        {
            _stepsSinceSwitch = -1;
            return;
        }
        _stepsSinceSwitch = 0;
        _switchedTo = color;
    }

    private void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 prevVelocity, int numberOfTouchingGrounds)
    {
        int airSteps = _airSteps;
        _airSteps = 0;
        // Only the first surface of a landing counts; a second one touched while already down is no landing.
        if (numberOfTouchingGrounds != 1) return;
        if (_playerColor == null || _playerController?.PlayerState is not (PlayerController.PlayerStateEnum.Playing or null)) return;
        var groundColor = _playerColor.ColorForTag(hit.colliderTag);
        if (!Qualifies(_stepsSinceSwitch, airSteps, _switchedTo, groundColor, _playerColor.CurrentColor)) return;
        _stepsSinceSwitch = -1;
        if (!IsOpen) return;
        _playerMovement?.BoostVelocity(kBoost);
        RaiseBoost();
    }

    /// <summary>Tells the listeners that a boost was given.</summary>
    internal void RaiseBoost() => LateColorSwitchBoostEvent?.Invoke();

    /// <summary>
    /// The rule: a switch timed (not a level-made change) no more than the window before the contact, after long
    /// enough in the air, onto ground of the colour switched to, which is still the chameleon's colour.
    /// </summary>
    public static bool Qualifies(int stepsSinceSwitch, int airSteps, ChameleonColor switchedTo, ChameleonColor groundColor, ChameleonColor currentColor) =>
        stepsSinceSwitch >= 0 && stepsSinceSwitch <= kWindowSteps
        && airSteps >= kMinAirSteps
        && groundColor != ChameleonColor.Undefined
        && groundColor == switchedTo && groundColor == currentColor;
}
