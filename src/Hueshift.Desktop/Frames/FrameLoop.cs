using System.Diagnostics;
using System.Numerics;
using Hueshift.Desktop.Audio;
using Hueshift.Desktop.Bench;
using Hueshift.Desktop.Clips;
using Hueshift.Desktop.Platform;
using Hueshift.Desktop.Rendering;
using Hueshift.Desktop.Scripting;
using Hueshift.Desktop.Services;
using Hueshift.Desktop.UI;
using Hueshift.Engine.Core;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;
using Raylib_cs;

namespace Hueshift.Desktop.Frames;

/// <summary>
/// The frames of one run in the open window, each in four parts: input is fed into the loop, the game steps by
/// the clock's frame time, the cameras and then the UI are drawn (with the overlays and screenshots), and the
/// frame ends and waits for its turn when it must. Ends when the window closes, on Ctrl+C or SIGTERM, when the
/// game calls Application.Quit, after --frames frames or at the script's quit. An error out of a frame is left
/// to the caller.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineLoop _loop;
    private readonly GameWindow _window;
    private readonly QuitSignals _signals;
    private readonly CommandLineOptions _options;
    private readonly PlaySession? _session;
    private readonly InputScriptPlayer? _script;
    private readonly InputFeeder _input;
    private readonly FrameClock _clock;
    private readonly LocalGameService _gameService;
    private readonly AudioPlayer _audio;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly DebugLabel _label;
    private readonly FrameAllocations _allocations = new();
    private readonly FrameTimes? _bench;

    public FrameLoop(EngineLoop loop, GameWindow window, QuitSignals signals, CommandLineOptions options,
        PlaySession? session, InputScriptPlayer? script, InputFeeder input, FrameClock clock,
        LocalGameService gameService, AudioPlayer audio, WorldRenderer world, UiRenderer ui, DebugLabel label)
    {
        _loop = loop;
        _window = window;
        _signals = signals;
        _options = options;
        _session = session;
        _script = script;
        _input = input;
        _clock = clock;
        _gameService = gameService;
        _audio = audio;
        _world = world;
        _ui = ui;
        _label = label;
        _bench = options.Bench ? new FrameTimes(options.Frames) : null;
    }

    /// <summary>The clip an --export-clip run renders, frame by frame.</summary>
    public ClipExport? Clip { get; init; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>What the run's exit code should be: a screenshot that could not be saved fails it.</summary>
    public int ExitCode { get; private set; } = ExitCodes.kOk;

    public FrameAllocations Allocations => _allocations;

    /// <summary>The bench run's frame times, when it is one.</summary>
    public FrameTimes? Bench => _bench;

    /// <summary>Runs frames until the run ends.</summary>
    public void Run()
    {
        while (!_window.CloseRequested && !_signals.Requested && !Application.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            _allocations.FrameStarted();
            FeedInput();
            _allocations.InputFed();
            Step();
            _allocations.Stepped();
            bool last = Draw();
            _loop.EndFrame();
            _allocations.FrameEnded(Frames, last);
            if (_bench != null && Frames > FrameAllocations.kWarmUpFrames)
                _bench.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, _world.DrawsLastFrame, _allocations.LastFrameBytes);
            if (Frames == 1) StartupTimeline.FirstFrameShown();
            if (last) break;
            _clock.EndFrame(Time.TargetFrameRate);
            // A minimised window does not wait for vsync: do not spin.
            if (_window.IsMinimised) Raylib.WaitTime(0.05);
        }
    }

    /// <summary>The window's own keys and state, then the devices, the replay and the script, into the loop's input.</summary>
    private void FeedInput()
    {
        _window.Update(_loop);
        _window.ApplyFrameSettings(hostPaces: _clock.HostPaces);
        _input.Feed(_loop.Input);
        _session?.BeforeFrame(_loop.Input);
        _script?.BeforeFrame(Frames + 1, _loop.Input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>One step of the game, with the game service's answers before it and its sounds after it.</summary>
    private void Step()
    {
        float dt = _clock.FrameTime();
        _gameService.DeliverAnswers();
        _loop.RunFrame(dt);
        _audio.Update(_loop.Audio);
    }

    /// <summary>Draws the frame and saves the screenshots due on it; true when it is the run's last frame.</summary>
    private bool Draw()
    {
        Raylib.BeginDrawing();
        Clip?.BeginFrame();
        _world.Draw(_loop);
        _allocations.WorldDrawn();
        _ui.Draw(_loop);
        _allocations.UiDrawn();
        if (_loop.Scenes.ActiveScene.Name == GameScenesManager.kTestSceneName)
            _label.Draw(DesktopHost.kTestSceneLabel, new Vector2(18, 14), 26f);
        Frames++;
        bool last = _options.Frames > 0 && Frames >= _options.Frames;
        if (last && _options.ScreenshotPath != null && !Screenshot.Save(_options.ScreenshotPath))
            ExitCode = ExitCodes.kFailure;
        if (_script != null)
        {
            for (string? shot = _script.NextAfterDraw(Frames); shot != null; shot = _script.NextAfterDraw(Frames))
                if (!Screenshot.Save(shot)) ExitCode = ExitCodes.kFailure;
            if (_script.QuitRequested) last = true;
        }
        // F12: a picture of the game for the player (a one-off, so its few allocations are fine).
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            Screenshot.Save(PlayerScreenshots.NextPath(PlayerScreenshots.Folder, DateTime.Now));
        if (Clip != null)
        {
            Clip.AfterDraw(Frames);
            if (Clip.IsDone(Frames)) last = true;
        }
        _allocations.OverlaysDrawn();
        Raylib.EndDrawing();
        return last;
    }
}
