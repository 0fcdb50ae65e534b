/*
 * Builds the level-complete screen from the result held in LevelCompleteSetup. The labels are
 * filled once during Build, then a ReturnMenuManager is attached and pointed at the level
 * selection, and the Continue button calls it. LevelSelectionSetup receives the finished world and
 * level along the way.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.Services;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"LevelComplete" (plain for now): the title, the run's time, and Continue back to the level selection.</summary>
public sealed class LevelCompleteSceneBuilder : ISceneBuilder
{
    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kLevelCompleteSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("LevelComplete");
        var c = screen.Content;
        var centre = new Vector2(0.5f, 0.5f);
        MenuUi.Label(c, "Title", LocalizationText.Get("MenuLevelComplete"), 96f, Color.White, centre, new Vector2(1400f, 130f), new Vector2(0f, 260f), bold: true);
        var card = MenuUi.Card(c, "Card", centre, new Vector2(720f, 300f), new Vector2(0f, 20f), MenuColors.kPanel, 36f);
        MenuUi.Card(card.RectTransform, "Stripe", new Vector2(0.5f, 1f), new Vector2(720f, 14f), Vector2.Zero, MenuColors.kGold, 7f);
        MenuUi.Label(card.RectTransform, "Caption", LocalizationText.Get("MenuYourTime"), 36f, MenuColors.kMuted, new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -50f));
        // Reads the static result once, so LevelCompleteSetup.Setup has to run before this scene
        // is built; before any run is stored the time is 0.
        MenuUi.Label(card.RectTransform, "Time", LevelTimeFormat.TimeStringFromTime(LevelCompleteSetup.Time), 110f, MenuColors.kGold, new Vector2(0.5f, 0.5f), new Vector2(680f, 140f), new Vector2(0f, -30f), bold: true);

        var manager = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        manager._animator = screen.Animator;
        manager._backSceneName = GameScenesManager.kLevelSelectionSceneName;
        int world = LevelCompleteSetup.WorldNum, level = LevelCompleteSetup.LevelNum;
        // Runs while the screen is built, not on the click, so the level selection's setup is in
        // place before Continue can be pressed.
        LevelSelectionSetup.Setup(IntroAnimationType.MoveUp, world, level, true);
        var cont = MenuUi.Button(c, "ContinueButton", LocalizationText.Get("MenuContinue"), centre, new Vector2(420f, 116f), new Vector2(0f, -260f),
            MenuColors.kRed, () =>
            {
                manager.BackButtonPressed();
            }, 50f);
        screen.Events.FirstSelectedGameObject = cont.GameObject;
    }
}
