using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus;

/// <summary>A menu page with a way back (settings, help, credits): back, Escape or the pad's B returns to <see cref="_backSceneName"/>.</summary>
public sealed class ReturnMenuManager : Component
{
    public const float kTransitionDuration = 0.4f;

    internal MenuAnimator? _animator;
    internal string _backSceneName = GameScenesManager.kMainMenuSceneName;
    /// <summary>An alert that back closes first, when one is open.</summary>
    internal SimpleAlertController? _alert;

    /// <summary>Where help and credits go back to: the screen that opened them (settings, unless the main menu did).</summary>
    public static string? ReturnSceneName
    {
        get => EngineLoop.CurrentState<Values>().ReturnSceneName;
        set => EngineLoop.CurrentState<Values>().ReturnSceneName = value;
    }

    /// <summary>The running loop's way back.</summary>
    private sealed class Values
    {
        public string? ReturnSceneName;
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        _animator?.SetTrigger(MenuAnimator.kMoveUp);
        _animator?.Advance(0.01f);
    }

    public void BackButtonPressed()
    {
        if (_alert is { IsShown: true }) { _alert.Hide(); return; }
        GoTo(_backSceneName);
    }

    public void GoTo(string sceneName)
    {
        if (GameScenesManager.IsInTransition) return;
        // Help and credits opened from here come back here.
        if (sceneName == GameScenesManager.kHelpSceneName || sceneName == GameScenesManager.kCreditsSceneName)
            ReturnSceneName = GameScenesManager.kSettingsSceneName;
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        GameScenesManager.TransitionToScene(sceneName, kTransitionDuration);
    }

    protected override void Update()
    {
        // While the settings wait for a key to bind, Escape is that key, not "back".
        if (Settings.BindingCapture.Instance is { IsCapturing: true }) return;
        // While a text setting is typed, Escape and Backspace belong to the text.
        if (MenuInput.BackRequested(EngineLoop.Current.Input) && !Settings.SettingsTextEntry.OwnsBackKeys) BackButtonPressed();
    }
}
