using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Data;

/// <summary>Sample progress trees and a value-by-value comparison of two trees.</summary>
public static class ProgressTrees
{
    /// <summary>
    /// The golden tree: one player with one world; level 0 finished (coins, no-switch, 42.5 s), level 2 half
    /// done, level 0's record shared by the presented array, last played (0, 2), the speed-up hint shown.
    /// </summary>
    public static GameDynamicData Small()
    {
        var root = new GameDynamicData();
        var player = root.CurrentPlayerData;
        var world = player.WorldData(0);
        var finished = new LevelDynamicData(true, 1f, true, false, true, 42.5f);
        world.SetLevelData(0, finished);
        world.SetLevelData(2, new LevelDynamicData(false, 0.5f, false, false, false, 0f));
        world.SetPresentedLevelData(0, finished);
        player.SetLastPlayedLevel(0, 2);
        player.SetSpeedUpPickupsHintWasShown();
        return root;
    }

    /// <summary>3 worlds × 21 levels, both arrays, with empty entries and shared presented records.</summary>
    public static GameDynamicData Full()
    {
        var root = new GameDynamicData();
        var player = root.CurrentPlayerData;
        for (int w = 0; w < 3; w++)
        {
            var world = player.WorldData(w);
            for (int l = 0; l < 21; l++)
            {
                if ((l + w) % 7 == 6) continue; // some entries stay empty
                bool finished = l % 3 != 2;
                var level = new LevelDynamicData(finished, finished ? 1f : l / 21f, l % 2 == 0, l % 4 == 0,
                    l % 5 == 0, finished ? 20f + l * 0.25f + w : 0f);
                world.SetLevelData(l, level);
                if (l % 4 == 1) continue;
                // The level selection copies the actual record over once it has shown it: the same object.
                world.SetPresentedLevelData(l, l % 2 == 0 ? level : new LevelDynamicData(false, 0.1f * (l % 10), false, true, false, 0f));
            }
            if (w < 2) world.MarkUnlockWasShown();
        }
        player.SetLastPlayedLevel(2, 13);
        player.SetLateColorSwitchHintWasShown();
        return root;
    }

    /// <summary>Every stored value of two trees, array lengths and empty entries included.</summary>
    public static void AssertSame(GameDynamicData expected, GameDynamicData actual)
    {
        // Read the stored arrays directly: the lookups would grow them.
        Assert.Equal(expected.StoredPlayersLength, actual.StoredPlayersLength);
        Assert.Equal(expected.CurrentPlayerNum, actual.CurrentPlayerNum);
        for (int p = 0; p < Math.Max(0, expected.StoredPlayersLength); p++)
        {
            var e = expected.StoredPlayersArray![p];
            var a = actual.StoredPlayersArray![p];
            Assert.True((e == null) == (a == null), $"player {p}: empty entry differs");
            if (e == null || a == null) continue;
            Assert.Equal(e.StoredWorldsLength, a.StoredWorldsLength);
            Assert.Equal((e.LastPlayedWorldNum, e.LastPlayedLevelNum), (a.LastPlayedWorldNum, a.LastPlayedLevelNum));
            Assert.Equal((e.SpeedUpPickupsHintWasShown, e.LateColorSwitchHintWasShown, e.FirstGameStart),
                (a.SpeedUpPickupsHintWasShown, a.LateColorSwitchHintWasShown, a.FirstGameStart));
            for (int w = 0; w < Math.Max(0, e.StoredWorldsLength); w++)
            {
                var ew = e.StoredWorldsArray![w];
                var aw = a.StoredWorldsArray![w];
                Assert.True((ew == null) == (aw == null), $"world {w}: empty entry differs");
                if (ew == null || aw == null) continue;
                Assert.Equal(ew.UnlockWasShown, aw.UnlockWasShown);
                AssertLevels(ew.StoredLevelsLength, ew.StoredLevelsArray, aw.StoredLevelsArray, $"world {w} levels");
                AssertLevels(ew.StoredPresentedLevelsLength, ew.StoredPresentedLevelsArray, aw.StoredPresentedLevelsArray, $"world {w} presented");
            }
        }
    }

    private static void AssertLevels(int length, LevelDynamicData?[]? expected, LevelDynamicData?[]? actual, string where)
    {
        Assert.True((expected == null) == (actual == null), where + ": one array is missing");
        if (expected == null || actual == null) return;
        Assert.True(expected.Length == actual.Length, $"{where}: {actual.Length} entries, expected {length}");
        for (int i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            var a = actual[i];
            Assert.True((e == null) == (a == null), $"{where}[{i}]: empty entry differs");
            if (e == null || a == null) continue;
            Assert.Equal(e.ToString(), a.ToString());
        }
    }
}
