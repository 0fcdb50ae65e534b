using System.Diagnostics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.Services;

namespace Hueshift.Fuzz;

/// <summary>
/// The game on a disk with no room left: every save fails without an exception escaping, the player is told
/// (the save notice says "disk full"), what was on disk before stays whole, and once there is room again the
/// next save point writes the progress.
/// </summary>
public static class FullDiskCheck
{
    /// <summary>
    /// Mounts a small tmpfs on a fresh folder (only root may), or null when that cannot be done here; dispose
    /// the result to unmount it.
    /// </summary>
    public static TinyDisk? TryMountTinyDisk(int kilobytes = 64)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        string folder = Directory.CreateTempSubdirectory("hueshift-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", folder) != 0)
        {
            Directory.Delete(folder);
            return null;
        }
        return new TinyDisk(folder);
    }

    public sealed class TinyDisk(string folder) : IDisposable
    {
        public string Folder { get; } = folder;

        public void Dispose()
        {
            Run("umount", Folder);
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Runs the check in <paramref name="folder"/> on a small file system; failures are in the report.</summary>
    public static FuzzReport Run(string folder)
    {
        var report = new FuzzReport("full disk");
        try
        {
            using var host = new HeadlessHost(dataFolder: folder);
            var manager = GameDataManager.Instance!;
            SaveProblemNotice.TouchInstance();
            var before = SeedTrees.Beginner();
            Check(report, "a first save with room", GameDataManager.SaveGameDynamicData(before));
            Preferences.SetInt("FrameCap", 60);
            byte[] kept = File.ReadAllBytes(GameDataManager.GameDynamicDataFilePath);

            string filler = Path.Combine(folder, "filler");
            Fill(filler);
            report.Files++;
            Log.Clear();
            Attempt(report, "progress", () => Check(report, "a save on a full disk fails", !GameDataManager.SaveGameDynamicData(SeedTrees.Veteran())));
            Check(report, "the player is told the disk is full",
                SaveProblemNotice.Instance?.IsShowing == true && SaveProblemNotice.Instance.ShownText == Hueshift.Game.Menus.LocalizationText.Get("SaveFailedDiskFull"));
            Attempt(report, "preferences", () => Preferences.SetInt("FrameCap", 120));
            Attempt(report, "game-service queue", () => GameCenterManager.Instance!.Save());
            Attempt(report, "achievements", () => AchievementsManager.SaveAchievementsDynamicData(new AchievementsDynamicData()));
            Attempt(report, "statistics", () => Check(report, "a statistics save on a full disk fails", !StatisticsStore.Save(FullStatistics())));
            Attempt(report, "ghost", () =>
            {
                try { new GhostRun(0, 0, 30.0, new[] { System.Numerics.Vector2.One }, new[] { Hueshift.Game.Common.ChameleonColor.Red }, 1, new Hueshift.Game.Input.InputTimeline(0, 0)).Save(); }
                catch (IOException) { } // the recorder logs it and plays on
            });
            Attempt(report, "log", () => Log.Error("a line while the disk is full"));
            // The lock takes no room but its holder's id does: a refused id must not come back at the end.
            Attempt(report, "lock", () =>
            {
                var held = DataFolderLock.TryAcquire(Path.Combine(folder, "locked"), out string? problem);
                Check(report, "the lock is taken on a full disk (" + problem + ")", held != null);
                held?.Dispose();
            });
            Attempt(report, "frames", () => host.Step(30));
            Check(report, "the old progress is whole", File.ReadAllBytes(GameDataManager.GameDynamicDataFilePath).AsSpan().SequenceEqual(kept));
            Preferences.Reload();
            Check(report, "the old preferences are whole", Preferences.GetInt("FrameCap") == 60);
            Check(report, "no temporary file is left", Directory.GetFiles(folder, "*" + AtomicFile.kTemporarySuffix).Length == 0);

            File.Delete(filler);
            Check(report, "with room again the next save point writes", manager.Save());
            Check(report, "and it reads back", GameDataManager.LoadGameDynamicData() != null);
            report.Loaded++;
        }
        catch (Exception e)
        {
            report.Escaped("full disk", e);
        }
        return report;
    }

    private static void Fill(string path)
    {
        var chunk = new byte[4096];
        // Unbuffered, so every write reaches the disk and nothing is left to fail at the end.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException) { }
        try
        {
            while (true) stream.Write(chunk, 0, 1); // into the last partly used block
        }
        catch (IOException) { }
        try { stream.Dispose(); }
        catch (IOException) { }
    }

    private static void Attempt(FuzzReport report, string what, Action action)
    {
        try { action(); }
        catch (Exception e) { report.Escaped(what + " on a full disk", e); }
    }

    private static void Check(FuzzReport report, string what, bool held)
    {
        if (!held) report.Range("full disk", what);
    }

    private static int Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return -1;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    private static StatisticsData FullStatistics()
    {
        var statistics = new StatisticsData();
        for (int i = 0; i < 200; i++) statistics.For("Level" + i).AddAttempt();
        return statistics;
    }
}
