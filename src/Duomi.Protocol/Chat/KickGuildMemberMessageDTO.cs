namespace Duomi.Protocol.Chat;

/// <summary>A member was kicked.</summary>
public class KickGuildMemberMessageDTO : BaseChatMessageDTO
{
    public string kickUserId = "";
}
