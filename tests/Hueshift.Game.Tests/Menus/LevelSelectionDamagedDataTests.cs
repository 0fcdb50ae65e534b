using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Menus;

/// <summary>
/// The level selection plays whatever differs between the shown and the actual records; records no file should
/// hold (a cloud copy, a bug elsewhere) must still let it settle and take input, on the real scene.
/// </summary>
public sealed class LevelSelectionDamagedDataTests
{
    public static TheoryData<string, LevelDynamicData, LevelDynamicData> Cases() => new()
    {
        { "progress becomes NaN", MenuTestData.Unfinished(0.2f), MenuTestData.Unfinished(float.NaN) },
        { "progress was NaN", MenuTestData.Unfinished(float.NaN), MenuTestData.Unfinished(0.6f) },
        { "a finish with a NaN time", MenuTestData.Unfinished(0.3f), MenuTestData.Finished(float.NaN, coins: true) },
        { "a best time far beyond any run", MenuTestData.Finished(1f), MenuTestData.Finished(3e38f, crystals: true) },
        { "an infinite best time", MenuTestData.Finished(20f), MenuTestData.Finished(float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_change_animation_settles_and_input_comes_on(string what, LevelDynamicData presented, LevelDynamicData actual)
    {
        using var d = new MenuDriver();
        var world = GameDataManager.Instance!.GameDynamicData.CurrentPlayerData.WorldData(0);
        world.SetLevelData(0, actual);
        world.SetPresentedLevelData(0, presented);
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);

        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName, maxFrames: 600);

        var manager = SceneObjects.FindFirst<LevelSelectionManager>()!;
        Assert.True(manager.IsInputOn, what);
        Assert.True(world.PresentedLevelData(0).Equals(world.LevelData(0)), what + ": the shown record caught up");
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
