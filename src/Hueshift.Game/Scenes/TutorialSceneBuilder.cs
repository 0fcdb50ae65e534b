/*
 * Turns a level's tutorial data into three linked objects: a region manager with its regions as
 * children, a HUD canvas, and a controller whose type the data chooses. Build creates them in that
 * order and then gives the controller its references to the other two. BuildHud can also be called
 * alone; it makes the hint line and, if asked, one prompt set for touch and one for gamepad. The
 * prompts start invisible, each set under its own animator. All HUD animators run on unscaled
 * time.
 */
using System.Numerics;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Scenes;

/// <summary>
/// Builds the tutorial part of a level scene from its file: the region manager with one child per region, the
/// controller the level names and the tutorial HUD (hint line and the screen and controller prompt sets).
/// </summary>
public static class TutorialSceneBuilder
{
    /// <summary>Above the level HUD, below the pause menu.</summary>
    public const int kTutorialHudSortOrder = HudViewBuilder.kHudSortOrder + 1;
    /// <summary>
    /// Added to a region's prompt key to form the keys of its variants: a prompt "Jump" also refers
    /// to "JumpController" and "JumpFlipped". The translation tables must use the same endings.
    /// </summary>
    public const string kControllerSuffix = "Controller";
    public const string kFlippedSuffix = "Flipped";

    public static Tutorial.Tutorial Build(LevelTutorial data)
    {
        var managerGO = new GameObject("RangeRegionManager");
        for (int i = 0; i < data.Regions.Count; i++)
            BuildRegion(managerGO.Transform, i, data.Regions[i]);
        // Added after the loop, so the regions are already its children when the component comes
        // to life.
        var manager = managerGO.AddComponent<RangeRegionManager>();

        var hud = BuildHud(data.ShowControls);

        var controllerGO = new GameObject("Tutorial");
        // Any value other than Tutorial1 and Tutorial2 ends up with the intro tutorial, so a new
        // controller needs its own case here.
        Tutorial.Tutorial controller = data.Controller switch
        {
            LevelTutorial.ControllerEnum.Tutorial1 => controllerGO.AddComponent<Tutorial1>(),
            LevelTutorial.ControllerEnum.Tutorial2 => controllerGO.AddComponent<Tutorial2>(),
            _ => controllerGO.AddComponent<IntroTutorial>(),
        };
        // These are set only after AddComponent has returned, so code that runs while the
        // component is being added cannot use them yet.
        controller._rangeRegionManager = manager;
        controller._tutorialHUDManager = hud;
        return controller;
    }

    private static void BuildRegion(Transform parent, int index, LevelTutorialRegion data)
    {
        // The index keeps names distinct even if IDs repeat or are empty: region 0 with the ID
        // "gap" becomes "Region0 gap", and without an ID just "Region0".
        var go = new GameObject("Region" + index + (data.ID.Length > 0 ? " " + data.ID : string.Empty));
        go.Transform.SetParent(parent, false);
        // Only x comes from the data. The manager's object is left where it was created, so this
        // local x is the region's place along the level.
        go.Transform.LocalPosition = new Vector3(data.X, 0f, 0f);
        TutorialRegion region;
        // A region with an empty prompt has no text to show, but it still carries its ID, width
        // and time scale, so it gets the plain type.
        if (data.Prompt.Length > 0)
        {
            var text = go.AddComponent<TextTutorialRegion>();
            text._key = data.Prompt;
            text._controllerKey = data.Prompt + kControllerSuffix;
            text._flippedKey = data.Prompt + kFlippedSuffix;
            region = text;
        }
        else
        {
            region = go.AddComponent<TutorialRegion>();
        }
        // Set after the branch because both kinds share these fields; TextTutorialRegion is a
        // TutorialRegion too.
        region._id = data.ID;
        region._width = data.Width;
        region._timeScale = data.TimeScale;
    }

    public static TutorialHUDManager BuildHud(bool showControls)
    {
        var canvas = Canvas.Create("TutorialHUDCanvas", kTutorialHudSortOrder);
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        // A value of 1 scales by height alone: the canvas is always 1080 units high and its width
        // follows the window, for example 1440 units at 4:3.
        canvas.MatchWidthOrHeight = 1f;
        var root = RectTransform.Create("TutorialHUD", canvas.RectTransform).Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var manager = canvas.GameObject.AddComponent<TutorialHUDManager>();
        var hudAnimator = root.GameObject.AddComponent<Animator>();
        // Regions can carry a time scale of their own. On unscaled time the HUD animates at normal
        // speed even while the game is slowed.
        hudAnimator.UpdateMode = Animator.UpdateModeEnum.UnscaledTime;
        hudAnimator.Controller = TutorialPromptAnimations.Hud();
        manager._animator = hudAnimator;

        // Read once, while the HUD is built: changing the setting later does not move prompts that
        // already exist.
        bool flipped = LocalSettings.FlipControls;
        // Without controls neither prompt set is created and both animator fields stay unassigned.
        // The flag stored below tells the manager which case it has.
        if (showControls)
        {
            manager._touchControlsAnimator = BuildTouchPrompts(root, flipped);
            manager._gamepadControlsAnimator = BuildGamepadPrompts(root);
        }
        manager._showControls = showControls;

        var line = MenuUi.Card(root, "HintBackdrop", new Vector2(0.5f, 1f), new Vector2(1560f, 130f), new Vector2(0f, -200f),
            MenuColors.kNavy.WithAlpha(0.6f), 40f);
        // Starts empty, because the text comes later through the HUDFadeText that holds this label
        // and the backdrop's canvas group. The group covers backdrop and text, so both fade as
        // one.
        var text = MenuUi.FillLabel(line.RectTransform, "Hint", string.Empty, 50f, Color.White, bold: true, inset: 16f);
        text.RichText = true;
        var lineGroup = line.GameObject.AddComponent<CanvasGroup>();
        var fade = line.GameObject.AddComponent<HUDFadeText>();
        fade._text = text;
        fade._canvasGroup = lineGroup;
        manager._tutorialFadeText = fade;
        return manager;
    }

    // The halves of the screen as the game controls split them: jump on the right unless flipped.
    private static Animator BuildTouchPrompts(RectTransform root, bool flipped)
    {
        var set = RectTransform.Create("TouchPrompts", root).Stretch();
        // The number is the left edge as a share of the screen: 0.5 is the right half, 0 the left.
        // Both calls test the same flag with opposite results, so the two prompts cannot land on
        // the same half.
        Half(set, "Jump", flipped ? 0f : 0.5f, MenuColors.kGold, "TutorialPromptJump");
        Half(set, "Switch", flipped ? 0.5f : 0f, MenuColors.kRed, "TutorialPromptSwitch");
        return PromptAnimator(set, "TouchPrompts");
    }

    private static void Half(RectTransform parent, string name, float left, Color color, string labelKey)
    {
        var half = Image.Create(name, parent, color.WithAlpha(0.22f));
        // The panel covers half the screen, so it must not catch pointer input meant for what lies
        // beneath. The ring is switched off for the same reason.
        half.RaycastTarget = false;
        var rt = half.RectTransform;
        // The anchors stretch the panel over half the width and the full height, and the negative
        // size then takes 24 off each dimension, 12 per edge. On a 1920 by 1080 canvas that gives
        // 936 by 1056.
        rt.AnchorMin = new Vector2(left, 0f);
        rt.AnchorMax = new Vector2(left + 0.5f, 1f);
        rt.SizeDelta = new Vector2(-24f, -24f);
        rt.AnchoredPosition = Vector2.Zero;
        // Fully transparent at first; the group also covers the ring and label added below, so one
        // alpha value shows or hides the whole half.
        half.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var ring = MenuUi.Circle(rt, "Finger", new Vector2(0.5f, 0.35f), 150f, Vector2.Zero, Color.White.WithAlpha(0.85f));
        ring.RaycastTarget = false;
        MenuUi.Label(rt, "Label", TextTutorialRegion.Localize(labelKey), 56f, Color.White, new Vector2(0.5f, 0.35f),
            new Vector2(600f, 80f), new Vector2(0f, -130f), bold: true);
    }

    private static Animator BuildGamepadPrompts(RectTransform root)
    {
        // Takes no flipped flag, unlike the touch set: jump always stands at three quarters of the
        // width and switch at one quarter.
        var set = RectTransform.Create("GamepadPrompts", root).Stretch();
        Key(set, "Jump", new Vector2(0.75f, 0f), MenuColors.kGold, "TutorialPromptJumpButton");
        Key(set, "Switch", new Vector2(0.25f, 0f), MenuColors.kRed, "TutorialPromptSwitchButton");
        return PromptAnimator(set, "GamepadPrompts");
    }

    private static void Key(RectTransform parent, string name, Vector2 anchor, Color color, string labelKey)
    {
        var key = MenuUi.Card(parent, name, anchor, new Vector2(520f, 120f), new Vector2(0f, 150f), color.WithAlpha(0.9f), 30f);
        // Hidden at first, like the touch halves, until something raises the group's alpha.
        key.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        MenuUi.FillLabel(key.RectTransform, "Label", TextTutorialRegion.Localize(labelKey), 50f, Color.White, bold: true);
    }

    /// <summary>
    /// The animator goes on the set's root, above both prompts, so one controller can drive the
    /// pair. Both callers pass the name they gave the set's object; keep the two strings equal when
    /// renaming.
    /// </summary>
    private static Animator PromptAnimator(RectTransform set, string name)
    {
        var animator = set.GameObject.AddComponent<Animator>();
        animator.UpdateMode = Animator.UpdateModeEnum.UnscaledTime;
        animator.Controller = TutorialPromptAnimations.Prompts(name);
        return animator;
    }
}
