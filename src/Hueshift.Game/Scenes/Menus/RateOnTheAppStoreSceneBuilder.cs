/*
 * Builds the scene that asks for a rating: a setup object, then a menu screen with one card of
 * stars, texts and three buttons. The RateOnTheAppStoreMenuManager goes on the screen's canvas
 * before the card is filled, because each button takes one of its methods as handler. The builder
 * only lays things out and wires them; what a press does is up to the manager.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"RateOnTheAppStore": a card asking for a review, with rate now, ask me later and no thanks.</summary>
public sealed class RateOnTheAppStoreSceneBuilder : ISceneBuilder
{
    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kRateOnTheAppStoreSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        // Created with no parent, so it stands beside the screen's canvas rather than inside it.
        new GameObject("RateOnTheAppStoreMenuSetup").AddComponent<RateOnTheAppStoreMenuSetup>();
        var screen = MenuUi.CreateScreen(sceneName);
        var manager = screen.Canvas.GameObject.AddComponent<RateOnTheAppStoreMenuManager>();
        manager._animator = screen.Animator;
        var centre = new Vector2(0.5f, 0.5f);
        var card = MenuUi.Card(screen.Content, "Card", centre, new Vector2(1100f, 620f), new Vector2(0f, 0f), MenuColors.kPanel, 40f).RectTransform;
        MenuUi.Card(card, "Stripe", new Vector2(0.5f, 1f), new Vector2(1100f, 14f), new Vector2(0f, -7f), MenuColors.kGold, 7f);
        // Centred on the third star: offsets run -220, -110, 0, 110, 220, and stars 100 wide leave
        // gaps of 10.
        for (int i = 0; i < 5; i++)
            MenuUi.Label(card, "Star" + i, "\u2605", 84f, MenuColors.kGold, new Vector2(0.5f, 1f), new Vector2(100f, 100f), new Vector2((i - 2) * 110f, -60f), bold: true);
        MenuUi.Label(card, "Title", LocalizationText.Get("RateTitle"), 64f, Color.White, new Vector2(0.5f, 1f), new Vector2(1000f, 90f), new Vector2(0f, -180f), bold: true);
        MenuUi.Label(card, "Text", LocalizationText.Get("RateText"), 36f, MenuColors.kNeutral, new Vector2(0.5f, 1f), new Vector2(960f, 100f), new Vector2(0f, -280f));
        // The three buttons are 320 wide at -340, 0 and 340, so they stand 20 apart and keep 50
        // free at each side of the 1100 wide card. A longer caption has to fit that width.
        var rate = MenuUi.Button(card, "RateButton", LocalizationText.Get("RateNow"), new Vector2(0.5f, 0f), new Vector2(320f, 100f),
            new Vector2(-340f, 50f), MenuColors.kGold, manager.RateButtonPressed, 38f);
        MenuUi.Button(card, "LaterButton", LocalizationText.Get("RateLater"), new Vector2(0.5f, 0f), new Vector2(320f, 100f),
            new Vector2(0f, 50f), MenuColors.kBlue, manager.AskLaterButtonPressed, 38f);
        MenuUi.Button(card, "NeverButton", LocalizationText.Get("RateNever"), new Vector2(0.5f, 0f), new Vector2(320f, 100f),
            new Vector2(340f, 50f), MenuColors.kPanelHigh, manager.NoThanksButtonPressed, 38f);
        // Gives keys and pads a starting point; without a first selection they would have no
        // button to move from.
        screen.Events.FirstSelectedGameObject = rate.GameObject;
    }
}
