using System.Buffers;
using System.Text;
using System.Text.Json;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Services;

namespace Hueshift.Desktop.Services;

/// <summary>
/// The desktop's game service: the local player is signed in under the "player name" setting, finished runs are
/// kept per leaderboard in <see cref="LocalScoreFile"/>, and every request is answered on a later frame
/// (<see cref="DeliverAnswers"/>) through the bridge's entry points with JSON text, as a platform plug-in answers.
/// Friends lists each local player's best run; everyone lists every kept run. The current player's runs always
/// agree with the progress file: its best time is on the list and nothing better than it is.
/// </summary>
public sealed class LocalGameService : IGameServicePlugin
{
    /// <summary>Distinct runs kept per player and leaderboard (the best is always among them).</summary>
    public const int kRunsKeptPerPlayer = 5;
    public const int kMaxListLength = 10;

    private readonly Queue<Action> _answers = new();
    private readonly Func<string, int?> _bestScoreInProgress;
    private Dictionary<string, List<LocalScoreEntry>>? _boards;

    public LocalGameService() : this(LeaderboardsManager.BestScoreInProgress) { }

    public LocalGameService(Func<string, int?> bestScoreInProgress) => _bestScoreInProgress = bestScoreInProgress;

    private Dictionary<string, List<LocalScoreEntry>> Boards => _boards ??= LocalScoreFile.Load();

    public int PendingAnswers => _answers.Count;

    /// <summary>The online server's side, when an address is set (docs/server.md); scores are kept here as well.</summary>
    public OnlineScores? Online { get; set; }

    /// <summary>Hands over the answers of earlier requests; the host calls it once per frame, before the frame runs.</summary>
    public void DeliverAnswers()
    {
        for (int n = _answers.Count; n > 0 && _answers.Count > 0; n--)
            _answers.Dequeue()();
        Online?.DeliverAnswers();
    }

    public void Authenticate()
    {
        _answers.Enqueue(() =>
        {
            GameCenterManager.Instance?.LocalPlayerAuthenticatedHandler();
            GooglePlayManager.Instance?.SignInSucceededHandler(LocalSettings.PlayerName);
        });
        // Signs in online and sends what waited while the server was away.
        if (Online != null) _ = Online.FlushAsync();
    }

    /// <summary>The scene, world and level of a leaderboard id, or null.</summary>
    private static (string Scene, int World, int Level)? LevelOf(string leaderboardID)
    {
        var data = GameDataManager.Instance?.GameStaticData;
        if (data == null) return null;
        for (int w = 0; w < data.Worlds.Length; w++)
            for (int l = 0; l < data.Worlds[w].Levels.Length; l++)
                if (data.Worlds[w].Levels[l].AndroidLeaderboardID == leaderboardID) return (data.Worlds[w].Levels[l].SceneName, w, l);
        return null;
    }

    public void ReportScore(string leaderboardID, int score)
    {
        bool kept = score > 0 && Keep(leaderboardID, LocalSettings.PlayerName, score) && LocalScoreFile.Save(Boards);
        string json = Json(w =>
        {
            w.WriteNumber("error", kept ? 0 : 1);
            w.WriteNumber("score", score);
            w.WriteString("leaderboardID", leaderboardID);
        });
        _answers.Enqueue(() => GameCenterManager.Instance?.ReportScoreHandler(json));
        if (Online != null && score > 0 && LevelOf(leaderboardID) is { } found)
        {
            var (scene, world, level) = found;
            // On the next frame: the finished run's recording is kept as the finish is handled, after the score.
            var online = Online;
            _answers.Enqueue(() =>
            {
                string? replay = FinishedRunRecording.For(world, level);
                if (replay != null) _ = online.SubmitAsync(scene, score, replay);
            });
        }
    }

    // Achievements are kept by the game in "Achievements.dat"; the service only answers what was reported there.
    public void ReportAchievement(string achievementID, float percent) { }

    public void LoadAchievements() => _answers.Enqueue(() =>
    {
        var record = AchievementsManager.LoadAchievementsDynamicData();
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            if (record != null)
                foreach (var pair in record.ReportedAchievements)
                {
                    w.WriteStartObject();
                    w.WriteString("identifier", pair.Key);
                    w.WriteNumber("percentComplete", pair.Value);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
        }
        GameCenterManager.Instance?.LoadAchievementsHandler(Encoding.UTF8.GetString(buffer.WrittenSpan));
    });

    public void ResetAchievements() { }

    public void ResetScores()
    {
        Boards.Clear();
        LocalScoreFile.Delete();
    }

    public void LoadScores(string leaderboardID)
    {
        BuildLists(leaderboardID, out var friends, out var everyone);
        string friendsJson = ScoresJson(leaderboardID, friends);
        string everyoneJson = ScoresJson(leaderboardID, everyone);
        void Answer()
        {
            var events = GooglePlayManager.Instance;
            events?.ScoresLoadedHandler(friendsJson);
            events?.ScoresLoadedHandler(everyoneJson);
        }
        // Online ranks when the server answers; the local lists when it is away.
        if (Online != null && LevelOf(leaderboardID) is { } found)
        {
            _ = Online.LoadScoresAsync(leaderboardID, found.Scene, Answer);
            // Racing the world record: its ghost is fetched anew with the level's scores, for the next play.
            if (LocalSettings.Ghost && LocalSettings.WorldRecordGhost) _ = Online.DownloadWorldRecordGhostAsync(found.Scene, found.World, found.Level);
        }
        else _answers.Enqueue(Answer);
    }

    /// <summary>The two lists as they would be answered now: each player's best, and every kept run.</summary>
    public void BuildLists(string leaderboardID, out List<LeaderboardItem> friends, out List<LeaderboardItem> everyone)
    {
        string player = LocalSettings.PlayerName;
        int? best = _bestScoreInProgress(leaderboardID);
        var runs = new List<LocalScoreEntry>();
        if (Boards.TryGetValue(leaderboardID, out var kept))
            foreach (var run in kept)
                // The player's runs are only those the progress can account for: none faster than its best time.
                if (run.Name != player || (best.HasValue && run.Score >= best.Value)) runs.Add(run);
        if (best.HasValue && !runs.Contains(new LocalScoreEntry(player, best.Value)))
            runs.Add(new LocalScoreEntry(player, best.Value));
        runs.Sort(static (a, b) => a.Score != b.Score ? a.Score.CompareTo(b.Score) : string.CompareOrdinal(a.Name, b.Name));

        everyone = new List<LeaderboardItem>(Math.Min(runs.Count, kMaxListLength));
        friends = new List<LeaderboardItem>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            if (everyone.Count < kMaxListLength) everyone.Add(Item(run, player, everyone.Count + 1));
            if (friends.Count < kMaxListLength && named.Add(run.Name)) friends.Add(Item(run, player, friends.Count + 1));
        }
    }

    private static LeaderboardItem Item(LocalScoreEntry run, string player, int rank) =>
        new(run.Name, run.Score, LeaderboardsManager.FormatScore(run.Score), run.Name == player, rank);

    /// <summary>Keeps a run: the player's best and their latest distinct runs, at most <see cref="kRunsKeptPerPlayer"/>.</summary>
    // Only what the file's reader takes back is kept: a run past its limits would have the next start throw the
    // whole file aside with every score in it.
    private bool Keep(string leaderboardID, string player, int score)
    {
        if (string.IsNullOrEmpty(leaderboardID) || leaderboardID.Length > LocalScoreFile.kMaxLeaderboardIdLength)
        {
            Hueshift.Engine.Core.Log.Warning($"[LocalGameService] A score for a leaderboard id of {leaderboardID?.Length ?? 0} characters was not kept.");
            return false;
        }
        if (!Boards.TryGetValue(leaderboardID, out var runs))
        {
            if (Boards.Count >= LocalScoreFile.kMaxLeaderboards)
            {
                Hueshift.Engine.Core.Log.Warning($"[LocalGameService] {LocalScoreFile.kMaxLeaderboards} leaderboards are kept already; a score for a new one was not kept.");
                return false;
            }
            Boards[leaderboardID] = runs = new List<LocalScoreEntry>();
        }
        var run = new LocalScoreEntry(player, score);
        runs.Remove(run);
        runs.Add(run);
        while (true)
        {
            int count = 0, best = int.MaxValue;
            foreach (var r in runs)
                if (r.Name == player) { count++; best = Math.Min(best, r.Score); }
            if (count <= kRunsKeptPerPlayer) break;
            int oldest = runs.FindIndex(r => r.Name == player && r.Score != best);
            runs.RemoveAt(oldest);
        }
        // A crowded board lets go of other players' oldest runs that are not their best (then their oldest).
        while (runs.Count > LocalScoreFile.kMaxEntriesPerLeaderboard)
        {
            int drop = runs.FindIndex(r => r.Name != player && r.Score != BestOf(runs, r.Name));
            if (drop < 0) drop = runs.FindIndex(r => r != run);
            runs.RemoveAt(drop);
        }
        return true;
    }

    private static int BestOf(List<LocalScoreEntry> runs, string player)
    {
        int best = int.MaxValue;
        foreach (var r in runs)
            if (r.Name == player) best = Math.Min(best, r.Score);
        return best;
    }

    private static string ScoresJson(string leaderboardID, List<LeaderboardItem> items) => Json(w =>
    {
        w.WriteString("leaderboardID", leaderboardID);
        w.WriteStartArray("scores");
        foreach (var item in items)
        {
            w.WriteStartObject();
            w.WriteString("playerDisplayName", item.PlayerDisplayName);
            w.WriteNumber("score", item.Score);
            w.WriteString("formattedScore", item.FormattedScore);
            w.WriteBoolean("isLocalPlayer", item.IsLocalPlayer);
            w.WriteNumber("rank", item.Rank);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    private static string Json(Action<Utf8JsonWriter> members)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
