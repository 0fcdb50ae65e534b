/*
 * Builds, entirely in code, the animator controller that ChameleonModel.Build gives to the
 * chameleon's animator. Controller declares the parameters first, then fills the base layer with
 * states and keyed tracks, links them with transitions, adds a second layer for the bob, and
 * freezes the result. The private helpers write the poses the states share: Legs sets all four
 * legs, Rest the body and head, and Z packs an angle into a track value. Nothing is kept between
 * calls, so each one returns a new controller. Keys are placed in seconds, foot events in
 * fractions of the cycle.
 */
using System.Numerics;
using Hueshift.Engine.Animation;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// The chameleon's animation controller: a trotting run cycle whose pace follows "RunningSpeed" (diagonal legs
/// together, the tail swinging), a rise and a fall pose chosen by "JumpParam", a squash on landing, a crouched
/// skating pose, and a second layer that bobs body and head while running on the flat. The run cycle calls the
/// foot events where the near front and the far front foot land.
/// </summary>
public static class ChameleonAnimations
{
    public const string kRunState = "Run";
    public const string kRiseState = "Rise";
    public const string kFallState = "Fall";
    public const string kLandState = "Land";
    public const string kSkateState = "Skate";
    public const string kBobState = "Bob";
    /// <summary>
    /// Length of one run cycle in seconds. The leg keys scale with it, but the tail and bob keys
    /// are written out as literal times up to 0.5, so a new length needs those changed too.
    /// </summary>
    public const float kRunCycle = 0.5f;
    /// <summary>Normalized times in the run cycle where the near-side and far-side front feet land.</summary>
    public const float kLeftFootTime = 0f;
    public const float kRightFootTime = 0.5f;
    public const float kLegSwing = 38f;

    /// <summary>
    /// The order matters to the run cycle, which gives the first two legs one phase and the last
    /// two the other; each pair is a front leg and the opposite back leg.
    /// </summary>
    public static readonly string[] kLegPaths =
    {
        ChameleonModel.kLegFrontNear, ChameleonModel.kLegBackFar, ChameleonModel.kLegFrontFar, ChameleonModel.kLegBackNear,
    };

    private static readonly Vector4 kBodyRest = new(0f, ChameleonModel.kBodyHeight, 0f, 0f);

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Chameleon");
        // 0.5 lies between the rise and fall thresholds (0.44 and 0.56), and the ground flag
        // starts true, so the starting values alone do not pull the run into an air pose.
        c.AddFloat(CharacterAnimsController.kJumpParam, 0.5f);
        c.AddBool(CharacterAnimsController.kFloorGrounded, true);
        c.AddBool(CharacterAnimsController.kJump);
        c.AddBool(CharacterAnimsController.kCeilingHit);
        c.AddFloat(CharacterAnimsController.kSkateAngle, 0.5f);
        c.AddTrigger(CharacterAnimsController.kSwitchToRunning);
        c.AddTrigger(CharacterAnimsController.kSwitchToSkating);
        c.AddFloat(CharacterAnimsController.kRunningSpeed, 1f);

        var layer = c.BaseLayer;
        var run = layer.AddState(kRunState, kRunCycle, loop: true);
        run.SpeedParameter = CharacterAnimsController.kRunningSpeed;
        for (int i = 0; i < kLegPaths.Length; i++)
        {
            // Legs 0 and 1 step together, 2 and 3 half a cycle later; forward swing with the foot lifted.
            float phase = i < 2 ? 0f : 0.5f;
            var swing = run.AddTrack(kLegPaths[i], AnimationTrack.PropertyEnum.LocalEulerAngles);
            var lift = run.AddTrack(kLegPaths[i], AnimationTrack.PropertyEnum.LocalPosition);
            Vector3 hip = ChameleonModel.HipOf(kLegPaths[i]);
            // Nine keys, both ends included: the last falls a whole turn after the first and
            // repeats its pose, so the loop closes without a jump.
            for (int k = 0; k <= 8; k++)
            {
                float t = k / 8f;
                float p = (t + phase) * MathF.Tau;
                // The cosine starts a phase 0 leg fully forward at +38 degrees as its foot lands,
                // sweeps it back to -38 by mid-cycle, then returns it. At k = 6 (0.375 s) p is
                // three quarters of a turn, so the swing passes 0 while the lift peaks at 0.06.
                swing.Key(t * kRunCycle, new Vector4(0f, 0f, kLegSwing * MathF.Cos(p), 0f));
                // Off the ground only on the way forward (second half of each leg's cycle).
                float up = MathF.Max(0f, -MathF.Sin(p)) * 0.06f;
                lift.Key(t * kRunCycle, new Vector4(hip.X, hip.Y + up, hip.Z, 0f));
            }
        }
        // Two tail swings per cycle, one for each pair of legs that lands.
        run.AddTrack(ChameleonModel.kTail, AnimationTrack.PropertyEnum.LocalEulerAngles)
            .Key(0f, Z(6f)).Key(0.125f, Z(16f)).Key(0.25f, Z(6f)).Key(0.375f, Z(16f)).Key(0.5f, Z(6f));
        Rest(run, bodyTilt: 4f);
        // These times match the leg phases: leg 0, the near front, is fully forward at 0, and leg
        // 2, the far front, at 0.5, which is 0.25 s into the cycle.
        run.AddEvent(kLeftFootTime, CharacterAnimEvents.kLeftFootEvent);
        run.AddEvent(kRightFootTime, CharacterAnimEvents.kRightFootEvent);

        var rise = layer.AddState(kRiseState, 0.15f);
        Legs(rise, 0.15f, front: 55f, back: -55f);
        rise.AddTrack(ChameleonModel.kTail, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(6f)).Key(0.15f, Z(-25f));
        Rest(rise, bodyTilt: 14f);

        var fall = layer.AddState(kFallState, 0.25f);
        Legs(fall, 0.25f, front: 28f, back: 12f);
        // Starts at the -25 degrees where the rise leaves the tail, so the swing carries on from
        // there.
        fall.AddTrack(ChameleonModel.kTail, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(-25f)).Key(0.25f, Z(18f));
        Rest(fall, bodyTilt: -8f);

        // Land animates body and head itself instead of calling Rest. It starts wide and flat with
        // the body 0.08 lower, and ends unsquashed at rest height with the run's 4 degree tilt, so
        // the blend into Run has little left to move.
        var land = layer.AddState(kLandState, 0.22f);
        Legs(land, 0.22f, front: 42f, back: -42f, endFront: 12f, endBack: -12f);
        land.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.Scale)
            .Key(0f, new Vector4(1.16f, 0.74f, 1.12f, 0f)).Key(0.22f, new Vector4(1f, 1f, 1f, 0f), Easing.EaseEnum.OutQuad);
        land.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.LocalPosition)
            .Key(0f, kBodyRest - new Vector4(0f, 0.08f, 0f, 0f)).Key(0.22f, kBodyRest, Easing.EaseEnum.OutQuad);
        land.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(-4f)).Key(0.22f, Z(4f));
        land.AddTrack(ChameleonModel.kHead, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(-10f)).Key(0.22f, Z(0f));
        land.AddTrack(ChameleonModel.kTail, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(24f)).Key(0.22f, Z(8f));

        var skate = layer.AddState(kSkateState, 0.2f);
        Legs(skate, 0.2f, front: 22f, back: -22f);
        skate.AddTrack(ChameleonModel.kTail, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(-10f));
        Rest(skate, bodyTilt: -2f, bodyDrop: 0.04f);

        layer.DefaultState = kRunState;
        // Reachable from every state, Skate included; AllowSelf lets another jump during a rise
        // restart the pose.
        layer.AddAnyStateTransition(kRiseState).When(CharacterAnimsController.kJump).AllowSelf().WithDuration(0.06f);
        layer.AddAnyStateTransition(kSkateState).When(CharacterAnimsController.kSwitchToSkating).WithDuration(0.1f);
        layer.AddTransition(kSkateState, kRunState).When(CharacterAnimsController.kSwitchToRunning).WithDuration(0.1f);
        // Off the ground, Run leaves for Fall above 0.56 or for Rise below 0.44. In between, say
        // at 0.5, it keeps running, so small changes around the middle do not flip the pose.
        layer.AddTransition(kRunState, kFallState).WhenNot(CharacterAnimsController.kFloorGrounded)
            .When(CharacterAnimsController.kJumpParam, AnimatorCondition.ModeEnum.Greater, 0.56f).WithDuration(0.15f);
        layer.AddTransition(kRunState, kRiseState).WhenNot(CharacterAnimsController.kFloorGrounded)
            .When(CharacterAnimsController.kJumpParam, AnimatorCondition.ModeEnum.Less, 0.44f).WithDuration(0.1f);
        layer.AddTransition(kRiseState, kFallState)
            .When(CharacterAnimsController.kJumpParam, AnimatorCondition.ModeEnum.Greater, 0.56f).WithDuration(0.2f);
        // The ground check still reports the take-off ground for a step or two: a rise lands only once posed.
        layer.AddTransition(kRiseState, kLandState).When(CharacterAnimsController.kFloorGrounded).WithExitTime(1f).WithDuration(0.04f);
        layer.AddTransition(kFallState, kLandState).When(CharacterAnimsController.kFloorGrounded).WithDuration(0.04f);
        // The exit time lets the whole 0.22 s squash play before running resumes; a jump can still
        // cut it short through the any-state transition.
        layer.AddTransition(kLandState, kRunState).WithExitTime(1f).WithDuration(0.1f);

        var flat = c.AddLayer("FlatRun");
        // At weight 0 the bob does not show until something raises the layer's weight at run time.
        flat.DefaultWeight = 0f;
        var bob = flat.AddState(kBobState, kRunCycle, loop: true);
        // Same cycle length and speed parameter as Run, so the bob keeps the pace of the
        // footfalls.
        bob.SpeedParameter = CharacterAnimsController.kRunningSpeed;
        // Low as each pair of feet lands, high between.
        bob.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.LocalPosition)
            .Key(0f, kBodyRest).Key(0.125f, kBodyRest + new Vector4(0f, 0.035f, 0f, 0f))
            .Key(0.25f, kBodyRest).Key(0.375f, kBodyRest + new Vector4(0f, 0.035f, 0f, 0f)).Key(0.5f, kBodyRest);
        bob.AddTrack(ChameleonModel.kHead, AnimationTrack.PropertyEnum.LocalEulerAngles)
            .Key(0f, Z(-5f)).Key(0.125f, Z(3f)).Key(0.25f, Z(-5f)).Key(0.375f, Z(3f)).Key(0.5f, Z(-5f));
        flat.DefaultState = kBobState;
        c.Freeze();
        return c;
    }

    private static Vector4 Z(float degrees) => new(0f, 0f, degrees, 0f);

    /// <summary>
    /// Turns front and back legs from their start angles to their end angles; a missing end angle
    /// holds the start. Positive angles swing a foot forward, so 55 and -55 spread the legs apart.
    /// </summary>
    private static void Legs(AnimatorState state, float duration, float front, float back, float? endFront = null, float? endBack = null)
    {
        foreach (string path in kLegPaths)
        {
            bool isFront = path == ChameleonModel.kLegFrontNear || path == ChameleonModel.kLegFrontFar;
            float from = isFront ? front : back;
            float to = isFront ? endFront ?? front : endBack ?? back;
            state.AddTrack(path, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(from)).Key(duration, Z(to), Easing.EaseEnum.OutQuad);
            Vector3 hip = ChameleonModel.HipOf(path);
            // Puts the leg back at its hip, since the run cycle moves this same position to lift
            // the foot.
            state.AddTrack(path, AnimationTrack.PropertyEnum.LocalPosition).Key(0f, new Vector4(hip, 0f));
        }
    }

    /// <summary>Body upright at its height and unsquashed, head level: every state writes them, so none keeps another's pose.</summary>
    private static void Rest(AnimatorState state, float bodyTilt, float bodyDrop = 0f)
    {
        state.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.Scale).Key(0f, new Vector4(1f, 1f, 1f, 0f));
        // The drop is taken off the rest height: the skate's 0.04 puts the body at 0.26 instead of
        // 0.3.
        state.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.LocalPosition).Key(0f, kBodyRest - new Vector4(0f, bodyDrop, 0f, 0f));
        state.AddTrack(ChameleonModel.kBody, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(bodyTilt));
        state.AddTrack(ChameleonModel.kHead, AnimationTrack.PropertyEnum.LocalEulerAngles).Key(0f, Z(0f));
    }
}
