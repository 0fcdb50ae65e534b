using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Runs one level from its first frame until the scene is left: the run's state machine, reacting to deadly hits,
/// the finish line, the pause screen and the application going to the background. Its parts keep the progress
/// record (<see cref="RunRecordKeeper"/>), tell the game service (<see cref="LevelScoreReport"/>) and leave the
/// level (<see cref="LevelExit"/>).
/// </summary>
public sealed class GameplayManager : Singleton<GameplayManager>
{
    public enum GameStateEnum
    {
        Undefined = 0,
        Playing = 1,
        Resuming = 2,
        Dead = 3,
        Finished = 4,
        Paused = 5,
        OutTransition = 6,
    }

    public const int kTargetFrameRate = 60;
    public const float kDeathDuration = 0.6f;
    public const float kLeaveDuration = 0.1f;
    internal static readonly Vector3 kFinishCameraTarget = new(0f, 0f, 1f);

    internal GameStateEnum _gameState = GameStateEnum.Undefined;
    internal int _worldNum;
    internal int _levelNum;
    private bool _playTest;
    internal MainGameParts? _gamePartsManager;
    internal CoreManagers? _coreManagers;
    internal TimeManager? _timeManager;
    internal MainGameSetup? _mainGameSetup;
    internal GameControlsManager? _gameControlsManager;
    private EnvironmentManager? _environmentManager;
    private LevelDynamicData? _oldLevelDynamicData;
    private RunRecordKeeper? _record;
    private LevelExit? _exit;
    private RunStatistics? _statistics;
    private bool _practice;
    private float _progress;
    private float _furthestThisLoad;
    private float _progressStartX;
    private float _progressSpan;
    internal PracticeCheckpoint? _practiceCheckpoint;

    public event Action<GameStateEnum>? GameStateDidChangeEvent;
    /// <summary>The chameleon died (respawning or not), and why: the HUD's cue. Nothing of play depends on it.</summary>
    public event Action<DeathCause>? PlayerDidDieEvent;

    public GameStateEnum GameState
    {
        get => _gameState;
        set => ChangeState(value);
    }

    public bool IsTutorial
    {
        get
        {
            var data = GameDataManager.Instance;
            return data != null && data.LevelStaticData(_worldNum, _levelNum).IsTutorial;
        }
    }

    public int WorldNum => _worldNum;
    public int LevelNum => _levelNum;

    /// <summary>This load is a practice run: nothing of it is kept.</summary>
    public bool IsPractice => _practice;
    /// <summary>The attempt the player is on (see <see cref="AttemptCounter"/>).</summary>
    public int Attempt => AttemptCounter.Current;
    /// <summary>How far the chameleon is, 0 (start) to 1 (finish), as of the last physics step in play.</summary>
    public float Progress => _progress;
    /// <summary>The furthest point of the level ever reached outside practice, this run included; in practice, of this load.</summary>
    public float FurthestProgress => _statistics != null ? MathF.Max(_statistics.Level.Furthest, _furthestThisLoad) : _furthestThisLoad;

    private PlayerController? Player => _gamePartsManager?.PlayerController;
    private ILevelPause? Pause => _coreManagers?.PauseManager;
    private ILevelHud? Hud => _coreManagers?.HUDManager;

    private int _padLossesSeen;

    protected override void Awake()
    {
        _padLossesSeen = Engine.Core.EngineLoop.Current.Input.ActivePadLostCount;
        Time.TargetFrameRate = kTargetFrameRate;
        _mainGameSetup = MainGameSetup.Instance;
        _gamePartsManager = MainGameParts.Instance;
        _timeManager = TimeManager.Instance;
        _gameControlsManager = GameControlsManager.Instance;
        _coreManagers = CoreManagers.Instance;
        _worldNum = MainGameSetup.WorldNum;
        _levelNum = MainGameSetup.LevelNum;
        _practice = PracticeMode.Active;
        // A play-test borrows a level's numbers but keeps no record, attempts or statistics of them.
        _playTest = PlayTestRun.IsActive;
        _record = _playTest ? null : new RunRecordKeeper(_worldNum, _levelNum, _practice);
        _exit = new LevelExit(_worldNum, _levelNum);

        var player = Player;
        if (player != null) player.PlayerDidHitDeadlyElementEvent += OnPlayerDidHitDeadlyElement;
        var hud = Hud;
        if (hud != null)
        {
            hud.PauseButtonWasPressedEvent += OnPauseButtonWasPressed;
            hud.QuickRestartWasPressedEvent += OnQuickRestartWasPressed;
            hud.DropCheckpointWasPressedEvent += OnDropCheckpointWasPressed;
        }
        var pause = Pause;
        if (pause != null)
        {
            pause.ContinueButtonPressedEvent += OnContinueButtonPressed;
            pause.DidFinishResumingEvent += OnDidFinishResuming;
            pause.HomeButtonPressedEvent += OnHomeButtonPressed;
            pause.RestartButtonPressedEvent += OnRestartButtonPressed;
            pause.PracticeButtonPressedEvent += OnPracticeButtonPressed;
        }
        LevelScoreReport.SignInUnlessFirstLaunch();
    }

    protected override void Start()
    {
        _environmentManager = EnvironmentManager.Instance;
        _timeManager?.MarkLevelStartTime();
        _oldLevelDynamicData = _record?.BeginRun() ?? new LevelDynamicData();
        if (!_playTest) AttemptCounter.LevelStarts(_worldNum, _levelNum);
        var data = GameDataManager.Instance;
        if (!_practice && !_playTest && data != null) _statistics = new RunStatistics(StatisticsName(data));

        var startPoint = _environmentManager?.PlayerStart;
        var finishLine = _environmentManager?.LevelFinish;
        if (startPoint != null && finishLine != null)
        {
            _progressStartX = startPoint.Position.X;
            _progressSpan = finishLine.Transform.Position.X - _progressStartX;
        }
        LevelPreparation.PlaceChameleon(Player, _environmentManager, _gamePartsManager?.GameCameraFollow);
        var finish = _environmentManager?.LevelFinish;
        if (finish != null) finish.PlayerDidEnterFinishEvent += OnPlayerDidEnterFinish;
        LevelPreparation.PreparePickups(_environmentManager, _oldLevelDynamicData, _practice);

        GameState = GameStateEnum.Playing;
    }

    protected override void Update()
    {
        // The pad in use went away mid-level: pause, and let go of everything held (a jump held on that pad must
        // not go on jumping, nor a held key once play resumes).
        var input = Engine.Core.EngineLoop.Current.Input;
        if (input.ActivePadLostCount == _padLossesSeen) return;
        _padLossesSeen = input.ActivePadLostCount;
        input.ResetInputAxes();
        if (_gameState == GameStateEnum.Playing) GameState = GameStateEnum.Paused;
    }

    protected override void FixedUpdate()
    {
        if (_gameState != GameStateEnum.Playing) return;
        var body = Player?.Rigidbody2D;
        if (body == null || _progressSpan == 0f) return;
        // The start and the finish stand still: their x are read once, so a step only reads the body's place.
        _progress = Math.Clamp((body.Position.X - _progressStartX) / _progressSpan, 0f, 1f);
        if (_progress > _furthestThisLoad) _furthestThisLoad = _progress;
        _statistics?.Reached(_progress);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _gameState == GameStateEnum.Playing) GameState = GameStateEnum.Paused;
        if (paused) WriteStatistics();
    }

    protected override void OnApplicationQuit() => WriteStatistics();

    private void WriteStatistics() => _statistics?.Write(_timeManager?.LevelElapsedTimeAsDouble ?? 0.0);

    private void ChangeState(GameStateEnum state)
    {
        if (state == _gameState) return;
        EngineLoop.Current.Input.ResetInputAxes();
        if (_gameControlsManager != null) _gameControlsManager.DisableControls = state != GameStateEnum.Playing;

        switch (state)
        {
            case GameStateEnum.Playing:
                SetHudInteraction(true);
                break;
            case GameStateEnum.Resuming:
                Pause?.ResumeGame();
                break;
            case GameStateEnum.Dead:
                if (Player?.Rigidbody2D is { } body) PlayTestRun.Current?.NoteDeath(body.Position);
                if (!_playTest) AttemptCounter.LevelWillRestart();
                SavePartialProgress();
                WriteStatistics();
                SetHudInteraction(false);
                if (Hud != null) Hud.HideAll = true;
                if (Player != null) Player.PlayerState = PlayerController.PlayerStateEnum.Dead;
                StopCameraFollow();
                PresentDeath(kDeathDuration, true, _exit?.ReloadLevelAction);
                break;
            case GameStateEnum.Finished:
                _progress = 1f;
                _statistics?.Reached(1f);
                WriteStatistics();
                SaveFinishedLevel();
                SetHudInteraction(false);
                if (Hud != null)
                {
                    Hud.StopUpdatingTimeLabel = true;
                    Hud.HideAll = true;
                }
                if (Player != null) Player.PlayerState = PlayerController.PlayerStateEnum.Finished;
                var tween = _gamePartsManager?.GameCameraTweenPosition;
                if (tween != null) tween.TargetPos = kFinishCameraTarget;
                var finishEffect = _gamePartsManager?.FinishEffect;
                if (finishEffect != null) finishEffect.Present(_exit?.LoadLevelCompleteAction);
                else _exit?.LoadLevelCompleteAction.Invoke();
                break;
            case GameStateEnum.Paused:
                Pause?.PauseGame();
                // No pause manager: pausing still stops game time.
                if (Pause == null && _timeManager != null) _timeManager.Pause = true;
                var startEffect = _gamePartsManager?.StartEffect;
                if (startEffect != null && !startEffect.IsFinished) startEffect.Finish();
                break;
            case GameStateEnum.OutTransition:
                SetHudInteraction(false);
                if (Hud != null) Hud.HideAll = true;
                if (Player != null) Player.PlayerState = PlayerController.PlayerStateEnum.Dead;
                StopCameraFollow();
                break;
        }

        _gameState = state;
        GameStateDidChangeEvent?.Invoke(state);
    }

    private void SetHudInteraction(bool on)
    {
        if (Hud != null) Hud.DisableInteraction = !on;
    }

    private void StopCameraFollow()
    {
        var follow = _gamePartsManager?.GameCameraFollow;
        if (follow != null) follow._targetRigidBody2D = null;
    }

    private void PresentDeath(float duration, bool changeTimeScale, Action? completion)
    {
        var deathEffect = _gamePartsManager?.DeathEffect;
        if (deathEffect != null) deathEffect.Present(duration, changeTimeScale, completion);
        else completion?.Invoke();
    }

    // ---- handlers ----

    private void OnPlayerDidHitDeadlyElement(PlayerController player)
    {
        if (_gameState == GameStateEnum.Playing) PlayerDidDieEvent?.Invoke(player.LastDeathCause);
        var checkpoint = CheckpointManager.Instance?.LastCheckpoint;
        if (checkpoint != null && !checkpoint.IsDestroyed)
        {
            AttemptCounter.Respawned();
            _statistics?.Respawned();
            player.TeleportToPosition(checkpoint.Transform.Position, checkpoint._chameleonColor);
            return;
        }
        if (_gameState == GameStateEnum.Playing)
        {
            _statistics?.Died();
            GameState = GameStateEnum.Dead;
        }
    }

    private void OnPlayerDidEnterFinish()
    {
        if (_gameState != GameStateEnum.Playing) return;
        // A practice run that reaches the finish starts over in practice: it earns nothing and keeps nothing.
        if (_practice) LeaveThenReload(restart: true);
        else GameState = GameStateEnum.Finished;
    }

    private void OnDropCheckpointWasPressed()
    {
        if (!_practice || _gameState != GameStateEnum.Playing || _practiceCheckpoint == null || Player == null) return;
        _practiceCheckpoint.TryDrop(Player);
    }

    // Practice goes on or off from the pause menu: the level restarts in the other mode, counting from attempt 1.
    private void OnPracticeButtonPressed()
    {
        if (IsLeaving()) return;
        PracticeMode.Active = !_practice;
        WriteStatistics();
        LeaveThenReload(restart: false);
    }

    private void LeaveThenReload(bool restart)
    {
        if (restart) AttemptCounter.LevelWillRestart();
        GameState = GameStateEnum.OutTransition;
        PresentDeath(kLeaveDuration, false, _exit?.ReloadLevelAction);
    }

    // Only a level in play can be paused: Escape is read every frame, also during the closing sequences,
    // and a pause there would later "resume" a dead or finished level back into play.
    private void OnPauseButtonWasPressed()
    {
        if (_gameState == GameStateEnum.Playing) GameState = GameStateEnum.Paused;
    }

    private void OnContinueButtonPressed()
    {
        if (_gameState == GameStateEnum.Paused) GameState = GameStateEnum.Resuming;
    }

    private void OnDidFinishResuming()
    {
        if (_gameState == GameStateEnum.Paused || _gameState == GameStateEnum.Resuming) GameState = GameStateEnum.Playing;
    }

    private void OnHomeButtonPressed()
    {
        if (IsLeaving()) return;
        SavePartialProgress();
        WriteStatistics();
        PracticeMode.Active = false;
        GameState = GameStateEnum.OutTransition;
        PresentDeath(kLeaveDuration, false, _exit?.GoHomeAction);
    }

    private void OnRestartButtonPressed()
    {
        if (IsLeaving()) return;
        WriteStatistics();
        LeaveThenReload(restart: true);
    }

    // Quick restart is the pause menu's restart, from play or from the pause screen.
    private void OnQuickRestartWasPressed()
    {
        if (_gameState == GameStateEnum.Playing || _gameState == GameStateEnum.Paused) OnRestartButtonPressed();
    }

    // The closing sequences run once per level load: a second press of home or restart starts none.
    private bool IsLeaving() =>
        _gameState == GameStateEnum.OutTransition || _gameState == GameStateEnum.Dead || _gameState == GameStateEnum.Finished;

    // ---- progress ----

    // A level of the game's worlds is kept under its scene name, as the menus look it up; any other level under the
    // name of the scene being played.
    private string StatisticsName(GameDataManager data)
    {
        var worlds = data.GameStaticData.Worlds;
        if (_worldNum >= 0 && _worldNum < worlds.Length && _levelNum >= 0 && _levelNum < worlds[_worldNum].Levels.Length)
            return worlds[_worldNum].Levels[_levelNum].SceneName;
        return GameScenesManager.ActiveSceneName;
    }

    /// <summary>How far the chameleon got, as a share of the way from the start to the finish (not clamped).</summary>
    internal float CurrentProgress()
    {
        var start = _environmentManager?.PlayerStart;
        var finish = _environmentManager?.LevelFinish;
        var body = Player?.Rigidbody2D;
        if (start == null || finish == null || body == null) return 0f;
        float startX = start.Position.X;
        float span = finish.Transform.Position.X - startX;
        return span != 0f ? (body.Position.X - startX) / span : 0f;
    }

    public void SavePartialProgress()
    {
        var data = GameDataManager.Instance;
        if (data == null || _practice) return;
        _record?.SavePartialProgress(data, CurrentProgress());
    }

    /// <summary>Saves a finished run, reports its time and hands its result to the level-complete screen.</summary>
    public void SaveFinishedLevel()
    {
        if (PlayTestRun.Current is { } test)
        {
            var coins = CoinManager.Instance;
            var crystals = CrystalManager.Instance;
            test.NoteFinish(_timeManager?.LevelElapsedTime ?? 0f, coins?.NumberOfPickedCoins ?? 0, coins?.NumberOfCoins ?? 0,
                crystals?.NumberOfPickedCrystals ?? 0, crystals?.NumberOfCrystals ?? 0);
            return;
        }
        var data = GameDataManager.Instance;
        if (data == null || _practice) return;
        var old = data.LevelDynamicDataForCurrentPlayer(_worldNum, _levelNum);
        var staticData = data.LevelStaticData(_worldNum, _levelNum);
        var coinManager = CoinManager.Instance;
        var crystalManager = CrystalManager.Instance;
        float time = _timeManager?.LevelElapsedTime ?? 0f;
        _record?.SaveFinishedRun(data, old, RunRecordKeeper.FinishedRecord(staticData, old, coinManager, crystalManager, Player, time));
        bool assisted = _timeManager != null && _timeManager.AssistActive;
        LevelScoreReport.ReportFinishedRun(staticData, time, assisted);
        _exit?.HandOverResult(time, coinManager, crystalManager, old, assisted ? _timeManager!.AssistSpeedPercent : 100);
    }
}
