using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;

namespace Hueshift.Game.Data;

/// <summary>
/// Owns the static content and the progress tree. Progress is read once at creation and written, whole and
/// atomically, to "GameDynamicData.dat" in the data folder when the application is paused or quits, after a
/// finished level is stored (the session calls <see cref="SaveGameDynamicData"/>) and on <see cref="Save"/>.
/// A progress file that cannot be read is moved aside first, so a fresh start never overwrites it.
/// </summary>
public class GameDataManager : PersistentSingleton<GameDataManager>
{
    public const string kGameStaticDataFileName = "GameStaticData";
    public const string kGameDynamicDataFileName = "GameDynamicData.dat";

    /// <summary>The content file in Resources: the "GameStaticData" asset stored as JSON.</summary>
    internal const string kGameStaticDataResourcePath = kGameStaticDataFileName + ".json";

    /// <summary>Kept-aside copies of unreadable progress are named after the file plus this and a time stamp.</summary>
    internal const string kBadFileSuffix = UnreadableFile.kBadFileSuffix;

    private GameStaticData? _gameStaticData;
    private GameDynamicData? _gameDynamicData;

    public static string GameDynamicDataFilePath => Path.Combine(DataFolders.DataPath, kGameDynamicDataFileName);

    /// <summary>A save of the progress failed, and why (the save notice tells the player).</summary>
    public event Action<WriteFailure>? SaveFailedEvent;

    public GameStaticData GameStaticData => _gameStaticData ??= LoadGameStaticData();

    public int NumberOfWorlds => GameStaticData.Worlds.Length;

    public WorldStaticData WorldStaticData(int worldNum) => GameStaticData.Worlds[worldNum];

    public LevelStaticData LevelStaticData(int worlNum, int levelNum) => GameStaticData.Worlds[worlNum].Levels[levelNum];

    public GameDynamicData GameDynamicData => _gameDynamicData ??= WithinStaticData(LoadGameDynamicData()) ?? new GameDynamicData();

    // ---- the current player ----

    public WorldDynamicData WorldDynamicDataForCurrenctPlayer(int worldNum) =>
        GameDynamicData.CurrentPlayerData.WorldData(worldNum);

    public LevelDynamicData LevelDynamicDataForCurrentPlayer(int worldNum, int levelNum) =>
        WorldDynamicDataForCurrenctPlayer(worldNum).LevelData(levelNum);

    public LevelDynamicData PresentedLevelDynamicDataForCurrentPlayer(int worldNum, int levelNum) =>
        WorldDynamicDataForCurrenctPlayer(worldNum).PresentedLevelData(levelNum);

    public void SetLevelDynamicDataForCurrentPlayer(int worldNum, int levelNum, LevelDynamicData data) =>
        WorldDynamicDataForCurrenctPlayer(worldNum).SetLevelData(levelNum, data);

    public void SetPresentedLevelDynamicDataForCurrentPlayer(int worldNum, int levelNum, LevelDynamicData data) =>
        WorldDynamicDataForCurrenctPlayer(worldNum).SetPresentedLevelData(levelNum, data);

    public void SetLastPlayedLevelForCurrentPlayer(int worldNum, int levelNum) =>
        GameDynamicData.CurrentPlayerData.SetLastPlayedLevel(worldNum, levelNum);

    public int LastPlayedWorldNumForCurrentPlayer => GameDynamicData.CurrentPlayerData.LastPlayedWorldNum;
    public int LastPlayedLevelNumForCurrentPlayer => GameDynamicData.CurrentPlayerData.LastPlayedLevelNum;

    // ---- merge, save, load, reset ----

    /// <summary>
    /// Objectives accumulate, finished sticks, the furthest progress and the best finished time win.
    /// Symmetric; neither input changes.
    /// </summary>
    public static LevelDynamicData MergeLevelDynamicData(LevelDynamicData data0, LevelDynamicData data1)
    {
        // A time or progress that is not a number never wins: MathF.Min and Max would keep it. Nor does a time
        // shorter than any run can make.
        bool finished0 = data0.IsFinished && IsPlausibleTime(data0.Time);
        bool finished1 = data1.IsFinished && IsPlausibleTime(data1.Time);
        float time;
        if (finished0 && finished1) time = MathF.Min(data0.Time, data1.Time);
        else if (finished0) time = data0.Time;
        else if (finished1) time = data1.Time;
        else time = 0f;
        return new LevelDynamicData(
            data0.IsFinished || data1.IsFinished,
            MathF.Max(FiniteOrZero(data0.Progress), FiniteOrZero(data1.Progress)),
            data0.Objective(LevelDynamicData.ObjectiveEnum.Coins) || data1.Objective(LevelDynamicData.ObjectiveEnum.Coins),
            data0.Objective(LevelDynamicData.ObjectiveEnum.Crystals) || data1.Objective(LevelDynamicData.ObjectiveEnum.Crystals),
            data0.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch) || data1.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch),
            time);
    }

    private static bool IsPlausibleTime(float time) => float.IsFinite(time) && time >= LevelDynamicData.kMinFinishTime;

    private static float FiniteOrZero(float value) => float.IsFinite(value) ? value : 0f;

    /// <summary>
    /// Writes <paramref name="gameDynamicData"/> to the progress file; false when the write failed (logged, and told
    /// on screen). The file on disk stays as it was, and the whole tree is written again at the next save point.
    /// </summary>
    public static bool SaveGameDynamicData(GameDynamicData gameDynamicData)
    {
        if (SerializationHelpers.TrySerializeObjectToFile(GameDynamicDataFilePath, gameDynamicData, out var failure))
            return true;
        if (IsSingletonAvailable) Instance!.SaveFailedEvent?.Invoke(failure);
        return false;
    }

    public bool Save() => SaveGameDynamicData(GameDynamicData);

    /// <summary>
    /// The root stored in the progress file, or null when there is none or it cannot be read. An unreadable
    /// file is renamed aside (".bad" and a time stamp) so the next save cannot overwrite what it held.
    /// </summary>
    public static GameDynamicData? LoadGameDynamicData()
    {
        string path = GameDynamicDataFilePath;
        var root = SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(path, out string? failure);
        if (root == null && failure != null)
            KeepUnreadableFileAside(path, failure);
        return root;
    }

    /// <summary>Deletes the progress file and starts from an empty root; the empty root reaches the file at the next save.</summary>
    public void ResetProgress()
    {
        try
        {
            File.Delete(GameDynamicDataFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[GameDataManager] Could not delete '{GameDynamicDataFilePath}': {e.Message}");
        }
        _gameDynamicData = new GameDynamicData();
    }

    /// <summary>A cloud copy replaces the whole root when it reads; nothing is merged and nothing is written.</summary>
    public void HandleICloudSyncManagerDidReceiveNewDataEvent(byte[] data)
    {
        string? failure = null;
        var read = data == null ? null : Nrbf.NrbfReader.Deserialize<GameDynamicData>(data, out failure);
        var root = WithinStaticData(read);
        if (root != null)
            _gameDynamicData = root;
        else
            // One line, whatever the decoder said: a cloud copy from outside is dropped, never half used.
            Log.Warning(("[GameDataManager] A cloud copy of the progress could not be read and was ignored (" + (failure ?? "its values are out of range") + ").").ReplaceLineEndings(" "));
    }

    // The reader checks what a file can say on its own; which worlds and levels exist only the static data knows.
    private GameDynamicData? WithinStaticData(GameDynamicData? root)
    {
        var players = root?.StoredPlayersArray;
        if (players == null) return root;
        for (int i = 0; i < players.Length; i++)
            if (players[i]?.ClampLastPlayedLevel(GameStaticData) == true)
                Log.Warning($"[GameDataManager] Player {i}'s last played level is not in the game; the menus start at the first level.");
        return root;
    }

    // ---- life cycle ----

    protected override void Awake()
    {
        _ = GameStaticData;
        _ = GameDynamicData;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Save();
    }

    protected override void OnApplicationQuit() => Save();

    private static GameStaticData LoadGameStaticData() =>
        GameStaticData.FromJson(Resources.LoadText(kGameStaticDataResourcePath));

    /// <summary>Renames an unreadable file aside (".bad" and a time stamp) so the next write cannot overwrite it.</summary>
    public static void KeepUnreadableFileAside(string path, string failure) =>
        UnreadableFile.KeepAside(path, failure, "[GameDataManager]", EssentialHelpers.CurrentTimeStamp);
}
