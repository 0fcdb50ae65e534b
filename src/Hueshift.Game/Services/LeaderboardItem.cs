namespace Hueshift.Game.Services;

/// <summary>One score of a leaderboard as the game service delivers it.</summary>
public sealed class LeaderboardItem
{
    public LeaderboardItem(string playerDisplayName, int score, string formattedScore, bool isLocalPlayer, int rank)
    {
        // Direction marks some services wrap names in would show as boxes.
        PlayerDisplayName = (playerDisplayName ?? string.Empty).Replace("\u202A", "").Replace("\u200E", "").Replace("\u202C", "");
        Score = score;
        FormattedScore = formattedScore ?? string.Empty;
        IsLocalPlayer = isLocalPlayer;
        Rank = rank;
    }

    public string PlayerDisplayName { get; set; }
    public int Score { get; set; }
    public string FormattedScore { get; set; }
    public bool IsLocalPlayer { get; set; }
    public int Rank { get; set; }
}
