using System.Diagnostics;
using System.Numerics;
using Hueshift.Desktop.Audio;
using Hueshift.Desktop.Bench;
using Hueshift.Desktop.Platform;
using Hueshift.Desktop.Rendering;
using Hueshift.Desktop.Scripting;
using Hueshift.Desktop.Services;
using Hueshift.Desktop.UI;
using Hueshift.Engine.Audio;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using Hueshift.Game.Services;
using Raylib_cs;
using Color = Hueshift.Engine.Core.Color;

namespace Hueshift.Desktop;

/// <summary>
/// Runs the game in the window: each frame polls input into the loop, runs the frame with real frame time,
/// draws the cameras and then the UI, and ends the frame. Quits when the window closes, on Ctrl+C or
/// SIGTERM, when the game calls Application.Quit, or after --frames frames.
/// </summary>
public sealed class DesktopHost
{
    public const string kTestSceneLabel = "Hueshift \u2014 test scene";
    // Frames left out of the allocation count: the first ones JIT, upload meshes and build caches, and the game
    // service's sign-in answer (a one-off at start-up, some 16 frames in) lands among them.
    private const int kWarmUpFrames = 30;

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
        InputScriptPlayer? script = null;
        if (_options.InputScriptPath != null)
        {
            if (!InputScript.TryLoad(_options.InputScriptPath, out var parsed, out string? scriptError))
            {
                Console.Error.WriteLine($"hueshift: {scriptError}");
                return ExitCodes.kUsage;
            }
            script = new InputScriptPlayer(parsed!);
        }

        // Before any level: the runtime's cast cache would otherwise make its last, 96 KB growth on some frame of play.
        CastCachePrimer.Fill();
        using var loop = new EngineLoop();
        SceneCatalog.RegisterAll(loop.Scenes);
        // One line per scene in the log: what a bug report or a scripted run needs to follow the flow.
        loop.Scenes.SceneLoaded += (scene, mode) => Log.Info($"Scene '{scene.Name}' loaded ({mode}).");

        // What the flags name is checked before a window opens, so a typo costs nothing.
        if (_options.SceneName != null && !loop.Scenes.IsRegistered(_options.SceneName))
        {
            Console.Error.WriteLine($"hueshift: there is no scene '{_options.SceneName}'; the scenes are: {string.Join(", ", loop.Scenes.RegisteredSceneNames())}");
            return ExitCodes.kUsage;
        }
        // A bench run plays the level's own recording, the file beside the level.
        string? replayPath = _options.ReplayPath;
        if (_options.Bench && _options.LevelWorld != null)
        {
            replayPath = BenchReplayPath(_options.LevelWorld.Value, _options.LevelNumber!.Value, out string? benchError);
            if (replayPath == null)
            {
                Console.Error.WriteLine($"hueshift: {benchError}");
                return ExitCodes.kUsage;
            }
        }
        // --level / --replay / --record start a level directly (and fix the frame time for replays).
        var session = PlaySession.Create(_options.LevelWorld, _options.LevelNumber, replayPath, _options.RecordPath, out string? sessionError);
        if (sessionError != null)
        {
            Console.Error.WriteLine($"hueshift: {sessionError}");
            return ExitCodes.kUsage;
        }

        // Without a display raylib would crash opening the window: find out first.
        DisplayProblem = DisplayProbe.FindProblem();
        if (DisplayProblem != null) return ExitCodes.kNoWindow;
        using var window = GameWindow.Open(_options.FullScreen ? true : _options.Windowed ? false : null, multisample, vsync: !_options.Bench);
        DisplayProbe.ReleaseDisplay();
        if (window == null) return ExitCodes.kNoWindow;
        string? renderer = GlRenderer.Name();
        bool software = GlRenderer.IsSoftware(renderer);
        Log.Info($"OpenGL renderer: {renderer ?? "unknown"}{(software ? " (software)" : "")}, multisampling {(multisample ? "on" : "off")}.");
        if (autoAntiAliasing)
        {
            Preferences.SetInt(kSoftwareRendererKey, software ? 1 : 0);
            // Multisampling cannot be added to an open window: on a graphics card found for the first time, the
            // program opens it again with it (later starts know at once).
            if (!software && renderer != null && !multisample) return ExitCodes.kRetryWithMultisampling;
        }
        Screen.AntiAliased = multisample;
        Screen.RenderScale = LocalSettings.RenderScale;
        // Silent (one log line) when there is no audio device; the game side queues sounds either way.
        using var audio = AudioPlayer.Open();
        AudioEvents.TouchInstance();
        // Scores and achievements are kept on this machine; the service answers on the frame after each request.
        var gameService = new LocalGameService();
        GameCenterManager.Plugin = gameService;
        RateOnTheAppStoreManager.ReviewPageOpener = BrowserLauncher.Open;

        var world = new WorldRenderer(Path.Combine(baseFolder, "shaders"));
        if (software)
        {
            world.Flush = SoftwareFlush();
            world.PlainTriangleLists = true;
        }
        var ui = new UiRenderer();
        var label = new DebugLabel(Path.Combine(baseFolder, "fonts", "DejaVuSans.ttf"));
        var input = new InputFeeder(Path.Combine(baseFolder, "input"));
        var pacer = new FramePacer(Raylib.GetTime, Raylib.WaitTime);
        int exitCode = ExitCodes.kOk;
        try
        {
            ui.Load();
            DebugFault.InstallFromEnvironment();
            string start = session?.StartScene ?? _options.SceneName ?? SceneCatalog.DefaultStartScene(loop.Scenes);

            var bench = _options.Bench ? new FrameTimes(_options.Frames) : null;
            int frames = 0;
            long hostBytes = 0;
            long frameBytes = 0;
            Exception? crash = null;
            try
            {
                loop.Scenes.LoadScene(start);
                loop.EndFrame();
                while (true)
                {
                    if (window.CloseRequested || signals.Requested || Application.QuitRequested) break;

                    long frameStart = Stopwatch.GetTimestamp();
                    long t0 = GC.GetAllocatedBytesForCurrentThread();
                    window.Update(loop);
                    window.ApplyFrameSettings(hostPaces: session is { UsesFixedFrameTime: true } || script != null);
                    input.Feed(loop.Input);
                    session?.BeforeFrame(loop.Input);
                    script?.BeforeFrame(frames + 1, loop.Input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    long t1 = GC.GetAllocatedBytesForCurrentThread();

                    // Replays, scripts, bench runs and runs of a set number of frames (tests, screenshots) step the fixed
                    // 1/60 s clock, so every run shows the same frames on a loaded machine too; play follows the real clock.
                    // Replays, recordings and scripts are watched: they are also held to real time (below). A bench run
                    // measures the frames themselves and is never held back.
                    bool pacedFrames = !_options.Bench && (session is { UsesFixedFrameTime: true } || script != null);
                    float dt = session is { UsesFixedFrameTime: true } ? session.FrameTime
                        : script != null || _options.Bench || _options.Frames > 0 ? InputScriptPlayer.kFrameTime
                        : Raylib.GetFrameTime();
                    gameService.DeliverAnswers();
                    loop.RunFrame(dt);
                    audio.Update(loop.Audio);

                    long t2 = GC.GetAllocatedBytesForCurrentThread();
                    Raylib.BeginDrawing();
                    world.Draw(loop);
                    long t3 = GC.GetAllocatedBytesForCurrentThread();
                    ui.Draw(loop);
                    long t4 = GC.GetAllocatedBytesForCurrentThread();
                    if (loop.Scenes.ActiveScene.Name == Hueshift.Game.SceneFlow.GameScenesManager.kTestSceneName)
                        label.Draw(kTestSceneLabel, new Vector2(18, 14), 26f);
                    frames++;
                    bool last = _options.Frames > 0 && frames >= _options.Frames;
                    if (last && _options.ScreenshotPath != null && !Screenshot.Save(_options.ScreenshotPath))
                        exitCode = ExitCodes.kFailure;
                    if (script != null)
                    {
                        for (string? shot = script.NextAfterDraw(frames); shot != null; shot = script.NextAfterDraw(frames))
                            if (!Screenshot.Save(shot)) exitCode = ExitCodes.kFailure;
                        if (script.QuitRequested) last = true;
                    }
                    long t5 = GC.GetAllocatedBytesForCurrentThread();
                    Raylib.EndDrawing();
                    loop.EndFrame();
                    long t6 = GC.GetAllocatedBytesForCurrentThread();
                    if (bench != null && frames > kWarmUpFrames)
                        bench.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, world.DrawsLastFrame, t6 - t0);

                    if (frames > kWarmUpFrames && !last)
                    {
                        hostBytes += (t1 - t0) + (t3 - t2) + (t5 - t4);
                        frameBytes += t6 - t0;
                    }
                    if (last) break;
                    // Frames of a fixed length run no faster than the game's target frame rate, whatever the display.
                    if (pacedFrames) pacer.EndFrame(Time.TargetFrameRate > 0 ? Time.TargetFrameRate : (int)MathF.Round(1f / dt));
                    // A minimised window does not wait for vsync: do not spin.
                    if (window.IsMinimised) Raylib.WaitTime(0.05);
                }
            }
            catch (Exception e)
            {
                crash = e;
            }
            if (crash != null)
            {
                ReportCrash(loop, label, crash, automated: _options.Frames > 0 || script != null || _options.Bench, signals);
                return ExitCodes.kFailure;
            }

            int measured = Math.Max(0, frames - kWarmUpFrames - 1);
            Log.Info($"Desktop host allocated {hostBytes} bytes over {measured} steady frames (whole frames: {frameBytes} bytes).");
            if (bench != null)
            {
                string line = bench.Summary(session?.StartScene ?? start);
                Console.WriteLine(line);
                Log.Info(line);
            }
            loop.NotifyQuit();
        }
        finally
        {
            label.Dispose();
            ui.Dispose();
            world.Dispose();
            GameCenterManager.Plugin = null;
            RateOnTheAppStoreManager.ReviewPageOpener = null;
        }
        return exitCode;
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
