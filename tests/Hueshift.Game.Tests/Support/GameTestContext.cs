using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Support;

/// <summary>
/// One test's share of the process-wide state: a fresh temp data folder that the data folders and the preferences
/// point at, a fresh headless loop (optional), and the game's statics (log, screen, language, control scheme, first
/// launch, level being played) at their start-up values. Dispose ends the loop, puts the data folder and the
/// statics back and deletes the folder. Use it with <c>using var context = new GameTestContext();</c> or as a
/// test class's field disposed in its <c>Dispose</c>. Both the game's and the desktop program's tests compile it.
/// </summary>
public sealed class GameTestContext : IDisposable
{
    private readonly float _frameTime;

    public GameTestContext(bool withHost = true, float frameTime = HeadlessHost.kDefaultFrameTime, string prefix = "hueshift-data-")
    {
        _frameTime = frameTime;
        DataPath = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        DataFolders.SetOverride(DataPath);
        Preferences.Reload();
        ResetStatics();
        if (withHost) Host = new HeadlessHost(frameTime);
    }

    /// <summary>The temp folder the progress files and the preferences live in for this test.</summary>
    public string DataPath { get; }

    public HeadlessHost? Host { get; private set; }

    public string ProgressFile => Path.Combine(DataPath, "GameDynamicData.dat");

    /// <summary>Ends the run and starts a new one, as closing and reopening the game does.</summary>
    public void Restart()
    {
        Host?.Dispose();
        Host = new HeadlessHost(_frameTime);
    }

    public void Dispose()
    {
        Host?.Dispose();
        Host = null;
        DataFolders.SetOverride(null);
        Preferences.Reload();
        ResetStatics();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // The game's statics outlive every loop; each test starts from the values a fresh start of the game has.
    private static void ResetStatics()
    {
        Log.Clear();
        Screen.SetSize(1280, 720);
        Screen.FullScreen = false;
        Screen.AntiAliased = false;
        Screen.RenderScale = 1f;
        Screen.Dpi = 96f;
        LocalizationManager.SetSystemLocales(Array.Empty<string>());
        LocalizationManager.Reload();
        InputModuleSelector.scheme = ControlScheme.Touch;
        LaunchState.IsFirstLaunch = false;
        MainGameSetup.Setup(0, 0);
    }
}
