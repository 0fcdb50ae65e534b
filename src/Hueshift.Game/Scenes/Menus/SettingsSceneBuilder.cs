using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "Settings" / "SettingsController": the rows of <see cref="GameSettingsRows"/> under their section titles in a
/// scroll view, a tab per section along the top, and reset, help and credits under the list.
/// </summary>
public sealed class SettingsSceneBuilder : ISceneBuilder
{
    public const float kRowWidth = 1100f;
    public const float kRowHeight = 84f;
    public const float kRowPitch = 92f;
    /// <summary>A section title takes a row's place, so the list is a grid of equal slots that scrolls slot by slot.</summary>
    public const float kSectionTitleHeight = kRowPitch;
    /// <summary>The view shows this many whole slots: its bottom edge falls in the gap under the last one.</summary>
    public const int kVisibleSlots = 6;
    public const float kViewHeight = kVisibleSlots * kRowPitch - (kRowPitch - kRowHeight);
    private const float kCardHeight = 820f;
    private const float kViewTop = 110f;

    public IEnumerable<string> SceneNames => new[] { GameScenesManager.kSettingsKeyboardSceneName, GameScenesManager.kSettingsControllerSceneName };

    public void Build(string sceneName, Scene scene) => Build(sceneName, GameSettingsRows.Create());

    public static SettingsList Build(string sceneName, SettingsRows settings)
    {
        var screen = MenuUi.CreateScreen(sceneName);
        var c = screen.Content;
        var back = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        back._animator = screen.Animator;
        back._backSceneName = GameScenesManager.kMainMenuSceneName;
        var backButton = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, back.BackButtonPressed, 34f);
        MenuUi.Label(c, "Title", LocalizationText.Get("MenuSettings"), 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -50f), bold: true);

        var card = MenuUi.Card(c, "Card", new Vector2(0.5f, 0.5f), new Vector2(1300f, kCardHeight), new Vector2(0f, -60f), MenuColors.kPanel, 36f);
        var rt = card.RectTransform;

        // The list scrolls inside a clipped viewport between the tabs and the buttons at the bottom.
        var viewport = RectTransform.Create("Viewport", rt);
        viewport.AnchorMin = new Vector2(0f, 0f);
        viewport.AnchorMax = new Vector2(1f, 1f);
        viewport.OffsetMin = new Vector2(40f, kCardHeight - kViewTop - kViewHeight);
        viewport.OffsetMax = new Vector2(-40f, -kViewTop);
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<Touchable>();
        var content = RectTransform.Create("Rows", viewport);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRect.MovementTypeEnum.Clamped;
        scroll.ScrollSensitivity = kRowPitch;

        var ordered = settings.InScreenOrder();
        int sectionCount = SettingsRows.kSectionTitleKeys.Length;
        var list = screen.Canvas.GameObject.AddComponent<SettingsList>();
        var controls = new Selectable[ordered.Count];
        var tops = new float[ordered.Count];
        var heights = new float[ordered.Count];
        var labels = new Text?[ordered.Count];
        var firstRow = new int[sectionCount];
        var sectionTops = new float[sectionCount];
        Array.Fill(firstRow, -1);

        float y = 0f;
        for (int i = 0; i < ordered.Count; i++)
        {
            var row = ordered[i];
            int section = (int)row.Section;
            if (firstRow[section] < 0)
            {
                firstRow[section] = i;
                sectionTops[section] = y;
                MenuUi.Label(content, "Section" + row.Section, LocalizationText.Get(SettingsRows.kSectionTitleKeys[section]), 34f, MenuColors.kGold,
                    new Vector2(0.5f, 1f), new Vector2(kRowWidth, kSectionTitleHeight), new Vector2(0f, -y), Text.AlignmentEnum.MiddleLeft, bold: true);
                y += kSectionTitleHeight;
            }
            tops[i] = y;
            heights[i] = kRowHeight;
            controls[i] = BuildRow(content, row, new Vector2(0f, -y), out labels[i]);
            y += kRowPitch;
        }
        // The last row's gap is not part of the list: scrolled to the end, its bottom meets the view's.
        float contentHeight = y - (kRowPitch - kRowHeight);
        content.Place(new Vector2(0.5f, 1f), new Vector2(kRowWidth, contentHeight), Vector2.Zero);

        // The tabs jump to their section; keys and pads use Page Up / Page Down or the shoulder buttons instead.
        var tabs = new Image?[sectionCount];
        // Wide enough for every section title at its full size ("Acessibilidade").
        const float tabWidth = 244f;
        int tabCount = 0, tabIndex = 0;
        foreach (int first in firstRow) if (first >= 0) tabCount++;
        for (int s = 0; s < sectionCount; s++)
        {
            if (firstRow[s] < 0) continue;
            int section = s;
            float tabX = (tabIndex++ - (tabCount - 1) * 0.5f) * tabWidth;
            var tab = MenuUi.Button(rt, "Tab" + (SettingsRows.SectionEnum)s, LocalizationText.Get(SettingsRows.kSectionTitleKeys[s]), new Vector2(0.5f, 1f),
                new Vector2(tabWidth - 12f, 64f), new Vector2(tabX, -28f), MenuColors.kPanelHigh,
                () => list.ShowSection(section), 26f);
            tab.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
            tabs[s] = tab.TargetGraphic as Image;
        }

        var alert = MenuUi.Alert(screen.Root, "ResetAlert", LocalizationText.Get("SettingsResetTitle"),
            LocalizationText.Get("SettingsResetText"), LocalizationText.Get("SettingsResetConfirm"), LocalizationText.Get("MenuCancel"));
        back._alert = alert;

        var status = MenuUi.Label(c, "Status", string.Empty, 32f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(900f, 50f), new Vector2(0f, 40f));
        var statusGroup = status.GameObject.AddComponent<CanvasGroup>();
        var fade = status.GameObject.AddComponent<HUDFadeText>();
        fade._text = status;
        fade._canvasGroup = statusGroup;

        var manager = screen.Canvas.GameObject.AddComponent<SettingsMenuManager>();
        manager._resetAlert = alert;
        manager._statusText = fade;
        var capture = screen.Canvas.GameObject.AddComponent<BindingCapture>();
        capture._statusText = fade;
        capture._events = screen.Events;

        var bottom = new Vector2(0.5f, 0f);
        // Resetting is rare and asks to be confirmed: a quiet button with red words, never the screen's brightest.
        var reset = MenuUi.Button(rt, "ResetButton", LocalizationText.Get("SettingsResetProgress"), bottom, new Vector2(300f, 84f),
            new Vector2(-300f, 40f), MenuColors.kPanelHigh, manager.ResetProgressButtonPressed, 30f, MenuColors.kRed);
        var help = MenuUi.Button(rt, "HelpButton", LocalizationText.Get("MenuHelp"), bottom, new Vector2(260f, 84f),
            new Vector2(0f, 40f), MenuColors.kBlue, () => back.GoTo(GameScenesManager.kHelpSceneName), 34f);
        var credits = MenuUi.Button(rt, "CreditsButton", LocalizationText.Get("MenuCredits"), bottom, new Vector2(260f, 84f),
            new Vector2(300f, 40f), MenuColors.kPanelHigh, () => back.GoTo(GameScenesManager.kCreditsSceneName), 34f);

        // Up and down walk the rows in order (controls sit at different widths, and rows scrolled out of view are
        // still there); the last row leads to Help, and the buttons lead back up to the last row.
        for (int i = 0; i < controls.Length; i++)
        {
            controls[i].Navigation = new Navigation
            {
                Mode = Navigation.ModeEnum.Explicit,
                SelectOnUp = i > 0 ? controls[i - 1] : backButton,
                SelectOnDown = i < controls.Length - 1 ? controls[i + 1] : help,
                FallBackToAutomatic = false,
            };
        }
        Selectable? last = controls.Length > 0 ? controls[^1] : null;
        foreach (var b in new Selectable[] { reset, help, credits })
            b.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnUp = last, FallBackToAutomatic = true };
        backButton.Navigation = new Navigation
        {
            Mode = Navigation.ModeEnum.Explicit, SelectOnDown = controls.Length > 0 ? controls[0] : help, FallBackToAutomatic = true,
        };

        list._rows = ordered.ToArray();
        list._controls = controls;
        list._rowTops = tops;
        list._rowHeights = heights;
        list._buttonLabels = labels;
        list._sectionFirstRow = firstRow;
        list._sectionTops = sectionTops;
        list._tabFaces = tabs;
        list._viewport = viewport;
        list._content = content;
        list._contentHeight = contentHeight;
        list._scroll = scroll;
        list._slotPitch = kRowPitch;
        // Cues at the view's edges while rows lie beyond them (a row cut by the edge is not the end of the list).
        list._moreAbove = MenuUi.Label(rt, "MoreAbove", "\u2191", 40f, MenuColors.kGold, new Vector2(1f, 1f), new Vector2(40f, 40f),
            new Vector2(-2f, -110f), bold: true).GameObject;
        list._moreBelow = MenuUi.Label(rt, "MoreBelow", "\u2193", 40f, MenuColors.kGold, new Vector2(1f, 0f), new Vector2(40f, 40f),
            new Vector2(-2f, kCardHeight - kViewTop - kViewHeight), bold: true).GameObject;
        screen.Events.FirstSelectedGameObject = controls.Length > 0 ? controls[0].GameObject : help.GameObject;
        return list;
    }

    private static Selectable BuildRow(RectTransform content, SettingsRow row, Vector2 pos, out Text? label)
    {
        label = null;
        string caption = LocalizationText.Get(row.CaptionKey);
        switch (row.Kind)
        {
            case SettingsRow.KindEnum.Toggle:
                return MenuUi.ToggleRow(content, row.Name, caption, pos, kRowWidth, row.GetBool?.Invoke() ?? false);
            case SettingsRow.KindEnum.Slider:
                var slider = MenuUi.SliderRow(content, row.Name, caption, pos, kRowWidth, 0f);
                slider.MinValue = row.Min;
                slider.MaxValue = row.Max;
                slider.KeyboardStep = row.Max > row.Min ? row.Step / (row.Max - row.Min) : 0.1f;
                slider.SetValueWithoutNotify(row.GetFloat?.Invoke() ?? row.Min);
                return slider;
            case SettingsRow.KindEnum.Choice:
                var shown = new string[row.Options.Length];
                for (int i = 0; i < shown.Length; i++) shown[i] = row.LocalizeOptions ? LocalizationText.Get(row.Options[i]) : row.Options[i];
                var choice = MenuUi.ChoiceRow(content, row.Name, caption, pos, kRowWidth, shown);
                choice.SetIndexWithoutNotify(row.GetIndex?.Invoke() ?? 0);
                return choice;
            default:
                string text = row.Label?.Invoke() ?? LocalizationText.Get(row.LabelKey ?? row.CaptionKey);
                var button = MenuUi.ButtonRow(content, row.Name, caption, pos, kRowWidth, text, static () => { }, out var buttonLabel);
                label = buttonLabel;
                return button;
        }
    }
}
