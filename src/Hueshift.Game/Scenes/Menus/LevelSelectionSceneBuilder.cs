using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"LevelSelection": one world's levels as a strip of snapped pages, with back, home, arrows and the counter.</summary>
public sealed class LevelSelectionSceneBuilder : ISceneBuilder
{
    public const float kPanelHeight = 660f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kLevelSelectionSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("LevelSelection");
        var c = screen.Content;
        var managerGO = new GameObject("LevelSelectionManager");
        var manager = managerGO.AddComponent<LevelSelectionManager>();

        // The pages come first, so a first key press with nothing selected lands on them.
        var viewport = RectTransform.Create("Viewport", c);
        viewport.AnchorMin = new Vector2(0f, 0.5f);
        viewport.AnchorMax = new Vector2(1f, 0.5f);
        viewport.Pivot = new Vector2(0.5f, 0.5f);
        viewport.SizeDelta = new Vector2(0f, kPanelHeight + 80f);
        viewport.AnchoredPosition = new Vector2(0f, -40f);
        viewport.GameObject.AddComponent<Touchable>();
        var pages = viewport.GameObject.AddComponent<LevelPageInput>();
        pages._manager = manager;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.MovementType = ScrollRect.MovementTypeEnum.Elastic;
        var container = RectTransform.Create("Container", viewport);
        container.AnchorMin = new Vector2(0f, 0f);
        container.AnchorMax = new Vector2(0f, 1f);
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = new Vector2(1920f, 0f);
        scroll.Content = container;
        var controller = viewport.GameObject.AddComponent<ScrollController>();
        controller._scrollRect = scroll;
        var pagination = viewport.GameObject.AddComponent<ScrollPagination>();
        pagination._scrollController = controller;

        var back = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, manager.BackButtonPressed, 34f);
        var home = MenuUi.Button(c, "HomeButton", LocalizationText.Get("MenuHome"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(292f, -48f), MenuColors.kPanel, manager.GoToMainMenu, 34f);
        MenuUi.Button(c, "RecordsButton", LocalizationText.Get("RecordsTitle"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(536f, -48f), MenuColors.kBlue, manager.GameCenterButtonPressed, 34f);
        var title = MenuUi.Label(c, "WorldTitle", string.Empty, 70f, Color.White, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -52f), bold: true);
        // On a narrow window (4:3) the title would sit on the Records button: it moves under the buttons there.
        var titlePlace = title.GameObject.AddComponent<TitleBesideButtons>();
        titlePlace._title = title.RectTransform;
        titlePlace._canvas = screen.Canvas;
        titlePlace._buttonsRight = 536f + 220f + 24f;
        var counter = MenuWidgets.ChameleonCounter(c);
        // The arrows sit under the pages, either side of the page number: at the screen's edges they would cover
        // the partly shown pages there.
        var left = MenuUi.Button(c, "LeftButton", "<", new Vector2(0.5f, 0f), new Vector2(110f, 72f), new Vector2(-170f, 22f),
            MenuColors.kPanelHigh, manager.LeftButtonPressed, 48f);
        var right = MenuUi.Button(c, "RightButton", ">", new Vector2(0.5f, 0f), new Vector2(110f, 72f), new Vector2(170f, 22f),
            MenuColors.kPanelHigh, manager.RightButtonPressed, 48f);
        var pageText = MenuUi.Label(c, "Page", string.Empty, 34f, MenuColors.kMuted, new Vector2(0.5f, 0f), new Vector2(200f, 72f), new Vector2(0f, 22f), bold: true);
        // The arrows are for pointers; keys and pads page with left and right on the pages themselves.
        left.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        right.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        // Back and Home sit side by side at the top; down from either returns to the pages.
        back.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnRight = home, SelectOnDown = pages, FallBackToAutomatic = true };
        home.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnLeft = back, SelectOnDown = pages, FallBackToAutomatic = true };
        pages.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit };

        manager.Setup(screen.Animator, screen.Events, container, LevelPanelBuilder.Build);
        manager.UsePages(controller, pagination, pages, left.GameObject, right.GameObject, pageText);
        manager.UseHeader(back.GameObject, title, counter);
        manager.UseAlerts(
            MenuUi.Alert(screen.Root, "ChameleonsAlert", LocalizationText.Get("AlertChameleonsTitle"),
                LocalizationText.Get("AlertChameleonsText"), LocalizationText.Get("MenuOK"), null),
            MenuUi.Alert(screen.Root, "NeedChameleonsAlert", LocalizationText.Get("AlertNeedChameleonsTitle"),
                LocalizationText.Get("AlertNeedChameleonsText"), LocalizationText.Get("MenuOK"), null),
            MenuUi.Alert(screen.Root, "SimpleUnlockAlert", LocalizationText.Get("AlertSimpleUnlockTitle"),
                LocalizationText.Get("AlertSimpleUnlockText"), LocalizationText.Get("MenuOK"), null));
        screen.Events.FirstSelectedGameObject = viewport.GameObject;
    }
}
