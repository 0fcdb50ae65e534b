using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// Every shipped recording, hashed after every frame (each simulated body's position, rotation and velocities, and
/// the level clock, bit for bit), against the hashes in step-hashes.txt. The same file passing on every OS and
/// CPU is what lets a server check a player's run. When levels or recordings change on purpose, write the file
/// anew with:
///   HUESHIFT_WRITE_STEP_HASHES=1 dotnet test tests/Hueshift.Game.Tests --filter FullyQualifiedName~StepStateHashTests
/// </summary>
public sealed class StepStateHashTests
{
    private const string kWriteVariable = "HUESHIFT_WRITE_STEP_HASHES";
    private static readonly object _fileLock = new();

    public static TheoryData<string> ShippedLevels() => ShippedRecordingTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_step_of_the_shipped_recordings_matches_its_stored_hash(string sceneName)
    {
        var hashes = new List<(string Recording, string Hash)>();
        string progress = Path.Combine(Path.GetTempPath(), "hueshift-stephash-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The no-switch and mastery runs after the full one, in the same progress folder, as the level check plays
            // them (the full run's coins and crystals open the locks; the record's objectives show the bolts).
            foreach (string recording in new[] { sceneName + ".replay", sceneName + ".noswitch.replay", sceneName + ".mastery.replay" })
            {
                string path = LevelCatalog.kLevelFolder + "/" + recording;
                if (!Resources.Exists(path)) continue;
                var timeline = InputTimeline.Parse(path, Resources.LoadText(path));
                string withPointers = Hash(timeline, progress, asServer: false, recording);
                hashes.Add((recording, withPointers));
                // As the server plays it (no pointer processing, no scenery): the very same steps. Played in a folder of its
                // own, after a full run, so the progress it starts from is the same as the first play's.
                if (!recording.EndsWith(sceneName + ".replay", StringComparison.Ordinal)) continue;
                string alone = Path.Combine(progress, "server");
                Assert.Equal(withPointers, Hash(timeline, alone, asServer: true, recording));
            }
        }
        finally
        {
            if (Directory.Exists(progress)) Directory.Delete(progress, recursive: true);
        }

        lock (_fileLock)
        {
            var stored = Read();
            if (Environment.GetEnvironmentVariable(kWriteVariable) == "1")
            {
                foreach (var (recording, hash) in hashes) stored[recording] = hash;
                Write(stored);
                return;
            }
            foreach (var (recording, hash) in hashes)
            {
                Assert.True(stored.TryGetValue(recording, out string? expected),
                    recording + " has no stored step hash; write the file anew (see " + nameof(StepStateHashTests) + ")");
                Assert.True(expected == hash, recording + ": the run's steps hash to " + hash + ", stored " + expected
                    + ". A change to the simulation (or the level) made it play differently; if that was meant, raise"
                    + " SimulationVersion.kCurrent when old recordings no longer replay, and write the hashes anew.");
            }
        }
    }

    private static string Hash(InputTimeline timeline, string progress, bool asServer, string recording)
    {
        using var runner = new LevelRunner(progress, presents: !asServer);
        ulong hash = 14695981039346656037UL;
        runner.AfterFrame = _ =>
        {
            hash = runner.Host.Loop.Physics.HashBodies(hash);
            float clock = TimeManager.Instance?.LevelElapsedTime ?? -1f;
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(clock)) * 1099511628211UL;
        };
        var result = runner.Play(timeline, stopAtFinish: true);
        Assert.True(result.Finished, recording + ": " + result);
        return hash.ToString("x16", CultureInfo.InvariantCulture) + " " + result.Frames.ToString(CultureInfo.InvariantCulture);
    }

    private static string FilePath
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "tests", "Hueshift.Game.Tests", "Replay", "step-hashes.txt");
                if (File.Exists(Path.Combine(dir.FullName, "Hueshift.sln"))) return candidate;
            }
            throw new InvalidOperationException("the repository was not found above the test build");
        }
    }

    private static SortedDictionary<string, string> Read()
    {
        var stored = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return stored;
        foreach (string line in File.ReadAllLines(FilePath))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0) stored[line[..space]] = line[(space + 1)..];
        }
        return stored;
    }

    private static void Write(SortedDictionary<string, string> stored)
    {
        var lines = new List<string>
        {
            "# Per-step state hash and frame count of every shipped recording (StepStateHashTests writes this file).",
        };
        lines.AddRange(stored.Select(p => p.Key + " " + p.Value));
        File.WriteAllText(FilePath, string.Join('\n', lines) + "\n");
    }
}
