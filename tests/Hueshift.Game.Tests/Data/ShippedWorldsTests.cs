/*
 * Checks the shipped GameStaticData.json against what the world selection and the unlock rules
 * read from it. Each test takes the parsed content from the Game property and walks it by world
 * and then by level, changing nothing. One test pins the order and size of the worlds, another the
 * uniqueness of ids and the presence of texts and level files. The last replays how many
 * chameleons a player can hold, in the order the worlds open.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Tests.Data;

/// <summary>The shipped worlds: what the world selection expects of them, and an unlock curve a player can follow.</summary>
public sealed class ShippedWorldsTests
{
    /// <summary>Coins, crystals and finishing without a switch: what one level can give.</summary>
    private const int kChameleonsPerLevel = 3;

    /// <summary>
    /// Loads and parses the JSON again on every access, so tests that compare several values keep
    /// the worlds or levels in a local.
    /// </summary>
    private static GameStaticData Game => GameStaticData.FromJson(Resources.LoadText("GameStaticData.json"));

    [Fact]
    public void Ocean_jungle_and_the_seasonal_halloween_world_have_the_levels_the_world_selection_reads()
    {
        var worlds = Game.Worlds;
        Assert.Equal(new[] { "Ocean", "Jungle", "Halloween" }, worlds.Select(w => w.Name));
        Assert.True(worlds[0].NumberOfLevels >= 24);
        Assert.True(worlds[1].NumberOfLevels >= 20);
        // Level numbers count from zero, so the last number plus one is the level count; a level
        // added to this world must move the constant too.
        Assert.Equal(WorldUnlockRules.kLastHalloweenLevelNum + 1, worlds[WorldUnlockRules.kHalloweenWorldNum].NumberOfLevels);
        Assert.True(WorldUnlockRules.kLastTuturialLevelNum < worlds[0].NumberOfLevels);
        Assert.Equal(new[] { false, false, true }, worlds.Select(w => w.IsSpecialAndAlwaysUnlock));

        // The tutorials open world 0 and appear nowhere else.
        int tutorials = worlds[0].NumberOfTutorialLevels;
        Assert.InRange(tutorials, 2, 3);
        Assert.All(worlds[0].Levels.Take(tutorials), l => Assert.True(l.IsTutorial));
        Assert.Equal(tutorials, Game.NumberOfTutorialLevels);
    }

    [Fact]
    public void Scene_names_level_ids_and_leaderboards_are_unique_and_every_name_is_translated()
    {
        var levels = Game.Worlds.SelectMany(w => w.Levels).ToList();
        Assert.Equal(levels.Count, levels.Select(l => l.SceneName).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.LevelID).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.AndroidLeaderboardID).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.OtherPlatformLeaderboardID).Distinct().Count());
        foreach (var level in levels)
        {
            // A text equal to its own key counts as untranslated; level ID "1_01" would look up
            // "LevelName1_01".
            string key = "LevelName" + level.LevelID;
            Assert.NotEqual(key, LocalizationManager.LocalizedString(key));
            Assert.True(Resources.Exists("Levels/" + level.SceneName + ".json"), level.SceneName + " has no level file");
        }
        // World texts are keyed by index, so reordering the worlds without their texts fails here.
        for (int w = 0; w < Game.Worlds.Length; w++)
            Assert.Equal(Game.Worlds[w].Name, LocalizationManager.LocalizedString("WorldName" + w));
    }

    [Fact]
    public void No_level_asks_for_more_chameleons_than_the_levels_open_before_it_can_give()
    {
        var worlds = Game.Worlds;
        int givenByOpenWorlds = 0;
        // Ordinary worlds open one after the other; the special world is open from the start, so only what the
        // ordinary worlds give counts for it as well.
        var order = Enumerable.Range(0, worlds.Length).OrderBy(w => worlds[w].IsSpecialAndAlwaysUnlock).ToList();
        // False sorts before true and OrderBy keeps ties in place, so ordinary worlds stay in file
        // order and the special one comes last.
        foreach (int w in order)
        {
            // The demand restarts at zero in each world, while the supply carries over from the
            // ordinary worlds before it.
            int before = givenByOpenWorlds, previous = 0;
            foreach (var level in worlds[w].Levels)
            {
                Assert.True(level.ChameleonsToUnlock <= before, $"{level.SceneName} asks for {level.ChameleonsToUnlock}, at most {before} can be held");
                Assert.True(level.ChameleonsToUnlock >= previous, level.SceneName + " asks for fewer chameleons than the level before it");
                previous = level.ChameleonsToUnlock;
                // Added after the checks, so a level cannot count on its own chameleons: after two
                // tutorials, the next three levels may ask for at most 0, 3 and 6.
                if (!level.IsTutorial) before += kChameleonsPerLevel;
            }
            if (!worlds[w].IsSpecialAndAlwaysUnlock) givenByOpenWorlds = before;
        }
        Assert.Equal(0, worlds[0].Levels[0].ChameleonsToUnlock);
    }
}
