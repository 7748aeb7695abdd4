/*
 * One member's star chest row; collectedStarCount belongs to the member, whereas
 * GuildStarChestDataDTO holds the guild's total.
 */
namespace Duomi.Protocol.Dto;

public class GuildStarChestMemberDTO
{
    public string memberId = "";
    public string facebookId = "";
    public string nickname = "";
    public string countryCode = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int collectedStarCount;
    public bool isPro;
}
