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
/// "Records", the desktop's game-service overview: the thirteen achievements (earned or not, what each asks, how
/// far a counting one is) and, in a list that scrolls, the statistics of all levels together (attempts, deaths, play
/// time) and then each level of every world with the player's best time and its own statistics.
/// </summary>
public sealed class RecordsSceneBuilder : ISceneBuilder
{
    public const float kRowHeight = 58f;
    public const float kCardHeight = 860f;
    // The two cards side by side across a 1920-wide screen with 60 at each edge and 80 between them, placed from
    // the centre: a narrower window (1440 wide at 4:3) shrinks the pair instead of laying one over the other.
    private const float kDesignWidth = 1920f;
    private const float kEdge = 60f;
    private const float kAchievementsWidth = 1040f;
    private const float kBestTimesWidth = 680f;
    private const float kAchievementsCentreX = -kDesignWidth / 2f + kEdge + kAchievementsWidth / 2f;
    private const float kBestTimesCentreX = kDesignWidth / 2f - kEdge - kBestTimesWidth / 2f;
    // Achievement rows: dot, name, description and progress, left to right, with clear gaps between them.
    public const float kDotX = 40f;
    public const float kNameX = 76f;
    public const float kNameWidth = 364f;
    public const float kNameSize = 26f;
    public const float kTextX = 452f;
    public const float kTextWidth = 402f;
    public const float kProgressWidth = 160f;
    public const float kProgressInset = 26f;
    // A level's row in the list: its name and best time, and under them its statistics in small type.
    public const float kLevelRowHeight = 80f;
    private const float kLevelLineHeight = 50f;
    private const float kStatsLineHeight = 28f;
    public const float kStatsSize = 19f;
    private const float kStatsWidth = 620f;
    // The list runs from under its heading to just above the card's bottom edge.
    private const float kListTop = 90f;
    private const float kListBottomInset = kCardHeight - kListTop - 9 * kLevelRowHeight; // whole rows show, never half of one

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
        MenuUi.Label(c, "Title", LocalizationText.Get("RecordsTitle"), 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -40f), bold: true);

        var data = GameDataManager.Instance;
        if (data == null) return;
        var player = data.GameDynamicData.CurrentPlayerData;
        var game = data.GameStaticData;
        var reported = AchievementsManager.LoadAchievementsDynamicData();
        BuildAchievements(c, player, game, reported);
        BuildBestTimes(c, player, game, StatisticsStore.Load());
    }

    private static void BuildAchievements(RectTransform c, PlayerDynamicData player, GameStaticData game, AchievementsDynamicData? reported)
    {
        var card = MenuUi.Card(c, "Achievements", new Vector2(0.5f, 0.5f), new Vector2(kAchievementsWidth, kCardHeight), new Vector2(kAchievementsCentreX, -60f), MenuColors.kPanel, 32f).RectTransform;
        MenuUi.Label(card, "Heading", LocalizationText.Get("RecordsAchievements"), 40f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(600f, 60f), new Vector2(40f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
        {
            bool unlocked = (reported?[AchievementsManager.AchievementID(i)] ?? 0f) >= 100f;
            float y = -90f - i * kRowHeight;
            // The dot is centred on its row, as the row's texts are.
            var dot = MenuUi.Circle(card, "State" + i, new Vector2(0f, 1f), 40f, new Vector2(kDotX, y - kRowHeight * 0.5f), unlocked ? MenuColors.kGold : MenuColors.kNavyLight);
            MenuUi.Label(dot.RectTransform, "Mark", unlocked ? "\u2605" : "\u2022", 28f, unlocked ? MenuColors.kNavy : MenuColors.kMuted,
                new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, bold: true);
            MenuUi.Label(card, "Name" + i, OneLine(LocalizationText.Get(AchievementToast.TitleKey(i))), kNameSize, unlocked ? Color.White : MenuColors.kMuted,
                new Vector2(0f, 1f), new Vector2(kNameWidth, kRowHeight), new Vector2(kNameX, y), Text.AlignmentEnum.MiddleLeft, bold: true);
            MenuUi.Label(card, "Text" + i, LocalizationText.Get(AchievementToast.DescriptionKey(i)), 21f, MenuColors.kNeutral,
                new Vector2(0f, 1f), new Vector2(kTextWidth, kRowHeight), new Vector2(kTextX, y), Text.AlignmentEnum.MiddleLeft);
            string state = unlocked ? LocalizationText.Get("RecordsUnlocked")
                : AchievementsManager.TryGetProgress(i, player, game, out int done, out int needed)
                    ? done.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture)
                    : LocalizationText.Get("RecordsLocked");
            MenuUi.Label(card, "Progress" + i, state, 24f, unlocked ? MenuColors.kGold : MenuColors.kMuted,
                new Vector2(1f, 1f), new Vector2(kProgressWidth, kRowHeight), new Vector2(-kProgressInset, y), Text.AlignmentEnum.MiddleRight, bold: true);
        }
    }

    /// <summary>A name broken over two lines for the achievement toast reads on one line in its row.</summary>
    private static string OneLine(string text) => text.Replace('\n', ' ');

    private static void BuildBestTimes(RectTransform c, PlayerDynamicData player, GameStaticData game, StatisticsData statistics)
    {
        var card = MenuUi.Card(c, "BestTimes", new Vector2(0.5f, 0.5f), new Vector2(kBestTimesWidth, kCardHeight), new Vector2(kBestTimesCentreX, -60f), MenuColors.kNavyLight, 32f).RectTransform;
        MenuUi.Label(card, "Heading", LocalizationText.Get("RecordsBestTimes"), 40f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(600f, 60f), new Vector2(40f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        // Every level of every world, in a clipped list that scrolls (wheel, drag, up/down, Page Up/Down).
        var viewport = RectTransform.Create("Viewport", card);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(0f, kListBottomInset);
        viewport.OffsetMax = new Vector2(0f, -kListTop);
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<Touchable>();
        var content = RectTransform.Create("Rows", viewport);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRect.MovementTypeEnum.Clamped;
        scroll.ScrollSensitivity = kLevelRowHeight;
        var keys = card.GameObject.AddComponent<RecordsScroll>();
        keys._scroll = scroll;
        keys._rowHeight = kLevelRowHeight;

        // First all levels together, then each level.
        var total = statistics.Total();
        bool anyPlayed = total.Attempts > 0;
        MenuUi.Label(content, "AllLevels", LocalizationText.Get("StatsAllLevels"), 28f, MenuColors.kGold,
            new Vector2(0f, 1f), new Vector2(600f, kLevelLineHeight), new Vector2(40f, 0f), Text.AlignmentEnum.MiddleLeft, bold: true);
        MenuUi.Label(content, "StatsAll", anyPlayed ? StatisticsText.Line(total) : LocalizationText.Get("StatsNone"), kStatsSize, MenuColors.kNeutral,
            new Vector2(0f, 1f), new Vector2(kStatsWidth, kStatsLineHeight), new Vector2(40f, -kLevelLineHeight), Text.AlignmentEnum.MiddleLeft);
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
                MenuUi.Label(content, "Level" + level, number + "  " + LocalizationText.Get("LevelName" + levels[l].LevelID), 28f, Color.White,
                    new Vector2(0f, 1f), new Vector2(400f, kLevelLineHeight), new Vector2(40f, y), Text.AlignmentEnum.MiddleLeft);
                var stats = statistics.Find(levels[l].SceneName);
                MenuUi.Label(content, "Stats" + level, stats != null ? StatisticsText.Line(stats) : string.Empty, kStatsSize, MenuColors.kMuted,
                    new Vector2(0f, 1f), new Vector2(kStatsWidth, kStatsLineHeight), new Vector2(40f, y - kLevelLineHeight), Text.AlignmentEnum.MiddleLeft);
                bool finished = record.IsFinished;
                var colour = !finished ? MenuColors.kMuted : levels[l].MedalTypeForTime(record.Time) switch
                {
                    Medal.MedalTypeEnum.Gold => MenuColors.kGold,
                    Medal.MedalTypeEnum.Silver => MenuColors.kSilver,
                    _ => MenuColors.kBronze,
                };
                MenuUi.Label(content, "Time" + level, finished ? LevelTimeFormat.TimeStringFromTime(record.Time) : LocalizationText.Get("RecordsNoTime"), 28f, colour,
                    new Vector2(1f, 1f), new Vector2(220f, kLevelLineHeight), new Vector2(-40f, y), Text.AlignmentEnum.MiddleRight, bold: true);
            }
        }
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, row * kLevelRowHeight);
        content.AnchoredPosition = Vector2.Zero;
        keys._rowsPerPage = Math.Max(1, (int)((kCardHeight - kListTop - kListBottomInset) / kLevelRowHeight) - 1);

        // A cue that the list goes on, at the bottom edge of the card.
        keys._moreBelow = MenuUi.Label(card, "MoreBelow", "\u2193", 34f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(60f, kListBottomInset),
            Vector2.Zero, bold: true).GameObject;
    }
}
