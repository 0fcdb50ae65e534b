/*
 * Checks how TimeManager keeps the game's time scale apart from the engine's, and how its level
 * clock follows them. A headless host advances time by a fixed amount per step, so tween lengths
 * and clock readings can be worked out by counting frames. The constructor creates the manager and
 * steps once; tests then tween, write, pause or reset the scale and compare GameTimeScale with
 * Time.TimeScale.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Frames of 0.02 s: the tween moves 0.03 time-scale units per frame.</summary>
public sealed class TimeManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly TimeManager _time;

    public TimeManagerTests()
    {
        _time = new GameObject("Time").AddComponent<TimeManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_from_one_to_point_four_takes_about_point_four_real_seconds_and_ends_exactly()
    {
        _time.TweenToTimeScale(0.4f);
        int frames = 0;
        // From 1 to 0.4 is 0.6 units, at 0.03 per frame 20 frames or 0.4 s. The limit of 100 keeps
        // a tween that never ends from hanging the test.
        while (_time.IsTweening && frames < 100) { _host.Step(); frames++; }
        Assert.InRange(frames, 19, 21);
        Assert.Equal(0.4f, _time.GameTimeScale);
        Assert.Equal(0.4f, Time.TimeScale);
    }

    [Fact]
    public void Tweening_to_the_current_value_does_nothing_and_keeps_a_running_tween()
    {
        _time.TweenToTimeScale(0.4f);
        _host.Step(5);
        float mid = _time.GameTimeScale;
        // After 5 frames the scale is about 0.85. Asking for that same value must be ignored and
        // not cancel the tween, which still goes on to 0.4.
        _time.TweenToTimeScale(mid);
        Assert.True(_time.IsTweening);
        _host.Step(30);
        Assert.Equal(0.4f, _time.GameTimeScale);
    }

    [Fact]
    public void A_second_tween_replaces_the_first_from_where_it_stands()
    {
        _time.TweenToTimeScale(0.4f);
        _host.Step(5);
        float mid = _time.GameTimeScale;
        Assert.InRange(mid, 0.41f, 0.99f);
        // The way back starts at about 0.85, not at 0.4 or 1, so 40 frames are ample.
        _time.TweenToTimeScale(1f);
        _host.Step(40);
        Assert.Equal(1f, _time.GameTimeScale);
        Assert.False(_time.IsTweening);
    }

    [Fact]
    public void Writing_the_time_scale_stops_a_tween()
    {
        _time.TweenToTimeScale(0.4f);
        _host.Step(3);
        _time.GameTimeScale = 0.8f;
        // Long enough for the old tween to have reached 0.4 if it were still running.
        _host.Step(30);
        Assert.Equal(0.8f, _time.GameTimeScale);
        Assert.False(_time.IsTweening);
    }

    [Fact]
    public void Pausing_holds_the_engine_at_zero_through_a_tween_and_resuming_gives_the_game_scale_back()
    {
        _time.TweenToTimeScale(0.4f);
        _time.Pause = true;
        // The tween moves in real time, so it goes on while the engine's scale is 0.
        _host.Step(5);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_time.GameTimeScale < 1f);
        _host.Step(30);
        _time.Pause = false;
        Assert.Equal(0.4f, Time.TimeScale);

        _time.Pause = true;
        // A reset during a pause changes the game's scale only; the engine stays stopped until the
        // pause ends.
        _time.ResetGameTimeScale();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, _time.GameTimeScale);
    }

    [Fact]
    public void The_level_clock_stops_while_paused_and_runs_at_the_game_time_scale()
    {
        _time.MarkLevelStartTime();
        _host.Step(50);
        Assert.Equal(1f, _time.LevelElapsedTime, 3);
        _time.Pause = true;
        _host.Step(50);
        Assert.Equal(1f, _time.LevelElapsedTime, 3);
        _time.Pause = false;
        _time.GameTimeScale = 0.5f;
        // One real second at half speed adds 0.5 s to the clock.
        _host.Step(50);
        Assert.Equal(1.5f, _time.LevelElapsedTime, 3);
    }

    [Fact]
    public void The_interpolation_fraction_follows_the_frames_between_physics_steps()
    {
        // Two frames now fit into one physics step of 0.02 s, so the fraction moves by half each
        // frame. It may go up or wrap down, hence the absolute difference.
        _host.FrameTime = 0.01f;
        _host.Step(2);
        float a = _time.InterpolationParam;
        _host.Step();
        float b = _time.InterpolationParam;
        Assert.Equal(0.5f, MathF.Abs(b - a), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(30)]
    public void The_level_clock_keeps_milliseconds_hours_after_start_up(int hoursBefore)
    {
        // Hours of running with no fixed steps (the quickest way there), then a level of exactly 1.5 s at 60 Hz.
        float step = Time.FixedDeltaTime;
        // The step length is restored before the level starts, so the timed part runs with normal
        // physics steps.
        Time.FixedDeltaTime = 0f;
        // 36000 steps of 0.1 s make one hour.
        for (int i = 0; i < hoursBefore * 36000; i++) _host.Loop.Step(0.1f);
        Time.FixedDeltaTime = step;
        _time.MarkLevelStartTime();
        for (int i = 0; i < 90; i++) _host.Loop.Step(1f / 60f);
        // After 30 hours (108000 s) neighbouring float values lie almost 8 ms apart, so this
        // tolerance of 0.05 ms holds only if the start-up time is kept in double precision.
        Assert.Equal(1.5, _time.LevelElapsedTimeAsDouble, 0.00005);
        Assert.Equal(1500, Hueshift.Game.Services.LeaderboardScore.ForTime(_time.LevelElapsedTime));
    }
}
