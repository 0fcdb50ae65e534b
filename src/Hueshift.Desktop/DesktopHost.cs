using Hueshift.Desktop.Audio;
using Hueshift.Desktop.Clips;
using Hueshift.Desktop.Frames;
using Hueshift.Desktop.Platform;
using Hueshift.Desktop.Rendering;
using Hueshift.Desktop.Scripting;
using Hueshift.Desktop.Services;
using Hueshift.Desktop.UI;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using Hueshift.Game.Services;
using Hueshift.Game.Sharing;
using Hueshift.Game.UserLevels;
using Raylib_cs;

namespace Hueshift.Desktop;

/// <summary>
/// Runs the game in the window: checks the flags' files and names, opens the window, the audio and the renderers,
/// hands the frames to <see cref="FrameLoop"/> and, when an error gets out of a frame, reports it.
/// </summary>
public sealed class DesktopHost
{
    public const string kTestSceneLabel = "Hueshift \u2014 test scene";
    // Remembers that this machine's OpenGL is a software one, so later starts skip multisampling at once.
    private const string kSoftwareRendererKey = "SoftwareRenderer";

    private readonly CommandLineOptions _options;

    /// <summary>An earlier start found a graphics card here (not a software OpenGL renderer).</summary>
    public static bool KnownHardwareRenderer => Preferences.GetInt(kSoftwareRendererKey, -1) == 0;

    public DesktopHost(CommandLineOptions options) => _options = options;

    /// <summary>The log file named on the error screen.</summary>
    public string LogPath { get; init; } = LogFileSink.kLogFileName;

    /// <summary>Why no window could be opened at all (no display, no OpenGL 3.3), once <see cref="Run"/> has returned.</summary>
    public string? DisplayProblem { get; private set; }

    /// <summary>Returns the process exit code.</summary>
    /// <param name="autoAntiAliasing">The player has not chosen: multisampling goes on only on a graphics card.</param>
    public int Run(QuitSignals signals, bool multisample, bool autoAntiAliasing = false)
    {
        string baseFolder = AppContext.BaseDirectory;
        // The script is read before the window opens, so a bad line stops the run at once.
        if (!TryLoadScript(out var script)) return ExitCodes.kUsage;

        // The fonts rasterise on worker threads while the scenes are listed and the window opens.
        var ui = new UiRenderer();
        ui.StartLoading();
        // Without a display raylib would crash opening the window: the check (which loads the OpenGL driver) runs
        // beside the scene set-up below; nothing else touches X11 until it is done.
        var displayCheck = Task.Run(DisplayProbe.FindProblem);
        // Before any level: the runtime's cast cache would otherwise make its last, 96 KB growth on some frame of play.
        // The cache is the whole process's, so a worker fills it (loading a few thousand types) beside the set-up.
        var castCache = Task.Run(CastCachePrimer.Fill);
        using var loop = new EngineLoop();
        SceneCatalog.RegisterAll(loop.Scenes);
        // One line per scene in the log: what a bug report or a scripted run needs to follow the flow.
        loop.Scenes.SceneLoaded += (scene, mode) => Log.Info($"Scene '{scene.Name}' loaded ({mode}).");
        // What the flags name is checked before a window opens, so a typo costs nothing.
        if (!TryStartSession(loop, out var session)) return ExitCodes.kUsage;
        StartupTimeline.Mark("scenes-session");

        // Silent (one log line) when there is no audio device; the game side queues sounds either way. It needs no
        // window, so the sounds are made while the display check finishes.
        using var audio = AudioPlayer.Open();
        AudioEvents.TouchInstance();
        StartupTimeline.Mark("audio");

        DisplayProblem = displayCheck.GetAwaiter().GetResult();
        if (DisplayProblem != null) return ExitCodes.kNoWindow;
        var clock = new FrameClock(_options, session is { UsesFixedFrameTime: true } ? session.FrameTime : null,
            Raylib.GetFrameTime, new FramePacer(Raylib.GetTime, Raylib.WaitTime));
        using var window = GameWindow.Open(_options.FullScreen ? true : _options.Windowed || _options.ClipPath != null ? false : null, multisample, vsync: clock.DisplayMayLimit,
            hidden: _options.ClipPath != null);
        DisplayProbe.ReleaseDisplay();
        if (window == null) return ExitCodes.kNoWindow;
        StartupTimeline.Mark("window");
        if (NeedsMultisamplingRetry(multisample, autoAntiAliasing, out bool software)) return ExitCodes.kRetryWithMultisampling;
        Screen.AntiAliased = multisample;
        Screen.RenderScale = LocalSettings.RenderScale;
        // Scores and achievements are kept on this machine; the service answers on the frame after each request.
        var gameService = new LocalGameService();
        // With a server address set, scores also go online with their recordings (docs/server.md).
        using var online = LocalSettings.ServerAddress is { } server ? new OnlineScores(server) : null;
        gameService.Online = online;
        SharedLevels.Service = online != null ? new OnlineSharedLevels(online) : null;
        GameCenterManager.Plugin = gameService;
        RateOnTheAppStoreManager.ReviewPageOpener = BrowserLauncher.Open;
        // The level-complete screen can save the run just played as a clip (not from a clip's own run).
        if (_options.ClipPath == null)
        {
            LastRunRecorder.Install();
            ClipSharing.Exporter = BackgroundClipExport.Start;
        }

        var world = new WorldRenderer(Path.Combine(baseFolder, "shaders"));
        if (software)
        {
            world.Flush = SoftwareFlush();
            world.PlainTriangleLists = true;
        }
        var label = new DebugLabel(Path.Combine(baseFolder, "fonts", "DejaVuSans.ttf"));
        var input = new InputFeeder(Path.Combine(baseFolder, "input"), DataFolders.ConfigPath);
        try
        {
            ui.Load();
            StartupTimeline.Mark("renderers-fonts-input");
            DebugFault.InstallFromEnvironment();
            // The editor searches for a finishing run on a thread and headless loop of its own.
            Hueshift.Game.EditorScreen.LevelEditorSession.Current.SolverFactory = (resources, budget) => new Hueshift.Game.Replay.BackgroundSolver(resources, budget);
            // So does "Race the author" in My levels, to make the author's run into a ghost.
            Hueshift.Game.EditorScreen.LevelEditorSession.Current.AuthorGhostFactory = Hueshift.Game.Replay.AuthorGhost.Start;
            if (_options.EditPath != null) Hueshift.Game.EditorScreen.LevelEditorSession.Current.Open(_options.EditPath);
            string start = session?.StartScene ?? (_options.EditPath != null ? Hueshift.Game.SceneFlow.GameScenesManager.kLevelEditorSceneName : null)
                ?? _options.SceneName ?? SceneCatalog.DefaultStartScene(loop.Scenes);
            ClipExport? clip;
            try
            {
                clip = _options.ClipPath != null ? ClipExport.Begin(_options, session!.ReplayFrameCount) : null;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"hueshift: the clip could not be started: {e.Message}");
                return ExitCodes.kFailure;
            }
            using var clipOwner = clip;
            // The clip's size is the window's, so nothing is scaled after drawing.
            if (clip != null) Raylib.SetWindowSize(clip.Width, clip.Height);
            var frames = new FrameLoop(loop, window, signals, _options, session, script, input, clock, gameService, audio, world, ui, label) { Clip = clip };
            try
            {
                castCache.GetAwaiter().GetResult();
                StartupTimeline.BeginStep();
                loop.Scenes.LoadScene(start);
                loop.EndFrame();
                StartupTimeline.EndStep("first-scene-load");
                StartupTimeline.Mark("first-scene");
                frames.Run();
            }
            catch (Exception crash)
            {
                ReportCrash(loop, label, crash, automated: _options.Automated, signals);
                return ExitCodes.kFailure;
            }

            ReportRun(frames, session?.StartScene ?? start);
            loop.NotifyQuit();
            if (clip != null && clip.Finish() is { } clipProblem)
            {
                Console.Error.WriteLine($"hueshift: the clip could not be written: {clipProblem}");
                return ExitCodes.kFailure;
            }
            return frames.ExitCode;
        }
        finally
        {
            label.Dispose();
            ui.Dispose();
            world.Dispose();
            GameCenterManager.Plugin = null;
            RateOnTheAppStoreManager.ReviewPageOpener = null;
            ClipSharing.Exporter = null;
        }
    }

    /// <summary>
    /// Logs which OpenGL renderer the window got. When the player has not chosen, remembers whether it is a software
    /// one; true when a graphics card was found for the first time and the window must open again with
    /// multisampling, which cannot be added to an open window (later starts know at once).
    /// </summary>
    private static bool NeedsMultisamplingRetry(bool multisample, bool autoAntiAliasing, out bool software)
    {
        string? renderer = GlRenderer.Name();
        software = GlRenderer.IsSoftware(renderer);
        Log.Info($"OpenGL renderer: {renderer ?? "unknown"}{(software ? " (software)" : "")}, multisampling {(multisample ? "on" : "off")}.");
        if (!autoAntiAliasing) return false;
        Preferences.SetInt(kSoftwareRendererKey, software ? 1 : 0);
        return !software && renderer != null && !multisample;
    }

    /// <summary>The allocation count of a run that ended normally, and a bench run's summary line.</summary>
    private static void ReportRun(FrameLoop frames, string scene)
    {
        Log.Info(frames.Allocations.Summary(frames.Frames));
        if (frames.Bench == null) return;
        string line = frames.Bench.Summary(scene);
        Console.WriteLine(line);
        Log.Info(line);
    }

    private bool TryLoadScript(out InputScriptPlayer? script)
    {
        script = null;
        if (_options.InputScriptPath == null) return true;
        if (!InputScript.TryLoad(_options.InputScriptPath, out var parsed, out string? error)) return Refuse(error!);
        script = new InputScriptPlayer(parsed!);
        return true;
    }

    /// <summary>The scene named, and the level, replay or recording the flags ask for (null: none).</summary>
    private bool TryStartSession(EngineLoop loop, out PlaySession? session)
    {
        session = null;
        if (_options.SceneName != null && !loop.Scenes.IsRegistered(_options.SceneName))
            return Refuse($"there is no scene '{_options.SceneName}'; the scenes are: {string.Join(", ", loop.Scenes.RegisteredSceneNames())}");
        // A bench run plays the level's own recording, the file beside the level.
        string? replayPath = _options.ReplayPath;
        if (_options.Bench && _options.LevelWorld != null)
        {
            replayPath = BenchReplayPath(_options.LevelWorld.Value, _options.LevelNumber!.Value, out string? benchError);
            if (replayPath == null) return Refuse(benchError!);
        }
        // --level / --replay / --record start a level directly (and fix the frame time for replays).
        session = PlaySession.Create(_options.LevelWorld, _options.LevelNumber, replayPath, _options.RecordPath, out string? sessionError);
        return sessionError == null || Refuse(sessionError);
    }

    private static bool Refuse(string problem)
    {
        Console.Error.WriteLine($"hueshift: {problem}");
        return false;
    }

    /// <summary>
    /// An error got out of a frame: it goes to the log with its stack, the progress is saved while the game's
    /// objects are still there, and the player is told where the log is before the program ends.
    /// </summary>
    private void ReportCrash(EngineLoop loop, DebugLabel label, Exception crash, bool automated, QuitSignals signals)
    {
        Log.Error("The game stopped on an error it could not carry on from: " + crash);
        bool saved = SaveBeforeClosing(loop);
        Console.Error.WriteLine($"hueshift: the game stopped on an unexpected error; the details are in {LogPath}");
        try
        {
            ErrorScreen.Show(label, LogPath, saved, automated, _options.ScreenshotPath, signals);
        }
        catch (Exception e)
        {
            Log.Error("The error screen could not be shown: " + e);
        }
    }

    private static bool SaveBeforeClosing(EngineLoop loop)
    {
        try
        {
            bool saved = !GameDataManager.IsSingletonAvailable || GameDataManager.Instance!.Save();
            // The other keepers of files (scores waiting for the service, achievements) save as the game quits.
            loop.NotifyQuit();
            return saved;
        }
        catch (Exception e)
        {
            Log.Error("Saving before closing failed: " + e);
            return false;
        }
    }

    private static unsafe PartialFlush SoftwareFlush() => new(GlRenderer.Flush());

    private static string? BenchReplayPath(int worldNum, int levelNum, out string? error)
    {
        error = null;
        var entry = LevelCatalog.Find(worldNum, levelNum);
        if (entry == null)
        {
            error = $"there is no level {worldNum} {levelNum}";
            return null;
        }
        string path = Path.ChangeExtension(Path.Combine(Resources.Root, entry.ResourcePath), ".replay");
        if (!File.Exists(path))
        {
            error = $"level {worldNum} {levelNum} has no recording to bench ({Path.GetFileName(path)})";
            return null;
        }
        return path;
    }
}
