/*
 * Lays out the level editor's screen in code and wires it to one LevelEditorController, which sits
 * on the canvas object. Build makes the controller first, because the palette and the side panel
 * bind their buttons to its methods as they are made. The status line, map, labels and leave
 * prompt are then stored in the controller's fields, so this class keeps no state of its own. Both
 * side columns come from Column, and the map takes the width they leave free.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "LevelEditor": the palette on the left (start and finish at its top), the map in the middle, the selection's
/// properties, the commands and the level's problems on the right, the level's name and state along the top.
/// </summary>
public sealed class LevelEditorSceneBuilder : ISceneBuilder
{
    // Two columns of tool buttons: thirteen rows of 70 fill the column's 1004 units at every window shape (the
    // canvas is always 1080 high), and a 24-unit label reads at 16 window pixels at 1280×720.
    private const float kPaletteButtonWidth = 196f;
    private const float kPaletteButtonHeight = 70f;
    private const float kPaletteGap = 6f;
    private const float kPaletteInset = 12f;
    private const float kPaletteLabelSize = 24f;
    /// <summary>
    /// Inset, button, gap, button, inset: 12 + 196 + 6 + 196 + 12 = 422 units. Build also takes the
    /// map's left edge from this, so a wider button narrows the map.
    /// </summary>
    private const float kPaletteWidth = 2f * kPaletteInset + 2f * kPaletteButtonWidth + kPaletteGap;
    private const float kPanelWidth = 380f;
    private const float kTopBar = 76f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kLevelEditorSceneName; } }

    /// <summary>
    /// Reads neither parameter: the one scene name listed above always gives the same screen.
    /// </summary>
    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("LevelEditor", decorate: false);
        var c = screen.Content;
        var controller = screen.Canvas.GameObject.AddComponent<LevelEditorController>();

        var top = RectTransform.Create("TopBar", c);
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0f, kTopBar);
        top.AnchoredPosition = Vector2.Zero;
        controller._status = MenuUi.FillLabel(top, "Status", string.Empty, 30f, Color.White, Text.AlignmentEnum.MiddleLeft, inset: 16f);

        // The map, between the two panels.
        var view = RectTransform.Create("Map", c);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        // The offsets are measured from the parent's corners: the map starts 432 units from the
        // left, ends 390 from the right and stops right under the top bar, with a gap of 10 beside
        // each column and at the bottom.
        view.OffsetMin = new Vector2(kPaletteWidth + 10f, 10f);
        view.OffsetMax = new Vector2(-kPanelWidth - 10f, -kTopBar);
        var surface = Image.Create("Surface", view, MenuColors.kNavyLight);
        surface.RectTransform.Stretch();
        // Clips what is drawn inside the map's rectangle, so that level content does not spill
        // over the columns or the top bar.
        view.GameObject.AddComponent<RectMask>();
        controller._mapSurface = surface;
        controller._map = new EditorMapView(view);

        BuildPalette(c, controller);
        BuildPanel(c, controller);

        // Made after the map and both columns, so that as the later sibling it is drawn over them.
        var prompt = MenuUi.Alert(c, "LeavePrompt", LocalizationText.Get("EditorUnsavedTitle"), LocalizationText.Get("EditorUnsavedMessage"),
            LocalizationText.Get("EditorLeaveWithoutSaving"), LocalizationText.Get("EditorStay"));
        controller._leavePrompt = prompt;
        // No button starts out selected and no navigation events are sent, so arrow keys and pads
        // do not move a selection among the editor's buttons.
        screen.Events.FirstSelectedGameObject = null;
        screen.Events.SendNavigationEvents = false;
        controller._events = screen.Events;
    }

    /// <summary>
    /// Makes a full-height side column under the top bar. The anchors pin it to one edge and
    /// stretch it vertically; the negative height takes the bar off the parent's height (1080 - 76
    /// = 1004) and the matching offset moves the top down by the same amount. The pivot is on the
    /// pinned edge, so the width grows inwards.
    /// </summary>
    private static RectTransform Column(RectTransform c, string name, float width, bool left)
    {
        var column = RectTransform.Create(name, c);
        column.AnchorMin = new Vector2(left ? 0f : 1f, 0f);
        column.AnchorMax = new Vector2(left ? 0f : 1f, 1f);
        column.Pivot = new Vector2(left ? 0f : 1f, 1f);
        column.SizeDelta = new Vector2(width, -kTopBar);
        column.AnchoredPosition = new Vector2(0f, -kTopBar);
        var back = Image.Create("Back", column, MenuColors.kPanel);
        back.ImageType = Image.ImageTypeEnum.Sliced;
        back.CornerRadius = 18f;
        back.RectTransform.Stretch(4f);
        // The backing is only decoration and takes no pointer hits.
        back.RaycastTarget = false;
        return column;
    }

    private static void BuildPalette(RectTransform c, LevelEditorController controller)
    {
        var column = Column(c, "Palette", kPaletteWidth, left: true);
        var entries = EditorPalette.Entries;
        // Select, then every tool in the palette's order, two to a row: labels large enough to read on a small
        // window and every button above the bottom edge (a label breaks over two lines rather than shrink).
        for (int i = 0; i <= entries.Count; i++)
        {
            // Declared inside the loop so that each button's handler captures its own value. The
            // handlers run long after the loop, when a captured i would hold its final value for
            // every button. Index 0 gives -1, which stands for Select, and index 1 gives the first
            // entry.
            int tool = i - 1;
            // Positions run from the column's top left corner, with y negative downwards. Index 0
            // lands at (12, -12), index 1 at (214, -12) and index 2 at (12, -88). Thirteen rows
            // end at 994 of 1004 units and hold Select plus 25 entries; one more entry would start
            // a row that runs past the bottom.
            var position = new Vector2(kPaletteInset + (i % 2) * (kPaletteButtonWidth + kPaletteGap), -kPaletteInset - (i / 2) * (kPaletteButtonHeight + kPaletteGap));
            var size = new Vector2(kPaletteButtonWidth, kPaletteButtonHeight);
            if (tool < 0)
            {
                MenuUi.Button(column, "ToolSelect", LocalizationText.Get("EditorToolSelect"), Vector2.UnitY, size, position, MenuColors.kPanelHigh,
                    () => controller.SetTool(-1), kPaletteLabelSize, radius: 10f);
                continue;
            }
            var entry = entries[tool];
            // Start and finish stand out: every level has them, they are never hidden among the rest.
            var color = entry.Group == EditorPalette.GroupEnum.Essentials ? MenuColors.kGreen.WithAlpha(0.85f) : ToolColor(entry.Prototype);
            MenuUi.Button(column, "Tool" + entry.Key, LocalizationText.Get(entry.Key), Vector2.UnitY, size, position, color,
                () => controller.SetTool(tool), kPaletteLabelSize, radius: 10f);
        }
    }

    /// <summary>
    /// Gives platforms tagged red, blue or deadly a colour of their own and everything else the
    /// neutral panel colour. Entries of the Essentials group do not get here, since the caller
    /// colours them first.
    /// </summary>
    private static Color ToolColor(EditorObject prototype) => prototype.Kind switch
    {
        EditorObject.KindEnum.Platform => prototype.Tag switch
        {
            Levels.LevelPlatform.TagEnum.Red => MenuColors.kRed.WithAlpha(0.8f),
            Levels.LevelPlatform.TagEnum.Blue => MenuColors.kBlue.WithAlpha(0.8f),
            Levels.LevelPlatform.TagEnum.Deadly => new Color(0.42f, 0.16f, 0.5f),
            _ => MenuColors.kPanelHigh,
        },
        _ => MenuColors.kPanelHigh,
    };

    private static void BuildPanel(RectTransform c, LevelEditorController controller)
    {
        var column = Column(c, "Panel", kPanelWidth, left: false);
        var topCentre = new Vector2(0.5f, 1f);
        // Leaves 20 units free on each side of the column: 340 of 380.
        float inner = kPanelWidth - 40f;
        controller._toolLabel = MenuUi.Label(column, "Tool", string.Empty, 30f, MenuColors.kGold, topCentre, new Vector2(inner, 44f), new Vector2(0f, -16f), bold: true);
        controller._properties = MenuUi.Label(column, "Properties", string.Empty, 26f, Color.White, topCentre, new Vector2(inner, 220f),
            new Vector2(0f, -66f), Text.AlignmentEnum.UpperLeft);

        (string Key, Action Press)[] buttons =
        {
            ("EditorUndo", controller.Undo), ("EditorRedo", controller.Redo),
            ("EditorChange", controller.ChangeSelection), ("EditorRotate", controller.RotateSelection),
            ("EditorDuplicate", controller.DuplicateSelection), ("EditorDelete", controller.DeleteSelection),
            ("EditorThemeButton", controller.ChangeTheme), ("EditorSave", controller.Save),
            ("EditorPlay", controller.PlayFromStart), ("EditorPlayHere", controller.PlayFromCursor),
            ("EditorVerify", controller.Verify), ("EditorName", controller.EditName),
            ("EditorDescription", controller.EditDescription), ("EditorFieldNext", () => controller.NextField()),
        };
        // Two buttons of 164 with 12 between them fill the 340 units, so their centres lie at -88
        // and 88. Rows are 60 apart from -300; the fourteen buttons make seven rows, the last from
        // -660 to -710, just above the row placed by hand at -720. Another pair in the list would
        // collide with that row.
        float half = (inner - 12f) * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (half * 0.5f + 6f);
            float y = -300f - (i / 2) * 60f;
            var (key, press) = buttons[i];
            // The key serves as both the button's name and its text key. The prefix test catches
            // both play buttons, so a new key that begins the same way would turn red too.
            MenuUi.Button(column, key, LocalizationText.Get(key), topCentre, new Vector2(half, 50f), new Vector2(x, y),
                key == "EditorSave" ? MenuColors.kBlue : key.StartsWith("EditorPlay", StringComparison.Ordinal) ? MenuColors.kRed : key == "EditorVerify" ? MenuColors.kGreen : MenuColors.kPanelHigh,
                press, 24f, radius: 12f);
        }
        // The chosen setting of the selection (path, phantom, lantern) a step down or up.
        float quarter = (half - 6f) * 0.5f;
        MenuUi.Button(column, "EditorFieldLess", "−", topCentre, new Vector2(quarter, 50f), new Vector2(-(half * 0.5f + 6f) - quarter * 0.5f - 3f, -720f),
            MenuColors.kPanelHigh, controller.FieldLess, 30f, radius: 12f);
        MenuUi.Button(column, "EditorFieldMore", "+", topCentre, new Vector2(quarter, 50f), new Vector2(-(half * 0.5f + 6f) + quarter * 0.5f + 3f, -720f),
            MenuColors.kPanelHigh, controller.FieldMore, 30f, radius: 12f);
        MenuUi.Button(column, "EditorMusicButton", LocalizationText.Get("EditorMusicButton"), topCentre, new Vector2(half, 50f), new Vector2(half * 0.5f + 6f, -720f),
            MenuColors.kPanelHigh, controller.ChangeMusic, 24f, radius: 12f);
        // Ends at -926, while the back button, anchored to the bottom, begins at -930 in a column
        // of 1004. Only 4 units are spare, so a taller list needs room from elsewhere.
        controller._messages = MenuUi.Label(column, "Problems", string.Empty, 22f, MenuColors.kGreen, topCentre, new Vector2(inner, 150f),
            new Vector2(0f, -776f), Text.AlignmentEnum.UpperLeft);
        MenuUi.Button(column, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0.5f, 0f), new Vector2(inner, 56f), new Vector2(0f, 18f),
            MenuColors.kPanelHigh, controller.Leave, 26f, radius: 12f);
    }
}
