/*
 * Checks when a PlayerController reports death and how its state, teleports and areas act on the
 * body, movement and colour components beside it. The constructor assembles these on one object
 * with physics simulation off, subscribes to the death event, sets the state to Playing and runs
 * one frame. Tests then place the body or report contacts through the ground check, and step the
 * host so that the timers run. Since the death handler only notes the frame, play goes on after a
 * death unless the test changes the state.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;
using Hueshift.Game.Effects;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The chameleon's rules on a floating chameleon, one physics step per 0.02 s frame; contacts are fed by hand.</summary>
public sealed class PlayerControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly Rigidbody2D _body;
    private readonly GroundedCheck _ground;
    private readonly PlayerColor _color;
    private readonly PlayerMovement _movement;
    private readonly PlayerController _player;
    private readonly GroundDeathEffect _deathEffect;
    private readonly List<int> _deathFrames = new();

    public PlayerControllerTests()
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        new GameObject("Controls").AddComponent<GameControlsManager>();
        var chameleon = new GameObject("Chameleon");
        _body = chameleon.AddComponent<Rigidbody2D>();
        // The teleport and area tests look for this value to see gravity restored, so it must
        // differ from the 0 used while gravity is off.
        _body.GravityScale = 1.5f;
        _body.Simulated = false; // the rules are driven by hand here, not by the world
        _body.Position = new Vector2(0f, 5f);
        _ground = chameleon.AddComponent<GroundedCheck>();
        _color = chameleon.AddComponent<PlayerColor>();
        _movement = chameleon.AddComponent<PlayerMovement>();
        chameleon.AddComponent<PlayerJump>();
        chameleon.AddComponent<AreaDetector>();
        _deathEffect = new GameObject("GroundDeath").AddComponent<GroundDeathEffect>();
        _player = chameleon.AddComponent<PlayerController>();
        _player._groundDeathEffect = _deathEffect;
        // Noting the frame number lets a test check in which step a death came as well as how many
        // there were.
        _player.PlayerDidHitDeadlyElementEvent += _ => _deathFrames.Add(Time.FrameCount);
        _player.PlayerState = PlayerController.PlayerStateEnum.Playing;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Begins a contact at the body's position. The normal points up, as from a floor, unless the
    /// caller gives another; the surface is returned so that the caller can end the same contact
    /// later.
    /// </summary>
    private GameObject Touch(string tag, Vector2? normal = null)
    {
        var surface = new GameObject(tag) { Tag = tag };
        _ground.ContactBegan(surface, _body.Position, normal ?? Vector2.UnitY);
        return surface;
    }

    /// <summary>
    /// The finger is down for one whole step. It is lifted only after that step, so the release is
    /// read by whichever step the test runs next.
    /// </summary>
    private void TapSwitch()
    {
        _host.Input.SetTouch(7, true, new Vector2(100f, 100f));
        _host.Step();
        _host.Input.SetTouch(7, false, new Vector2(100f, 100f));
    }

    [Fact]
    public void Falling_below_the_level_kills_on_the_first_step_there_with_an_upward_normal()
    {
        // The body is only 0.01 below zero and touches nothing, so the upward normal passed to the
        // effect does not come from a contact.
        _body.Position = new Vector2(3f, -0.01f);
        _host.Step();
        Assert.Single(_deathFrames);
        Assert.Equal(new Vector3(0f, 1f, 0f), _deathEffect.LastNormal);
        Assert.Equal(new Vector3(3f, -0.01f, 0f), _deathEffect.LastPosition);
    }

    [Theory]
    [InlineData(4, false)] // switched after 0.08 s: in time
    [InlineData(-1, true)] // never switched: dies in the step the 0.09 s run out
    public void Landing_on_the_other_colour_allows_a_short_time_to_switch(int switchAfterSteps, bool dies)
    {
        Touch("RedGround");
        for (int i = 0; i < 8; i++)
        {
            // At i = 4 four steps have passed, 0.08 s, so the switch comes just before the fifth
            // step, which would reach 0.10 s and kill.
            if (i == switchAfterSteps) _color.SwitchColor(false);
            _host.Step();
        }
        if (dies) Assert.Equal(new[] { 6 }, _deathFrames); // frame 1 set up, contact after it, 5th step runs out
        else Assert.Empty(_deathFrames);
    }

    [Fact]
    public void Touching_something_that_is_not_ground_kills_at_once_but_once_per_step()
    {
        // Each of these contacts could kill by itself or with the ones before it, yet all fall in
        // one frame and count once. After the next step a new contact can kill again.
        Touch("Spikes");
        Touch("Saw");
        Touch("RedGround");
        Touch("NeutralGround"); // different tags at once
        Assert.Single(_deathFrames);
        _host.Step();
        Touch("Spikes");
        Assert.Equal(2, _deathFrames.Count);
    }

    [Fact]
    public void Touching_red_and_neutral_at_once_kills_whatever_the_colour()
    {
        // The field is written directly, so no switch takes place. Red and neutral ground each
        // suit a red chameleon; it is the two different tags together that kill.
        _color._currentColor = ChameleonColor.Red;
        Touch("RedGround");
        Assert.Empty(_deathFrames);
        Touch("NeutralGround");
        Assert.Single(_deathFrames);
    }

    [Theory]
    [InlineData("stay", true)]
    [InlineData("jump", false)]
    [InlineData("neutral", false)]
    public void Switching_on_ground_that_no_longer_suits_must_be_followed_by_leaving_it(string then, bool dies)
    {
        var floor = Touch("BlueGround");
        TapSwitch();
        Assert.Equal(ChameleonColor.Red, _color.CurrentColor);
        Assert.True(_player.ColorSwitchWasUsed);
        if (then == "jump") _ground.ContactEnded(floor);
        // The blue contact is ended before the neutral one begins, because two different ground
        // tags at once would kill whatever the colour.
        if (then == "neutral") { _ground.ContactEnded(floor); Touch("NeutralGround"); }
        // Eight steps make 0.16 s, long enough for the chameleon that stays on blue ground while
        // red to die.
        _host.Step(8);
        Assert.Equal(dies ? 1 : 0, _deathFrames.Count);
    }

    [Fact]
    public void Switching_under_a_ceiling_starts_no_timer()
    {
        // The downward normal makes this a surface overhead, so the switch to red does not demand
        // leaving it.
        Touch("BlueGround", new Vector2(0f, -1f));
        _color.SwitchColor(false);
        _host.Step(10);
        Assert.Equal(0f, _player._mustBeNotGroundedTimer);
        // Meanwhile the wrong-colour ceiling counts as touching the other colour only on a new contact.
        Assert.Empty(_deathFrames);
    }

    [Fact]
    public void A_teleport_takes_the_checkpoint_colour_as_a_level_change_and_holds_still_a_moment()
    {
        _color.SwitchColor(false); // red by the level's gate, say
        // Clearing the flag first lets the later check show that the teleport's own colour change
        // does not set it.
        _player.ColorSwitchWasUsed = false;
        var changes = new List<bool>();
        _color.PlayerColorDidChangeEvent += (_, initial) => changes.Add(initial);
        int teleports = 0;
        _player.PlayerDidTeleportEvent += () => teleports++;
        _body.Velocity = new Vector2(7f, -3f);
        // Position, velocity and the hold are all in effect when the call returns; the colour is
        // checked only after a step.
        _player.TeleportToPosition(new Vector3(40f, 6f, 0f), ChameleonColor.Blue);
        Assert.Equal(1, teleports);
        Assert.Equal(new Vector2(40f, 6f), _body.Position);
        Assert.Equal(Vector2.Zero, _body.Velocity);
        Assert.False(_movement.Enabled);
        Assert.Equal(0f, _body.GravityScale);
        _host.Step();
        Assert.Equal(new[] { true }, changes);
        Assert.Equal(ChameleonColor.Blue, _color.CurrentColor);
        Assert.Equal(-1f, _color.TimeSinceLastColorSwitch);
        Assert.False(_player.ColorSwitchWasUsed);
        // With the step above this makes nine, 0.18 s, by which time the hold has ended, movement
        // is on again and gravity is back.
        _host.Step(8);
        Assert.True(_movement.Enabled);
        Assert.Equal(1.5f, _body.GravityScale);
        Assert.Equal(PlayerController.PlayerStateEnum.Playing, _player.PlayerState);
    }

    [Theory]
    [InlineData(PlayerController.PlayerStateEnum.Dead)]
    [InlineData(PlayerController.PlayerStateEnum.Finished)]
    public void After_the_end_of_play_switches_and_rules_are_ignored(PlayerController.PlayerStateEnum end)
    {
        // Setting the state disables controller, movement and colour straight away. The test then
        // tries a tap, a fall below zero and a deadly contact, and none may have an effect.
        _player.PlayerState = end;
        Assert.False(_player.Enabled);
        Assert.False(_movement.Enabled);
        Assert.False(_color.Enabled);
        TapSwitch();
        Assert.Equal(ChameleonColor.Blue, _color.CurrentColor);
        _body.Position = new Vector2(0f, -5f);
        Touch("Spikes");
        _host.Step(3);
        Assert.Empty(_deathFrames);
    }

    [Theory]
    [InlineData(PlayerController.PlayerStateEnum.Dead)]
    [InlineData(PlayerController.PlayerStateEnum.Finished)]
    public void An_end_of_play_during_the_hold_after_a_teleport_keeps_the_chameleon_from_running_on(PlayerController.PlayerStateEnum end)
    {
        _player.TeleportToPosition(new Vector3(40f, 6f, 0f), ChameleonColor.Red);
        _host.Step();
        // Play ends one step into the hold. Ten further steps outlast it, so its end must restore
        // gravity without enabling movement again.
        _player.PlayerState = end;
        _host.Step(10);
        Assert.False(_movement.Enabled);
        Assert.Equal(1.5f, _body.GravityScale);
    }

    [Fact]
    public void Areas_switch_off_acceleration_friction_and_gravity_and_leaving_restores_gravity()
    {
        var detector = _player.GetComponent<AreaDetector>()!;
        // Each call counts one area in (+1) or out (-1) for every flag given. NoGravity goes 1, 2,
        // 1, 0 here, and gravity returns only at 0; NoAcceleration goes 1, 0 and is released one
        // call earlier.
        detector.Apply(AreaAffector.AreaTypeEnum.NoAcceleration | AreaAffector.AreaTypeEnum.NoGravity, +1);
        Assert.True(_movement.DisableAcceleration);
        Assert.False(_movement.DisableFriction);
        Assert.Equal(0f, _body.GravityScale);
        detector.Apply(AreaAffector.AreaTypeEnum.NoGravity, +1); // an overlapping area
        detector.Apply(AreaAffector.AreaTypeEnum.NoAcceleration | AreaAffector.AreaTypeEnum.NoGravity, -1);
        Assert.False(_movement.DisableAcceleration);
        Assert.Equal(0f, _body.GravityScale);
        detector.Apply(AreaAffector.AreaTypeEnum.NoGravity, -1);
        Assert.Equal(1.5f, _body.GravityScale);
    }
}
