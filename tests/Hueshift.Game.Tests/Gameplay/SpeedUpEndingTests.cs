/*
 * Starts skating and slow time directly on the player's boost component, without any bolt, and
 * checks what ends them: running out, a pause, the finish, a death or a hit that leads to a
 * respawn. Scene builds a PlayScene with that component on the player and steps three frames
 * before handing it over. Each test then starts the effects, changes the game state or touches
 * spikes, and checks the boost's flags and that the TimeManager is back at its default scale.
 */
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Skating and slow time end early at a death, the finish and (slow time) a pause, and leave the time scale right.</summary>
public sealed class SpeedUpEndingTests
{
    private static PlayScene Scene(out Func<SpeedUpPickupPlayerBoost> boost)
    {
        // The component is created inside the scene's callback and C# does not let a lambda
        // capture an out parameter, so this local carries it to the accessor returned through
        // boost.
        SpeedUpPickupPlayerBoost? made = null;
        var scene = new PlayScene(extra: (s, _) => made = s.Player.GameObject.AddComponent<SpeedUpPickupPlayerBoost>());
        scene.Step(3);
        boost = () => made!;
        return scene;
    }

    [Fact]
    public void Slow_time_reaches_its_scale_and_eases_back_to_full_speed_after_its_real_seconds()
    {
        using var s = Scene(out var boost);
        boost().StartSlowMotion(1f);
        // 30 frames are 0.6 s, inside the one second asked for, so the scale has settled but the
        // effect is still on.
        s.Step(30);
        Assert.Equal(SpeedUpPickupPlayerBoost.kSlowTimeScale, s.TimeManager.GameTimeScale, 3);
        Assert.True(boost().IsInSlowMotion);
        // 1 s is 50 frames of 0.02 s; the ease back takes under 0.3 s more.
        s.Step(20 + 16);
        Assert.False(boost().IsInSlowMotion);
        Assert.Equal(TimeManager.kDefaultTimeScale, s.TimeManager.GameTimeScale);
    }

    [Fact]
    public void A_pause_ends_slow_time_and_the_game_resumes_at_full_speed()
    {
        using var s = Scene(out var boost);
        boost().StartSlowMotion(3f);
        s.Step(20);
        s.Gameplay.GameState = GameplayManager.GameStateEnum.Paused;
        // One frame is enough: a pause drops slow time at once, without the ease back.
        s.Step();
        Assert.False(boost().IsInSlowMotion);
        Assert.Equal(TimeManager.kDefaultTimeScale, s.TimeManager.GameTimeScale);
        Assert.True(s.TimeManager.Pause);
    }

    [Theory]
    [InlineData(GameplayManager.GameStateEnum.Finished)]
    [InlineData(GameplayManager.GameStateEnum.Dead)]
    public void The_finish_and_a_death_end_skating_and_slow_time_and_the_sequence_restores_the_time_scale(GameplayManager.GameStateEnum state)
    {
        using var s = Scene(out var boost);
        boost().StartSkating(3f);
        boost().StartSlowMotion(3f);
        s.Step(10);
        Assert.True(s.Movement.UseSkateFriction);
        // The flags are checked with no step in between, so the effects must end within the state
        // change itself.
        s.Gameplay.GameState = state;
        Assert.False(boost().IsSkating);
        Assert.False(boost().IsInSlowMotion);
        Assert.False(s.Movement.UseSkateFriction);
        // 4 s of frames, enough for the sequence that follows to finish and hand back the time
        // scale.
        s.Step(200);
        Assert.Equal(TimeManager.kDefaultTimeScale, s.TimeManager.GameTimeScale);
    }

    [Fact]
    public void A_deadly_hit_with_a_checkpoint_ends_skating_and_eases_slow_time_back()
    {
        using var s = Scene(out var boost);
        var checkpoint = new Hueshift.Engine.Core.GameObject("Checkpoint").AddComponent<Checkpoint>();
        s.Step();
        // With a checkpoint entered, the spikes lead to a respawn and the state is Playing again
        // at the end.
        checkpoint.Entered(s.Player.GameObject);
        boost().StartSkating(3f);
        boost().StartSlowMotion(3f);
        s.Step(10);
        s.Touch("Spikes");
        // Only 40 frames, 0.8 s, have passed since the effects began, so their 3 s cannot simply
        // have run out.
        s.Step(30);
        Assert.False(boost().IsSkating);
        Assert.False(boost().IsInSlowMotion);
        Assert.Equal(GameplayManager.GameStateEnum.Playing, s.Gameplay.GameState);
        Assert.Equal(TimeManager.kDefaultTimeScale, s.TimeManager.GameTimeScale);
    }
}
