/*
 * Builds the pause menu's whole object tree in code and returns the PauseMenuManager that is wired
 * to it. Build gives the menu its own canvas and event system under one "PauseMenu" object, then
 * fills a full-size panel with the objective cards, two notes and the buttons. The manager is
 * added before the cards and buttons, because the buttons take its methods as handlers; most of
 * its references are assigned only at the end, when the objects they name exist. BuildPadlock
 * supplies the lock cover for each card's badge.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>The pause menu: the level's three objectives (or practice's note), Continue, Restart and Home, and Practice.</summary>
public static class PauseMenuBuilder
{
    /// <summary>
    /// Indexed by the same i as the icon choice in Build's loop and as the manager's _objective0 to
    /// _objective2, so a new order here has to be made in those places too.
    /// </summary>
    private static readonly string[] _objectiveKeys = { "ObjectiveCoins", "ObjectiveCrystals", "ObjectiveNoSwitch" };

    /// <summary>
    /// Texts are looked up once while building, so the labels hold the strings of that moment. The
    /// objects hang under the parent passed in; the caller gets only the manager, which holds the
    /// references to the parts.
    /// </summary>
    public static PauseMenuManager Build(Transform parent)
    {
        var go = new GameObject("PauseMenu");
        go.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = Canvas.Create("Canvas", HudViewBuilder.kPauseMenuSortOrder);
        canvas.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Offsets and sizes below are in these units. Matching height keeps 1080 units from top to
        // bottom, so the window's shape changes only the width: a 4:3 window is 1440 units wide,
        // which still holds the 1400 units of the three cards.
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.RectTransform;
        // Keys and pads drive this menu; the HUD's pointer-only dispatcher takes over again once it is gone.
        new GameObject("PauseEventSystem").Transform.SetParent(go.Transform, false);
        var events = go.Transform.Find("PauseEventSystem")!.GameObject.AddComponent<EventSystem>();

        var panel = RectTransform.Create("Panel", root).Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Created before the other children of the panel so that it is drawn behind them.
        var dim = Image.Create("Dim", panel, MenuColors.kNavy.WithAlpha(0.78f));
        dim.RectTransform.Stretch();
        var title = MenuUi.Label(panel, "Title", LocalizationText.Get("MenuPaused"), 90f, Color.White, new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -90f), bold: true);

        var objectives = RectTransform.Create("Objectives", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(1500f, 300f), new Vector2(0f, 90f));
        // Needed this early for the handlers passed to the buttons below. Until the assignments at
        // the end have run, its other references are still unset, so nothing may call those
        // handlers before Build returns.
        var manager = go.AddComponent<PauseMenuManager>();
        manager._title = title;
        var pauseObjectives = new PauseObjective[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -480, 0 and 480 for i = 0, 1 and 2. With cards 440 wide this leaves
            // gaps of 40, and the row spans -700 to 700 inside its 1500 wide holder.
            var card = MenuUi.Card(objectives, "Objective" + i, new Vector2(0.5f, 0.5f), new Vector2(440f, 280f), new Vector2((i - 1) * 480f, 0f), MenuColors.kPanel, 32f);
            var rt = card.RectTransform;
            var badge = MenuUi.Circle(rt, "Badge", new Vector2(0.5f, 1f), 96f, new Vector2(0f, -30f), MenuColors.kNavyLight);
            // What the objective is about, under its check mark or padlock.
            if (i == 0) MenuArt.CoinIcon(badge.RectTransform, 60f, Vector2.Zero);
            else if (i == 1) MenuArt.CrystalIcon(badge.RectTransform, 64f, new Vector2(0f, 2f));
            else MenuArt.NoSwitchIcon(badge.RectTransform, 52f, Vector2.Zero);
            // As wide as the badge (96) and created after the icon, so it covers the icon while it
            // is shown.
            var check = MenuUi.Circle(badge.RectTransform, "Check", new Vector2(0.5f, 0.5f), 96f, Vector2.Zero, MenuColors.kGold);
            MenuUi.FillLabel(check.RectTransform, "Mark", "\u2713", 56f, MenuColors.kNavy, bold: true);
            var lockImage = BuildPadlock(badge.RectTransform);
            MenuUi.Label(rt, "Name", LocalizationText.Get(_objectiveKeys[i]), 32f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(0f, 70f));
            var detail = MenuUi.Label(rt, "Detail", string.Empty, 44f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, 18f), bold: true);
            var objective = card.GameObject.AddComponent<PauseObjective>();
            objective._checkmarkImage = check;
            objective._lockImage = lockImage;
            objective._detailText = detail;
            // Set only after the images and the detail text are assigned, so that setters which
            // use them find them in place. Each card starts as neither completed nor locked.
            objective.Completed = false;
            objective.Locked = false;
            pauseObjectives[i] = objective;
        }
        // Has the same centre, 90 above the middle, as the objective cards and the practice note.
        // All three are built active and would overlap, so the manager receives each one's
        // GameObject below to switch between them.
        var tutorial = MenuUi.Label(panel, "TutorialNote", LocalizationText.Get("LevelTutorial"), 48f, MenuColors.kGreen,
            new Vector2(0.5f, 0.5f), new Vector2(900f, 80f), new Vector2(0f, 90f), bold: true);

        // Button centres 390 apart and 360 wide leave gaps of 30. Continue, the tallest at 120,
        // reaches down to -260, and the practice button's top is at -300, so moving either row
        // uses up that 40.
        var buttons = RectTransform.Create("NonTouchButtons", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(1200f, 140f), new Vector2(0f, -200f));
        var home = MenuUi.Button(buttons, "HomeButton", LocalizationText.Get("MenuHome"), new Vector2(0.5f, 0.5f), new Vector2(360f, 110f),
            new Vector2(-390f, 0f), MenuColors.kPanelHigh, manager.HomeButtonPressed, 42f);
        var cont = MenuUi.Button(buttons, "ContinueButton", LocalizationText.Get("MenuContinue"), new Vector2(0.5f, 0.5f), new Vector2(360f, 120f),
            Vector2.Zero, MenuColors.kRed, manager.ContinueButtonPressed, 48f);
        var restart = MenuUi.Button(buttons, "RestartButton", LocalizationText.Get("MenuRestart"), new Vector2(0.5f, 0.5f), new Vector2(360f, 110f),
            new Vector2(390f, 0f), MenuColors.kBlue, manager.RestartButtonPressed, 42f);
        _ = home; _ = restart;
        // Practice on or off, under the three: the level restarts in the other mode.
        var practice = MenuUi.Button(panel, "PracticeButton", LocalizationText.Get("MenuPractice"), new Vector2(0.5f, 0.5f), new Vector2(520f, 90f),
            new Vector2(0f, -345f), MenuColors.kPanelHigh, manager.PracticeButtonPressed, 38f);
        var practiceNote = RectTransform.Create("PracticeNote", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 260f), new Vector2(0f, 90f));
        MenuUi.Label(practiceNote, "Title", LocalizationText.Get("HudPractice"), 56f, MenuColors.kGreen, new Vector2(0.5f, 1f),
            new Vector2(1000f, 80f), new Vector2(0f, -10f), bold: true);
        MenuUi.Label(practiceNote, "Help", LocalizationText.Get("PracticeHelp"), 36f, MenuColors.kNeutral, new Vector2(0.5f, 0f),
            new Vector2(1300f, 150f), new Vector2(0f, 10f));
        // Keys and pads start on Continue, so a confirm press without moving first resumes the
        // level.
        events.FirstSelectedGameObject = cont.GameObject;
        // Escape or the pad's back button on the pause screen means "continue", through the resume countdown.
        events.CancelButtonWasPressedEvent += manager.ContinueButtonPressed;

        manager._objective0 = pauseObjectives[0];
        manager._objective1 = pauseObjectives[1];
        manager._objective2 = pauseObjectives[2];
        manager._nonTouchContinueButton = cont.GameObject;
        manager._panel = panel.GameObject;
        manager._panelGroup = group;
        manager._tutorialNote = tutorial.GameObject;
        manager._objectivesRoot = objectives.GameObject;
        manager._practiceNote = practiceNote.GameObject;
        // Finds the caption by the child name "Label" that the button helper is expected to use.
        // If no such child exists the field silently becomes null instead of failing here.
        manager._practiceButtonText = practice.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        return manager;
    }

    /// <summary>A small padlock over the objective's badge, which it covers so the icon under it does not show through.</summary>
    private static Image BuildPadlock(RectTransform badge)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Has the badge's own colour and is stretched over it, so the badge looks unchanged apart
        // from the padlock. The padlock is a child of this image and is therefore shown and hidden
        // together with it.
        var root = Image.Create("Lock", badge, MenuColors.kNavyLight);
        root.ImageType = Image.ImageTypeEnum.Filled;
        root.FillMethod = Image.FillMethodEnum.Radial360;
        root.RaycastTarget = false;
        root.RectTransform.Stretch();
        // A badge is 96 wide: a lock of 44 stands in its middle, the body a little below the centre.
        MenuArt.Padlock(root.RectTransform, 44f, new Vector2(0f, -26f));
        return root;
    }
}
