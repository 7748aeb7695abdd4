/*
 * One member's guild tournament row; it counts tournament stars and, unlike the star chest row,
 * has no isPro flag.
 */
namespace Duomi.Protocol.Dto;

public class GuildTournamentMemberDTO
{
    public string memberId = "";
    public string facebookId = "";
    public string nickname = "";
    public string countryCode = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int collectedTournamentStarCount;
}
