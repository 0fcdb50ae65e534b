using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.EditorScreen;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// "My levels" with a server to ask, in every language and window shape: the player's list
/// with its publish button and the longest refusal, then the shared list with its Open and Play. Every label fits.
/// </summary>
[Collection(ProcessWideCollection.kName)]
public sealed class MyLevelsLayoutTests : IDisposable
{
    private static readonly FontMetrics _regular = LayoutCases.Regular;
    private static readonly FontMetrics _bold = LayoutCases.Bold;

    private readonly GameTestContext _context = new();

    public MyLevelsLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose()
    {
        SharedLevels.Service = null;
        _context.Dispose();
    }

    public static TheoryData<string, int, int> LanguagesAndWindows() => LayoutCases.LanguagesAndWindows();

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_label_fits_in_the_players_list_and_the_shared_list(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        var service = new FakeSharedLevelService();
        // The longest a title (48) and a player name can be, in wide letters.
        service.Listed!.Add(new SharedLevelSummary("a", new string('W', 20), new string('W', 16), 599_990, 4.25, 1000));
        SharedLevels.Service = service;
        var store = new UserLevelStore();
        UserLevelStore.Save(LevelTemplate.Create("Unverified"), store.NewFilePath("Unverified"));
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
        _context.Host.Step(2);
        var list = SceneObjects.FindFirst<MyLevelsController>()!;

        var problems = new List<string>();
        list.Publish(0);
        _context.Host.Step(2);
        Check("own", problems);
        list.ShowShared(top: true);
        _context.Host.Step(2);
        Assert.NotNull(list.Shared);
        Check("shared", problems);
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    private void Check(string mode, List<string> problems)
    {
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        foreach (var text in texts)
            if (TextFit.Problem(text, _regular, _bold) is { } fit)
                problems.Add($"{mode} {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
    }
}
