/*
 * Builds the world menu from the saved game data: a row of card buttons, one per world, each with
 * picture, name, progress text and progress bar. The cards forward presses to a
 * WorldSelectionManager, which also receives the panels, the counter, the animator and two alerts.
 * The manager's object is created first but stays inactive until these references are set, so
 * activating it has to remain the last step. Progress is read once, while the cards are built.
 */
using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"WorldSelection": one card per world, padlocks over locked worlds, and the chameleon counter.</summary>
public sealed class WorldSelectionSceneBuilder : ISceneBuilder
{
    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kWorldSelectionSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("WorldSelection");
        var c = screen.Content;
        var data = GameDataManager.Instance;
        // With no data manager there are zero worlds: the loop below does not run, which is why it
        // may use data! without a check, and the screen shows only its title, counter and Back
        // button.
        int worlds = data?.NumberOfWorlds ?? 0;

        var managerGO = new GameObject("WorldSelectionManager");
        // Switched off before the component is added, so the manager does not become active while
        // its panels and alerts are still unset. It has to exist this early because the button
        // callbacks refer to it.
        managerGO.SetActive(false);
        var manager = managerGO.AddComponent<WorldSelectionManager>();

        var back = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, manager.BackButtonPressed, 34f);
        MenuUi.Label(c, "Title", LocalizationText.Get("MenuChooseWorld"), 76f, Color.White, new Vector2(0.5f, 1f),
            new Vector2(1100f, 110f), new Vector2(0f, -50f), bold: true);
        var counter = MenuWidgets.ChameleonCounter(c);

        const float cardW = 500f, cardH = 640f, gap = 56f;
        // Three worlds give 3 * 500 + 2 * 56 = 1612. Math.Max keeps the gap count at zero when
        // there are no worlds, where worlds - 1 would make the total negative.
        float total = worlds * cardW + Math.Max(0, worlds - 1) * gap;
        // The row of cards is wider than a 4:3 window (1440 canvas units): there the screen shrinks to fit it.
        var fit = c.GameObject.AddComponent<FitToCanvasWidth>();
        fit._canvas = screen.Canvas;
        // Adds a margin of 48 at each side, so three worlds ask for 1708 units.
        fit._designWidth = total + 2f * 48f;
        var panels = new WorldPanel[worlds];
        GameObject? first = null;
        for (int w = 0; w < worlds; w++)
        {
            // The press callback runs long after the loop, when w has already reached the number
            // of worlds, so it needs a copy of its own.
            int worldNum = w;
            var environment = MenuArt.EnvironmentOfWorld(w);
            var color = MenuArt.AccentOf(environment);
            // Centre of card w in a row centred on the screen. With three worlds the row starts at
            // -806, so the cards sit at -556, 0 and 556.
            float x = -total / 2f + cardW / 2f + w * (cardW + gap);
            var button = MenuUi.Button(c, "World" + w, string.Empty, new Vector2(0.5f, 0.5f), new Vector2(cardW, cardH),
                new Vector2(x, -50f), MenuColors.kPanel, () => manager.WorldButtonPressed(worldNum), radius: 36f);
            // Only the first round assigns this; it stays null when there are no worlds, and the
            // initial selection then falls to Back.
            first ??= button.GameObject;
            var rt = button.RectTransform;
            var picture = MenuUi.Card(rt, "Picture", new Vector2(0.5f, 1f), new Vector2(cardW - 40f, 330f), new Vector2(0f, -20f), color, 28f);
            var pic = picture.RectTransform;
            MenuArt.WorldPicture(pic, environment, new Vector2(cardW - 40f, 330f));
            // The world's number on a small badge in the corner, over the picture.
            var badge = MenuUi.Card(pic, "NumeralBadge", new Vector2(0f, 1f), new Vector2(96f, 64f), new Vector2(16f, -16f), MenuColors.kNavy.WithAlpha(0.75f), 20f);
            // Worlds count from zero in the code and from one on screen, so world 0 shows I. The
            // translation key below uses the zero-based number: WorldName0.
            MenuUi.FillLabel(badge.RectTransform, "Numeral", RomanNumerals.ToRoman(w + 1), 40f, Color.White, bold: true);
            MenuUi.Label(rt, "Name", LocalizationText.Get("WorldName" + w), 56f, Color.White, new Vector2(0.5f, 0f), new Vector2(cardW - 40f, 80f), new Vector2(0f, 180f), bold: true);
            var player = data!.GameDynamicData.CurrentPlayerData;
            var world = player.WorldData(w);
            int levels = data.WorldStaticData(w).NumberOfLevels;
            // The order of the arguments is a contract with the translations: {0} finished levels,
            // {1} levels, {2} completed objectives, {3} all objectives, which is the level count
            // times the objectives per level.
            string detail = string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("WorldProgressDetail"),
                world.NumberOfFinishedLevels, levels, world.NumberOfCompletedObjectives, levels * LevelDynamicData.kNumberOfObjectives);
            MenuUi.Label(rt, "Detail", detail, 30f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(cardW - 40f, 60f), new Vector2(0f, 110f));
            var bar = MenuUi.Card(rt, "ProgressTrack", new Vector2(0.5f, 0f), new Vector2(cardW - 100f, 14f), new Vector2(0f, 60f), MenuColors.kNavyLight, 7f);
            // The fill's width is the finished share of the 400-unit track: 5 of 20 levels give
            // 100. The cast avoids integer division, which would give 0 until all levels are
            // finished, and a world without levels gets an empty bar instead of a division by
            // zero.
            var fill = MenuUi.Card(bar.RectTransform, "Fill", new Vector2(0f, 0.5f), new Vector2((cardW - 100f) * (levels > 0 ? world.NumberOfFinishedLevels / (float)levels : 0f), 14f), Vector2.Zero, color, 7f);
            _ = fill;
            var panel = button.GameObject.AddComponent<WorldPanel>();
            panel._imageTransform = pic;
            // A function and not a ready object: no padlock is built until the panel calls it with
            // the parent to put it under.
            panel._worldLockPrefab = parent => MenuWidgets.Padlock(parent, 120f);
            panels[w] = panel;
        }

        // The index in this array is the world number that the buttons pass to WorldButtonPressed,
        // so the order must stay that of the loop.
        manager._worldPanels = panels;
        manager._animator = screen.Animator;
        manager._eventSystem = screen.Events;
        manager._chameleonCountController = counter;
        // Both alerts hang under the screen's root and not under the content, which carries the
        // component that shrinks the row.
        manager._chameleonsCountAlert = MenuUi.Alert(screen.Root, "ChameleonsAlert", LocalizationText.Get("AlertChameleonsTitle"),
            LocalizationText.Get("AlertChameleonsText"), LocalizationText.Get("MenuOK"), null);
        manager._recommendPlayingWorld1BeforeHalloweenAlert = MenuUi.Alert(screen.Root, "RecommendAlert", LocalizationText.Get("AlertRecommendTitle"),
            LocalizationText.Get("AlertRecommendText"), LocalizationText.Get("AlertRecommendGo"), LocalizationText.Get("AlertRecommendStay"));
        screen.Events.FirstSelectedGameObject = first ?? back.GameObject;
        managerGO.SetActive(true);
    }
}
