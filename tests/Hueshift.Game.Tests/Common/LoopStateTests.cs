/*
 * Plays small games in test contexts, first two at once on separate threads and then one after
 * another on one thread, and checks which settings each can see. Every game writes values derived
 * from its own number, so a value leaking from the other is recognisable. In the threaded test a
 * barrier is passed twice: once when both have written, and once when both have read. The
 * remaining tests cover what happens to state set while no loop is running: a plain host takes it
 * over, a test context discards it.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Common;

/// <summary>The game's state belongs to the loop running it: two games side by side, or one after another, share none.</summary>
public sealed class LoopStateTests
{
    /// <summary>
    /// Limits each wait on the barrier and each join, so a stuck game fails the test instead of
    /// hanging the run.
    /// </summary>
    private const int kTimeoutMs = 30_000;

    /// <summary>What one game on its own thread saw of its state, after both games had set theirs.</summary>
    private sealed record Seen(
        object Keeper, object? SceneThing, int MainWorld, int MainLevel, int SelectionWorld, bool GoToNext,
        string? ReturnScene, int HintSceneLength, ControlScheme Scheme, int ScreenWidth, int Preference,
        string DataPath, int SeedFixed, bool OwnMessageLogged, bool OtherMessageLogged, bool FirstLaunch);

    [Fact]
    public void Two_loops_on_two_threads_keep_their_own_singletons_hand_overs_preferences_screen_and_log()
    {
        using var barrier = new Barrier(2);
        var seen = new Seen?[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // The lambda needs its own copy, because the loop variable is shared and may have
            // moved on before the thread reads it.
            int game = i;
            threads[i] = new Thread(() =>
            {
                try { seen[game] = Play(game, barrier); }
                catch (Exception e)
                {
                    // An exception escaping a thread would end the whole process, so it is kept
                    // for the test thread to assert on. Leaving the barrier lets the other game
                    // pass without waiting for this one.
                    errors[game] = e;
                    barrier.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        // Joining first also makes the results safe to read here, since each thread has finished
        // writing its slot.
        foreach (var t in threads) Assert.True(t.Join(kTimeoutMs), "a game never finished");
        foreach (var e in errors) Assert.Null(e);

        var a = seen[0]!;
        var b = seen[1]!;
        Assert.NotSame(a.Keeper, b.Keeper);
        Assert.NotSame(a.SceneThing, b.SceneThing);
        Assert.NotEqual(a.DataPath, b.DataPath);
        // Game 0 must have read main world 1 and level 2, game 1 world 2 and level 3; the other
        // values are shifted by the game number in the same way.
        for (int game = 0; game < 2; game++)
        {
            var s = seen[game]!;
            string who = "game " + game;
            Assert.True(s.SceneThing != null, who + " lost its scene singleton");
            Assert.Equal((game + 1, game + 2), (s.MainWorld, s.MainLevel));
            Assert.Equal((game + 3, game == 1), (s.SelectionWorld, s.GoToNext));
            Assert.Equal("Back" + game, s.ReturnScene);
            Assert.Equal(game + 1, s.HintSceneLength);
            Assert.Equal(game == 0 ? ControlScheme.Controller : ControlScheme.Touch, s.Scheme);
            Assert.Equal(800 + game, s.ScreenWidth);
            Assert.Equal(10 + game, s.Preference);
            Assert.Equal(100 + game, s.SeedFixed);
            Assert.Equal(game == 0, s.FirstLaunch);
            Assert.True(s.OwnMessageLogged, who + " lost its own log message");
            Assert.False(s.OtherMessageLogged, who + " saw the other game's log message");
        }
    }

    /// <summary>
    /// Runs one game from start to end on the calling thread: it sets the state, waits for the
    /// other game to do the same, reads everything into a record and waits again before its context
    /// is disposed.
    /// </summary>
    private static Seen Play(int game, Barrier barrier)
    {
        using var context = new GameTestContext();
        var keeper = GameScenesManager.Instance!;
        var thing = new GameObject("thing " + game).AddComponent<SceneThing>();
        MainGameSetup.Setup(game + 1, game + 2);
        LevelSelectionSetup.Setup(IntroAnimationType.None, game + 3, 0, game == 1);
        ReturnMenuManager.ReturnSceneName = "Back" + game;
        // The length of the name tells the games apart: one letter for game 0, two for game 1.
        HintMenuSetup.Setup(HintsManager.HintsEnum.None, new string('h', game + 1));
        // Only game 0 sets a scheme. Game 1 must still find Touch, which it would not if the
        // setting were shared.
        if (game == 0) InputModuleSelector.scheme = ControlScheme.Controller;
        Screen.SetSize(800 + game, 600);
        Preferences.SetInt("LoopStateTest", 10 + game);
        LevelRandomSeed.Fixed = 100 + game;
        LaunchState.IsFirstLaunch = game == 0;
        Log.Info("game " + game + " was here");
        context.Host!.Step(3);

        // Both games have set everything before either reads.
        Assert.True(barrier.SignalAndWait(kTimeoutMs), "the other game never got ready");
        context.Host.Step(3);
        // Reloading before the read puts the preference through its store as well, where two games
        // using one store would meet.
        Preferences.Reload();
        // The fallbacks 0 and -1 match no expected value, so a lost setting shows up as a failed
        // comparison rather than an exception here.
        var seen = new Seen(keeper, SceneThing.Instance, MainGameSetup.WorldNum, MainGameSetup.LevelNum,
            LevelSelectionSetup.WorldNum, LevelSelectionSetup.GoToNextLevel, ReturnMenuManager.ReturnSceneName,
            HintMenuSetup.NextSceneName?.Length ?? 0, InputModuleSelector.scheme, Screen.Width,
            Preferences.GetInt("LoopStateTest", -1), DataFolders.DataPath, LevelRandomSeed.Fixed ?? -1,
            Log.Contains(LogLevel.Info, "game " + game + " was here"),
            Log.Contains(LogLevel.Info, "game " + (1 - game) + " was here"), LaunchState.IsFirstLaunch);
        Assert.Same(keeper, GameScenesManager.Instance);
        // Neither game ends before both have read.
        Assert.True(barrier.SignalAndWait(kTimeoutMs), "the other game never finished reading");
        return seen;
    }

    [Fact]
    public void A_new_loop_starts_from_nothing_and_takes_over_what_was_set_before_it()
    {
        var first = new GameTestContext();
        var keeper = GameScenesManager.Instance;
        MainGameSetup.Setup(3, 4);
        ReturnMenuManager.ReturnSceneName = "Settings";
        Log.Warning("first run");
        first.Dispose();

        // Set with no loop running: the next loop on this thread owns it.
        Assert.False(EngineLoop.HasCurrent);
        // These values must differ from anything the first run set, so that finding them can only
        // mean they were taken over from outside the loop.
        LevelSelectionSetup.Setup(IntroAnimationType.None, 2, 5, true);
        // A bare host is used on purpose: a test context would clear what was set before it, as
        // the next test shows.
        using var second = new HeadlessHost();
        Assert.Equal((2, 5, true), (LevelSelectionSetup.WorldNum, LevelSelectionSetup.LevelNum, LevelSelectionSetup.GoToNextLevel));
        Assert.Equal((0, 0), (MainGameSetup.WorldNum, MainGameSetup.LevelNum));
        Assert.Null(ReturnMenuManager.ReturnSceneName);
        Assert.False(Log.Contains(LogLevel.Warning, "first run"));
        Assert.NotSame(keeper, GameScenesManager.Instance);
    }

    [Fact]
    public void A_test_context_starts_from_nothing_whatever_its_thread_left_outside_a_loop()
    {
        // Precondition: with a loop still current, the writes below would go into that loop and
        // not be left on the thread.
        Assert.False(EngineLoop.HasCurrent);
        MainGameSetup.Setup(6, 7);
        Log.Error("left behind");
        using var context = new GameTestContext();
        Assert.Equal((0, 0), (MainGameSetup.WorldNum, MainGameSetup.LevelNum));
        Assert.Empty(Log.Entries);
    }

    private sealed class SceneThing : Hueshift.Game.Common.Singleton<SceneThing> { }
}
