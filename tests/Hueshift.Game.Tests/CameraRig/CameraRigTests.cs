/*
 * Drives the camera followers, the tilt and the field-of-view keeper on a headless host in steps
 * of 0.02 s, and checks their pure maths directly. Component tests build objects inactive, set the
 * fields, activate them, step the host and then compare positions, velocities or angles with
 * numbers worked out by hand. The rig tests share one helper that sets up a moving target and a
 * rig following it. Expected values depend on the step length, so changing it shifts the goals,
 * damping and easing checked here.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public void Dispose()
    {
        // The resize test leaves the screen at 1024 by 768, so the size is put back before the
        // host goes.
        Screen.SetSize(1280, 720);
        _host.Dispose();
    }

    /// <summary>
    /// Builds a kinematic, weightless target, so that only its velocity moves it, and a rig whose
    /// goal is the target plus (4, 2) in the plane. The area detector is returned so that a test
    /// can put the target inside an area.
    /// </summary>
    private (GameCameraFollow Follow, Rigidbody2D Target, Rigidbody2D Rig, AreaDetector Area) Follow(Vector2 targetVelocity)
    {
        var target = new GameObject("Chameleon");
        var body = target.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        var area = target.AddComponent<AreaDetector>();
        var rigGO = new GameObject("Rig");
        // The rig stays inactive until its target, detector and offset are set, so the follower
        // never wakes with them missing.
        rigGO.SetActive(false);
        var rig = rigGO.AddComponent<Rigidbody2D>();
        rig.BodyType = RigidbodyType2D.Kinematic;
        rig.GravityScale = 0f;
        var follow = rigGO.AddComponent<GameCameraFollow>();
        follow._targetRigidBody2D = body;
        follow._areaDetector = area;
        follow._offset = new Vector3(4f, 2f, -11f);
        rigGO.SetActive(true);
        body.Velocity = targetVelocity;
        return (follow, body, rig, area);
    }

    /// <summary>
    /// The lag shrinks in a straight line from 0.5 at speed 0 to none at speed 5 and is held at
    /// both ends: 2.5 is halfway and gives 0.25, while -3 gives no more than 0.5. With the offset
    /// of 4, a speed of 2.5 puts the goal 3.75 ahead of the target.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f)]
    [InlineData(-3f, -0.5f)]
    [InlineData(2.5f, -0.25f)]
    [InlineData(5f, 0f)]
    [InlineData(9f, 0f)]
    public void Outside_areas_the_goal_lags_half_a_unit_behind_a_standing_chameleon_and_none_at_running_speed(float vx, float lag)
    {
        var (follow, target, _, _) = Follow(new Vector2(vx, 0f));
        _host.Step();
        // The goal was taken from where the target was at the start of the step.
        Vector2 at = target.Position - new Vector2(vx, 0f) * 0.02f;
        Assert.Equal(at.X + 4f + lag, follow.TargetPosition.X, 3);
    }

    [Fact]
    public void Backing_up_inside_an_area_puts_the_goal_a_further_unit_behind_and_doubles_the_pull()
    {
        var (follow, target, rig, area) = Follow(new Vector2(-5f, 0f));
        // Counts the target into one area of type 1; without this the same backward speed would
        // give a lag of only 0.5.
        area.Apply((AreaAffector.AreaTypeEnum)1, +1);
        _host.Step();
        // The target moved 0.1 to the left during the step, so adding 5 × 0.02 gives back its
        // starting place. The goal is then 4 - 0.5 - 1 = 2.5 ahead of that.
        Vector2 at = target.Position + new Vector2(5f, 0f) * 0.02f;
        Assert.Equal(at.X + 4f - 1.5f, follow.TargetPosition.X, 3);
    }

    [Fact]
    public void A_goal_below_two_tenths_is_raised_and_the_rig_never_stays_below_it()
    {
        var (follow, target, rig, _) = Follow(Vector2.Zero);
        // The offset of 2 would put the goal at height -8, far below the floor of 0.2, so the
        // value checked can only come from the raising.
        target.Position = new Vector2(0f, -10f);
        _host.Step(100);
        Assert.Equal(0.2f, follow.TargetPosition.Y, 4);
        Assert.True(follow.Transform.LocalPosition.Y >= 0.2f - 1e-5f);
    }

    /// <summary>
    /// The size of the distance is raised to the power and the sign is put back afterwards: 2 to
    /// the power 1.4 is 2.639, and -2 gives -2.639. Raising -2 itself to a fractional power would
    /// give NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 1.4f, 2.639f)]
    [InlineData(-2f, 1.4f, -2.639f)]
    [InlineData(0f, 1.4f, 0f)]
    public void The_pull_grows_with_a_power_of_the_distance(float d, float pow, float pull) =>
        Assert.Equal(pull, GameCameraFollow.Pull(d, 1f, pow), 3);

    [Fact]
    public void Without_a_target_the_rig_coasts_to_the_last_goal()
    {
        var (follow, target, rig, _) = Follow(new Vector2(7f, 0f));
        _host.Step(100);
        Vector2 goal = follow.TargetPosition;
        follow._targetRigidBody2D = null;
        // Velocity and distance must be read before the step, because the expected velocity is
        // built from the state the step starts with.
        Vector2 v = rig.Velocity;
        Vector2 d = goal - rig.Position;
        _host.Step();
        // Damped by 0.97 and pulled towards the goal with strength 20.
        Assert.Equal(0.97f * (v.X + 0.02f * 20f * d.X), rig.Velocity.X, 2);
        // Twelve seconds without a target are enough for the spring to come to rest; a goal that
        // was lost or reset would leave the rig somewhere else.
        _host.Step(600);
        Assert.True(rig.Velocity.Length() < 0.01f, "settled");
        Assert.Equal(goal.X, rig.Position.X, 1);
        Assert.Equal(goal.Y, rig.Position.Y, 1);
    }

    /// <summary>
    /// The horizontal angle is held at 80 degrees and the vertical one follows from tan(v/2) =
    /// tan(40°) / aspect: about 64 degrees at 4:3 and 50 at 16:9.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(16, 9)]
    [InlineData(21, 9)]
    public void Every_window_shape_sees_the_same_width_of_track(int w, int h)
    {
        var go = new GameObject("Camera");
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(w * 40, h * 40);
        go.AddComponent<HorizontalCameraFov>()._horizontalFOV = 80f;
        go.SetActive(true);
        _host.Step();
        Assert.Equal(80f, CameraMath.HorizontalFieldOfView(camera.FieldOfView, camera.Aspect), 2);
        // A point 10 units ahead and tan(40°)·10 to the right sits on the right edge whatever the shape.
        var edge = new Vector3(MathF.Tan(40f * Mathf.kDeg2Rad) * 10f, 0f, 10f);
        Assert.Equal(1f, CameraMath.WorldToViewport(camera, edge, camera.Aspect).X, 3);
    }

    [Fact]
    public void The_field_of_view_follows_a_resized_window_only_when_its_shape_changes()
    {
        var go = new GameObject("Camera");
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        go.AddComponent<HorizontalCameraFov>()._horizontalFOV = 80f;
        go.SetActive(true);
        _host.Step();
        float wide = camera.FieldOfView;
        // A value the component would not compute itself: still finding 30 after a step shows that
        // nothing is recalculated while the shape stays the same.
        camera.FieldOfView = 30f;
        _host.Step();
        Assert.Equal(30f, camera.FieldOfView);
        Screen.SetSize(1024, 768);
        _host.Step();
        Assert.True(camera.FieldOfView > wide, "a narrower window shows more height to keep the width");
    }

    /// <summary>
    /// The angle is atan(dy/dz) in degrees plus the offset, held between -max and -min, so the
    /// limits apply with their signs turned. In the first row -11.31 + 5 = -6.31 is held at -5; in
    /// the fourth 45 + 5 = 50 is held at 10. In the last row -11.31 + 2.31 = -9 lies within -14 to
    /// 3 and stays.
    /// </summary>
    [Theory]
    [InlineData(0f, -2.2f, 11f, 5f, -10f, 5f, -5f)]
    [InlineData(0f, 0f, 10f, 5f, -10f, 5f, 5f)]
    [InlineData(0f, 1f, 10f, 0f, -10f, 5f, 5.71f)]
    [InlineData(0f, 10f, 10f, 5f, -10f, 5f, 10f)]
    [InlineData(0f, -2.2f, 11f, 2.31f, -3f, 14f, -9f)]
    public void The_tilt_aims_at_the_chameleon_within_its_limits(float dx, float dy, float dz, float offset, float min, float max, float angle) =>
        Assert.Equal(angle, GameCameraAngle.Target(new Vector3(dx, dy, dz), offset, min, max), 1);

    [Fact]
    public void The_tilt_eases_at_its_rate_and_turns_the_camera_down_for_a_chameleon_below()
    {
        var player = new GameObject("Chameleon");
        player.Transform.Position = new Vector3(0f, -2.2f, 11f);
        var go = new GameObject("Pitch");
        go.SetActive(false);
        var tilt = go.AddComponent<GameCameraAngle>();
        tilt._playerTransform = player.Transform;
        go.SetActive(true);
        _host.Step();
        // From 5 towards -5 at 2 per second over 0.02 s: 4 % of the way.
        Assert.Equal(5f - 10f * 0.04f, tilt.Angle, 2);
        // Each step leaves 96 % of the gap, so after 300 more steps less than a thousandth of a
        // degree remains.
        _host.Step(300);
        Assert.Equal(-5f, tilt.Angle, 2);
        Vector3 forward = go.Transform.Forward;
        Assert.True(forward.Y < 0f, "looking down at the chameleon");
        // The arcsine of the downward part of the forward vector gives the pitch below the
        // horizon, which is positive 5 where the tilt angle is -5.
        Assert.Equal(5f, MathF.Asin(-forward.Y) * Mathf.kRad2Deg, 1);
    }

    [Fact]
    public void The_smoothed_follower_snaps_when_speed_times_frame_reaches_one_and_pins_its_fixed_axes()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(10f, 4f, 0f);
        var go = new GameObject("Follower");
        go.SetActive(false);
        var flexy = go.AddComponent<FlexyFollow>();
        flexy._followObject = target;
        flexy._offset = new Vector3(0f, 1f, -5f);
        flexy._followSpeed = 5f;
        flexy._fixedYOffset = true;
        go.SetActive(true);
        _host.Step();
        // The first step lands on the goal (10, 4, 0) + (0, 1, -5) at once, although 5 × 0.02
        // would cover only a tenth of the way.
        Assert.Equal(new Vector3(10f, 5f, -5f), go.Transform.Position);
        target.Transform.Position = new Vector3(20f, 8f, 0f);
        _host.Step();
        // 5 per second × 0.02 s: a tenth of the way in x and z; y is pinned to the goal.
        Assert.Equal(11f, go.Transform.Position.X, 3);
        Assert.Equal(9f, go.Transform.Position.Y, 3);
        // 50 × 0.02 is exactly 1, the whole way, so the position must equal the goal without
        // tolerance.
        flexy._followSpeed = 50f;
        _host.Step();
        Assert.Equal(new Vector3(20f, 9f, -5f), go.Transform.Position);
    }

    [Fact]
    public void The_fixed_follower_keeps_its_pinned_axes_and_the_spring_follower_settles_on_its_goal()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3f, 4f, 5f);
        var fixedGO = new GameObject("Fixed");
        fixedGO.SetActive(false);
        var fixedFollow = fixedGO.AddComponent<FixedFollow>();
        fixedFollow._followObject = target;
        fixedFollow._offset = new Vector3(1f, 1f, 1f);
        fixedFollow._fixedPos = new Vector3(0f, -7f, 0f);
        fixedFollow._fixedY = true;
        fixedGO.SetActive(true);

        var springGO = new GameObject("Spring");
        springGO.SetActive(false);
        var body = springGO.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        var spring = springGO.AddComponent<PhysicsFollow>();
        spring._targetTransform = target.Transform;
        spring._offset = new Vector3(0f, 2f, 0f);
        springGO.SetActive(true);
        // Both followers run once at the first place, so the later move is something they have to
        // follow.
        _host.Step();
        target.Transform.Position = new Vector3(13f, 4f, 5f);
        _host.Step(400);
        // X and Z are target plus offset, 13 + 1 and 5 + 1, while Y comes from the fixed position
        // and ignores the target's 4.
        Assert.Equal(new Vector3(14f, -7f, 6f), fixedGO.Transform.Position);
        Assert.Equal(13f, body.Position.X, 2);
        Assert.Equal(6f, body.Position.Y, 2);
    }

    [Theory]
    [InlineData(2f, 0.5f, 9f, 1f)]
    [InlineData(2f, 0.5f, 14f, 1f)]
    [InlineData(4f, 0.3f, 9f, 0f)]
    public void The_finish_close_up_keeps_the_near_plane_out_of_the_slab_and_the_chameleon_beyond_it(float depth, float near, float pitch, float closeIn)
    {
        Vector3 offset = FinishFraming.Offset(depth, near, closeIn);
        // Where the camera ends: the offset, then the session's glide forward.
        Vector3 eye = offset + new Vector3(0f, 0f, closeIn);
        var rotation = Mathf.Euler(pitch, 0f, 0f);
        // A positive pitch turns forward downwards and tips up forwards, so the upper near-plane
        // corners reach furthest towards the slab.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        // The near plane's rectangle at a 35-degree view (the zoomed close-up), 16:9.
        float halfH = near * MathF.Tan(17.5f * Mathf.kDeg2Rad);
        // Only the top and bottom edges are tried: with pitch alone, moving sideways along the
        // near plane does not change Z.
        foreach (float sy in new[] { -1f, 1f })
        {
            Vector3 corner = eye + forward * near + up * (halfH * sy);
            Assert.True(corner.Z < -depth * 0.5f, $"a near-plane corner {corner} is inside the slab (front face z = {-depth * 0.5f})");
        }
        // The chameleon's body centre (0.3 above its feet at the origin) lies well beyond the near plane.
        float along = Vector3.Dot(new Vector3(0f, 0.3f, 0f) - eye, forward);
        Assert.True(along > near + 0.5f, $"the chameleon is only {along} in front of the camera");
        // Far enough back that the chameleon, not the slab's top or the gate's pole, fills the close-up.
        Assert.True(along > 2.5f, $"the close-up is {along} from the chameleon: too close to show it whole");
        Assert.True(eye.Y > 0f, "the eye is above the platform top");
    }

    /// <summary>
    /// The rig trails for two reasons: the goal itself lags at low speed, and a moving rig must
    /// stay behind its goal to be pulled enough to make up for the damping. At speed 0 only the
    /// goal's half unit remains.
    /// </summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void The_steady_lag_is_where_the_rig_settles_behind_a_chameleon_running_at_that_speed(float vx)
    {
        var (follow, target, rig, _) = Follow(new Vector2(vx, 0f));
        _host.Step(400);
        // Both have made the same step since the rig last looked: the gap is the one the spring holds.
        float behind = target.Position.X + follow._offset.X - rig.Position.X;
        Assert.Equal(follow.SteadyLagX(vx), behind, 1);
    }
}
