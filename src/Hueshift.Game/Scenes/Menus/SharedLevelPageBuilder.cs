/*
 * Lays out one page under the content rect and wires its buttons straight to the controller, which
 * does the playing, racing and rating. Everything that depends on the level (title, author, date,
 * time, rating, status) starts as an empty label and is handed to the SharedLevelPage component,
 * so the builder needs no level and the same page can be filled later. The page is returned
 * switched off.
 */
using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>A shared level's own page in "My levels": the level's facts on a card, Play and Race the author, the stars, Back.</summary>
public static class SharedLevelPageBuilder
{
    private const float kCardWidth = 1300f;

    /// <summary>Builds the page (hidden) over <paramref name="content"/>; the list's own objects must already be under <paramref name="list"/>.</summary>
    public static SharedLevelPage Build(RectTransform content, RectTransform list, MyLevelsController controller)
    {
        var top = new Vector2(0.5f, 1f);
        var root = RectTransform.Create("LevelPage", content).Stretch();
        var page = root.GameObject.AddComponent<SharedLevelPage>();
        // This is the object switched off at the end, so activating it is what shows the page. The
        // page component sits on that same object.
        page._root = root.GameObject;
        page._list = list.GameObject;

        MenuUi.Button(root, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -40f), MenuColors.kPanel, controller.CloseShared, 34f);
        page._title = MenuUi.Label(root, "Title", string.Empty, 56f, Color.White, top, new Vector2(1000f, 100f), new Vector2(0f, -30f), bold: true);

        var card = MenuUi.Card(root, "Card", top, new Vector2(kCardWidth, 400f), new Vector2(0f, -160f), MenuColors.kPanel, 28f).RectTransform;
        // Each row is 64 high and the calls step down by 80, which leaves 16 between rows. The
        // width of 1300 - 80 leaves 40 free at each side of the card.
        Text Line(string name, float y, float size, Color color, bool bold = false) =>
            MenuUi.Label(card, name, string.Empty, size, color, top, new Vector2(kCardWidth - 80f, 64f), new Vector2(0f, y), bold: bold);
        page._author = Line("Author", -30f, 40f, Color.White, bold: true);
        page._shared = Line("Shared", -110f, 32f, MenuColors.kMuted);
        page._time = Line("AuthorTime", -190f, 36f, MenuColors.kGold, bold: true);
        page._rating = Line("Rating", -270f, 32f, MenuColors.kMuted);

        float y = -600f;
        var play = MenuUi.Button(root, "PlayButton", LocalizationText.Get("MyLevelsPlay"), top, new Vector2(360f, 90f), new Vector2(-200f, y),
            MenuColors.kRed, controller.PlayOpened, 34f);
        MenuUi.Button(root, "RaceButton", LocalizationText.Get("SharedLevelPageRace"), top, new Vector2(360f, 90f), new Vector2(200f, y),
            MenuColors.kBlue, controller.RaceOpened, 30f);
        page._playButton = play.GameObject;
        // The factor star - 3 centres the row: stars 1 to 5 land at x = -272, -136, 0, 136 and
        // 272, and 120-wide buttons 136 apart leave gaps of 16.
        for (int star = 1; star <= 5; star++)
        {
            // A for loop has one variable for all its rounds, so a lambda capturing star itself
            // would rate 6 from each button once the loop ended. The copy gives each button its
            // own number.
            int stars = star;
            MenuUi.Button(root, "Star" + star, stars.ToString(CultureInfo.InvariantCulture) + "★", top, new Vector2(120f, 72f),
                new Vector2((star - 3) * 136f, y - 120f), MenuColors.kPanelHigh, () => controller.RateOpened(stars), 28f, radius: 16f);
        }
        page._status = MenuUi.Label(root, "Status", string.Empty, 24f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(1360f, 60f), new Vector2(0f, 16f));
        root.GameObject.SetActive(false);
        return page;
    }
}
