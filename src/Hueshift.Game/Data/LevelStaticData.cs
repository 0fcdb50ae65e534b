/*
 * Holds one level's fixed content, set once by the constructor, and turns a finishing time into a
 * medal and the next time to beat. Both time methods test the same limits in the same order, so a
 * change to one needs the same change in the other.
 */
namespace Hueshift.Game.Data;

/// <summary>What the game needs to load, score, unlock and report one level. Authored in "GameStaticData".</summary>
public sealed class LevelStaticData
{
    private readonly string _sceneName;
    private readonly string _levelID;
    private readonly bool _isTutorial;
    private readonly float _timeForGoldMedal;
    private readonly float _timeForSilverMedal;
    private readonly int _chameleonsToUnlock;
    /// <summary>
    /// Read through OtherPlatformLeaderboardID; LeaderboardID returns the Android identifier
    /// instead.
    /// </summary>
    private readonly string _leaderboardID;
    private readonly string _androidLeaderboardID;

    /// <summary>
    /// Nothing is checked here: unless the gold time is below the silver time, no run can earn
    /// silver.
    /// </summary>
    public LevelStaticData(string sceneName, string levelID, bool isTutorial, float timeForGoldMedal,
        float timeForSilverMedal, int chameleonsToUnlock, string leaderboardID, string androidLeaderboardID)
    {
        _sceneName = sceneName;
        _levelID = levelID;
        _isTutorial = isTutorial;
        _timeForGoldMedal = timeForGoldMedal;
        _timeForSilverMedal = timeForSilverMedal;
        _chameleonsToUnlock = chameleonsToUnlock;
        _leaderboardID = leaderboardID;
        _androidLeaderboardID = androidLeaderboardID;
    }

    public string SceneName => _sceneName;
    public string LevelID => _levelID;
    public bool IsTutorial => _isTutorial;
    public float TimeForGoldMedal => _timeForGoldMedal;
    public float TimeForSilverMedal => _timeForSilverMedal;
    public int ChameleonsToUnlock => _chameleonsToUnlock;
    public string AndroidLeaderboardID => _androidLeaderboardID;

    /// <summary>The desktop build reports to the same game service as the Android build.</summary>
    public string LeaderboardID => _androidLeaderboardID;

    /// <summary>The other platform's identifier, kept with the content.</summary>
    internal string OtherPlatformLeaderboardID => _leaderboardID;

    /// <summary>
    /// Lower is better and a time equal to a limit earns its medal: with limits 20 and 30, 20 gives
    /// Gold, 30 Silver and 31 Bronze. None is never returned.
    /// </summary>
    public Medal.MedalTypeEnum MedalTypeForTime(float time)
    {
        if (time <= _timeForGoldMedal) return Medal.MedalTypeEnum.Gold;
        if (time <= _timeForSilverMedal) return Medal.MedalTypeEnum.Silver;
        return Medal.MedalTypeEnum.Bronze;
    }

    public float NextMedalTimeForTime(float time)
    {
        // Zero means no better medal is left.
        if (time <= _timeForGoldMedal) return 0f;
        if (time <= _timeForSilverMedal) return _timeForGoldMedal;
        return _timeForSilverMedal;
    }
}
