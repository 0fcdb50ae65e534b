/*
 * Builds the level editor's scene for each language and window size and measures what it shows.
 * One test brings up a selected platform and a stuck solver report, then asks TextFit about each
 * active text; the other compares the boxes of the palette's tools in canvas coordinates. Both set
 * the language, window size and the session's document before loading the scene, since these are
 * static state the scene is opened on. Misfits are gathered in a list and asserted together at the
 * end, while the assertions on the way check that the intended state was reached.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The level editor in every language and window shape, with its longest texts up: a platform selected and the
/// background search's word on a level it cannot finish. Every label fits its box.
/// </summary>
public sealed class EditorLayoutTests : IDisposable
{
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public EditorLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_editor_label_fits_with_a_selection_and_the_solvers_word(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        var doc = LevelTemplate.Create("Gap");
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        // Moved away past a gap no jump clears, and moving: the panel shows a path setting too.
        Assert.True(doc.Edit(run with
        {
            Position = run.Position + new Vector2(40f, 0f),
            Path = new Hueshift.Game.Levels.LevelPlatformPath { Points = System.Collections.Immutable.ImmutableArray.Create(Vector2.Zero, new Vector2(0f, 1f)), Speed = 0.5f },
        }));
        // The document and solver settings go into the shared session before the scene loads, so
        // the controller has them from its start.
        var session = LevelEditorSession.Current;
        session.Document = doc;
        session.SolverBudget = 12;
        session.SolverFactory = (resources, budget) => new BackgroundSolver(resources, budget);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kLevelEditorSceneName);
        var editor = SceneObjects.FindFirst<LevelEditorController>()!;
        // The solver works in the background in real time, not in host steps, so the test blocks
        // on its handle. WaitOne returns false after a minute, which fails here instead of
        // hanging.
        Assert.True(editor.Solver!.Settled.WaitOne(TimeSpan.FromMinutes(1)));
        // The ID taken before the edit still finds the platform, because a with expression copies
        // each member it does not name.
        doc.Select(run.ID);
        _context.Host.Step(2);
        // The second setting, the mode: "there and back" is the longest value in most languages.
        editor.NextField();
        _context.Host.Step(2);
        // Guards the premise: with any other outcome the solver's text under test would not be the
        // one on screen.
        Assert.Equal(SolverReport.StateEnum.Stuck, editor.Solver.Latest!.State);

        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        // Only the first eight characters are looked for, so the rest of the shown text may differ
        // from the raw string. A translation shorter than eight characters would throw here.
        Assert.Contains(texts, t => t.Content.Contains(LocalizationText.Get("EditorSolverStuck")[..8], StringComparison.Ordinal));
        var problems = new List<string>();
        foreach (var text in texts)
            if (TextFit.Problem(text, _regular, _bold) is { } fit)
                problems.Add($"{text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The palette shows every tool above the window's bottom edge, none over another, each label at its full size
    /// (broken over two lines if it must, never shrunk) and at 14 window pixels or more.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_palette_tool_shows_inside_the_window_with_a_readable_label(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        LevelEditorSession.Current.Document = LevelTemplate.Create("Gap");
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kLevelEditorSceneName);
        _context.Host.Step(2);

        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive: false);
        var palette = all.First(r => r.GameObject.Name == "Palette");
        var canvas = palette.GameObject.GetComponentInParent<Canvas>()!;
        Rect column = CanvasRect(palette);
        // Only direct children count, so objects nested inside a tool are not taken for tools
        // themselves.
        var tools = all.Where(r => r.Transform.Parent == palette.Transform && r.GameObject.Name.StartsWith("Tool", StringComparison.Ordinal)).ToList();
        // One tool more than the entries is expected. The count also keeps the loop below from
        // passing on an empty or partial palette.
        Assert.Equal(EditorPalette.Entries.Count + 1, tools.Count);
        var problems = new List<string>();
        var boxes = new List<(string Name, Rect Box)>();
        foreach (var tool in tools)
        {
            Rect box = CanvasRect(tool);
            string name = tool.GameObject.Name;
            // Y grows upward and 0 is the canvas's bottom edge. The last test is needed because a
            // tool can lie inside the palette's column while the column itself runs below the
            // window.
            if (box.X < column.X || box.XMax > column.XMax || box.Y < column.Y || box.YMax > column.YMax || box.Y < 0f)
                problems.Add($"{name} at {box.X:0},{box.Y:0} leaves the palette {column.X:0}..{column.XMax:0} × {column.Y:0}..{column.YMax:0}");
            // Each tool is held against those already in the list, so a pair is compared once. The
            // comparisons are strict: boxes spanning 0..40 and 40..80 touch without overlapping.
            foreach (var (other, otherBox) in boxes)
                if (box.X < otherBox.XMax && otherBox.X < box.XMax && box.Y < otherBox.YMax && otherBox.Y < box.YMax) problems.Add($"{name} lies over {other}");
            boxes.Add((name, box));
            var label = tool.GameObject.GetComponentInChildren<Text>()!;
            var (textWidth, textHeight, lines) = TextFit.Measure(label, _regular, _bold);
            Rect room = label.RectTransform.Rect;
            // Half a unit of slack keeps rounding in the measured size from counting as a misfit.
            if (textWidth > room.Width + 0.5f || textHeight > room.Height + 0.5f)
                problems.Add($"{name} \"{label.Content}\" needs {textWidth:0}×{textHeight:0} ({lines} line(s)) of {room.Width:0}×{room.Height:0}");
            // The label's canvas height over its own height gives its scale, and window height
            // over canvas height gives pixels per canvas unit. An unscaled size of 20 on a canvas
            // 1080 high in a 720 pixel window comes to 13.3 and fails; 24 comes to 16 and passes.
            float pixels = label.FontSize * CanvasRect(label.RectTransform).Height / room.Height * height / canvas.Size.Y;
            if (pixels < 14f) problems.Add($"{name} is {pixels:0.0} px");
        }
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Brings rectangles from different parents into the one canvas space, without which their
    /// edges could not be compared.
    /// </summary>
    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);
}
