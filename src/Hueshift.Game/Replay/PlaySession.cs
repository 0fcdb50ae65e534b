using Hueshift.Engine.Input;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Replay;

/// <summary>
/// What the desktop program needs for "--level W L", "--replay FILE" and "--record FILE": the scene to start
/// with, whether frames must last exactly <see cref="InputTimeline.kFrameTime"/>, and the replay's input.
/// </summary>
public sealed class PlaySession
{
    private readonly TimelineInputDriver? _driver;

    private PlaySession(string startScene, TimelineInputDriver? driver)
    {
        StartScene = startScene;
        _driver = driver;
    }

    /// <summary>The level scene to load first.</summary>
    public string StartScene { get; }
    /// <summary>Replays and recordings run every frame at exactly 1/60 s so a run plays back the same.</summary>
    public bool UsesFixedFrameTime => _driver != null || Recorder != null;
    public float FrameTime => InputTimeline.kFrameTime;
    public InputRecorder? Recorder { get; private set; }
    /// <summary>The frames of the replay's recording (0 without one).</summary>
    public int ReplayFrameCount => _driver?.Timeline.FrameCount ?? 0;
    /// <summary>A replay has played all its frames.</summary>
    public bool ReplayFinished => _driver != null && _driver.Finished;

    /// <summary>
    /// Prepares a session, or returns null with a one-line reason. A replay names its own level; "--level"
    /// given with it must agree. Nothing is asked for when no flag is set.
    /// </summary>
    public static PlaySession? Create(int? worldNum, int? levelNum, string? replayPath, string? recordPath, out string? error)
    {
        error = null;
        InputTimeline? timeline = null;
        if (replayPath != null)
        {
            try
            {
                timeline = InputTimeline.Load(replayPath);
            }
            catch (Exception e) when (e is InputTimelineFormatException or IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
            if (worldNum != null && (worldNum != timeline.WorldNum || levelNum != timeline.LevelNum))
            {
                error = replayPath + " is a replay of level " + timeline.WorldNum + " " + timeline.LevelNum + ", not " + worldNum + " " + levelNum;
                return null;
            }
            worldNum = timeline.WorldNum;
            levelNum = timeline.LevelNum;
        }
        if (worldNum == null || levelNum == null)
        {
            if (recordPath != null) error = "--record needs --level W L";
            return null;
        }
        var entry = LevelCatalog.Find(worldNum.Value, levelNum.Value);
        if (entry == null)
        {
            error = "there is no level " + worldNum + " " + levelNum;
            return null;
        }
        if (recordPath != null && InputRecorder.CheckWritable(recordPath) is { } unwritable)
        {
            error = "cannot record to " + recordPath + ": " + unwritable;
            return null;
        }
        MainGameSetup.Setup(worldNum.Value, levelNum.Value);
        // A replay draws what its recording drew; a recording keeps one seed for all its restarts.
        LevelRandomSeed.Fixed = timeline != null
            ? timeline.Seed ?? LevelRandomSeed.UnrecordedSeedFor(entry.SceneName)
            : recordPath != null ? Random.Shared.Next() : null;
        RecordedSpeedUpTiers.Fixed = timeline != null ? timeline.SpeedUpTiers ?? 0 : null;
        var session = new PlaySession(entry.SceneName, timeline != null ? new TimelineInputDriver(timeline) : null);
        if (recordPath != null) session.Recorder = InputRecorder.Begin(recordPath, worldNum.Value, levelNum.Value, LevelRandomSeed.Fixed!.Value);
        return session;
    }

    /// <summary>Call after the host has fed real input and before the frame runs.</summary>
    public void BeforeFrame(InputState input) => _driver?.BeforeFrame(input);
}
