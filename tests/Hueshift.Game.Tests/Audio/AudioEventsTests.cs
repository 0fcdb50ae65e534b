/*
 * Checks which game events put a sound on the audio queue, and which music track and volume the
 * queue is given. Play builds a headless level with the AudioEvents listener in it, a test acts on
 * the player or on level objects, and Drain returns the sound ids queued since the last read.
 * Because the queue belongs to the current engine loop, it is looked up on each use. Tests drain
 * once after building, so the level's own first sounds do not count.
 */
using System.Numerics;
using Hueshift.Engine.Audio;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Audio;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Tests.Gameplay;
using State = Hueshift.Game.Gameplay.GameplayManager.GameStateEnum;

namespace Hueshift.Game.Tests.Audio;

public sealed class AudioEventsTests : IDisposable
{
    // Each play scene has a loop of its own, and with it its own queue.
    private static AudioQueue _queue => EngineLoop.Current.Audio;
    /// <summary>
    /// These stay null until Play runs its build callback, so a test has to call Play before it
    /// uses the level objects.
    /// </summary>
    private PlayScene? _play;
    private Coin? _coin;
    private Crystal? _crystal;
    private Checkpoint? _checkpoint;

    public void Dispose()
    {
        _play?.Dispose();
    }

    // The listener exists while the level is built, as in the game, so it hears the level's first frame too.
    private PlayScene Play(ChameleonColor startColor = ChameleonColor.Blue)
    {
        _play = new PlayScene(extra: (s, _) =>
        {
            // Set while the scene is being built, so that the level takes it as the player's
            // colour at the start.
            s.Environment._playerStartColor = startColor;
            _coin = new GameObject("coin").AddComponent<Coin>();
            _crystal = new GameObject("crystal").AddComponent<Crystal>();
            _checkpoint = new GameObject("checkpoint").AddComponent<Checkpoint>();
            AudioEvents.TouchInstance();
        });
        return _play;
    }

    /// <summary>
    /// Empties the queue and returns the ids in the order they were queued. Tests also call it just
    /// to throw earlier sounds away.
    /// </summary>
    private List<int> Drain()
    {
        var ids = new List<int>();
        while (_queue.TryDequeue(out var r)) ids.Add(r.SoundId);
        return ids;
    }

    [Fact]
    public void Jumps_and_player_switches_are_heard_but_the_levels_own_colour_changes_are_not()
    {
        var p = Play(ChameleonColor.Red);
        Assert.Equal(ChameleonColor.Red, p.Color.CurrentColor);
        Assert.DoesNotContain(GameSounds.kSwitch, Drain()); // the start colour

        // Press, release, press: the release lets the second press count as a new one, and as the
        // player is in the air by then it is a double jump.
        p.Jump.Step(true, PlayScene.kStep);
        p.Jump.Step(false, PlayScene.kStep);
        p.Jump.Step(true, PlayScene.kStep);
        Assert.Equal(new[] { GameSounds.kJump, GameSounds.kDoubleJump }, Drain());

        // From red the first switch goes to blue and the second back to red. They share one sound
        // id, so only the pitch tells them apart.
        p.Color.SwitchColor();
        Assert.True(_queue.TryDequeue(out var blue));
        Assert.Equal(GameSounds.kSwitch, blue.SoundId);
        p.Color.SwitchColor();
        Assert.True(_queue.TryDequeue(out var red));
        Assert.True(red.Pitch > blue.Pitch);

        // The player is red here, so this is a real change of colour. It stays silent because it
        // does not come from SwitchColor.
        p.Color.SetColor(ChameleonColor.Blue); // a respawn's colour
        Assert.Empty(Drain());
    }

    [Fact]
    public void Pickups_and_a_new_checkpoint_are_heard_once_each()
    {
        var p = Play();
        Drain();
        _coin!.PickUp();
        // The second call on the same coin must add nothing, and so must the second entry into the
        // checkpoint below.
        _coin.PickUp();
        _crystal!.PickUp();
        _checkpoint!.Entered(p.Player.GameObject);
        _checkpoint.Entered(p.Player.GameObject); // back inside after a respawn
        Assert.Equal(new[] { GameSounds.kCoin, GameSounds.kCrystal, GameSounds.kCheckpoint }, Drain());
    }

    [Fact]
    public void A_landing_is_heard_only_from_the_air_and_louder_when_faster()
    {
        var p = Play();
        Drain();
        // The landing is judged by the downward speed before the contact: 0.5 is too slow to be
        // heard, whatever the forward speed.
        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -0.5f);
        p.Touch(p.BlueTag); // rolling onto it
        Assert.Empty(Drain());
        // Ends the contact made by the touch above, so that the player is in the air again and the
        // next touch can count as a landing.
        p.Ground.ContactEnded(p.Ground._castHitInfo2D[0].gameObject!);

        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -4f);
        p.Touch(p.BlueTag);
        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -20f);
        p.Touch(p.BlueTag); // a second platform while grounded
        // Two touches followed, but only the first came from the air. The queue must hold one
        // sound, and the faster second touch must not add another.
        Assert.True(_queue.TryDequeue(out var soft));
        Assert.Equal(GameSounds.kLand, soft.SoundId);
        Assert.Empty(Drain());
        // A fall at speed 4 has to be audible, so it is no quieter than the minimum, yet stays in
        // the lower half of the volume range.
        Assert.InRange(soft.Volume, AudioEvents.kMinLandingVolume, 0.5f);
    }

    [Fact]
    public void A_death_is_heard_once_with_or_without_a_checkpoint()
    {
        var p = Play();
        p.Touch("Spikes");
        Assert.Equal(State.Dead, p.Gameplay.GameState);
        // This form of Assert.Single counts only entries equal to kDeath, so other sounds may be
        // queued beside it.
        Assert.Single(Drain(), GameSounds.kDeath);

        // Without a checkpoint the death rebuilds the level. The second half waits for that and
        // drains the new level's sounds before it goes on.
        Assert.True(p.RunUntilRebuilt(40));
        p.Step();
        Drain();
        _checkpoint!.Entered(p.Player.GameObject);
        Drain();
        // The state stays Playing at a checkpoint, so the death sound cannot depend on a change to
        // Dead.
        p.Touch("Spikes"); // respawns at the checkpoint: no state change
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        Assert.Single(Drain(), GameSounds.kDeath);
    }

    [Fact]
    public void The_finish_is_heard_and_nothing_of_play_sounds_while_paused()
    {
        var p = Play();
        Drain();
        p.Gameplay.GameState = State.Paused;
        Assert.Equal(new[] { GameSounds.kPause }, Drain());
        // Each source of a play sound is set off in turn while paused, and none may reach the
        // queue.
        p.Jump.Step(true, PlayScene.kStep);
        p.Color.SwitchColor();
        _coin!.PickUp();
        _crystal!.PickUp();
        _checkpoint!.Entered(p.Player.GameObject);
        Assert.Empty(Drain());

        // The queue is not drained after this, so the assertion on the finish also shows that
        // going back to Playing makes no sound.
        p.Gameplay.GameState = State.Playing;
        p.Finish.Entered(p.Player.GameObject);
        Assert.Equal(State.Finished, p.Gameplay.GameState);
        Assert.Equal(new[] { GameSounds.kFinish }, Drain());
        p.Jump.Step(false, PlayScene.kStep);
        p.Jump.Step(true, PlayScene.kStep); // running off after the line
        Assert.Empty(Drain());
    }

    [Fact]
    public void Volume_settings_reach_the_queue_live_and_the_music_ducks_under_the_pause_screen()
    {
        var p = Play();
        // This scene has no LevelSceneInfo, so it gets the general level track and no world's
        // piece.
        Assert.Equal(GameMusic.kLevel, _queue.MusicTrack);
        LocalSettings.SoundVolume = 0.3f;
        Assert.Equal(0.3f, _queue.SoundVolume);
        LocalSettings.MusicVolume = 0.5f;
        Assert.Equal(0.5f * GameMusic.kLevelGain, _queue.MusicVolume, 5);
        p.Gameplay.GameState = State.Paused;
        // The pause gain multiplies the player's setting and the level gain. It is lifted as soon
        // as the state is Resuming, before play goes on.
        Assert.Equal(0.5f * GameMusic.kLevelGain * GameMusic.kPausedGain, _queue.MusicVolume, 5);
        p.Gameplay.GameState = State.Resuming;
        Assert.Equal(0.5f * GameMusic.kLevelGain, _queue.MusicVolume, 5);
    }

    [Fact]
    public void A_fade_takes_the_music_to_nothing_over_its_time_and_the_next_scene_brings_it_back()
    {
        var p = Play();
        LocalSettings.MusicVolume = 0.5f;
        // Read after the setting has changed, since the fade is measured against the volume in
        // force when it starts.
        float full = _queue.MusicVolume;
        AudioEvents.Instance!.FadeMusicOut(0.4f);
        // Turns half of the 0.4 second fade into frames: at 1/60 second a frame this would be 12.
        // The range from 0.4 to 0.6 leaves room for rounding.
        int half = (int)MathF.Round(0.2f / p.Host.FrameTime);
        p.Step(half);
        Assert.InRange(_queue.MusicVolume, full * 0.4f, full * 0.6f);
        // One frame beyond the second half, so that rounding cannot leave the fade just short of
        // zero.
        p.Step(half + 1);
        Assert.Equal(0f, _queue.MusicVolume);
        // The next scene adds no objects of its own, so nothing in it asks for the music to come
        // back.
        p.Host.Scenes.Register("Next", _ => { });
        p.Host.LoadScene("Next");
        p.Step();
        Assert.True(_queue.MusicVolume > 0f, "a new scene starts its music at full volume again");
    }

    [Fact]
    public void Any_button_press_clicks_and_the_listener_lets_go_when_destroyed()
    {
        Play();
        Drain();
        // Made after the level and its listener, so clicks must be heard from buttons the listener
        // did not find when it was created.
        var button = new GameObject("button").AddComponent<Button>();
        _play!.Step();
        button.Press();
        Assert.Equal(new[] { GameSounds.kClick }, Drain());

        GameObject.Destroy(AudioEvents.Instance!.GameObject);
        // Destroy takes effect in the course of a frame, so a step has to pass before the listener
        // counts as gone.
        _play.Step();
        button.Press();
        LocalSettings.SoundVolume = 0.1f;
        Assert.Empty(Drain());
        // With the listener gone, a changed setting no longer reaches the queue, and the track has
        // gone back to none.
        Assert.NotEqual(0.1f, _queue.SoundVolume);
        Assert.Equal(GameMusic.kNone, _queue.MusicTrack);
    }

    [Fact]
    public void A_shipped_level_plays_its_worlds_piece_and_its_load_starts_it_from_the_first_beat()
    {
        _play = new PlayScene(extra: (s, _) =>
        {
            var info = new GameObject("info").AddComponent<Hueshift.Game.Levels.LevelSceneInfo>();
            // World 1, level 2 is not its world's last level, so it plays the Jungle piece and not
            // the finale, in arrangement 2.
            info._entry = Hueshift.Game.Levels.LevelCatalog.Find(1, 2);
            info._level = new Hueshift.Game.Levels.LevelData { Environment = Hueshift.Game.Levels.LevelData.EnvironmentEnum.Jungle };
            AudioEvents.TouchInstance();
        });
        Assert.True(GameMusic.TryReadPieceTrack(_queue.MusicTrack, out var piece, out int arrangement));
        Assert.Equal((GameMusic.PieceEnum.Jungle, 2), (piece, arrangement));
        Assert.True(_queue.MusicStarts > 0, "the level's load starts its piece again (each loop has a queue of its own)");
        LocalSettings.MusicVolume = 0.5f;
        Assert.Equal(0.5f * GameMusic.kLevelGain, _queue.MusicVolume, 5);
    }
}
