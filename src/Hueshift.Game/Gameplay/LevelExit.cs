using Hueshift.Game.Data;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Where a level goes when it ends: the same level again, the level-complete screen with the run's result, or back
/// to the level selection on this level.
/// </summary>
internal sealed class LevelExit
{
    private readonly int _worldNum;
    private readonly int _levelNum;

    public LevelExit(int worldNum, int levelNum)
    {
        _worldNum = worldNum;
        _levelNum = levelNum;
        // Made once: the closing sequences take these as their completion, and a level allocates nothing per frame.
        ReloadLevelAction = ReloadLevel;
        LoadLevelCompleteAction = LoadLevelComplete;
        GoHomeAction = GoHome;
    }

    public Action ReloadLevelAction { get; }
    public Action LoadLevelCompleteAction { get; }
    public Action GoHomeAction { get; }

    /// <summary>Hands a finished run to the level-complete screen.</summary>
    public void HandOverResult(float time, CoinManager? coins, CrystalManager? crystals, LevelDynamicData oldRecord,
        int assistSpeedPercent)
    {
        LevelCompleteSetup.Setup(_worldNum, _levelNum, time,
            coins?.NumberOfPickedCoins ?? 0, coins?.NumberOfCoins ?? 0,
            crystals?.NumberOfPickedCrystals ?? 0, crystals?.NumberOfCrystals ?? 0, oldRecord);
        LevelCompleteSetup.AssistSpeedPercent = assistSpeedPercent;
    }

    private static void ReloadLevel() => GameScenesManager.LoadScene(GameScenesManager.ActiveSceneName);

    // A play-test ends back where it was started from: the editor, or the list of the player's levels.
    private static void LoadLevelComplete() =>
        GameScenesManager.LoadScene(PlayTestRun.Current?.ReturnScene ?? GameScenesManager.kLevelCompleteSceneName);

    private void GoHome()
    {
        if (PlayTestRun.Current is { } test)
        {
            GameScenesManager.LoadScene(test.ReturnScene);
            return;
        }
        LevelSelectionSetup.Setup(IntroAnimationType.FadeFromBlack, _worldNum, _levelNum, false);
        GameScenesManager.LoadScene(GameScenesManager.kLevelSelectionSceneName);
    }
}
