/*
 * Runs a whole test level without input and checks what the bolts do to it. Play gives LevelRunner
 * a timeline that states how many bolt tiers were shown, and a callback after every frame fills an
 * Observed with events, speeds and time scales, which comes back together with the run's result.
 * Most tests compare such runs at tiers 0 to 3. The respawn test hooks the runner itself to
 * teleport the player in mid-run, and the last test uses a PlayScene to check that the tiers also
 * follow from saved level data.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The bolts in a whole level: which tiers show, what each kind does to the run, and that a boosted run replays.</summary>
public sealed class SpeedUpPickupTests
{
    internal const string kScene = "TestSpeedUps";
    // The fixture's bolts, one per tier: boost at x = 10, skate at 30, slow time at 60.
    private const float kSkateX = 30f;

    private sealed class Observed
    {
        /// <summary>
        /// -1 means not counted yet, which keeps it apart from a real count of 0 when no tier is
        /// shown.
        /// </summary>
        public int ShownAtStart = -1;
        public int Boosts;
        public int SkateStarts, SkateFinishes, SlowStarts, SlowFinishes;
        public int SkateFrames;
        public float MaxSkateSpeed;
        public float SkateCap, RunningSpeed;
        /// <summary>
        /// Starts at full speed, so the running minimum only moves when time is slowed.
        /// </summary>
        public float MinTimeScale = 1f;
        public float TimeScaleAtEnd = -1f;
        public bool Hooked;
    }

    /// <summary>Plays the fixture with no input, its recording saying <paramref name="tiers"/> bolt tiers were shown.</summary>
    private static (LevelRunResult Result, Observed Seen) Play(int tiers, LevelRunner? reuse = null)
    {
        // A runner passed in belongs to the caller and is left open; only one created here is
        // disposed in the finally block.
        var runner = reuse ?? new LevelRunner();
        try
        {
            var seen = new Observed();
            runner.AfterFrame = frame =>
            {
                var speedUps = SpeedUpPickupManager.Instance;
                var player = MainGameParts.Instance?.PlayerController;
                // The callback also runs on frames where the level's objects do not exist yet, and
                // those are skipped.
                if (speedUps == null || player == null) return;
                // Waits until all three bolts are registered, then counts once, before any of them
                // has been reached.
                if (seen.ShownAtStart < 0 && speedUps.Pickups.Count == 3)
                {
                    seen.ShownAtStart = speedUps.Pickups.Count(p => p.GameObject.ActiveSelf);
                }
                var boost = player.GetComponent<SpeedUpPickupPlayerBoost>()!;
                // The handlers are added once. Adding them on every frame would count one event
                // many times over.
                if (!seen.Hooked)
                {
                    seen.Hooked = true;
                    boost.BoostWasTakenEvent += _ => seen.Boosts++;
                    boost.SkatingDidStartEvent += () => seen.SkateStarts++;
                    boost.SkatingDidFinishEvent += () => seen.SkateFinishes++;
                    boost.SlowMotionDidStartEvent += () => seen.SlowStarts++;
                    boost.SlowMotionDidFinishEvent += () => seen.SlowFinishes++;
                    seen.SkateCap = player.PlayerMovement!.SkateSpeedCap;
                    seen.RunningSpeed = player.PlayerMovement.RunningSpeed;
                }
                if (boost.IsSkating)
                {
                    // Counted by looking after each frame, so the number is in frames of the run
                    // and not in physics steps.
                    seen.SkateFrames++;
                    seen.MaxSkateSpeed = MathF.Max(seen.MaxSkateSpeed, player.Rigidbody2D!.Velocity.X);
                }
                var time = TimeManager.Instance;
                // Only frames of actual play count, because the finish sequence slows time as well
                // and would spoil both values. TimeScaleAtEnd is overwritten each time and so ends
                // up as the scale of the last played frame.
                if (time != null && player.PlayerState == PlayerController.PlayerStateEnum.Playing)
                {
                    seen.MinTimeScale = MathF.Min(seen.MinTimeScale, time.GameTimeScale);
                    seen.TimeScaleAtEnd = time.GameTimeScale;
                }
            };
            // 60 * 30 frames are 30 s at 60 frames per second, an upper limit; the run normally
            // stops earlier, at the finish.
            var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 30, SpeedUpTiers = tiers }, kScene, stopAtFinish: true);
            return (result, seen);
        }
        finally
        {
            if (reuse == null) runner.Dispose();
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_bolt_shows_only_when_the_run_holds_at_least_its_tier_of_objectives(int objectives, int shown)
    {
        var (result, seen) = Play(objectives);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(shown, seen.ShownAtStart);
        // Hidden bolts are not taken either.
        Assert.Equal(objectives >= 1 ? 1 : 0, seen.Boosts);
        // With 2 objectives, for example, the boost and skate bolts are each taken once and slow
        // time never starts.
        Assert.Equal(objectives >= 2 ? 1 : 0, seen.SkateStarts);
        Assert.Equal(objectives >= 3 ? 1 : 0, seen.SlowStarts);
    }

    [Fact]
    public void Each_bolt_makes_the_run_faster_or_no_slower()
    {
        var (none, _) = Play(0);
        var (boostOnly, _) = Play(1);
        var (skate, _) = Play(2);
        var (all, _) = Play(3);

        Assert.True(boostOnly.FinishTime < none.FinishTime, boostOnly.FinishTime + " vs " + none.FinishTime);
        // Skating has to save over half a second on top of the boost, so a skate bolt with hardly
        // any effect fails here.
        Assert.True(skate.FinishTime < boostOnly.FinishTime - 0.5f, skate.FinishTime + " vs " + boostOnly.FinishTime);
        // Slow time counts game time on the level clock: the run is no longer for it.
        Assert.InRange(all.FinishTime, skate.FinishTime - 0.05f, skate.FinishTime + 0.05f);
    }

    [Fact]
    public void Skating_runs_on_skate_friction_up_to_its_cap_for_its_game_seconds_then_ends()
    {
        var (result, seen) = Play(2);
        Assert.True(result.Finished);
        Assert.Equal(1, seen.SkateFinishes);
        // 2 s of fixed steps at 0.02 s, counted in frames of 1/60 s: 120 frames, give or take the frame of the step.
        Assert.InRange(seen.SkateFrames, 118, 122);
        // The margin of 0.001 only absorbs float rounding.
        Assert.True(seen.MaxSkateSpeed <= seen.SkateCap + 1e-3f, seen.MaxSkateSpeed + " over the cap " + seen.SkateCap);
        // Together the two conditions show that the cap was really reached and that it lies well
        // above running speed; otherwise staying under the cap would prove little.
        Assert.True(seen.MaxSkateSpeed > seen.SkateCap - 0.05f && seen.SkateCap > seen.RunningSpeed * 1.3f, "skating reached only " + seen.MaxSkateSpeed);
    }

    [Fact]
    public void Slow_time_eases_the_game_down_and_back_up_before_the_finish()
    {
        var (result, seen) = Play(3);
        Assert.True(result.Finished);
        Assert.Equal(1, seen.SlowFinishes);
        Assert.Equal(SpeedUpPickupPlayerBoost.kSlowTimeScale, seen.MinTimeScale, 3);
        Assert.Equal(TimeManager.kDefaultTimeScale, seen.TimeScaleAtEnd);
    }

    [Fact]
    public void A_boosted_run_plays_the_same_fresh_and_on_a_reused_loop()
    {
        // The first run has its own runner and the next two share one, so the third shows whether
        // anything left behind by the second changes the outcome.
        var (first, _) = Play(3);
        using var runner = new LevelRunner();
        var (second, _) = Play(3, runner);
        var (third, _) = Play(3, runner);
        Assert.True(first.Finished);
        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }

    [Fact]
    public void A_respawn_gives_back_the_bolts_ahead_of_it_and_keeps_those_behind()
    {
        using var runner = new LevelRunner();
        bool done = false;
        // Both start as the opposite of what is expected, so the test cannot pass on values that
        // were never set.
        bool behindBack = true, aheadBack = false;
        runner.AfterFrame = frame =>
        {
            var player = MainGameParts.Instance?.PlayerController;
            var speedUps = SpeedUpPickupManager.Instance;
            // Acts once, on the first frame with the player at x = 33 or beyond, 3 units past the
            // skate bolt.
            if (done || player == null || speedUps == null || player.Rigidbody2D!.Position.X < kSkateX + 3f) return;
            done = true;
            // Both the boost (x = 10) and the skate bolt (x = 30) are taken; a respawn at x = 20 lies between them.
            player.TeleportToPosition(new Vector3(20f, 2.3f, 0f));
            // Read straight after the teleport, so the bolts must be given back within that call.
            // Pickups are in tier order here: 0 is the boost, 1 the skate bolt.
            behindBack = speedUps.Pickups[0].GameObject.ActiveSelf;
            aheadBack = speedUps.Pickups[1].GameObject.ActiveSelf;
        };
        runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 8, SpeedUpTiers = 2 }, kScene, stopAtFinish: true);
        Assert.True(done);
        Assert.False(behindBack);
        Assert.True(aheadBack);
    }

    [Fact]
    public void The_saved_record_sets_the_tiers_shown_when_the_level_starts()
    {
        var bolts = new SpeedUpPickup[3];
        // The level is not built yet: the saved data has to be in place before the scene loads,
        // because the tiers are settled at the start. The callback fills the array once the scene
        // is made.
        using var p = new PlayScene(0, 2, build: false, extra: (s, _) =>
        {
            for (int tier = 1; tier <= 3; tier++)
            {
                bolts[tier - 1] = new GameObject("bolt " + tier).AddComponent<SpeedUpPickup>();
                bolts[tier - 1]._tier = tier;
            }
        });
        // Coins and crystals held, not yet finished without switching: two objectives.
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, false, 50f));
        p.Host.LoadScene(PlayScene.kLevelSceneName);
        p.Step();
        Assert.Equal(2, p.SpeedUps.NumberOfFinishedObjectives);
        // Two objectives show tiers 1 and 2 and hide tier 3.
        Assert.Equal(new[] { true, true, false }, bolts.Select(b => b.GameObject.ActiveSelf).ToArray());
    }
}
