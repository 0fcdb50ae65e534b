/*
 * Plays levels from recorded input and checks what is kept, shown and replayed as the ghost of the
 * best run. Play, Store and Stored work on one data folder, so what one call leaves there is what
 * the next one finds, and the order of calls within a test matters. An EngineLoop is open on that
 * folder whenever a GhostRun is saved, loaded or asked for its path.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>
/// The ghost of the best run: kept when a run beats it, replayed the same way every time, and never part of the
/// game (the run it is shown beside ends exactly as it would without it).
/// </summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// Made without a host, because the runners and loops below open their own on the same folder.
    /// </summary>
    private readonly GameTestContext _context = new(withHost: false, prefix: "hueshift-ghost-");

    private string Folder => _context.DataPath;

    public void Dispose() => _context.Dispose();

    // The first level's own finishing run, as shipped beside it.
    private static InputTimeline FinishRun
    {
        get
        {
            string path = LevelCatalog.kLevelFolder + "/World1_Level01.replay";
            return InputTimeline.Parse(path, Resources.LoadText(path));
        }
    }

    /// <summary>Plays the finishing run in the shared data folder, with the ghost shown or not.</summary>
    private LevelRunResult Play(bool ghostOn, Action<LevelRunner, int>? afterFrame = null)
    {
        using var runner = new LevelRunner(Folder);
        // The reload comes before the setting is written, as it could otherwise replace the new
        // value with the stored one.
        Preferences.Reload();
        LocalSettings.Ghost = ghostOn;
        if (afterFrame != null) runner.AfterFrame = frame => afterFrame(runner, frame);
        return runner.Play(FinishRun);
    }

    private void Store(GhostRun run)
    {
        using var loop = new EngineLoop(Folder);
        run.Save();
    }

    private GhostRun? Stored()
    {
        using var loop = new EngineLoop(Folder);
        return GhostRun.Load(0, 0);
    }

    [Fact]
    public void A_finished_run_is_kept_and_only_a_faster_one_replaces_it()
    {
        var result = Play(ghostOn: false);
        Assert.True(result.Finished, result.ToString());
        var ghost = Stored();
        Assert.NotNull(ghost);
        // The ghost keeps its time as a double and the result has a float, so they are compared as
        // floats to three decimals.
        Assert.Equal(result.FinishTime, (float)ghost!.Time, 3);
        Assert.True(ghost.Count > 500, $"only {ghost.Count} steps kept");
        // Only the first Count entries belong to the run; the arrays may be longer, as in the
        // ten-step ghost stored below.
        Assert.Contains(ghost.Colors.Take(ghost.Count), c => c == ChameleonColor.Red);

        // A stored run faster than this one stays.
        Store(new GhostRun(0, 0, 1.0, ghost.Positions, ghost.Colors, ghost.Count, ghost.Input));
        // The stored run differs only in its stated time, so it is the time alone that decides
        // which run stays.
        Play(ghostOn: false);
        Assert.Equal(1.0, Stored()!.Time);
        // A slower one is replaced.
        Store(new GhostRun(0, 0, 999.0, ghost.Positions, ghost.Colors, 10, ghost.Input));
        // The stored ghost claims ten steps, so the count checked below shows that the whole run
        // was replaced and not just its time.
        Play(ghostOn: false);
        Assert.Equal(ghost.Time, Stored()!.Time, 6);
        Assert.Equal(ghost.Count, Stored()!.Count);
    }

    [Fact]
    public void The_ghost_follows_the_same_run_step_for_step_and_changes_nothing_in_it()
    {
        // This run also stores the ghost that the second run shows.
        var without = Play(ghostOn: false);
        double largest = 0;
        int shown = 0;
        var with = Play(ghostOn: true, (runner, frame) =>
        {
            var ghost = SceneObjects.FindFirst<GhostPlayer>();
            var player = SceneObjects.FindFirst<PlayerController>();
            // Frames are compared only while both exist, the ghost is visible and the level is
            // being played.
            if (ghost == null || player == null || !ghost.IsShown || GameplayManager.Instance?.GameState != GameplayManager.GameStateEnum.Playing) return;
            shown++;
            var p = player.Transform.Position;
            var g = ghost.ShownPosition;
            largest = Math.Max(largest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(g.X, g.Y)));
        });
        // Without this check a ghost that never appeared would leave the largest distance at 0 and
        // pass.
        Assert.True(shown > 600, $"the ghost showed on only {shown} frames");
        Assert.True(largest < 0.01, $"the ghost strayed {largest:0.000} units from the run it replays");
        // Same coins, same time, same everything: the ghost took part in nothing.
        Assert.Equal(without, with);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Racing_the_world_record_shows_its_ghost_where_one_was_downloaded(bool race)
    {
        Play(ghostOn: false);
        var own = Stored()!;
        // A downloaded record: the same run, faster by its file's word, kept under the record's name.
        var record = new GhostRun(0, 0, own.Time - 1.0, own.Positions, own.Colors, own.Count / 2, own.Input);
        byte[] bytes;
        using (new EngineLoop(Folder))
        {
            // Saving under the own run's path is only a way to get the record's bytes. The own run
            // must be saved again afterwards, or the record would stand in its place and both
            // cases would show the same ghost.
            record.Save();
            bytes = File.ReadAllBytes(GhostRun.PathFor(0, 0));
            own.Save();
        }
        File.WriteAllBytes(GhostRun.WorldRecordPathFor(Folder, 0, 0), bytes);

        GhostRun? shown = null;
        using (var runner = new LevelRunner(Folder))
        {
            Preferences.Reload();
            LocalSettings.Ghost = true;
            LocalSettings.WorldRecordGhost = race;
            // The ghost may be missing in the first frames, so the search goes on until a run is
            // found and then keeps that one.
            runner.AfterFrame = _ => shown ??= SceneObjects.FindFirst<GhostPlayer>()?.Run;
            runner.Play(FinishRun, stopAtFinish: true);
        }
        Assert.NotNull(shown);
        // The record was given half the steps, so the count tells which ghost was shown. With
        // racing off the own ghost is used even though the record's file is there.
        Assert.Equal(race ? record.Count : own.Count, shown!.Count);
    }

    [Fact]
    public void The_kept_input_plays_back_to_the_kept_time()
    {
        Play(ghostOn: false);
        var ghost = Stored()!;
        // Plays the input read back from the ghost file, not the shipped timeline, so anything
        // lost in saving would change the time.
        var replayed = LevelRunner.Run(ghost.Input);
        Assert.True(replayed.Finished, replayed.ToString());
        Assert.Equal((float)ghost.Time, replayed.FinishTime, 3);
    }

    [Fact]
    public void A_boosted_run_keeps_its_bolts_in_the_ghost_input_and_plays_back_to_its_time_from_a_fresh_record()
    {
        var boosted = new InputTimeline(0, 3) { FrameCount = 60 * 30, SpeedUpTiers = 3 };
        using (var runner = new LevelRunner(Folder))
        {
            Preferences.Reload();
            Assert.True(runner.Play(boosted, Gameplay.SpeedUpPickupTests.kScene, stopAtFinish: false).Finished);
        }
        GhostRun ghost;
        using (var loop = new EngineLoop(Folder)) ghost = GhostRun.Load(0, 3)!;
        // The tiers have to travel with the input: a fresh record holds no objectives that would
        // grant the bolts during playback.
        Assert.Equal(3, ghost.Input.SpeedUpTiers);

        using var fresh = new LevelRunner();
        var replayed = fresh.Play(ghost.Input, Gameplay.SpeedUpPickupTests.kScene, stopAtFinish: true);
        using var plain = new LevelRunner();
        var unboosted = plain.Play(new InputTimeline(0, 3) { FrameCount = 60 * 30 }, Gameplay.SpeedUpPickupTests.kScene, stopAtFinish: true);
        Assert.Equal((float)ghost.Time, replayed.FinishTime, 3);
        // The plain run is the control. If the bolts had no effect, both runs would take equally
        // long and the gap of half a second would be missing.
        Assert.True(replayed.FinishTime < unboosted.FinishTime - 0.5f, replayed.FinishTime + " vs " + unboosted.FinishTime);
    }

    [Theory]
    [InlineData(0)]      // empty
    [InlineData(10)]     // cut short in the header
    [InlineData(-1)]     // cut short in the input
    public void A_damaged_ghost_file_is_no_ghost_and_the_level_plays(int keep)
    {
        Play(ghostOn: false);
        string path;
        using (new EngineLoop(Folder)) path = GhostRun.PathFor(0, 0);
        byte[] bytes = File.ReadAllBytes(path);
        // A negative keep drops the last 7 bytes; otherwise only the first keep bytes stay, so 0
        // leaves an empty file.
        File.WriteAllBytes(path, bytes.AsSpan(0, keep >= 0 ? keep : bytes.Length - 7).ToArray());
        Assert.Null(Stored());
        var result = Play(ghostOn: true);
        Assert.True(result.Finished);
    }
}
