/*
 * Builds the level list scene in one pass and hands its changing parts to a MyLevelsController,
 * which owns the behaviour. The row cards, texts and buttons are created once for a full page,
 * with blank texts, and the controller receives them as arrays indexed by row to fill and show.
 * Button handlers pass the row on the page, not a level, so the controller has to map it to the
 * level shown there. Once the list is complete it is moved under one parent, and the shared level
 * page is built beside it.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"MyLevels": a page of the player's levels with their buttons, and new, import and learn-from-a-shipped-level above.</summary>
public sealed class MyLevelsSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// The distance from one row's top to the next. The card is 10 shorter, so 86 units of card are
    /// followed by a gap of 10.
    /// </summary>
    private const float kRowHeight = 96f;
    private const float kWidth = 1360f;
    private const float kSwitchWidth = 220f;
    private const float kSwitchGap = 10f;
    /// <summary>
    /// Three switches and the two gaps between them: 3 × 220 + 2 × 10 = 680. A fourth list would
    /// need this count changed as well as a new entry in the table below.
    /// </summary>
    private const float kSwitchesWidth = 3f * kSwitchWidth + 2f * kSwitchGap;
    private const float kPagerWidth = 360f;
    private const float kBarGap = 40f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kMyLevelsSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("MyLevels");
        var c = screen.Content;
        // Added before any button because the handlers below are methods of this instance. Its
        // fields are filled in step by step as the scene is built.
        var controller = screen.Canvas.GameObject.AddComponent<MyLevelsController>();
        var top = new Vector2(0.5f, 1f);

        var back = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -40f), MenuColors.kPanel, controller.Back, 34f);
        MenuUi.Label(c, "Title", LocalizationText.Get("MyLevelsTitle"), 70f, Color.White, top, new Vector2(900f, 100f), new Vector2(0f, -30f), bold: true);

        float y = -150f;
        // New, import and learn-from-a-shipped-level read at one size, the shipped level's button wide enough for
        // the longest wording with the longest level number ("3-24").
        var create = MenuUi.Button(c, "NewButton", LocalizationText.Get("MyLevelsNew"), top, new Vector2(300f, 70f), new Vector2(-428f, y), MenuColors.kRed, controller.NewLevel, 30f);
        MenuUi.Button(c, "ImportButton", LocalizationText.Get("MyLevelsImport"), top, new Vector2(260f, 70f), new Vector2(-136f, y), MenuColors.kPanelHigh, controller.Import, 30f);
        var shipped = MenuUi.Button(c, "ShippedButton", string.Empty, top, new Vector2(480f, 70f), new Vector2(246f, y), MenuColors.kPanelHigh, controller.OpenShippedCopy, 30f);
        // The button was given an empty label, so this caption is its only text, and the
        // controller can rewrite it when another shipped level is chosen.
        controller._shippedLabel = MenuUi.FillLabel(shipped.RectTransform, "Caption", string.Empty, 30f, Color.White, bold: true, inset: 8f);
        MenuUi.Button(c, "NextShippedButton", "▶", top, new Vector2(80f, 70f), new Vector2(538f, y), MenuColors.kPanelHigh, controller.NextShipped, 30f);

        var rows = new GameObject[MyLevelsController.kRowsPerPage];
        var names = new Text[rows.Length];
        var details = new Text[rows.Length];
        (string Key, Action<int> Press)[] actions =
        {
            ("MyLevelsPlay", controller.Play), ("MyLevelsEdit", controller.Edit), ("MyLevelsDuplicate", controller.Duplicate),
            ("MyLevelsDelete", controller.Delete), ("MyLevelsExport", controller.Export), ("MyLevelsPublish", controller.Publish),
        };
        // Each row gets both sets of buttons, and the two shared ones stand exactly where the last
        // two own ones do, at -156 and -14. The controller must therefore show only one set at a
        // time.
        var ownButtons = new GameObject[rows.Length][];
        var sharedButtons = new GameObject[rows.Length][];
        for (int r = 0; r < rows.Length; r++)
        {
            // A for loop has one counter for all its passes, so a handler capturing r would see
            // its final value, rows.Length, whichever row was pressed. This copy is new on each
            // pass.
            int row = r;
            var card = MenuUi.Card(c, "Row" + r, top, new Vector2(kWidth, kRowHeight - 10f), new Vector2(0f, -250f - r * kRowHeight), MenuColors.kPanel, 20f);
            var rt = card.RectTransform;
            names[r] = MenuUi.Label(rt, "Name", string.Empty, 32f, Color.White, new Vector2(0f, 1f), new Vector2(MyLevelsController.kOwnTextWidth, 46f), new Vector2(24f, -4f), Text.AlignmentEnum.MiddleLeft, bold: true);
            details[r] = MenuUi.Label(rt, "Detail", string.Empty, 22f, MenuColors.kMuted, new Vector2(0f, 0f), new Vector2(MyLevelsController.kOwnTextWidth, 36f), new Vector2(24f, 6f), Text.AlignmentEnum.MiddleLeft);
            ownButtons[r] = new GameObject[actions.Length];
            for (int a = 0; a < actions.Length; a++)
            {
                var (key, press) = actions[a];
                // Counts back from the right edge in steps of 142, a 134-unit button plus a gap of
                // 8: the last action sits at -14 and the first at -14 - 5 × 142 = -724. Colours go
                // by index, 0 for play and 3 for delete, so reordering the actions means updating
                // these checks.
                ownButtons[r][a] = MenuUi.Button(rt, key, LocalizationText.Get(key), new Vector2(1f, 0.5f), new Vector2(134f, 60f), new Vector2(-14f - (actions.Length - 1 - a) * 142f, 0f),
                    a == 0 ? MenuColors.kRed : a == 3 ? MenuColors.kPanelHigh.WithAlpha(0.8f) : MenuColors.kPanelHigh, () => press(row), 24f, radius: 14f).GameObject;
            }
            // In the shared list the level's page ("Open", where it is rated) and Play stand at the row's end, clear of its text.
            sharedButtons[r] = new[]
            {
                MenuUi.Button(rt, "OpenButton", LocalizationText.Get("SharedLevelsOpen"), new Vector2(1f, 0.5f), new Vector2(134f, 60f),
                    new Vector2(-156f, 0f), MenuColors.kBlue, () => controller.OpenShared(row), 24f, radius: 14f).GameObject,
                MenuUi.Button(rt, "SharedPlayButton", LocalizationText.Get("MyLevelsPlay"), new Vector2(1f, 0.5f), new Vector2(134f, 60f),
                    new Vector2(-14f, 0f), MenuColors.kRed, () => controller.PlayShared(row), 24f, radius: 14f).GameObject,
            };
            rows[r] = card.GameObject;
        }
        controller._rows = rows;
        controller._names = names;
        controller._details = details;
        controller._ownButtons = ownButtons;
        controller._sharedButtons = sharedButtons;

        // The bottom bar, one group centred under the list: the three lists to choose from (with a server to ask)
        // side by side, then the page turner (with something to page through); either alone stands in the centre.
        float bottom = -250f - rows.Length * kRowHeight - 10f;
        // Pager and switches start at the same centred spot and would overlap. The controller gets
        // both rectangles and the gap so it can set them side by side, 680 + 40 + 360 = 1080 units
        // in all, or leave one centred.
        var pager = RectTransform.Create("Pager", c).Place(top, new Vector2(kPagerWidth, 60f), new Vector2(0f, bottom));
        var middle = new Vector2(0.5f, 0.5f);
        MenuUi.Button(pager, "PreviousPage", "◀", middle, new Vector2(90f, 60f), new Vector2(-135f, 0f), MenuColors.kPanelHigh, controller.PreviousPage, 30f);
        controller._page = MenuUi.Label(pager, "Page", string.Empty, 30f, Color.White, middle, new Vector2(180f, 60f), Vector2.Zero);
        MenuUi.Button(pager, "NextPage", "▶", middle, new Vector2(90f, 60f), new Vector2(135f, 0f), MenuColors.kPanelHigh, controller.NextPage, 30f);
        var switches = RectTransform.Create("ListSwitches", c).Place(top, new Vector2(kSwitchesWidth, 60f), new Vector2(0f, bottom));
        controller._pager = pager;
        controller._switches = switches;
        controller._barGap = kBarGap;
        // Takes the place of the first row, for a message when there are no levels to list.
        controller._empty = MenuUi.Label(c, "Empty", string.Empty, 34f, MenuColors.kMuted, top, new Vector2(kWidth, 96f), new Vector2(0f, -250f));
        (string Name, string Key, Action Press)[] lists =
        {
            ("MineButton", "MyLevelsMine", controller.ShowMine), ("SharedNewButton", "SharedLevelsNew", () => controller.ShowShared(false)),
            ("SharedTopButton", "SharedLevelsTop", () => controller.ShowShared(true)),
        };
        // Indexed in the order of the table above: the player's own levels, then new, then top.
        // The controller has to use the same order.
        controller._sharedSwitches = new GameObject[lists.Length];
        for (int i = 0; i < lists.Length; i++)
        {
            // Centres of the switches, measured from the middle of the group: -340 + 110 = -230
            // for the first, then 0 and 230.
            float x = -kSwitchesWidth / 2f + kSwitchWidth / 2f + i * (kSwitchWidth + kSwitchGap);
            controller._sharedSwitches[i] = MenuUi.Button(switches, lists[i].Name, LocalizationText.Get(lists[i].Key), middle, new Vector2(kSwitchWidth, 60f), new Vector2(x, 0f),
                MenuColors.kPanelHigh, lists[i].Press, 24f).GameObject;
        }
        controller._status = MenuUi.Label(c, "Status", string.Empty, 24f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(kWidth, 60f), new Vector2(0f, 16f));
        // Everything above goes under one group, which a shared level's page switches off while it shows.
        var list = RectTransform.Create("List", c).Stretch();
        // The children are collected before any is moved, because reparenting during the loop
        // would shift the indices and skip some. The new list object is itself a child of the
        // content and must be left out.
        var built = new List<Transform>();
        for (int i = 0; i < c.Transform.ChildCount; i++)
            if (c.Transform.GetChild(i) != list.Transform) built.Add(c.Transform.GetChild(i));
        // Passing false keeps each child's local layout. The list fills the same area as the
        // content, so nothing shifts, and moving them in order preserves the stacking.
        foreach (var child in built) child.SetParent(list.Transform, false);
        // Built after the move so that the page stays outside the list; otherwise hiding the list
        // would hide the page too.
        controller._levelPage = SharedLevelPageBuilder.Build(c, list, controller);
        // Gives keys and pads a starting point when the scene opens.
        screen.Events.FirstSelectedGameObject = create.GameObject;
        _ = back;
    }
}
