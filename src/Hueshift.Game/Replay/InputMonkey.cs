using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Replay;

/// <summary>
/// Plays the game headlessly with random input, as a careless player (or a cat) would: keys, pad buttons and
/// sticks, all three mouse buttons as the desktop reports them (each one a finger of its own), drags, wheel,
/// typed text, the window losing focus and being resized. The input goes through the same input state the
/// desktop feeds. It starts in every screen in turn and wanders from there; a quit starts a new session. A run
/// fails on the first exception out of a frame, and reports every error logged and every screen that offered
/// no way out (nothing to press, not a level, and no change of scene) for <see cref="kStuckFrames"/> frames.
/// The same seed gives the same run.
/// </summary>
public sealed class InputMonkey
{
    /// <summary>Frames spent from each starting screen before the next one is loaded, unless the run says otherwise.</summary>
    public const int kDefaultFramesPerStart = 3000;
    /// <summary>Half a minute on a screen with nothing to press and no scene change counts as no way out.</summary>
    public const int kStuckFrames = 1800;
    private const int kMaxReports = 20;

    // Scenes that are parts of others, or screens for developers that a player cannot reach.
    private static readonly string[] kNotStartingScreens = { GameScenesManager.kMainGameSceneName, GameScenesManager.kTestSceneName, GameScenesManager.kUiDemoSceneName };
    private static readonly Key[] kMenuKeys =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Space, Key.Backspace, Key.LeftShift, Key.LeftControl,
    };

    private readonly Random _random;
    private readonly string[] _startScreens;
    private readonly List<string> _reports = new();
    private readonly HashSet<string> _scenesSeen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _screensStarted = new(StringComparer.Ordinal);
    private readonly Action<LogEntry> _onLog;
    private int _runThread;
    private readonly List<Selectable> _selectables = new();
    private LevelRunner? _runner;
    private Vector2 _mouse;
    private Vector2 _dragVelocity;
    private int _awayFrames;
    private string _lastScene = string.Empty;
    private int _framesWithoutWayOut;
    private bool _stuckReported;

    public InputMonkey(int seed, int framesPerStart = kDefaultFramesPerStart)
    {
        Seed = seed;
        FramesPerStart = Math.Max(1, framesPerStart);
        _random = new Random(seed);
        _onLog = OnLog;
        using (var probe = new LevelRunner())
        {
            var names = new List<string>();
            foreach (string name in probe.Host.Scenes.RegisteredSceneNames())
            {
                // A level file the worlds do not list (a test fixture) is no screen a player can reach.
                if (LevelCatalog.FindByScene(name) is { WorldNum: < 0 }) continue;
                if (Array.IndexOf(kNotStartingScreens, name) < 0) names.Add(name);
            }
            _startScreens = names.ToArray();
        }
    }

    public int Seed { get; }
    public int FramesPerStart { get; }
    /// <summary>Frames that start from every screen once.</summary>
    public int FramesForEveryScreen => FramesPerStart * _startScreens.Length;
    public int Frames { get; private set; }
    public int Sessions { get; private set; }
    public int ErrorCount { get; private set; }
    /// <summary>Times the active screen changed.</summary>
    public int SceneChanges { get; private set; }
    /// <summary>Screens the monkey started from at least once.</summary>
    public IReadOnlyCollection<string> ScreensStarted => _screensStarted;
    /// <summary>Screens that were active after a frame at least once (a screen may hand over at once, as a level
    /// whose hint is due does).</summary>
    public IReadOnlyCollection<string> ScenesSeen => _scenesSeen;
    /// <summary>Errors logged and screens without a way out, with the frame they happened in (the first few).</summary>
    public IReadOnlyList<string> Reports => _reports;
    /// <summary>Called after every frame with the frame count (to look at a run while it plays).</summary>
    public Action<int>? AfterFrame { get; set; }
    /// <summary>Every screen the monkey starts from.</summary>
    public IReadOnlyList<string> StartScreens => _startScreens;

    /// <summary>Plays <paramref name="frames"/> frames; an exception out of a frame is thrown on, naming the seed and frame.</summary>
    public void Run(int frames)
    {
        // The sink hears the whole process; only this thread's messages are this run's. What the run sets
        // (scheme, level being played) goes with its loop.
        _runThread = Environment.CurrentManagedThreadId;
        Log.MessageLogged += _onLog;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (_runner == null || Application.QuitRequested) StartSession();
                else if (Frames % FramesPerStart == 0) StartScreen(StartScreenNow);
                Feed(_runner!.Host.Input);
                try
                {
                    _runner.Host.Loop.Step(_runner.Host.FrameTime);
                }
                catch (Exception e)
                {
                    throw new InputMonkeyException($"seed {Seed}, frame {Frames}, scene '{_lastScene}': {e.GetType().Name}: {e.Message}", e);
                }
                Frames++;
                Watch();
                AfterFrame?.Invoke(Frames);
            }
        }
        finally
        {
            Log.MessageLogged -= _onLog;
            _runner?.Dispose();
            _runner = null;
        }
    }

    private void StartSession()
    {
        if (_runner != null)
        {
            _runner.Host.Loop.NotifyQuit();
            _runner.Dispose();
        }
        _runner = new LevelRunner();
        Sessions++;
        _awayFrames = 0;
        Screen.SetSize(1280, 720);
        _mouse = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        StartScreen(StartScreenNow);
    }

    private string StartScreenNow => _startScreens[Frames / FramesPerStart % _startScreens.Length];

    private void StartScreen(string name)
    {
        var entry = LevelCatalog.FindByScene(name);
        if (entry != null) MainGameSetup.Setup(entry.WorldNum, entry.LevelNum);
        var loop = _runner!.Host.Loop;
        loop.Input.ReleaseAll();
        // A screen loaded straight away stands for arriving there through the game's own flow, which never
        // leaves a paused game behind (a paused level is left through its pause menu, which resumes time).
        Time.TimeScale = 1f;
        // Through the game's own call, which also cancels a transition the last screen had under way.
        GameScenesManager.LoadScene(name);
        loop.EndFrame();
        _framesWithoutWayOut = 0;
        _stuckReported = false;
        _screensStarted.Add(name);
        NoteScene(loop.Scenes.ActiveScene.Name);
    }

    // ---- input ----

    private bool Chance(double p) => _random.NextDouble() < p;

    private void Feed(InputState input)
    {
        if (Chance(0.08))
        {
            Key key = Chance(0.7) ? kMenuKeys[_random.Next(kMenuKeys.Length)] : (Key)_random.Next(1, (int)Key.Count);
            input.SetKey(key, !input.GetKey(key) && Chance(0.8));
        }
        if (Chance(0.01)) input.GamepadConnected = !input.GamepadConnected || Chance(0.5);
        if (Chance(0.05))
        {
            var button = (PadButton)_random.Next((int)PadButton.Count);
            input.SetPadButton(button, !input.GetPadButton(button));
        }
        if (Chance(0.03))
            input.SetPadAxis((PadAxis)_random.Next((int)PadAxis.Count), Chance(0.3) ? 0f : (float)(_random.NextDouble() * 2.0 - 1.0));

        FeedMouse(input);
        if (Chance(0.01)) input.MouseScroll = (float)(_random.NextDouble() * 6.0 - 3.0);
        if (Chance(0.005)) input.AddTypedChar((char)_random.Next(0x20, 0x250));

        // The window loses focus (or is minimised) now and then and comes back a little later.
        var loop = _runner!.Host.Loop;
        if (_awayFrames > 0 && --_awayFrames == 0) loop.SetApplicationPaused(false);
        else if (_awayFrames == 0 && Chance(0.002))
        {
            _awayFrames = 1 + _random.Next(120);
            loop.SetApplicationPaused(true);
        }
        if (Chance(0.002)) Screen.SetSize(320 + _random.Next(2240), 180 + _random.Next(1260));
    }

    private void FeedMouse(InputState input)
    {
        if (Chance(0.03) && PickSelectable() is { } target)
            _mouse = target.RectTransform.ScreenRect.Center;
        else if (Chance(0.02))
            _mouse = new Vector2((float)_random.NextDouble() * Screen.Width, (float)_random.NextDouble() * Screen.Height);
        if (Chance(0.05)) _dragVelocity = new Vector2(_random.Next(-30, 31), _random.Next(-30, 31));
        bool anyHeld = input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2);
        if (anyHeld) _mouse += _dragVelocity;
        _mouse = Vector2.Clamp(_mouse, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        input.MousePosition = _mouse;

        if (Chance(0.05))
        {
            int button = Chance(0.6) ? 0 : 1 + _random.Next(2);
            input.SetMouseButton(button, !input.GetMouseButton(button));
        }
        // As the desktop does: every mouse button is also a finger, at the pointer.
        for (int b = 0; b < InputState.kMouseButtons; b++) input.SetTouch(b, input.GetMouseButton(b), _mouse);
    }

    private Selectable? PickSelectable()
    {
        _selectables.Clear();
        SceneObjects.FindAll(_selectables);
        for (int tries = 0; tries < 4 && _selectables.Count > 0; tries++)
        {
            var s = _selectables[_random.Next(_selectables.Count)];
            if (s.IsInteractable()) return s;
        }
        return null;
    }

    // ---- watching ----

    private void Watch()
    {
        string scene = _runner!.Host.Scenes.ActiveScene.Name;
        if (scene != _lastScene)
        {
            NoteScene(scene);
            return;
        }
        if (HasWayOut() || Array.IndexOf(kNotStartingScreens, scene) >= 0)
        {
            _framesWithoutWayOut = 0;
            return;
        }
        if (++_framesWithoutWayOut >= kStuckFrames && !_stuckReported)
        {
            _stuckReported = true;
            Report($"frame {Frames}: '{scene}' offered no way out for {kStuckFrames} frames");
        }
    }

    private void NoteScene(string scene)
    {
        if (scene == _lastScene) return;
        _lastScene = scene;
        SceneChanges++;
        _scenesSeen.Add(scene);
        _framesWithoutWayOut = 0;
        _stuckReported = false;
    }

    // Something to press or click, or a level (its pause is always on Escape and Start), or the flow moving on.
    private bool HasWayOut() =>
        GameplayManager.Instance != null
        || _runner!.Host.Scenes.HasPendingLoads
        || (EventSystem.Current != null && Selectable.FirstUsable() != null);

    private void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || Environment.CurrentManagedThreadId != _runThread) return;
        ErrorCount++;
        Report($"frame {Frames}, scene '{_lastScene}': error logged: {entry.Message}");
    }

    private void Report(string text)
    {
        if (_reports.Count < kMaxReports) _reports.Add("seed " + Seed + ", " + text);
    }
}
