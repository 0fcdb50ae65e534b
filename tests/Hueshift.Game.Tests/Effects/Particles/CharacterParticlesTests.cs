/*
 * Sets the velocity, ground contact, jump flag and colour of a chameleon by hand and checks which
 * particles its emitters give off. The constructor puts the body, the checks and PlayerSkateEffect
 * on one root and starts it. Tests of the other emitters add theirs to the running root and step
 * once before using them. StandOn places the chameleon on a slope, while Emitted and Born read
 * back the living particles. Counts depend on the fixed step of 0.02 s, so many expected values
 * are a number of steps times a rate.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Particles;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Effects.Particles;

/// <summary>The emitters around the chameleon, one physics step of 0.02 s per frame, the body moved by its velocity.</summary>
public sealed class CharacterParticlesTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly GameObject _root = new("Chameleon");
    private readonly GameObject _ground = new("Ground");
    private readonly Rigidbody2D _body;
    private readonly GroundedCheck _groundCheck;
    private readonly PlayerColor _color;
    private readonly PlayerJump _jump;
    private readonly ParticleSystem _sparks;
    private readonly ParticleSystem _puffs;
    private readonly PlayerSkateEffect _skate;
    private readonly Material _red = new(Material.kLitShader, GameColors.kRed);
    private readonly Material _blue = new(Material.kLitShader, GameColors.kBlue);

    public CharacterParticlesTests()
    {
        _root.SetActive(false);
        _body = _root.AddComponent<Rigidbody2D>();
        // Kinematic and without gravity, the body keeps exactly the velocity a test gives it.
        _body.BodyType = RigidbodyType2D.Kinematic;
        _body.GravityScale = 0f;
        _groundCheck = _root.AddComponent<GroundedCheck>();
        _color = _root.AddComponent<PlayerColor>();
        _jump = _root.AddComponent<PlayerJump>();
        // Switched off so that its own update does not touch the jump state, which the tests write
        // directly.
        _jump.Enabled = false;
        _sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        _sparks.SetCapacity(512);
        _puffs = new GameObject("Puffs").AddComponent<ParticleSystem>();
        _skate = _root.AddComponent<PlayerSkateEffect>();
        // Flying and ground sparks share one system here, so a count covers both kinds and
        // CurrentType tells which is running.
        _skate._flyingParticleSystem = _sparks;
        _skate._groundParticleSystem = _sparks;
        _skate._playerRigidbody2D = _body;
        _skate._groundedCheck = _groundCheck;
        _skate._playerJump = _jump;
        _skate._playerColor = _color;
        _skate._redMaterial = _red;
        _skate._blueMaterial = _blue;
        _root.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ends the earlier contact first, so that just one normal is in force, then begins a new one
    /// tilted by the given angle: 0 gives (0, 1), and 45 gives about (-0.71, 0.71).
    /// </summary>
    private void StandOn(float degreesFromUp)
    {
        _groundCheck.ContactEnded(_ground);
        float a = degreesFromUp * Mathf.kDeg2Rad;
        _groundCheck.ContactBegan(_ground, Vector2.Zero, new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }

    private int Emitted(ParticleSystem ps)
    {
        int n = 0;
        foreach (var p in ps.Particles)
            if (p.Alive) n++;
        return n;
    }

    /// <summary>
    /// Sorts by Serial, the order of birth, because a particle's place in the buffer need not
    /// follow it. The tests rely on this to tell the first spark of a step from the second.
    /// </summary>
    private List<Particle> Born(ParticleSystem ps)
    {
        var list = new List<Particle>();
        foreach (var p in ps.Particles)
            if (p.Alive) list.Add(p);
        list.Sort((a, b) => a.Serial.CompareTo(b.Serial));
        return list;
    }

    [Fact]
    public void On_the_ground_two_sparks_a_step_at_the_start_and_halfway_along_the_steps_path()
    {
        StandOn(0f);
        _body.Velocity = new Vector2(5f, 0f);
        // A physics step reads the body where the previous one left it: the path of a step runs from the
        // position read one step earlier to the one read now.
        Vector2 before = _body.Position;
        _host.Step();
        Vector2 after = _body.Position;
        // The first step on the ground switches the type without a spark. Sparks come from the
        // next step on.
        Assert.Equal(0, Emitted(_sparks));
        Assert.Equal(PlayerSkateEffect.SkateParticlesType.BlueGround, _skate.CurrentType);

        _sparks.Clear();
        _host.Step();
        var sparks = Born(_sparks);
        Assert.Equal(2, sparks.Count);
        // Where they were born: they have flown one frame since.
        Assert.Equal(before.X, sparks[0].Position.X - sparks[0].Velocity.X * 0.02f, 3);
        // At 5 units a second a step covers 0.1, so the second spark is born 0.05 further along
        // than the first.
        Assert.Equal((before.X + after.X) * 0.5f, sparks[1].Position.X - sparks[1].Velocity.X * 0.02f, 3);
        foreach (var s in sparks)
        {
            Assert.InRange(s.StartSize, 0.15f, 0.25f);
            Assert.InRange(s.Lifetime, 0.42f - 1e-4f, 0.7f + 1e-4f);
            // Thrown back up along the run: x from 0.3 of the run speed, y 1.1, both scaled by the same random factor.
            Assert.Equal(s.Velocity.X / (5f * 0.3f), s.Velocity.Y / 1.1f, 2);
        }
        _host.Step(10);
        // Ten more steps of two sparks join the first two. All 22 still live, as 0.22 s is less
        // than the shortest lifetime of 0.42 s.
        Assert.Equal(22, Emitted(_sparks));
    }

    [Fact]
    public void Rising_in_a_jump_throws_bigger_sparks_every_eight_thousandths_of_a_second()
    {
        _jump._isJumping = true;
        _body.Velocity = new Vector2(5f, 3f);
        _host.Step();
        // Drops the sparks of the first step so that the count covers exactly the four steps that
        // follow.
        _sparks.Clear();
        _host.Step(4);
        // 0.08 s at one spark per 0.008 s.
        Assert.Equal(10, Emitted(_sparks));
        foreach (var s in Born(_sparks)) Assert.InRange(s.StartSize, 0.3f, 0.4f);
    }

    [Theory]
    [InlineData(45f, 5f, false)]
    [InlineData(50f, 5f, false)]
    [InlineData(44f, 5f, true)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(0f, -5f, false)]
    public void No_ground_sparks_on_steep_ground_or_below_running_speed(float slope, float vx, bool sparks)
    {
        // The slope limit lies between 44, which sparks, and 45, which does not. The speed counts
        // with its sign, so running at -5 is below running speed too.
        StandOn(slope);
        _body.Velocity = new Vector2(vx, 0f);
        _host.Step(5);
        Assert.Equal(sparks, Emitted(_sparks) > 0);
    }

    [Fact]
    public void Falling_without_the_jump_flag_throws_no_sparks()
    {
        // The forward speed of 5 would be enough on the ground. Without contact or jump flag the
        // effect has no type to show.
        _body.Velocity = new Vector2(5f, -4f);
        _host.Step(5);
        Assert.Equal(0, Emitted(_sparks));
        Assert.Equal(PlayerSkateEffect.SkateParticlesType.None, _skate.CurrentType);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(7f, 1f)]
    public void Sparks_pale_from_the_chameleons_colour_to_white_between_one_and_two_units_a_second(float speed, float whiteness)
    {
        _jump._isJumping = true;
        // Turns the chameleon from its starting blue to red, the colour the expected value is
        // mixed from.
        _color.SwitchColor(initialChange: true);
        _body.Velocity = new Vector2(0f, speed);
        _host.Step(3);
        // The white share is the speed less one, held between 0 and 1, so 1.5 gives 0.5. The
        // expected colour is quantised in the same way as the emitted one, otherwise rounding
        // could part them.
        var expected = EmitOverrides.Quantise(Color.Lerp(GameColors.kRed, Color.White, whiteness));
        foreach (var s in Born(_sparks))
        {
            Assert.Equal(expected.R, s.StartColor.R, 3);
            Assert.Equal(expected.G, s.StartColor.G, 3);
            Assert.Equal(expected.B, s.StartColor.B, 3);
        }
    }

    [Fact]
    public void A_switch_by_the_player_flashes_once_and_the_levels_own_colour_change_does_not()
    {
        var flash = _root.AddComponent<PlayerColorSwitchEffect>();
        flash._switchPS = _puffs;
        flash._playerColor = _color;
        flash._playerRigidbody2D = _body;
        // The effect was added to a running root, so its references are set first and this step
        // lets it start before the colour changes.
        _host.Step();
        _color.SwitchColor(initialChange: true);
        Assert.Equal(0, Emitted(_puffs));
        _body.Velocity = new Vector2(10f, 0f);
        _color.SwitchColor();
        // Read without a step in between, so the flash must be emitted during the call to
        // SwitchColor itself.
        var p = Assert.Single(Born(_puffs));
        Assert.Equal(3f, p.StartSize);
        Assert.Equal(0.5f, p.Lifetime, 4);
        // The flash drifts along with the body at nine tenths of its speed, 9 of 10.
        Assert.Equal(9f, p.Velocity.X, 3);
        Assert.Equal(EmitOverrides.Quantise(new Color(1f, 1f, 1f, 0.6f)).A, p.StartColor.A, 4);
    }

    [Fact]
    public void A_jump_from_the_ground_and_one_in_the_air_puff_from_their_own_systems()
    {
        var air = new GameObject("Air").AddComponent<ParticleSystem>();
        var jumping = _root.AddComponent<JumpingEffect>();
        jumping._jump0PS = _puffs;
        jumping._jump1PS = air;
        jumping._playerJump = _jump;
        jumping._playerTransform = _root.Transform;
        _host.Step();
        jumping.OnPlayerDidJump(0);
        Assert.Equal(1, Emitted(_puffs));
        Assert.Equal(0, Emitted(air));
        // The counter is set to match the argument of the next call, so both describe a jump made
        // after one already taken since the ground.
        _jump._numberOfJumpsSinceGrounded = 1;
        jumping.OnPlayerDidJump(1);
        Assert.Equal(1, Emitted(air));
    }

    [Fact]
    public void A_late_switch_boost_emits_four_flashes_and_a_second_one_runs_alongside()
    {
        var late = _root.AddComponent<LateColorSwitchBoost>();
        var burst = _root.AddComponent<LateColorSwitchBoostEffect>();
        burst._particleSystem = _puffs;
        burst._lateColorSwitchBoost = late;
        burst._playerRigidbody2D = _body;
        _host.Step();
        late.RaiseBoost();
        _host.Step(3);
        // Raised 0.06 s after the first, while that burst is still giving off flashes. Eight
        // flashes in the end mean that the second neither cut the first short nor was swallowed by
        // it.
        late.RaiseBoost();
        _host.Step(30);
        // Counts particles that were ever born, by serial and lifetime and not by Alive, because
        // early flashes may have died during the 30 frames.
        Assert.Equal(8, _puffs.Particles.ToArray().Count(p => p.Serial >= 0 && p.Lifetime > 0f));
        Assert.Equal(0, burst.RunningBursts);
    }
}
