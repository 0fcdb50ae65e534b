/*
 * Builds three progress trees (empty, beginner's and veteran's) and lists the floats a tree holds.
 * ProgressFuzz serializes the trees as its undamaged inputs and hands the floats from Numbers,
 * without 0 and 1, to Mutator to find their byte offsets. SaveLoop stamps its save number into a
 * Veteran tree, so a change there reaches both checks.
 */
using Hueshift.Game.Data;

namespace Hueshift.Fuzz;

/// <summary>Progress as players leave it, written by the game's own writer: the files the fuzzers damage.</summary>
public static class SeedTrees
{
    /// <summary>
    /// The order gives each file its number in a report: "file 2" is Veteran, and golden files
    /// follow from 3. Reordering makes an old seed damage different files.
    /// </summary>
    public static GameDynamicData[] All() => new[] { new GameDynamicData(), Beginner(), Veteran() };

    /// <summary>The first world under way: two levels done (one presented already), one half run.</summary>
    public static GameDynamicData Beginner()
    {
        var root = new GameDynamicData();
        var player = root.CurrentPlayerData;
        var world = player.WorldData(0);
        world.SetLevelData(0, new LevelDynamicData(true, 1f, true, true, false, 31.25f));
        world.SetPresentedLevelData(0, world.LevelData(0));
        world.SetLevelData(1, new LevelDynamicData(true, 1f, true, false, false, 47.375f));
        // The presented record lags behind the finished one, so this level still has a result to
        // show.
        world.SetPresentedLevelData(1, new LevelDynamicData(false, 0.3125f, false, false, false, 0f));
        world.SetLevelData(2, new LevelDynamicData(false, 0.5625f, false, false, false, 0f));
        player.SetLastPlayedLevel(0, 2);
        player.SetSpeedUpPickupsHintWasShown();
        return root;
    }

    /// <summary>Every world played, shared presented records, gaps, some levels still to show.</summary>
    public static GameDynamicData Veteran()
    {
        var root = new GameDynamicData();
        var player = root.CurrentPlayerData;
        for (int w = 0; w < 3; w++)
        {
            var world = player.WorldData(w);
            for (int l = 0; l < 21; l++)
            {
                // World 0 lacks levels 6, 13 and 20, world 1 lacks 5, 12 and 19.
                if ((l + w) % 7 == 6) continue;
                bool finished = l % 3 != 2;
                // Level 4 of world 1 is finished in 20.5 + 1 + 1 = 22.5; level 5 of world 0 stops
                // at 6 / 32 = 0.1875 with time 0.
                var level = new LevelDynamicData(finished, finished ? 1f : (l + 1) / 32f, l % 2 == 0, l % 4 == 0,
                    l % 5 == 0, finished ? 20.5f + l * 0.25f + w : 0f);
                world.SetLevelData(l, level);
                if (l % 4 == 1) continue;
                // Even levels pass the same object to both setters; odd ones that get here receive
                // an unfinished record, such as 0.0625 * 7 = 0.4375 for level 7.
                world.SetPresentedLevelData(l, l % 2 == 0 ? level : new LevelDynamicData(false, 0.0625f * (l % 10), false, true, false, 0f));
            }
            if (w < 2) world.MarkUnlockWasShown();
        }
        player.SetLastPlayedLevel(1, 1);
        player.SetLateColorSwitchHintWasShown();
        return root;
    }

    /// <summary>Every progress and time the tree holds: where a file keeps its floats.</summary>
    public static IEnumerable<float> Numbers(GameDynamicData root)
    {
        for (int p = 0; p < Math.Max(0, root.StoredPlayersLength); p++)
        {
            var player = root.StoredPlayersArray![p];
            if (player == null) continue;
            for (int w = 0; w < Math.Max(0, player.StoredWorldsLength); w++)
            {
                var world = player.StoredWorldsArray![w];
                if (world == null) continue;
                foreach (var levels in new[] { world.StoredLevelsArray, world.StoredPresentedLevelsArray })
                    if (levels != null)
                        foreach (var level in levels)
                            if (level != null) { yield return level.Progress; yield return level.Time; }
            }
        }
    }
}
