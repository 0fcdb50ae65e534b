/*
 * Stands in for the platform's game service and writes each call into Requests as the method name
 * followed by its arguments, separated by spaces. No method answers, so a test delivers results
 * itself, for instance through ScoresLoadedHandler.
 */
using Hueshift.Game.Services;

namespace Hueshift.Game.Tests.Services;

/// <summary>A game-service plug-in that only records what the bridge asked of it; tests answer by hand.</summary>
internal sealed class ScriptedGameService : IGameServicePlugin
{
    /// <summary>
    /// Kept in call order and not cleared here, so a test can also count how often something was
    /// asked.
    /// </summary>
    public List<string> Requests { get; } = new();

    public void Authenticate() => Requests.Add("Authenticate");
    public void ReportScore(string leaderboardID, int score) => Requests.Add($"ReportScore {leaderboardID} {score}");
    public void ReportAchievement(string achievementID, float percent) => Requests.Add($"ReportAchievement {achievementID} {percent}");
    public void LoadAchievements() => Requests.Add("LoadAchievements");
    public void ResetAchievements() => Requests.Add("ResetAchievements");
    public void ResetScores() => Requests.Add("ResetScores");
    public void LoadScores(string leaderboardID) => Requests.Add($"LoadScores {leaderboardID}");
}
