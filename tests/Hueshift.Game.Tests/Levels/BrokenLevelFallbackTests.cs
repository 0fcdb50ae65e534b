/*
 * Loads levels that cannot be built in a headless host and checks that the game ends up on the
 * level selection with a single logged error. The constructor copies the resources to a temporary
 * folder, damages the copy and points the static Resources root and LevelCatalog at it; Dispose
 * puts both back. Root and catalog are shared state, so the root has to change before each catalog
 * reload.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Levels;

/// <summary>A broken level file sends the game back to a safe scene, with one clear error and nothing half-built.</summary>
public sealed class BrokenLevelFallbackTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// change.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenLevelFallbackTests()
    {
        // A copy of the game's resources with two extra level files the static data does not name, and one
        // shipped level's file gone.
        CopyFolder(_previousRoot, _folder);
        File.WriteAllText(Path.Combine(_folder, "Levels", "Broken_Field.json"), """
            { "playerStart": { "position": [0, 3] }, "finish": { "position": [20, 4] },
              "platforms": [ { "position": [5, 2], "size": [12, 1], "tag": "purple" } ] }
            """);
        // Everything here is valid but the "teleporters" list, so that name alone must cause the
        // failure.
        File.WriteAllText(Path.Combine(_folder, "Levels", "Broken_Kind.json"), """
            { "playerStart": { "position": [0, 3] }, "finish": { "position": [20, 4] },
              "platforms": [ { "position": [5, 2], "size": [12, 1], "tag": "neutral" } ],
              "teleporters": [ { "position": [8, 3] } ] }
            """);
        // The static data still names this level, so the failure comes when its file is opened.
        File.Delete(Path.Combine(_folder, "Levels", "World2_Level07.json"));
        Resources.SetRoot(_folder);
        LevelCatalog.Reload();
    }

    public void Dispose()
    {
        // Root and catalog go back before the folder is deleted, so nothing static is left
        // pointing at it.
        Resources.SetRoot(_previousRoot);
        LevelCatalog.Reload();
        // A file still in use may keep the folder from being deleted; that leaves some litter but
        // does not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("Broken_Field", "Levels/Broken_Field.json: platforms[0].tag")]
    [InlineData("Broken_Kind", "Levels/Broken_Kind.json: teleporters: unknown object kind")]
    [InlineData("World2_Level07", "Levels/World2_Level07.json: no such level file")]
    public void Loading_a_broken_level_logs_one_error_and_lands_on_the_level_selection(string sceneName, string message)
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll(host.Scenes);
        host.Step(1);
        // Drops what start-up logged, so the count below covers the load alone.
        Log.Clear();

        host.LoadScene(sceneName);
        // Never a hang: the safe scene is there within a few frames.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.Name == Hueshift.Game.SceneFlow.GameScenesManager.kLevelSelectionSceneName, 30),
            "active scene: " + host.Scenes.ActiveScene.Name);
        // Half a second more at 60 frames a second, so that a late second error or scene change
        // would be caught.
        host.Step(30);

        Assert.Equal(Hueshift.Game.SceneFlow.GameScenesManager.kLevelSelectionSceneName, host.Scenes.ActiveScene.Name);
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("Scene '" + sceneName + "' could not be built: " + message, errors[0].Message);
        // Nothing of the level was left behind.
        Assert.Null(host.Scenes.GetSceneByName(sceneName));
        Assert.Null(SceneObjects.FindFirst<LevelSceneInfo>());
        Assert.Null(SceneObjects.FindFirst<Hueshift.Game.Gameplay.EnvironmentManager>());
    }

    /// <summary>
    /// Creates the target before copying, since File.Copy makes no folders, then calls itself for
    /// each subfolder.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
