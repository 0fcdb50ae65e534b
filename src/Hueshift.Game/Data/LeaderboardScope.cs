namespace Hueshift.Game.Data;

/// <summary>Which of a leaderboard's two lists a view shows.</summary>
public enum LeaderboardScope
{
    Friends = 0,
    Everyone = 1,
}
