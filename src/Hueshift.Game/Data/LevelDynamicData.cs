using System.Formats.Nrbf;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>One level's result. Never changed once built: a new result is a new record.</summary>
public sealed class LevelDynamicData : IEquatable<LevelDynamicData>, INrbfRecord<LevelDynamicData>
{
    public const int kNumberOfObjectives = 3;

    public enum ObjectiveEnum
    {
        Coins = 0,
        Crystals = 1,
        NoColorSwitch = 2,
    }

    private static readonly NrbfClassLayout _layout = new("LevelDynamicData",
        ("_objectives", PrimitiveArray(PrimitiveTypeEnum.Boolean)),
        ("_progress", Primitive(PrimitiveTypeEnum.Single)),
        ("_time", Primitive(PrimitiveTypeEnum.Single)),
        ("_finished", Primitive(PrimitiveTypeEnum.Boolean)));

    // Field order is the stored order.
    private readonly bool[] _objectives;
    private readonly float _progress;
    /// <summary>The shortest finish a run can make: one physics step.</summary>
    public const float kMinFinishTime = 1f / 60f;

    private readonly float _time;
    private readonly bool _finished;

    public LevelDynamicData() : this(false, 0f, false, false, false, 0f) { }

    public LevelDynamicData(bool finished, float progress, bool coins, bool crystals, bool noColorSwitch, float time)
    {
        _objectives = new bool[kNumberOfObjectives];
        _objectives[(int)ObjectiveEnum.Coins] = coins;
        _objectives[(int)ObjectiveEnum.Crystals] = crystals;
        _objectives[(int)ObjectiveEnum.NoColorSwitch] = noColorSwitch;
        _progress = progress;
        _time = time;
        _finished = finished;
    }

    // Reading a file: the decoder's objectives array is taken as it is. Records never change their arrays,
    // so even a file sharing one array between two records is safe.
    private LevelDynamicData(bool[] objectives, float progress, float time, bool finished)
    {
        _objectives = objectives;
        _progress = progress;
        _time = time;
        _finished = finished;
    }

    public bool IsFinished => _finished;
    public float Progress => _progress;
    public float Time => _time;

    public bool Objective(ObjectiveEnum objective) => _objectives[(int)objective];

    public int NumberOfCompletedObjectives
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _objectives.Length; i++)
                if (_objectives[i]) count++;
            return count;
        }
    }

    public bool AllObjectivesCompleted => NumberOfCompletedObjectives == _objectives.Length;

    /// <summary>A run can earn the no-switch objective only once the level is finished with both collections.</summary>
    public bool CanCompleteNoColorSwitchObjective =>
        _finished && Objective(ObjectiveEnum.Coins) && Objective(ObjectiveEnum.Crystals);

    private bool Coins => Objective(ObjectiveEnum.Coins);
    private bool Crystals => Objective(ObjectiveEnum.Crystals);
    private bool NoColorSwitch => Objective(ObjectiveEnum.NoColorSwitch);

    public static LevelDynamicData LevelDynamicDataWithFinished(LevelDynamicData data, bool finished) =>
        new(finished, data._progress, data.Coins, data.Crystals, data.NoColorSwitch, data._time);

    public static LevelDynamicData LevelDynamicDataWithProgressAndFinished(LevelDynamicData data, float progress, bool finished) =>
        new(finished, progress, data.Coins, data.Crystals, data.NoColorSwitch, data._time);

    public static LevelDynamicData LevelDynamicDataWithCoinsObjective(LevelDynamicData data, bool coins) =>
        new(data._finished, data._progress, coins, data.Crystals, data.NoColorSwitch, data._time);

    public static LevelDynamicData LevelDynamicDataWithCrystalsObjective(LevelDynamicData data, bool crystals) =>
        new(data._finished, data._progress, data.Coins, crystals, data.NoColorSwitch, data._time);

    public static LevelDynamicData LevelDynamicDataWithNoColorSwitchObjective(LevelDynamicData data, bool noColorSwitch) =>
        new(data._finished, data._progress, data.Coins, data.Crystals, noColorSwitch, data._time);

    /// <summary>
    /// Unfinished records compare by progress only; finished ones by time and objectives. This is how the level
    /// selection sees that what it has shown lags behind what the player has done.
    /// </summary>
    public bool Equals(LevelDynamicData? other)
    {
        if (other is null) return false;
        if (!other._finished)
            return !_finished && _progress.Equals(other._progress);
        return _finished && _time.Equals(other._time) && Coins == other.Coins && Crystals == other.Crystals
               && NoColorSwitch == other.NoColorSwitch;
    }

    public override bool Equals(object? obj) => obj is LevelDynamicData other && Equals(other);

    public override int GetHashCode()
    {
        if (!_finished) return _progress.GetHashCode();
        return _time.GetHashCode() ^ Coins.GetHashCode() ^ Crystals.GetHashCode() ^ NoColorSwitch.GetHashCode();
    }

    public override string ToString() =>
        $"LevelDynamicData(finished {_finished}, progress {_progress}, objectives {Coins}/{Crystals}/{NoColorSwitch}, time {_time})";

    // ---- stored form ----

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteBooleanArray(_objectives);
        writer.WriteSingle(_progress);
        writer.WriteSingle(_time);
        writer.WriteBoolean(_finished);
    }

    static LevelDynamicData INrbfRecord<LevelDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context)
    {
        var objectives = context.ReadPrimitiveArray<bool>(record, "_objectives", kNumberOfObjectives);
        if (objectives == null || objectives.Length != kNumberOfObjectives)
            throw new NrbfFormatException($"'_objectives' must hold {kNumberOfObjectives} entries");
        float progress = record.GetSingle("_progress");
        float time = record.GetSingle("_time");
        // The game never writes these: a NaN or a time before the start is a damaged file, not a result.
        if (!float.IsFinite(progress))
            throw new NrbfFormatException($"'_progress' is {progress}");
        bool finished = record.GetBoolean("_finished");
        if (!float.IsFinite(time) || time < 0f)
            throw new NrbfFormatException($"'_time' is {time}");
        // No level is finished before its first physics step: a best time of 0 s (or 1e-30) would be a record no
        // run can beat, kept for ever.
        if (finished && time < kMinFinishTime)
            throw new NrbfFormatException($"'_time' is {time} on a finished level");
        // A progress a little outside [0, 1] still says how far the player got; the rest of the record is good.
        return new LevelDynamicData(objectives, Math.Clamp(progress, 0f, 1f), time, finished);
    }
}
