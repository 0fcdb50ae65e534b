namespace Hueshift.Server.Storage;

/// <summary>One line of a leaderboard: a player's best verified time. Equal times share a rank.</summary>
public sealed record LeaderboardEntry(int Rank, string PlayerId, string Player, int TimeMs, long RunId);
