using Hueshift.Game.Data;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Gameplay;

/// <summary>What a level tells the game service: it asks for sign-in as it starts and sends a fair finishing time.</summary>
internal static class LevelScoreReport
{
    // The very first launch goes straight into the tutorial: no sign-in prompt before the player has played.
    public static void SignInUnlessFirstLaunch()
    {
        if (!LaunchState.IsFirstLaunch) GooglePlayManager.Instance?.EnsureAuthentication();
    }

    // Sent once the record holds the run, so a leaderboard built now agrees with the saved best time.
    // A run slowed by the assist keeps its progress but sends no score: it would not be a fair time.
    public static void ReportFinishedRun(LevelStaticData level, float time, bool assisted)
    {
        if (!level.IsTutorial && !assisted)
            LeaderboardsManager.Instance?.ReportScore(level.AndroidLeaderboardID, LeaderboardScore.ForTime(time));
    }
}
