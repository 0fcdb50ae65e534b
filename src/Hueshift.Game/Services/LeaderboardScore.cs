namespace Hueshift.Game.Services;

/// <summary>How a finishing time becomes a leaderboard score.</summary>
public static class LeaderboardScore
{
    /// <summary>The score of a finishing time: whole milliseconds, halves to the even neighbour.</summary>
    public static int ForTime(float time) => (int)Math.Round((double)time * 1000.0, MidpointRounding.ToEven);
}
