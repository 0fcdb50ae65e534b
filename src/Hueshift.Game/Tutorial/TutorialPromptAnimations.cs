/*
 * Builds in code the two animator controllers for the tutorial HUD: one fades the whole HUD on a
 * bool, the other lights the "Jump" and "Switch" children for the prompt asked for.
 * TutorialHUDManager sets the parameters, so names are shared through its constants. Each prompt
 * state keys the alpha of both children, so nothing lit by the previous prompt lingers. Both
 * controllers are completed before Freeze and then returned.
 */
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// The animations of the tutorial HUD: the whole HUD fading with "Show", and one prompt set whose "Jump" and
/// "Switch" children light up for the prompt triggers (a tap pulses, a hold stays lit).
/// </summary>
public static class TutorialPromptAnimations
{
    private const float kPulse = 1f;
    /// <summary>
    /// The low point of a lit prompt, still visible; a child that is not wanted gets alpha 0
    /// instead.
    /// </summary>
    private const float kDim = 0.3f;

    public static AnimatorController Hud()
    {
        var c = new AnimatorController("TutorialHUD");
        // Starts true to agree with the default state "Shown"; otherwise the HUD would fade out at
        // once.
        c.AddBool(TutorialHUDManager.kShowParameter, true);
        var layer = c.BaseLayer;
        layer.AddState("Shown", 0.25f).AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 0f).Key(0.25f, 1f);
        layer.AddState("Hidden", 0.2f).AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 1f).Key(0.2f, 0f);
        layer.DefaultState = "Shown";
        layer.AddTransition("Shown", "Hidden").WhenNot(TutorialHUDManager.kShowParameter);
        layer.AddTransition("Hidden", "Shown").When(TutorialHUDManager.kShowParameter);
        c.Freeze();
        return c;
    }

    public static AnimatorController Prompts(string name)
    {
        var c = new AnimatorController(name);
        string[] triggers =
        {
            TutorialHUDManager.kIdleTrigger, TutorialHUDManager.kRightTapTrigger, TutorialHUDManager.kRightHoldTrigger,
            TutorialHUDManager.kLeftTapTrigger, TutorialHUDManager.kJumpAndSwitchTrigger,
        };
        foreach (var t in triggers) c.AddTrigger(t);
        var layer = c.BaseLayer;

        var idle = layer.AddState(TutorialHUDManager.kIdleTrigger, 0.3f);
        Fade(idle, "Jump", 0f);
        Fade(idle, "Switch", 0f);

        var rightTap = layer.AddState(TutorialHUDManager.kRightTapTrigger, 1f, loop: true);
        Pulse(rightTap, "Jump");
        Fade(rightTap, "Switch", 0f);

        var rightHold = layer.AddState(TutorialHUDManager.kRightHoldTrigger, 1.4f, loop: true);
        // Rises from 0.3 to 1 in 0.2 s, stays lit until 1.1 s and is back at 0.3 by 1.4 s, the
        // state's length, so the loop restarts without a jump.
        rightHold.AddTrack("Jump", AnimationTrack.PropertyEnum.Alpha)
            .Key(0f, kDim).Key(0.2f, kPulse, Easing.EaseEnum.OutQuad).Key(1.1f, kPulse).Key(1.4f, kDim);
        Fade(rightHold, "Switch", 0f);

        var leftTap = layer.AddState(TutorialHUDManager.kLeftTapTrigger, 1f, loop: true);
        Pulse(leftTap, "Switch");
        Fade(leftTap, "Jump", 0f);

        var both = layer.AddState(TutorialHUDManager.kJumpAndSwitchTrigger, 1f, loop: true);
        Pulse(both, "Jump");
        Pulse(both, "Switch");

        layer.DefaultState = TutorialHUDManager.kIdleTrigger;
        // State and trigger share one name, so a new prompt needs both an array entry and a state
        // named after it. Starting from any state lets prompts follow each other without passing
        // through Idle.
        foreach (var t in triggers) layer.AddAnyStateTransition(t).When(t).WithDuration(0.15f);
        c.Freeze();
        return c;
    }

    private static void Fade(AnimatorState state, string path, float alpha) =>
        state.AddTrack(path, AnimationTrack.PropertyEnum.Alpha).Key(0f, alpha);

    /// <summary>
    /// Peaks at 0.15 s, dims by 0.6 s and rests until 1 s, which fits the one-second looping states
    /// that use it.
    /// </summary>
    private static void Pulse(AnimatorState state, string path) =>
        state.AddTrack(path, AnimationTrack.PropertyEnum.Alpha)
            .Key(0f, kDim).Key(0.15f, kPulse, Easing.EaseEnum.OutQuad).Key(0.6f, kDim).Key(1f, kDim);
}
