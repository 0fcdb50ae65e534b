using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Replay;

/// <summary>
/// Plays a level headlessly from an input timeline, at exactly <see cref="InputTimeline.kFrameTime"/> per frame,
/// and tells how the run went. Progress is written to a throw-away data folder unless one is given, so level
/// checks never touch a player's saves.
/// </summary>
public sealed class LevelRunner : IDisposable
{
    /// <summary>After the finish, how long to keep going so the finish sequence can lead on to the next scene.</summary>
    public const int kFramesAfterFinish = 200;

    private readonly string? _ownedDataFolder;
    private readonly string _dataFolder;

    /// <param name="presents">False for a run nothing of which is ever shown (a server's verification): the loop
    /// skips what only feeds drawing (see <see cref="EngineLoop.Presents"/>), the UI looks at no pointers and the
    /// scenery is not built. The run is the same (the step hashes say so).</param>
    public LevelRunner(string? dataFolder = null, bool presents = true)
    {
        PointerInput = presents;
        Scenery = presents;
        if (dataFolder == null)
        {
            _ownedDataFolder = Path.Combine(Path.GetTempPath(), "hueshift-run-" + Guid.NewGuid().ToString("N"));
            dataFolder = _ownedDataFolder;
        }
        Directory.CreateDirectory(dataFolder);
        _dataFolder = dataFolder;
        Host = new HeadlessHost(InputTimeline.kFrameTime, dataFolder, presents);
        SceneCatalog.RegisterAll(Host.Scenes);
    }

    public HeadlessHost Host { get; }

    /// <summary>Called after every frame (tests look at the scene here).</summary>
    public Action<int>? AfterFrame { get; set; }

    /// <summary>Asked after every frame; true ends the run there (search tools stop at the first death).</summary>
    public Func<int, bool>? StopWhen { get; set; }

    /// <summary>
    /// Whether the UI's event system looks at pointers each frame (laying out every canvas to hit-test them). A
    /// recording plays through the keyboard only, so a server's verification turns it off: the run is the same
    /// (the step hashes say so), a fifth faster.
    /// </summary>
    public bool PointerInput { get; set; }

    /// <summary>Whether the level's scenery (the backdrop, only ever drawn) is built; a server's verification leaves it out.</summary>
    public bool Scenery { get; set; }

    /// <summary>The watcher of the run being played (or last played).</summary>
    public LevelRunWatcher? Watcher { get; private set; }

    /// <summary>Loads the timeline's level and plays it to its end (or a little past the finish).</summary>
    public LevelRunResult Play(InputTimeline timeline, bool stopAtFinish = false)
    {
        var entry = LevelCatalog.Find(timeline.WorldNum, timeline.LevelNum)
                    ?? throw new ArgumentException("There is no level " + timeline.WorldNum + " " + timeline.LevelNum + ".", nameof(timeline));
        return Play(timeline, entry.SceneName, stopAtFinish);
    }

    public LevelRunResult Play(InputTimeline timeline, string sceneName, bool stopAtFinish)
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        LevelRandomSeed.Fixed = timeline.Seed ?? LevelRandomSeed.UnrecordedSeedFor(sceneName);
        // A recording from before bolts showed none, as a fresh record does.
        RecordedSpeedUpTiers.Fixed = timeline.SpeedUpTiers ?? 0;
        // A recording from before the line plays with this runner's record, as it always did.
        RecordedLevelState.Fixed = timeline.Held;
        MainGameSetup.Setup(timeline.WorldNum, timeline.LevelNum);
        var driver = new TimelineInputDriver(timeline);
        var watcher = new LevelRunWatcher();
        Watcher = watcher;
        Host.Input.ReleaseAll();
        LevelSceneBuilder.BuildsScenery = Scenery;
        Host.Loop.Scenes.LoadScene(sceneName);
        Host.Loop.EndFrame();

        int framesAfterFinish = 0;
        int guard = timeline.FrameCount + kFramesAfterFinish + 600;
        while (guard-- > 0)
        {
            driver.BeforeFrame(Host.Input);
            if (driver.Finished && !watcher.Finished) break;
            if (!PointerInput && EventSystem.Current is { ProcessPointerInput: true } events) events.ProcessPointerInput = false;
            Host.Loop.Step(Host.FrameTime);
            watcher.AfterFrame();
            AfterFrame?.Invoke(driver.Frame);
            if (StopWhen != null && StopWhen(driver.Frame)) break;
            if (watcher.Finished)
            {
                if (stopAtFinish) break;
                if (++framesAfterFinish >= kFramesAfterFinish || Host.Scenes.ActiveScene.Name == GameScenesManager.kLevelCompleteSceneName) break;
            }
        }
        return watcher.Result(Math.Max(0, Math.Min(driver.Frame + 1, timeline.FrameCount)));
    }

    /// <summary>
    /// Readies the runner for an unrelated run without making a new loop: the loop starts over (every object and
    /// all run state go, see <see cref="EngineLoop.StartOver"/>) and the data folder is emptied, so the next
    /// <see cref="Play(InputTimeline, string, bool)"/> starts from no progress, as on a new runner.
    /// </summary>
    public void StartOver()
    {
        // Objects going may still write their files: the folder is emptied after.
        Host.Loop.StartOver();
        Watcher = null;
        AfterFrame = null;
        StopWhen = null;
        foreach (string file in Directory.GetFiles(_dataFolder)) File.Delete(file);
        foreach (string folder in Directory.GetDirectories(_dataFolder)) Directory.Delete(folder, recursive: true);
    }

    public static LevelRunResult Run(InputTimeline timeline)
    {
        using var runner = new LevelRunner();
        return runner.Play(timeline);
    }

    public void Dispose()
    {
        // The seed, the data folder and the rest of the run's state go with its loop.
        Host.Dispose();
        if (_ownedDataFolder != null)
        {
            try { Directory.Delete(_ownedDataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
