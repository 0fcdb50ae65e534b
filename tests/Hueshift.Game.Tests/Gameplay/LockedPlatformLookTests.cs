using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>
/// A platform locked in a colour is that colour until it opens, so it must be drawn in it (with its padlock):
/// drawn in the locked grey, the run that has to land on it in that colour could not see which to be.
/// </summary>
public sealed class LockedPlatformLookTests
{
    // Kelp Forest has ground locked in both colours and a deadly bar over a random platform.
    private const string kScene = "World1_Level19";

    [Fact]
    public void Platforms_locked_in_a_colour_are_drawn_in_it_and_the_others_in_the_locked_grey()
    {
        var level = LevelParser.Load(LevelCatalog.ResourcePathFor(kScene));
        var expected = new Dictionary<int, string>();
        for (int i = 0; i < level.Platforms.Count; i++)
            if (level.Platforms[i].Lock is { } platformLock)
                expected[i] = platformLock.LockedTag switch
                {
                    LevelPlatform.TagEnum.Red => "Red",
                    LevelPlatform.TagEnum.Blue => "Blue",
                    _ => "Locked",
                };
        Assert.Equal(new[] { "Blue", "Locked", "Red" }, expected.Values.Distinct().Order());

        var seen = new Dictionary<int, string>();
        using var runner = new LevelRunner();
        runner.AfterFrame = frame =>
        {
            if (frame != 2) return;
            foreach (int i in expected.Keys)
                seen[i] = SceneObjects.FindByName("Platform " + i)!.GetComponent<MeshRenderer>()!.Material!.Name;
        };
        var entry = LevelCatalog.FindByScene(kScene)!;
        runner.Play(new InputTimeline(entry.WorldNum, entry.LevelNum) { FrameCount = 4 }, kScene, stopAtFinish: true);

        Assert.Equal(expected, seen);
    }
}
