using System.Formats.Nrbf;
using Hueshift.Game.Common;
using Hueshift.Game.Data.Nrbf;
using static Hueshift.Game.Data.Nrbf.NrbfMemberType;

namespace Hueshift.Game.Data;

/// <summary>The root of the saved progress: the player slots and the one in use (always slot 0).</summary>
public sealed class GameDynamicData : INrbfRecord<GameDynamicData>
{
    /// <summary>Far more slots than the game uses; a stored array longer than this is damage.</summary>
    internal const int kMaxStoredPlayers = 256;

    private static readonly NrbfClassLayout _layout = new("GameDynamicData",
        ("_players", Class("PlayerDynamicData[]")),
        ("_currentPlayerNum", Primitive(PrimitiveTypeEnum.Int32)));

    private PlayerDynamicData?[]? _players;
    private int _currentPlayerNum;

    public int CurrentPlayerNum => _currentPlayerNum;

    public PlayerDynamicData CurrentPlayerData => PlayerData(_currentPlayerNum);

    public PlayerDynamicData PlayerData(int playerNum)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(playerNum);
        _players = ArrayHelpers.CreateOrEnlargeArray(_players, playerNum + 1);
        return _players[playerNum] ??= new PlayerDynamicData();
    }

    // ---- stored form ----

    public static NrbfClassLayout Layout => _layout;
    NrbfClassLayout INrbfRecord.NrbfLayout => _layout;

    internal int StoredPlayersLength => _players?.Length ?? -1;
    internal PlayerDynamicData?[]? StoredPlayersArray => _players;

    void INrbfRecord.WriteNrbfMembers(NrbfWriter writer)
    {
        writer.WriteRecordArray(_players, PlayerDynamicData.Layout);
        writer.WriteInt32(_currentPlayerNum);
    }

    static GameDynamicData INrbfRecord<GameDynamicData>.ReadNrbf(ClassRecord record, NrbfReadContext context)
    {
        var root = new GameDynamicData
        {
            _players = context.ReadRecordArray<PlayerDynamicData>(record, "_players", kMaxStoredPlayers),
            _currentPlayerNum = record.GetInt32("_currentPlayerNum"),
        };
        // Every lookup goes through the current slot; one the file does not hold is damage. A root without
        // players (a fresh start or a reset) is on slot 0.
        int slots = root._players?.Length ?? 1;
        if (root._currentPlayerNum < 0 || root._currentPlayerNum >= slots)
            throw new NrbfFormatException($"'_currentPlayerNum' is {root._currentPlayerNum}, but the file holds {root._players?.Length ?? 0} player slots");
        return root;
    }
}
