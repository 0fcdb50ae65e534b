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
    /// <summary>
    /// Longest leaderboard or achievement id kept, in UTF-8 bytes (the service's own are some 30). With the counts
    /// above, a full queue stays well inside the reader's 1 MiB.
    /// </summary>
    public const int kMaxIdBytes = 128;

    private static readonly NrbfClassLayout _layout = new("GameCenterDynamicData",
        ("_nonSubmittedScores", NrbfDictionaryLayout.StringToInt32.MemberType),
        ("_lastLoadedAchievements", Class("Achievement[]")));

    private readonly Dictionary<string, int> _nonSubmittedScores = new(StringComparer.Ordinal);
    private Achievement?[]? _lastLoadedAchievements;

    public IReadOnlyDictionary<string, int> NonSubmittedScores => _nonSubmittedScores;

    /// <summary>
    /// Queues a score; a later score for the same leaderboard replaces the queued one. Only what the file's reader
    /// takes back is queued: an id that is empty or longer than <see cref="kMaxIdBytes"/>, a score below 1, or a new
    /// leaderboard past <see cref="kMaxStoredScores"/> is refused (false, and a warning), so the queue never grows
    /// into a file the next start would throw aside with every score in it.
    /// </summary>
    public bool AddNonSubmittedScore(string leaderboardID, int score)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string? problem = !IsStorableId(leaderboardID) ? "its leaderboard id is empty, not text or longer than " + kMaxIdBytes.ToString(invariant) + " bytes"
            : score <= 0 ? "the score " + score.ToString(invariant) + " is not above 0"
            : !_nonSubmittedScores.ContainsKey(leaderboardID) && _nonSubmittedScores.Count >= kMaxStoredScores ? kMaxStoredScores.ToString(invariant) + " scores wait already"
            : null;
        if (problem != null)
        {
            Hueshift.Engine.Core.Log.Warning("[GameCenterManager] A score was not queued for the game service: " + problem + ".");
            return false;
        }
        _nonSubmittedScores[leaderboardID] = score;
        return true;
    }

    /// <summary>An id the file can keep: not empty, valid text, at most <see cref="kMaxIdBytes"/> bytes of UTF-8.</summary>
    public static bool IsStorableId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > kMaxIdBytes || HasLoneSurrogate(id)) return false;
        return System.Text.Encoding.UTF8.GetByteCount(id) <= kMaxIdBytes;
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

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
