/*
 * Assembles the card that shows one level, along with the views for its possible states. Build
 * makes the fixed parts (frame, card, labels, tutorial badge) and hands them to a LevelPanel,
 * together with functions that each make one state view under a given parent. The views are
 * therefore not made here but when one of those functions is called. Objects whose components need
 * their parts on waking are held inactive until the parts are set, and that order must be kept.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>A level's page: a rounded card with the level's number and name and its state view.</summary>
public static class LevelPanelBuilder
{
    private static readonly Vector2 kCentre = new(0.5f, 0.5f);

    /// <summary>
    /// Returns an active panel whose number and name are still empty; the caller gets the
    /// LevelPanel to fill them through.
    /// </summary>
    public static LevelPanel Build(RectTransform container)
    {
        var rt = RectTransform.Create("LevelPanel", container);
        // Panels are made while the level selection runs: held inactive until their parts are set, so the
        // panel wakes with its main button and content already known (else clicks on it would do nothing).
        rt.GameObject.SetActive(false);
        var content = RectTransform.Create("Content", rt).Place(kCentre, new Vector2(420f, LevelSelectionSceneBuilder.kPanelHeight), Vector2.Zero);
        // Behind the card: the gold frame that shows keys and pads which page Enter would open.
        var focus = Image.Create("Focus", content, MenuColors.kGold);
        focus.ImageType = Image.ImageTypeEnum.Sliced;
        // The frame reaches 8 units beyond the card on every side, so its radius is the card's 36
        // plus 8, which keeps the gold border equally wide round the corners. It starts disabled
        // and takes no pointer hits.
        focus.CornerRadius = 44f;
        focus.RaycastTarget = false;
        focus.RectTransform.Stretch(-8f);
        focus.Enabled = false;
        var background = RectTransform.Create("Background", content).Stretch();
        // The group covers only the card and its stripe. The labels, the badge and the state view
        // hang under Content instead, so fading this group leaves them as they are.
        var group = background.GameObject.AddComponent<CanvasGroup>();
        var card = Image.Create("Card", background, MenuColors.kPanel);
        card.ImageType = Image.ImageTypeEnum.Sliced;
        card.CornerRadius = 36f;
        card.RectTransform.Stretch();
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.Colors = MenuUi.Tints();
        // Directional navigation neither leaves nor enters this button by itself; the focus frame
        // marks the chosen page instead.
        button.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        MenuUi.Card(background, "Stripe", new Vector2(0.5f, 1f), new Vector2(420f, 14f), Vector2.Zero, MenuColors.kBlue, 7f);

        // The texts stack down from the card's top: number from 36 to 86, name from 84 to 194,
        // tutorial badge from 196 to 240. A taller name box would run into the badge.
        var number = MenuUi.Label(content, "Number", string.Empty, 34f, MenuColors.kMuted, new Vector2(0.5f, 1f), new Vector2(380f, 50f), new Vector2(0f, -36f), bold: true);
        var name = MenuUi.Label(content, "Name", string.Empty, 44f, Color.White, new Vector2(0.5f, 1f), new Vector2(390f, 110f), new Vector2(0f, -84f), bold: true);
        var tutorial = MenuUi.Card(content, "Tutorial", new Vector2(0.5f, 1f), new Vector2(180f, 44f), new Vector2(0f, -196f), MenuColors.kGreen, 22f);
        MenuUi.FillLabel(tutorial.RectTransform, "Label", LocalizationText.Get("LevelTutorial"), 26f, Color.White, bold: true);
        var stateRoot = RectTransform.Create("State", content).Place(new Vector2(0.5f, 0f), new Vector2(420f, 420f), new Vector2(0f, 0f));

        var panel = rt.GameObject.AddComponent<LevelPanel>();
        // Setup and UseStateViews both come before the activation below, so the panel has its
        // parts and its view functions when it wakes.
        panel.Setup(name, number, tutorial.GameObject, group, content, stateRoot.Transform, button, focus);
        // The lambdas fix the tutorial flag, which turns the one Finished method into two
        // functions of the same shape as the others.
        panel.UseStateViews(Locked, Unfinished, parent => Finished(parent, tutorial: false),
            parent => Finished(parent, tutorial: true), Leaderboard);
        rt.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Makes the root of a state view, filling its parent, which must have a RectTransform.
    /// Raycasts are turned off for the whole view so that clicks on its texts and pictures reach
    /// the card's button behind it.
    /// </summary>
    private static RectTransform View(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent.GameObject.GetComponent<RectTransform>());
        rt.Stretch();
        rt.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        return rt;
    }

    /// <summary>
    /// Shows a padlock with a count beside a green circle. The count starts empty, and the view is
    /// given the text, circle and padlock as separate parts.
    /// </summary>
    private static LevelPanelLocked Locked(Transform parent)
    {
        var rt = View(parent, "Locked");
        var lockGO = MenuWidgets.Padlock(rt, 110f);
        // The padlock of a level never opens by itself: the unlock replaces the whole view.
        lockGO.Enabled = false;
        // The veil is looked up by name and may be absent; if found, its whole object is switched
        // off.
        var veil = lockGO.Transform.Find("Veil");
        veil?.GameObject.SetActive(false);
        var chameleons = RectTransform.Create("Chameleons", rt).Place(kCentre, new Vector2(300f, 140f), new Vector2(0f, 40f));
        MenuUi.Circle(chameleons, "Chameleon", new Vector2(0f, 0.5f), 90f, new Vector2(40f, 0f), MenuColors.kGreen);
        var text = MenuUi.Label(chameleons, "Count", string.Empty, 80f, Color.White, new Vector2(1f, 0.5f), new Vector2(170f, 120f), new Vector2(-10f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        MenuUi.Label(rt, "Caption", LocalizationText.Get("LevelLocked"), 32f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(380f, 50f), new Vector2(0f, 60f));
        var view = rt.GameObject.AddComponent<LevelPanelLocked>();
        view._text = text;
        // Found by the name given to the circle above, so the two strings must stay the same; if
        // they differ, the field becomes null without an error.
        view._chameleonImageGO = chameleons.Transform.Find("Chameleon")?.GameObject;
        view._lockImageGO = lockGO.GameObject;
        return view;
    }

    /// <summary>
    /// Shows progress as a ring. Two rings of equal size and thickness lie on each other: the dark
    /// track is made first and stays whole, and the red one above it is filled clockwise or back
    /// from the top as a share of the full circle.
    /// </summary>
    private static LevelPanelUnfinished Unfinished(Transform parent)
    {
        var rt = View(parent, "Unfinished");
        var ring = RectTransform.Create("Ring", rt).Place(kCentre, new Vector2(230f, 230f), new Vector2(0f, 40f));
        var back = Image.Create("Track", ring, MenuColors.kNavyLight);
        back.ImageType = Image.ImageTypeEnum.Filled;
        back.RingThickness = 22f;
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        var fill = Image.Create("Progress", ring, MenuColors.kRed);
        fill.ImageType = Image.ImageTypeEnum.Filled;
        fill.FillMethod = Image.FillMethodEnum.Radial360;
        fill.FillOrigin = (int)Image.OriginEnum.Top;
        fill.RingThickness = 22f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // Centred in the ring and reading zero until the view is given a value.
        var percent = MenuUi.FillLabel(ring, "Percent", "0%", 54f, Color.White, bold: true);
        MenuUi.Label(rt, "Caption", LocalizationText.Get("LevelProgress"), 32f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(380f, 50f), new Vector2(0f, 60f));
        var view = rt.GameObject.AddComponent<LevelPanelUnfinished>();
        view._progressCircleImage = fill;
        view._percentText = percent;
        return view;
    }

    /// <summary>
    /// Makes either of two views of the same type. The tutorial one has only a large check mark and
    /// returns early, so its medal, time and objective fields are not set here; code that uses them
    /// has to allow for that.
    /// </summary>
    private static LevelPanelFinished Finished(Transform parent, bool tutorial)
    {
        var rt = View(parent, tutorial ? "FinishedTutorial" : "Finished");
        var view = rt.GameObject.AddComponent<LevelPanelFinished>();
        if (tutorial)
        {
            var done = MenuUi.Circle(rt, "Done", kCentre, 200f, new Vector2(0f, 40f), MenuColors.kGreen);
            MenuUi.FillLabel(done.RectTransform, "Check", "\u2713", 120f, Color.White, bold: true);
            return view;
        }
        // Medal and best time on top, the objectives below them, and the bottom left to the leaderboard.
        var medal = MenuUi.Circle(rt, "Medal", kCentre, 104f, new Vector2(-128f, 150f), MenuColors.kGold);
        view._medalImage = medal;
        // Time and medal name stand to the right of the medal and share its height: the medal
        // spans 98 to 202 above the centre, the two labels 98 to 198.
        view._timeText = MenuUi.Label(rt, "Time", string.Empty, 50f, Color.White, kCentre, new Vector2(260f, 64f), new Vector2(52f, 166f), bold: true);
        view._medalText = MenuUi.Label(rt, "MedalName", string.Empty, 26f, MenuColors.kMuted, kCentre, new Vector2(260f, 40f), new Vector2(52f, 118f), bold: true);
        // One glyph per objective, in the order of the view's image slots. The array, the loop's
        // count of three and the slots in _objectiveImages must agree, since the loop indexes them
        // all.
        string[] glyphs = { "\u25CF", "\u25C6", "\u2713" };
        for (int i = 0; i < 3; i++)
        {
            // The badges are centred at -96, 0 and 96, which leaves 28 units between circles of
            // 68.
            var badge = MenuUi.Circle(rt, "Objective" + i, kCentre, 68f, new Vector2((i - 1) * 96f, 34f), MenuColors.kGold);
            MenuUi.FillLabel(badge.RectTransform, "Glyph", glyphs[i], 34f, MenuColors.kNavy, bold: true);
            view._objectiveImages[i] = badge;
        }
        view._objectiveOnColor = MenuColors.kGold;
        view._objectiveOffColor = MenuColors.kNavyLight;
        return view;
    }

    /// <summary>
    /// Does not use View, because its buttons must receive clicks and it fills only the bottom of
    /// the parent. In the 420-unit State area it reaches up to 182, while the objective badges end
    /// at 210, so the two views do not overlap.
    /// </summary>
    private static LevelPanelLeaderboard Leaderboard(Transform parent)
    {
        var rt = RectTransform.Create("Leaderboard", parent.GameObject.GetComponent<RectTransform>());
        rt.Place(new Vector2(0.5f, 0f), new Vector2(380f, 168f), new Vector2(0f, 14f));
        // Made while the level selection runs: held inactive so the view wakes with its parts known.
        rt.GameObject.SetActive(false);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var view = rt.GameObject.AddComponent<LevelPanelLeaderboard>();
        // The list itself is the button that opens the whole leaderboard; the two tabs choose whose times it lists.
        var list = MenuUi.Button(rt, LevelSelectionManager.kLeaderboardButtonName, string.Empty, new Vector2(0.5f, 0f),
            new Vector2(380f, 112f), Vector2.Zero, MenuColors.kNavyLight, () => { }, radius: 18f);
        // Names and times are two separate texts of the same height and size, so their lines match
        // only if both hold the same number of lines.
        view._leaderboardNamesText = MenuUi.Label(list.RectTransform, "Names", string.Empty, 26f, Color.White, new Vector2(0f, 0.5f),
            new Vector2(240f, 100f), new Vector2(16f, 0f), Text.AlignmentEnum.MiddleLeft);
        view._leaderboardTimesText = MenuUi.Label(list.RectTransform, "Times", string.Empty, 26f, MenuColors.kGold, new Vector2(1f, 0.5f),
            new Vector2(130f, 100f), new Vector2(-16f, 0f), Text.AlignmentEnum.MiddleRight, bold: true);
        var loading = MenuUi.Label(list.RectTransform, "Loading", "\u2026", 40f, MenuColors.kMuted, kCentre, new Vector2(120f, 60f), Vector2.Zero, bold: true);
        // The tabs take the top 44 units and the list the bottom 112 of 168, which leaves 12
        // between them; side by side, 184 + 12 + 184 fills the width of 380.
        view._friendsButton = MenuUi.Button(rt, "FriendsButton", LocalizationText.Get("LevelFriends"), new Vector2(0f, 1f),
            new Vector2(184f, 44f), Vector2.Zero, MenuColors.kPanelHigh, () => { }, 24f, radius: 14f);
        view._everyoneButton = MenuUi.Button(rt, "EveryoneButton", LocalizationText.Get("LevelEveryone"), new Vector2(1f, 1f),
            new Vector2(184f, 44f), Vector2.Zero, MenuColors.kPanelHigh, () => { }, 24f, radius: 14f);
        view._leaderboardButton = list;
        view._loadingIndicator = loading.GameObject;
        view._canvasGroup = group;
        // Set last because the links need all three buttons to exist. From the list, up or left
        // leads to the friends tab and right to the everyone tab; from either tab, down leads back
        // to the list. Directions not named here have no target, so the selection stays among the
        // three.
        list.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnUp = view._friendsButton, SelectOnLeft = view._friendsButton, SelectOnRight = view._everyoneButton };
        view._friendsButton.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnRight = view._everyoneButton, SelectOnDown = list };
        view._everyoneButton.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnLeft = view._friendsButton, SelectOnDown = list };
        rt.GameObject.SetActive(true);
        return view;
    }
}
