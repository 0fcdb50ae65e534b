using System.Formats.Nrbf;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Data;

/// <summary>How far each achievement was reported to the game service, in percent, so none is reported twice.</summary>
public sealed class AchievementsDynamicData : INrbfRecord<AchievementsDynamicData>
{
    /// <summary>Far more than the thirteen the game has; a stored dictionary larger than this is damage.</summary>
    internal const int kMaxStoredAchievements = 1024;

    private static readonly NrbfClassLayout _layout = new("AchievementsDynamicData",
        ("_reportedAchievements", NrbfDictionaryLayout.StringToSingle.MemberType));

    private Dictionary<string, float> _reportedAchievements = new(StringComparer.Ordinal);

    /// <summary>The stored progress of an achievement; 0 for one never reported.</summary>
    public float this[string achievementID] =>
        _reportedAchievements.TryGetValue(achievementID, out float percent) ? percent : 0f;

    public int Count => _reportedAchievements.Count;

    public IReadOnlyDictionary<string, float> ReportedAchievements => _reportedAchievements;

    public void SetAchievementProgress(string achievementID, float percent) => _reportedAchievements[achievementID] = percent;

    public void Clear() => _reportedAchievements.Clear();

    // ---- stored form ----

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer) => writer.WriteStringSingleDictionary(_reportedAchievements);

    static AchievementsDynamicData INrbfRecord<AchievementsDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context)
    {
        var stored = context.ReadStringSingleDictionary(record, "_reportedAchievements", kMaxStoredAchievements);
        var data = new AchievementsDynamicData();
        if (stored != null)
            foreach (var pair in stored)
                if (float.IsFinite(pair.Value)) data._reportedAchievements[pair.Key] = pair.Value;
        return data;
    }
}
