using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Replay;

/// <summary>A recorded run that earns the late colour switch boost on a real level: it replays exactly, and only a mastered record pays it.</summary>
public sealed class LateSwitchRunTests
{
    private sealed record Run(LevelRunResult Result, int Boosts, int FirstRedLandingFrame);

    /// <summary>Plays the run with the bolt tiers (here: whether the boost is open) its recording says it had.</summary>
    private static Run Play(string replay, int objectives)
    {
        replay = replay.Replace("frames ", "bolts " + objectives + "\nframes ");
        using var runner = new LevelRunner();
        int boosts = 0, landing = -1;
        bool hooked = false;
        runner.AfterFrame = frame =>
        {
            var player = MainGameParts.Instance?.PlayerController;
            if (player == null) return;
            if (!hooked)
            {
                hooked = true;
                player.GetComponent<LateColorSwitchBoost>()!.LateColorSwitchBoostEvent += () => boosts++;
            }
            if (landing < 0 && player.GroundedCheck!.IsGrounded && player.GroundedCheck.GroundTag == GroundTags.kRed) landing = frame;
        };
        var result = runner.Play(InputTimeline.Parse("late.replay", replay), RecordedRunTests.kFixtureScene, stopAtFinish: true);
        return new Run(result, boosts, landing);
    }

    // The fixture's clean run switches to red at the jump (frame 462) and double-jumps over the red ground
    // before it lands on it; this one switches two frames before it touches down instead.
    private static string LateRun(int landingFrame)
    {
        string run = RecordedRunTests.kFinishRun.Replace("462 1 1\n", "462 1 0\n");
        int at = run.IndexOf("610 1 0", StringComparison.Ordinal);
        return run.Insert(at, (landingFrame - 2) + " 0 1\n" + (landingFrame - 1) + " 0 0\n");
    }

    [Fact]
    public void A_late_switch_onto_red_boosts_a_mastered_run_replays_exactly_and_pays_nothing_on_a_first_run()
    {
        var early = Play(RecordedRunTests.kFinishRun, 3);
        Assert.True(early.Result.Finished);
        Assert.Equal(0, early.Boosts);
        Assert.InRange(early.FirstRedLandingFrame, 530, 608);

        string late = LateRun(early.FirstRedLandingFrame);
        var mastered = Play(late, 3);
        var again = Play(late, 3);
        var first = Play(late, 0);

        Assert.True(mastered.Result.Finished, mastered.Result.ToString());
        Assert.Equal(1, mastered.Boosts);
        Assert.Equal(mastered, again);
        Assert.True(mastered.Result.FinishTime < early.Result.FinishTime, mastered.Result.FinishTime + " vs " + early.Result.FinishTime);

        Assert.True(first.Result.Finished, first.Result.ToString());
        Assert.Equal(0, first.Boosts);
        Assert.Equal(early.Result.FinishTime, first.Result.FinishTime);
    }
}
