using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// The tutorial part of the HUD: the hint line and the animated prompt that shows which half of the screen or
/// which button to press. The prompt set follows the control scheme: on the screen it points at the halves, with
/// a controller or the keyboard it shows the buttons. Hidden while the game is paused.
/// </summary>
public sealed class TutorialHUDManager : Singleton<TutorialHUDManager>
{
    public const string kShowParameter = "Show";
    public const string kIdleTrigger = "Idle";
    public const string kRightTapTrigger = "RightTap";
    public const string kRightHoldTrigger = "RightHold";
    public const string kLeftTapTrigger = "LeftTap";
    public const string kJumpAndSwitchTrigger = "JumpAndSwitch";

    internal Animator? _animator;
    internal Animator? _touchControlsAnimator;
    internal Animator? _appleTVControlsAnimator;
    internal Animator? _gamepadControlsAnimator;
    internal HUDFadeText? _tutorialFadeText;
    internal bool _showControls;
    internal Animator? _tutorialControlsAnimator;

    private string _currentPrompt = kIdleTrigger;
    private ControlScheme _chosenScheme;
    private bool _subscribedToGameState;

    /// <summary>The last prompt asked for ("Idle" at start), whether or not this level shows prompts.</summary>
    public string CurrentPrompt => _currentPrompt;
    public Animator? TutorialControlsAnimator => _tutorialControlsAnimator;
    public HUDFadeText? TutorialFadeText => _tutorialFadeText;
    public bool IsShown => _animator == null || _animator.GetBool(kShowParameter);

    protected override void Start()
    {
        if (_showControls) ChooseControls(InputModuleSelector.scheme);
        SubscribeToGameState();
    }

    protected override void Update()
    {
        SubscribeToGameState();
        // Someone who starts on the screen and picks up a pad (or the keyboard) gets the buttons shown instead.
        if (_showControls && InputModuleSelector.scheme != _chosenScheme)
        {
            ChooseControls(InputModuleSelector.scheme);
            Fire(_currentPrompt);
        }
    }

    public void ShowIdleTutorialControls() => Fire(kIdleTrigger);
    public void ShowRightTapTutorialControls() => Fire(kRightTapTrigger);
    public void ShowLeftTapTutorialControls() => Fire(kLeftTapTrigger);
    public void ShowRightHoldTutorialControls() => Fire(kRightHoldTrigger);
    public void ShowJumpAndSwitchTutorialControls() => Fire(kJumpAndSwitchTrigger);

    public void Show() => _animator?.SetBool(kShowParameter, true);
    public void Hide() => _animator?.SetBool(kShowParameter, false);

    public void PresentText(string text) => _tutorialFadeText?.PresentText(text);

    /// <summary>Makes room on the hint line for a hint shown later.</summary>
    public void ReserveText(string text) => _tutorialFadeText?.ReserveFor(text);

    private void Fire(string trigger)
    {
        _currentPrompt = trigger;
        _tutorialControlsAnimator?.SetTrigger(trigger);
    }

    private void ChooseControls(ControlScheme scheme)
    {
        _chosenScheme = scheme;
        bool controller = scheme == ControlScheme.Controller;
        _tutorialControlsAnimator = controller ? _gamepadControlsAnimator : _touchControlsAnimator;
        _gamepadControlsAnimator?.GameObject.SetActive(controller);
        _touchControlsAnimator?.GameObject.SetActive(!controller);
    }

    // The gameplay scene comes in beside the level a frame or so after it, so the run may not exist at Start.
    private void SubscribeToGameState()
    {
        if (_subscribedToGameState) return;
        var gameplay = GameplayManager.Instance;
        if (gameplay == null) return;
        _subscribedToGameState = true;
        gameplay.GameStateDidChangeEvent += GameStateDidChange;
    }

    private void GameStateDidChange(GameplayManager.GameStateEnum state)
    {
        if (state == GameplayManager.GameStateEnum.Paused) Hide();
        else if (state == GameplayManager.GameStateEnum.Playing) Show();
    }
}
