/*
 * Checks which scene MainGameSceneLoader opens for a chosen level: the level itself, or the hint
 * menu first. The registered scenes build nothing and only add their name to _built, so that list
 * shows the loads in order. A test prepares the player's level data, asks for a load and steps the
 * host until the list grows, because the scene arrives some frames after the call.
 */
using Hueshift.Game.Data;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class MainGameSceneLoaderTests : IDisposable
{
    /// <summary>
    /// Nothing is built at the start, so _built holds only what the loader asked for, while the
    /// host and the game's managers are already there.
    /// </summary>
    private readonly PlayScene _play = new(build: false);
    private readonly List<string> _built = new();
    private readonly BoltedResources _resources = new();

    public MainGameSceneLoaderTests()
    {
        // Only this level is given a bolt; the hint about speed-up pickups depends on that.
        _resources.WithBolts("World1_Level03", 1);
        foreach (string name in new[] { GameScenesManager.kHintMenuSceneName, "World1_Level03", "World1_Level01" })
            _play.Host.Scenes.Register(name, _ => _built.Add(name));
    }

    public void Dispose()
    {
        _resources.Dispose();
        _play.Dispose();
    }

    [Fact]
    public void A_level_with_an_objective_shows_the_speed_up_hint_once_then_loads_directly()
    {
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, false, false, 40f));
        MainGameSceneLoader.Instance!.LoadMainGameScene(0, 2, 0.4f);
        // World and level count from 0 here and from 1 in scene names, so (0, 2) is
        // World1_Level03. Both are set by the call itself, before any frame has run.
        Assert.Equal(0, MainGameSetup.WorldNum);
        Assert.Equal(2, MainGameSetup.LevelNum);
        Assert.Equal(HintsManager.HintsEnum.SpeedUpPickups, HintMenuSetup.Hint);
        Assert.Equal("World1_Level03", HintMenuSetup.NextSceneName);
        Assert.True(_play.Host.RunUntil(() => _built.Count > 0, 40));
        Assert.Equal(new[] { GameScenesManager.kHintMenuSceneName }, _built);

        // The same request again must skip the hint, which now counts as shown for this player.
        // The first entry of _built is still the hint menu, so the new load is entry 1.
        MainGameSceneLoader.Instance!.LoadMainGameScene(0, 2, 0.4f);
        Assert.True(_play.Host.RunUntil(() => _built.Count > 1, 40));
        Assert.Equal("World1_Level03", _built[1]);
    }

    [Fact]
    public void A_level_without_bolts_loads_directly_and_keeps_the_hint_for_one_with_bolts()
    {
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 3, new LevelDynamicData(true, 1f, true, false, false, 40f));
        // The constructor registers neither this scene nor any bolts for it; otherwise the level
        // data is the same as in the test with the hint.
        _play.Host.Scenes.Register("World1_Level04", _ => _built.Add("World1_Level04"));
        MainGameSceneLoader.Instance!.LoadMainGameScene(0, 3, 0.1f);
        Assert.True(_play.Host.RunUntil(() => _built.Count > 0, 20));
        Assert.Equal(new[] { "World1_Level04" }, _built);
        // A hint that was not shown must not be marked as shown, or the player would miss it in
        // the first level that has bolts.
        Assert.False(GameDataManager.Instance!.GameDynamicData.CurrentPlayerData.SpeedUpPickupsHintWasShown);
    }

    [Fact]
    public void A_level_entered_from_the_menus_is_never_a_practice_run()
    {
        // Switched on first, so that the check proves the loader clears it; no frame is needed for
        // that.
        PracticeMode.Active = true;
        MainGameSceneLoader.Instance!.LoadMainGameScene(0, 0, 0.1f);
        Assert.False(PracticeMode.Active);
    }

    [Fact]
    public void Tutorials_never_show_hints()
    {
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 0, new LevelDynamicData(true, 1f, true, true, true, 40f));
        MainGameSceneLoader.Instance!.LoadMainGameScene(0, 0, 0.1f);
        Assert.True(_play.Host.RunUntil(() => _built.Count > 0, 20));
        Assert.Equal(new[] { "World1_Level01" }, _built);
    }
}
