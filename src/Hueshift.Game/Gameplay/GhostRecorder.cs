using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Notes every run of a level as it is played (the input of each frame, the chameleon's place after each physics
/// step) and, when the run finishes faster than the stored ghost of the level (or there is none), keeps it as the
/// new ghost. Runs always, whether the ghost is shown or not. Its buffers are made with the scene and outlast any
/// level, so a frame of play allocates nothing.
/// </summary>
public sealed class GhostRecorder : Component
{
    internal PlayerController? _player;
    internal GameplayManager? _gameplay;
    /// <summary>Steps noted before the buffers first grow: over five minutes of play, longer than any level.</summary>
    public const int kInitialCapacity = 16384;

    private Vector2[] _positions = new Vector2[kInitialCapacity];
    private ChameleonColor[] _colors = new ChameleonColor[kInitialCapacity];
    private int _count;
    private bool _playing;
    private bool _finished;
    private InputTimeline? _timeline;
    private int _frame = -1;
    /// <summary>The frame the last pause began on: a test left by its pause menu ends there (pauses are not in the input).</summary>
    private int _pausedAt = -1;
    private readonly ControlsRecording _controls = new();
    private readonly Action<GameplayManager.GameStateEnum> _onState;

    public GhostRecorder() => _onState = OnGameStateChanged;

    /// <summary>Physics steps noted so far in this run.</summary>
    public int Count => _count;

    /// <summary>The ghost kept by the last finish of this run, if it was the best.</summary>
    public GhostRun? Saved { get; private set; }

    protected override void Start()
    {
        _gameplay ??= GameplayManager.Instance;
        if (_gameplay != null) _gameplay.GameStateDidChangeEvent += _onState;
    }

    protected override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.GameStateDidChangeEvent -= _onState;
        _controls.StopFollowing();
        // A play-test left by its pause menu: the attempt is kept up to the frame it was left on.
        if (!_finished && _playing && PlayTestRun.Current is { } test) KeepAttempt(test, _pausedAt >= 0 ? _pausedAt : _frame + 1);
    }

    /// <summary>A play-test's attempt as a recording that plays back to the frame it ended on, and no further.</summary>
    private void KeepAttempt(PlayTestRun test, int frames)
    {
        _finished = true;
        if (_timeline == null) return;
        _timeline.FrameCount = Math.Clamp(frames, 0, InputTimeline.kMaxFrames);
        _timeline.Seed = LevelRandomSeed.Last;
        _timeline.SpeedUpTiers = RecordedSpeedUpTiers.Last;
        test.KeepAttempt(_timeline);
    }

    /// <summary>Play begins at the first step in the playing state; the ghost counts its steps from the same one.</summary>
    internal static bool PlayHasBegun(GameplayManager? gameplay) => gameplay != null && gameplay.GameState == GameplayManager.GameStateEnum.Playing;

    protected override void FixedUpdate()
    {
        if (_finished) return;
        if (!_playing) _playing = PlayHasBegun(_gameplay);
        if (!_playing || _player == null || _count >= GhostRun.kMaxSamples) return;
        if (_count == _positions.Length)
        {
            Array.Resize(ref _positions, _count * 2);
            Array.Resize(ref _colors, _count * 2);
        }
        var body = _player.Rigidbody2D;
        _positions[_count] = body != null ? body.Position : new Vector2(_player.Transform.Position.X, _player.Transform.Position.Y);
        _colors[_count] = _player.PlayerColor?.CurrentColor ?? ChameleonColor.Undefined;
        _count++;
    }

    protected override void Update() => _controls.FollowControls();

    // The input is noted as a replay notes it, frame 0 being the first frame with the level there, so the kept
    // input plays back with --replay.
    protected override void LateUpdate()
    {
        if (_finished) return;
        if (_timeline == null)
        {
            if (SceneObjects.FindFirst<LevelSceneInfo>() == null) return;
            // The seed of this load, so the kept input draws the same random platforms when it is replayed.
            _timeline = new InputTimeline(MainGameSetup.WorldNum, MainGameSetup.LevelNum) { Seed = LevelRandomSeed.Last };
        }
        _frame++;
        if (_frame >= InputTimeline.kMaxFrames) return;
        var watched = _controls.WatchedControls;
        _controls.Record(_timeline, _frame, watched != null && watched.JumpButtonIsActive);
    }

    private void OnGameStateChanged(GameplayManager.GameStateEnum state)
    {
        if (_finished) return;
        if (state == GameplayManager.GameStateEnum.Paused) _pausedAt = _frame + 1;
        // A death with no checkpoint to go back to ends a play-test's attempt: the next one starts with a reload.
        if (state == GameplayManager.GameStateEnum.Dead && PlayTestRun.Current is { } dead)
        {
            // Two frames on: the frame of the death is in the recording, so it plays back to the same death.
            KeepAttempt(dead, _frame + 2);
            return;
        }
        if (state != GameplayManager.GameStateEnum.Finished) return;
        _finished = true;
        var time = TimeManager.Instance;
        if (time == null || _timeline == null || _count == 0) return;
        // A play-test's run is not the borrowed level's ghost: the editor keeps it as the test's recording.
        if (PlayTestRun.Current is { } test)
        {
            _timeline.FrameCount = Math.Min(InputTimeline.kMaxFrames, _frame + 61);
            _timeline.Seed = LevelRandomSeed.Last;
            _timeline.SpeedUpTiers = RecordedSpeedUpTiers.Last;
            test.Recording = _timeline;
            test.KeepAttempt(_timeline);
            // Copied once at the finish: the buffers stay this recorder's for the next run.
            if (PlayTestGhosts.Keeps(test))
                PlayTestGhosts.Kept(new GhostRun(MainGameSetup.WorldNum, MainGameSetup.LevelNum, time.LevelElapsedTimeAsDouble,
                    _positions.AsSpan(0, _count).ToArray(), _colors.AsSpan(0, _count).ToArray(), _count, _timeline));
            return;
        }
        double finish = time.LevelElapsedTimeAsDouble;
        int world = MainGameSetup.WorldNum, level = MainGameSetup.LevelNum;
        // A second past the finish, so a replay of the kept input reaches the finish however the frames line up.
        _timeline.FrameCount = Math.Min(InputTimeline.kMaxFrames, _frame + 61);
        // The bolts this run had: its input replays with the same ones whatever the record holds then.
        _timeline.SpeedUpTiers = RecordedSpeedUpTiers.Last;
        RecordingStamp.Apply(_timeline);
        // Every finish, best or not: an online score goes with the run's recording.
        FinishedRunRecording.Keep(_timeline);
        var best = GhostRun.Load(world, level);
        if (best != null && best.Time <= finish) return;
        var run = new GhostRun(world, level, finish, _positions, _colors, _count, _timeline);
        try
        {
            run.Save();
            Saved = run;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of level {world} {level} could not be kept: {e.Message}");
        }
    }
}
