/*
 * Checks the order in which the level selection turns the record it last presented into the actual
 * one, and how long its counting animations last. Play feeds each step's NewPresented back into
 * LevelChangeStep.Next until CopyAll, and returns the step names for comparison.
 */
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using static Hueshift.Game.Menus.LevelChangeStep.StepEnum;
using static Hueshift.Game.Menus.LevelPanel.LevelStateEnum;

namespace Hueshift.Game.Tests.Menus;

public class LevelChangeStepTests
{
    /// <summary>Runs the steps the way the level selection does and lists them.</summary>
    private static List<string> Play(LevelDynamicData presented, LevelDynamicData actual)
    {
        var steps = new List<string>();
        // Ten rounds are more than the sequences here need. If the steps never reach CopyAll, the
        // loop still ends and the list no longer matches.
        for (int guard = 0; guard < 10; guard++)
        {
            var ps = presented.IsFinished ? Finished : Unfinished;
            var @as = actual.IsFinished ? Finished : Unfinished;
            var step = LevelChangeStep.Next(ps, @as, presented, actual);
            steps.Add(step.Step == PopObjective ? "Pop" + step.Objective : step.Step.ToString());
            presented = step.NewPresented;
            if (step.Step == CopyAll) break;
        }
        Assert.True(presented.Equals(actual), "after the steps the presented record equals the actual one");
        return steps;
    }

    [Fact]
    public void Finishing_with_two_new_objectives_finishes_then_pops_each_in_order()
    {
        // Coins stay uncollected, so no pop is expected for them and the list goes from the finish
        // straight to objectives 1 and 2.
        var steps = Play(MenuTestData.Unfinished(0.4f), MenuTestData.Finished(22f, coins: false, crystals: true, noSwitch: true));
        Assert.Equal(new[] { "FinishLevel", "Pop1", "Pop2", "CopyAll" }, steps);
    }

    [Fact]
    public void Progress_only_grows_the_bar_once()
    {
        Assert.Equal(new[] { "ProgressChange", "CopyAll" }, Play(MenuTestData.Unfinished(0.2f), MenuTestData.Unfinished(0.7f)));
    }

    [Theory]
    [InlineData(0.2f, float.NaN)]
    [InlineData(float.NaN, 0.7f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void A_progress_that_is_not_a_number_settles_after_one_change(float presented, float actual)
    {
        // NaN is not equal to itself under ==, so a plain comparison would see a change on every
        // round and repeat ProgressChange. Exactly one is allowed here.
        Assert.Equal(new[] { "ProgressChange", "CopyAll" }, Play(MenuTestData.Unfinished(presented), MenuTestData.Unfinished(actual)));
    }

    /// <summary>
    /// Unusable ends give a duration of 0 and a huge distance is capped at the maximum. The last
    /// row is the normal case: from 0.25 to 0.75 is half a unit, so half the seconds per unit.
    /// </summary>
    [Theory]
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, 1e30f, LevelPanel.kMaxBlendDuration)]
    [InlineData(0.25f, 0.75f, 0.5f * LevelPanel.kProgressSecondsPerUnit)]
    public void Counting_animations_take_a_bounded_time(float from, float to, float expected)
    {
        Assert.Equal(expected, LevelPanel.BlendDuration(from, to, LevelPanel.kProgressSecondsPerUnit));
    }

    [Fact]
    public void A_better_time_alone_is_copied_without_animation()
    {
        Assert.Equal(new[] { "CopyAll" }, Play(MenuTestData.Finished(30f), MenuTestData.Finished(25f)));
    }

    [Fact]
    public void Finish_step_keeps_presented_objectives_off_until_they_pop()
    {
        var step = LevelChangeStep.Next(Unfinished, Finished, MenuTestData.Unfinished(0.5f), MenuTestData.Finished(coins: true));
        Assert.Equal(FinishLevel, step.Step);
        Assert.True(step.NewPresented.IsFinished);
        Assert.Equal(1f, step.NewPresented.Progress);
        // The finish marks the level done with full progress, yet the collected coins stay hidden,
        // as they get a pop step of their own.
        Assert.False(step.NewPresented.Objective(LevelDynamicData.ObjectiveEnum.Coins));
    }
}
