/*
 * Checks the values of a progress tree or level that has already loaded and describes the first
 * one out of range, or gives null when there is none. Progress walks players and worlds and hands
 * both level arrays of a world to Levels; Level checks a LevelData by itself. Counts are tested
 * before the entries they govern. ProgressFuzz records a non-null answer as a range failure and
 * opens no menus with that file.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Levels;

namespace Hueshift.Fuzz;

/// <summary>What a file that loads must give: every value in the range the game relies on.</summary>
public static class StateCheck
{
    /// <summary>The first value of a loaded progress tree outside its range, or null.</summary>
    public static string? Progress(GameDynamicData root)
    {
        int slots = root.StoredPlayersLength;
        // Max(1, slots) lets a tree with no stored players keep current player 0; with 3 slots, 0
        // to 2 pass.
        if (root.CurrentPlayerNum < 0 || root.CurrentPlayerNum >= Math.Max(1, slots))
            return $"current player {root.CurrentPlayerNum} of {slots} slots";
        if (slots > GameDynamicData.kMaxStoredPlayers) return $"{slots} player slots";
        for (int p = 0; p < Math.Max(0, slots); p++)
        {
            var player = root.StoredPlayersArray![p];
            if (player == null) continue;
            // The bounds are the storage limits, not the lengths of this player's arrays, so a
            // last played world without a stored record passes.
            if (player.LastPlayedWorldNum < 0 || player.LastPlayedWorldNum >= PlayerDynamicData.kMaxStoredWorlds
                || player.LastPlayedLevelNum < 0 || player.LastPlayedLevelNum >= WorldDynamicData.kMaxStoredLevels)
                return $"player {p} last played ({player.LastPlayedWorldNum}, {player.LastPlayedLevelNum})";
            if (player.StoredWorldsLength > PlayerDynamicData.kMaxStoredWorlds) return $"player {p}: {player.StoredWorldsLength} worlds";
            for (int w = 0; w < Math.Max(0, player.StoredWorldsLength); w++)
            {
                var world = player.StoredWorldsArray![w];
                if (world == null) continue;
                string? bad = Levels(world.StoredLevelsArray, $"player {p} world {w} level")
                              ?? Levels(world.StoredPresentedLevelsArray, $"player {p} world {w} presented level");
                if (bad != null) return bad;
            }
        }
        return null;
    }

    /// <summary>
    /// A null array or a null entry counts as a level without a record and passes.
    /// </summary>
    private static string? Levels(LevelDynamicData?[]? levels, string where)
    {
        if (levels == null) return null;
        if (levels.Length > WorldDynamicData.kMaxStoredLevels) return $"{where}s: {levels.Length}";
        for (int l = 0; l < levels.Length; l++)
        {
            var level = levels[l];
            if (level == null) continue;
            // NaN fails every ordered comparison and would slip past both range tests, hence
            // IsFinite; 0 and 1 themselves are allowed.
            if (!float.IsFinite(level.Progress) || level.Progress < 0f || level.Progress > 1f) return $"{where} {l}: progress {level.Progress}";
            // An unfinished level may keep time 0, but a finished one needs at least
            // kMinFinishTime.
            if (!float.IsFinite(level.Time) || level.Time < 0f || (level.IsFinished && level.Time < LevelDynamicData.kMinFinishTime)) return $"{where} {l}: time {level.Time}";
            if (level.NumberOfCompletedObjectives > LevelDynamicData.kNumberOfObjectives) return $"{where} {l}: objectives";
        }
        return null;
    }

    /// <summary>The first value of a loaded level outside the documented limits, or null.</summary>
    public static string? Level(LevelData level)
    {
        const float kMax = 10000f;
        static bool Ok(System.Numerics.Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && MathF.Abs(v.X) <= kMax && MathF.Abs(v.Y) <= kMax;
        if (!Ok(level.PlayerStart) || level.PlayerStart.Y <= 0f) return $"start {level.PlayerStart}";
        // The finish's left edge must lie beyond the start: a finish at 10 that is 4 wide begins
        // at 8, so a start at 8 is reported.
        if (!Ok(level.Finish.Position) || level.Finish.Position.X - level.Finish.Size.X * 0.5f <= level.PlayerStart.X) return $"finish {level.Finish.Position}";
        if (level.Platforms.Count is < 1 or > LevelParser.kMaxPlatforms) return $"{level.Platforms.Count} platforms";
        if (level.Checkpoints.Count > LevelParser.kMaxCheckpoints || level.Coins.Count > LevelParser.kMaxCoins
            || level.Crystals.Count > LevelParser.kMaxCrystals || level.AutoSwitchGates.Count > LevelParser.kMaxAutoSwitchGates
            || level.HangPoints.Count > LevelParser.kMaxHangPoints)
            return "a list past its limit";
        foreach (var p in level.Platforms)
        {
            if (!Ok(p.Position) || !float.IsFinite(p.Rotation)) return $"platform at {p.Position}";
            // Negating the in-range test makes a NaN size fail too; 0 and 2000 pass.
            if (!(p.Size.X >= 0f && p.Size.X <= 2000f && p.Size.Y >= 0f && p.Size.Y <= 2000f)) return $"platform size {p.Size}";
        }
        foreach (var c in level.Checkpoints) if (!Ok(c.Position)) return $"checkpoint {c.Position}";
        foreach (var c in level.Coins) if (!Ok(c)) return $"coin {c}";
        foreach (var c in level.Crystals) if (!Ok(c)) return $"crystal {c}";
        // Platform is an index into Platforms: with 3 platforms, 2 passes and 3 is reported.
        foreach (var h in level.HangPoints) if (h.Platform >= level.Platforms.Count) return $"hang point on platform {h.Platform}";
        // A level without a tutorial passes; in a region, the negated tests reject a zero,
        // negative or NaN width or time scale.
        if (level.Tutorial is { } tutorial)
            foreach (var r in tutorial.Regions)
                if (!float.IsFinite(r.X) || !(r.Width > 0f) || !(r.TimeScale > 0f)) return $"tutorial region at {r.X}";
        return null;
    }
}
