using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.EditorScreen;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.Localization;

/// <summary>A shared level's page, with the longest title, name, time and rating and the longest status it says, fits in every language and window shape.</summary>
[Collection(ProcessWideCollection.kName)]
public sealed class SharedLevelPageLayoutTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public SharedLevelPageLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose()
    {
        SharedLevels.Service = null;
        _context.Dispose();
    }

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_label_of_the_page_fits(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        var service = new FakeSharedLevelService();
        service.Listed!.Add(new SharedLevelSummary("a", new string('W', 20), new string('W', 16), 599_990, 4.25, 100_000, 1_798_718_400_000));
        SharedLevels.Service = service;
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
        _context.Host.Step(2);
        var list = SceneObjects.FindFirst<MyLevelsController>()!;
        list.ShowShared(top: false);
        list.OpenShared(0);
        // The longest thing the page's status says: the race without a ghost.
        list.RaceOpened();
        _context.Host.Step(2);
        Assert.True(list._levelPage!.IsShown);

        var problems = new List<string>();
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        foreach (var text in texts)
            if (TextFit.Problem(text, LayoutCases.Regular, LayoutCases.Bold) is { } fit)
                problems.Add($"{text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }
}
