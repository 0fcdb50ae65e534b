/*
 * Checks the rules of checkpoints, coins, crystals, platform locks, falling and spring platforms
 * and random colours on scenes made of a few bare objects. A test sets component fields inside a
 * build callback, so they are in place before the objects wake, and keeps references to the parts
 * in local variables. It then calls the components by hand or steps the host, and reads the state
 * back. xUnit creates the class anew for each test case, so no host or scene is shared between
 * them.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class LevelObjectsTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.02 s, which turns the step counts in the tests into time: 50 steps are one
    /// second.
    /// </summary>
    private readonly HeadlessHost _host = new(0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>Builds a level scene the way scene builders do (values set before the objects wake) and starts it.</summary>
    private void Level(Action build)
    {
        // One fixed name is enough, because a test builds at most one scene through here and has a
        // host of its own.
        _host.Scenes.Register("L", _ => build());
        _host.LoadScene("L");
    }

    [Fact]
    public void The_last_checkpoint_touched_wins_and_only_the_chameleon_counts()
    {
        CheckpointManager? manager = null;
        Checkpoint? a = null, b = null;
        Level(() =>
        {
            manager = new GameObject("m").AddComponent<CheckpointManager>();
            a = new GameObject("a").AddComponent<Checkpoint>();
            b = new GameObject("b").AddComponent<Checkpoint>();
            // The mask holds only the bit of layer 9, so the platform on layer 8 is filtered out
            // and the chameleon on layer 9 gets through.
            a._playerLayerMask = b._playerLayerMask = 1 << 9;
        });
        var chameleon = new GameObject("chameleon") { Layer = 9 };
        Assert.Null(manager!.LastCheckpoint);
        // Entered is called directly, so no colliders or physics steps are needed to touch a
        // checkpoint.
        a!.Entered(new GameObject("platform") { Layer = 8 });
        Assert.Null(manager.LastCheckpoint);
        a.Entered(chameleon);
        b!.Entered(chameleon);
        Assert.Same(b, manager.LastCheckpoint);
        // Going back to the first checkpoint must make it current again: the order of touching
        // decides, not the position or the order of creation.
        a.Entered(chameleon);
        Assert.Same(a, manager.LastCheckpoint);
    }

    [Fact]
    public void Coins_count_once_each_include_hidden_ones_and_hiding_later_keeps_the_count()
    {
        CoinManager? manager = null;
        var coins = new List<Coin>();
        Level(() =>
        {
            manager = new GameObject("m").AddComponent<CoinManager>();
            for (int i = 0; i < 3; i++) coins.Add(new GameObject("coin" + i).AddComponent<Coin>());
        });
        int events = 0;
        manager!.CoinWasPickedUpEvent += () => events++;
        coins[0].PickUp();
        coins[0].PickUp(); // a second trigger in the same step
        Assert.Equal(1, manager.NumberOfPickedCoins);
        Assert.Equal(1, events);
        // Hiding comes after a pickup on purpose: the total must stay 3 and the picked count 1
        // although the remaining coins are now inactive.
        manager.HideCoins = true;
        Assert.False(coins[1].GameObject.ActiveSelf);
        Assert.Equal(3, manager.NumberOfCoins);
        Assert.Equal(1, manager.NumberOfPickedCoins);
        Assert.False(manager.AllCoinsPicked);
        manager.HideCoins = false;
        Assert.True(coins[2].GameObject.ActiveSelf);
        // 80 steps of 0.02 s are 1.6 s, just beyond the delay.
        _host.Step(80); // the picked coin goes 1.5 s after
        Assert.True(coins[0].GameObject.IsDestroyed);
        // The total still includes the destroyed coin; if it shrank, the picked count could no
        // longer be compared with it.
        Assert.Equal(3, manager.NumberOfCoins);
    }

    [Fact]
    public void A_level_without_coins_or_crystals_has_them_all()
    {
        CoinManager? coins = null;
        CrystalManager? crystals = null;
        Level(() =>
        {
            coins = new GameObject("c").AddComponent<CoinManager>();
            crystals = new GameObject("k").AddComponent<CrystalManager>();
        });
        // Zero picked out of zero must count as complete, or a level without pickups could never
        // meet that goal.
        Assert.True(coins!.AllCoinsPicked);
        Assert.True(crystals!.AllCrystalsPicked);
    }

    [Fact]
    public void Pickups_registering_while_hidden_start_hidden()
    {
        CrystalManager? manager = null;
        Crystal? crystal = null;
        Level(() =>
        {
            manager = new GameObject("m").AddComponent<CrystalManager>();
            // The flag is set before the crystal exists, so the crystal meets it while registering
            // and no later change of the setting hides it.
            manager._hideCrystals = true;
            crystal = new GameObject("crystal").AddComponent<Crystal>();
        });
        Assert.False(crystal!.GameObject.ActiveSelf);
        // A crystal that starts inactive must still have registered, otherwise the level's total
        // would be too low.
        Assert.Equal(1, manager!.NumberOfCrystals);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlocking_hides_the_platform_or_gives_it_back_its_own_tag_and_look(bool hideOnUnlock)
    {
        // Two separate instances let Assert.Same tell which material the renderer holds, whatever
        // their colours.
        var own = new Material(Material.kLitShader, Color.Red);
        var locked = new Material(Material.kLitShader, Color.Gray);
        PlatformLockManager? manager = null;
        PlatformLock? lck = null;
        GameObject? platform = null;
        MeshRenderer? renderer = null;
        Level(() =>
        {
            manager = new GameObject("m").AddComponent<PlatformLockManager>();
            // The tag and material given here, before the lock wakes, are the ones the lock has to
            // remember and hand back.
            platform = new GameObject("platform") { Tag = "RedGround" };
            renderer = platform.AddComponent<MeshRenderer>();
            renderer.Material = own;
            lck = new GameObject("lock").AddComponent<PlatformLock>();
            lck._platformGO = platform;
            lck._platformMeshRenderer = renderer;
            lck._lockedMaterial = locked;
            lck._lockedTag = "Locked";
            lck._hideOnUnlock = hideOnUnlock;
        });
        Assert.Equal("Locked", platform!.Tag);
        Assert.Same(locked, renderer!.Material);
        manager!.UnlockAllPlatforms();
        // Unlocking a second time must change nothing; a repeat that swapped the looks again would
        // bring back the locked tag.
        manager.UnlockAllPlatforms();
        Assert.True(lck!.Unlocked);
        if (hideOnUnlock)
        {
            Assert.False(platform.ActiveSelf);
        }
        else
        {
            Assert.Equal("RedGround", platform.Tag);
            Assert.Same(own, renderer.Material);
            // When the platform stays, the lock's own object has to go inactive. The hiding case
            // checks only the platform.
            Assert.False(lck.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_falling_platform_falls_when_the_chameleon_is_near_and_freezes_once_it_is_past()
    {
        MakeDynamicWhenPlayerIsClose? falling = null;
        Rigidbody2D? player = null;
        Level(() =>
        {
            var chameleon = new GameObject("chameleon");
            player = chameleon.AddComponent<Rigidbody2D>();
            // Without simulation the player stays exactly where the test puts it, so the distances
            // below are exact.
            player.Simulated = false;
            player.Position = new Vector2(0f, 5f);
            // The platform is given no reference to the player; the body is reachable only through
            // MainGameParts, which therefore has to be in the scene.
            new GameObject("parts").AddComponent<MainGameParts>()._playerRigidbody2D = player;
            var platform = new GameObject("platform");
            platform.Transform.Position = new Vector3(10f, 4f, 0f);
            var body = platform.AddComponent<Rigidbody2D>();
            body.Position = new Vector2(10f, 4f);
            falling = platform.AddComponent<MakeDynamicWhenPlayerIsClose>();
        });
        var platformBody = falling!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Kinematic, platformBody.BodyType);
        // The platform stands at x 10. From 4.9 the gap is 5.1 and nothing happens; from 5 it is
        // exactly 5 and the platform is triggered, so the limit itself counts as near.
        player!.Position = new Vector2(4.9f, 5f);
        _host.Step();
        Assert.False(falling.Triggered);
        player.Position = new Vector2(5f, 5f);
        _host.Step();
        Assert.True(falling.Triggered);
        Assert.Equal(RigidbodyType2D.Dynamic, platformBody.BodyType);
        // The same limit holds on the far side: 4.9 past the platform it is still active, and at
        // exactly 5 past it the component switches itself off and the body turns kinematic again.
        player.Position = new Vector2(14.9f, 5f);
        _host.Step();
        Assert.True(falling.Enabled);
        player.Position = new Vector2(15f, 5f);
        _host.Step();
        Assert.False(falling.Enabled);
        Assert.Equal(RigidbodyType2D.Kinematic, platformBody.BodyType);
    }

    [Fact]
    public void A_spring_platform_hangs_just_below_its_anchor_points()
    {
        SpringJoint2D? joint = null;
        Level(() =>
        {
            var platform = new GameObject("spring");
            platform.Transform.Position = new Vector3(3f, 4f, 0f);
            platform.AddComponent<Rigidbody2D>();
            joint = platform.AddComponent<SpringJoint2D>();
            joint.Anchor = new Vector2(1f, 0f);
            platform.AddComponent<SpringJoint2DFixer>();
        });
        // The platform at (3, 4) plus its anchor (1, 0) gives (4, 4) in the world; the joint is
        // tied 0.1 above that, so the platform hangs 0.1 below.
        Assert.Equal(new Vector2(4f, 4.1f), joint!.ConnectedAnchor);
        Assert.Equal(SpringJoint2DFixer.kFrequency, joint.Frequency);
        Assert.Equal(SpringJoint2DFixer.kDampingRatio, joint.DampingRatio);
        Assert.Equal(SpringJoint2DFixer.kDistance, joint.Distance);
    }

    [Fact]
    public void Random_platform_colours_repeat_for_the_same_seed()
    {
        // The second run with seed 7 registers the same scene name again, and the new build must
        // replace the old one: each run's callback fills its own list, so a stale one would leave
        // the second list empty.
        string[] Run(int seed)
        {
            var platforms = new List<GameObject>();
            _host.Scenes.Register("R" + seed, _ =>
            {
                // The seed is set in the build callback ahead of the platforms, so it is known by
                // the time they pick their colours.
                new GameObject("env").AddComponent<EnvironmentManager>()._randomSeed = seed;
                for (int i = 0; i < 12; i++)
                {
                    var go = new GameObject("p" + i);
                    go.AddComponent<RandomPlatformColor>();
                    platforms.Add(go);
                }
            });
            _host.LoadScene("R" + seed);
            return platforms.ConvertAll(p => p.Tag).ToArray();
        }
        var first = Run(7);
        var again = Run(7);
        Assert.Equal(first, again);
        // Both colours must occur among the twelve; otherwise platforms that all took one colour
        // would pass the comparison above.
        Assert.Contains("RedGround", first);
        Assert.Contains("BlueGround", first);
    }
}
