/*
 * Opens the "My levels" screen with a fake level server or none, and checks that its labels fit
 * and that its bottom bar is laid out as one centred group. SharedLevels.Service decides which
 * form the screen takes, so it is set before each load and cleared in Dispose. Levels come from
 * UserLevelStore, and the tests save one at the point where the list should stop being empty.
 * Findings are collected in a list and asserted once at the end, so a failure shows them all.
 */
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
        // The service is static; left in place, it would give the next test's screen a server.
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
        // Saved before the scene loads, so that the list has a row 0 to publish.
        UserLevelStore.Save(LevelTemplate.Create("Unverified"), store.NewFilePath("Unverified"));
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
        _context.Host.Step(2);
        var list = SceneObjects.FindFirst<MyLevelsController>()!;

        var problems = new List<string>();
        // Publishing brings up the message whose fit is checked next; the two steps give the
        // screen time to show and lay it out.
        list.Publish(0);
        _context.Host.Step(2);
        Check("own", problems);
        list.ShowShared(top: true);
        _context.Host.Step(2);
        // Without this check, a shared list that failed to arrive would leave nothing in it to
        // measure and the fit check could pass for the wrong reason.
        Assert.NotNull(list.Shared);
        Check("shared", problems);
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The bottom bar is one group centred under the list: with a server, Mine, Newest and Top rated side by side
    /// and then the page turner, each a short gap from the next; without one, the page turner alone in the centre;
    /// with nothing to page through, no page turner, and the list says it is empty where its rows would be.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void The_bottom_bar_is_one_centred_group(string language, int width, int height)
    {
        LanguageSetting.Language = Enum.Parse<LanguageCode>(language);
        LocalizationManager.Reload();
        Screen.SetSize(width, height);
        var problems = new List<string>();
        var store = new UserLevelStore();
        // This pass must come before the save below: it covers the empty list, first without a
        // server and then with one.
        foreach (bool server in new[] { false, true })
        {
            SharedLevels.Service = server ? new FakeSharedLevelService() : null;
            GameScenesManager.InTransition = false;
            _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
            _context.Host.Step(2);
            var empty = Named("Empty").GameObject.GetComponent<Text>()!;
            string? emptyFit = TextFit.Problem(empty, _regular, _bold);
            // An empty list must say something, and what it says must fit.
            if (empty.Content.Length == 0 || emptyFit != null)
                problems.Add($"no levels {(server ? "with" : "without")} a server: the list says \"{empty.Content}\" ({emptyFit})");
            // The lookup includes inactive parts because the button is expected to be hidden, and
            // First would throw if it saw only active ones. ActiveInHierarchy also counts a hidden
            // parent as hidden.
            if (Named("PreviousPage", includeInactive: true).GameObject.ActiveInHierarchy) problems.Add("a page turner with nothing to page through");
            // Left edge plus right edge minus twice the row's centre is twice the distance off
            // centre, so the limit of 4 allows 2 units. Buttons spanning 400 to 1040 around a
            // centre of 720 give 1440 - 1440 = 0. Row0 serves as the measure of the list's width
            // even while it holds no level.
            if (server && MathF.Abs(CanvasRect(Named("MineButton")).X + CanvasRect(Named("SharedTopButton")).XMax - 2f * CanvasRect(Named("Row0", includeInactive: true)).Center.X) > 4f)
                problems.Add("the three lists' buttons alone are off the centre");
        }
        // From here on the list has one level, so the page turner has something to page through.
        UserLevelStore.Save(LevelTemplate.Create("Unverified"), store.NewFilePath("Unverified"));
        foreach (bool server in new[] { false, true })
        {
            SharedLevels.Service = server ? new FakeSharedLevelService() : null;
            GameScenesManager.InTransition = false;
            _context.Host!.LoadScene(GameScenesManager.kMyLevelsSceneName);
            _context.Host.Step(2);
            string mode = server ? "with a server" : "without a server";
            // Listed from left to right. The code below takes the first and last as the ends of
            // the bar and measures each gap to the entry before, so a new button has to go in at
            // its place on screen.
            var names = server ? new[] { "MineButton", "SharedNewButton", "SharedTopButton", "PreviousPage", "NextPage" } : new[] { "PreviousPage", "NextPage" };
            var boxes = names.Select(n => CanvasRect(Named(n))).ToArray();
            Rect list = CanvasRect(Named("Row0", includeInactive: true));
            float left = boxes[0].X, right = boxes[^1].XMax;
            // The bar as a whole is centred, not its parts: with a server the page turner ends up
            // right of the centre.
            if (MathF.Abs((left + right) / 2f - list.Center.X) > 2f)
                problems.Add($"{mode}: the bar spans {left:0}..{right:0}, off the list's centre {list.Center.X:0}");
            for (int i = 1; i < boxes.Length; i++)
            {
                // Negative when two buttons overlap, which the lower limit of 8 catches along with
                // buttons that merely stand too close.
                float gap = boxes[i].X - boxes[i - 1].XMax;
                // The page number sits between the two arrows.
                float most = names[i] == "NextPage" ? 200f : 48f;
                if (gap < 8f || gap > most) problems.Add($"{mode}: {gap:0} between {names[i - 1]} and {names[i]}");
                if (MathF.Abs(boxes[i].Center.Y - boxes[0].Center.Y) > 0.5f) problems.Add($"{mode}: {names[i]} is off the bar's line");
            }
            // Being centred is not enough: a bar in a long-worded language could still stick out
            // on both sides.
            if (left < list.X - 0.5f || right > list.XMax + 0.5f) problems.Add($"{mode}: the bar spans {left:0}..{right:0}, wider than the list");
            // The page number joins only the text check. It has no place in the gap checks, where
            // the space it fills is allowed for between the arrows.
            foreach (var name in names.Append("Page"))
            {
                var text = Named(name).GameObject.GetComponentInChildren<Text>()!;
                if (TextFit.Problem(text, _regular, _bold) is { } fit) problems.Add($"{mode}: {name} \"{text.Content}\": {fit}");
            }
        }
        Assert.True(problems.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Hidden parts are left out unless asked for, so by default the lookup also proves that the
    /// part is shown; First throws when there is no match.
    /// </summary>
    private static RectTransform Named(string name, bool includeInactive = false)
    {
        var all = new List<RectTransform>();
        SceneObjects.FindAll(all, includeInactive);
        return all.First(r => r.GameObject.Name == name);
    }

    private static Rect CanvasRect(RectTransform rt) => Rect.TransformBounds(rt.Rect, rt.LocalToCanvas);

    /// <summary>
    /// Checks the active texts of the whole screen, not just the list, and adds to the caller's
    /// findings instead of asserting, so both lists are reported together. The mode and the
    /// parent's name tell equal labels apart.
    /// </summary>
    private void Check(string mode, List<string> problems)
    {
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: false);
        foreach (var text in texts)
            if (TextFit.Problem(text, _regular, _bold) is { } fit)
                problems.Add($"{mode} {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\": {fit}");
    }
}
