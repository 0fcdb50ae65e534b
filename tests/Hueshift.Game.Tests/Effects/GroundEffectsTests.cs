/*
 * Drives the effects of landing, dying, running, skating and picking things up, and reads the
 * results from particle systems, pooled debris and UI objects. The constructor sets up one camera
 * and one debris manager, which the landing and death effects are handed in place of their own.
 * Pieces in use are found as active children of that manager, since a recycled piece is switched
 * off and kept. With a fixed frame of 0.02 s, times become frame counts: 50 steps are one second.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Effects;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Effects;

/// <summary>Landing and death bursts, debris pieces and the pickup indicators, one physics step of 0.02 s per frame.</summary>
public sealed class GroundEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly GroundHitDebrisManager _debris;
    private readonly Camera _camera;

    public GroundEffectsTests()
    {
        // A camera 10 units in front of the origin, looking at it.
        var cameraGO = new GameObject("Camera");
        cameraGO.Transform.Position = new Vector3(0f, 1f, -10f);
        _camera = cameraGO.AddComponent<Camera>();
        var go = new GameObject("Debris");
        // Held inactive until the camera is assigned, so that the manager does not wake without
        // one.
        go.SetActive(false);
        _debris = go.AddComponent<GroundHitDebrisManager>();
        _debris._camera = _camera;
        go.SetActive(true);
        // One frame runs before any test body, so the manager has had its start-up before pieces
        // are asked of it.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    /// <summary>
    /// Collects the pieces in use. Every active child of the manager has to carry a
    /// GroundHitDebris, otherwise the list would hold a null.
    /// </summary>
    private List<GroundHitDebris> Live()
    {
        var list = new List<GroundHitDebris>();
        foreach (var t in Children(_debris.Transform))
            if (t.GameObject.ActiveSelf) list.Add(t.GameObject.GetComponent<GroundHitDebris>()!);
        return list;
    }

    [Theory]
    [InlineData(1.9f, 0, 2)]
    [InlineData(2.4f, 1, 2)]
    [InlineData(2.6f, 2, 2)]
    [InlineData(3f, 3, 4)]
    [InlineData(6f, 9, 6)]
    [InlineData(9f, 9, 6)]
    public void A_landing_makes_smoke_and_debris_by_its_speed_into_the_surface(float fallSpeed, int pieces, int puffs)
    {
        // Only the part of the velocity along the normal counts as the hit. The sideways 4 is the
        // same in all rows and must not matter: with the normal straight up, (4, -3) hits at 3 and
        // gives 3 pieces and 4 puffs. The rows for 6 and 9 share their counts, so both numbers
        // have reached their limit by 6.
        float hit = GroundHitEffect.HitVelocity(new Vector2(4f, -fallSpeed), Vector2.UnitY);
        Assert.Equal(pieces, GroundHitDebrisManager.DebrisCount(hit));
        Assert.Equal(puffs, GroundHitEffect.SmokeCount(hit));
    }

    [Fact]
    public void The_landing_effect_emits_at_the_contact_and_spawns_pieces_of_the_chameleons_colour()
    {
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        var effect = new GameObject("Landing").AddComponent<GroundHitEffect>();
        effect._smokePS = smoke;
        effect._groundHitDebrisManager = _debris;
        var hit = new CastHitInfo2D { pos = new Vector2(2f, 0f), normal = Vector2.UnitY };
        // Falling at 6 onto level ground is the row of the table above with 9 pieces and 6 puffs,
        // which the asserts below expect from the whole effect.
        effect.OnGroundCollisionEnter(hit, new Vector2(5f, -6f), 1);
        Assert.Equal(6, smoke.AliveCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), smoke.EmitOrigin);
        var live = Live();
        Assert.Equal(9, live.Count);
        Assert.All(live, d => Assert.Equal("DebrisRed", d.GameObject.Name));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(-0.6f, 0.8f)]
    public void Debris_leaves_on_the_normals_side_in_front_of_and_behind_the_plane_of_play(float nx, float ny)
    {
        var n = new Vector3(nx, ny, 0f);
        // Six spawns at a hit of 6 make nine pieces each, 54 in all, enough to judge the random
        // spread.
        for (int i = 0; i < 6; i++) _debris.SpawnGroundDebris(ChameleonColor.Blue, Vector3.Zero, n, 6f, new Vector2(7f, 0f));
        var live = Live();
        Assert.Equal(54, live.Count);
        int front = 0;
        foreach (var d in live)
        {
            var v = d.Velocity;
            // The slide along the surface is at most 0.8 of the run speed's share of it; the throw off it dominates.
            Vector3 t = new(n.Y, -n.X, 0f);
            // t is the normal turned by a quarter, so it runs along the surface: (0.6, 0.8) gives
            // (0.8, -0.6). Taking away the part of v along t leaves the throw off the surface
            // together with the z part, and z is dropped in the check below.
            Vector3 off = v - t * Vector3.Dot(v, t);
            Assert.True(Vector3.Dot(new Vector3(off.X, off.Y, 0f), n) > 0f, $"a piece flies into the surface: {v}");
            // The depth speed has a fixed size and just its sign varies, negative being towards
            // the camera at z = -10.
            Assert.Equal(0.7f, MathF.Abs(v.Z), 4);
            if (v.Z < 0f) front++;
            Assert.Equal(0f, d.Torque.Z);
        }
        // An even split would be 27. The wide range keeps chance from failing the test, while
        // pieces that all went one way would still be caught.
        Assert.InRange(front, 10, 44);
    }

    [Fact]
    public void A_piece_off_screen_for_more_than_three_tenths_of_a_second_is_recycled_even_in_the_air()
    {
        // x = 100 is far outside the view of a camera 10 units from the origin, and the height
        // with the upward speed keeps the piece off the floor, so nothing but the off-screen time
        // can end it.
        var piece = _debris.SpawnGroundDebris(ChameleonColor.Red, new Vector3(100f, 5f, 0f), new Vector3(0f, 3f, 0f), Vector3.Zero)!;
        // 15 frames are 0.3 s, the limit itself, and the piece must survive that. Two more make
        // 0.34 s.
        _host.Step(15);
        Assert.True(piece.GameObject.ActiveSelf, "0.3 s off screen is not yet too long");
        Assert.False(piece.Disappearing);
        _host.Step(2);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Equal(1, piece.RecycleCount);
    }

    [Fact]
    public void A_piece_bounces_on_the_floor_plane_sinks_after_a_second_and_goes_1_5_s_after_it_landed()
    {
        var piece = _debris.SpawnGroundDebris(ChameleonColor.Red, new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0f, 0f), new Vector3(90f, 0f, 0f))!;
        int landed = -1, last = 0;
        // The cap of 200 frames, or 4 s, makes a piece that never goes fail the asserts below and
        // not hang the test. landed keeps the first frame with Disappearing set, and last the
        // latest frame that was run.
        for (int f = 0; f < 200 && piece.GameObject.ActiveSelf; f++)
        {
            last = f;
            _host.Step();
            if (landed < 0 && piece.Disappearing) landed = f;
            // Checked for 45 frames, 0.9 s, which ends shortly before the piece may begin to sink
            // at one second.
            if (landed >= 0 && f - landed < 45) Assert.True(piece.Position.Y >= 0.02f - 1e-5f, "the piece rests on the floor plane");
        }
        Assert.True(landed > 0, "the piece reached the floor");
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Equal(1, piece.RecycleCount);
        // Recycled 1.5 s after it first touched the floor: 75 frames of 0.02 s, give or take one.
        Assert.InRange(last - landed, 74, 76);
        Assert.True(piece.Position.Y < 0.02f, "it sank below the floor before it went");
    }

    [Fact]
    public void Recycled_pieces_are_used_again_without_making_new_ones()
    {
        // Read before the first spawn, so the pool must already hold enough pieces for a whole
        // round of eleven for the count to stay the same.
        int created = _debris.RedPool!.CreatedCount;
        for (int round = 0; round < 5; round++)
        {
            // Spawned far off screen on purpose: the 30 frames below are 0.6 s, twice the
            // off-screen limit, so all eleven are back in the pool before the next round takes
            // them.
            for (int i = 0; i < 11; i++) _debris.SpawnGroundDebris(ChameleonColor.Red, new Vector3(500f, 3f, 0f), Vector3.Zero, Vector3.Zero);
            _host.Step(30);
            Assert.Empty(Live());
        }
        Assert.Equal(created, _debris.RedPool.CreatedCount);
    }

    [Fact]
    public void Dying_on_the_wrong_colour_shows_smoke_a_wave_and_eleven_pieces_without_slide()
    {
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        var wave = new GameObject("Wave").AddComponent<ParticleSystem>();
        var death = new GameObject("Death").AddComponent<GroundDeathEffect>();
        death._smokePS = smoke;
        death._displacementPS = wave;
        death._groundHitDebrisManager = _debris;
        death.Present(ChameleonColor.Blue, new Vector3(3f, 1f, 0f), Vector3.UnitY, new Vector2(8f, -2f));
        Assert.Equal(10, smoke.AliveCount);
        Assert.Equal(5, wave.AliveCount);
        // The smoke starts slightly off the point of death at (3, 1), by 0.08 along x and 0.05 up.
        Assert.Equal(new Vector3(3.08f, 1.05f, 0f), smoke.EmitOrigin);
        var live = Live();
        Assert.Equal(11, live.Count);
        Assert.All(live, d =>
        {
            // The bound comes to 7 * 0.23 + 0.4 = 2.01, well under the run speed of 8, so a piece
            // that took over the run would break it.
            Assert.Equal("DebrisBlue", d.GameObject.Name);
            // Straight off the ground: x only from the random spread, |x| ≤ speed.
            Assert.InRange(d.Velocity.X, 0f, 7f * 0.23f + 0.4f + 1e-4f);
        });
        Assert.Equal(1, death.PresentCount);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(39f, true)]
    [InlineData(41f, false)]
    public void Running_dust_rises_once_a_step_on_ground_flatter_than_forty_degrees(float slope, bool dust)
    {
        var root = new GameObject("Chameleon");
        root.SetActive(false);
        var ground = root.AddComponent<GroundedCheck>();
        var ps = root.AddComponent<ParticleSystem>();
        var movement = root.AddComponent<GroundMovementPS>();
        movement._groundCheck = ground;
        movement._particleSystem = ps;
        root.SetActive(true);
        float a = slope * Mathf.kDeg2Rad;
        // Tilts the normal from straight up by the slope. The cases of 39 and 41 degrees enclose
        // the limit of 40.
        ground.ContactBegan(new GameObject("Ground"), new Vector2(1f, 0f), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
        _host.Step(5);
        // One particle per physics step, so five steps leave five, all of them still alive after
        // 0.1 s.
        Assert.Equal(dust ? 5 : 0, ps.AliveCount);
        if (dust) Assert.All(ps.Particles.ToArray().Where(p => p.Alive), p => Assert.Equal(1f, p.StartSize));
    }

    [Fact]
    public void An_indicator_restarted_while_fading_out_fades_back_in_with_a_full_bar()
    {
        var root = new GameObject("Indicator");
        root.SetActive(false);
        var boost = root.AddComponent<SpeedUpPickupPlayerBoost>();
        var group = root.AddComponent<CanvasGroup>();
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(root.Transform, false);
        var slider = bar.AddComponent<Slider>();
        var shown = new GameObject("Shown");
        shown.Transform.SetParent(root.Transform, false);
        var indicator = root.AddComponent<SkateIndicator>();
        indicator._speedUpPickupPlayerBoost = boost;
        indicator._canvasGroup = group;
        indicator._slider = slider;
        indicator._mainObjects = new[] { shown };
        root.SetActive(true);
        _host.Step();
        // With no boost running the indicator hides its objects and disables itself, and it must
        // return to this state at the end of the test.
        Assert.False(shown.ActiveSelf);
        Assert.False(indicator.Enabled);

        boost.StartSkating(2f);
        // 50 frames are one of the two seconds of skating, so the bar stands at half.
        _host.Step(50);
        Assert.Equal(0.5f, slider.Value, 1);
        Assert.True(group.Alpha > 0.95f);
        boost.FinishSkating();
        // Five frames, 0.1 s, stop in the middle of the fade. The range check makes sure of that,
        // since a restart after a finished fade would test something else.
        _host.Step(5);
        float fading = group.Alpha;
        Assert.True(fading < 0.6f && fading > 0.01f, $"fading out: {fading}");

        boost.StartSkating(2f);
        _host.Step();
        // A single frame after the restart the alpha is already above the value it had faded to,
        // and the bar has lost just 0.02 of its 2 s.
        Assert.True(group.Alpha > fading, "a restart fades back in");
        Assert.True(slider.Value > 0.95f, "and the bar starts again from full");
        boost.FinishSkating();
        _host.Step(100);
        Assert.False(indicator.Enabled);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void Bonus_labels_tip_alternately_either_way_and_go_after_their_time()
    {
        var manager = new GameObject("Bonus").AddComponent<BonusIndicatorManager>();
        for (int i = 0; i < 4; i++)
        {
            bool before = manager.SideSwitch;
            manager.ShowBonus("+1", Color.White);
            // Four calls in a row, each of which must flip the side, so neighbouring labels tip
            // opposite ways.
            Assert.NotEqual(before, manager.SideSwitch);
        }
        // 149 frames are 2.98 s and three more make 3.04 s, so the labels last about three
        // seconds.
        _host.Step(149);
        Assert.Contains(Children(manager.Transform), t => t.GameObject.ActiveSelf);
        _host.Step(3);
        Assert.DoesNotContain(Children(manager.Transform), t => t.GameObject.ActiveSelf);
    }

    [Fact]
    public void Picking_a_coin_or_crystal_flashes_once_in_the_shared_circle_at_its_size()
    {
        var circle = new GameObject("Circle").AddComponent<ParticleSystem>();
        // The coin and the crystal are given no particle system. They reach this one through
        // GlobalEffects, which therefore has to exist before they are picked up.
        new GameObject("GlobalEffects").AddComponent<GlobalEffects>()._circlePS = circle;
        var coin = new GameObject("Coin").AddComponent<Coin>();
        coin.Transform.Position = new Vector3(4f, 2f, 0f);
        var crystal = new GameObject("Crystal").AddComponent<Crystal>();
        _host.Step();
        coin.PickUp();
        // The second pick-up of the same coin must add nothing: the sizes below hold one 2 and one
        // 8, and no second flash for the coin.
        coin.PickUp();
        crystal.PickUp();
        var sizes = circle.Particles.ToArray().Where(p => p.Alive).Select(p => p.StartSize).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { 2f, 8f }, sizes);
        // The flash of size 2 is the coin's, as its x of 4 below shows. The crystal stays at the
        // origin.
        var flash = circle.Particles.ToArray().First(p => p.Alive && p.StartSize == 2f);
        Assert.Equal(150f / 255f, flash.StartColor.A, 3);
        Assert.Equal(1f, flash.Lifetime, 4);
        Assert.Equal(4f, flash.Position.X, 3);
    }
}
