/*
 * Keeps scene names in one place: it registers the whole catalog in a bare EngineLoop and reports
 * each registered name that is neither a scene name constant of GameScenesManager nor a level's
 * scene name.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Menus;

public class SceneNamesTests
{
    /// <summary>
    /// IsLiteral lets only constants count. A name that changes with the control scheme, as
    /// kSettingsSceneName does, is no constant and vouches for nothing.
    /// </summary>
    [Fact]
    public void Every_registered_scene_is_named_in_the_scene_manager_or_is_a_level()
    {
        // Builders take their names from GameScenesManager only, so a name cannot drift between two copies.
        var named = typeof(GameScenesManager).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("SceneName", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!).ToHashSet(StringComparer.Ordinal);
        var levels = LevelCatalog.Entries.Select(e => e.SceneName).ToHashSet(StringComparer.Ordinal);
        using var loop = new EngineLoop();
        SceneCatalog.RegisterAll(loop.Scenes);
        var strays = loop.Scenes.RegisteredSceneNames().Where(n => !named.Contains(n) && !levels.Contains(n)).ToList();
        Assert.True(strays.Count == 0, "scenes named outside GameScenesManager: " + string.Join(", ", strays));
    }
}
