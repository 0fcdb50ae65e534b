/*
 * Drives the world selection screen in a headless host and checks its locks, its input blocking
 * and the way out to the level selection. The constructor registers both scenes; a test then sets
 * the player's progress, calls Visit to load the screen, and steps frames past the entry wait
 * before it acts. Progress lives in GameDataManager rather than in the scene, so it carries over
 * from one visit to the next within a test.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The world selection on the shipped three worlds, with panels and padlocks made in code.</summary>
public sealed class WorldSelectionTests : IDisposable
{
    private readonly GameTestContext _folder = new();
    private HeadlessHost Host => _folder.Host!;
    private WorldSelectionManager _manager = null!;
    private EventSystem _events = null!;

    public WorldSelectionTests()
    {
        Host.Scenes.Register("LevelSelection", _ => { });
        // The builder fills _manager and _events when the scene loads, so they are null before the
        // first Visit and refer to new objects after a second one.
        Host.Scenes.Register("WorldSelection", _ =>
        {
            var root = Canvas.Create("Canvas").RectTransform;
            _events = new GameObject("EventSystem").AddComponent<EventSystem>();
            var panels = new WorldPanel[3];
            for (int w = 0; w < 3; w++)
            {
                var rect = RectTransform.Create("World" + w, root);
                panels[w] = rect.GameObject.AddComponent<WorldPanel>();
                panels[w]._imageTransform = rect;
                panels[w]._worldLockPrefab = parent => RectTransform.Create("Lock", parent).GameObject.AddComponent<WorldLock>();
            }
            _manager = new GameObject("Manager").AddComponent<WorldSelectionManager>();
            _manager._worldPanels = panels;
            _manager._eventSystem = _events;
        });
    }

    public void Dispose() => _folder.Dispose();

    private PlayerDynamicData Player => GameDataManager.Instance!.GameDynamicData.CurrentPlayerData;

    private static int LastLevelNum(int worldNum) => GameDataManager.Instance!.WorldStaticData(worldNum).NumberOfLevels - 1;

    private void Visit() => Host.LoadScene("WorldSelection");

    [Fact]
    public void One_unlock_per_visit_with_input_off_until_it_has_played()
    {
        // Finishing a world's last level is what opens the next world.
        Player.WorldData(0).SetLevelData(LastLevelNum(0), MenuTestData.Finished());
        // This would open world 2, but that world is special and never locked, so world 1 is the
        // one unlock left to play.
        Player.WorldData(1).SetLevelData(LastLevelNum(1), MenuTestData.Finished());

        Visit();
        Assert.True(_manager._worldPanels[1].IsLocked);
        Assert.False(_manager._worldPanels[2].IsLocked, "the seasonal world is special: never locked");
        Assert.False(_events.Enabled);
        Host.Step(20);                                    // the 0.3 s entry wait
        Assert.False(_manager._worldPanels[1].IsLocked);
        Assert.True(_manager._worldPanels[1].CurrentLock!.IsOpening);
        Assert.False(_events.Enabled);
        Assert.True(Host.RunUntil(() => _events.Enabled, 120), "input comes back when the lock has opened");

        // The first visit recorded the unlock as shown in the player's data, so the reloaded
        // screen builds world 1 without its lock.
        Visit();
        Assert.False(_manager._worldPanels[1].IsLocked, "world 1 stays open, without animation");
        Host.Step(20);
        Assert.True(_events.Enabled, "nothing left to unlock: input on after the entry wait");
    }

    [Fact]
    public void Leaving_twice_during_the_transition_keeps_the_first_choice()
    {
        Visit();
        Host.Step(20);
        _manager.GoToLevelSelectionMenu(0);
        // The first call has already started the transition, so this one must leave both the world
        // number and the intro animation alone.
        _manager.GoToLevelSelectionMenu(2);
        Assert.Equal(0, LevelSelectionSetup.WorldNum);
        Assert.Equal(IntroAnimationType.MoveUp, LevelSelectionSetup.IntroAnimation);
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveScene.Name == "LevelSelection", 40));
    }

    [Fact]
    public void A_locked_world_does_nothing()
    {
        Visit();
        Host.Step(20);
        // With fresh progress there is no unlock to play and the entry wait is over, so the lock
        // on world 1 is what stops the press.
        _manager.WorldButtonPressed(1);
        Assert.False(GameScenesManager.IsInTransition);
    }
}
