/*
 * Feeds the game service's answers, as JSON or plain text, straight into the handlers of
 * GameCenterManager and GooglePlayManager and checks what follows. Malformed answers must leave
 * one warning and no other trace. Good ones must reach the registered completion, the events, the
 * queue of unsent scores or the sign-in preference. The log, the preferences and both managers'
 * Instance are shared statics, so the tests open a GameTestContext before they use them.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

public sealed class GameServiceBridgeTests
{
    /// <summary>
    /// Used as a difference before and after a call, because setting up the game may log warnings
    /// of its own.
    /// </summary>
    private static int Warnings() => Log.Entries.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// Pairs of a handler's name and the answer given to it. The rows cover text cut short, a value
    /// of the wrong type, an array in place of an object and the reverse, missing fields, trailing
    /// text and no answer at all. The first string must be one that the switch in the test below
    /// knows: an unlisted name falls to its default branch and runs ScoresLoadFailedHandler. The
    /// over-long id is built from kMaxIdBytes, one byte past the limit, as 'a' takes one byte in
    /// UTF-8.
    /// </summary>
    public static TheoryData<string, string?> MalformedAnswers => new()
    {
        { nameof(GameCenterManager.ReportScoreHandler), "{\"error\":1,\"score\":" },
        { nameof(GameCenterManager.ReportScoreHandler), "{\"error\":\"1\",\"score\":5,\"leaderboardID\":\"lb\"}" },
        { nameof(GameCenterManager.ReportScoreHandler), "[1,2]" },
        { nameof(GameCenterManager.ReportScoreHandler), null },
        { nameof(GameCenterManager.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler), "{\"error\":0,\"leaderboardID\":\"lb\",\"friendScores\":[{\"score\":1}],\"globalScores\":[]}" },
        { nameof(GameCenterManager.RetrieveTop3ScoresInLeaderboardHandler), "not json at all" },
        { nameof(GameCenterManager.LoadAchievementsHandler), "{\"identifier\":\"a\"}" },
        { nameof(GameCenterManager.LoadAchievementsHandler), "[{\"identifier\":\"a\",\"percentComplete\":\"lots\"}]" },
        { nameof(GooglePlayManager.ScoresLoadedHandler), "{\"leaderboardID\":\"lb\",\"scores\":{}}" },
        { nameof(GooglePlayManager.ScoresLoadFailedHandler), "{\"leaderboardID\":7}" },
        { nameof(GameCenterManager.ReportScoreHandler), "{\"error\":1,\"score\":5,\"leaderboardID\":\"lb\"" + new string(' ', 10) + "\n\n}}}" },
        // Lone surrogate escapes: valid JSON, but no text.
        { nameof(GameCenterManager.ReportScoreHandler), "{\"error\":1,\"score\":5,\"leaderboardID\":\"lb\\ud800\"}" },
        { nameof(GameCenterManager.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler), "{\"error\":0,\"leaderboardID\":\"lb\",\"friendScores\":[{\"playerDisplayName\":\"\\udc00Ann\",\"score\":1,\"formattedScore\":\"1\",\"rank\":1,\"isLocalPlayer\":true}],\"globalScores\":[]}" },
        { nameof(GameCenterManager.RetrieveTop3ScoresInLeaderboardHandler), "{\"error\":0,\"leaderboardID\":\"\\ud800\",\"friendScores\":[],\"globalScores\":[]}" },
        { nameof(GameCenterManager.LoadAchievementsHandler), "[{\"identifier\":\"a\\ud800\",\"percentComplete\":50}]" },
        { nameof(GooglePlayManager.ScoresLoadedHandler), "{\"leaderboardID\":\"lb\\ud800\",\"scores\":[]}" },
        { nameof(GooglePlayManager.ScoresLoadFailedHandler), "{\"leaderboardID\":\"lb\",\"error\":\"\\ud800\"}" },
        // An id the queue file could not keep.
        { nameof(GameCenterManager.LoadAchievementsHandler), "[{\"identifier\":\"" + new string('a', GameCenterDynamicData.kMaxIdBytes + 1) + "\",\"percentComplete\":50}]" },
    };

    [Theory]
    [MemberData(nameof(MalformedAnswers))]
    public void A_malformed_answer_is_logged_once_on_one_line_and_changes_nothing(string entryPoint, string? json)
    {
        using var folder = new GameTestContext();
        var bridge = GameCenterManager.Instance!;
        var signIn = GooglePlayManager.Instance!;
        bool called = false;
        // Completions are registered for "lb", the id in most rows, so an answer accepted in part
        // would find someone to call and set the flag.
        bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboard("lb", (_, _, _, _) => called = true);
        bridge.RetrieveTop3ScoresInLeaderboard("lb", (_, _, _, _) => called = true);
        bridge.AchievementsWereLoadedEvent += () => called = true;
        signIn.ScoresLoadSucceededEvent += (_, _) => called = true;
        signIn.ScoresLoadFailedEvent += (_, _) => called = true;
        // Taken after the registrations, so that just the handler's own warning is counted.
        int before = Warnings();

        switch (entryPoint)
        {
            // The null-forgiving mark only quiets the compiler: in the row without an answer the
            // handler does receive null.
            case nameof(GameCenterManager.ReportScoreHandler): bridge.ReportScoreHandler(json!); break;
            case nameof(GameCenterManager.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler): bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler(json!); break;
            case nameof(GameCenterManager.RetrieveTop3ScoresInLeaderboardHandler): bridge.RetrieveTop3ScoresInLeaderboardHandler(json!); break;
            case nameof(GameCenterManager.LoadAchievementsHandler): bridge.LoadAchievementsHandler(json!); break;
            case nameof(GooglePlayManager.ScoresLoadedHandler): signIn.ScoresLoadedHandler(json!); break;
            default: signIn.ScoresLoadFailedHandler(json!); break;
        }

        Assert.False(called);
        // A score report that fails to parse must not enter the queue, although its error code
        // says the score was refused.
        Assert.Empty(bridge.GameCenterDynamicData.NonSubmittedScores);
        Assert.Null(bridge.LastLoadedAchievements);
        // Exactly one more: a handler that logs both the parse error and a general failure would
        // break this.
        Assert.Equal(before + 1, Warnings());
        // Reads the newest entry, so the warning also has to be the last thing the handler logs.
        var line = Log.Entries[^1].Message;
        Assert.Contains(entryPoint, line);
        // One row has line breaks inside the answer, so text quoted from an answer must have them
        // removed before it is logged.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_refused_score_waits_in_the_file_written_at_quit_and_is_sent_again_at_the_next_sign_in()
    {
        using var folder = new GameTestContext();
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            var bridge = GameCenterManager.Instance!;
            // A non-zero error puts the score in the queue, and error 0 means it was accepted. Of
            // the two reports only 27340 is left waiting.
            bridge.ReportScoreHandler("{\"error\":3,\"score\":27340,\"leaderboardID\":\"lb\"}");
            bridge.ReportScoreHandler("{\"error\":0,\"score\":1,\"leaderboardID\":\"other\"}");
            Assert.Equal(27340, Assert.Single(bridge.GameCenterDynamicData.NonSubmittedScores).Value);
            // Quitting is what saves the queue here, so it has to come before the restart;
            // otherwise the next run would have nothing to send.
            folder.Host!.Loop.NotifyQuit();
            Assert.True(File.Exists(Path.Combine(folder.DataPath, "GameCenter.dat")));

            folder.Restart();
            GameCenterManager.Plugin = service; // the host installs it in every run
            // Dropped so that the exact comparison below sees just what the sign-in sends.
            service.Requests.Clear();
            int signedIn = 0;
            // Instance is read afresh after the restart; the variable bridge still refers to the
            // manager of the run that ended.
            GameCenterManager.Instance!.LocalPlayerDidAuthenticateEvent += () => signedIn++;
            GameCenterManager.Instance!.LocalPlayerAuthenticatedHandler();

            // The id and the value both came through the file, and the accepted score for "other"
            // is not sent again.
            Assert.Equal(new[] { "ReportScore lb 27340" }, service.Requests);
            // The queue is already empty when the sign-in handler returns, so a second sign-in
            // would not send the score twice.
            Assert.Empty(GameCenterManager.Instance!.GameCenterDynamicData.NonSubmittedScores);
            Assert.Equal(1, signedIn);
        }
        finally { GameCenterManager.Plugin = null; }
    }

    [Fact]
    public void Score_lists_go_to_the_last_completion_registered_for_their_leaderboard_once()
    {
        using var folder = new GameTestContext();
        var bridge = GameCenterManager.Instance!;
        var calls = new List<(bool, string, int, int)>();
        bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboard("lb", (_, _, _, _) => calls.Add((false, "replaced", 0, 0)));
        // The same leaderboard id again: this completion takes the place of the one above, whose
        // "replaced" entry must not appear in calls.
        bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboard("lb", (e, id, f, g) => calls.Add((e, id, f!.Count, g!.Count)));
        // Error 1 comes with usable lists, which shows that the flag and the lists are passed on
        // together: no friends and one global score become (true, "lb", 0, 1).
        const string json = "{\"error\":1,\"leaderboardID\":\"lb\",\"friendScores\":[],\"globalScores\":[{\"playerDisplayName\":\"\\u200EAnn\",\"score\":5,\"formattedScore\":\"0:00.005\",\"isLocalPlayer\":true,\"rank\":1}]}";

        bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler(json);
        // The first answer used up the completion, so this one finds none, calls nobody and leaves
        // the warning checked below.
        bridge.Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler(json);

        Assert.Equal(new[] { (true, "lb", 0, 1) }, calls);
        Assert.True(Log.Contains(LogLevel.Warning, "retrieve3ScoresAroundCurrentPlayerInLeaderboardCompletions does not exist for specified leaderboard: lb"));
    }

    [Fact]
    public void Loaded_achievements_are_kept_and_announced()
    {
        using var folder = new GameTestContext();
        var bridge = GameCenterManager.Instance!;
        int loaded = 0;
        bridge.AchievementsWereLoadedEvent += () => loaded++;
        // A whole number and a fraction, as both must be read as a percentage; the order of the
        // list is kept too.
        bridge.LoadAchievementsHandler("[{\"identifier\":\"a\",\"percentComplete\":100},{\"identifier\":\"b\",\"percentComplete\":12.5}]");
        Assert.Equal(1, loaded);
        Assert.Equal(new[] { ("a", 100f), ("b", 12.5f) }, bridge.LastLoadedAchievements!.Select(a => (a!.Identifier, a.PercentComplete)));
    }

    [Fact]
    public void Sign_in_events_keep_the_choice_in_the_preference_and_log_one_plain_line_each()
    {
        using var folder = new GameTestContext();
        var signIn = GooglePlayManager.Instance!;
        // With nothing stored the default comes back. The later reads pass a default opposite to
        // the value they expect, so a preference that was not written cannot pass for a right one.
        Assert.Equal(1, Preferences.GetInt("USE_GOOGLE_PLAY", 1));
        signIn.SignInFailedHandler("no network");
        Assert.Equal(0, Preferences.GetInt("USE_GOOGLE_PLAY", 1));
        Assert.True(Log.Contains(LogLevel.Info, "Game service: sign-in failed: no network"));
        signIn.SignInSucceededHandler("player-1");
        Assert.Equal(1, Preferences.GetInt("USE_GOOGLE_PLAY", 0));
        Assert.True(Log.Contains(LogLevel.Info, "Game service: signed in as player-1."));
        signIn.SignedOutHandler();
        Assert.Equal(0, Preferences.GetInt("USE_GOOGLE_PLAY", 1));

        // Called twice on purpose: the second call finds a sign-in already begun and must not log
        // a second line.
        signIn.EnsureAuthentication();
        signIn.EnsureAuthentication();
        Assert.Single(Log.Entries, e => e.Message == "Game service: signing in.");
        // No texts left over from the phone builds' plug-ins.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("flurry", StringComparison.OrdinalIgnoreCase)
            || e.Message.Contains("Talvrin", StringComparison.Ordinal));
    }
}
