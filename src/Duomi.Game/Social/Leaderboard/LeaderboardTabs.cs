namespace Duomi.Game.Social.Leaderboard;

/// <summary>The tabs of the leaderboard page.</summary>
public enum LeaderboardTabs
{
    Tab1 = 1,
    Tab2 = 2,
    Tab3 = 3,
}
