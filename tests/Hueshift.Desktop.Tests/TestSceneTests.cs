/*
 * Loads the test scene in a headless host, checks that it has a main camera and a directional
 * light, then steps the host and checks where the chameleon object came to rest.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Scenes;

namespace Hueshift.Desktop.Tests;

[Collection(GameStateCollection.kName)]
public class TestSceneTests
{
    [Fact]
    public void The_stand_in_falls_onto_the_red_platform_and_stays_there()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Scenes);
        host.LoadScene(Hueshift.Game.SceneFlow.GameScenesManager.kTestSceneName);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SceneObjects.FindFirst<DirectionalLight>());

        GameObject? chameleon = null;
        var scene = host.Scenes.ActiveScene;
        // Only root objects are searched, by name.
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == TestSceneBuilder.kChameleonName) chameleon = scene.GetRoot(i);
        Assert.NotNull(chameleon);

        host.Step(240);
        // Red platform: centre y 0, 0.8 high; the ball's radius is 0.5.
        var p = chameleon!.Transform.Position;
        // Resting height is 0.4 + 0.5 = 0.9, give or take 0.05; sideways it must stay between -3.7
        // and -0.7.
        Assert.InRange(p.Y, 0.4f + 0.5f - 0.05f, 0.4f + 0.5f + 0.05f);
        Assert.InRange(p.X, -2.2f - 1.5f, -2.2f + 1.5f);
    }
}
