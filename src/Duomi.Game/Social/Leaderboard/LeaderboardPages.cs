namespace Duomi.Game.Social.Leaderboard;

/// <summary>The list pages of the leaderboard page.</summary>
public enum LeaderboardPages
{
    LeaderboardPlayer = 0,
    LeaderboardTeam = 1,
    LeaderboardFriend = 2,
}
