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
        var session = LevelEditorSession.Current;
        session.Document = doc;
        session.SolverBudget = 12;
        session.SolverFactory = (resources, budget) => new BackgroundSolver(resources, budget);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kLevelEditorSceneName);
        var editor = SceneObjects.FindFirst<LevelEditorController>()!;
        Assert.True(editor.Solver!.Settled.WaitOne(TimeSpan.FromMinutes(1)));
        doc.Select(run.ID);
        _context.Host.Step(2);
        // The second setting, the mode: "there and back" is the longest value in most languages.
        editor.NextField();
        _context.Host.Step(2);
        Assert.Equal(SolverReport.StateEnum.Stuck, editor.Solver.Latest!.State);

        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        Assert.Contains(texts, t => t.Content.Contains(LocalizationText.Get("EditorSolverStuck")[..8], StringComparison.Ordinal));
        var problems = new List<string>();
        foreach (var text in texts)
            if (TextFit.Problem(text, _regular, _bold) is { } fit)
                problems.Add($"{text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }
}
