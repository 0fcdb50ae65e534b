/*
 * Fills the my-levels scene with extreme content through a fake sharing service and levels saved
 * in the user store, then measures the labels on show with TextFit. Each test sets the language
 * and window size first, puts its fake into the static SharedLevels.Service, and only then loads
 * the scene. From there it drives MyLevelsController directly and steps the host so the screen can
 * catch up. Both tests end in Problems, and Dispose takes the fake out again.
 */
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

/// <summary>
/// A shared level's page, with the longest title, name, time and rating and the longest status it says, and the
/// player's rows with how each publish went and the longest refusal, fit in every language and window shape.
/// </summary>
[Collection(ProcessWideCollection.kName)]
public sealed class SharedLevelPageLayoutTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public SharedLevelPageLayoutTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose()
    {
        // The service is static, so the fake would otherwise stay in place for the tests that run
        // afterwards.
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
        // W is among the widest letters, so 20 and 16 of them stretch the labels more than
        // ordinary words of the same length.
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
        // If the page had not opened, Problems would measure the list behind it and the test could
        // pass without having seen the page.
        Assert.True(list._levelPage!.IsShown);

        var problems = Problems();
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void The_players_rows_fit_with_how_each_publish_went_and_the_longest_refusal(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        // The reason strains the label in two ways. Lines break at spaces only, so the unbroken
        // run of w, an eighth of the allowed length, tests the width. The 16 short words after it,
        // 127 characters with their spaces, wrap and test the height.
        var service = new FakeSharedLevelService
        {
            PublishVerdict = new SharedLevelVerdict("r", SharedLevelState.Refused, new string('w', SharedLevelPublishes.kMaxReasonLength / 8) + " " + new string('m', 6) + " " + string.Join(" ", Enumerable.Repeat("refused", 16))),
        };
        SharedLevels.Service = service;
        var store = new UserLevelStore();
        // One serialized recording of 600 frames serves the three levels; the loop writes it
        // beside each of them.
        string recording = new Hueshift.Game.Input.InputTimeline(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel) { FrameCount = 600 }.Serialize();
        var publishes = new SharedLevelPublishes(store);
        foreach (var (name, state) in new[] { ("Pending", SharedLevelState.Pending), ("Listed", SharedLevelState.Listed), ("Refused", SharedLevelState.Refused) })
        {
            string file = store.NewFilePath(name);
            UserLevelStore.Save(Hueshift.Game.Editor.LevelTemplate.Create(name), file);
            // The recording has the level's path with another extension, so the two files belong
            // together by name.
            File.WriteAllText(Path.ChangeExtension(file, UserLevelStore.kRecordingExtension), recording);
            // Records and publishes are keyed by content hash, so the level must be saved and read
            // back before either can be entered.
            string hash = UserLevelStore.Read(file, false).ContentHash;
            new UserLevelRecords(store).Submit(hash, 599.99);
            // Pending and Listed are noted here as if published earlier. Refused is left out,
            // because its verdict is to come from the fake service when the test publishes it
            // below.
            if (state != SharedLevelState.Refused) publishes.Note(hash, name, new SharedLevelVerdict(name, state));
        }
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
        _context.Host.Step(2);
        var list = SceneObjects.FindFirst<MyLevelsController>()!;
        // The refusal comes back for the longest name a level may have.
        int refused = list.Entries.ToList().FindIndex(e => e.Name == "Refused");
        // The row is looked up by name, so the test does not depend on how the list sorts its
        // entries. The steps that follow let the verdict arrive and the row show it.
        list.Publish(refused);
        _context.Host.Step(2);
        // Two verdicts were noted before the scene was loaded and the third comes from Publish. A
        // count of 3 shows that both ways reached the list, so the rows measured next do carry a
        // state.
        Assert.Equal(3, list.Entries.Count(e => list.Publishes.Of(e.ContentHash) != null));

        var problems = Problems();
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Measures active labels only, so what is judged is the page as the test left it. Each finding
    /// names the label and its parent, since a label's own name may occur in several rows.
    /// </summary>
    private static List<string> Problems()
    {
        var problems = new List<string>();
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        foreach (var text in texts)
            if (TextFit.Problem(text, LayoutCases.Regular, LayoutCases.Bold) is { } fit)
                problems.Add($"{text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
        return problems;
    }
}
