using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Sharing;

/// <summary>
/// Keeps the input of the attempt being played, from its level's load, with the seed that load drew, and of the
/// one played before it: on the level-complete screen the attempt that finished is one of the two, and its
/// recording plays back the same run (a clip is made from it). Installed by the desktop program.
/// </summary>
public sealed class LastRunRecorder : Component
{
    private readonly ControlsRecording _controls = new();
    private LevelSceneInfo? _level;
    private InputTimeline? _timeline;
    private InputTimeline? _left;
    private int _frame;

    /// <summary>The recorder of the running loop, if one was installed.</summary>
    public static LastRunRecorder? Instance { get; private set; }

    /// <summary>The recording of the latest attempt at level <paramref name="world"/> <paramref name="level"/>: the
    /// one being played, or the one just left; null when neither is of that level.</summary>
    public InputTimeline? LatestAttempt(int world, int level)
    {
        foreach (var t in new[] { _timeline, _left })
            if (t != null && t.WorldNum == world && t.LevelNum == level && t.FrameCount > 0)
            {
                t.SpeedUpTiers = RecordedSpeedUpTiers.Last;
                return t;
            }
        return null;
    }

    public static LastRunRecorder Install()
    {
        var go = new GameObject("LastRunRecorder");
        GameObject.DontDestroyOnLoad(go);
        Instance = go.AddComponent<LastRunRecorder>();
        return Instance;
    }

    protected override void OnDestroy()
    {
        _controls.StopFollowing();
        if (Instance == this) Instance = null;
    }

    protected override void Update() => _controls.FollowControls();

    protected override void LateUpdate()
    {
        var level = SceneObjects.FindFirst<LevelSceneInfo>();
        if (level != _level)
        {
            if (_timeline != null) _left = _timeline;
            _level = level;
            _timeline = null;
            if (level?.Entry is { } entry)
            {
                _timeline = new InputTimeline(entry.WorldNum, entry.LevelNum) { Seed = LevelRandomSeed.Last };
                _frame = -1;
            }
        }
        if (_timeline == null) return;
        _frame++;
        var controls = GameControlsManager.Instance;
        _controls.Record(_timeline, _frame, controls != null && controls.JumpButtonIsActive);
    }
}
