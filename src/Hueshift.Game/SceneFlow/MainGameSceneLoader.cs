using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Services;

namespace Hueshift.Game.SceneFlow;

/// <summary>Starts a level: remembers which one, then shows a due hint first or loads the level's scene.</summary>
public sealed class MainGameSceneLoader : PersistentSingleton<MainGameSceneLoader>
{
    public void LoadMainGameScene(int worldNum, int levelNum, float minTransitionDuration)
    {
        var data = GameDataManager.Instance;
        if (data == null) return;
        string sceneName = data.LevelStaticData(worldNum, levelNum).SceneName;
        MainGameSetup.Setup(worldNum, levelNum);
        // A level entered from the menus is played for real; practice is switched on from its pause menu.
        PracticeMode.Active = false;
        if (HintsManager.ShouldShowSpeedUpPickupsHint(worldNum, levelNum))
        {
            HintsManager.SpeedUpPickupsHintWasShown();
            HintMenuSetup.Setup(HintsManager.HintsEnum.SpeedUpPickups, sceneName);
            GameScenesManager.TransitionToScene(GameScenesManager.kHintMenuSceneName, minTransitionDuration);
        }
        else if (HintsManager.ShouldShowLateColorSwitchHint(worldNum, levelNum))
        {
            HintsManager.LateColorSwitchHintWasShown();
            HintMenuSetup.Setup(HintsManager.HintsEnum.LateColorSwitch, sceneName);
            GameScenesManager.TransitionToScene(GameScenesManager.kHintMenuSceneName, minTransitionDuration);
        }
        else
        {
            GameScenesManager.LoadSceneAfterDelay(sceneName, minTransitionDuration);
        }
    }
}
