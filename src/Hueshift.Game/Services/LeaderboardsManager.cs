using Hueshift.Game.Common;

namespace Hueshift.Game.Services;

/// <summary>
/// Leaderboard scores of finished runs (a score is the run's time in whole milliseconds) and the combined
/// friends/everyone view of a level's leaderboard. Views come from the game service's two score-list events
/// (friends first, then everyone) and are cached for <see cref="kMaxCacheTime"/> seconds.
/// </summary>
public sealed class LeaderboardsManager : PersistentSingleton<LeaderboardsManager>
{
    public const float kMaxCacheTime = 300f;

    private enum LoadStageEnum { None, Friends, Everyone }

    private readonly Dictionary<string, CombinedLeaderboard> _leaderboards = new(StringComparer.Ordinal);
    private List<LeaderboardItem>? _socialScores;
    private string? _currentLeaderboardLoading;
    private Action<bool, string, CombinedLeaderboard?>? _completionCallback;
    private LoadStageEnum _successStage;
    private bool _failureSubscribed;
    private GooglePlayManager? _events;

    /// <summary>A score was reported: the leaderboard and the score.</summary>
    public event Action<string, int>? ScoreWasReportedEvent;

    public string? LastReportedLeaderboardID { get; private set; }
    public int LastReportedScore { get; private set; }

    protected override void Awake()
    {
        _events = GooglePlayManager.Instance;
        if (_events == null) return;
        _events.ScoresLoadSucceededEvent += HandleScoresLoadSucceeded;
        _events.ScoresLoadFailedEvent += HandleScoresLoadFailed;
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.ScoresLoadSucceededEvent -= HandleScoresLoadSucceeded;
            _events.ScoresLoadFailedEvent -= HandleScoresLoadFailed;
        }
        base.OnDestroy();
    }

    /// <summary>Submits a finished run's score; a cached view of that leaderboard is stale from now on.</summary>
    public void ReportScore(string leaderboardID, int score)
    {
        LastReportedLeaderboardID = leaderboardID;
        LastReportedScore = score;
        _leaderboards.Remove(leaderboardID);
        GameCenterManager.Instance?.ReportScore(leaderboardID, score);
        ScoreWasReportedEvent?.Invoke(leaderboardID, score);
    }

    /// <summary>Forgets every cached view (the progress was reset, so every list changed).</summary>
    public void ClearCache() => _leaderboards.Clear();

    /// <summary>
    /// Delivers a level's combined leaderboard through <paramref name="completion"/>(error, leaderboard id,
    /// leaderboard). A cache entry at most <see cref="kMaxCacheTime"/> seconds old answers at once; with
    /// <paramref name="onlyFromCache"/> nothing else happens; otherwise the caller first hears "no data yet"
    /// (error) and later the loaded lists.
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
        _successStage = LoadStageEnum.Friends;
        _failureSubscribed = true;
        _socialScores = null;
        _currentLeaderboardLoading = leaderboardID;
        _completionCallback = completion;
        // The desktop's service answers requests only: ask it for the two lists.
        GameCenterManager.Plugin?.LoadScores(leaderboardID);
    }

    private void HandleScoresLoadSucceeded(string leaderboardID, List<LeaderboardItem>? scores)
    {
        // Lists of another leaderboard (an earlier load still answering) must not be stored under this one.
        if (_successStage == LoadStageEnum.None || leaderboardID != _currentLeaderboardLoading) return;
        if (_successStage == LoadStageEnum.Friends)
        {
            _socialScores = scores;
            _successStage = LoadStageEnum.Everyone;
            return;
        }
        _successStage = LoadStageEnum.None;
        string loaded = _currentLeaderboardLoading!;
        var friends = _socialScores;
        _socialScores = null;
        if (scores == null || friends == null)
        {
            _completionCallback?.Invoke(true, loaded, null);
            return;
        }
        var combined = new CombinedLeaderboard(friends, scores);
        _leaderboards[loaded] = combined;
        _completionCallback?.Invoke(false, loaded, combined);
    }

    private void HandleScoresLoadFailed(string leaderboardID, string error)
    {
        // The caller already heard "no data yet"; a failure only ends the wait for failures.
        if (!_failureSubscribed) return;
        _failureSubscribed = false;
    }

    /// <summary>
    /// The current player's best score of a leaderboard as the progress file holds it: the best time of the level
    /// with that leaderboard, when it is finished. What a local list shows for the player must agree with it.
    /// </summary>
    public static int? BestScoreInProgress(string leaderboardID)
    {
        var data = Data.GameDataManager.Instance;
        if (data == null) return null;
        var worlds = data.GameStaticData.Worlds;
        for (int w = 0; w < worlds.Length; w++)
        {
            var levels = worlds[w].Levels;
            for (int l = 0; l < levels.Length; l++)
            {
                if (levels[l].LeaderboardID != leaderboardID) continue;
                if (levels[l].IsTutorial) return null;
                var record = data.LevelDynamicDataForCurrentPlayer(w, l);
                if (!record.IsFinished || !float.IsFinite(record.Time) || record.Time <= 0f) return null;
                return LeaderboardScore.ForTime(record.Time);
            }
        }
        return null;
    }

    /// <summary>A time in milliseconds as "0:27.340".</summary>
    public static string FormatScore(int milliseconds) =>
        Menus.LevelTimeFormat.TimeStringFromTime(milliseconds / 1000f);
}
