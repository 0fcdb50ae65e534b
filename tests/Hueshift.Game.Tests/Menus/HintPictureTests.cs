/*
 * Plays the hint scene's small looping pictures and checks that they show what the hint teaches.
 * Open chooses the hint through the static setup, loads the scene and returns its only active
 * HintRun, which the tests then step frame by frame while reading its position and the character's
 * colour, animation and pickups. Two tests need no scene: they set up a bare HintRun and check the
 * height curve of its jumps.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The hint pictures play what the hints teach with the game's own chameleon, platforms and pickups.</summary>
public sealed class HintPictureTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public HintPictureTests() =>
        _context.Host!.Scenes.Register(GameScenesManager.kHintMenuSceneName, s => new HintMenuSceneBuilder().Build(GameScenesManager.kHintMenuSceneName, s));

    public void Dispose()
    {
        // The hint setup is static and outlives the context, so it is put back to None for the
        // tests that run afterwards.
        HintMenuSetup.Setup(HintsManager.HintsEnum.None, string.Empty);
        _context.Dispose();
    }

    /// <summary>
    /// The hint is set before the scene loads, as the scene builder takes no hint argument.
    /// Assert.Single fails both when no picture is active and when more than one is.
    /// </summary>
    private HintRun Open(HintsManager.HintsEnum hint)
    {
        HintMenuSetup.Setup(hint, "World1_Level03");
        _context.Host!.LoadScene(GameScenesManager.kHintMenuSceneName);
        _context.Host.Step();
        // Only the shown hint's picture is there to be drawn.
        var runs = new List<HintRun>();
        SceneObjects.FindAll(runs);
        return Assert.Single(runs);
    }

    [Fact]
    public void The_late_switch_picture_turns_blue_in_the_air_over_the_blue_ground_and_lands_blue_then_starts_again_red()
    {
        var run = Open(HintsManager.HintsEnum.LateColorSwitch);
        var color = run.GetComponent<PlayerColor>()!;
        Assert.Equal(ChameleonColor.Red, color.CurrentColor);
        bool switched = false, spun = false;
        var spin = SceneObjects.FindFirst<CharacterColorSwitchRotation>()!;
        // The pose before the switch is the reference: any later difference from it counts as the
        // spin.
        var rest = spin.Transform.LocalRotation;
        // Ends when the run reaches its end, with 300 frames as a limit so that a run that never
        // moves fails the assertions below and does not hang.
        for (int frame = 0; frame < 300 && run.X < run._endX; frame++)
        {
            _context.Host!.Step();
            if (!switched && color.CurrentColor == ChameleonColor.Blue)
            {
                switched = true;
                Assert.True(run.IsInTheAir, $"switched at x={run.X} on the ground");
                // The switch may come at most half a unit before the landing point, which is the
                // late timing the hint is about.
                Assert.True(run.X > run._jumpToX - 0.5f, $"switched at x={run.X}, long before landing at {run._jumpToX}");
            }
            // Only a rotation seen after the switch counts, so movement before it can't satisfy
            // the test.
            spun |= switched && spin.Transform.LocalRotation != rest;
            if (!run.IsInTheAir && run.X > run._jumpToX) Assert.Equal(ChameleonColor.Blue, color.CurrentColor);
        }
        Assert.True(switched && spun);
        // Turns the pause from seconds into frames at 60 a second and adds two to get past the
        // restart. The start position is then compared to one decimal only, since the new loop may
        // already have moved a little.
        _context.Host!.Step((int)(run._pause * 60f) + 2);
        Assert.Equal(ChameleonColor.Red, color.CurrentColor);
        Assert.Equal(run._startX, run.X, 1);
    }

    [Fact]
    public void The_speed_up_picture_takes_the_bolt_skates_on_faster_and_takes_the_coins_and_puts_them_back_for_the_next_loop()
    {
        var run = Open(HintsManager.HintsEnum.SpeedUpPickups);
        var anims = SceneObjects.FindFirst<CharacterAnimsController>()!;
        // The distance over 10 frames before the bolt is the baseline for the same measurement
        // after it, so the two can be compared directly as speeds.
        float before = StepAndMeasure(run, 10);
        Assert.True(run._bolt!.ActiveSelf);
        Assert.All(run._coins, c => Assert.True(c.ActiveSelf));
        _context.Host!.RunUntil(() => run.IsBoosted, 300);
        Assert.False(run._bolt.ActiveSelf);
        Assert.Equal(CharacterAnimsController.CharacterAnimTypeEnum.Skating, anims.CharacterAnimType);
        float after = StepAndMeasure(run, 10);
        Assert.True(after > before * 2f, $"{after} is not much faster than {before}");
        _context.Host.RunUntil(() => run.X >= run._endX, 300);
        // The coins must be gone by the end of the run and back after the pause, which shows that
        // the loop restores its pickups and not just the runner's position.
        Assert.All(run._coins, c => Assert.False(c.ActiveSelf));
        _context.Host.Step((int)(run._pause * 60f) + 2);
        Assert.True(run._bolt.ActiveSelf);
        Assert.All(run._coins, c => Assert.True(c.ActiveSelf));
        Assert.Equal(CharacterAnimsController.CharacterAnimTypeEnum.Running, anims.CharacterAnimType);
    }

    [Fact]
    public void The_pictures_use_the_levels_platform_and_pickup_looks()
    {
        Open(HintsManager.HintsEnum.LateColorSwitch);
        var materials = Materials();
        Assert.Contains("Red", materials);
        Assert.Contains("Blue", materials);
        Open(HintsManager.HintsEnum.SpeedUpPickups);
        // The set is a snapshot of the scene loaded at that moment, so it is collected again after
        // the second hint opens.
        materials = Materials();
        Assert.Contains("Gold", materials);
        Assert.Contains("CoinFace", materials);
        Assert.Contains("ChameleonSkin", materials);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    public void One_jump_is_one_arc_over_its_span(float along, float heightOfPeak)
    {
        var run = new GameObject("Run").AddComponent<HintRun>();
        run._jumpFromX = -1f;
        run._jumpToX = 1f;
        run._jumpHeight = 0.6f;
        // The jump spans -1 to 1, so along = 0.5 gives x = 0, the middle, where the full 0.6 is
        // expected. At both ends the height is 0.
        Assert.Equal(heightOfPeak * 0.6f, run.HeightAt(-1f + 2f * along), 4);
    }

    [Fact]
    public void A_second_jump_carries_on_from_the_first_without_a_step_and_goes_higher()
    {
        var run = new GameObject("Run").AddComponent<HintRun>();
        run._jumpFromX = 0f;
        run._jumpToX = 3f;
        run._jumpHeight = 0.6f;
        run._secondJumpX = 1f;
        // Samples just before and just after the second take-off at x = 1. Agreement to two
        // decimals means the curve has no visible jump there.
        Assert.Equal(run.HeightAt(0.999f), run.HeightAt(1.001f), 2);
        float peak = 0f;
        for (float x = 0f; x < 3f; x += 0.01f) peak = MathF.Max(peak, run.HeightAt(x));
        // The combined peak has to exceed 0.72, a fifth more than the 0.6 a single jump reaches.
        Assert.True(peak > 0.6f * 1.2f);
        Assert.Equal(0f, run.HeightAt(3f));
    }

    private float StepAndMeasure(HintRun run, int frames)
    {
        float from = run.X;
        _context.Host!.Step(frames);
        return run.X - from;
    }

    /// <summary>
    /// Names of the materials on the renderers found, without duplicates. A renderer with no
    /// material would throw here.
    /// </summary>
    private static HashSet<string> Materials()
    {
        var renderers = new List<MeshRenderer>();
        SceneObjects.FindAll(renderers);
        return renderers.Select(r => r.Material!.Name).ToHashSet(StringComparer.Ordinal);
    }
}
