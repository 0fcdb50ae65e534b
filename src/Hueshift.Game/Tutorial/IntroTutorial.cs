using Hueshift.Game.Input;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// The first tutorial: besides the hints it plays the prompt for each region (tap to jump, hold to jump higher,
/// tap to switch, jump and switch). The switch region keeps the game slowed until the player really switches.
/// </summary>
public sealed class IntroTutorial : Tutorial
{
    public const string kTapToJumpRegionID = "TapToJump";
    public const string kHoldToJumpRegionID = "HoldToJump";
    public const string kTapToSwitchRegionID = "TapToSwitch";
    public const string kJumpAndSwitchRegionID = "JumpAndSwitch";

    internal bool _insideTapToSwitchRegion;
    private GameControlsManager? _gameControls;

    public bool InsideTapToSwitchRegion => _insideTapToSwitchRegion;

    protected override void DidFindGameplayParts()
    {
        if (_gameControls != null) return;
        _gameControls = GameControlsManager.Instance;
        if (_gameControls != null) _gameControls.SwitchButtonWasPressedEvent += SwitchButtonWasPressed;
    }

    public override void HandleRegionChange(TutorialRegion? region)
    {
        var hud = _tutorialHUDManager;
        if (region == null)
        {
            _insideTapToSwitchRegion = false;
            hud?.ShowIdleTutorialControls();
            return;
        }
        string id = region.ID;
        _insideTapToSwitchRegion = id == kTapToSwitchRegionID;
        if (id == kTapToJumpRegionID) hud?.ShowRightTapTutorialControls();
        else if (id == kHoldToJumpRegionID) hud?.ShowRightHoldTutorialControls();
        else if (id == kJumpAndSwitchRegionID) hud?.ShowJumpAndSwitchTutorialControls();
        else if (id == kTapToSwitchRegionID) hud?.ShowLeftTapTutorialControls();
    }

    // The region stays the current one, so the slow-down does not come back until the next region.
    private void SwitchButtonWasPressed()
    {
        if (!_insideTapToSwitchRegion) return;
        _insideTapToSwitchRegion = false;
        _timeManager?.TweenToTimeScale(Gameplay.TimeManager.kDefaultTimeScale);
        ClearHint();
        _tutorialHUDManager?.ShowIdleTutorialControls();
    }
}
