using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Replay;

/// <summary>
/// Records what the game controls saw, frame by frame, from the first frame with a level loaded until the
/// level is left (the finish, the pause menu's home, quitting), through restarts; then writes the replay file
/// whole. Lives on its own object that survives scene loads.
/// </summary>
public sealed class InputRecorder : Component
{
    internal string? _path;
    internal int _worldNum;
    internal int _levelNum;
    internal int _seed;

    private InputTimeline? _timeline;
    private readonly ControlsRecording _controls = new();
    private int _frame = -1;
    private bool _written;

    /// <summary>The run so far (null until the level is there).</summary>
    public InputTimeline? Timeline => _timeline;
    public bool Written => _written;

    /// <summary>
    /// Whether a replay could be written to <paramref name="path"/>: null if so, else why not, in a few words. Asked
    /// before a recorded run starts, so a player never plays a level only to lose the recording at its end. The
    /// file is written beside itself and renamed, so what counts is creating a file in its folder.
    /// </summary>
    public static string? CheckWritable(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        if (Directory.Exists(full)) return "it is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return "its folder does not exist";
        string probe = Path.Combine(folder, "." + Path.GetFileName(full) + ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "its folder cannot be written (" + e.Message + ")";
        }
    }

    /// <summary>Starts recording the next level to be loaded; the file is written when it is left.</summary>
    public static InputRecorder Begin(string path, int worldNum, int levelNum, int seed)
    {
        var go = new GameObject("InputRecorder");
        GameObject.DontDestroyOnLoad(go);
        var recorder = go.AddComponent<InputRecorder>();
        recorder._path = path;
        recorder._worldNum = worldNum;
        recorder._levelNum = levelNum;
        recorder._seed = seed;
        return recorder;
    }

    protected override void Update() => _controls.FollowControls();

    protected override void LateUpdate()
    {
        if (_written) return;
        bool levelThere = SceneObjects.FindFirst<LevelSceneInfo>() != null;
        if (_timeline == null)
        {
            if (!levelThere) return;
            _timeline = new InputTimeline(_worldNum, _levelNum) { Seed = _seed };
        }
        else if (!levelThere)
        {
            Write();
            return;
        }

        _frame++;
        var controls = GameControlsManager.Instance;
        _controls.Record(_timeline, _frame, controls != null && controls.JumpButtonIsActive);
    }

    protected override void OnApplicationQuit() => Write();

    /// <summary>Writes the replay now (once); a run that never reached its level writes nothing.</summary>
    public void Write()
    {
        if (_written || _timeline == null || _path == null) return;
        _written = true;
        // The recorded run is over: levels played after it draw their own seeds again.
        if (LevelRandomSeed.Fixed == _seed) LevelRandomSeed.Fixed = null;
        // The tiers the last start of the level showed (a record that gained an objective between restarts shows
        // more on the later ones; the replay plays them all with the last number).
        _timeline.SpeedUpTiers = RecordedSpeedUpTiers.Last;
        RecordingStamp.Apply(_timeline);
        try
        {
            AtomicFile.WriteAllText(_path, _timeline.Serialize());
            Log.Info("Replay written to " + _path + " (" + _timeline.FrameCount + " frames).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay could not be written to " + _path + ": " + e.Message);
        }
    }
}
