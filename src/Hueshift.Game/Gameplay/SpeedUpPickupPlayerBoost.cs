using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The chameleon's side of the bolts. A boost is a forward lunge; skating runs on skate friction (capped, see
/// <see cref="PlayerMovement"/>) for its game seconds; slow time eases the game down for its real seconds. Skating
/// and slow time end early at a death or respawn, at the finish and when the level is left, slow time also at a
/// pause; the HUD
/// bars, the skate pose and the sparks listen to the events here.
/// </summary>
public sealed class SpeedUpPickupPlayerBoost : Component
{
    /// <summary>The game's speed during slow time.</summary>
    public const float kSlowTimeScale = 0.6f;

    internal float _skatingDuration = 2f;
    internal float _slowTimeDuration = 3f;
    internal float _skateTimeLeft;
    internal float _slowTimeLeft;
    internal bool _skating;
    internal bool _slowMotion;

    private PlayerMovement? _playerMovement;
    private PlayerController? _playerController;
    private GameplayManager? _gameplayManager;

    public event Action? SkatingDidStartEvent;
    public event Action? SkatingDidFinishEvent;
    public event Action? SlowMotionDidStartEvent;
    public event Action? SlowMotionDidFinishEvent;
    /// <summary>A boost bolt was taken: the forward speed it added.</summary>
    public event Action<float>? BoostWasTakenEvent;

    public float SkatingDuration => _skatingDuration;
    public float SlowTimeDuration => _slowTimeDuration;
    public float SkateTimeLeft => _skateTimeLeft;
    public float SlowTimeLeft => _slowTimeLeft;
    public bool IsSkating => _skating;
    public bool IsInSlowMotion => _slowMotion;

    /// <summary>Bolts count only while the chameleon is in play.</summary>
    public bool CanCollect => _playerController == null || _playerController.PlayerState == PlayerController.PlayerStateEnum.Playing;

    protected override void Awake()
    {
        _playerMovement = GetComponent<PlayerMovement>();
        _playerController = GetComponent<PlayerController>();
    }

    protected override void Start()
    {
        _playerController ??= GetComponent<PlayerController>();
        if (_playerController != null)
        {
            _playerController.PlayerDidHitDeadlyElementEvent += OnPlayerDidHitDeadlyElement;
            _playerController.PlayerDidTeleportEvent += OnPlayerDidTeleport;
        }
        _gameplayManager = GameplayManager.Instance;
        if (_gameplayManager != null) _gameplayManager.GameStateDidChangeEvent += OnGameStateDidChange;
    }

    protected override void OnDestroy()
    {
        if (_playerController != null)
        {
            _playerController.PlayerDidHitDeadlyElementEvent -= OnPlayerDidHitDeadlyElement;
            _playerController.PlayerDidTeleportEvent -= OnPlayerDidTeleport;
        }
        if (_gameplayManager != null) _gameplayManager.GameStateDidChangeEvent -= OnGameStateDidChange;
    }

    internal void Collect(SpeedUpPickup pickup)
    {
        switch (pickup.Kind)
        {
            case SpeedUpPickup.KindEnum.Boost:
                _playerMovement?.BoostVelocity(new Vector2(pickup.Boost, 0f));
                BoostWasTakenEvent?.Invoke(pickup.Boost);
                break;
            case SpeedUpPickup.KindEnum.Skate:
                StartSkating(pickup.Duration);
                break;
            case SpeedUpPickup.KindEnum.SlowTime:
                StartSlowMotion(pickup.Duration);
                break;
        }
    }

    /// <summary>Skates for <paramref name="duration"/> game seconds; a second skate bolt starts the time again.</summary>
    internal void StartSkating(float duration)
    {
        _skatingDuration = duration;
        _skateTimeLeft = duration;
        _skating = true;
        if (_playerMovement != null) _playerMovement.UseSkateFriction = true;
        SkatingDidStartEvent?.Invoke();
    }

    /// <summary>Ends skating; the finish is told even without a skate under way (the pose goes back to running once).</summary>
    internal void FinishSkating()
    {
        _skating = false;
        _skateTimeLeft = 0f;
        if (_playerMovement != null) _playerMovement.UseSkateFriction = false;
        SkatingDidFinishEvent?.Invoke();
    }

    /// <summary>Slows the game for <paramref name="duration"/> real seconds; a second bolt starts the time again.</summary>
    internal void StartSlowMotion(float duration)
    {
        _slowTimeDuration = duration;
        _slowTimeLeft = duration;
        _slowMotion = true;
        TimeManager.Instance?.TweenToTimeScale(kSlowTimeScale);
        SlowMotionDidStartEvent?.Invoke();
    }

    /// <summary>Ends slow time: eased back to full speed, snapped back, or left to whoever owns the time scale now.</summary>
    internal void FinishSlowMotion(TimeScaleEndEnum end)
    {
        if (!_slowMotion) return;
        _slowMotion = false;
        _slowTimeLeft = 0f;
        var time = TimeManager.Instance;
        if (time != null)
        {
            if (end == TimeScaleEndEnum.Ease) time.TweenToTimeScale(TimeManager.kDefaultTimeScale);
            else if (end == TimeScaleEndEnum.Snap) time.ResetGameTimeScale();
        }
        SlowMotionDidFinishEvent?.Invoke();
    }

    internal enum TimeScaleEndEnum
    {
        Ease = 0,
        Snap = 1,
        /// <summary>The death or finish sequence drives the time scale and restores it when it ends.</summary>
        Leave = 2,
    }

    // Counted on the fixed steps: a replay skates exactly as long as the run it recorded.
    protected override void FixedUpdate()
    {
        if (!_skating) return;
        _skateTimeLeft -= Time.FixedDeltaTime;
        if (_skateTimeLeft <= 1e-5f) EndSkating();
    }

    // Real seconds, so slow time lasts as long for the player however slow the game runs.
    protected override void Update()
    {
        if (!_slowMotion) return;
        _slowTimeLeft -= Time.UnscaledDeltaTime;
        if (_slowTimeLeft <= 1e-5f) FinishSlowMotion(TimeScaleEndEnum.Ease);
    }

    // The early ends tell the listeners only when a skate was under way: no running puff at every death.
    private void EndSkating()
    {
        if (_skating) FinishSkating();
    }

    private void OnPlayerDidHitDeadlyElement(PlayerController player)
    {
        EndSkating();
        FinishSlowMotion(TimeScaleEndEnum.Ease);
    }

    private void OnPlayerDidTeleport()
    {
        var body = _playerController?.Rigidbody2D;
        if (body != null) SpeedUpPickupManager.Instance?.GiveBackPickupsAfter(body.Position.X);
    }

    private void OnGameStateDidChange(GameplayManager.GameStateEnum state)
    {
        switch (state)
        {
            // Skating counts game time, which stands still under the pause; slow time would not.
            case GameplayManager.GameStateEnum.Paused:
                FinishSlowMotion(TimeScaleEndEnum.Snap);
                break;
            case GameplayManager.GameStateEnum.Finished:
            case GameplayManager.GameStateEnum.Dead:
            case GameplayManager.GameStateEnum.OutTransition:
                EndSkating();
                FinishSlowMotion(TimeScaleEndEnum.Leave);
                break;
        }
    }
}
