using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// A heads-up bar for a timed pickup: it fades in when the pickup starts, shrinks from full as its time runs out,
/// and fades away after the pickup finishes. <see cref="SkateIndicator"/> and <see cref="SlowMotionIndicator"/>
/// pick which pickup it shows.
/// </summary>
[PresentationOnly]
public abstract class BoostIndicator : Component
{
    internal SpeedUpPickupPlayerBoost? _speedUpPickupPlayerBoost;
    internal CanvasGroup? _canvasGroup;
    internal Slider? _slider;
    internal GameObject[] _mainObjects = Array.Empty<GameObject>();

    private bool _shown;
    private float _duration;
    private Action? _onStart;
    private Action? _onFinish;
    private bool _subscribed;

    public bool Shown => _shown;

    protected abstract void Subscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish);
    protected abstract void Unsubscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish);
    protected abstract float CurrentDuration(SpeedUpPickupPlayerBoost boost);
    /// <summary>Seconds the pickup has still to run, on its own clock (game time for a skate, real time for slow time).</summary>
    protected abstract float TimeLeft(SpeedUpPickupPlayerBoost boost);

    protected override void Awake()
    {
        _onStart = OnStart;
        _onFinish = OnFinish;
    }

    protected override void Start()
    {
        SetMainObjects(false);
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        if (_speedUpPickupPlayerBoost != null && !_subscribed)
        {
            _subscribed = true;
            Subscribe(_speedUpPickupPlayerBoost, _onStart!, _onFinish!);
        }
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _speedUpPickupPlayerBoost != null) Unsubscribe(_speedUpPickupPlayerBoost, _onStart!, _onFinish!);
    }

    private void OnStart()
    {
        _duration = _speedUpPickupPlayerBoost != null ? CurrentDuration(_speedUpPickupPlayerBoost) : 0f;
        _shown = true;
        SetMainObjects(true);
        Enabled = true;
    }

    private void OnFinish() => _shown = false;

    protected override void Update()
    {
        float left = _duration > 0f && _speedUpPickupPlayerBoost != null
            ? Mathf.Clamp01(TimeLeft(_speedUpPickupPlayerBoost) / _duration)
            : 0f;
        if (_slider != null) _slider.Value = left;
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = Mathf.Lerp(_canvasGroup.Alpha, _shown ? 1f : 0f, Time.DeltaTime * 8f);
        if (_canvasGroup.Alpha < 0.01f && !_shown)
        {
            Enabled = false;
            SetMainObjects(false);
        }
    }

    private void SetMainObjects(bool active)
    {
        foreach (var go in _mainObjects) go.SetActive(active);
    }
}
