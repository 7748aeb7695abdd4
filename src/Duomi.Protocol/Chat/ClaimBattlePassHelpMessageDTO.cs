namespace Duomi.Protocol.Chat;

/// <summary>The sender claimed a team mate's battle-pass gift.</summary>
public class ClaimBattlePassHelpMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string nickname = "";
    public int battlePassEndTimestamp;
}
