/*
 * Sends the player from the main menu to the scene behind each button. Scene changes go through
 * Leave, which slides the menu out and starts the transition; help and credits first record this
 * menu as the scene to return to. While a transition runs, further presses do nothing.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>The main menu: play leads to the world selection; settings, help and credits; quit on the desktop.</summary>
public sealed class MainMenuManager : Component
{
    /// <summary>
    /// Longer than the animator's 0.35 s slide, so MoveDown can finish within it.
    /// </summary>
    public const float kTransitionDuration = 0.4f;

    internal MenuAnimator? _animator;
    internal EventSystem? _eventSystem;

    protected override void Start()
    {
        // Game time may still be scaled by the previous scene; the animator itself uses unscaled
        // time and doesn't depend on this.
        Time.TimeScale = 1f;
        _animator?.SetTrigger(MenuAnimator.kMoveUp);
        _animator?.Advance(0.01f);
    }

    public void PlayButtonPressed() => Leave(GameScenesManager.kWorldSelectionSceneName);

    public void SettingsButtonPressed() => Leave(GameScenesManager.kSettingsSceneName);

    public void HelpButtonPressed() => LeaveAndReturnHere(GameScenesManager.kHelpSceneName);

    public void CreditsButtonPressed() => LeaveAndReturnHere(GameScenesManager.kCreditsSceneName);

    /// <summary>The player's own levels, where a new one is started in the level editor.</summary>
    public void CreateButtonPressed() => Leave(GameScenesManager.kMyLevelsSceneName);

    private void LeaveAndReturnHere(string sceneName)
    {
        // Leave checks this too, but only after ReturnSceneName would have been overwritten by an
        // ignored press.
        if (GameScenesManager.IsInTransition) return;
        ReturnMenuManager.ReturnSceneName = GameScenesManager.kMainMenuSceneName;
        Leave(sceneName);
    }

    public void QuitButtonPressed()
    {
        if (GameScenesManager.IsInTransition) return;
        Application.Quit();
    }

    private void Leave(string sceneName)
    {
        if (GameScenesManager.IsInTransition) return;
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        GameScenesManager.TransitionToScene(sceneName, kTransitionDuration);
    }
}
