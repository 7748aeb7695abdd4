/*
 * One friend's row in a leaderboard, with team and battle pass details flattened in. It has no
 * rank field, unlike PlayerDTO.
 */
namespace Duomi.Protocol.Dto;

public class FriendLeaderboardDTO
{
    public string userId = "";
    public string nickname = "";
    public string countryCode = "";
    public string teamId = "";
    public string teamName = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int currentLevel;
    public int highScore;
    public bool isPro;
    public string sticker = "";
}
