using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// One objective circle of the level-complete screen: empty with the run's count, filled with a chameleon when the
/// objective is held, a chameleon dropping in with a "NEW" mark when this run earned it, or padlocked while the
/// objective cannot be earned yet.
/// </summary>
public sealed class LevelCompleteCircle : Component
{
    public const string kShowChameleonInstantly = "ShowChameleonInstantly";
    public const string kShowChameleonDrop = "ShowChameleonDrop";
    public const string kShowLock = "ShowLock";
    public const string kUnlock = "Unlock";
    private const float kDropDuration = 0.55f;
    private const float kDropHeight = 260f;
    private const float kUnlockDuration = 0.5f;

    /// <summary>The disc behind the chameleon; lights up in the objective's colour when held.</summary>
    internal Image? _disc;
    internal Color _heldColor = Color.White;
    internal Color _emptyColor = Color.White;
    internal RectTransform? _chameleon;
    internal Text? _progressText;
    internal GameObject? _newMark;
    internal RectTransform? _lock;
    /// <summary>The mark of an objective this run missed, so the empty circle reads as "not this time".</summary>
    internal GameObject? _missedMark;

    /// <summary>
    /// The disc (in <paramref name="emptyColor"/>, or <paramref name="heldColor"/> once held), the chameleon that
    /// drops in, the progress label, the "new" mark and the padlock over a locked objective.
    /// </summary>
    internal void Setup(Image disc, Color emptyColor, Color heldColor, RectTransform chameleon, Text progressText,
        GameObject newMark, RectTransform padlock)
    {
        _disc = disc;
        _emptyColor = emptyColor;
        _heldColor = heldColor;
        _chameleon = chameleon;
        _progressText = progressText;
        _newMark = newMark;
        _lock = padlock;
    }

    private Vector2 _chameleonBase;
    private float _dropTime = -1f;
    private float _unlockTime = -1f;

    public bool IsChameleonShown { get; private set; }
    public bool IsNew { get; private set; }
    public bool IsLocked { get; private set; }
    public bool IsMissedShown => _missedMark != null && _missedMark.ActiveSelf;
    public string LastTrigger { get; private set; } = string.Empty;

    protected override void Awake()
    {
        if (_chameleon != null) _chameleonBase = _chameleon.AnchoredPosition;
        SetChameleonVisible(false);
        if (_newMark != null) _newMark.SetActive(false);
        if (_lock != null) _lock.GameObject.SetActive(false);
        if (_progressText != null) _progressText.Enabled = false;
        if (_missedMark != null) _missedMark.SetActive(false);
    }

    /// <summary>Marks an objective the run did not reach and that has no count to show (a locked one shows its lock).</summary>
    public void ShowMissed()
    {
        if (IsLocked || IsChameleonShown || _missedMark == null) return;
        _missedMark.SetActive(true);
    }

    public void ShowChameleonInstantly()
    {
        LastTrigger = kShowChameleonInstantly;
        IsChameleonShown = true;
        SetChameleonVisible(true);
        if (_chameleon != null) _chameleon.AnchoredPosition = _chameleonBase;
        if (_disc != null) _disc.Color = _heldColor;
    }

    public void ShowChameleonDrop()
    {
        LastTrigger = kShowChameleonDrop;
        IsChameleonShown = true;
        IsNew = true;
        if (_progressText != null) _progressText.Enabled = false;
        SetChameleonVisible(true);
        _dropTime = 0f;
        ApplyDrop();
    }

    /// <summary>Shows the run's count under an objective not held; an empty text shows nothing.</summary>
    public void ShowProgressText(string text)
    {
        if (string.IsNullOrEmpty(text) || _progressText == null) return;
        _progressText.Content = text;
        _progressText.Enabled = true;
    }

    public void ShowLock()
    {
        LastTrigger = kShowLock;
        IsLocked = true;
        _unlockTime = -1f;
        if (_lock == null) return;
        _lock.GameObject.SetActive(true);
        _lock.Transform.LocalScale = Vector3.One;
    }

    public void Unlock()
    {
        LastTrigger = kUnlock;
        IsLocked = false;
        if (_lock != null && _lock.GameObject.ActiveSelf) _unlockTime = 0f;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_dropTime >= 0f)
        {
            _dropTime += dt;
            ApplyDrop();
        }
        if (_unlockTime >= 0f && _lock != null)
        {
            _unlockTime += dt;
            float t = Mathf.Clamp01(_unlockTime / kUnlockDuration);
            // The padlock swells a little, then shrinks away.
            float s = t < 0.3f ? 1f + t : 1.3f * (1f - (t - 0.3f) / 0.7f);
            _lock.Transform.LocalScale = new Vector3(s, s, 1f);
            if (t >= 1f)
            {
                _unlockTime = -1f;
                _lock.GameObject.SetActive(false);
            }
        }
    }

    private void ApplyDrop()
    {
        float t = Mathf.Clamp01(_dropTime / kDropDuration);
        // Falls in, then bounces once on the disc.
        float y;
        if (t < 0.6f) { float u = t / 0.6f; y = kDropHeight * (1f - u * u); }
        else { float u = (t - 0.6f) / 0.4f; y = 40f * MathF.Sin(u * MathF.PI); }
        if (_chameleon != null)
        {
            _chameleon.AnchoredPosition = _chameleonBase + new Vector2(0f, y);
            float squash = t >= 0.6f && t < 0.7f ? 0.85f : 1f;
            _chameleon.Transform.LocalScale = new Vector3(2f - squash, squash, 1f);
        }
        if (t >= 0.6f)
        {
            if (_disc != null) _disc.Color = _heldColor;
            if (_newMark != null && !_newMark.ActiveSelf) _newMark.SetActive(true);
        }
        if (t >= 1f)
        {
            _dropTime = -1f;
            if (_chameleon != null) _chameleon.Transform.LocalScale = Vector3.One;
        }
    }

    private void SetChameleonVisible(bool visible)
    {
        if (_chameleon != null) _chameleon.GameObject.SetActive(visible);
        if (!visible && _disc != null) _disc.Color = _emptyColor;
    }
}
