/*
 * Passes scores and achievements to the platform's plug-in and takes its answers back as JSON. A
 * request returns at once, and its result arrives later through a handler, which checks the text
 * before it changes any state or tells anyone. The sign-in flag steers scores: without sign-in
 * they join a queue in the stored data, and signing in sends that queue. Leaderboard answers are
 * matched by identifier to completions registered beforehand. The stored data is loaded on first
 * use and changed in memory, and Save writes it out.
 */
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Services;

/// <summary>
/// The bridge to the platform's game service. Requests go to the installed <see cref="Plugin"/> (none: they do
/// nothing); the plug-in answers through the entry points below, by name, with JSON text. Scores the service
/// refuses, or that are reported before sign-in, wait in "GameCenter.dat" (written at quit) and are sent again
/// when the player signs in.
/// </summary>
public sealed class GameCenterManager : PersistentSingleton<GameCenterManager>
{
    public const string kGameCenterDynamicDataFileName = "GameCenter.dat";

    /// <summary>
    /// Holds one waiting completion per leaderboard; registering again before the answer replaces
    /// the earlier one, which is then never called. DeliverScores removes the entry when the answer
    /// comes.
    /// </summary>
    private readonly Dictionary<string, Action<bool, string, List<LeaderboardItem>?, List<LeaderboardItem>?>> _retrieveTop3ScoreInLeaderboardCompletions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<bool, string, List<LeaderboardItem>?, List<LeaderboardItem>?>> _retrieve3ScoresAroundCurrentPlayerInLeaderboardCompletions = new(StringComparer.Ordinal);
    private GameCenterDynamicData? _gameCenterDynamicData;

    /// <summary>The platform side, installed by the host before the first scene (docs/game-service.md).</summary>
    public static IGameServicePlugin? Plugin
    {
        // The plug-in is kept in the state of the running loop and not in a static field, so it
        // belongs to that loop and must be installed while it is current.
        get => EngineLoop.CurrentState<Installed>().Plugin;
        set => EngineLoop.CurrentState<Installed>().Plugin = value;
    }

    /// <summary>The plug-in installed for the running loop.</summary>
    private sealed class Installed
    {
        public IGameServicePlugin? Plugin;
    }

    public static string GameCenterDynamicDataFilePath => Path.Combine(DataFolders.DataPath, kGameCenterDynamicDataFileName);

    public event Action? LocalPlayerDidAuthenticateEvent;
    public event Action? LocalPlayerDidUnauthenticateEvent;
    public event Action? AchievementsWereLoadedEvent;

    public bool IsLocalPlayerAuthenticated { get; private set; }

    /// <summary>
    /// Loaded once and then kept, so all changes go to the one object that Save writes.
    /// </summary>
    public GameCenterDynamicData GameCenterDynamicData => _gameCenterDynamicData ??= LoadGameCenterDynamicData();

    public Achievement?[]? LastLoadedAchievements => GameCenterDynamicData.LastLoadedAchievements;

    /// <summary>
    /// Reading the property makes the file load now and not in the middle of the first request.
    /// </summary>
    protected override void Awake() => _ = GameCenterDynamicData;

    /// <summary>
    /// Within this class nothing else calls Save, so queued scores and loaded achievements exist
    /// only in memory until quit or until a caller saves.
    /// </summary>
    protected override void OnApplicationQuit() => Save();

    public bool Save() => SerializationHelpers.SerializeObjectToFile(GameCenterDynamicDataFilePath, GameCenterDynamicData);

    // ---- requests ----

    public void Init() => Plugin?.Authenticate();

    public void ReportScore(string leaderboardID, int score)
    {
        // Without a plug-in the score is dropped, not queued.
        if (Plugin == null) return;
        if (!IsLocalPlayerAuthenticated)
        {
            GameCenterDynamicData.AddNonSubmittedScore(leaderboardID, score);
            return;
        }
        // Handing the score over does not settle it. If the service refuses it, ReportScoreHandler
        // gets a non-zero error and puts it in the queue.
        Plugin.ReportScore(leaderboardID, score);
    }

    public void ReportAchievement(string achievementID, float percent) => Plugin?.ReportAchievement(achievementID, percent);

    public void LoadAchievements() => Plugin?.LoadAchievements();

    public void ResetAchievements()
    {
        // The cached list goes even when no plug-in is installed, so LastLoadedAchievements is
        // null until the service sends a new one.
        GameCenterDynamicData.LastLoadedAchievements = null;
        Plugin?.ResetAchievements();
    }

    /// <summary>Forgets the local player's scores and the scores still waiting (the progress was reset).</summary>
    public void ResetScores()
    {
        // Scores left in the queue would be sent at the next sign-in and bring back what was just
        // reset.
        GameCenterDynamicData.ClearNonSubmittedScores();
        Plugin?.ResetScores();
    }

    /// <summary>Registers the completion for the leaderboard's top scores (the service answers by itself).</summary>
    public void RetrieveTop3ScoresInLeaderboard(string leaderboardID, Action<bool, string, List<LeaderboardItem>?, List<LeaderboardItem>?> completion) =>
        _retrieveTop3ScoreInLeaderboardCompletions[leaderboardID] = completion;

    /// <summary>Registers the completion for the scores around the player (the service answers by itself).</summary>
    public void Retrieve3ScoresAroundCurrentPlayerInLeaderboard(string leaderboardID, Action<bool, string, List<LeaderboardItem>?, List<LeaderboardItem>?> completion) =>
        _retrieve3ScoresAroundCurrentPlayerInLeaderboardCompletions[leaderboardID] = completion;

    // ---- entry points the platform calls ----

    public void LocalPlayerAuthenticatedHandler()
    {
        // The flag must be set before the queue is sent, because ReportScore would otherwise put
        // each score straight back into the queue.
        IsLocalPlayerAuthenticated = true;
        // The queue is copied and emptied before sending. A plug-in that refuses a score during
        // the call adds it to the queue again, which would disturb a loop over the live queue, and
        // clearing afterwards would lose that score.
        var queued = new List<KeyValuePair<string, int>>(GameCenterDynamicData.NonSubmittedScores);
        GameCenterDynamicData.ClearNonSubmittedScores();
        foreach (var score in queued) ReportScore(score.Key, score.Value);
        // Listeners are told last, when the flag is set and the waiting scores have been handed
        // over.
        LocalPlayerDidAuthenticateEvent?.Invoke();
    }

    public void LocalPlayerNotAuthenticatedHandler()
    {
        // The flag changes before the event, so listeners already see the player as signed out.
        // Completions that are still waiting stay registered.
        IsLocalPlayerAuthenticated = false;
        LocalPlayerDidUnauthenticateEvent?.Invoke();
    }

    /// <summary>{"error": int, "score": int, "leaderboardID": string}; a score the service refused waits for the next sign-in.</summary>
    public void ReportScoreHandler(string json)
    {
        // The parsed document is released when the method ends, so everything needed later has to
        // be read out of it before then.
        using var document = GameServiceJson.Parse(json, nameof(ReportScoreHandler));
        if (document == null) return;
        var root = document.RootElement;
        if (!GameServiceJson.TryGetInt(root, "error", out int error) || !GameServiceJson.TryGetInt(root, "score", out int score)
            || !GameServiceJson.TryGetString(root, "leaderboardID", out string leaderboardID))
        {
            GameServiceJson.Reject(nameof(ReportScoreHandler), "missing or wrong fields", json);
            return;
        }
        // Zero means the service accepted the score, and nothing is left to do.
        if (error != 0) GameCenterDynamicData.AddNonSubmittedScore(leaderboardID, score);
    }

    public void RetrieveTop3ScoresInLeaderboardHandler(string json) =>
        DeliverScores(json, nameof(RetrieveTop3ScoresInLeaderboardHandler), _retrieveTop3ScoreInLeaderboardCompletions,
            "retrieveTop3ScoreInLeaderboardCompletions does not exist for specified leaderboard: ");

    public void Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler(string json) =>
        DeliverScores(json, nameof(Retrieve3ScoresAroundCurrentPlayerInLeaderboardHandler), _retrieve3ScoresAroundCurrentPlayerInLeaderboardCompletions,
            "retrieve3ScoresAroundCurrentPlayerInLeaderboardCompletions does not exist for specified leaderboard: ");

    /// <summary>[{"identifier": string, "percentComplete": number}, ...].</summary>
    public void LoadAchievementsHandler(string json)
    {
        using var document = GameServiceJson.Parse(json, nameof(LoadAchievementsHandler));
        if (document == null) return;
        var root = document.RootElement;
        // The type is tested first because GetArrayLength throws on anything but an array. The
        // length limit is applied before the result array is allocated.
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() > GameServiceJson.kMaxListLength)
        {
            GameServiceJson.Reject(nameof(LoadAchievementsHandler), "not a list of achievements", json);
            return;
        }
        var achievements = new Achievement?[root.GetArrayLength()];
        int i = 0;
        foreach (var entry in root.EnumerateArray())
        {
            // One bad entry rejects the whole list. The result is stored only after the loop, so
            // the previously loaded achievements stay in place in that case.
            if (!GameServiceJson.TryGetString(entry, "identifier", out string identifier)
                || !GameCenterDynamicData.IsStorableId(identifier)
                || !GameServiceJson.TryGetFloat(entry, "percentComplete", out float percent))
            {
                GameServiceJson.Reject(nameof(LoadAchievementsHandler), "an entry without identifier or progress", json);
                return;
            }
            achievements[i++] = new Achievement(identifier, percent);
        }
        // The list is stored before the event is raised, so listeners can read it from
        // LastLoadedAchievements. Each slot has been filled by then, since the array has one slot
        // per entry.
        GameCenterDynamicData.LastLoadedAchievements = achievements;
        AchievementsWereLoadedEvent?.Invoke();
    }

    /// <summary>
    /// Shared path for both leaderboard answers, which differ only in the table of completions and
    /// the warning. An answer that cannot be read leaves its completion registered.
    /// </summary>
    private static void DeliverScores(string json, string entryPoint,
        Dictionary<string, Action<bool, string, List<LeaderboardItem>?, List<LeaderboardItem>?>> completions, string missingWarning)
    {
        using var document = GameServiceJson.Parse(json, entryPoint);
        if (document == null) return;
        var root = document.RootElement;
        if (!GameServiceJson.TryGetInt(root, "error", out int error)
            || !GameServiceJson.TryGetString(root, "leaderboardID", out string leaderboardID)
            || !GameServiceJson.TryGetItems(root, "friendScores", out var friends)
            || !GameServiceJson.TryGetItems(root, "globalScores", out var everyone))
        {
            GameServiceJson.Reject(entryPoint, "missing or wrong fields", json);
            return;
        }
        // The completion is taken out before it is called, so it runs once per registration and
        // may register itself again for the same leaderboard.
        if (!completions.Remove(leaderboardID, out var completion))
        {
            Log.Warning(missingWarning + leaderboardID);
            return;
        }
        // The first argument is true when the request failed, not when it succeeded.
        completion(error != 0, leaderboardID, friends, everyone);
    }

    internal static GameCenterDynamicData LoadGameCenterDynamicData()
    {
        string path = GameCenterDynamicDataFilePath;
        var data = SerializationHelpers.DeserializeDataFromFile<GameCenterDynamicData>(path, out string? failure);
        // A file that exists but cannot be read is put aside before an empty record takes its
        // place; otherwise the next save would overwrite it. A missing file leaves no failure text
        // and simply gives the empty record.
        if (data == null && failure != null) GameDataManager.KeepUnreadableFileAside(path, failure);
        return data ?? new GameCenterDynamicData();
    }
}
