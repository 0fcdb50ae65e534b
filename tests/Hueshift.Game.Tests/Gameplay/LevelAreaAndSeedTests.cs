/*
 * Plays a small test level without a window and checks what an area does to the chameleon's
 * gravity and how random platform colours depend on the seed of a load. The playing tests hang a
 * callback on LevelRunner.AfterFrame, which reads the live scene while the runner works through an
 * InputTimeline; the gravity test also writes its jump into that timeline during play. The seed
 * test at the end needs no runner and drives the static LevelRandomSeed directly.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Areas placed by a level file change the chameleon's movement; random platforms follow the load's seed.</summary>
public sealed class LevelAreaAndSeedTests
{
    private const string kScene = "TestAreaAndRandom";
    /// <summary>
    /// The lookups go from "Platform 1" to "Platform 12", so the scene must hold platforms under
    /// all those names or the read fails on null.
    /// </summary>
    private const int kRandomPlatforms = 12;

    [Fact]
    public void A_jump_into_a_no_gravity_area_drifts_on_upwards_and_gravity_returns_behind_it()
    {
        using var runner = new LevelRunner();
        var timeline = new InputTimeline(0, 3) { FrameCount = 60 * 12 };
        // The gravities start at -1, a value no assertion accepts, so a run that misses one of the
        // x ranges fails instead of passing on a default.
        float heightAtAreaEnd = 0f, gravityInside = -1f, gravityAfter = -1f, gravityBefore = -1f;
        bool jumped = false;
        runner.AfterFrame = frame =>
        {
            var body = MainGameParts.Instance?.PlayerController?.Rigidbody2D;
            if (body == null) return;
            float x = body.Position.X;
            bool jump = false;
            if (!jumped && x > 23.5f) { jumped = true; jump = true; }
            // The current frame has already run, so the press goes to the next one; the release
            // three frames later makes it a tap.
            if (jump) { timeline.Record(frame + 1, true, false); timeline.Record(frame + 4, false, false); }
            if (x > 10f && x < 20f) gravityBefore = body.GravityScale;
            if (x > 27f && x < 34f) gravityInside = body.GravityScale;
            if (x < 34.5f) heightAtAreaEnd = body.Position.Y;
            if (x > 45f) gravityAfter = body.GravityScale;
        };
        // Ends the run at the first death. A second attempt would overwrite the samples and, with
        // jumped still set, would never jump.
        runner.StopWhen = _ => runner.Watcher!.Restarts + runner.Watcher.Respawns > 0;
        runner.Play(timeline, kScene, stopAtFinish: true);

        Assert.True(gravityBefore > 0f);
        Assert.Equal(0f, gravityInside);
        // A tap jump rises about 1.1 and is down again after 5 units; taken just before the area, it climbs on
        // through it and comes down only behind it.
        Assert.True(heightAtAreaEnd > 3.5f, "height at the far end of the area: " + heightAtAreaEnd);
        Assert.Equal(gravityBefore, gravityAfter);
    }

    private static string RandomColours(int? seed)
    {
        using var runner = new LevelRunner();
        string colours = string.Empty;
        runner.AfterFrame = frame =>
        {
            // Reading in a single frame keeps the string at one letter per platform.
            if (frame != 2) return;
            for (int i = 1; i <= kRandomPlatforms; i++)
                colours += SceneObjects.FindByName("Platform " + i)!.Tag == GroundTags.kRed ? 'r' : 'b';
        };
        runner.Play(new InputTimeline(0, 3) { Seed = seed, FrameCount = 5 }, kScene, stopAtFinish: true);
        return colours;
    }

    [Fact]
    public void Random_platforms_follow_the_recorded_seed_differ_between_seeds_and_old_recordings_keep_theirs()
    {
        string first = RandomColours(7);
        Assert.Equal(kRandomPlatforms, first.Length);
        Assert.Equal(first, RandomColours(7));
        var patterns = new HashSet<string> { first };
        // Two seeds may happen to draw the same pattern, so one difference among the seven seeds
        // (7 and 100 to 105) is enough.
        for (int seed = 100; seed < 106; seed++) patterns.Add(RandomColours(seed));
        Assert.True(patterns.Count > 1, "every seed drew the same colours");
        // A recording without a seed line plays with the seed every load used to have.
        Assert.Equal(RandomColours(LevelRandomSeed.UnrecordedSeedFor(kScene)), RandomColours(null));
    }

    [Fact]
    public void Normal_play_draws_a_new_seed_for_every_load_and_a_fixed_seed_holds_for_every_load()
    {
        int? previous = LevelRandomSeed.Fixed;
        try
        {
            LevelRandomSeed.Fixed = null;
            var seeds = new HashSet<int>();
            for (int i = 0; i < 8; i++) seeds.Add(LevelRandomSeed.ForNextLoad());
            Assert.True(seeds.Count > 1, "normal play drew one seed for every load");

            LevelRandomSeed.Fixed = 1234;
            Assert.Equal(1234, LevelRandomSeed.ForNextLoad());
            // The second call shows that a fixed seed is not used up by the first load.
            Assert.Equal(1234, LevelRandomSeed.ForNextLoad());
            Assert.Equal(1234, LevelRandomSeed.Last);
        }
        finally
        {
            // Fixed is static and would otherwise carry 1234 into tests that run later in this
            // process.
            LevelRandomSeed.Fixed = previous;
        }
    }
}
