using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Data.Nrbf;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Services;

namespace Hueshift.Fuzz;

/// <summary>
/// Every file the game reads, with each of <see cref="FileStandIns.kKinds"/> in its place: the read must end
/// (a case that runs for <see cref="kHangMilliseconds"/> counts as a hang), nothing may escape it, a stand-in
/// that is damage must be kept aside, a link's target outside the folder must stay as it was, and the game's
/// next write of that file must read back.
/// </summary>
public static class FileKindsCheck
{
    public const int kHangMilliseconds = 10_000;

    /// <summary>One file the game reads: where it is, its reader's limit, a read, and a write then a read back.</summary>
    public sealed record Reader(string Name, Func<string> PathOf, int LimitBytes, Action Read, Func<bool> WriteAndReadBack);

    public static IReadOnlyList<Reader> GameReaders() => new Reader[]
    {
        new("progress", () => GameDataManager.GameDynamicDataFilePath, NrbfReader.kMaxPayloadBytes,
            () => GameDataManager.LoadGameDynamicData(),
            () => GameDataManager.SaveGameDynamicData(SeedTrees.Veteran()) && GameDataManager.LoadGameDynamicData() != null),
        new("game-service queue", () => GameCenterManager.GameCenterDynamicDataFilePath, NrbfReader.kMaxPayloadBytes,
            () => GameCenterManager.LoadGameCenterDynamicData(),
            () =>
            {
                var queue = new GameCenterDynamicData();
                queue.AddNonSubmittedScore("hueshift.world1.level01", 24_000);
                return SerializationHelpers.SerializeObjectToFile(GameCenterManager.GameCenterDynamicDataFilePath, queue)
                    && GameCenterManager.LoadGameCenterDynamicData().NonSubmittedScores.Count == 1;
            }),
        new("achievements", () => AchievementsManager.AchievementsDynamicDataFilePath, NrbfReader.kMaxPayloadBytes,
            () => AchievementsManager.LoadAchievementsDynamicData(),
            () =>
            {
                var record = new AchievementsDynamicData();
                record.SetAchievementProgress("hueshift.first", 100f);
                return SerializationHelpers.SerializeObjectToFile(AchievementsManager.AchievementsDynamicDataFilePath, record)
                    && AchievementsManager.LoadAchievementsDynamicData()?.Count == 1;
            }),
        new("ghost", () => GhostRun.PathFor(0, 0), GhostRun.kMaxFileBytes,
            () => GhostRun.Load(0, 0),
            () =>
            {
                var run = new GhostRun(0, 0, 30.0, new[] { Vector2.One }, new[] { ChameleonColor.Red }, 1, new InputTimeline(0, 0));
                run.Save();
                return GhostRun.Load(0, 0)?.Count == 1;
            }),
        new("statistics", () => StatisticsStore.FilePath, StatisticsStore.kMaxFileBytes,
            () => StatisticsStore.Load(),
            () =>
            {
                var statistics = new StatisticsData();
                statistics.For("World1_Level01").AddAttempt();
                return StatisticsStore.Save(statistics) && StatisticsStore.Load().Find("World1_Level01")?.Attempts == 1;
            }),
        new("preferences", () => Preferences.FilePath, Preferences.kMaxFileBytes,
            () => { Preferences.Reload(); Preferences.GetInt("FrameCap"); },
            () =>
            {
                Preferences.SetInt("FrameCap", 60);
                Preferences.Reload();
                return Preferences.GetInt("FrameCap") == 60;
            }),
    };

    /// <summary>Runs every reader against every stand-in in <paramref name="work"/> (which the data folders must point at).</summary>
    public static FuzzReport Run(int seed, IEnumerable<Reader> readers, string work, Action<int>? progress = null)
    {
        var report = new FuzzReport("file kinds");
        var random = new Random(seed);
        string outside = Path.Combine(work, "outside");
        Directory.CreateDirectory(outside);
        int i = 0;
        foreach (var reader in readers)
        {
            foreach (string kind in FileStandIns.kKinds)
            {
                progress?.Invoke(i++);
                string what = $"{reader.Name} as {kind}";
                string path = reader.PathOf();
                Clear(path, outside);
                FileStandIns.Make(kind, path, reader.LimitBytes, random, outside);
                report.Files++;
                if (!Ends(reader.Read, out var escaped))
                {
                    report.Hang(what, kHangMilliseconds);
                    continue;
                }
                if (escaped != null) { report.Escaped(what + " (read)", escaped); continue; }
                bool keptAside = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".bad-*").Length > 0;
                if (FileStandIns.IsDamage(kind) && !keptAside) report.Range(what, "not kept aside");
                if (keptAside) report.Refused++;
                else report.Loaded++;
                bool readBack = false;
                if (!Ends(() => readBack = reader.WriteAndReadBack(), out escaped)) { report.Hang(what + " (write)", kHangMilliseconds); continue; }
                if (escaped != null) report.Escaped(what + " (write)", escaped);
                else if (!readBack) report.Range(what, "the game's own write did not read back");
                if (kind == "link-outside" && File.ReadAllText(FileStandIns.OutsideTarget(outside)) != "the player's own file, not the game's")
                    report.Range(what, "the link's target outside the folder was written");
            }
        }
        Preferences.Reload();
        return report;
    }

    private static void Clear(string path, string outside)
    {
        string folder = Path.GetDirectoryName(path)!;
        foreach (string entry in Directory.GetFileSystemEntries(folder, Path.GetFileName(path) + "*"))
            FileStandIns.Remove(entry);
        foreach (string entry in Directory.GetFileSystemEntries(outside))
            FileStandIns.Remove(entry);
        Preferences.Reload();
    }

    // On a thread of its own, so a read that blocks is seen as a hang instead of stopping the check.
    private static bool Ends(Action action, out Exception? escaped)
    {
        Exception? caught = null;
        // The game's state belongs to a thread's loop: the watched thread runs its own, in the same data folder.
        string? dataFolder = EngineLoop.CurrentOrNull?.DataFolder;
        var thread = new Thread(() =>
        {
            using var loop = new EngineLoop(dataFolder);
            try { action(); }
            catch (Exception e) { caught = e; }
        })
        { IsBackground = true };
        thread.Start();
        bool ended = thread.Join(kHangMilliseconds);
        escaped = caught;
        return ended;
    }
}
