using System.Numerics;
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>
/// The HUD's view of the run: the attempt number, the bar of the level's length (how far now, and a mark at the
/// furthest point reached), the "Practice" badge and flag button, and the cue at a death saying why. It only reads
/// the run; a frame allocates nothing (the attempt's text is written into a buffer kept from the start).
/// </summary>
[PresentationOnly]
public sealed class HUDRunInfo : Component
{
    public const float kCueDuration = 1.2f;
    public const float kCueFade = 0.35f;

    internal Text? _attemptText;
    internal Image? _progressFill;
    internal RectTransform? _furthestMark;
    internal float _barWidth;
    internal GameObject? _practiceBadge;
    internal GameObject? _checkpointButton;
    /// <summary>The coin and crystal counts: practice plays for no objectives, so they hide.</summary>
    internal GameObject? _pickupCounter;
    internal GameObject? _cue;
    internal Text? _cueText;
    internal CanvasGroup? _cueGroup;

    private readonly StringBuilder _builder = new(32);
    private readonly Action<DeathCause> _onDeath;
    private readonly string[] _cueTexts = new string[4];
    private string _attemptPrefix = string.Empty;
    private string _attemptSuffix = string.Empty;
    private GameplayManager? _gameplay;
    private int _shownAttempt = -1;
    private float _shownProgress = -1f;
    private float _shownFurthest = -1f;
    private float _cueShownAt = -100f;

    public HUDRunInfo() => _onDeath = OnPlayerDidDie;

    /// <summary>The cue's text now; empty while none shows.</summary>
    public string CueText => _cue != null && _cue.ActiveSelf && _cueText != null ? _cueText.Content : string.Empty;

    protected override void Start()
    {
        _gameplay = GameplayManager.Instance;
        // "Attempt {0}": the words around the number are kept, so a new number is written without making a string.
        string format = LocalizationText.Get("HudAttempt");
        int hole = format.IndexOf("{0}", StringComparison.Ordinal);
        _attemptPrefix = hole >= 0 ? format[..hole] : format + " ";
        _attemptSuffix = hole >= 0 ? format[(hole + 3)..] : string.Empty;
        _cueTexts[(int)DeathCause.WrongColor] = LocalizationText.Get("DeathCueWrongColor");
        _cueTexts[(int)DeathCause.Deadly] = LocalizationText.Get("DeathCueDeadly");
        _cueTexts[(int)DeathCause.Fell] = LocalizationText.Get("DeathCueFell");
        _cueTexts[(int)DeathCause.None] = string.Empty;
        bool practice = _gameplay != null ? _gameplay.IsPractice : PracticeMode.Active;
        _practiceBadge?.SetActive(practice);
        _checkpointButton?.SetActive(practice);
        if (practice) _pickupCounter?.SetActive(false);
        _cue?.SetActive(false);
        if (_gameplay != null) _gameplay.PlayerDidDieEvent += _onDeath;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.PlayerDidDieEvent -= _onDeath;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int attempt = Math.Max(1, AttemptCounter.Current);
        if (attempt != _shownAttempt && _attemptText != null)
        {
            _shownAttempt = attempt;
            _builder.Clear().Append(_attemptPrefix).Append(attempt).Append(_attemptSuffix);
            _attemptText.SetContent(_builder);
        }
        // The bar and its tick move in whole steps of the bar's width, so they are laid out again only when a
        // change can be seen, not on every frame of running.
        float progress = Steps(_gameplay?.Progress ?? 0f);
        if (progress != _shownProgress && _progressFill != null)
        {
            _shownProgress = progress;
            _progressFill.FillAmount = progress;
        }
        float furthest = Steps(_gameplay?.FurthestProgress ?? 0f);
        if (furthest != _shownFurthest && _furthestMark != null)
        {
            _shownFurthest = furthest;
            _furthestMark.AnchoredPosition = new Vector2(furthest * _barWidth, 0f);
            _furthestMark.GameObject.SetActive(furthest > 0f);
        }
        if (_cue != null && _cue.ActiveSelf)
        {
            float age = Time.RealtimeSinceStartup - _cueShownAt;
            if (age >= kCueDuration) _cue.SetActive(false);
            else if (_cueGroup != null) _cueGroup.Alpha = MathF.Min(1f, (kCueDuration - age) / kCueFade);
        }
    }

    private float Steps(float share)
    {
        float steps = MathF.Max(1f, _barWidth);
        return MathF.Round(share * steps) / steps;
    }

    private void OnPlayerDidDie(DeathCause cause)
    {
        if (_cue == null || _cueText == null || cause == DeathCause.None) return;
        string text = _cueTexts[(int)cause];
        if (!ReferenceEquals(_cueText.Content, text)) _cueText.Content = text;
        _cueShownAt = Time.RealtimeSinceStartup;
        if (_cueGroup != null) _cueGroup.Alpha = 1f;
        _cue.SetActive(true);
    }
}
