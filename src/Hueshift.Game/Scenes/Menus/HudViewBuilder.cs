using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// The level's HUD: the time in a pill at the top, the bar of the level's length above it and the attempt beside it,
/// the pause button in the top strip, in practice its badge and flag button, the cue at a death, the 3-2-1 resume
/// countdown.
/// </summary>
public static class HudViewBuilder
{
    public const int kHudSortOrder = 10;
    public const float kProgressBarWidth = 560f;
    public const int kPauseMenuSortOrder = 20;

    /// <summary>
    /// Builds the HUD's canvas for <paramref name="hud"/>, gives <paramref name="eventSystemObject"/> its pointer-only
    /// event system (keys and pads play the game), and hands the pause menu's template to <paramref name="pause"/>.
    /// </summary>
    public static Canvas Build(GameObject eventSystemObject, HUDManager hud, PauseManager? pause)
    {
        var canvas = Canvas.Create("HUDCanvas", kHudSortOrder);
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.RectTransform;
        var events = eventSystemObject.GetComponent<EventSystem>() ?? eventSystemObject.AddComponent<EventSystem>();
        events.SendNavigationEvents = false;

        var strip = RectTransform.Create("TopStrip", root);
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(0f, 140f);
        var group = strip.GameObject.AddComponent<CanvasGroup>();

        var pill = MenuUi.Card(strip, "TimePill", new Vector2(0.5f, 1f), new Vector2(280f, 84f), new Vector2(0f, -28f),
            MenuColors.kNavy.WithAlpha(0.72f), 42f);
        var clock = MenuUi.Circle(pill.RectTransform, "ClockIcon", new Vector2(0f, 0.5f), 36f, new Vector2(40f, 0f), MenuColors.kGold);
        var time = MenuUi.Label(pill.RectTransform, "Time", "00.00", 50f, Color.White, new Vector2(1f, 0.5f), new Vector2(190f, 70f),
            new Vector2(-24f, 0f), Text.AlignmentEnum.MiddleCenter, bold: true);
        var bar = pill.GameObject.AddComponent<HUDTopBar>();
        bar._timeText = time;
        bar._timeImage = clock;
        bar._background = pill;

        // The speedrun timer sits under the clock, in the same strip, so it hides with the rest of the HUD.
        var timerPill = MenuUi.Card(strip, "SpeedrunPill", new Vector2(0.5f, 1f), new Vector2(250f, 56f), new Vector2(0f, -118f),
            MenuColors.kNavy.WithAlpha(0.72f), 28f);
        var timerText = MenuUi.Label(timerPill.RectTransform, "SpeedrunTime", "0:00.000", 36f, MenuColors.kGold, new Vector2(0.5f, 0.5f),
            new Vector2(240f, 56f), Vector2.Zero, Text.AlignmentEnum.MiddleCenter, bold: true);
        var timer = timerPill.GameObject.AddComponent<SpeedrunTimer>();
        timer._text = timerText;
        timer._background = timerPill;
        timer._hud = hud;

        var pauseButton = MenuUi.Button(strip, "PauseButton", string.Empty, new Vector2(0f, 1f), new Vector2(96f, 84f),
            new Vector2(32f, -28f), MenuColors.kNavy.WithAlpha(0.72f), hud.PauseButtonWasPressed, radius: 30f);
        pauseButton.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        var prt = pauseButton.RectTransform;
        MenuUi.Card(prt, "BarLeft", new Vector2(0.5f, 0.5f), new Vector2(12f, 38f), new Vector2(-11f, 0f), Color.White, 4f);
        MenuUi.Card(prt, "BarRight", new Vector2(0.5f, 0.5f), new Vector2(12f, 38f), new Vector2(11f, 0f), Color.White, 4f);

        // Coins and crystals taken so far, at the top right.
        var pickups = MenuUi.Card(strip, "PickupPill", new Vector2(1f, 1f), new Vector2(340f, 84f), new Vector2(-32f, -28f),
            MenuColors.kNavy.WithAlpha(0.72f), 42f);
        var counter = pickups.GameObject.AddComponent<HUDPickupCounter>();
        var coinPart = RectTransform.Create("Coins", pickups.RectTransform).Place(new Vector2(0f, 0.5f), new Vector2(170f, 84f), Vector2.Zero);
        MenuArt.CoinIcon(coinPart, 40f, new Vector2(0f, 0.5f), new Vector2(38f, 0f));
        counter._coinsText = MenuUi.Label(coinPart, "CoinCount", "0/0", 36f, Color.White, new Vector2(0f, 0.5f), new Vector2(110f, 70f),
            new Vector2(68f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        var crystalPart = RectTransform.Create("Crystals", pickups.RectTransform).Place(new Vector2(1f, 0.5f), new Vector2(170f, 84f), Vector2.Zero);
        MenuUi.Label(crystalPart, "CrystalIcon", "\u25C6", 44f, new Color(0.45f, 0.85f, 1f), new Vector2(0f, 0.5f), new Vector2(44f, 70f),
            new Vector2(12f, 0f), bold: true);
        counter._crystalsText = MenuUi.Label(crystalPart, "CrystalCount", "0/0", 36f, Color.White, new Vector2(0f, 0.5f), new Vector2(110f, 70f),
            new Vector2(60f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        counter._coinsPart = coinPart.GameObject;
        counter._crystalsPart = crystalPart.GameObject;
        counter._background = pickups.GameObject;

        BuildRunInfo(root, strip, hud, pickups.GameObject);

        // The resume countdown: 3, 2, 1 in a ring that empties, on a dark disc so it reads over any level.
        var disc = MenuUi.Circle(root, "ResumeDisc", new Vector2(0.5f, 0.5f), 240f, Vector2.Zero, MenuColors.kNavy.WithAlpha(0f));
        disc.Enabled = false;
        var ring = Image.Create("ResumeRing", root, Color.White.WithAlpha(0f));
        ring.ImageType = Image.ImageTypeEnum.Filled;
        ring.FillMethod = Image.FillMethodEnum.Radial360;
        ring.FillOrigin = (int)Image.OriginEnum.Top;
        ring.RingThickness = 26f;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), Vector2.Zero);
        ring.Enabled = false;
        var digit = MenuUi.Label(root, "ResumeDigit", "3", 150f, Color.White.WithAlpha(0f), new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero, bold: true);
        digit.Enabled = false;

        hud._topBar = bar;
        hud._hudGroup = group;
        hud._pauseResumeImage = ring;
        hud._pauseResumeDisc = disc;
        hud._pauseResumeDigit = digit;
        if (pause != null) pause._pauseMenuBuilder = PauseMenuBuilder.Build;
        return canvas;
    }

    /// <summary>The attempt, the progress bar, practice's badge and flag button and the death cue (<see cref="HUDRunInfo"/>).</summary>
    private static void BuildRunInfo(RectTransform root, RectTransform strip, HUDManager hud, GameObject pickupCounter)
    {
        var info = strip.GameObject.AddComponent<HUDRunInfo>();
        var top = new Vector2(0.5f, 1f);

        // A thin bar along the top edge, over the clock: the level from start to finish.
        var track = MenuUi.Card(strip, "ProgressTrack", top, new Vector2(kProgressBarWidth + 8f, 18f), new Vector2(0f, -6f),
            MenuColors.kNavy.WithAlpha(0.72f), 9f);
        var fill = Image.Create("ProgressFill", track.RectTransform, MenuColors.kGreen);
        fill.ImageType = Image.ImageTypeEnum.Filled;
        fill.FillMethod = Image.FillMethodEnum.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(kProgressBarWidth, 10f), Vector2.Zero);
        // The furthest point reached, a gold tick that stands out of the bar.
        var markRoot = RectTransform.Create("Furthest", fill.RectTransform).Place(new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var mark = MenuUi.Card(markRoot, "Tick", new Vector2(0.5f, 0.5f), new Vector2(6f, 22f), Vector2.Zero, MenuColors.kGold, 3f);
        _ = mark;

        var attemptPill = MenuUi.Card(strip, "AttemptPill", top, new Vector2(300f, 56f), new Vector2(-330f, -42f),
            MenuColors.kNavy.WithAlpha(0.72f), 28f);
        var attempt = MenuUi.Label(attemptPill.RectTransform, "Attempt", LocalizationText.Get("HudAttempt").Replace("{0}", "1", StringComparison.Ordinal),
            34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(280f, 56f), Vector2.Zero, Text.AlignmentEnum.MiddleCenter, bold: true);

        // Practice's badge and flag button exist only in practice (the HUD is built again with each load).
        if (PracticeMode.Active) BuildPracticePieces(strip, hud, info);

        // The cue at a death lies outside the HUD's group: it still shows while the HUD hides for the closing sequence.
        var cue = MenuUi.Card(root, "DeathCue", new Vector2(0.5f, 0.5f), new Vector2(760f, 104f), new Vector2(0f, 250f),
            MenuColors.kNavy.WithAlpha(0.8f), 52f);
        var cueGroup = cue.GameObject.AddComponent<CanvasGroup>();
        cueGroup.Interactable = false;
        cueGroup.BlocksRaycasts = false;
        var cueText = MenuUi.Label(cue.RectTransform, "Reason", LocalizationText.Get("DeathCueWrongColor"), 60f, Color.White,
            new Vector2(0.5f, 0.5f), new Vector2(720f, 100f), Vector2.Zero, Text.AlignmentEnum.MiddleCenter, bold: true);

        info._attemptText = attempt;
        info._progressFill = fill;
        info._furthestMark = markRoot;
        info._barWidth = kProgressBarWidth;
        info._pickupCounter = pickupCounter;
        info._cue = cue.GameObject;
        info._cueText = cueText;
        info._cueGroup = cueGroup;
    }

    private static void BuildPracticePieces(RectTransform strip, HUDManager hud, HUDRunInfo info)
    {
        var top = new Vector2(0.5f, 1f);
        var badge = MenuUi.Card(strip, "PracticeBadge", top, new Vector2(300f, 48f), new Vector2(-330f, -106f), MenuColors.kGreen, 24f);
        MenuUi.Label(badge.RectTransform, "Label", LocalizationText.Get("HudPractice"), 30f, MenuColors.kNavy, new Vector2(0.5f, 0.5f),
            new Vector2(280f, 48f), Vector2.Zero, Text.AlignmentEnum.MiddleCenter, bold: true);

        // The coins and crystals are not counted in practice; the flag that drops a checkpoint takes their place.
        var flag = MenuUi.Button(strip, "CheckpointButton", string.Empty, new Vector2(1f, 1f), new Vector2(340f, 84f), new Vector2(-32f, -28f),
            MenuColors.kNavy.WithAlpha(0.72f), hud.DropCheckpointButtonWasPressed, radius: 42f);
        flag.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        var frt = flag.RectTransform;
        MenuUi.Card(frt, "Pole", new Vector2(0f, 0.5f), new Vector2(6f, 50f), new Vector2(34f, 0f), Color.White, 3f);
        MenuUi.Card(frt, "Cloth", new Vector2(0f, 0.5f), new Vector2(30f, 20f), new Vector2(52f, 12f), MenuColors.kGreen, 4f);
        MenuUi.Label(frt, "Label", LocalizationText.Get("HudCheckpoint"), 32f, Color.White, new Vector2(0f, 0.5f), new Vector2(236f, 70f),
            new Vector2(92f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);

        info._practiceBadge = badge.GameObject;
        info._checkpointButton = flag.GameObject;
    }
}
