/*
 * Runs a real level at a fixed 60 frames a second and makes the player fall, to check the HUD's
 * attempt count, progress bar and death cue. The constructor loads the level and steps one second,
 * so the tests begin in mid-run. They enter a checkpoint first, then call Fall and step the host
 * to let the respawn happen.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The HUD's attempt, progress bar and death cue on a real level: what they show, and that play allocates nothing for them.</summary>
public sealed class HudRunInfoTests : IDisposable
{
    private readonly GameTestContext _context = new(frameTime: 1f / 60f);

    public HudRunInfoTests()
    {
        SceneCatalog.RegisterAll(_context.Host!.Scenes);
        MainGameSetup.Setup(0, 2);
        GameScenesManager.InTransition = false;
        _context.Host.LoadScene("World1_Level03");
        _context.Host.Step(60);
    }

    public void Dispose() => _context.Dispose();

    private static HUDRunInfo Info => SceneObjects.FindFirst<HUDRunInfo>()!;

    private static void Fall()
    {
        var body = MainGameParts.Instance!.PlayerRigidbody2D!;
        // Only the height changes: putting the body at y = -1 is what the game reports as "Fell".
        body.Position = new Vector2(body.Position.X, -1f);
    }

    [Fact]
    public void A_respawn_counts_an_attempt_and_the_cue_says_why_then_goes()
    {
        var host = _context.Host!;
        Assert.Equal("Attempt 1", Info._attemptText!.Content);
        Assert.Equal(string.Empty, Info.CueText);
        Assert.True(Info._progressFill!.FillAmount > 0f, "the bar has begun to fill");

        SceneObjects.FindFirst<Checkpoint>()!.Entered(MainGameParts.Instance!.PlayerController!.GameObject);
        Fall();
        host.Step(2);
        Assert.Equal("Attempt 2", Info._attemptText.Content);
        Assert.Equal("Fell", Info.CueText);
        // Waits out the cue's duration in frames, plus two so that rounding down can't end the
        // wait too early.
        host.Step((int)(HUDRunInfo.kCueDuration * 60f) + 2);
        Assert.Equal(string.Empty, Info.CueText);
    }

    [Fact]
    public void Respawns_with_their_cues_allocate_nothing()
    {
        var host = _context.Host!;
        SceneObjects.FindFirst<Checkpoint>()!.Entered(MainGameParts.Instance!.PlayerController!.GameObject);
        // Warm up: the first respawn and cue grow what they need once.
        for (int i = 0; i < 2; i++)
        {
            Fall();
            host.Step(90);
        }
        // This counter covers the current thread only, so work done on other threads is not
        // measured. The difference is taken before the assertions, whose own lookups and strings
        // would otherwise be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            Fall();
            host.Step(90);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(GameplayManager.GameStateEnum.Playing, GameplayManager.Instance!.GameState);
        // Attempt 1 plus two warm-up falls and five measured ones gives 8, which proves that each
        // fall led to a respawn and the measurement covered real work.
        Assert.Equal("Attempt 8", Info._attemptText!.Content);
        Assert.Equal(0, allocated);
    }
}
