/*
 * Holds one ranking entry as plain changeable data, filled through the full constructor, which
 * takes the values unchecked, or property by property after the empty one, where strings start
 * empty and numbers at 0.
 */
namespace Duomi.Game.Social.Leaderboard;

/// <summary>One row of an offline ranking table.</summary>
public class BaseRanking
{
    public BaseRanking()
    {
    }

    public BaseRanking(string userId, string nickname, string countryCode, string teamId, int currentLevel, int highScore, int rank)
    {
        UserId = userId;
        Nickname = nickname;
        CountryCode = countryCode;
        TeamId = teamId;
        CurrentLevel = currentLevel;
        HighScore = highScore;
        Rank = rank;
    }

    public string UserId { get; set; } = string.Empty;

    public string Nickname { get; set; } = string.Empty;

    public string CountryCode { get; set; } = string.Empty;

    public string TeamId { get; set; } = string.Empty;

    public int CurrentLevel { get; set; }

    public int HighScore { get; set; }

    public int Rank { get; set; }
}
