namespace Duomi.Protocol.Chat;

/// <summary>The sender left the team.</summary>
public class LeaveGuildMessageDTO : BaseChatMessageDTO
{
}
