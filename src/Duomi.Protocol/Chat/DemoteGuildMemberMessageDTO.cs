namespace Duomi.Protocol.Chat;

/// <summary>The co-leader stepped back to member.</summary>
public class DemoteGuildMemberMessageDTO : BaseChatMessageDTO
{
    public string demoteUserId = "";
}
