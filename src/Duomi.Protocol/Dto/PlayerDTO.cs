/*
 * One player's leaderboard row, with the same profile fields as FriendLeaderboardDTO plus a stored
 * rank. Team and battle pass details are flattened in.
 */
namespace Duomi.Protocol.Dto;

public class PlayerDTO
{
    public string userId = "";
    public string nickname = "";
    public string countryCode = "";
    public string teamId = "";
    public string teamName = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int rank;
    public int currentLevel;
    public int highScore;
    public bool isPro;
    public string sticker = "";
}
