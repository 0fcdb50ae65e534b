/*
 * Times single frames of several menu screens, each held idle in a headless host, and the
 * formatting of the clock text. For each benchmark, BenchmarkDotNet runs the GlobalSetup that
 * names it as target: the setup registers a scene builder, loads the scene and steps past its
 * entrance, so the benchmark itself only has to step the host. The matching GlobalCleanup disposes
 * that host. Each setup fills its own host field, so a new benchmark must be added to the targets
 * of both a setup and a cleanup. LevelCompleteFrame and RecordsFrame share one setup, one host and
 * one data folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Bench;

/// <summary>A menu frame in steady state (world selection idle, HUD clock ticking) should allocate nothing.</summary>
[MemoryDiagnoser]
public class MenuBench
{
    private HeadlessHost _host = null!;
    private HUDTopBar _bar = null!;
    /// <summary>
    /// Kept across calls so that formatting reuses the same characters instead of building a new
    /// string or buffer each time.
    /// </summary>
    private readonly StringBuilder _buffer = new(15);
    private float _time;

    [GlobalSetup(Targets = new[] { nameof(IdleMenuFrame), nameof(TimeLabelFormatting) })]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Builds a small menu by hand in place of a real scene builder: the components' references
        // are assigned in code, because no scene file does it.
        _host.Scenes.Register("Menu", _ =>
        {
            var root = Canvas.Create("Canvas").RectTransform;
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var panels = new WorldPanel[3];
            for (int w = 0; w < 3; w++)
            {
                var rect = RectTransform.Create("World" + w, root);
                panels[w] = rect.GameObject.AddComponent<WorldPanel>();
                panels[w]._imageTransform = rect;
            }
            var manager = new GameObject("Manager").AddComponent<WorldSelectionManager>();
            manager._worldPanels = panels;
            var go = new GameObject("Bar");
            _bar = go.AddComponent<HUDTopBar>();
            _bar._timeText = go.AddComponent<Text>();
        });
        _host.LoadScene("Menu");
        // The first frames, with their one-time start work, are spent here so that the benchmark
        // sees only steady ones.
        _host.Step(120);
    }

    private HeadlessHost? _levelHost;

    /// <summary>The real level selection scene, idle on a page after its entrance and leaderboard loads.</summary>
    [GlobalSetup(Target = nameof(LevelSelectionFrame))]
    public void SetupLevelSelection()
    {
        _levelHost = new HeadlessHost();
        _levelHost.Scenes.Register("LevelSelection", s => new Hueshift.Game.Scenes.Menus.LevelSelectionSceneBuilder().Build("LevelSelection", s));
        // Must come before LoadScene, so that the level selection finds its entry parameters when
        // it starts; None asks for no intro animation.
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);
        _levelHost.LoadScene("LevelSelection");
        _levelHost.Step(180);
    }

    [GlobalCleanup(Target = nameof(LevelSelectionFrame))]
    public void CleanupLevelSelection() => _levelHost?.Dispose();

    [Benchmark]
    public void LevelSelectionFrame() => _levelHost!.Step();

    private HeadlessHost? _settingsHost;

    /// <summary>The real settings screen, idle after its entrance, with a binding row selected (its live label is read every frame).</summary>
    [GlobalSetup(Target = nameof(SettingsFrame))]
    public void SetupSettings()
    {
        _settingsHost = new HeadlessHost();
        _settingsHost.Scenes.Register("Settings", s => new Hueshift.Game.Scenes.Menus.SettingsSceneBuilder().Build("Settings", s));
        _settingsHost.LoadScene("Settings");
        _settingsHost.Step(120);
        var list = SceneObjects.FindFirst<Hueshift.Game.Menus.Settings.SettingsList>()!;
        // The row is found by its name. If that name changes, nothing is selected and no error is
        // raised, but the live label's read drops out of the measurement.
        for (int i = 0; i < list.RowCount; i++)
            if (list.RowAt(i).Name == "BindJumpKey") list.ControlAt(i).Select();
        // Gives the selection change a further 60 frames to settle before measuring.
        _settingsHost.Step(60);
    }

    [GlobalCleanup(Target = nameof(SettingsFrame))]
    public void CleanupSettings() => _settingsHost?.Dispose();

    [Benchmark]
    public void SettingsFrame() => _settingsHost!.Step();

    private HeadlessHost? _completeHost;
    private string? _dataFolder;

    /// <summary>
    /// The real level-complete screen of a level whose objectives were all held, idle on its leaderboard after the
    /// reveal, the achievement toasts and the lists' delivery; then the records screen.
    /// </summary>
    [GlobalSetup(Targets = new[] { nameof(LevelCompleteFrame), nameof(RecordsFrame) })]
    public void SetupResults()
    {
        // The GUID gives each run its own empty folder, so progress saved by an earlier run cannot
        // change what the screen shows.
        _dataFolder = Path.Combine(Path.GetTempPath(), "hueshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        _completeHost = new HeadlessHost(dataFolder: _dataFolder);
        _completeHost.Scenes.Register(GameScenesManager.kLevelCompleteSceneName,
            s => new Hueshift.Game.Scenes.Menus.LevelCompleteSceneBuilder().Build(GameScenesManager.kLevelCompleteSceneName, s));
        _completeHost.Scenes.Register(GameScenesManager.kRecordsSceneName,
            s => new Hueshift.Game.Scenes.Menus.RecordsSceneBuilder().Build(GameScenesManager.kRecordsSceneName, s));
        // One record serves as both the stored progress and the finished run's data, so the two
        // agree. Its 26f is the same time as the leaderboard entry below: 26 seconds, score 26000,
        // shown as 0:26.000.
        var held = new Hueshift.Game.Data.LevelDynamicData(true, 1f, true, true, true, 26f);
        var data = Hueshift.Game.Data.GameDataManager.Instance!;
        data.SetLevelDynamicDataForCurrentPlayer(0, 2, held);
        Hueshift.Game.SceneFlow.LevelCompleteSetup.Setup(0, 2, 27.2f, 10, 10, 3, 3, held);
        _completeHost.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        _completeHost.Step(300);
        // Taken from the level's own static data, so the list below carries the ID of the
        // leaderboard that belongs to world 0, level 2.
        string id = data.LevelStaticData(0, 2).LeaderboardID;
        string list = "{\"leaderboardID\":\"" + id + "\",\"scores\":[{\"playerDisplayName\":\"Ann\",\"score\":26000,\"formattedScore\":\"0:26.000\",\"isLocalPlayer\":true,\"rank\":1}]}";
        // Hands the one-score list straight to the handler, twice, instead of waiting for a
        // service to answer. It comes after the 300 frames above, when the screen is already
        // running, and the 900 frames below let the reveal and toasts end.
        Hueshift.Game.Services.GooglePlayManager.Instance!.ScoresLoadedHandler(list);
        Hueshift.Game.Services.GooglePlayManager.Instance!.ScoresLoadedHandler(list);
        _completeHost.Step(900);
    }

    [GlobalCleanup(Targets = new[] { nameof(LevelCompleteFrame), nameof(RecordsFrame) })]
    public void CleanupResults()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted. A failed delete with an IOException is ignored: it only leaves a temporary
        // folder behind and should not spoil the results.
        _completeHost?.Dispose();
        try { if (_dataFolder != null) Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void LevelCompleteFrame() => _completeHost!.Step();

    private bool _onRecords;

    [Benchmark]
    public void RecordsFrame()
    {
        // The shared setup ends on the level-complete screen, so the first call moves the host to
        // the records scene and lets it settle. The flag keeps that cost to one call, which
        // BenchmarkDotNet makes ahead of its measured iterations; later calls are a single step.
        if (!_onRecords)
        {
            _onRecords = true;
            _completeHost!.LoadScene(GameScenesManager.kRecordsSceneName);
            _completeHost.Step(120);
        }
        _completeHost!.Step();
    }

    [GlobalCleanup(Targets = new[] { nameof(IdleMenuFrame), nameof(TimeLabelFormatting) })]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleMenuFrame() => _host.Step();

    [Benchmark]
    public void TimeLabelFormatting()
    {
        // Moves on by about one 60 Hz frame per call, so the text changes as a running clock's
        // would: 60 calls add 1.002 seconds.
        _time += 0.0167f;
        ElapsedTimeFormat.Write(_buffer, _time);
        // Clear keeps the builder's capacity, so the negative number is written into the
        // characters already there.
        _buffer.Clear().AppendNumber(-123456);
    }
}
