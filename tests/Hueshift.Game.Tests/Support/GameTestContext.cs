using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;

namespace Hueshift.Game.Tests.Support;

/// <summary>
/// One test's run of the game: a fresh temp data folder handed to a fresh loop, which owns everything the game
/// keeps (singletons, hand-overs, preferences, language, screen, log), so each test starts from the values a
/// fresh start of the game has and tests can run side by side. Without a host the loop is a bare one, stepped by
/// nobody. Dispose ends the loop and deletes the folder. Use it with <c>using var context = new GameTestContext();</c>
/// or as a test class's field disposed in its <c>Dispose</c>. Both the game's and the desktop program's tests compile it.
/// </summary>
public sealed class GameTestContext : IDisposable
{
    private readonly float _frameTime;
    private EngineLoop? _bareLoop;

    public GameTestContext(bool withHost = true, float frameTime = HeadlessHost.kDefaultFrameTime, string prefix = "hueshift-data-")
    {
        _frameTime = frameTime;
        DataPath = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        // The thread may have run other tests: nothing they left outside a loop reaches this one.
        EngineLoop.DiscardPendingState();
        if (withHost) Host = new HeadlessHost(frameTime, DataPath);
        else _bareLoop = new EngineLoop(DataPath);
    }

    /// <summary>The temp folder the progress files and the preferences live in for this test.</summary>
    public string DataPath { get; }

    public HeadlessHost? Host { get; private set; }

    /// <summary>The loop of this test (the host's, or the bare one).</summary>
    public EngineLoop Loop => Host?.Loop ?? _bareLoop!;

    public string ProgressFile => Path.Combine(DataPath, "GameDynamicData.dat");

    /// <summary>Ends the run and starts a new one, as closing and reopening the game does.</summary>
    public void Restart()
    {
        Host?.Dispose();
        _bareLoop?.Dispose();
        _bareLoop = null;
        Host = new HeadlessHost(_frameTime, DataPath);
    }

    public void Dispose()
    {
        Host?.Dispose();
        Host = null;
        _bareLoop?.Dispose();
        _bareLoop = null;
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
