/*
 * Holds two parallel arrays of level records for one world, both indexed by level number: the
 * actual results and the ones already presented. The getters and setters for either array go
 * through GetOrCreate or Set, which size it with Grow first, and the totals run the same counting
 * code over one array or the other. Nothing here copies actual results to the presented side;
 * callers do that through the setters.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Common;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>
/// One world's progress: the actual level records and the ones the level selection has already shown,
/// which lag behind until it has animated the difference.
/// </summary>
public sealed class WorldDynamicData : INrbfRecord<WorldDynamicData>
{
    /// <summary>
    /// A minimum array length, not a limit: Grow asks for more when a level number needs it.
    /// </summary>
    public const int kDefaultNumberOfLevels = 20;

    /// <summary>Far more levels than a world has; a stored array longer than this is damage.</summary>
    internal const int kMaxStoredLevels = 4096;

    private static readonly NrbfClassLayout _layout = new("WorldDynamicData",
        ("_levelsData", Class("LevelDynamicData[]")),
        ("_presentedLevelsData", Class("LevelDynamicData[]")),
        ("_unlockWasShown", Primitive(PrimitiveTypeEnum.Boolean)));

    /// <summary>
    /// Null until a level is first read or set, or a load supplies an array; entries for untouched
    /// levels may be null.
    /// </summary>
    private LevelDynamicData?[]? _levelsData;
    private LevelDynamicData?[]? _presentedLevelsData;
    private bool _unlockWasShown;

    public bool UnlockWasShown => _unlockWasShown;

    public void MarkUnlockWasShown() => _unlockWasShown = true;

    public LevelDynamicData LevelData(int levelNum) => GetOrCreate(ref _levelsData, levelNum);
    public LevelDynamicData PresentedLevelData(int levelNum) => GetOrCreate(ref _presentedLevelsData, levelNum);

    /// <summary>
    /// Stores the reference itself. Putting one object into both arrays would make them share it,
    /// and later progress would then count as presented at once.
    /// </summary>
    public void SetLevelData(int levelNum, LevelDynamicData data) => Set(ref _levelsData, levelNum, data);
    public void SetPresentedLevelData(int levelNum, LevelDynamicData data) => Set(ref _presentedLevelsData, levelNum, data);

    public int NumberOfFinishedLevels => CountFinished(_levelsData);
    public int NumberOfPresentedFinishedLevels => CountFinished(_presentedLevelsData);
    public int NumberOfCompletedObjectives => CountObjectives(_levelsData);
    public int NumberOfPresentedCompletedObjectives => CountObjectives(_presentedLevelsData);

    /// <summary>
    /// Passed by ref because growing may yield a different array, which has to land back in the
    /// field or the new record would be lost.
    /// </summary>
    private static LevelDynamicData GetOrCreate(ref LevelDynamicData?[]? array, int levelNum)
    {
        array = Grow(array, levelNum);
        // A level never played gets a default record, which stays in the tree and is saved with it.
        return array[levelNum] ??= new LevelDynamicData();
    }

    private static void Set(ref LevelDynamicData?[]? array, int levelNum, LevelDynamicData data)
    {
        array = Grow(array, levelNum);
        array[levelNum] = data;
    }

    /// <summary>
    /// Level 3 requests length 20 and level 25 requests 26. Negative numbers throw before the array
    /// is touched.
    /// </summary>
    private static LevelDynamicData?[] Grow(LevelDynamicData?[]? array, int levelNum)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelNum);
        return ArrayHelpers.CreateOrEnlargeArray(array, Math.Max(levelNum + 1, kDefaultNumberOfLevels));
    }

    /// <summary>
    /// Gaps and a missing array count as nothing finished, and no record is created by counting.
    /// </summary>
    private static int CountFinished(LevelDynamicData?[]? array)
    {
        if (array == null) return 0;
        int count = 0;
        foreach (var level in array)
            if (level != null && level.IsFinished) count++;
        return count;
    }

    private static int CountObjectives(LevelDynamicData?[]? array)
    {
        if (array == null) return 0;
        int count = 0;
        foreach (var level in array)
            if (level != null) count += level.NumberOfCompletedObjectives;
        return count;
    }

    // ---- stored form ----

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    /// <summary>
    /// -1 tells a missing array from an empty one, which gives 0.
    /// </summary>
    internal int StoredLevelsLength => _levelsData?.Length ?? -1;
    internal int StoredPresentedLevelsLength => _presentedLevelsData?.Length ?? -1;
    internal LevelDynamicData?[]? StoredLevelsArray => _levelsData;
    internal LevelDynamicData?[]? StoredPresentedLevelsArray => _presentedLevelsData;

    /// <summary>
    /// Values go out without names, so this order must stay the same as in _layout, actual levels
    /// before presented ones.
    /// </summary>
    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteRecordArray(_levelsData, LevelDynamicData.Layout);
        writer.WriteRecordArray(_presentedLevelsData, LevelDynamicData.Layout);
        writer.WriteBoolean(_unlockWasShown);
    }

    static WorldDynamicData INrbfRecord<WorldDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context) => new()
    {
        _levelsData = context.ReadRecordArray<LevelDynamicData>(record, "_levelsData", kMaxStoredLevels),
        _presentedLevelsData = context.ReadRecordArray<LevelDynamicData>(record, "_presentedLevelsData", kMaxStoredLevels),
        _unlockWasShown = record.GetBoolean("_unlockWasShown"),
    };
}
