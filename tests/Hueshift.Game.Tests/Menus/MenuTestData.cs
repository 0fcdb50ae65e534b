using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Menus;

/// <summary>Small static game data for the menu tests: worlds of a few levels with chosen chameleon needs.</summary>
internal static class MenuTestData
{
    public static LevelStaticData Level(int world, int level, int chameleons = 0, bool tutorial = false) =>
        new($"W{world}L{level}", $"{world}_{level:00}", tutorial, 20f, 30f, chameleons, $"lb.{world}.{level}", $"lb_{world}_{level}");

    /// <summary>Worlds with the given level counts; <paramref name="special"/> marks always-open worlds.</summary>
    public static GameStaticData Game(int[] levelCounts, bool[]? special = null, Func<int, int, int>? chameleons = null)
    {
        var worlds = new WorldStaticData[levelCounts.Length];
        for (int w = 0; w < worlds.Length; w++)
        {
            var levels = new LevelStaticData[levelCounts[w]];
            for (int l = 0; l < levels.Length; l++) levels[l] = Level(w, l, chameleons?.Invoke(w, l) ?? 0);
            worlds[w] = new WorldStaticData(levels, "World" + w, special != null && special[w]);
        }
        return new GameStaticData(worlds);
    }

    public static LevelDynamicData Finished(float time = 25f, bool coins = false, bool crystals = false, bool noSwitch = false) =>
        new(true, 1f, coins, crystals, noSwitch, time);

    public static LevelDynamicData Unfinished(float progress) => new(false, progress, false, false, false, 0f);
}
