/*
 * Checks the records screen, with its scrolling achievements card beside its scrolling best-times
 * card, for text size, row layout, scrolling by each kind of input, statistics lines and
 * allocations per frame. Most tests call Open, which loads the screen in a language, then find
 * parts by name and compare their boxes in canvas units, where Y grows upwards. Window size and
 * saved statistics must be in place before Open, since the screen is built from them. Layout
 * findings are collected and asserted once; scrolling is driven through the test host's input, one
 * step at a time.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The records screen in every language, laid out with the window's fonts: every level of every world and every
/// achievement is listed and can be scrolled to, each achievement's dot sits on its row, a row's name, description
/// and progress each keep to their own place at their full size, and every text reads at 14 window pixels or
/// more at every window shape.
/// </summary>
public sealed class RecordsLayoutTests : IDisposable
{
    private const float kMinGap = 12f;
    /// <summary>The smallest type a player reads without leaning in: the font's size in window pixels.</summary>
    private const float kMinReadablePixels = 14f;
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    /// <summary>
    /// The test framework builds a new instance of the class for each case, so each case starts
    /// with its own context.
    /// </summary>
    private readonly GameTestContext _context = new();

    public RecordsLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in LocalizationManager.ShippedLanguages()) data.Add(code.ToString());
        return data;
    }

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_text_reads_at_fourteen_pixels_and_the_cards_sit_side_by_side_inside_the_window(string language, int width, int height)
    {
        // Set before the screen opens, so that it is laid out for this window from the start.
        Screen.SetSize(width, height);
        Open(language);
        var canvas = Named("Achievements").GetComponentInParent<Canvas>()!;
        // Turns canvas units into window pixels. If the canvas is 1080 units high, a window of 768
        // gives 0.711, and 14 pixels then take about 19.7 units.
        float pixelsPerUnit = height / canvas.Size.Y;
        var problems = new List<string>();
        var texts = new List<Text>();
        // Hidden texts are measured too, since they may be shown later.
        SceneObjects.FindAll(texts, includeInactive: true);
        foreach (var text in texts)
        {
            // A text without content has nothing to read, so its size does not matter.
            if (text.Content.Length == 0) continue;
            Rect local = text.RectTransform.Rect;
            // Canvas height over local height is the scale the text gets from its parents. Type of
            // size 24 in a box 40 high that covers 30 canvas units counts as 18 units, and at
            // 0.711 pixels a unit it is 12.8 pixels, too small.
            float pixels = text.FontSize * CanvasRect(text.RectTransform).Height / local.Height * pixelsPerUnit;
            // The small allowance keeps rounding in the scale from failing type that is exactly at
            // the limit.
            if (pixels < kMinReadablePixels - 0.05f) problems.Add($"{text.GameObject.Name} \"{text.Content}\" is {pixels:0.0} px");
        }
        Rect achievements = CanvasRect(Named("Achievements").GetComponent<RectTransform>()!);
        Rect bestTimes = CanvasRect(Named("BestTimes").GetComponent<RectTransform>()!);
        // The achievements card stands on the left, so its right edge plus the gap must not pass
        // the left edge of the best times.
        if (achievements.XMax + kMinGap > bestTimes.X)
            problems.Add($"the achievements end at {achievements.XMax:0} and the best times start at {bestTimes.X:0}");
        if (achievements.X < 0f || bestTimes.XMax > canvas.Size.X || achievements.Y < 0f || achievements.YMax > canvas.Size.Y)
            problems.Add($"the cards span {achievements.X:0}..{bestTimes.XMax:0} × {achievements.Y:0}..{achievements.YMax:0} of {canvas.Size.X:0}×{canvas.Size.Y:0}");
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Achievement_rows_keep_their_places_and_their_dots(string language)
    {
        Open(language);
        var problems = new List<string>();
        // Each row is made of four parts that share its index: Name, Text, Progress and State, the
        // last being the dot.
        for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
        {
            var name = TextNamed("Name" + i);
            var text = TextNamed("Text" + i);
            var progress = TextNamed("Progress" + i);
            Rect nameBox = CanvasRect(name.RectTransform), textBox = CanvasRect(text.RectTransform), progressBox = CanvasRect(progress.RectTransform);
            Rect dot = CanvasRect(Named("State" + i).GetComponent<RectTransform>()!);
            // Compares centres, as the dot and the name differ in height. A positive difference
            // means that the dot sits too high.
            if (MathF.Abs(dot.Center.Y - nameBox.Center.Y) > 1f)
                problems.Add($"dot {i} is {dot.Center.Y - nameBox.Center.Y:0} above its row");

            // A name never shrinks or wraps: it reads at the size of its neighbours.
            var (nameWidth, _, nameLines) = TextFit.Measure(name, _regular, _bold);
            // The ink width is compared with the box as well, because one line can still run past
            // its box.
            if (nameLines != 1 || nameWidth > nameBox.Width)
                problems.Add($"name \"{name.Content}\" needs {nameWidth:0} of {nameBox.Width:0} ({nameLines} line(s))");
            var (textWidth, textHeight, _) = TextFit.Measure(text, _regular, _bold);
            if (textWidth > textBox.Width || textHeight > textBox.Height)
                problems.Add($"description \"{text.Content}\" is {textWidth:0}×{textHeight:0} in {textBox.Width:0}×{textBox.Height:0}");
            // The description reads under the name and the progress, never beside or over them.
            if (textBox.YMax > nameBox.Y + 0.5f || textBox.YMax > progressBox.Y + 0.5f) problems.Add($"description {i} lies over its name or progress");

            // The progress is right-aligned: its ink starts where its width says.
            var (progressWidth, _, _) = TextFit.Measure(progress, _regular, _bold);
            if (progressWidth > progressBox.Width) problems.Add($"progress \"{progress.Content}\" is {progressWidth:0} wide in {progressBox.Width:0}");
            // Uses the ink, not the boxes, which may overlap harmlessly. If the progress box ends
            // at 800 and its text is 90 wide, the ink starts at 710, so with the gap of 12 the
            // name must end by 698.
            if (nameBox.X + nameWidth + kMinGap > progressBox.XMax - progressWidth) problems.Add($"name {i} runs into \"{progress.Content}\"");
            // The bottom of the description above must not be lower than the top of this row's
            // name; the first row has nothing above it.
            if (i > 0 && CanvasRect(TextNamed("Text" + (i - 1)).RectTransform).Y < nameBox.YMax - 0.5f) problems.Add($"row {i} lies over the row before it");
        }
        Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Best_times_list_every_level_of_every_world_and_scroll_to_the_last(string language)
    {
        Open(language);
        int levels = GameDataManager.Instance!.GameStaticData.NumberOfAllLevels;
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: true);
        var rows = texts.Where(t => t.GameObject.Name.StartsWith("Level", StringComparison.Ordinal)).ToList();
        // Counts each text whose name starts with "Level", so no other text on this screen may
        // take a name with that start.
        Assert.Equal(levels, rows.Count);
        // A level of the third world must be among the rows, which a matching count alone would
        // not show.
        Assert.Contains(rows, t => t.Content.StartsWith("III - ", StringComparison.Ordinal));

        var scroll = Named("BestTimes").GetComponent<RecordsScroll>()!;
        var viewport = CanvasRect(Child("BestTimes", "Viewport").GetComponent<RectTransform>()!);
        // Rows are numbered from zero across all worlds, so the last is one less than the count.
        var last = rows.Single(t => t.GameObject.Name == "Level" + (levels - 1));
        // The list must start out longer than its view, otherwise the scrolling below would prove
        // nothing.
        Assert.True(CanvasRect(last.RectTransform).Y < viewport.Y, "the last level is out of view before scrolling");
        Assert.True(scroll.HasMoreBelow);
        Assert.True(MoreBelowOf("BestTimes").ActiveSelf, "no cue that the list goes on");

        var host = _context.Host!;
        // One press per level is enough to reach the end, and presses past the end must do no
        // harm. The key is released with a step of its own, so each turn is a separate press.
        for (int i = 0; i < levels; i++)
        {
            host.Input.SetKey(Engine.Input.Key.Down, true);
            host.Step(1);
            host.Input.SetKey(Engine.Input.Key.Down, false);
            host.Step(1);
        }
        // Measured again because scrolling has moved the row, while the viewport's box from before
        // still holds.
        Rect lastRow = CanvasRect(last.RectTransform);
        Assert.True(lastRow.Y >= viewport.Y - 0.5f && lastRow.YMax <= viewport.YMax + 0.5f, "the last level cannot be scrolled into view");
        Assert.False(scroll.HasMoreBelow);
        Assert.False(MoreBelowOf("BestTimes").ActiveSelf);
    }

    public enum ReachEnum { Keys, Pad, Wheel }

    /// <summary>
    /// Covers both ways to choose which list moves: keys and pad scroll the list that has the
    /// focus, the wheel scrolls the one under the pointer.
    /// </summary>
    [Theory]
    [InlineData(ReachEnum.Keys)]
    [InlineData(ReachEnum.Pad)]
    [InlineData(ReachEnum.Wheel)]
    public void The_last_achievement_can_be_reached_by_keys_pad_or_wheel_with_a_cue_until_then(ReachEnum reach)
    {
        // A narrow window with long German words, where the achievements do not all fit; the first
        // check below makes sure of that.
        Screen.SetSize(1024, 768);
        Open(nameof(LanguageCode.DE));
        var host = _context.Host!;
        var achievements = Named("Achievements").GetComponent<RecordsScroll>()!;
        var viewport = CanvasRect(Child("Achievements", "Viewport").GetComponent<RectTransform>()!);
        var last = TextNamed("Text" + (AchievementsManager.kNumberOfAchievements - 1));
        Assert.True(CanvasRect(last.RectTransform).Y < viewport.Y, "the last achievement is in view before scrolling");
        Assert.True(achievements.HasMoreBelow);
        Assert.True(MoreBelowOf("Achievements").ActiveSelf, "no cue that the achievements go on");
        // The best times have the keys first; their frame says so.
        Assert.True(Named("BestTimesFocus").ActiveSelf);
        Assert.False(Named("AchievementsFocus").ActiveSelf);

        if (reach == ReachEnum.Wheel)
        {
            // The pointer works in screen coordinates, so this takes ScreenRect and not the canvas
            // box used for measuring.
            host.Input.MousePosition = Named("Achievements").GetComponent<RectTransform>()!.ScreenRect.Center;
            for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
            {
                // A negative value scrolls down. It is set back to zero for the next step, so each
                // turn is one notch.
                host.Input.MouseScroll = -1f;
                host.Step(1);
                host.Input.MouseScroll = 0f;
                host.Step(1);
            }
        }
        else
        {
            // The best times have the focus at first; without this press the Down presses below
            // would scroll the wrong list.
            Press(reach, Engine.Input.Key.Left, Engine.Input.PadButton.DPadLeft);
            Assert.True(Named("AchievementsFocus").ActiveSelf, "left gives the achievements the keys");
            Assert.False(Named("BestTimesFocus").ActiveSelf);
            for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++) Press(reach, Engine.Input.Key.Down, Engine.Input.PadButton.DPadDown);
        }
        // Gives the scrolling time to come to rest before the row is measured.
        host.Step(20);
        Rect lastRow = CanvasRect(last.RectTransform);
        Assert.True(lastRow.Y >= viewport.Y - 0.5f && lastRow.YMax <= viewport.YMax + 0.5f, "the last achievement cannot be scrolled into view");
        Assert.False(achievements.HasMoreBelow);
        Assert.False(MoreBelowOf("Achievements").ActiveSelf);
        // Only the list that had the keys (or the pointer) moved.
        Assert.Equal(1f, Child("BestTimes", "Viewport").GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Frames_allocate_nothing_idle_or_while_both_lists_scroll()
    {
        Open(nameof(LanguageCode.EN));
        var host = _context.Host!;
        // Left moves the focus to the achievements and Right gives it back, so both lists scroll
        // and each round ends with the focus where the first one began.
        var keys = new[] { Engine.Input.Key.Left, Engine.Input.Key.Down, Engine.Input.Key.PageDown, Engine.Input.Key.Right, Engine.Input.Key.Down, Engine.Input.Key.PageUp };
        var overAchievements = Named("Achievements").GetComponent<RectTransform>()!.ScreenRect.Center;
        // A first round of every key and of the wheel, so what happens only the first time (the focus shown, the
        // pointer's first hover) is behind us.
        Round();
        host.Step(30);
        // The counter covers the current thread only, which is the one that steps the host. What
        // follows is 120 idle steps and then a full round of input.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Round();
        // Exactly zero is expected, so a single small object made in any of these frames fails the
        // test. Nothing that allocates may be added between the two readings.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Round()
        {
            // The pad button is only there to fill the parameter; Press ignores it for keys.
            for (int i = 0; i < keys.Length; i++) Press(ReachEnum.Keys, keys[i], Engine.Input.PadButton.DPadDown);
            host.Input.MousePosition = overAchievements;
            host.Input.MouseScroll = -1f;
            host.Step(1);
            host.Input.MouseScroll = 0f;
            // Long enough for the scrolling started by the wheel to run on inside the measured
            // stretch.
            host.Step(60);
        }
    }

    /// <summary>
    /// One full press: down for a step, then up for a step, so that two calls in a row count as two
    /// presses. The gamepad is connected or disconnected on each call to match the kind of input.
    /// Anything but Keys is sent as a pad button, so the wheel has to be driven separately.
    /// </summary>
    private void Press(ReachEnum reach, Engine.Input.Key key, Engine.Input.PadButton button)
    {
        var host = _context.Host!;
        host.Input.GamepadConnected = reach == ReachEnum.Pad;
        if (reach == ReachEnum.Keys) host.Input.SetKey(key, true);
        else host.Input.SetPadButton(button, true);
        host.Step(1);
        if (reach == ReachEnum.Keys) host.Input.SetKey(key, false);
        else host.Input.SetPadButton(button, false);
        host.Step(1);
    }

    private static GameObject MoreBelowOf(string card) => Child(card, "MoreBelow");

    /// <summary>
    /// Goes through the parent because both cards have children of the same names, such as Viewport
    /// and MoreBelow, and a search by name alone would return whichever comes first.
    /// </summary>
    private static GameObject Child(string parent, string name) => Named(parent).Transform.Find(name)!.GameObject;

    /// <summary>
    /// Works in two stages: it first saves real statistics for one level and checks what the screen
    /// shows, then overwrites each line with very long numbers to check the room it has. The order
    /// matters, as the second stage destroys the texts that the first one reads.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Statistics_lines_fit_under_their_levels_and_add_up_in_all(string language)
    {
        // Long numbers on every level: a hundred thousand attempts and deaths, a hundred hours.
        var data = GameDataManager.Instance!;
        var statistics = new StatisticsData();
        // Only the first level of the first world gets statistics: three attempts, one death and
        // 125.5 seconds.
        var first = statistics.For(data.LevelStaticData(0, 0).SceneName);
        for (int i = 0; i < 3; i++) first.AddAttempt();
        first.AddDeath();
        first.AddPlayTime(125.5);
        // 360000 seconds is a hundred hours, shown as 100:00:00.
        var longest = new LevelStatistics(99999, 99999, 360000.0, 0.5f);
        string[] scenes = data.GameStaticData.Worlds.SelectMany(w => w.Levels).Select(l => l.SceneName).ToArray();
        // Has to be on disk before Open, because the screen takes its numbers from the store when
        // it loads.
        Assert.True(StatisticsStore.Save(statistics));
        Open(language);

        var problems = new List<string>();
        // With one level played, the total must equal that level's own numbers.
        Assert.Equal(StatisticsText.Lines(new LevelStatistics(3, 1, 125.5, 0f)), TextNamed("StatsAll").Content);
        Assert.Contains("2:05", TextNamed("Stats0").Content, StringComparison.Ordinal);
        // A level without statistics shows an empty line, not zeros.
        Assert.Equal(string.Empty, TextNamed("Stats1").Content);
        for (int i = 0; i < scenes.Length; i++)
        {
            var line = TextNamed("Stats" + i);
            // Measured straight after it is set, with no step in between that would let the screen
            // write its own text back.
            line.Content = StatisticsText.Lines(longest);
            var (width, height, lines) = TextFit.Measure(line, _regular, _bold);
            Rect box = CanvasRect(line.RectTransform);
            // The text must come to exactly two lines; a third would mean that one of them
            // wrapped.
            if (lines != 2 || width > box.Width || height > box.Height)
                problems.Add($"\"{line.Content}\" needs {width:0}×{height:0} of {box.Width:0}×{box.Height:0} ({lines} line(s))");
            // The last level has no row below it to run into.
            if (i + 1 < scenes.Length && box.Y < CanvasRect(TextNamed("Level" + (i + 1)).RectTransform).YMax - 0.5f)
                problems.Add($"statistics {i} run into the next level's name");
            Rect name = CanvasRect(TextNamed("Level" + i).RectTransform), time = CanvasRect(TextNamed("Time" + i).RectTransform);
            if (box.YMax > name.Y + 0.5f || box.YMax > time.Y + 0.5f) problems.Add($"statistics {i} lie over their level's name or time");
        }
        var all = TextNamed("StatsAll");
        all.Content = StatisticsText.Lines(longest);
        if (TextFit.Problem(all, _regular, _bold) is string problem) problems.Add("all levels: " + problem);
        Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded: 59.9 stays 0:59, and 125.5 is two minutes and
    /// five seconds. Hours appear from 3600 seconds on and are not limited to two digits. Negative
    /// and NaN input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(125.5, "2:05")]
    [InlineData(3600.0, "1:00:00")]
    [InlineData(360000.0, "100:00:00")]
    [InlineData(-5.0, "0:00")]
    [InlineData(double.NaN, "0:00")]
    public void Play_time_reads_in_minutes_then_hours(double seconds, string shown) =>
        Assert.Equal(shown, StatisticsText.PlayTime(seconds));

    /// <summary>
    /// The language is set and its texts reloaded before the scene loads, so the screen is built
    /// with them from the start. The 30 steps let it settle before anything is measured.
    /// </summary>
    private void Open(string language)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kRecordsSceneName);
        _context.Host.Step(30);
    }

    /// <summary>
    /// Finds hidden parts too, so a match does not mean that the part is shown; tests that care
    /// check ActiveSelf. With equal names the first found wins, and no match throws.
    /// </summary>
    private static GameObject Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Select(r => r.GameObject).First(g => g.Name == name);
    }

    private static Text TextNamed(string name) => Named(name).GetComponent<Text>()!;

    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
