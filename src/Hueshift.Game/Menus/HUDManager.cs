using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>
/// The in-level head-up display: the running level time, the pause button (the pause key and button do the
/// same, Escape and Start by default), the quick-restart key, hiding everything for the pause menu and the level's end, and the resume countdown indicator.
/// </summary>
public sealed class HUDManager : Singleton<HUDManager>, ILevelHud
{
    internal GameObject? _eventSystem;
    internal HUDTopBar? _topBar;
    /// <summary>The resume countdown: a radially filled ring.</summary>
    internal Engine.UI.Image? _pauseResumeImage;
    /// <summary>The countdown's digit in the middle of the ring, and the disc behind both.</summary>
    internal Engine.UI.Text? _pauseResumeDigit;
    internal Engine.UI.Image? _pauseResumeDisc;
    private static readonly string[] kCountdownDigits = { "3", "2", "1" };
    /// <summary>Everything "HideAll" hides (the top bar and the pause button).</summary>
    internal Engine.UI.CanvasGroup? _hudGroup;
    internal bool _hideAll;
    internal bool _showTopBar = true;
    internal bool _interactionEnabled = true;
    internal float _elapsedTime;
    internal float _pauseResumeProgress = 1f;
    private TimeManager? _timeManager;

    /// <summary>Freezes the time label (the level is finished).</summary>
    public bool StopUpdatingTimeLabel { get; set; }

    public event Action? PauseButtonWasPressedEvent;
    /// <summary>The quick-restart key or button (R by default) went down.</summary>
    public event Action? QuickRestartWasPressedEvent;
    /// <summary>The practice checkpoint's key (C), a shoulder button or the on-screen flag was pressed.</summary>
    public event Action? DropCheckpointWasPressedEvent;
    public event Action? FinishLevelButtonWasPressedEvent;
    public event Action? FinishLevelWithAllObjectivesButtonWasPressedEvent;

    public bool HideAll
    {
        get => _hideAll;
        set
        {
            if (value == _hideAll) return;
            _hideAll = value;
            if (_hudGroup != null)
            {
                _hudGroup.Alpha = value ? 0f : 1f;
                _hudGroup.Interactable = !value;
                _hudGroup.BlocksRaycasts = !value;
            }
        }
    }

    public bool ShowTopBar
    {
        get => _showTopBar;
        set
        {
            _showTopBar = value;
            if (_topBar != null) _topBar.Hide = !value;
        }
    }

    /// <summary>Switches the HUD's input dispatcher off (true) or on (false).</summary>
    public bool DisableInteraction
    {
        get => !_interactionEnabled;
        set
        {
            _interactionEnabled = !value;
            _eventSystem?.SetActive(!value);
        }
    }

    /// <summary>Seconds the time label shows.</summary>
    public float ElapsedTime => _elapsedTime;
    /// <summary>Progress 0..1 of the resume countdown; the indicator shows while it is below 1.</summary>
    public float PauseResumeProgress => _pauseResumeProgress;
    public bool PauseResumeVisible => _pauseResumeProgress < 1f;
    /// <summary>Radial fill of the resume indicator.</summary>
    public float PauseResumeFill => 1f - _pauseResumeProgress;
    /// <summary>
    /// Opacity of the resume indicator: there at once (the player must see the game is about to go on, not frozen),
    /// fading only over the last tenth of the countdown.
    /// </summary>
    public float PauseResumeAlpha => _pauseResumeProgress >= 1f ? 0f : MathF.Min(1f, (1f - _pauseResumeProgress) * 10f);

    /// <summary>The digit the countdown shows: 3, 2, then 1, a third of it each; empty once it is over.</summary>
    public string PauseResumeDigit => _pauseResumeProgress >= 1f ? string.Empty
        : kCountdownDigits[Math.Clamp((int)(_pauseResumeProgress * kCountdownDigits.Length), 0, kCountdownDigits.Length - 1)];

    protected override void Start() => _timeManager = TimeManager.Instance;

    protected override void Update()
    {
        if (!StopUpdatingTimeLabel && (Time.FrameCount & 1) == 0)
        {
            _timeManager ??= TimeManager.Instance;
            if (_timeManager != null) _elapsedTime = _timeManager.LevelElapsedTime;
            if (_topBar != null && _topBar.ElapsedTime != _elapsedTime) _topBar.ElapsedTime = _elapsedTime;
        }
        var input = EngineLoop.Current.Input;
        // The pause key counts while held (the level-play rules ignore repeats); the pad's button when pressed.
        if (InputBindings.WasButtonPressed(InputBindings.ActionEnum.Pause, input) || InputBindings.IsKeyHeld(InputBindings.ActionEnum.Pause, input))
            PauseButtonWasPressedEvent?.Invoke();
        if (InputBindings.WasPressed(InputBindings.ActionEnum.Restart, input))
            QuickRestartWasPressedEvent?.Invoke();
        if (PracticeMode.Active && WasDropCheckpointPressed(input))
            DropCheckpointWasPressedEvent?.Invoke();
    }

    /// <summary>The key and buttons that drop a practice checkpoint, unless the player gave one to another action.</summary>
    public const Key kDropCheckpointKey = Key.C;

    internal static bool WasDropCheckpointPressed(InputState input) =>
        (input.GetKeyDown(kDropCheckpointKey) && !KeyIsBound(kDropCheckpointKey))
        || (input.GetPadButtonDown(PadButton.RightShoulder) && !ButtonIsBound(PadButton.RightShoulder))
        || (input.GetPadButtonDown(PadButton.LeftShoulder) && !ButtonIsBound(PadButton.LeftShoulder));

    private static bool KeyIsBound(Key key)
    {
        for (int a = 0; a < InputBindings.kActionCount; a++)
            if (InputBindings.UsesKey((InputBindings.ActionEnum)a, key)) return true;
        return false;
    }

    private static bool ButtonIsBound(PadButton button)
    {
        for (int a = 0; a < InputBindings.kActionCount; a++)
            if (InputBindings.UsesButton((InputBindings.ActionEnum)a, button)) return true;
        return false;
    }

    /// <summary>The on-screen flag of practice: works only while the HUD shows.</summary>
    public void DropCheckpointButtonWasPressed()
    {
        if (_hideAll) return;
        DropCheckpointWasPressedEvent?.Invoke();
    }

    public void SetPauseResumeInfo(float progress)
    {
        _pauseResumeProgress = progress;
        if (_pauseResumeImage == null) return;
        _pauseResumeImage.Enabled = progress < 1f;
        _pauseResumeImage.FillAmount = 1f - progress;
        float alpha = PauseResumeAlpha;
        _pauseResumeImage.Color = new Color(1f, 1f, 1f, alpha);
        if (_pauseResumeDisc != null)
        {
            _pauseResumeDisc.Enabled = progress < 1f;
            _pauseResumeDisc.Color = MenuColors.kNavy.WithAlpha(0.7f * alpha);
        }
        if (_pauseResumeDigit != null)
        {
            _pauseResumeDigit.Enabled = progress < 1f;
            string digit = PauseResumeDigit;
            if (!ReferenceEquals(_pauseResumeDigit.Content, digit)) _pauseResumeDigit.Content = digit;
            _pauseResumeDigit.Color = new Color(1f, 1f, 1f, alpha);
            // Each digit lands a little large and settles, so the change reads as a beat.
            float beat = progress * kCountdownDigits.Length;
            float settle = 1f + 0.25f * MathF.Max(0f, 1f - (beat - MathF.Floor(beat)) * 4f);
            _pauseResumeDigit.Transform.LocalScale = new System.Numerics.Vector3(settle, settle, 1f);
        }
    }

    /// <summary>The on-screen pause button: works only while the HUD shows.</summary>
    public void PauseButtonWasPressed()
    {
        if (_hideAll) return;
        PauseButtonWasPressedEvent?.Invoke();
    }

    public void FinishLevelButtonWasPressed() => FinishLevelButtonWasPressedEvent?.Invoke();

    public void FinishLevelWithAllObjectivesButtonWasPressed() => FinishLevelWithAllObjectivesButtonWasPressedEvent?.Invoke();
}
