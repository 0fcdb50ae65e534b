using Hueshift.Game.Common;

namespace Hueshift.Game.Services;

/// <summary>
/// Leaderboard scores of finished runs (a score is the run's time in whole milliseconds), and the combined
/// friends/everyone view of a level's leaderboard. Without an online service the lists hold this device's own best
/// score; loaded views are cached for <see cref="kMaxCacheTime"/> seconds.
/// </summary>
public sealed class LeaderboardsManager : PersistentSingleton<LeaderboardsManager>
{
    public const float kMaxCacheTime = 300f;
    public const string kLocalPlayerName = "You";

    private readonly Dictionary<string, CombinedLeaderboard> _leaderboards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _localBestScores = new(StringComparer.Ordinal);

    /// <summary>A score was reported: the leaderboard and the score.</summary>
    public event Action<string, int>? ScoreWasReportedEvent;

    public string? LastReportedLeaderboardID { get; private set; }
    public int LastReportedScore { get; private set; }

    /// <summary>How many loads were answered by building fresh lists (not from the cache).</summary>
    public int FreshLoadCount { get; private set; }

    public void ReportScore(string leaderboardID, int score)
    {
        LastReportedLeaderboardID = leaderboardID;
        LastReportedScore = score;
        if (!_localBestScores.TryGetValue(leaderboardID, out int best) || score < best)
        {
            _localBestScores[leaderboardID] = score;
            // A better score makes the cached view stale.
            _leaderboards.Remove(leaderboardID);
        }
        ScoreWasReportedEvent?.Invoke(leaderboardID, score);
    }

    /// <summary>
    /// Delivers a level's combined leaderboard through <paramref name="completion"/>(error, leaderboard id,
    /// leaderboard). A fresh entry of the cache answers at once; with <paramref name="onlyFromCache"/> nothing else
    /// happens; otherwise the caller first hears "no data yet" (error) and then the loaded lists.
    /// </summary>
    public void Load3ScoresAroundCurrentPlayerInLeaderboard(string leaderboardID, bool onlyFromCache,
        Action<bool, string, CombinedLeaderboard?> completion)
    {
        if (_leaderboards.TryGetValue(leaderboardID, out var cached) && cached.TimeSinceCreated <= kMaxCacheTime)
        {
            completion(false, leaderboardID, cached);
            return;
        }
        if (onlyFromCache) return;
        completion(true, leaderboardID, null);
        FreshLoadCount++;
        var friends = LocalList(leaderboardID);
        var everyone = LocalList(leaderboardID);
        var combined = new CombinedLeaderboard(friends, everyone);
        _leaderboards[leaderboardID] = combined;
        completion(false, leaderboardID, combined);
    }

    private List<LeaderboardItem> LocalList(string leaderboardID)
    {
        var list = new List<LeaderboardItem>(1);
        if (_localBestScores.TryGetValue(leaderboardID, out int score) || TryBestScoreFromProgress(leaderboardID, out score))
            list.Add(new LeaderboardItem(kLocalPlayerName, score, FormatScore(score), true, 1));
        return list;
    }

    // Scores reported in earlier runs live on only in the saved progress: a finished level's best time stands in
    // for them, so the panel's list agrees with the best time it shows after a restart.
    private static bool TryBestScoreFromProgress(string leaderboardID, out int score)
    {
        score = 0;
        var data = Data.GameDataManager.Instance;
        if (data == null) return false;
        var worlds = data.GameStaticData.Worlds;
        for (int w = 0; w < worlds.Length; w++)
        {
            var levels = worlds[w].Levels;
            for (int l = 0; l < levels.Length; l++)
            {
                if (levels[l].LeaderboardID != leaderboardID) continue;
                var record = data.LevelDynamicDataForCurrentPlayer(w, l);
                if (!record.IsFinished || !float.IsFinite(record.Time) || record.Time <= 0f) return false;
                score = (int)Math.Round(record.Time * 1000.0, MidpointRounding.ToEven);
                return true;
            }
        }
        return false;
    }

    /// <summary>A time in milliseconds as "0:27.340".</summary>
    public static string FormatScore(int milliseconds) =>
        Menus.LevelTimeFormat.TimeStringFromTime(milliseconds / 1000f);
}
