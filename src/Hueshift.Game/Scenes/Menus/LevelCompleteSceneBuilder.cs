/*
 * Builds the result screen shown after a level and hands its pieces to the components that run it.
 * Build falls back to a demo result if none is set, then creates the screen, the animator and the
 * controller before the cards, because the card helpers pass what they make straight to the
 * controller. Group wraps each main block in an invisible rectangle with a reveal, and all the
 * reveals go to the animator in one call at the end. Some blocks share the same area, so the
 * layout relies on those not being shown together.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "LevelComplete": the header with the level's number and name, the run's time with its medal, the best time and
/// the next medal to aim for, the three objective circles, fireworks for a new best, and the buttons on.
/// </summary>
public sealed class LevelCompleteSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Diameter of an objective's disc, and of the veil that covers it when locked. With centres
    /// 340 apart, 164 units stay free between neighbouring circles.
    /// </summary>
    private const float kCircleSize = 176f;
    /// <summary>
    /// Distance between button centres. It must stay above the button width: 450 against 420 leaves
    /// a gap of 30, and the row spans 2 * 450 + 420 = 1320 of its 1400 units.
    /// </summary>
    private const float kButtonSpacing = 450f;
    public const float kTitleWidth = 660f;
    // Wide enough for the longest label in every language at full size, so no button shrinks below its neighbours.
    private static readonly Vector2 kButtonSize = new(420f, 112f);

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kLevelCompleteSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var setup = new GameObject("LevelCompleteSetup").AddComponent<LevelCompleteSetup>();
        // This comes before anything is laid out, because the code below reads the level and the
        // assist speed from LevelCompleteSetup while building.
        if (!LevelCompleteSetup.IsSet) UseDemoResult(setup);

        var screen = MenuUi.CreateScreen("LevelComplete");
        var c = screen.Content;
        // The result cards and the buttons are 1400 wide: a narrow window shrinks them to keep a margin.
        var fit = c.GameObject.AddComponent<FitToCanvasWidth>();
        fit._canvas = screen.Canvas;
        // The 1400 units of the widest cards plus 64 at each side, 1528 in all. Widen this too if
        // the result or button group grows.
        fit._designWidth = 1400f + 2f * 64f;
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var animator = screen.Canvas.GameObject.AddComponent<LevelCompleteAnimator>();
        var controller = screen.Canvas.GameObject.AddComponent<LevelCompleteController>();
        // The controller gets the animator here, but the animator receives its reveals only at the
        // end of Build. Nothing should start the animation in between.
        controller.Setup(animator, screen.Events);
        // Made first, so the confetti falls behind every card.
        var confetti = BuildConfetti(c);

        // Header: the level and the title.
        var header = Group(c, "Header", top, new Vector2(1600f, 230f), new Vector2(0f, -36f), new Vector2(0f, 80f));
        var numText = MenuUi.Label(header.Rect, "LevelNum", string.Empty, 40f, MenuColors.kGold, top, new Vector2(900f, 56f), new Vector2(0f, -6f), bold: true);
        // The title keeps clear of the counter and "Save a clip" in the top-right corner down to a 4:3 window.
        MenuUi.Label(header.Rect, "Title", LocalizationText.Get("MenuLevelComplete"), 92f, Color.White, top, new Vector2(kTitleWidth, 110f), new Vector2(0f, -58f), bold: true);
        var nameText = MenuUi.Label(header.Rect, "LevelName", string.Empty, 40f, MenuColors.kNeutral, top, new Vector2(1200f, 56f), new Vector2(0f, -170f));
        // The note appears only when the run was slowed down; at 100 percent no label is made. The
        // localized text needs a {0} for the speed. As a child of the header it fades in with it,
        // although it hangs below the header's 230 units.
        if (LevelCompleteSetup.AssistSpeedPercent < 100)
            MenuUi.Label(header.Rect, "AssistNote", string.Format(System.Globalization.CultureInfo.InvariantCulture,
                LocalizationText.Get("LevelCompleteAssist"), LevelCompleteSetup.AssistSpeedPercent), 30f, MenuColors.kGold, top,
                new Vector2(1400f, 44f), new Vector2(0f, -222f));
        // The chameleon counter is parented to the screen's root, not to the header, so it takes
        // no part in the header's fade or in the width fitting on the content.
        controller.UseHeader(numText, nameText, MenuWidgets.ChameleonCounter(screen.Root));

        // The run's result on the left, the best time on the right.
        var result = Group(c, "Result", centre, new Vector2(1400f, 330f), new Vector2(0f, 96f), new Vector2(0f, -60f));
        // Both cards are anchored to opposite ends of the 1400-wide group: 780 on the left and 580
        // on the right leave a gap of 40. Widening one means narrowing the other.
        BuildRunCard(result.Rect, controller);
        BuildBestCard(result.Rect, controller);
        // A tag on the best card's top edge, clear of its caption however long the language makes it.
        // Wide enough for "Nouveau record !" at its full size.
        var newBest = Group(result.Rect, "NewBest", new Vector2(1f, 1f), new Vector2(344f, 64f), new Vector2(-36f, 36f), Vector2.Zero, pop: true);
        MenuUi.Card(newBest.Rect, "Badge", centre, new Vector2(344f, 64f), Vector2.Zero, MenuColors.kRed, 32f);
        MenuUi.Label(newBest.Rect, "Text", LocalizationText.Get("MenuNewBest"), 32f, Color.White, centre, new Vector2(324f, 60f), Vector2.Zero, bold: true);

        // The three objectives.
        var objectives = Group(c, "Objectives", centre, new Vector2(1200f, 250f), new Vector2(0f, -196f), new Vector2(0f, -50f));
        // Captions and colours are matched by index, and the same index tells the controller which
        // circle it gets. Reordering one array alone would put a caption on the wrong objective.
        string[] captions = { LocalizationText.Get("LevelCompleteAllCoins"), LocalizationText.Get("LevelCompleteAllCrystals"), LocalizationText.Get("LevelCompleteNoSwitch") };
        Color[] colours = { MenuColors.kGold, MenuColors.kBlue, MenuColors.kRed };
        // Positions come from (i - 1) * 340, giving -340, 0 and 340. This is centred for exactly
        // three circles; a fourth would need another formula and a colour of its own.
        for (int i = 0; i < captions.Length; i++)
            controller.UseObjectiveCircle(i, BuildCircle(objectives.Rect, i, captions[i], colours[i], new Vector2((i - 1) * 340f, 20f)));

        // Buttons: level selection, replay, next level.
        var buttons = Group(c, "Buttons", new Vector2(0.5f, 0f), new Vector2(1400f, 130f), new Vector2(0f, 50f), new Vector2(0f, -60f));
        // The buttons sit in an inner row because the outer rectangle belongs to the reveal. The
        // controller can then move the row without disturbing the position the reveal works with.
        var row = RectTransform.Create("Row", buttons.Rect).Stretch();
        MenuUi.Button(row, "ContinueButton", LocalizationText.Get("MenuLevels"), centre, kButtonSize, new Vector2(-kButtonSpacing, 0f),
            MenuColors.kPanelHigh, controller.ContinueButtonPressed, 40f);
        var replay = MenuUi.Button(row, "RestartButton", LocalizationText.Get("MenuRestart"), centre, kButtonSize, Vector2.Zero,
            MenuColors.kBlue, controller.RestartButtonPressed, 40f);
        var next = MenuUi.Button(row, "NextLevelButton", LocalizationText.Get("MenuNextLevel"), centre, kButtonSize, new Vector2(kButtonSpacing, 0f),
            MenuColors.kRed, controller.NextLevelButtonPressed, 40f);
        // Half the spacing is 225, the shift that centres the left two buttons on their own: they
        // stand at -450 and 0, so their middle is at -225.
        controller.UseButtons(row, kButtonSpacing * 0.5f, next, replay.GameObject);

        // The leaderboard takes the objectives' place once a level with every objective held is finished again.
        var board = Group(c, "Leaderboard", centre, new Vector2(1200f, 250f), new Vector2(0f, -226f), new Vector2(0f, -50f));
        // The board's rectangle lies over the objectives' (centres at -226 and -196, both 250
        // high), so only one of the two groups may be visible at a time.
        var leaderboard = BuildLeaderboard(board.Rect, screen.Events);
        var loading = Group(c, "LeaderboardLoading", centre, new Vector2(600f, 50f), new Vector2(0f, -350f), Vector2.Zero);
        MenuUi.Label(loading.Rect, "Text", LocalizationText.Get("MenuLeaderboard") + " \u2026", 30f, MenuColors.kMuted, centre, new Vector2(600f, 50f), Vector2.Zero);

        // A tutorial has no times or objectives: its middle says what the player has learnt instead.
        var lesson = Group(c, "TutorialComplete", centre, new Vector2(1300f, 420f), new Vector2(0f, -10f), new Vector2(0f, -60f));
        // The lesson card is 420 high and centred near the middle, so it covers the area of the
        // result and part of the objectives. It is built on each load and stays transparent until
        // its reveal is used.
        BuildTutorialCard(lesson.Rect);

        controller.UseExtras(leaderboard, confetti, BuildToast(screen.Root));
        // The button and its status line are created only if ClipSaveView offers a clip for this
        // level; otherwise the scene has no ClipSaveView at all.
        if (ClipSaveView.Offered(LevelCompleteSetup.WorldNum, LevelCompleteSetup.LevelNum)) BuildClipSave(screen.Root);
        // This comes last because it needs the reveal of each group. The reveals all have the same
        // type, so swapping two arguments still compiles and animates the wrong block; keep the
        // order in step with the animator's Setup.
        animator.Setup(screen.Animator, header.Reveal, result.Reveal, newBest.Reveal, objectives.Reveal, buttons.Reveal,
            board.Reveal, loading.Reveal, lesson.Reveal);
    }

    /// <summary>
    /// "Save a clip" under the chameleon counter (the toasts take the top-left corner); its progress line along the
    /// bottom edge under the buttons, where a long file name has the whole width and never meets the best card's tag.
    /// </summary>
    private static void BuildClipSave(RectTransform root)
    {
        // The view is added before the button because the button's handler is the view's own Press
        // method. The world and level are filled in during the build, before the button can be
        // pressed.
        var view = root.GameObject.AddComponent<ClipSaveView>();
        view._world = LevelCompleteSetup.WorldNum;
        view._level = LevelCompleteSetup.LevelNum;
        view._button = MenuUi.Button(root, "ClipButton", LocalizationText.Get("LevelCompleteSaveClip"), new Vector2(1f, 1f), new Vector2(340f, 64f),
            new Vector2(-48f, -150f), MenuColors.kPanel, view.Press, 30f);
        // Empty until the view writes to it. At 36 high and 4 above the bottom edge it ends at 40,
        // just under the buttons, which begin at 50.
        view._status = MenuUi.Label(root, "ClipStatus", string.Empty, 24f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(1300f, 36f),
            new Vector2(0f, 4f));
    }

    private static LevelCompleteLeaderboard BuildLeaderboard(RectTransform parent, EventSystem events)
    {
        var centre = new Vector2(0.5f, 0.5f);
        MenuUi.Card(parent, "Ground", centre, new Vector2(1200f, 250f), Vector2.Zero, MenuColors.kPanel, 32f);
        MenuUi.Label(parent, "Caption", LocalizationText.Get("MenuLeaderboard"), 32f, MenuColors.kMuted, new Vector2(0f, 1f),
            new Vector2(500f, 50f), new Vector2(50f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        var view = parent.GameObject.AddComponent<LevelCompleteLeaderboard>();
        // Names and times are two separate multi-line labels. They share the top offset, height
        // and font size so that their lines stay level; change these in both or the times drift
        // away from their names.
        var names = MenuUi.Label(parent, "Names", string.Empty, 34f, Color.White, new Vector2(0f, 1f),
            new Vector2(560f, 170f), new Vector2(50f, -66f), Text.AlignmentEnum.UpperLeft);
        // The columns must not meet: names run from 50 to 610, times from 620 to 840, and the
        // buttons begin at 1200 - 40 - 260 = 900.
        var times = MenuUi.Label(parent, "Times", string.Empty, 34f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(220f, 170f), new Vector2(620f, -66f), Text.AlignmentEnum.UpperRight, bold: true);
        // The click action passed here is empty for both buttons. The buttons themselves go to the
        // leaderboard view through Setup.
        var friends = MenuUi.Button(parent, "FriendsButton", LocalizationText.Get("LevelFriends"), new Vector2(1f, 0.5f),
            new Vector2(260f, 84f), new Vector2(-40f, 50f), MenuColors.kBlue, static () => { }, 30f);
        var everyone = MenuUi.Button(parent, "EveryoneButton", LocalizationText.Get("LevelEveryone"), new Vector2(1f, 0.5f),
            new Vector2(260f, 84f), new Vector2(-40f, -50f), MenuColors.kBlue, static () => { }, 30f);
        view.Setup(names, times, friends, everyone);
        // Each button's handler needs the event system of this very screen, which is why it is
        // passed down from Build.
        friends.GameObject.AddComponent<LeaderBoardButtonEventHandler>()._eventSystem = events;
        everyone.GameObject.AddComponent<LeaderBoardButtonEventHandler>()._eventSystem = events;
        return view;
    }

    private static void BuildTutorialCard(RectTransform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        MenuUi.Card(parent, "Ground", centre, new Vector2(1300f, 420f), Vector2.Zero, MenuColors.kPanel, 36f);
        MenuUi.Card(parent, "Stripe", new Vector2(0.5f, 1f), new Vector2(1300f, 14f), new Vector2(0f, -7f), MenuColors.kGreen, 7f);
        MenuUi.Label(parent, "Title", LocalizationText.Get("LevelCompleteTutorialTitle"), 64f, MenuColors.kGold, new Vector2(0.5f, 1f),
            new Vector2(1200f, 90f), new Vector2(0f, -50f), bold: true);
        MenuUi.Label(parent, "Text", LocalizationText.Get("LevelCompleteTutorialText"), 34f, MenuColors.kNeutral, centre,
            new Vector2(1100f, 130f), new Vector2(0f, 10f));
        // The two controls it taught: a jump arc over a platform and a red/blue chameleon pair.
        var arc = Image.Create("JumpArc", parent, MenuColors.kGold);
        // A radial fill of one half, starting at the left, leaves a semicircle of the ring. Its
        // box is centred on the same x as the platform, -220, so the two read as one picture.
        arc.ImageType = Image.ImageTypeEnum.Filled;
        arc.FillMethod = Image.FillMethodEnum.Radial360;
        arc.FillAmount = 0.5f;
        arc.FillOrigin = (int)Image.OriginEnum.Left;
        arc.RingThickness = 8f;
        arc.RaycastTarget = false;
        arc.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 170f), new Vector2(-220f, 10f));
        MenuUi.Card(parent, "Platform", new Vector2(0.5f, 0f), new Vector2(260f, 20f), new Vector2(-220f, 40f), MenuColors.kNeutral, 10f);
        // The two discs stand at 170 and 290, and the swap arrow at 230 is their midpoint. Move
        // all three together.
        MenuUi.Circle(parent, "RedChameleon", new Vector2(0.5f, 0f), 70f, new Vector2(170f, 70f), MenuColors.kRed);
        MenuUi.Circle(parent, "BlueChameleon", new Vector2(0.5f, 0f), 70f, new Vector2(290f, 70f), MenuColors.kBlue);
        MenuUi.Label(parent, "Swap", "\u21c4", 48f, Color.White, new Vector2(0.5f, 0f), new Vector2(60f, 70f), new Vector2(230f, 70f), bold: true);
    }

    private static AchievementToast BuildToast(RectTransform root)
    {
        // Top left, clear of the header and the chameleon counter.
        var rect = RectTransform.Create("AchievementToast", root).Place(new Vector2(0f, 1f), new Vector2(560f, 120f), new Vector2(36f, -30f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The toast lies over the other content, so its group lets pointer hits through and can't
        // be interacted with.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        MenuUi.Card(rect, "Ground", new Vector2(0.5f, 0.5f), new Vector2(560f, 120f), Vector2.Zero, MenuColors.kNavyLight, 30f);
        // The badge spans 30 to 108, which is why the caption and the title both begin at 130.
        var badge = MenuUi.Circle(rect, "Badge", new Vector2(0f, 0.5f), 78f, new Vector2(30f, 0f), MenuColors.kGold);
        MenuUi.Label(badge.RectTransform, "Star", "\u2605", 44f, MenuColors.kNavy, new Vector2(0.5f, 0.5f), new Vector2(78f, 78f), Vector2.Zero, bold: true);
        MenuUi.Label(rect, "Caption", LocalizationText.Get("AchievementUnlocked"), 28f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(410f, 44f), new Vector2(130f, -14f), Text.AlignmentEnum.MiddleLeft, bold: true);
        var toast = rect.GameObject.AddComponent<AchievementToast>();
        // The title is the only text that changes, so it alone is handed to the toast; it stays
        // empty until an achievement's name is written.
        toast.Setup(group, MenuUi.Label(rect, "Title", string.Empty, 38f, Color.White, new Vector2(0f, 0f),
            new Vector2(410f, 56f), new Vector2(130f, 12f), Text.AlignmentEnum.MiddleLeft, bold: true));
        return toast;
    }

    /// <summary>A result to show when the screen is opened without a run (straight from the command line).</summary>
    private static void UseDemoResult(LevelCompleteSetup setup)
    {
        // The values must agree with each other, as nothing here checks them: all 24 coins go with
        // the coin objective, 2 of 3 crystals leaves that one open, and _time equals _newTime.
        // Against the old 31.905 the run is 2.487 seconds faster.
        Log.Warning("LevelCompleteSetup is not set.");
        setup._useTestSetup = true;
        setup._storeTestRecord = false;
        setup._worldNum = 0;
        setup._levelNum = 2;
        setup._time = 29.418f;
        setup._pickedCoinsCount = 24;
        setup._totalCoins = 24;
        setup._pickedCrystalsCount = 2;
        setup._totalCrystals = 3;
        setup._oldFinished = true;
        setup._oldProgress = 1f;
        setup._oldTime = 31.905f;
        setup._newFinished = true;
        setup._newProgress = 1f;
        setup._newCoinsObjective = true;
        setup._newTime = 29.418f;
    }

    /// <summary>
    /// Keeps the two halves of a block together: Rect is the parent for its contents, and Reveal is
    /// what the animator is given.
    /// </summary>
    private readonly record struct RevealGroup(RectTransform Rect, LevelCompleteReveal Reveal);

    /// <summary>
    /// Places a block at its final position first and then gives the reveal that rectangle with the
    /// offset for its entrance. Positive y offsets lie above the resting place, as for the header
    /// at 80, negative ones below it.
    /// </summary>
    private static RevealGroup Group(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Vector2 offset, bool pop = false)
    {
        var rect = RectTransform.Create(name, parent).Place(anchor, size, pos);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Starts the block invisible. A group whose reveal is never played therefore stays unseen,
        // which lets alternative blocks share one area.
        group.Alpha = 0f;
        var reveal = rect.GameObject.AddComponent<LevelCompleteReveal>();
        reveal.Setup(group, rect, offset, pop);
        return new RevealGroup(rect, reveal);
    }

    private static void BuildRunCard(RectTransform parent, LevelCompleteController controller)
    {
        var card = MenuUi.Card(parent, "RunCard", new Vector2(0f, 0.5f), new Vector2(780f, 330f), new Vector2(0f, 0f), MenuColors.kPanel, 36f).RectTransform;
        MenuUi.Card(card, "Stripe", new Vector2(0f, 0.5f), new Vector2(14f, 330f), Vector2.Zero, MenuColors.kGold, 7f);
        MenuUi.Label(card, "Caption", LocalizationText.Get("MenuYourTime"), 34f, MenuColors.kMuted, new Vector2(0f, 1f), new Vector2(460f, 56f), new Vector2(60f, -34f), Text.AlignmentEnum.MiddleLeft, bold: true);
        var time = MenuUi.Label(card, "Time", "0:00.000", 108f, Color.White, new Vector2(0f, 0.5f), new Vector2(520f, 150f), new Vector2(56f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        var difference = MenuUi.Label(card, "Difference", string.Empty, 38f, MenuColors.kNeutral, new Vector2(0f, 0f), new Vector2(460f, 60f), new Vector2(62f, 34f), Text.AlignmentEnum.MiddleLeft);
        // The medal sits 18 above the card's middle to make room for the name hanging under it.
        controller.UseRunCard(time, difference, BuildMedal(card, "Medal", new Vector2(1f, 0.5f), 140f, new Vector2(-44f, 18f), withLabel: true));
    }

    private static void BuildBestCard(RectTransform parent, LevelCompleteController controller)
    {
        var card = MenuUi.Card(parent, "BestCard", new Vector2(1f, 0.5f), new Vector2(580f, 330f), new Vector2(0f, 0f), MenuColors.kNavyLight, 36f).RectTransform;
        MenuUi.Label(card, "Caption", LocalizationText.Get("MenuBestTime"), 34f, MenuColors.kMuted, new Vector2(0f, 1f), new Vector2(400f, 56f), new Vector2(50f, -34f), Text.AlignmentEnum.MiddleLeft, bold: true);
        // The medal and the best time share a centre line: 100 + 64 / 2 and 92 + 80 / 2 both give
        // 132 below the top. Changing either height means adjusting its offset.
        var bestMedal = BuildMedal(card, "BestMedal", new Vector2(0f, 1f), 64f, new Vector2(50f, -100f), withLabel: false);
        var bestTime = MenuUi.Label(card, "BestTime", string.Empty, 64f, Color.White, new Vector2(0f, 1f), new Vector2(400f, 80f), new Vector2(136f, -92f), Text.AlignmentEnum.MiddleLeft, bold: true);

        // The ground, caption, medal and time of the next medal hang under one object, which is
        // passed to the controller so that the whole block can be switched at once.
        var nextGroup = RectTransform.Create("NextMedal", card).Place(new Vector2(0.5f, 0f), new Vector2(500f, 120f), new Vector2(0f, 30f));
        MenuUi.Card(nextGroup, "Ground", new Vector2(0.5f, 0.5f), new Vector2(500f, 120f), Vector2.Zero, MenuColors.kPanel, 24f);
        MenuUi.Label(nextGroup, "Caption", LocalizationText.Get("LevelCompleteNextMedal"), 28f, MenuColors.kMuted, new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(30f, -12f), Text.AlignmentEnum.MiddleLeft);
        var nextMedal = BuildMedal(nextGroup, "NextMedalMedal", new Vector2(0f, 0f), 44f, new Vector2(30f, 16f), withLabel: false);
        var nextTime = MenuUi.Label(nextGroup, "NextMedalTime", string.Empty, 44f, MenuColors.kNeutral, new Vector2(0f, 0f), new Vector2(320f, 60f), new Vector2(92f, 8f), Text.AlignmentEnum.MiddleLeft, bold: true);
        controller.UseBestCard(bestTime, bestMedal, nextGroup.GameObject, nextTime, nextMedal);
    }

    /// <summary>A medal: a disc in the medal's colour with a lighter rim and a star-like shine, and its name under it.</summary>
    private static Medal BuildMedal(RectTransform parent, string name, Vector2 anchor, float size, Vector2 pos, bool withLabel)
    {
        // Everything inside scales with the slot's size, so one method serves the 140, 64 and 44
        // unit medals.
        var slot = RectTransform.Create(name, parent).Place(anchor, new Vector2(size, size), pos);
        var disc = MenuUi.Circle(slot, "Disc", new Vector2(0.5f, 0.5f), size, Vector2.Zero, MenuColors.kGold);
        var rim = Image.Create("Rim", disc.RectTransform, Color.White.WithAlpha(0.35f));
        rim.ImageType = Image.ImageTypeEnum.Filled;
        rim.FillMethod = Image.FillMethodEnum.Radial360;
        // The rim is 7 percent of the size but never thinner than 3: 140 gives 9.8 and 44 gives
        // 3.08, while anything under about 43 falls back to 3.
        rim.RingThickness = MathF.Max(3f, size * 0.07f);
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch(size * 0.1f);
        MenuUi.Circle(disc.RectTransform, "Shine", new Vector2(0.5f, 0.5f), size * 0.22f, new Vector2(-size * 0.18f, size * 0.18f), Color.White.WithAlpha(0.45f));
        var medal = slot.GameObject.AddComponent<Medal>();
        // The colours run bronze, silver, gold. The names given to ShowNames below must keep the
        // same order, or a medal would carry another's name.
        medal.Setup(disc, new[] { MenuColors.kBronze, MenuColors.kSilver, MenuColors.kGold });
        if (withLabel)
        {
            // The name lies outside the slot, from 52 to 8 units under its lower edge, so a
            // labelled medal needs free space below it.
            medal.ShowNames(MenuUi.Label(slot, "Name", string.Empty, 30f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(size + 80f, 44f), new Vector2(0f, -52f), bold: true),
                new[] { LocalizationText.Get("MedalBronze"), LocalizationText.Get("MedalSilver"), LocalizationText.Get("MedalGold") });
        }
        return medal;
    }

    private static LevelCompleteCircle BuildCircle(RectTransform parent, int index, string caption, Color colour, Vector2 pos)
    {
        var slot = RectTransform.Create("Objective" + index, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(kCircleSize, kCircleSize), pos);
        var disc = MenuUi.Circle(slot, "Disc", new Vector2(0.5f, 0.5f), kCircleSize, Vector2.Zero, MenuColors.kNavyLight);
        // The ring carries the objective's full colour at all times. It isn't passed to Setup,
        // which receives only the disc with its two colours.
        var ring = Image.Create("Ring", slot, colour);
        ring.ImageType = Image.ImageTypeEnum.Filled;
        ring.FillMethod = Image.FillMethodEnum.Radial360;
        ring.RingThickness = 8f;
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var progress = MenuUi.Label(slot, "Progress", string.Empty, 44f, MenuColors.kNeutral, new Vector2(0.5f, 0.5f), new Vector2(kCircleSize, 70f), Vector2.Zero, bold: true);
        MenuUi.Label(slot, "Caption", caption, 30f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(320f, 44f), new Vector2(0f, -58f), bold: true);

        // The chameleon: a green body with an eye and a curled tail.
        var chameleon = RectTransform.Create("Chameleon", slot).Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, -4f));
        // The tail is three quarters of a ring, which makes the curl. It is created before the
        // body so that the body is drawn over the place where they meet.
        var tail = Image.Create("Tail", chameleon, MenuColors.kGreen);
        tail.ImageType = Image.ImageTypeEnum.Filled;
        tail.FillMethod = Image.FillMethodEnum.Radial360;
        tail.RingThickness = 12f;
        tail.FillAmount = 0.75f;
        tail.RaycastTarget = false;
        tail.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(-40f, -22f));
        var body = MenuUi.Circle(chameleon, "Body", new Vector2(0.5f, 0.5f), 86f, new Vector2(8f, 4f), MenuColors.kGreen);
        MenuUi.Circle(body.RectTransform, "Eye", new Vector2(0.5f, 0.5f), 30f, new Vector2(16f, 14f), Color.White);
        // The pupil is 4 units right of the eye's centre, so the chameleon looks to the right. Its
        // edge at 27 stays inside the white, which ends at 31.
        MenuUi.Circle(body.RectTransform, "Pupil", new Vector2(0.5f, 0.5f), 14f, new Vector2(20f, 14f), MenuColors.kNavy);

        // Wide enough for "NOUVEAU" at its full size with room at both ends.
        var newMark = MenuUi.Card(slot, "NewMark", new Vector2(1f, 1f), new Vector2(160f, 44f), new Vector2(24f, 6f), MenuColors.kRed, 22f);
        MenuUi.FillLabel(newMark.RectTransform, "Text", LocalizationText.Get("LevelCompleteNew"), 24f, Color.White, bold: true, inset: 10f);

        // The veil is made after the chameleon, the progress and the new mark, so it is drawn over
        // them and dims them. Anything added to the circle that a lock should cover must be
        // created before this line.
        var padlock = RectTransform.Create("LockSlot", slot).Stretch();
        MenuUi.Circle(padlock, "Veil", new Vector2(0.5f, 0.5f), kCircleSize, Vector2.Zero, MenuColors.kNavy.WithAlpha(0.85f));
        MenuArt.Padlock(padlock, 64f, new Vector2(0f, -40f));

        var missed = MenuUi.Label(slot, "Missed", "\u2715", 64f, MenuColors.kMuted, new Vector2(0.5f, 0.5f), new Vector2(kCircleSize, 90f), Vector2.Zero, bold: true);
        var circle = slot.GameObject.AddComponent<LevelCompleteCircle>();
        // Assigned before Setup runs, so the mark is already in place if Setup sets the circle's
        // first state.
        circle._missedMark = missed.GameObject;
        circle.Setup(disc, MenuColors.kNavyLight, colour.WithAlpha(0.35f), chameleon, progress, newMark.GameObject, padlock);
        return circle;
    }

    /// <summary>Paper confetti in the chameleon's red and blue with gold and green, falling across the whole width.</summary>
    private static GameObject BuildConfetti(RectTransform content)
    {
        var rect = RectTransform.Create("Confetti", content).Stretch();
        var confetti = rect.GameObject.AddComponent<LevelCompleteFireworks>();
        // Red and blue appear twice on purpose of the mix: of 72 pieces they get 24 each, gold and
        // green 12 each.
        Color[] colours = { MenuColors.kRed, MenuColors.kBlue, MenuColors.kGold, MenuColors.kGreen, MenuColors.kRed, MenuColors.kBlue };
        var pieces = new Image[72];
        for (int i = 0; i < pieces.Length; i++)
        {
            // Steps through the palette by 5 modulo 6, giving 0, 5, 4, 3, 2, 1 and then again.
            // This visits each entry because 5 and 6 share no factor; with a palette of 5 colours
            // each piece would be the first one.
            var piece = Image.Create("Piece", rect, colours[i * 5 % colours.Length]);
            piece.RaycastTarget = false;
            // All pieces wait at the same point at the top; spreading them out is left to the
            // component that receives the array.
            piece.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(16f, 28f), new Vector2(0f, LevelCompleteFireworks.kTop));
            piece.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            pieces[i] = piece;
        }
        confetti.Setup(pieces, 2600f); // as wide as the widest window the menus allow for
        // Switched off only after Setup has the pieces. The returned object has to be activated
        // for the confetti to show.
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
