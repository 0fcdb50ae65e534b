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
/// The records screen in every language, laid out with the window's fonts: every level of every world is listed
/// and can be scrolled to, each achievement's dot sits on its row, and a row's name, description and progress
/// each keep to their own column at their full size.
/// </summary>
public sealed class RecordsLayoutTests : IDisposable
{
    private const float kMinGap = 12f;
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public RecordsLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in LocalizationManager.ShippedLanguages()) data.Add(code.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Achievement_rows_keep_their_columns_and_their_dots(string language)
    {
        Open(language);
        var problems = new List<string>();
        for (int i = 0; i < AchievementsManager.kNumberOfAchievements; i++)
        {
            var name = TextNamed("Name" + i);
            var text = TextNamed("Text" + i);
            var progress = TextNamed("Progress" + i);
            Rect nameBox = CanvasRect(name.RectTransform), textBox = CanvasRect(text.RectTransform), progressBox = CanvasRect(progress.RectTransform);
            Rect dot = CanvasRect(Named("State" + i).GetComponent<RectTransform>()!);
            if (MathF.Abs(dot.Center.Y - nameBox.Center.Y) > 1f)
                problems.Add($"dot {i} is {dot.Center.Y - nameBox.Center.Y:0} above its row");

            // A name never shrinks or wraps: it reads at the size of its neighbours.
            var (nameWidth, _, nameLines) = TextFit.Measure(name, _regular, _bold);
            if (nameLines != 1 || nameWidth > nameBox.Width)
                problems.Add($"name \"{name.Content}\" needs {nameWidth:0} of {nameBox.Width:0} ({nameLines} line(s))");
            var (textWidth, textHeight, _) = TextFit.Measure(text, _regular, _bold);
            if (textWidth > textBox.Width || textHeight > textBox.Height)
                problems.Add($"description \"{text.Content}\" is {textWidth:0}×{textHeight:0} in {textBox.Width:0}×{textBox.Height:0}");
            if (nameBox.XMax + kMinGap > textBox.X) problems.Add($"name {i} runs into its description");

            // The progress is right-aligned: its ink starts where its width says.
            var (progressWidth, _, _) = TextFit.Measure(progress, _regular, _bold);
            if (progressWidth > progressBox.Width) problems.Add($"progress \"{progress.Content}\" is {progressWidth:0} wide in {progressBox.Width:0}");
            if (textBox.XMax + kMinGap > progressBox.XMax - progressWidth) problems.Add($"description {i} touches \"{progress.Content}\"");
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
        Assert.Equal(levels, rows.Count);
        Assert.Contains(rows, t => t.Content.StartsWith("III - ", StringComparison.Ordinal));

        var scroll = Named("BestTimes").GetComponent<RecordsScroll>()!;
        var viewport = CanvasRect(Named("Viewport").GetComponent<RectTransform>()!);
        var last = rows.Single(t => t.GameObject.Name == "Level" + (levels - 1));
        Assert.True(CanvasRect(last.RectTransform).Y < viewport.Y, "the last level is out of view before scrolling");
        Assert.True(scroll.HasMoreBelow);
        Assert.True(Named("MoreBelow").ActiveSelf, "no cue that the list goes on");

        var host = _context.Host!;
        for (int i = 0; i < levels; i++)
        {
            host.Input.SetKey(Engine.Input.Key.Down, true);
            host.Step(1);
            host.Input.SetKey(Engine.Input.Key.Down, false);
            host.Step(1);
        }
        Rect lastRow = CanvasRect(last.RectTransform);
        Assert.True(lastRow.Y >= viewport.Y - 0.5f && lastRow.YMax <= viewport.YMax + 0.5f, "the last level cannot be scrolled into view");
        Assert.False(scroll.HasMoreBelow);
        Assert.False(Named("MoreBelow").ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Statistics_lines_fit_under_their_levels_and_add_up_in_all(string language)
    {
        // Long numbers on every level: a hundred thousand attempts and deaths, a hundred hours.
        var data = GameDataManager.Instance!;
        var statistics = new StatisticsData();
        var first = statistics.For(data.LevelStaticData(0, 0).SceneName);
        for (int i = 0; i < 3; i++) first.AddAttempt();
        first.AddDeath();
        first.AddPlayTime(125.5);
        var longest = new LevelStatistics(99999, 99999, 360000.0, 0.5f);
        string[] scenes = data.GameStaticData.Worlds.SelectMany(w => w.Levels).Select(l => l.SceneName).ToArray();
        Assert.True(StatisticsStore.Save(statistics));
        Open(language);

        var problems = new List<string>();
        Assert.Equal(StatisticsText.Line(new LevelStatistics(3, 1, 125.5, 0f)), TextNamed("StatsAll").Content);
        Assert.Contains("2:05", TextNamed("Stats0").Content, StringComparison.Ordinal);
        Assert.Equal(string.Empty, TextNamed("Stats1").Content);
        for (int i = 0; i < scenes.Length; i++)
        {
            var line = TextNamed("Stats" + i);
            line.Content = StatisticsText.Line(longest);
            var (width, _, lines) = TextFit.Measure(line, _regular, _bold);
            Rect box = CanvasRect(line.RectTransform);
            if (lines != 1 || width > box.Width) problems.Add($"\"{line.Content}\" needs {width:0} of {box.Width:0} ({lines} line(s))");
            Rect name = CanvasRect(TextNamed("Level" + i).RectTransform), time = CanvasRect(TextNamed("Time" + i).RectTransform);
            if (box.YMax > name.Y + 0.5f || box.YMax > time.Y + 0.5f) problems.Add($"statistics {i} lie over their level's name or time");
        }
        var all = TextNamed("StatsAll");
        all.Content = StatisticsText.Line(longest);
        if (TextFit.Problem(all, _regular, _bold) is string problem) problems.Add("all levels: " + problem);
        Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems));
    }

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

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_two_cards_sit_side_by_side_inside_the_window(int width, int height)
    {
        Screen.SetSize(width, height);
        Open(nameof(LanguageCode.FR));
        var canvas = Named("Achievements").GetComponentInParent<Canvas>()!;
        Rect achievements = CanvasRect(Named("Achievements").GetComponent<RectTransform>()!);
        Rect bestTimes = CanvasRect(Named("BestTimes").GetComponent<RectTransform>()!);
        Assert.True(achievements.XMax + kMinGap <= bestTimes.X,
            $"at {width}×{height} the achievements end at {achievements.XMax:0} and the best times start at {bestTimes.X:0}");
        Assert.True(achievements.X >= 0f && bestTimes.XMax <= canvas.Size.X,
            $"at {width}×{height} the cards span {achievements.X:0}..{bestTimes.XMax:0} of {canvas.Size.X:0}");
    }

    private void Open(string language)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kRecordsSceneName);
        _context.Host.Step(30);
    }

    private static GameObject Named(string name)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: true);
        return all.Select(r => r.GameObject).First(g => g.Name == name);
    }

    private static Text TextNamed(string name) => Named(name).GetComponent<Text>()!;

    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
