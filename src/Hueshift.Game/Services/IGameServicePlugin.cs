namespace Hueshift.Game.Services;

/// <summary>
/// The platform side of the game service: what the bridge asks of it. Every request is answered later (never
/// inside the call) through the bridge's named entry points with JSON text, as a native plug-in would answer:
/// sign-in through <see cref="GameCenterManager.LocalPlayerAuthenticatedHandler"/>, scores through
/// <see cref="GameCenterManager.ReportScoreHandler"/>, achievements through
/// <see cref="GameCenterManager.LoadAchievementsHandler"/>, score lists through
/// <see cref="GooglePlayManager.ScoresLoadedHandler"/> (the friends list, then the everyone list) or
/// <see cref="GooglePlayManager.ScoresLoadFailedHandler"/>. See docs/game-service.md.
/// </summary>
public interface IGameServicePlugin
{
    void Authenticate();

    void ReportScore(string leaderboardID, int score);

    void ReportAchievement(string achievementID, float percent);

    void LoadAchievements();

    void ResetAchievements();

    /// <summary>Forgets every score of the local player (the progress was reset).</summary>
    void ResetScores();

    /// <summary>Asks for the two score lists of a leaderboard.</summary>
    void LoadScores(string leaderboardID);
}
