using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>Which worlds are open, and which one's unlock the world selection shows next.</summary>
public static class WorldUnlockRules
{
    public const int kHalloweenWorldNum = 2;
    public const int kLastHalloweenLevelNum = 3;
    public const int kLastTuturialLevelNum = 12;

    /// <summary>A world whose first level was played needs no unlock animation (progress from elsewhere, say).</summary>
    public static void MarkPlayedWorldsAsShown(PlayerDynamicData player, GameStaticData staticData)
    {
        for (int w = 1; w < staticData.Worlds.Length; w++)
        {
            var world = player.WorldData(w);
            if (world.LevelData(0).IsFinished) world.MarkUnlockWasShown();
        }
    }

    /// <summary>World 0 is never locked; special worlds never; the rest until their unlock was shown.</summary>
    public static bool IsWorldShownLocked(PlayerDynamicData player, GameStaticData staticData, int worldNum) =>
        worldNum > 0 && !player.WorldData(worldNum).UnlockWasShown && !staticData.Worlds[worldNum].IsSpecialAndAlwaysUnlock;

    /// <summary>
    /// The first world whose unlock is due (the last level of the world before it is finished and the unlock not yet
    /// shown), or -1. Only one per visit: the caller marks it shown when the animation starts.
    /// </summary>
    public static int WorldToUnlock(PlayerDynamicData player, GameStaticData staticData)
    {
        for (int w = 1; w < staticData.Worlds.Length; w++)
        {
            if (player.WorldData(w).UnlockWasShown) continue;
            if (LastLevelIsFinished(player, staticData, w - 1)) return w;
        }
        return -1;
    }

    public static bool LastLevelIsFinished(PlayerDynamicData player, GameStaticData staticData, int worldNum)
    {
        int levels = staticData.Worlds[worldNum].NumberOfLevels;
        return levels > 0 && player.WorldData(worldNum).LevelData(levels - 1).IsFinished;
    }

    /// <summary>The seasonal world asks for the first world's tutorial levels first, unless it has been finished already.</summary>
    public static bool ShouldShowRecommendPlayingWorld1BeforeHalloween(PlayerDynamicData player, int worldNum) =>
        ShouldRecommend(player, worldNum, kLastTuturialLevelNum, kLastHalloweenLevelNum);

    /// <summary>
    /// The same rule for the worlds the game ships: a world shorter than the level the rule names counts through
    /// its own last level, or the advice would show for ever.
    /// </summary>
    public static bool ShouldShowRecommendPlayingWorld1BeforeHalloween(PlayerDynamicData player, GameStaticData staticData, int worldNum)
    {
        var worlds = staticData.Worlds;
        if (worlds.Length <= kHalloweenWorldNum) return false;
        int lastTutorial = Math.Min(kLastTuturialLevelNum, worlds[0].Levels.Length - 1);
        int lastHalloween = Math.Min(kLastHalloweenLevelNum, worlds[kHalloweenWorldNum].Levels.Length - 1);
        return ShouldRecommend(player, worldNum, lastTutorial, lastHalloween);
    }

    private static bool ShouldRecommend(PlayerDynamicData player, int worldNum, int lastTutorialLevel, int lastHalloweenLevel) =>
        worldNum == kHalloweenWorldNum
        && !player.WorldData(kHalloweenWorldNum).LevelData(lastHalloweenLevel).IsFinished
        && !player.WorldData(0).LevelData(lastTutorialLevel).IsFinished;
}
