using Hueshift.Engine.Core;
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

    /// <summary>
    /// A scene change already asked for wins over the closing sequence's own: a run loaded over a level whose death
    /// sequence was ending (a replay runner reused after a run cut off there) would otherwise have the level built
    /// twice in one frame, and with it two gameplay scenes and two chameleons.
    /// </summary>
    private static bool SceneChangeAlreadyAsked => EngineLoop.Current.Scenes.HasPendingLoads;

    private static void ReloadLevel()
    {
        if (!SceneChangeAlreadyAsked) GameScenesManager.LoadScene(GameScenesManager.ActiveSceneName);
    }

    // A play-test ends back where it was started from: the editor, or the list of the player's levels.
    private static void LoadLevelComplete()
    {
        if (!SceneChangeAlreadyAsked) GameScenesManager.LoadScene(PlayTestRun.Current?.ReturnScene ?? GameScenesManager.kLevelCompleteSceneName);
    }

    private void GoHome()
    {
        if (SceneChangeAlreadyAsked) return;
        if (PlayTestRun.Current is { } test)
        {
            GameScenesManager.LoadScene(test.ReturnScene);
            return;
        }
        LevelSelectionSetup.Setup(IntroAnimationType.FadeFromBlack, _worldNum, _levelNum, false);
        GameScenesManager.LoadScene(GameScenesManager.kLevelSelectionSceneName);
    }
}
