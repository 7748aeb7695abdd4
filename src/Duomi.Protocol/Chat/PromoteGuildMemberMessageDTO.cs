namespace Duomi.Protocol.Chat;

/// <summary>A member was made co-leader.</summary>
public class PromoteGuildMemberMessageDTO : BaseChatMessageDTO
{
    public string promoteUserId = "";
}
