/*
 * Checks a shared level's page, the race against its author and the follow-up of pending
 * publishes, with a fake service holding the server's answers. xUnit builds a new instance for
 * each test case, so the constructor installs a fresh fake in the static SharedLevels.Service and
 * Dispose removes it. The page and race tests go through OpenPage, which fills the fake before the
 * scene opens; the publish test prepares its own store. Making a ghost goes on apart from the
 * scene's frames, so those tests first wait for Done and then step the driver to let the
 * controller act on the result.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>
/// A shared level's own page and the player's levels left pending by the server, against a server in memory:
/// the page's facts and buttons, racing the author's run as a ghost, a pending publish asked about again until
/// it is shared or refused.
/// </summary>
[Collection(ProcessWideCollection.kName)]
public sealed class SharedLevelPageTests : IDisposable
{
    private readonly FakeSharedLevelService _service = new();
    private static readonly string _level = System.Text.Encoding.UTF8.GetString(LevelTemplate.Create("From the server").ToBytes());

    public SharedLevelPageTests() => SharedLevels.Service = _service;

    public void Dispose() => SharedLevels.Service = null;

    private static MyLevelsController List() =>
        SceneObjects.FindFirst<MyLevelsController>() ?? throw new InvalidOperationException("no level list in the scene");

    /// <summary>The new level's run: it finishes without a single press.</summary>
    private static string Untouched(int frames) => new InputTimeline(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel) { Seed = 1, FrameCount = frames }.Serialize();

    /// <summary>
    /// Climbs the parents from the child itself, so the root counts as being under itself; running
    /// out of parents gives false.
    /// </summary>
    private static bool IsUnder(GameObject child, GameObject root)
    {
        for (var t = child.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    /// <summary>
    /// Needs a live MenuDriver and returns with the page open on the only listed level, "good". A
    /// test that wants an author's run must put it in the fake before racing, not necessarily
    /// before this call.
    /// </summary>
    private MyLevelsController OpenPage(MenuDriver d, bool byPad = false)
    {
        // 2026-12-31 12:00 UTC.
        _service.Listed!.Add(new SharedLevelSummary("good", "From the server", "Ann", 12340, 4.5, 2, 1_798_718_400_000));
        _service.Files["good"] = new SharedLevelDownload("good", _level, string.Empty);
        LevelEditorSession.Current.AuthorGhostFactory = AuthorGhost.Start;
        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        var list = List();
        list.ShowShared(top: false);
        Assert.All(list._sharedButtons[0], b => Assert.True(b.ActiveSelf));
        if (byPad)
        {
            // The row's Open button, pressed with the pad's A.
            EventSystem.Current!.SetSelectedGameObject(list._sharedButtons[0][0]);
            d.Submit();
        }
        else
        {
            // Opens the same row as the pad path, without depending on selection or input.
            list.OpenShared(0);
        }
        d.Step(2);
        return list;
    }

    [Fact]
    public void The_page_shows_the_level_switches_the_list_off_and_rates_it()
    {
        using var d = new MenuDriver(pad: true);
        var list = OpenPage(d, byPad: true);
        var page = list._levelPage!;

        Assert.True(page.IsShown);
        Assert.False(page._list!.ActiveSelf);
        Assert.Equal("From the server", page._title!.Content);
        Assert.Contains("Ann", page._author!.Content, StringComparison.Ordinal);
        // The listed moment is noon UTC, which falls on the same date in zones up to twelve hours
        // behind and less than twelve ahead.
        Assert.Contains("2026-12-31", page._shared!.Content, StringComparison.Ordinal);
        // The summary carries thousandths of a second: 12340 is shown as 12.34.
        Assert.Contains("12.34", page._time!.Content, StringComparison.Ordinal);
        Assert.Equal("4.5 ★ from 2 ratings", page._rating!.Content);
        // Shows a copy that differs only in its count, so the change from "ratings" to "rating"
        // comes from that number alone.
        page.Show(page.Level! with { Ratings = 1 });
        Assert.Equal("4.5 ★ from 1 rating", page._rating!.Content);
        // The pad moves among the page's own buttons only, and reaches each kind.
        var reached = new HashSet<string>();
        // Selection is checked after every move, so a single step that loses it or lands on the
        // list behind the page fails, even if a later move would return.
        foreach (var move in new Action[] { d.Down, d.Right, d.Right, d.Down, d.Right, d.Left, d.Up, d.Up })
        {
            move();
            var selected = EventSystem.Current!.CurrentSelected;
            Assert.NotNull(selected);
            Assert.True(IsUnder(selected!, page._root!), selected!.Name + " is not on the page");
            reached.Add(selected.Name);
        }
        Assert.Contains("RaceButton", reached);
        Assert.Contains(reached, n => n.StartsWith("Star", StringComparison.Ordinal));

        list.RateOpened(5);
        Assert.Equal(("good", 5), Assert.Single(_service.Ratings));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelsRated"), 5), page._status!.Content);

        // Cancel closes only the page: the list comes back and the scene stays the same.
        d.Cancel();
        Assert.False(page.IsShown);
        Assert.True(page._list.ActiveSelf);
        Assert.Equal(GameScenesManager.kMyLevelsSceneName, d.Active);
    }

    [Fact]
    public void Racing_the_author_plays_the_level_with_the_authors_run_as_its_ghost_whatever_the_ghost_setting()
    {
        // Switched off so that a ghost seen below can only come from the race itself.
        LocalSettings.Ghost = false;
        // A run of 1800 frames without input, long enough for the template level to finish.
        _service.AuthorRuns["good"] = Untouched(60 * 30);
        using var d = new MenuDriver();
        var list = OpenPage(d);

        list.RaceOpened();
        Assert.NotNull(list.MakingGhost);
        var making = list.MakingGhost!;
        // The driver is not stepped during this wait, so the author's run has to be played without
        // help from the scene's frames.
        Assert.True(SpinWait.SpinUntil(() => making.Done, TimeSpan.FromSeconds(120)), "the author's run was never played");
        var ghost = making.Ghost;
        Assert.NotNull(ghost);
        Assert.True(ghost!.Count > 60, "a ghost of " + ghost.Count + " steps");
        // Only now do frames advance, letting the controller notice the finished ghost and start
        // the play scene.
        d.WaitFor(PlayTestRun.kSceneName);

        Assert.Same(ghost, PlayTestGhosts.Raced);
        var player = SceneObjects.FindFirst<GhostPlayer>()!;
        // Compared by reference: the player must hold the very run that was made, not another with
        // equal content.
        Assert.Same(ghost, player.Run);
        Assert.True(d.Host.RunUntil(() => player.IsShown, 600), "the ghost never showed");
        // Racing stores the shared level in the imported folder, once, as playing it does.
        Assert.Single(Directory.GetFiles(new UserLevelStore().ImportedFolder, "*" + UserLevelStore.kLevelExtension));
        d.WaitFor(GameScenesManager.kMyLevelsSceneName, maxFrames: 60 * 30);
        // Back on the list: how the race went against the author's time (the same untouched run: not faster).
        string authorTime = ghost.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationText.Get("SharedLevelPageAuthorAhead"), authorTime), List()._status!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_page_while_the_authors_run_is_played_drops_the_race()
    {
        _service.AuthorRuns["good"] = Untouched(60 * 30);
        using var d = new MenuDriver();
        var list = OpenPage(d);

        list.RaceOpened();
        var making = list.MakingGhost!;
        // Closed while the ghost may still be in the making; the work is left to reach Done, and
        // its result must then be ignored.
        list.CloseShared();
        Assert.True(SpinWait.SpinUntil(() => making.Done, TimeSpan.FromSeconds(120)));
        // Ten frames give the controller the chance to start the race wrongly before the checks.
        d.Step(10);

        Assert.False(PlayTestRun.IsActive);
        Assert.Equal(GameScenesManager.kMyLevelsSceneName, d.Active);
        // Nothing is left waiting: the page opens again.
        list.OpenShared(0);
        Assert.True(list._levelPage!.IsShown);
    }

    [Theory]
    [InlineData("no answer")]
    [InlineData("a run that does not finish")]
    public void Without_a_finishing_author_run_there_is_no_race(string what)
    {
        // Ten frames end long before the level does, so this run exists but yields no ghost; in
        // the other case the fake has no run to give.
        if (what != "no answer") _service.AuthorRuns["good"] = Untouched(10);
        using var d = new MenuDriver();
        var list = OpenPage(d);

        list.RaceOpened();
        // MakingGhost may be null when no run came back, so there is only something to wait for if
        // making began.
        if (list.MakingGhost is { } making) Assert.True(SpinWait.SpinUntil(() => making.Done, TimeSpan.FromSeconds(120)));
        d.Step(3);

        Assert.Equal(LocalizationText.Get("SharedLevelPageNoGhost"), list._levelPage!._status!.Content);
        Assert.False(PlayTestRun.IsActive);
        Assert.Equal(GameScenesManager.kMyLevelsSceneName, d.Active);
    }

    [Theory]
    [InlineData(SharedLevelState.Listed)]
    [InlineData(SharedLevelState.Refused)]
    public void A_publish_left_pending_is_shown_checking_kept_and_asked_about_again_until_it_is_decided(SharedLevelState decided)
    {
        // The first answer is Pending under the id "waiting", the id the later questions must use.
        _service.PublishVerdict = new SharedLevelVerdict("waiting", SharedLevelState.Pending);
        using var d = new MenuDriver();
        var store = new UserLevelStore();
        string file = store.NewFilePath("Mine");
        UserLevelStore.Save(LevelTemplate.Create("Mine"), file);
        // The recording shares the level's file name and differs only in extension. It is what
        // lets Publish reach the service.
        File.WriteAllText(Path.ChangeExtension(file, UserLevelStore.kRecordingExtension), Untouched(60 * 30));
        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        var list = List();
        string hash = list.Entries[0].ContentHash;

        list.Publish(0);
        Assert.Single(_service.Published);
        Assert.Equal(SharedLevelState.Pending, list.Publishes.Of(hash)!.State);
        Assert.Contains(LocalizationText.Get("SharedLevelsChecking"), list._details[0].Content, StringComparison.Ordinal);
        // Pressed again, it is asked about, not sent twice.
        list.Publish(0);
        Assert.Single(_service.Published);
        // The second press asks about the stored id, which makes one question so far and still one
        // upload.
        Assert.Equal(new[] { "waiting" }, _service.Asked);
        // Every so often while the list is open; no answer keeps it pending.
        d.Step((int)(MyLevelsController.kAskAgainSeconds * 60) + 2);
        Assert.Equal(2, _service.Asked.Count);
        Assert.Equal(SharedLevelState.Pending, list.Publishes.Of(hash)!.State);

        // Set only now, so the questions before it went unanswered. Only a refusal carries a
        // reason, which the status must repeat.
        _service.Verdicts["waiting"] = new SharedLevelVerdict("waiting", decided, decided == SharedLevelState.Refused ? "the recording does not finish the level" : null);
        // Kept in the data folder: the list opened anew asks at once.
        d.Open(GameScenesManager.kMyLevelsSceneName);
        d.Step(5);
        list = List();
        // Opening the list asked the third time, without waiting for the interval.
        Assert.Equal(3, _service.Asked.Count);
        Assert.Equal(decided, list.Publishes.Of(hash)!.State);
        // A new instance built on the same store must agree, which shows that the decision was
        // written to disk and not just held by the controller.
        Assert.Equal(decided, new SharedLevelPublishes(store).Of(hash)!.State);
        Assert.Contains(LocalizationText.Get(decided == SharedLevelState.Listed ? "SharedLevelsListedMark" : "SharedLevelsRefusedMark"), list._details[0].Content, StringComparison.Ordinal);
        if (decided == SharedLevelState.Refused) Assert.Contains("the recording does not finish the level", list._status!.Content, StringComparison.Ordinal);
        else Assert.Contains("Mine", list._status!.Content, StringComparison.Ordinal);
        // Decided: asked no more.
        d.Step((int)(MyLevelsController.kAskAgainSeconds * 60) + 2);
        // A whole interval passes and the count stays at three.
        Assert.Equal(3, _service.Asked.Count);
    }
}
