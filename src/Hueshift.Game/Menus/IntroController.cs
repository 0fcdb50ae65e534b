using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// The intro scene's controller: shows the title for a moment, then opens the main menu, or on the very first start
/// of the game on this device goes straight into the first tutorial level. It records in <see cref="LaunchState.IsFirstLaunch"/>
/// whether this run is that first start.
/// </summary>
public sealed class IntroController : Component
{
    public enum BuildModeEnum
    {
        Normal = 0,
        FullDemo = 1,
        AppleDemo = 2,
        Betatest = 3,
    }

    public const string kFirstStartKey = "FirstGameStart";
    public const string kFadeToBlackParam = "FadeToBlack";
    public const float kFirstLaunchDuration = 2.3f;
    public const float kNormalDuration = 2.0f;

    // Every build of the game is Normal; the other modes are one assignment away.
    internal BuildModeEnum _buildMode = BuildModeEnum.Normal;
    internal IntroView? _view;

    public BuildModeEnum BuildMode => _buildMode;

    protected override void Start() => StartRoutine(IntroRoutine(), nameof(IntroRoutine));

    private IEnumerator IntroRoutine()
    {
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 60;
        GooglePlayManager.TouchInstance();
        LaunchState.IsFirstLaunch = !Preferences.HasKey(kFirstStartKey);
        // A first start fades to black, since it leads straight into a level.
        _view?.SetFadeToBlack(LaunchState.IsFirstLaunch);
        yield return new WaitForSeconds(LaunchState.IsFirstLaunch ? kFirstLaunchDuration : kNormalDuration);

        switch (_buildMode)
        {
            case BuildModeEnum.FullDemo:
                GameScenesManager.LoadScene(GameScenesManager.kDemoSceneName);
                break;
            case BuildModeEnum.Betatest:
                GameScenesManager.LoadScene(GameScenesManager.kBetatestSceneName);
                break;
            default:
                if (Preferences.HasKey(kFirstStartKey))
                {
                    GameScenesManager.LoadScene(GameScenesManager.kMainMenuSceneName);
                }
                else
                {
                    Preferences.SetInt(kFirstStartKey, 1);
                    MainGameSetup.Setup(0, 0);
                    var data = GameDataManager.Instance;
                    if (data != null) GameScenesManager.LoadScene(data.LevelStaticData(0, 0).SceneName);
                }
                break;
        }
    }
}
