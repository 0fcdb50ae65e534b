using System.Numerics;
using Hueshift.Engine.Audio;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Audio;

/// <summary>
/// Turns what happens in the game into sound requests on the loop's <see cref="EngineLoop.Audio"/> and keeps the queue's
/// music state and volumes current. Lives across scenes and hooks the gameplay objects again after every scene
/// load; the volumes are read when their setting changes, never per frame. Gameplay sounds play only while the
/// level is in play, so nothing sounds under the pause screen or during the closing sequences.
/// </summary>
public sealed class AudioEvents : PersistentSingleton<AudioEvents>
{
    // Touching down slower than this (units/s downwards) is rolling onto a slope, not a landing.
    internal const float kMinLandingSpeed = 2f;
    internal const float kFullLandingSpeed = 12f;
    internal const float kMinLandingVolume = 0.3f;
    // Red sits a little higher than blue so the two colours are told apart by ear.
    internal const float kRedSwitchPitch = 1.12f;
    internal const float kBlueSwitchPitch = 1f;

    private readonly List<Checkpoint> _checkpoints = new();
    private AudioQueue _queue = EngineLoop.Current.Audio;
    private SceneManager? _scenes;
    private GameplayManager? _gameplay;
    private PlayerJump? _jump;
    private PlayerColor? _color;
    private GroundedCheck? _ground;
    private PlayerController? _player;
    private CoinManager? _coins;
    private CrystalManager? _crystals;
    private SpeedUpPickupManager? _speedUps;
    private LateColorSwitchBoost? _lateSwitch;
    private Checkpoint? _lastSoundedCheckpoint;
    private int _deathSoundFrame = -1;
    private float _musicSetting;
    private int _musicTrack = GameMusic.kNone;
    private bool _paused;
    private float _fadeGain = 1f;
    private float _fadeDuration;
    // The piece a death left playing: the level's reload after it is a respawn, and the piece goes on through it.
    private int _pieceGoingOn = GameMusic.kNone;

    /// <summary>How far the music is faded (1 = full); back to 1 with the next scene.</summary>
    public float MusicFadeGain => _fadeGain;

    public AudioQueue Queue => _queue;

    protected override void Awake()
    {
        _scenes = EngineLoop.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        LocalSettings.MusicVolumeHasChangedEvent += OnMusicVolumeChanged;
        LocalSettings.SoundVolumeHasChangedEvent += OnSoundVolumeChanged;
        Button.AnyButtonClicked += OnAnyButtonClicked;
        _musicSetting = LocalSettings.MusicVolume;
        _queue.SoundVolume = Mathf.Clamp01(LocalSettings.SoundVolume);
        Hook();
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (_scenes != null) _scenes.SceneLoaded -= OnSceneLoaded;
        LocalSettings.MusicVolumeHasChangedEvent -= OnMusicVolumeChanged;
        LocalSettings.SoundVolumeHasChangedEvent -= OnSoundVolumeChanged;
        Button.AnyButtonClicked -= OnAnyButtonClicked;
        _queue.MusicTrack = GameMusic.kNone;
        base.OnDestroy();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Hook();

    /// <summary>Fades the music to nothing over <paramref name="duration"/> seconds of real time.</summary>
    public void FadeMusicOut(float duration)
    {
        _fadeDuration = MathF.Max(duration, 0.01f);
    }

    protected override void Update()
    {
        if (_fadeDuration <= 0f || _fadeGain <= 0f) return;
        _fadeGain = MathF.Max(0f, _fadeGain - Time.UnscaledDeltaTime / _fadeDuration);
        ApplyMusic();
    }

    // Finds the gameplay objects of the loaded scenes and listens to them (once each).
    private void Hook()
    {
        Unhook();
        _gameplay = SceneObjects.FindFirst<GameplayManager>(includeInactive: true);
        _jump = SceneObjects.FindFirst<PlayerJump>(includeInactive: true);
        _color = SceneObjects.FindFirst<PlayerColor>(includeInactive: true);
        _ground = SceneObjects.FindFirst<GroundedCheck>(includeInactive: true);
        _player = SceneObjects.FindFirst<PlayerController>(includeInactive: true);
        _coins = SceneObjects.FindFirst<CoinManager>(includeInactive: true);
        _crystals = SceneObjects.FindFirst<CrystalManager>(includeInactive: true);
        _speedUps = SceneObjects.FindFirst<SpeedUpPickupManager>(includeInactive: true);
        _lateSwitch = SceneObjects.FindFirst<LateColorSwitchBoost>(includeInactive: true);
        SceneObjects.FindAll(_checkpoints, includeInactive: true);

        if (_gameplay != null) _gameplay.GameStateDidChangeEvent += OnGameStateDidChange;
        if (_jump != null) _jump.PlayerDidJumpEvent += OnPlayerDidJump;
        if (_color != null) _color.PlayerColorDidChangeEvent += OnPlayerColorDidChange;
        if (_ground != null) _ground.GroundCollisionEnterEvent += OnGroundCollisionEnter;
        if (_player != null) _player.PlayerDidHitDeadlyElementEvent += OnPlayerDidHitDeadlyElement;
        if (_coins != null) _coins.CoinWasPickedUpEvent += OnCoinWasPickedUp;
        if (_crystals != null) _crystals.CrystalWasPickedUpEvent += OnCrystalWasPickedUp;
        if (_speedUps != null) _speedUps.SpeedUpPickupWasTakenEvent += OnSpeedUpPickupWasTaken;
        if (_lateSwitch != null) _lateSwitch.LateColorSwitchBoostEvent += OnLateColorSwitchBoost;
        for (int i = 0; i < _checkpoints.Count; i++) _checkpoints[i].CheckpointWasHitByPlayerEvent += OnCheckpointWasHit;

        _lastSoundedCheckpoint = null;
        _paused = _gameplay != null && _gameplay.GameState == GameplayManager.GameStateEnum.Paused;
        // A level's own scene comes a frame before the gameplay scene: its piece is asked for at once (no blip of
        // the menu loop between), and started from its first beat once the gameplay is there.
        // After a death the piece goes on; any other load of a level (a restart, the next level, from the menus)
        // starts it at beat one, where the level was laid out, the old one faded out first (no hard cut).
        var level = SceneObjects.FindFirst<LevelSceneInfo>(includeInactive: true);
        if (_gameplay != null || level != null)
        {
            _musicTrack = GameMusic.ForScene(level);
            if (_gameplay != null)
            {
                if (_pieceGoingOn != _musicTrack) _queue.MusicStarts++;
                _pieceGoingOn = GameMusic.kNone;
            }
        }
        else
        {
            _musicTrack = GameMusic.kMenu;
            _pieceGoingOn = GameMusic.kNone;
        }
        // The level's own scene comes before its gameplay: a fade stays down until the piece starts again.
        if (_gameplay != null || level == null)
        {
            _fadeDuration = 0f;
            _fadeGain = 1f;
        }
        ApplyMusic();
    }

    private void Unhook()
    {
        if (_gameplay != null) _gameplay.GameStateDidChangeEvent -= OnGameStateDidChange;
        if (_jump != null) _jump.PlayerDidJumpEvent -= OnPlayerDidJump;
        if (_color != null) _color.PlayerColorDidChangeEvent -= OnPlayerColorDidChange;
        if (_ground != null) _ground.GroundCollisionEnterEvent -= OnGroundCollisionEnter;
        if (_player != null) _player.PlayerDidHitDeadlyElementEvent -= OnPlayerDidHitDeadlyElement;
        if (_coins != null) _coins.CoinWasPickedUpEvent -= OnCoinWasPickedUp;
        if (_crystals != null) _crystals.CrystalWasPickedUpEvent -= OnCrystalWasPickedUp;
        if (_speedUps != null) _speedUps.SpeedUpPickupWasTakenEvent -= OnSpeedUpPickupWasTaken;
        if (_lateSwitch != null) _lateSwitch.LateColorSwitchBoostEvent -= OnLateColorSwitchBoost;
        for (int i = 0; i < _checkpoints.Count; i++) _checkpoints[i].CheckpointWasHitByPlayerEvent -= OnCheckpointWasHit;
        _checkpoints.Clear();
        _gameplay = null;
        _jump = null;
        _color = null;
        _ground = null;
        _player = null;
        _coins = null;
        _crystals = null;
        _speedUps = null;
        _lateSwitch = null;
    }

    // Scenes without a level manager (test scenes) count as in play.
    private bool InPlay => _gameplay == null || _gameplay.GameState == GameplayManager.GameStateEnum.Playing;

    private void Play(int soundId, float volume = 1f, float pitch = 1f) => _queue.Enqueue(soundId, volume, pitch);

    private void OnPlayerDidJump(int jumpsBefore)
    {
        if (InPlay) Play(jumpsBefore == 0 ? GameSounds.kJump : GameSounds.kDoubleJump);
    }

    private void OnPlayerColorDidChange(ChameleonColor color, bool initialChange)
    {
        // The level's own colour changes (start, respawn) are not the player's doing: silent.
        if (initialChange || !InPlay) return;
        Play(GameSounds.kSwitch, 1f, color == ChameleonColor.Red ? kRedSwitchPitch : kBlueSwitchPitch);
    }

    private void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 velocityBefore, int numberOfContacts)
    {
        // Only the first surface after the air is a landing; a second platform edge touched while grounded is not.
        if (numberOfContacts != 1 || !InPlay) return;
        float speed = -velocityBefore.Y;
        if (speed < kMinLandingSpeed) return;
        float volume = Math.Clamp(speed / kFullLandingSpeed, kMinLandingVolume, 1f);
        Play(GameSounds.kLand, volume);
    }

    private void OnCoinWasPickedUp()
    {
        if (InPlay) Play(GameSounds.kCoin);
    }

    private void OnSpeedUpPickupWasTaken(SpeedUpPickup pickup)
    {
        if (!InPlay) return;
        Play(pickup.Kind switch
        {
            SpeedUpPickup.KindEnum.Skate => GameSounds.kSkateBolt,
            SpeedUpPickup.KindEnum.SlowTime => GameSounds.kSlowTimeBolt,
            _ => GameSounds.kBoostBolt,
        });
    }

    private void OnLateColorSwitchBoost()
    {
        if (InPlay) Play(GameSounds.kLateSwitchBoost);
    }

    private void OnCrystalWasPickedUp()
    {
        if (InPlay) Play(GameSounds.kCrystal);
    }

    private void OnCheckpointWasHit(Checkpoint checkpoint)
    {
        // A respawn puts the chameleon back inside the checkpoint it died after: that is no news.
        if (!InPlay || checkpoint == _lastSoundedCheckpoint) return;
        _lastSoundedCheckpoint = checkpoint;
        Play(GameSounds.kCheckpoint);
    }

    private void OnPlayerDidHitDeadlyElement(PlayerController player)
    {
        // A hit after a checkpoint respawns without a state change; without one the state turns Dead.
        if (InPlay) PlayDeath();
    }

    private void OnGameStateDidChange(GameplayManager.GameStateEnum state)
    {
        bool wasPaused = _paused;
        // Leaving from the pause screen the music stays ducked while it fades: it never swells back first.
        _paused = state == GameplayManager.GameStateEnum.Paused || (wasPaused && state == GameplayManager.GameStateEnum.OutTransition);
        switch (state)
        {
            case GameplayManager.GameStateEnum.Dead:
                PlayDeath();
                _pieceGoingOn = _musicTrack;
                break;
            // Restart, home and practice leave the level: the music fades out over the leaving.
            case GameplayManager.GameStateEnum.OutTransition: FadeMusicOut(GameplayManager.kLeaveDuration); break;
            case GameplayManager.GameStateEnum.Finished: Play(GameSounds.kFinish); break;
            case GameplayManager.GameStateEnum.Paused: Play(GameSounds.kPause); break;
        }
        if (wasPaused != _paused) ApplyMusic();
    }

    // One death sound per frame: the hit and the state change may both report the same death.
    private void PlayDeath()
    {
        int frame = Time.FrameCount;
        if (frame == _deathSoundFrame) return;
        _deathSoundFrame = frame;
        Play(GameSounds.kDeath);
    }

    private void OnAnyButtonClicked(Button button) => Play(GameSounds.kClick);

    private void OnMusicVolumeChanged(float volume)
    {
        _musicSetting = volume;
        ApplyMusic();
    }

    private void OnSoundVolumeChanged(float volume) => _queue.SoundVolume = Mathf.Clamp01(volume);

    private void ApplyMusic()
    {
        float gain = _musicTrack == GameMusic.kMenu ? GameMusic.kMenuGain : GameMusic.kLevelGain;
        if (_paused) gain *= GameMusic.kPausedGain;
        gain *= _fadeGain;
        _queue.MusicTrack = _musicTrack;
        _queue.MusicVolume = Mathf.Clamp01(_musicSetting) * gain;
    }
}
