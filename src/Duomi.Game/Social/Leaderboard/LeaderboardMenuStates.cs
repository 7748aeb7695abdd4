namespace Duomi.Game.Social.Leaderboard;

/// <summary>Whether the leaderboard page can show anything: online, or the no-connection state.</summary>
public enum LeaderboardMenuStates
{
    Active = 0,
    NoInternet = 1,
}
