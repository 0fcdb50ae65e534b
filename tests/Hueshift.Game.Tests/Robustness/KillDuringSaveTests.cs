using System.Diagnostics;
using Hueshift.Engine.IO;
using Hueshift.Fuzz;
using Hueshift.Game.Data;
using Hueshift.Game.Tests.Data;

namespace Hueshift.Game.Tests.Robustness;

/// <summary>
/// A game killed while it saves: a child process saves numbered trees in a loop through the game's own save and
/// is killed after a random number of them, mostly in the middle of the next write. The file must then hold one
/// whole tree of that run, never a mix or a cut one.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int kRounds = 10;
    private readonly string _folder = Directory.CreateTempSubdirectory("hueshift-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static ProcessStartInfo SaveLoopStart(string file)
    {
        string apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Fuzz.exe" : "Fuzz");
        var info = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Fuzz.dll") } };
        info.ArgumentList.Add("--save-loop");
        info.ArgumentList.Add(file);
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        return info;
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_tree()
    {
        string file = Path.Combine(_folder, GameDataManager.kGameDynamicDataFileName);
        var random = new Random(8);
        int previous = 0;
        for (int round = 0; round < kRounds; round++)
        {
            // Now and then before the first save is through, so the file from the round before must survive.
            int killAfter = round % 4 == 1 ? 0 : 1 + random.Next(30);
            using var child = Process.Start(SaveLoopStart(file))!;
            int saved = 0;
            while (saved < killAfter && child.StandardOutput.ReadLine() is { } line)
                saved = int.Parse(line[SaveLoop.kSavedPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            child.Kill();
            child.WaitForExit();

            Assert.True(saved == killAfter, $"round {round}: the save loop ended after {saved} saves");
            var root = SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(file, out string? failure);
            if (root == null)
            {
                Assert.True(previous == 0 && saved == 0 && failure == null, $"round {round}, killed after save {saved}: the file does not read ({failure})");
                continue;
            }
            int generation = SaveLoop.GenerationOf(root);
            Assert.True(generation >= saved && (saved > 0 || generation >= 1), $"round {round}: killed after save {saved}, the file holds save {generation}");
            if (saved == 0) Assert.True(generation == previous || generation >= 1);
            ProgressTrees.AssertSame(SaveLoop.TreeFor(generation), root);
            previous = generation;

            // What the killed write left behind goes at the next start, and only that.
            AtomicFile.RemoveStaleTemporaryFiles(_folder);
            Assert.Equal(new[] { file }, Directory.GetFiles(_folder));
        }
    }
}
