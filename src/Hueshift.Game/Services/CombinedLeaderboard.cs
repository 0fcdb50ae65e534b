using Hueshift.Engine.Core;

namespace Hueshift.Game.Services;

/// <summary>One loaded leaderboard: the friends list and the everyone list, and when it was loaded.</summary>
public sealed class CombinedLeaderboard
{
    private readonly float _creationTime;

    public CombinedLeaderboard(List<LeaderboardItem>? friendsLeaderboard, List<LeaderboardItem>? everyoneLeaderboard)
    {
        _creationTime = Time.RealtimeSinceStartup;
        FriendsLeaderboard = friendsLeaderboard;
        EveryoneLeaderboard = everyoneLeaderboard;
    }

    public List<LeaderboardItem>? FriendsLeaderboard { get; set; }
    public List<LeaderboardItem>? EveryoneLeaderboard { get; set; }

    public float TimeSinceCreated => Time.RealtimeSinceStartup - _creationTime;
}
