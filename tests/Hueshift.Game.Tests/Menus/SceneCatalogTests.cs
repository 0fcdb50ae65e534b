using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Menus;

public class SceneCatalogTests
{
    [Fact]
    public void Every_scene_builder_in_the_game_is_listed_once()
    {
        // The list is written out for trimmed releases; a builder added to the game but not to the list would be
        // a scene that cannot be opened.
        var inAssembly = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(ISceneBuilder).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        var listed = SceneCatalog.Builders().Select(b => b.GetType()).OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        Assert.Equal(inAssembly, listed);
    }
}
