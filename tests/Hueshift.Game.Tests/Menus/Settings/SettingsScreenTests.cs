/*
 * Drives a settings screen built from test rows through MenuDriver, with keys, pad and mouse.
 * LongList makes the rows and the Values they read and write; Open registers a scene that builds
 * the screen from them, loads it and waits until it rests. The tests then press buttons and
 * compare the selection, the scroll position and the stored values. InScreenOrder gives the
 * expected order, and its indexes are the ones ControlAt takes. The last test uses the game's own
 * rows instead, for typing the player name.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Menus.Settings;

/// <summary>
/// The settings screen built from a row list longer than the view: every row is reachable by keys, pad and mouse,
/// the view follows the selection, sections can be jumped, and each kind of row reads and writes its setting.
/// </summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// A scene name of the tests' own, so the screen is built from the rows a test passes in.
    /// </summary>
    private const string kScene = "SettingsRowsTest";

    /// <summary>The stored values the test rows read and write.</summary>
    private sealed class Values
    {
        public readonly bool[] Flags = new bool[16];
        public float Volume = 0.5f;
        public int Speed;
        public int Clicks;
        public string Binding = "R";
    }

    /// <summary>
    /// Gives 19 rows: one slider, one choice, one button and 16 toggles. In screen order Volume is
    /// 0, Flag0 is 1, Rebind is 5, Speed is 10 and Flag15 is last at 18.
    /// </summary>
    private static (SettingsRows rows, Values values) LongList()
    {
        var v = new Values();
        var rows = new SettingsRows();
        rows.Slider(SettingsRows.SectionEnum.Audio, "Volume", "SettingsMusic", () => v.Volume, x => v.Volume = x, step: 0.25f);
        // Added out of section order: the screen still groups them.
        rows.Choice(SettingsRows.SectionEnum.Gameplay, "Speed", "SettingsMusic", new[] { "100 %", "80 %", "60 %" },
            () => v.Speed, i => v.Speed = i, localizeOptions: false);
        rows.Button(SettingsRows.SectionEnum.Controls, "Rebind", "SettingsMusic", "MenuOK", () => v.Clicks++, () => v.Binding);
        for (int i = 0; i < v.Flags.Length; i++)
        {
            // A for loop has a single variable that lambdas share. Without this copy the toggles
            // would all use i after the loop, which is 16 and outside Flags.
            int k = i;
            // Spreads the toggles over sections 1 to 4 and leaves Audio, section 0, to the slider
            // alone: Flag0 and Flag4 go to Display, Flag3 and Flag7 to Accessibility.
            var section = (SettingsRows.SectionEnum)(1 + i % 4);
            rows.Toggle(section, "Flag" + i, "SettingsSound", () => v.Flags[k], on => v.Flags[k] = on);
        }
        return (rows, v);
    }

    private static SettingsList Open(MenuDriver d, SettingsRows rows)
    {
        // Stays null until the scene's builder runs, so it may be returned only after the wait for
        // the scene below.
        SettingsList? list = null;
        d.Host.Scenes.Register(kScene, _ => list = SettingsSceneBuilder.Build(kScene, rows));
        d.Open(kScene);
        d.WaitFor(kScene);
        // Let the entrance slide finish: the tests compare places on screen.
        d.Step(60);
        return list!;
    }

    /// <summary>
    /// The selected object is the control inside a row, and its parent carries the row's name.
    /// Buttons outside the list have no row, so the tests read those through d.Selected.
    /// </summary>
    private static string RowOf(GameObject? selected) => selected?.Transform.Parent?.GameObject.Name ?? "nothing";

    /// <summary>
    /// Half a unit of slack on each side keeps rounding in the layout from failing a row that lies
    /// flush with the edge.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_and_up_walk_every_row_in_section_order_and_the_view_keeps_the_selected_row_inside(bool pad)
    {
        using var d = new MenuDriver(pad);
        var (rows, _) = LongList();
        var list = Open(d, rows);
        var expected = rows.InScreenOrder();
        // Guards the test itself: if the rows fitted the view, nothing would scroll and the checks
        // below would prove nothing.
        Assert.True(list._contentHeight > list._viewport!.Rect.Height * 2f, "the test list should need scrolling");

        // The first press only brings up the selection, on the first row; it does not act on the
        // slider.
        d.Submit();
        for (int i = 0; i < expected.Count; i++)
        {
            var selected = EventSystem.Current!.CurrentSelected;
            Assert.True(RowOf(selected) == expected[i].Name, $"row {i} should be {expected[i].Name}, not {RowOf(selected)}");
            var viewport = list._viewport!.ScreenRect;
            Assert.True(Inside(viewport, selected!.GetComponent<RectTransform>()!.ScreenRect),
                $"{expected[i].Name} is selected but outside the view (scrolled {list.ScrollOffset}): {selected.GetComponent<RectTransform>()!.ScreenRect} in {viewport}");
            // No Down after the last row, because that press leaves the list; it is checked on its
            // own below.
            if (i < expected.Count - 1) d.Down();
        }
        Assert.Equal((int)expected[^1].Section, list.SectionInView());
        d.Down();
        Assert.Equal("HelpButton", d.Selected);
        // Coming back from below must land on the last row, not on the first.
        d.Up();
        Assert.Equal(expected[^1].Name, RowOf(EventSystem.Current!.CurrentSelected));
        // 18 presses lead from the last of the 19 rows back to Volume.
        for (int i = 0; i < expected.Count - 1; i++) d.Up();
        Assert.Equal("Volume", RowOf(EventSystem.Current!.CurrentSelected));
        Assert.Equal(0f, list.ScrollOffset);
        Assert.Equal(0, list.SectionInView());
        d.Up();
        Assert.Equal("BackButton", d.Selected);
    }

    /// <summary>The first row or title cut by an edge of the view at this moment, or null when none is.</summary>
    private static string? CutAtAnEdge(SettingsList list)
    {
        var view = list._viewport!.ScreenRect;
        var content = list._content!.Transform;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var piece = content.GetChild(i).GameObject;
            var r = piece.GetComponent<RectTransform>()!.ScreenRect;
            // A piece is cut when it reaches more than half a unit past both sides of an edge.
            // With an edge at 100, a row from 80 to 120 is cut, while one from 99.8 to 140 counts
            // as flush. Rows wholly outside the view pass.
            foreach (float edge in new[] { view.Y, view.YMax })
                if (r.Y < edge - 0.5f && r.YMax > edge + 0.5f) return piece.Name;
        }
        return null;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(137f)]
    [InlineData(300f)]
    [InlineData(9999f)]
    public void At_rest_the_view_never_ends_in_the_middle_of_a_row(float leftAt)
    {
        using var d = new MenuDriver();
        var (rows, _) = LongList();
        var list = Open(d, rows);
        Assert.Null(CutAtAnEdge(list));

        // Wherever a drag lets go, the list settles with whole rows at the bottom edge.
        var content = list._content!;
        // Writes the position straight into the content, as a drag would leave it. 137 and 300 are
        // arbitrary places on the way, and 9999 lies far past the end, so the list also has to
        // come back into its range.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, leftAt);
        d.Step(60);
        Assert.Null(CutAtAnEdge(list));
        // The largest valid offset is the content height less the view height, where the last row
        // meets the bottom edge.
        Assert.InRange(list.ScrollOffset, 0f, list._contentHeight - list._viewport!.Rect.Height);

        // Walking down with keys stops on whole rows too.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        // Lets the list take in the jump to the top before the walk with keys begins.
        d.Step(2);
        d.Submit();
        for (int i = 0; i < rows.InScreenOrder().Count - 1; i++)
        {
            // Checked after each single press, since a stop halfway down could cut a row even when
            // both ends are right.
            d.Down();
            Assert.True(CutAtAnEdge(list) == null, $"{CutAtAnEdge(list)} is cut by an edge of the view at row {i + 1}");
        }
    }

    [Fact]
    public void Cues_show_while_rows_lie_beyond_the_view_and_reset_is_not_the_loudest_button()
    {
        using var d = new MenuDriver();
        var (rows, _) = LongList();
        var list = Open(d, rows);
        Assert.True(list._moreBelow!.ActiveSelf, "no cue that the list goes on below");
        Assert.False(list._moreAbove!.ActiveSelf);
        d.Submit();
        // Walks to the last row, where the two cues must have changed places.
        for (int i = 0; i < rows.InScreenOrder().Count - 1; i++) d.Down();
        Assert.False(list._moreBelow.ActiveSelf, "a cue below the last row");
        Assert.True(list._moreAbove.ActiveSelf, "no cue that rows lie above");

        // The help button is filled with the accent; resetting, rare and confirmed, must not outshine it.
        static float Loudness(string name)
        {
            var all = new List<Button>();
            SceneObjects.FindAll(all, includeInactive: true);
            // Measures the button's background, not its label; the cast fails if the target
            // graphic is no Image.
            var face = (Image)all.First(b => b.GameObject.Name == name).TargetGraphic!;
            Color c = face.Color;
            // The spread between the strongest and weakest channel stands for saturation. White
            // and grey have none and score 0, pure red scores 1, and (0.9, 0.5, 0.1) scores 0.9 *
            // 0.8 = 0.72. Alpha plays no part.
            float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            return max * (max - min); // bright and saturated
        }
        Assert.True(Loudness("ResetButton") < Loudness("HelpButton"), "Reset progress is the most prominent button");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Page_keys_and_shoulder_buttons_jump_to_the_first_row_of_the_next_and_previous_section(bool pad)
    {
        using var d = new MenuDriver(pad);
        var (rows, _) = LongList();
        Open(d, rows);
        // Both devices share one run of the test; only the button that asks for the jump differs.
        void Next() { if (pad) d.Press(PadButton.RightShoulder); else d.Press(Key.PageDown); }
        void Previous() { if (pad) d.Press(PadButton.LeftShoulder); else d.Press(Key.PageUp); }

        d.Submit();
        // Audio, Display, Controls, Gameplay, Accessibility: the first row of each, in screen order.
        string[] firsts = { "Volume", "Flag0", "Rebind", "Speed", "Flag3" };
        // Starts at 1 because the Submit above has already put the selection on Volume, the first
        // row of section 0.
        for (int i = 1; i < firsts.Length; i++)
        {
            Next();
            Assert.Equal(firsts[i], RowOf(EventSystem.Current!.CurrentSelected));
        }
        // There is no section after Accessibility: the selection stays on its first row and does
        // not wrap to Audio.
        Next();
        Assert.Equal(firsts[^1], RowOf(EventSystem.Current!.CurrentSelected));
        // Two jumps back from Accessibility pass Gameplay and end in Controls.
        Previous();
        Previous();
        Assert.Equal("Rebind", RowOf(EventSystem.Current!.CurrentSelected));
    }

    [Fact]
    public void Clicking_a_tab_scrolls_its_section_to_the_top_of_the_view()
    {
        using var d = new MenuDriver();
        var (rows, _) = LongList();
        var list = Open(d, rows);
        var tab = SceneObjects.FindByName("TabAccessibility")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        d.Input.MousePosition = tab;
        // Press and release are held for two frames each, so that the screen sees the button go
        // down and come up as separate events.
        d.Input.SetMouseButton(0, true);
        d.Step(2);
        d.Input.SetMouseButton(0, false);
        d.Step(2);
        Assert.Equal((int)SettingsRows.SectionEnum.Accessibility, list.SectionInView());
        Assert.True(list.ScrollOffset > 0f);
        // Asks only that the title lies inside the view, not that it touches the top edge.
        var title = SceneObjects.FindByName("SectionAccessibility")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(list._viewport!.ScreenRect, title), "the section title should be in view");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_kind_of_row_writes_its_setting_and_shows_a_change_made_elsewhere(bool pad)
    {
        using var d = new MenuDriver(pad);
        var (rows, v) = LongList();
        var list = Open(d, rows);
        d.Submit();

        // Slider: right adds one step of the row's own size.
        d.Right();
        // 0.5 plus the row's step of 0.25.
        Assert.Equal(0.75f, v.Volume, 3);
        // Changes the value behind the screen's back; one frame later the control must have read
        // it again.
        v.Volume = 0.25f;
        d.Step();
        Assert.Equal(0.25f, ((Slider)list.ControlAt(0)).Value, 3);

        // Toggle: Submit flips the stored flag; a change from elsewhere shows at once.
        d.Down();
        Assert.Equal("Flag0", RowOf(EventSystem.Current!.CurrentSelected));
        d.Submit();
        Assert.True(v.Flags[0]);
        // The same check from outside: the flag is put back without touching the toggle.
        v.Flags[0] = false;
        d.Step();
        Assert.False(((Toggle)list.ControlAt(1)).IsOn);

        // Button with a live label: Submit runs it, and the label follows the value it shows.
        int rebind = rows.InScreenOrder().FindIndex(r => r.Name == "Rebind");
        // Looked up by name, because the screen order differs from the order in which LongList
        // added the rows.
        int speed = rows.InScreenOrder().FindIndex(r => r.Name == "Speed");
        list.ControlAt(rebind).Select();
        d.Submit();
        Assert.Equal(1, v.Clicks);
        v.Binding = "T";
        d.Step();
        Assert.Equal("T", list._buttonLabels[rebind]!.Content);

        // Choice: left and right stop at the ends, Submit steps on and wraps round.
        list.ControlAt(speed).Select();
        // The choice starts at option 0, so Left has nowhere to go. Three presses of Right then
        // give 1, 2 and 2 again, and Submit goes from 2 to 0.
        d.Left();
        Assert.Equal(0, v.Speed);
        d.Right();
        d.Right();
        d.Right();
        Assert.Equal(2, v.Speed);
        d.Submit();
        Assert.Equal(0, v.Speed);
        // Checks the text on screen too, since the stored index alone would not show that the
        // label followed.
        Assert.Equal("100 %", SceneObjects.FindByName("Speed")!.Transform.Find("Choice")!.Find("Value")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_row_list_refuses_two_rows_of_one_name_and_a_choice_without_options()
    {
        var rows = new SettingsRows();
        rows.Toggle(SettingsRows.SectionEnum.Display, "Vsync", "k", () => true, _ => { });
        // Another section does not help: a name has to be unique in the whole list.
        Assert.Throws<ArgumentException>(() => rows.Toggle(SettingsRows.SectionEnum.Audio, "Vsync", "k", () => true, _ => { }));
        Assert.Throws<ArgumentException>(() => rows.Choice(SettingsRows.SectionEnum.Audio, "Empty", "k", Array.Empty<string>(), () => 0, _ => { }));
        // Both refused calls must leave the list as it was, with just the first Vsync row.
        Assert.Single(rows.All);
    }

    [Fact]
    public void The_player_name_is_typed_in_its_row_kept_by_the_button_and_dropped_by_Escape_without_leaving()
    {
        using var d = new MenuDriver();
        Hueshift.Game.Data.LocalSettings.PlayerName = "Ann";
        var rows = GameSettingsRows.Create();
        var list = Open(d, rows);
        // The game's own list may change its order, so the row is found by name; Single also fails
        // on a duplicate.
        int row = Enumerable.Range(0, list.RowCount).Single(i => list.RowAt(i).Name == "PlayerName");
        EventSystem.Current!.SetSelectedGameObject(list.ControlAt(row).GameObject);
        d.Step();
        string Label() => list.RowAt(row).Label!();

        d.Submit();
        // While the name is being edited, the label shows the text with an underscore after it.
        Assert.Equal("Ann_", Label());
        // The label passes through "Anno_" before Backspace brings it back to "Ann_".
        Type(d, "o");
        d.Press(Key.Backspace);            // deletes, and is not "back"
        Assert.Equal("Ann_", Label());
        d.Input.AddTypedChar(' ');         // space types a space instead of pressing the button
        d.Press(Key.Space);
        Type(d, "B\u0007");               // a control character never gets in
        // The second Submit ends the edit and stores the text: "Ann", the space and "B", without
        // the control character.
        d.Submit();
        Assert.Equal("Ann B", Hueshift.Game.Data.LocalSettings.PlayerName);
        Assert.Equal("Ann B", Label());

        // A second edit, this time given up: the x must reach neither the setting nor the label.
        d.Submit();
        Type(d, "x");
        d.Press(Key.Escape);
        Assert.Equal("Ann B", Hueshift.Game.Data.LocalSettings.PlayerName);
        Assert.Equal("Ann B", Label());
        // Leaving a screen takes time, so a second passes before the check that the scene is still
        // the same.
        d.Step(60);
        Assert.Equal(kScene, d.Active); // Escape and Backspace went to the text, not to the screen
        Assert.DoesNotContain(d.Loads, l => l != kScene);
    }

    private static void Type(MenuDriver d, string text)
    {
        // The characters arrive together in one frame, and the step after them lets the row read
        // them.
        foreach (char c in text) d.Input.AddTypedChar(c);
        d.Step();
    }
}
