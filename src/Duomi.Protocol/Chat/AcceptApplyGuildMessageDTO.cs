namespace Duomi.Protocol.Chat;

/// <summary>An application was accepted.</summary>
public class AcceptApplyGuildMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
}
