/*
 * Compares the scenes registered by SceneCatalog with the text of the gallery script, so that a
 * new menu scene without a picture fails here. The script is not run, only searched for its scene
 * arguments. Levels and the scenes in kNotScreens are exempt.
 */
using System.Text.RegularExpressions;
using Hueshift.Engine.Core;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The screen gallery (tools/gallery/gallery.py) photographs every screen the game can open.</summary>
public sealed partial class ScreenGalleryTests
{
    /// <summary>Scenes that are no screen of their own: the shared gameplay scene, the test scenes, the menu without its stage, the editor's play-test.</summary>
    private static readonly string[] kNotScreens =
    {
        GameScenesManager.kMainGameSceneName, GameScenesManager.kTestSceneName, GameScenesManager.kUiDemoSceneName,
        GameScenesManager.kMainMenuPlainSceneName, GameScenesManager.kPlayTestSceneName,
    };

    [Fact]
    public void Every_menu_scene_has_a_picture_in_the_gallery()
    {
        string gallery = File.ReadAllText(Path.Combine(RepositoryRoot(), "tools", "gallery", "gallery.py"));
        // Only the captured name is kept: the text "--scene", "Help" yields Help.
        var shot = SceneArgument().Matches(gallery).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var levels = LevelCatalog.Entries.Select(e => e.SceneName).ToHashSet(StringComparer.Ordinal);
        using var loop = new EngineLoop();
        SceneCatalog.RegisterAll(loop.Scenes);
        var missing = loop.Scenes.RegisteredSceneNames()
            .Where(n => !levels.Contains(n) && !kNotScreens.Contains(n) && !shot.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "screens the gallery does not photograph: " + string.Join(", ", missing));
        // Levels were left out above, so for them it is enough that the script uses its level
        // option.
        Assert.Contains("\"--level\"", gallery, StringComparison.Ordinal);
    }

    /// <summary>
    /// The group takes letters only, so a scene name with a digit or underscore would not be found.
    /// </summary>
    [GeneratedRegex("\"--scene\", \"([A-Za-z]+)\"")]
    private static partial Regex SceneArgument();

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; Parent is
        // null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hueshift.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
