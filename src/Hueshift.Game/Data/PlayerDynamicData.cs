/*
 * Keeps one player's progress as a tree: an array of world records indexed by world number, plus
 * the last level started and a few flags. WorldData creates missing worlds on demand, while the
 * three totals walk the array and skip gaps. For storage, WriteNrbfMembers emits the fields in the
 * order _layout declares, and ReadNrbf fetches them by name. ClampLastPlayedLevel needs the
 * shipped level data, so it is a separate step after loading.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Common;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>One player's progress: the worlds, the last level started and the one-time hints already shown.</summary>
public sealed class PlayerDynamicData : INrbfRecord<PlayerDynamicData>
{
    /// <summary>Far more worlds than the game has; a stored array longer than this is damage.</summary>
    internal const int kMaxStoredWorlds = 1024;

    /// <summary>
    /// The order must match the calls in WriteNrbfMembers, which pass values without names, and the
    /// strings must match those ReadNrbf asks for. Level comes before world here, the reverse of
    /// SetLastPlayedLevel's parameters.
    /// </summary>
    private static readonly NrbfClassLayout _layout = new("PlayerDynamicData",
        ("_worlds", Class("WorldDynamicData[]")),
        ("_lastPlayedLevelNum", Primitive(PrimitiveTypeEnum.Int32)),
        ("_lastPlayedWorldNum", Primitive(PrimitiveTypeEnum.Int32)),
        ("_speedUpPickupsHintWasShown", Primitive(PrimitiveTypeEnum.Boolean)),
        ("_lateColorSwitchHintWasShown", Primitive(PrimitiveTypeEnum.Boolean)),
        ("_firstGameStart", Primitive(PrimitiveTypeEnum.Boolean)));

    /// <summary>
    /// Null until a world is first asked for or a load supplies an array. Single entries may be
    /// null too, so readers must check both.
    /// </summary>
    private WorldDynamicData?[]? _worlds;
    private int _lastPlayedLevelNum;
    private int _lastPlayedWorldNum;
    private bool _speedUpPickupsHintWasShown;
    private bool _lateColorSwitchHintWasShown;
    private bool _firstGameStart;

    /// <summary>
    /// Asking for a world also changes the data: a missing record is created and kept in the array,
    /// so it is saved along with whatever the caller changes in it. World 3 on a new player
    /// requests length 4 and fills only index 3.
    /// </summary>
    public WorldDynamicData WorldData(int worldNum)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(worldNum);
        _worlds = ArrayHelpers.CreateOrEnlargeArray(_worlds, worldNum + 1);
        return _worlds[worldNum] ??= new WorldDynamicData();
    }

    public void SetLastPlayedLevel(int worldNum, int levelNum)
    {
        _lastPlayedWorldNum = worldNum;
        _lastPlayedLevelNum = levelNum;
    }

    public int LastPlayedWorldNum => _lastPlayedWorldNum;
    public int LastPlayedLevelNum => _lastPlayedLevelNum;

    public void SetSpeedUpPickupsHintWasShown() => _speedUpPickupsHintWasShown = true;
    public void SetLateColorSwitchHintWasShown() => _lateColorSwitchHintWasShown = true;
    public bool SpeedUpPickupsHintWasShown => _speedUpPickupsHintWasShown;
    public bool LateColorSwitchHintWasShown => _lateColorSwitchHintWasShown;
    public bool FirstGameStart => _firstGameStart;

    /// <summary>
    /// Creates no records, unlike WorldData: without an array the total is 0, and worlds holding 3,
    /// null and 5 finished levels give 8.
    /// </summary>
    public int NumberOfFinishedLevels
    {
        get
        {
            int count = 0;
            if (_worlds != null)
                foreach (var world in _worlds)
                    if (world != null) count += world.NumberOfFinishedLevels;
            return count;
        }
    }

    public int NumberOfCompletedObjectives
    {
        get
        {
            int count = 0;
            if (_worlds != null)
                foreach (var world in _worlds)
                    if (world != null) count += world.NumberOfCompletedObjectives;
            return count;
        }
    }

    public int NumberOfPresentedCompletedObjectives
    {
        get
        {
            int count = 0;
            if (_worlds != null)
                foreach (var world in _worlds)
                    if (world != null) count += world.NumberOfPresentedCompletedObjectives;
            return count;
        }
    }

    // ---- stored form ----

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    /// <summary>
    /// -1 means there is no array, which keeps that case apart from an empty array's 0.
    /// </summary>
    internal int StoredWorldsLength => _worlds?.Length ?? -1;
    internal WorldDynamicData?[]? StoredWorldsArray => _worlds;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteRecordArray(_worlds, WorldDynamicData.Layout);
        writer.WriteInt32(_lastPlayedLevelNum);
        writer.WriteInt32(_lastPlayedWorldNum);
        writer.WriteBoolean(_speedUpPickupsHintWasShown);
        writer.WriteBoolean(_lateColorSwitchHintWasShown);
        writer.WriteBoolean(_firstGameStart);
    }

    static PlayerDynamicData INrbfRecord<PlayerDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context)
    {
        var player = new PlayerDynamicData
        {
            _worlds = context.ReadRecordArray<WorldDynamicData>(record, "_worlds", kMaxStoredWorlds),
            _lastPlayedLevelNum = record.GetInt32("_lastPlayedLevelNum"),
            _lastPlayedWorldNum = record.GetInt32("_lastPlayedWorldNum"),
            _speedUpPickupsHintWasShown = record.GetBoolean("_speedUpPickupsHintWasShown"),
            _lateColorSwitchHintWasShown = record.GetBoolean("_lateColorSwitchHintWasShown"),
            _firstGameStart = record.GetBoolean("_firstGameStart"),
        };
        // The last level only chooses the page the menus open on: a number no world could have goes back to
        // the first level rather than costing the player the rest of the file.
        if (!IsStorableLevel(player._lastPlayedWorldNum, player._lastPlayedLevelNum))
            player.SetLastPlayedLevel(0, 0);
        return player;
    }

    /// <summary>
    /// Tests the storage limits, not the shipped worlds: worlds 0 to 1023 and levels 0 to 4095
    /// pass, while level 4096 makes ReadNrbf reset both numbers.
    /// </summary>
    private static bool IsStorableLevel(int worldNum, int levelNum) =>
        worldNum >= 0 && worldNum < kMaxStoredWorlds && levelNum >= 0 && levelNum < WorldDynamicData.kMaxStoredLevels;

    /// <summary>Sends a last-played level outside the shipped worlds back to the first level (after a load).</summary>
    internal bool ClampLastPlayedLevel(GameStaticData statics)
    {
        // The world is range-checked before it indexes Worlds, so the order of these tests
        // matters. In a world of 20 levels, level 19 is kept and gives false; level 20 is reset
        // and gives true, telling the caller the data changed.
        int world = _lastPlayedWorldNum, level = _lastPlayedLevelNum;
        if (world >= 0 && world < statics.Worlds.Length && level >= 0 && level < statics.Worlds[world].NumberOfLevels)
            return false;
        SetLastPlayedLevel(0, 0);
        return true;
    }
}
