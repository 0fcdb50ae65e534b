using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>The hint screen: shows the handed-over hint and, on OK, fades out and goes on to the level.</summary>
public sealed class HintMenuManager : Component
{
    public const float kLoadDelay = 0.4f;

    internal MenuAnimator? _animator;
    internal GameObject? _speedUpPickupsHint;
    internal GameObject? _lateSolorSwitchHint;

    /// <summary>How many times OK led on (a second press during the fade-out does not count).</summary>
    public int ConfirmCount { get; private set; }

    /// <summary>Where OK leads: the handed-over scene, or the level selection when none was handed over (test setup).</summary>
    public static string NextSceneName =>
        string.IsNullOrEmpty(HintMenuSetup.NextSceneName) ? GameScenesManager.kLevelSelectionSceneName : HintMenuSetup.NextSceneName!;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var hint = HintMenuSetup.Hint;
        if (_speedUpPickupsHint != null) _speedUpPickupsHint.SetActive(hint == HintsManager.HintsEnum.SpeedUpPickups);
        if (_lateSolorSwitchHint != null) _lateSolorSwitchHint.SetActive(hint == HintsManager.HintsEnum.LateColorSwitch);
        _animator?.SetTrigger(MenuAnimator.kMoveUp);
        _animator?.Advance(0.01f);
    }

    protected override void Update()
    {
        if (MenuInput.BackRequested(EngineLoop.Current.Input)) OkButtonPressed();
    }

    public void OkButtonPressed()
    {
        if (GameScenesManager.IsInTransition) return;
        ConfirmCount++;
        _animator?.SetTrigger(MenuAnimator.kFadeOut);
        GameScenesManager.LoadSceneAfterDelay(NextSceneName, kLoadDelay);
    }
}
