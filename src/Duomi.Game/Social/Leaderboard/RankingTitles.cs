namespace Duomi.Game.Social.Leaderboard;

/// <summary>The two lists of the player and team leaderboards; the member name is the list's key in the answer.</summary>
public enum RankingTitles
{
    global = 1,
    local = 2,
}
