using System.Formats.Nrbf;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>
/// What the game-service bridge keeps between runs: scores the service refused (sent again at the next sign-in)
/// and the achievements it last reported.
/// </summary>
public sealed class GameCenterDynamicData : INrbfRecord<GameCenterDynamicData>
{
    internal const int kMaxStoredScores = 4096;
    internal const int kMaxStoredAchievements = 1024;

    private static readonly NrbfClassLayout _layout = new("GameCenterDynamicData",
        ("_nonSubmittedScores", NrbfDictionaryLayout.StringToInt32.MemberType),
        ("_lastLoadedAchievements", Class("Achievement[]")));

    private readonly Dictionary<string, int> _nonSubmittedScores = new(StringComparer.Ordinal);
    private Achievement?[]? _lastLoadedAchievements;

    public IReadOnlyDictionary<string, int> NonSubmittedScores => _nonSubmittedScores;

    /// <summary>Queues a score; a later score for the same leaderboard replaces the queued one.</summary>
    public void AddNonSubmittedScore(string leaderboardID, int score) => _nonSubmittedScores[leaderboardID] = score;

    public void ClearNonSubmittedScores() => _nonSubmittedScores.Clear();

    public Achievement?[]? LastLoadedAchievements
    {
        get => _lastLoadedAchievements;
        set => _lastLoadedAchievements = value;
    }

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteStringInt32Dictionary(_nonSubmittedScores);
        writer.WriteRecordArray(_lastLoadedAchievements, Achievement.Layout);
    }

    static GameCenterDynamicData INrbfRecord<GameCenterDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context)
    {
        var data = new GameCenterDynamicData();
        var scores = context.ReadStringInt32Dictionary(record, "_nonSubmittedScores", kMaxStoredScores);
        if (scores != null)
            foreach (var pair in scores) data._nonSubmittedScores[pair.Key] = pair.Value;
        data._lastLoadedAchievements = context.ReadRecordArray<Achievement>(record, "_lastLoadedAchievements", kMaxStoredAchievements);
        return data;
    }
}
