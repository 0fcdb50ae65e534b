using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "Records", the desktop's game-service overview: two cards side by side, each a list that scrolls. On the left the
/// thirteen achievements (earned or not, what each asks, how far a counting one is); on the right the statistics
/// of all levels together (attempts, deaths, play time) and then each level of every world with the player's best
/// time and its own statistics.
/// </summary>
public sealed class RecordsSceneBuilder : ISceneBuilder
{
    public const float kCardHeight = 860f;
    // The two cards side by side across a 4:3 window (1440 canvas units) with 40 at each edge and between them:
    // the screen is drawn at the window's own scale there instead of shrunk, so the small type stays readable.
    // Wider windows show the pair centred.
    private const float kDesignWidth = 1440f;
    private const float kEdge = 40f;
    private const float kAchievementsWidth = 700f;
    private const float kBestTimesWidth = 620f;
    private const float kAchievementsCentreX = -kDesignWidth / 2f + kEdge + kAchievementsWidth / 2f;
    private const float kBestTimesCentreX = kDesignWidth / 2f - kEdge - kBestTimesWidth / 2f;
    // The smallest type on the screen (descriptions, statistics): 14 window pixels at 1280×720.
    public const float kSmallSize = 22f;
    // The lists run from under their headings to just above the cards' bottom edges, which hold the cue that a
    // list goes on.
    private const float kListTop = 90f;
    // Achievement rows: the dot, the name and the progress on one line, what the achievement asks under them.
    public const float kRowHeight = 100f;
    private const float kNameLineHeight = 44f;
    private const float kDescriptionHeight = 52f;
    public const float kDotX = 40f;
    public const float kNameX = 76f;
    public const float kNameWidth = 420f;
    public const float kNameSize = 26f;
    public const float kTextWidth = kAchievementsWidth - kNameX - kProgressInset;
    public const float kProgressWidth = 160f;
    public const float kProgressInset = 26f;
    private const int kAchievementRowsShown = 7;
    // A level's row in the list: its name and best time, and under them its statistics on two lines.
    public const float kLevelRowHeight = 112f;
    private const float kLevelLineHeight = 46f;
    private const float kStatsHeight = 58f;
    private const float kStatsWidth = kBestTimesWidth - 80f;
    private const float kTimeWidth = 190f;
    private const int kLevelRowsShown = 6;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kRecordsSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen(sceneName);
        var manager = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        manager._animator = screen.Animator;
        manager._backSceneName = ReturnMenuManager.ReturnSceneName ?? GameScenesManager.kMainMenuSceneName;
        var c = screen.Content;
        var fit = c.GameObject.AddComponent<FitToCanvasWidth>();
        fit._canvas = screen.Canvas;
        fit._designWidth = kDesignWidth;
        var back = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, manager.BackButtonPressed, 34f);
        screen.Events.FirstSelectedGameObject = back.GameObject;
        MenuUi.Label(c, "Title", LocalizationText.Get("RecordsTitle"), 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -40f), bold: true);

        var data = GameDataManager.Instance;
        if (data == null) return;
        var player = data.GameDynamicData.CurrentPlayerData;
        var game = data.GameStaticData;
        var reported = AchievementsManager.LoadAchievementsDynamicData();
        var focus = c.GameObject.AddComponent<RecordsListFocus>();
        focus._lists = new RecordsScroll[2];
        focus._frames = new GameObject?[2];
        BuildAchievements(c, player, game, reported, focus);
        BuildBestTimes(c, player, game, StatisticsStore.Load(), focus);
    }

    private static void BuildAchievements(RectTransform c, PlayerDynamicData player, GameStaticData game, AchievementsDynamicData? reported, RecordsListFocus focus)
    {
        var card = ListCard(c, "Achievements", "RecordsAchievements", kAchievementsWidth, kAchievementsCentreX, MenuColors.kPanel, focus, 0);
        var content = List(card, kAchievementRowsShown, kRowHeight, AchievementsManager.kNumberOfAchievements, focus, 0);
        for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
        {
            bool unlocked = (reported?[AchievementsManager.AchievementID(i)] ?? 0f) >= 100f;
            float y = -i * kRowHeight;
            // The dot is centred on its row's first line, as the name and the progress are.
            var dot = MenuUi.Circle(content, "State" + i, new Vector2(0f, 1f), 40f, new Vector2(kDotX, y - kNameLineHeight * 0.5f), unlocked ? MenuColors.kGold : MenuColors.kNavyLight);
            MenuUi.Label(dot.RectTransform, "Mark", unlocked ? "\u2605" : "\u2022", 28f, unlocked ? MenuColors.kNavy : MenuColors.kMuted,
                new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, bold: true);
            MenuUi.Label(content, "Name" + i, OneLine(LocalizationText.Get(AchievementToast.TitleKey(i))), kNameSize, unlocked ? Color.White : MenuColors.kMuted,
                new Vector2(0f, 1f), new Vector2(kNameWidth, kNameLineHeight), new Vector2(kNameX, y), Text.AlignmentEnum.MiddleLeft, bold: true);
            MenuUi.Label(content, "Text" + i, LocalizationText.Get(AchievementToast.DescriptionKey(i)), kSmallSize, MenuColors.kNeutral,
                new Vector2(0f, 1f), new Vector2(kTextWidth, kDescriptionHeight), new Vector2(kNameX, y - kNameLineHeight), Text.AlignmentEnum.UpperLeft);
            string state = unlocked ? LocalizationText.Get("RecordsUnlocked")
                : AchievementsManager.TryGetProgress(i, player, game, out int done, out int needed)
                    ? done.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture)
                    : LocalizationText.Get("RecordsLocked");
            MenuUi.Label(content, "Progress" + i, state, 24f, unlocked ? MenuColors.kGold : MenuColors.kMuted,
                new Vector2(1f, 1f), new Vector2(kProgressWidth, kNameLineHeight), new Vector2(-kProgressInset, y), Text.AlignmentEnum.MiddleRight, bold: true);
        }
    }

    /// <summary>A card with its heading and, behind it, the gold frame shown while the card's list has the keys.</summary>
    private static RectTransform ListCard(RectTransform c, string name, string headingKey, float width, float x, Color color, RecordsListFocus focus, int index)
    {
        var frame = MenuUi.Card(c, name + "Focus", new Vector2(0.5f, 0.5f), new Vector2(width + 12f, kCardHeight + 12f), new Vector2(x, -60f), MenuColors.kGold, 38f);
        focus._frames[index] = frame.GameObject;
        var card = MenuUi.Card(c, name, new Vector2(0.5f, 0.5f), new Vector2(width, kCardHeight), new Vector2(x, -60f), color, 32f).RectTransform;
        MenuUi.Label(card, "Heading", LocalizationText.Get(headingKey), 40f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(width - 80f, 60f), new Vector2(40f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        return card;
    }

    /// <summary>
    /// The card's clipped list of <paramref name="rows"/> rows, <paramref name="shown"/> whole ones in view, that
    /// scrolls by wheel, drag, up/down and Page Up/Down, with a cue at the card's bottom edge while rows lie below.
    /// </summary>
    private static RectTransform List(RectTransform card, int shown, float rowHeight, int rows, RecordsListFocus focus, int index)
    {
        float bottom = kCardHeight - kListTop - shown * rowHeight;
        var viewport = RectTransform.Create("Viewport", card);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(0f, bottom);
        viewport.OffsetMax = new Vector2(0f, -kListTop);
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<Touchable>();
        var content = RectTransform.Create("Rows", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * rowHeight);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRect.MovementTypeEnum.Clamped;
        scroll.ScrollSensitivity = rowHeight;
        var keys = card.GameObject.AddComponent<RecordsScroll>();
        keys._scroll = scroll;
        keys._rowHeight = rowHeight;
        keys._rowsPerPage = Math.Max(1, shown - 1);
        keys._focus = focus;
        keys._moreBelow = MenuUi.Label(card, "MoreBelow", "\u2193", 34f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(60f, bottom),
            Vector2.Zero, bold: true).GameObject;
        focus._lists[index] = keys;
        return content;
    }

    /// <summary>A name broken over two lines for the achievement toast reads on one line in its row.</summary>
    private static string OneLine(string text) => text.Replace('\n', ' ');

    private static void BuildBestTimes(RectTransform c, PlayerDynamicData player, GameStaticData game, StatisticsData statistics, RecordsListFocus focus)
    {
        var card = ListCard(c, "BestTimes", "RecordsBestTimes", kBestTimesWidth, kBestTimesCentreX, MenuColors.kNavyLight, focus, 1);
        int rows = 1;
        for (int w = 0; w < game.Worlds.Length; w++) rows += game.Worlds[w].Levels.Length;
        var content = List(card, kLevelRowsShown, kLevelRowHeight, rows, focus, 1);

        // First all levels together, then each level.
        var total = statistics.Total();
        bool anyPlayed = total.Attempts > 0;
        MenuUi.Label(content, "AllLevels", LocalizationText.Get("StatsAllLevels"), 28f, MenuColors.kGold,
            new Vector2(0f, 1f), new Vector2(kStatsWidth, kLevelLineHeight), new Vector2(40f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        MenuUi.Label(content, "StatsAll", anyPlayed ? StatisticsText.Lines(total) : LocalizationText.Get("StatsNone"), kSmallSize, MenuColors.kNeutral,
            new Vector2(0f, 1f), new Vector2(kStatsWidth, kStatsHeight), new Vector2(40f, -kLevelLineHeight), Text.AlignmentEnum.UpperLeft);
        int row = 1;
        int level = 0;
        for (int w = 0; w < game.Worlds.Length; w++)
        {
            var levels = game.Worlds[w].Levels;
            for (int l = 0; l < levels.Length; l++, row++, level++)
            {
                var record = player.WorldData(w).LevelData(l);
                float y = -row * kLevelRowHeight;
                string number = RomanNumerals.ToRoman(w + 1) + " - " + (l + 1).ToString(CultureInfo.InvariantCulture);
                MenuUi.Label(content, "Level" + level, number + "  " + LocalizationText.Get("LevelName" + levels[l].LevelID), 26f, Color.White,
                    new Vector2(0f, 1f), new Vector2(kStatsWidth - kTimeWidth - 12f, kLevelLineHeight), new Vector2(40f, y), Text.AlignmentEnum.MiddleLeft);
                var stats = statistics.Find(levels[l].SceneName);
                MenuUi.Label(content, "Stats" + level, stats != null ? StatisticsText.Lines(stats) : string.Empty, kSmallSize, MenuColors.kMuted,
                    new Vector2(0f, 1f), new Vector2(kStatsWidth, kStatsHeight), new Vector2(40f, y - kLevelLineHeight), Text.AlignmentEnum.UpperLeft);
                bool finished = record.IsFinished;
                var colour = !finished ? MenuColors.kMuted : levels[l].MedalTypeForTime(record.Time) switch
                {
                    Medal.MedalTypeEnum.Gold => MenuColors.kGold,
                    Medal.MedalTypeEnum.Silver => MenuColors.kSilver,
                    _ => MenuColors.kBronze,
                };
                MenuUi.Label(content, "Time" + level, finished ? LevelTimeFormat.TimeStringFromTime(record.Time) : LocalizationText.Get("RecordsNoTime"), 26f, colour,
                    new Vector2(1f, 1f), new Vector2(kTimeWidth, kLevelLineHeight), new Vector2(-40f, y), Text.AlignmentEnum.MiddleRight, bold: true);
            }
        }
    }
}
