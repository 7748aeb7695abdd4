/*
 * One member's row inside GuildDTO, joining profile, battle pass and guild contribution. The star
 * chest and tournament have separate member types with their own counters.
 */
namespace Duomi.Protocol.Dto;

public class GuildMemberDTO
{
    public string memberId = "";
    public string facebookId = "";
    public string nickname = "";
    public string countryCode = "";
    public string battlePassId = "";
    public int battlePassEndTimestamp;
    public int currentLevel;
    public int highScore;
    public int guildScore;
    public int weeklyHelp;
    public int joinTimestamp;
    public bool isPro;
}
