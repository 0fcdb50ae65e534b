/*
 * Follows leaderboard requests through LeaderboardsManager, from the first "no data" reply to the
 * cached board. Load asks for a board and collects what the callback receives, while Answer plays
 * the service by sending GooglePlayManager two score lists, friends first and everyone second. The
 * manager tells the lists apart by their order and keeps a board only when both have come. Time
 * passes only as the headless host is stepped, which lets the tests place the cache limit exactly.
 */
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

public sealed class LeaderboardsManagerTests
{
    // Exactly representable, so the cache age lands on whole seconds.
    private const float kFrame = 1f / 16f;

    /// <summary>
    /// A record, so whole deliveries compare by value in the asserts.
    /// </summary>
    private sealed record Delivery(bool Error, string ID, CombinedLeaderboard? Board);

    private static string Scores(string id, params (string Name, int Score)[] items)
    {
        // Position decides the rest: the first item is the local player and ranks run from 1.
        // Names go into the JSON unescaped, so they must not contain quotes or backslashes.
        var entries = items.Select((item, i) =>
            $"{{\"playerDisplayName\":\"{item.Name}\",\"score\":{item.Score},\"formattedScore\":\"{LeaderboardsManager.FormatScore(item.Score)}\",\"isLocalPlayer\":{(i == 0 ? "true" : "false")},\"rank\":{i + 1}}}");
        return $"{{\"leaderboardID\":\"{id}\",\"scores\":[{string.Join(",", entries)}]}}";
    }

    private static List<Delivery> Load(string id, bool onlyFromCache)
    {
        var deliveries = new List<Delivery>();
        // The returned list stays connected to the callback. Deliveries that arrive after Load has
        // returned are added to it, and the tests rely on that.
        LeaderboardsManager.Instance!.Load3ScoresAroundCurrentPlayerInLeaderboard(id, onlyFromCache, (e, i, b) => deliveries.Add(new Delivery(e, i, b)));
        return deliveries;
    }

    private static void Answer(string id, (string, int)[] friends, (string, int)[] everyone)
    {
        // Friends must go first, since both lists arrive through the same handler and carry
        // nothing that says which is which.
        GooglePlayManager.Instance!.ScoresLoadedHandler(Scores(id, friends));
        GooglePlayManager.Instance!.ScoresLoadedHandler(Scores(id, everyone));
    }

    [Fact]
    public void A_fresh_load_first_says_no_data_then_delivers_both_lists_from_the_two_score_events()
    {
        using var folder = new GameTestContext();
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            var deliveries = Load("lb", onlyFromCache: false);
            // Nothing is cached yet, so the caller is told at once, with the error flag and no
            // board, while the request to the service goes out.
            Assert.Equal(new Delivery(true, "lb", null), Assert.Single(deliveries));
            Assert.Contains("LoadScores lb", service.Requests);

            GooglePlayManager.Instance!.ScoresLoadedHandler(Scores("lb", ("Ann", 20000)));
            Assert.Single(deliveries); // the friends list alone completes nothing
            GooglePlayManager.Instance!.ScoresLoadedHandler(Scores("lb", ("Ann", 20000), ("Bob", 21000)));

            Assert.Equal(2, deliveries.Count);
            // Index 0 is the early "no data" reply; the finished board is the second delivery.
            var board = deliveries[1];
            Assert.False(board.Error);
            Assert.Equal("Ann", Assert.Single(board.Board!.FriendsLeaderboard!).PlayerDisplayName);
            Assert.Equal(new[] { 20000, 21000 }, board.Board!.EveryoneLeaderboard!.Select(i => i.Score));
        }
        finally { GameCenterManager.Plugin = null; }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(299, true)]
    [InlineData(300, true)]   // the limit is inclusive
    [InlineData(301, false)]
    public void A_loaded_leaderboard_answers_from_the_cache_for_300_seconds(int secondsLater, bool fromCache)
    {
        using var folder = new GameTestContext();
        folder.Host!.FrameTime = kFrame;
        Load("lb", onlyFromCache: false);
        Answer("lb", new[] { ("Ann", 20000) }, new[] { ("Ann", 20000) });
        // 16 frames of 1/16 s make one second: 300 becomes 4800 frames, exactly 300 s and still
        // fresh, while 301 is past the limit.
        folder.Host.Step(secondsLater * 16);

        // The cache-only request comes first, because the other one may start a new load and must
        // not influence it.
        var cachedOnly = Load("lb", onlyFromCache: true);
        var again = Load("lb", onlyFromCache: false);

        if (fromCache)
        {
            Assert.Equal(20000, Assert.Single(cachedOnly).Board!.EveryoneLeaderboard![0].Score);
            Assert.False(Assert.Single(again).Error);
        }
        else
        {
            Assert.Empty(cachedOnly); // only-from-cache with a stale entry calls nothing at all
            Assert.True(Assert.Single(again).Error);
        }
    }

    [Fact]
    public void Only_from_cache_for_a_leaderboard_never_loaded_calls_nothing_and_asks_the_service_nothing()
    {
        using var folder = new GameTestContext();
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            // An empty result differs from the normal load, which would have reported "no data" at
            // once.
            Assert.Empty(Load("never", onlyFromCache: true));
            Assert.DoesNotContain(service.Requests, r => r.StartsWith("LoadScores"));
        }
        finally { GameCenterManager.Plugin = null; }
    }

    [Fact]
    public void Lists_still_arriving_for_an_earlier_request_are_not_stored_under_the_new_one()
    {
        using var folder = new GameTestContext();
        var first = Load("first", onlyFromCache: false);
        // Only one request is open at a time, so this one takes the place of "first", whose lists
        // are still on their way.
        var second = Load("second", onlyFromCache: false);
        Answer("first", new[] { ("Ann", 1000) }, new[] { ("Ann", 1000) });
        // The one entry in each list is its early "no data" reply: the late lists went to neither
        // caller.
        Assert.Single(second);
        Assert.Single(first); // the earlier caller was replaced and hears nothing more

        Answer("second", new[] { ("Bob", 2000) }, new[] { ("Bob", 2000) });
        Assert.Equal("Bob", second[1].Board!.EveryoneLeaderboard![0].PlayerDisplayName);
        // The late lists were not cached under their own id either.
        Assert.Empty(Load("first", onlyFromCache: true));
    }

    [Fact]
    public void A_missing_everyone_list_or_a_failure_caches_nothing_and_a_failure_is_not_passed_on()
    {
        using var folder = new GameTestContext();
        var deliveries = Load("lb", onlyFromCache: false);
        GooglePlayManager.Instance!.ScoresLoadFailedHandler("{\"leaderboardID\":\"lb\",\"error\":\"offline\"}");
        Assert.Single(deliveries);

        // The request is still open after the failure, so this list is taken as the friends list
        // and the null one after it as everyone's.
        GooglePlayManager.Instance!.ScoresLoadedHandler(Scores("lb", ("Ann", 1000)));
        GooglePlayManager.Instance!.ScoresLoadedHandler("{\"leaderboardID\":\"lb\",\"scores\":null}");
        // Without the everyone list the caller gets an error and no board, even though the friends
        // list was good.
        Assert.Equal(new Delivery(true, "lb", null), deliveries[1]);
        Assert.Empty(Load("lb", onlyFromCache: true));
    }

    [Fact]
    public void Reporting_a_score_makes_the_cached_view_stale_and_sends_it_to_the_service()
    {
        using var folder = new GameTestContext();
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            GameCenterManager.Instance!.LocalPlayerAuthenticatedHandler();
            Load("lb", onlyFromCache: false);
            Answer("lb", new[] { ("Ann", 20000) }, new[] { ("Ann", 20000) });
            // Hardly any time has passed since the board was loaded, so it is the report, not the
            // 300 seconds, that makes the cache-only request below come back empty.
            LeaderboardsManager.Instance!.ReportScore("lb", 19000);

            Assert.Contains("ReportScore lb 19000", service.Requests);
            Assert.Empty(Load("lb", onlyFromCache: true));
        }
        finally { GameCenterManager.Plugin = null; }
    }

    /// <summary>
    /// The marks are U+200E, U+202A and U+202C, removed wherever they stand and not just at the
    /// ends. A name made of nothing else becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("\u200EAnn", "Ann")]
    [InlineData("\u202AAnn\u202C", "Ann")]
    [InlineData("A\u200En\u202An\u202C!", "Ann!")]
    [InlineData("\u200E\u202A\u202C", "")]
    [InlineData("Zoë \u05D3\u05E0\u05D4", "Zoë \u05D3\u05E0\u05D4")] // other characters, right-to-left ones too, stay in order
    public void Display_names_lose_only_the_three_direction_marks(string name, string shown)
    {
        Assert.Equal(shown, new LeaderboardItem(name, 1, "0:00.001", false, 1).PlayerDisplayName);
    }
}
