using System.Globalization;
using Hueshift.Game.Data;

namespace Hueshift.Fuzz;

/// <summary>
/// The child of the kill-during-save check: writes progress trees numbered 1, 2, 3... to one file through the
/// game's own save, saying "saved N" after each, until it is killed (or has written <c>max</c> of them).
/// </summary>
public static class SaveLoop
{
    public const string kSavedPrefix = "saved ";

    /// <summary>A full tree that says which save it was: world 1, level 1's best time is the number.</summary>
    public static GameDynamicData TreeFor(int generation)
    {
        var root = SeedTrees.Veteran();
        var world = root.CurrentPlayerData.WorldData(0);
        world.SetLevelData(0, new LevelDynamicData(true, 1f, true, generation % 2 == 0, false, generation));
        root.CurrentPlayerData.SetLastPlayedLevel(0, generation % 4);
        return root;
    }

    /// <summary>The number <see cref="TreeFor"/> put into <paramref name="root"/>, or -1.</summary>
    public static int GenerationOf(GameDynamicData root)
    {
        var levels = root.StoredPlayersArray?[0]?.StoredWorldsArray?[0]?.StoredLevelsArray;
        var level = levels is { Length: > 0 } ? levels[0] : null;
        return level == null ? -1 : (int)level.Time;
    }

    public static int Run(string file, int max, TextWriter output)
    {
        for (int g = 1; g <= max; g++)
        {
            if (!SerializationHelpers.SerializeObjectToFile(file, TreeFor(g))) return 1;
            output.WriteLine(kSavedPrefix + g.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }
}
