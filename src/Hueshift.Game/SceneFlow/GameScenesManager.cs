using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Input;

namespace Hueshift.Game.SceneFlow;

/// <summary>
/// Changes scene at once, after a delay, or as a transition that loads in the background for a minimum time;
/// only one delayed change or transition runs at a time.
/// </summary>
public sealed class GameScenesManager : PersistentSingleton<GameScenesManager>
{
    public const string kIntroSceneName = "Intro";
    public const string kMainMenuSceneName = "MainMenu";
    /// <summary>The main menu without its 3D stage: what the bench compares frame costs with.</summary>
    public const string kMainMenuPlainSceneName = "MainMenuPlain";
    public const string kMainGameSceneName = "Main";
    public const string kLevelCompleteSceneName = "LevelComplete";
    public const string kLevelSelectionSceneName = "LevelSelection";
    public const string kWorldSelectionSceneName = "WorldSelection";
    public const string kHintMenuSceneName = "HintMenu";
    public const string kRateOnTheAppStoreSceneName = "RateOnTheAppStore";
    public const string kRecordsSceneName = "Records";
    public const string kLevelEditorSceneName = "LevelEditor";
    public const string kMyLevelsSceneName = "MyLevels";
    /// <summary>A level played from the editor or from "My levels" (see <see cref="PlayTestRun"/>).</summary>
    public const string kPlayTestSceneName = "EditorPlayTest";
    public const string kCreditsSceneName = "Credits";
    public const string kDemoSceneName = "Demo";
    public const string kBetatestSceneName = "Betatest";
    public const string kMobileDemoSceneName = "MobileDemo";
    /// <summary>The first screens' stand-in: coloured platforms to check that a window draws.</summary>
    public const string kTestSceneName = "TestScene";
    public const string kUiDemoSceneName = "UiDemo";
    public const string kSettingsKeyboardSceneName = "Settings";
    public const string kSettingsControllerSceneName = "SettingsController";
    public const string kHelpKeyboardSceneName = "Help";
    public const string kHelpControllerSceneName = "HelpAlternative";

    /// <summary>The running loop's transition flag.</summary>
    private sealed class Flags
    {
        public bool InTransition;
    }

    internal static bool InTransition
    {
        get => EngineLoop.CurrentState<Flags>().InTransition;
        set => EngineLoop.CurrentState<Flags>().InTransition = value;
    }

    public static string kSettingsSceneName =>
        InputModuleSelector.scheme == ControlScheme.Controller ? kSettingsControllerSceneName : kSettingsKeyboardSceneName;

    public static string kHelpSceneName =>
        InputModuleSelector.scheme == ControlScheme.Controller ? kHelpControllerSceneName : kHelpKeyboardSceneName;

    /// <summary>A transition is under way. A flag left by a run whose manager is gone (a new loop) means nothing.</summary>
    public static bool IsInTransition => InTransition && IsSingletonAvailable;

    public static string ActiveSceneName => EngineLoop.Current.Scenes.ActiveScene.Name;

    // A flag left by a run whose manager is gone (a new loop, a test) would block every later change.
    protected override void Awake() => InTransition = false;

    /// <summary>Changes scene at once, cancelling a pending transition or delayed load.</summary>
    public static void LoadScene(string sceneName)
    {
        InTransition = false;
        if (IsSingletonAvailable) Instance?.StopAllRoutines();
        EngineLoop.Current.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
    }

    public static void LoadSceneAdditive(string sceneName) =>
        EngineLoop.Current.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);

    public static void TransitionToScene(string sceneName, float minDuration) =>
        Instance?.TransitionToSceneStarter(sceneName, minDuration);

    public static void LoadSceneAfterDelay(string sceneName, float delay) =>
        Instance?.LoadSceneAfterDelayStarter(sceneName, delay);

    public void TransitionToSceneStarter(string sceneName, float minDuration) =>
        StartRoutine(TransitionRoutine(sceneName, minDuration), nameof(TransitionRoutine));

    public void LoadSceneAfterDelayStarter(string sceneName, float delay) =>
        StartRoutine(LoadSceneAfterDelayRoutine(sceneName, delay), nameof(LoadSceneAfterDelayRoutine));

    private static IEnumerator TransitionRoutine(string sceneName, float minDuration)
    {
        if (InTransition) yield break;
        InTransition = true;
        // The leaving scene's buttons stay still while it goes.
        var dispatcher = EventSystem.Current;
        if (dispatcher != null) dispatcher.Enabled = false;
        var operation = EngineLoop.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        operation.AllowSceneActivation = false;
        yield return new WaitForSeconds(minDuration);
        if (dispatcher != null && !dispatcher.IsDestroyed) dispatcher.Enabled = true;
        operation.AllowSceneActivation = true;
        InTransition = false;
    }

    private static IEnumerator LoadSceneAfterDelayRoutine(string sceneName, float delay)
    {
        if (InTransition) yield break;
        InTransition = true;
        var dispatcher = EventSystem.Current;
        if (dispatcher != null) dispatcher.Enabled = false;
        yield return new WaitForSeconds(delay);
        if (dispatcher != null && !dispatcher.IsDestroyed) dispatcher.Enabled = true;
        EngineLoop.Current.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
        InTransition = false;
    }
}
