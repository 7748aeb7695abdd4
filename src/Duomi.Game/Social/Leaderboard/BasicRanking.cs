namespace Duomi.Game.Social.Leaderboard;

/// <summary>A row of the offline ranking tables and of the single-list leaderboard screens.</summary>
public sealed class BasicRanking : BaseRanking
{
    public BasicRanking()
    {
    }

    public BasicRanking(string userId, string nickname, string countryCode, string teamId, int currentLevel, int highScore, int rank)
        : base(userId, nickname, countryCode, teamId, currentLevel, highScore, rank)
    {
    }
}
