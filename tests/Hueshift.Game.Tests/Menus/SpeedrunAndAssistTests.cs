/*
 * Covers the speedrun timer and the reduced game speed in a real level. Play creates the driver,
 * applies the test's settings and opens the level, and returns once the game state is Playing. The
 * tests then compare the timer with the level clock, or finish the level by a direct call and
 * follow the speed percentage on to the result screen.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The speedrun timer (off by default, the level clock to the millisecond) and the assist speed (no score, but progress).</summary>
public sealed class SpeedrunAndAssistTests
{
    /// <summary>
    /// The rows hold the edge cases: 59.9999 is cut to 59.999 and not rounded up to a minute,
    /// 3725.123 shows 62 minutes because there are no hours, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.000")]
    [InlineData(7.05, "0:07.050")]
    [InlineData(59.9999, "0:59.999")]
    [InlineData(83.5, "1:23.500")]
    [InlineData(3725.123, "62:05.123")]
    [InlineData(-2.0, "0:00.000")]
    public void The_timer_reads_minutes_seconds_and_milliseconds(double seconds, string text)
    {
        var buffer = new char[SpeedrunTimeFormat.kMaxLength];
        // Write returns how many characters it used; the rest of the buffer is no part of the
        // text.
        int n = SpeedrunTimeFormat.Write(buffer, seconds);
        Assert.Equal(text, new string(buffer, 0, n));
    }

    /// <summary>The third level of the first world, the first that is not a tutorial (tutorials have no leaderboard).</summary>
    private static MenuDriver Play(Action setUp)
    {
        var d = new MenuDriver();
        // Runs before the level opens, so that the level starts with these settings already in
        // place.
        setUp();
        MainGameSetup.Setup(0, 2);
        d.Open(Hueshift.Game.Levels.LevelCatalog.Find(0, 2)!.SceneName);
        Assert.True(d.Host.RunUntil(() => GameplayManager.Instance is { GameState: GameplayManager.GameStateEnum.Playing }, 300), "the level never started");
        return d;
    }

    private static Text TimerText() => SceneObjects.FindByName("SpeedrunTime")!.GetComponent<Text>()!;

    [Fact]
    public void The_timer_is_off_by_default_and_when_on_shows_the_level_clock_not_the_wall_clock()
    {
        // The block ends the first driver before the second one is made.
        using (var off = Play(() => { }))
        {
            off.Step(30);
            Assert.False(TimerText().Enabled);
        }
        using var d = Play(() => LocalSettings.SpeedrunTimer = true);
        d.Step(90);
        var time = TimeManager.Instance!;
        Assert.True(TimerText().Enabled);
        var buffer = new char[SpeedrunTimeFormat.kMaxLength];
        // The expected text comes from the level clock through the same formatter, so the two must
        // agree to the millisecond.
        Assert.Equal(new string(buffer, 0, SpeedrunTimeFormat.Write(buffer, time.LevelElapsedTimeAsDouble)), new string(TimerText().Chars));
        // Paused, the level clock and so the timer stand still while real time goes on.
        d.Pause();
        string paused = new(TimerText().Chars);
        // One second of frames passes under pause; a timer on real time would move.
        d.Step(60);
        Assert.Equal(paused, new string(TimerText().Chars));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(80, false)]
    [InlineData(60, false)]
    public void A_run_below_full_speed_keeps_its_progress_but_sends_no_score_and_the_result_screen_says_so(int percent, bool scored)
    {
        using var d = Play(() => LocalSettings.GameSpeedPercent = percent);
        d.Step(30);
        // 80 percent becomes a time scale of 0.8.
        Assert.Equal(percent / 100f, Time.TimeScale, 4);
        int reports = 0;
        // Subscribed before the finish is saved, since that call is what sends the score.
        LeaderboardsManager.Instance!.ScoreWasReportedEvent += (_, _) => reports++;
        GameplayManager.Instance!.SaveFinishedLevel();
        Assert.Equal(scored ? 1 : 0, reports);
        Assert.True(GameDataManager.Instance!.LevelDynamicDataForCurrentPlayer(0, 2).IsFinished, "the finish was not stored");
        // The result screen takes the percentage from here, so it has to be set before that scene
        // loads.
        Assert.Equal(percent, LevelCompleteSetup.AssistSpeedPercent);

        GameScenesManager.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        d.WaitFor(GameScenesManager.kLevelCompleteSceneName);
        var note = SceneObjects.FindByName("AssistNote");
        // The note exists only below full speed, and then it names the percentage.
        Assert.Equal(!scored, note != null);
        if (note != null) Assert.Contains(percent + " %", note.GetComponent<Text>()!.Content);
    }
}
