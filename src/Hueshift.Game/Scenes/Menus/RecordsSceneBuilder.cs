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
/// far a counting one is) and the player's best time on every level.
/// </summary>
public sealed class RecordsSceneBuilder : ISceneBuilder
{
    private const float kRowHeight = 58f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kRecordsSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen(sceneName);
        var manager = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        manager._animator = screen.Animator;
        manager._backSceneName = ReturnMenuManager.ReturnSceneName ?? GameScenesManager.kMainMenuSceneName;
        var c = screen.Content;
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
        BuildBestTimes(c, player, game);
    }

    private static void BuildAchievements(RectTransform c, PlayerDynamicData player, GameStaticData game, AchievementsDynamicData? reported)
    {
        var card = MenuUi.Card(c, "Achievements", new Vector2(0f, 0.5f), new Vector2(1040f, 860f), new Vector2(60f, -60f), MenuColors.kPanel, 32f).RectTransform;
        MenuUi.Label(card, "Heading", LocalizationText.Get("RecordsAchievements"), 40f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(600f, 60f), new Vector2(40f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
        {
            bool unlocked = (reported?[AchievementsManager.AchievementID(i)] ?? 0f) >= 100f;
            float y = -90f - i * kRowHeight;
            var dot = MenuUi.Circle(card, "State" + i, new Vector2(0f, 1f), 40f, new Vector2(40f, y - 8f), unlocked ? MenuColors.kGold : MenuColors.kNavyLight);
            MenuUi.Label(dot.RectTransform, "Mark", unlocked ? "\u2605" : "\u2022", 28f, unlocked ? MenuColors.kNavy : MenuColors.kMuted,
                new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, bold: true);
            MenuUi.Label(card, "Name" + i, LocalizationText.Get(AchievementToast.TitleKey(i)), 30f, unlocked ? Color.White : MenuColors.kMuted,
                new Vector2(0f, 1f), new Vector2(290f, kRowHeight), new Vector2(100f, y), Text.AlignmentEnum.MiddleLeft, bold: true);
            MenuUi.Label(card, "Text" + i, LocalizationText.Get(AchievementToast.DescriptionKey(i)), 24f, MenuColors.kNeutral,
                new Vector2(0f, 1f), new Vector2(500f, kRowHeight), new Vector2(395f, y), Text.AlignmentEnum.MiddleLeft);
            string state = unlocked ? LocalizationText.Get("RecordsUnlocked")
                : AchievementsManager.TryGetProgress(i, player, game, out int done, out int needed)
                    ? done.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture)
                    : LocalizationText.Get("RecordsLocked");
            MenuUi.Label(card, "Progress" + i, state, 26f, unlocked ? MenuColors.kGold : MenuColors.kMuted,
                new Vector2(1f, 1f), new Vector2(140f, kRowHeight), new Vector2(-30f, y), Text.AlignmentEnum.MiddleRight, bold: true);
        }
    }

    private static void BuildBestTimes(RectTransform c, PlayerDynamicData player, GameStaticData game)
    {
        var card = MenuUi.Card(c, "BestTimes", new Vector2(1f, 0.5f), new Vector2(680f, 860f), new Vector2(-60f, -60f), MenuColors.kNavyLight, 32f).RectTransform;
        MenuUi.Label(card, "Heading", LocalizationText.Get("RecordsBestTimes"), 40f, MenuColors.kGold, new Vector2(0f, 1f),
            new Vector2(600f, 60f), new Vector2(40f, -20f), Text.AlignmentEnum.MiddleLeft, bold: true);
        int row = 0;
        for (int w = 0; w < game.Worlds.Length && row < 13; w++)
        {
            var levels = game.Worlds[w].Levels;
            for (int l = 0; l < levels.Length && row < 13; l++, row++)
            {
                var record = player.WorldData(w).LevelData(l);
                float y = -90f - row * kRowHeight;
                string number = RomanNumerals.ToRoman(w + 1) + " - " + (l + 1).ToString(CultureInfo.InvariantCulture);
                MenuUi.Label(card, "Level" + row, number + "  " + LocalizationText.Get("LevelName" + levels[l].LevelID), 28f, Color.White,
                    new Vector2(0f, 1f), new Vector2(400f, kRowHeight), new Vector2(40f, y), Text.AlignmentEnum.MiddleLeft);
                bool finished = record.IsFinished;
                var colour = !finished ? MenuColors.kMuted : levels[l].MedalTypeForTime(record.Time) switch
                {
                    Medal.MedalTypeEnum.Gold => MenuColors.kGold,
                    Medal.MedalTypeEnum.Silver => MenuColors.kSilver,
                    _ => MenuColors.kBronze,
                };
                MenuUi.Label(card, "Time" + row, finished ? LevelTimeFormat.TimeStringFromTime(record.Time) : LocalizationText.Get("RecordsNoTime"), 28f, colour,
                    new Vector2(1f, 1f), new Vector2(220f, kRowHeight), new Vector2(-40f, y), Text.AlignmentEnum.MiddleRight, bold: true);
            }
        }
    }
}
