namespace Duomi.Protocol.Chat;

/// <summary>A member went offline.</summary>
public class LeaveChatMessageDTO : BaseChatMessageDTO
{
}
