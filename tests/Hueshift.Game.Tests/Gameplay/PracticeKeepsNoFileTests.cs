using System.Numerics;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>
/// A practice run of a real level, with checkpoints dropped, deaths and the finish, leaves every file of the data
/// folder as it was, byte for byte; the same run outside practice changes them (so the check can see a change).
/// </summary>
public sealed class PracticeKeepsNoFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-practice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static InputTimeline FinishRun
    {
        get
        {
            string path = LevelCatalog.kLevelFolder + "/World1_Level03.replay";
            return InputTimeline.Parse(path, Resources.LoadText(path));
        }
    }

    /// <summary>Every file in the folder by name, with its bytes (the lock and the log are the program's, not progress).</summary>
    private SortedDictionary<string, byte[]> Files()
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(_folder))
        {
            string name = Path.GetFileName(path);
            if (name is "hueshift.lock" or "hueshift.log") continue;
            files[name] = File.ReadAllBytes(path);
        }
        return files;
    }

    /// <summary>
    /// Plays the recorded finishing run, and in practice a while on after it: the finish starts the level over, where
    /// flags are dropped and the chameleon falls to one.
    /// </summary>
    private (int Loads, int Drops, int Falls) Run(bool practice)
    {
        using var runner = new LevelRunner(_folder);
        PracticeMode.Active = practice;
        var timeline = FinishRun;
        if (practice) timeline.FrameCount += 400;
        var seen = new List<GameplayManager>();
        int drops = 0, falls = 0, playingFrames = 0;
        runner.AfterFrame = frame =>
        {
            var gameplay = GameplayManager.Instance;
            if (gameplay == null) return;
            if (!seen.Contains(gameplay))
            {
                seen.Add(gameplay);
                playingFrames = 0;
            }
            if (!practice || seen.Count < 2 || gameplay.GameState != GameplayManager.GameStateEnum.Playing) return;
            var flag = gameplay._practiceCheckpoint!;
            if (++playingFrames % 20 == 0) HUDManager.Instance!.DropCheckpointButtonWasPressed();
            if (playingFrames == 90 && flag.Drops > 0)
            {
                var body = MainGameParts.Instance!.PlayerRigidbody2D!;
                body.Position = new Vector2(body.Position.X, -1f);
                falls++;
            }
            drops = Math.Max(drops, flag.Drops);
        };
        runner.Play(timeline);
        return (seen.Count, drops, falls);
    }

    [Fact]
    public void A_practice_run_changes_no_progress_file()
    {
        Assert.True(Run(practice: false).Loads >= 1);
        var before = Files();
        Assert.Contains(kProgressFile, before.Keys);
        Assert.Contains(StatisticsStore.kFileName, before.Keys);
        Assert.Contains(before.Keys, name => name.StartsWith("Ghost_", StringComparison.Ordinal));

        var (loads, drops, falls) = Run(practice: true);
        Assert.True(loads >= 2, "the practice run started over at the finish");
        Assert.True(drops > 0, "the practice run dropped a flag");
        Assert.Equal(1, falls);
        var after = Files();
        Assert.Equal(before.Keys, after.Keys);
        foreach (var pair in before) Assert.True(pair.Value.AsSpan().SequenceEqual(after[pair.Key]), pair.Key + " changed");

        // The same run outside practice changes the statistics at least: the comparison sees a change.
        Run(practice: false);
        Assert.False(before[StatisticsStore.kFileName].AsSpan().SequenceEqual(Files()[StatisticsStore.kFileName]));
    }

    private const string kProgressFile = GameDataManager.kGameDynamicDataFileName;
}
