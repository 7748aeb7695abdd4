/*
 * Shows a guild as the star chest sees it: identity fields, the chest's progress and the members'
 * contributions. The guild id sits in the enclosing answer.
 */
namespace Duomi.Protocol.Dto;

public class GuildStarChestDTO
{
    public string guildName = "";
    public string guildDescription = "";
    public string countryCode = "";
    public string leaderMemberId = "";
    public string coLeaderMemberId = "";
    public int badgeId;
    public GuildStarChestDataDTO starChestData = new();
    public List<GuildStarChestMemberDTO> members = new();
}
