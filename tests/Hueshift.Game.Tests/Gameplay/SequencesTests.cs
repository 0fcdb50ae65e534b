/*
 * Drives the death, finish and start effects on a headless host, where frames run only when a test
 * steps them, so a duration can be checked by counting frames of 0.02 s. The constructor adds a
 * TimeManager and steps once, then each test puts an effect on a new game object. Death and finish
 * begin when Present is called, while the start effect runs by itself. Results are read back
 * through overlay colours, bar anchors, the time scale and completion callbacks. xUnit creates the
 * class anew for each test case, so each one has its own host and disposes of it afterwards.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;
using Hueshift.Engine.UI;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The death, finish and start sequences on a 0.02 s frame clock.</summary>
public sealed class SequencesTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly TimeManager _time;

    public SequencesTests()
    {
        // Field initialisers run before the constructor body, so the host already exists here. The
        // step gives the TimeManager one frame before the test starts.
        _time = new GameObject("Time").AddComponent<TimeManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_short_death_fades_to_black_without_touching_time_and_completes_once_a_frame_after_black()
    {
        var death = new GameObject("Death").AddComponent<DeathEffect>();
        _time.Pause = true; // the pause menu's buttons start it while paused
        int calls = 0;
        int blackFrame = -1;
        // 0.1 s is 5 frames, so the loop's limit of 10 leaves room for the extra frame after
        // black.
        death.Present(0.1f, false, () => calls++);
        for (int i = 0; i < 10 && calls == 0; i++)
        {
            _host.Step();
            // Keeps the first fully black frame only; without the check on blackFrame, later black
            // frames would overwrite it.
            if (blackFrame < 0 && death.OverlayColor.A >= 1f) blackFrame = Time.FrameCount;
            if (calls == 0) Assert.Equal(0f, Time.TimeScale);
        }
        Assert.Equal(1, calls);
        Assert.Equal(blackFrame + 1, Time.FrameCount);
        // GameTimeScale is the speed the game asks for and stays at 1, while the engine's
        // Time.TimeScale is held at 0 by the pause.
        Assert.Equal(1f, _time.GameTimeScale);
        Assert.Equal(0f, Time.TimeScale);
        // Stepping on well past the end shows that the callback is not called again.
        _host.Step(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_death_with_slow_motion_shakes_the_camera_and_still_lasts_its_real_duration()
    {
        var shake = new GameObject("Shake").AddComponent<Screenshake>();
        var death = new GameObject("Death").AddComponent<DeathEffect>();
        death._mainCameraScreenshake = shake;
        bool done = false;
        death.Present(0.6f, true, () => done = true);
        Assert.True(shake.Enabled);
        _host.Step(5);
        Assert.True(_time.GameTimeScale < 1f);
        // 0.6 s is 30 frames, counted in real time: slow motion must not stretch the sequence. The
        // limit of 40 includes a margin on top of the 5 already run.
        Assert.True(_host.RunUntil(() => done, 40));
        Assert.InRange(Time.UnscaledTime, 0.6f, 0.7f);
        Assert.Equal(1f, _time.GameTimeScale);
        Assert.False(shake.Enabled);
    }

    [Fact]
    public void A_null_completion_is_allowed()
    {
        var death = new GameObject("Death").AddComponent<DeathEffect>();
        death.Present(0.05f, false, null);
        var finish = new GameObject("Finish").AddComponent<FinishEffect>();
        // 0.05 s is two and a half frames, so the ten steps below carry both effects past their
        // end, where a null callback would be invoked if it were not checked.
        finish._duration = 0.05f;
        finish.Present(null);
        _host.Step(10);
        Assert.Equal(Color.Black, death.OverlayColor);
        Assert.Equal(Color.White, finish.OverlayColor);
    }

    [Fact]
    public void The_finish_runs_two_real_seconds_in_slow_motion_and_resets_the_time_scale()
    {
        var finish = new GameObject("Finish").AddComponent<FinishEffect>();
        _time.MarkLevelStartTime();
        int calls = 0;
        finish.Present(() => calls++);
        // 50 frames are 1 s of real time, which the level clock would show in full at normal
        // speed.
        _host.Step(50);
        Assert.True(_time.LevelElapsedTime < 0.9f); // the clock slowed with the curve
        // Two seconds are 100 frames and 50 have run, so 60 more leave ten to spare.
        Assert.True(_host.RunUntil(() => calls == 1, 60));
        Assert.InRange(Time.UnscaledTime, 2f, 2.1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_finish_close_up_leaves_out_the_gate_post_between_its_camera_and_the_chameleon_and_grows_the_rest()
    {
        var gate = new GameObject("LevelFinish");
        LevelLook.BuildFinishGate(gate, new System.Numerics.Vector2(1f, 8f), -2f, GamePalette.Lit("White", GamePalette.kWhite));
        var near = gate.Transform.Find(LevelLook.kFinishGateNearPostName)!.GameObject;
        var rest = gate.Transform.Find(LevelLook.kFinishGateName)!.GameObject;
        // The near post stands in front of the track (-z faces the camera) from the ground up.
        Assert.True(near.GetComponent<MeshRenderer>()!.Mesh!.TryGetBounds(out var nearMin, out var nearMax));
        Assert.True(nearMax.Z < -1f, $"the near post reaches z={nearMax.Z}");
        Assert.Equal(-2f, nearMin.Y, 3);

        var finish = new GameObject("Finish").AddComponent<FinishEffect>();
        finish._levelFinishTransform = gate.Transform;
        // Checked before Present so that the inactive post below can only be the sequence's doing.
        Assert.True(near.ActiveSelf);
        finish.Present(null);
        // One second in, half way through the sequence, the gate has already grown by more than a
        // tenth.
        _host.Step(50);
        Assert.False(near.ActiveSelf);
        Assert.True(rest.ActiveInHierarchy);
        Assert.True(gate.Transform.LocalScale.Y > 1.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_close_up_is_seen_clear_for_half_a_second_before_the_white_covers_the_scene_change(bool flashes)
    {
        // The setting is static and outlives the test, so it is put back in the finally block even
        // when an assertion throws.
        bool before = LocalSettings.ScreenShakeAndFlashes;
        LocalSettings.ScreenShakeAndFlashes = flashes;
        try
        {
            var finish = new GameObject("Finish").AddComponent<FinishEffect>();
            finish.Present(null);
            // From 0.6 s to 1.1 s of the two-second close-up (frames of 0.02 s) the white stays faint.
            _host.Step(30);
            // The check comes before the step: the first pass sees the state after 30 frames (0.6
            // s), the last one after 54 (1.08 s).
            for (int frame = 30; frame < 55; frame++)
            {
                Assert.True(finish.OverlayColor.A < 0.3f, $"white at {finish.OverlayColor.A} {frame * 0.02f} s in");
                _host.Step();
            }
            // 55 + 50 = 105 frames, or 2.1 s, just past the end of the close-up.
            _host.Step(50);
            Assert.Equal(Color.White, finish.OverlayColor);
        }
        finally
        {
            LocalSettings.ScreenShakeAndFlashes = before;
        }
    }

    [Fact]
    public void The_overlays_are_images_that_follow_their_effects()
    {
        // The window draws only what the engine describes: a fade is an image's colour, the bars are anchors.
        var canvas = Canvas.Create("Overlay");
        var image = RectTransform.Create("Image", canvas.RectTransform).Stretch().GameObject.AddComponent<Image>();
        var death = new GameObject("Death").AddComponent<DeathEffect>();
        death._overlayImage = image;
        death.Present(0.2f, false, null);
        // 5 of the fade's 10 frames: the alpha must be part way, and the wide range below does not
        // tie the test to one fade curve.
        _host.Step(5);
        Assert.Equal(death.OverlayColor, image.Color);
        Assert.InRange(image.Color.A, 0.2f, 0.9f);
        _host.Step(10);
        Assert.Equal(Color.Black, image.Color);

        var start = new GameObject("Start").AddComponent<StartEffect>();
        var top = RectTransform.Create("Top", canvas.RectTransform).Stretch();
        var bottom = RectTransform.Create("Bottom", canvas.RectTransform).Stretch();
        start._top = top.GameObject;
        start._bottom = bottom.GameObject;
        // 25 frames are half of the opening second, so the anchors are compared while the bars are
        // moving and not at a resting position.
        _host.Step(25);
        Assert.Equal(start.TopBarLowerAnchor, top.AnchorMin.Y, 4);
        Assert.Equal(start.BottomBarUpperAnchor, bottom.AnchorMax.Y, 4);
        // The outer edges stay on the screen's top and bottom; only the inner edges move.
        Assert.Equal((1f, 0f), (top.AnchorMax.Y, bottom.AnchorMin.Y));
    }

    [Fact]
    public void The_start_bars_part_over_a_second_of_game_time_and_go_away()
    {
        var start = new GameObject("Start").AddComponent<StartEffect>();
        _host.Step();
        // Both inner edges at 0.5 means the bars meet in the middle and cover the whole height.
        Assert.Equal(0.5f, start.TopBarLowerAnchor, 3);
        Assert.Equal(0.5f, start.BottomBarUpperAnchor, 3);
        _host.Step(25);
        Assert.InRange(start.TopBarLowerAnchor, 0.6f, 0.9f);
        // The bars move symmetrically: with the top edge at 0.7, for example, the bottom one is at
        // 0.3.
        Assert.Equal(1f, start.TopBarLowerAnchor + start.BottomBarUpperAnchor, 3);
        // 56 frames in all, 1.12 s, so the one-second opening is over and the component has
        // destroyed itself.
        _host.Step(30);
        Assert.True(start.IsFinished);
        Assert.True(start.IsDestroyed);
    }
}
