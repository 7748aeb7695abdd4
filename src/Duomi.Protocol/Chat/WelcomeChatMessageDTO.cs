namespace Duomi.Protocol.Chat;

/// <summary>The chat server's greeting: who is online and the room's stored messages.</summary>
public class WelcomeChatMessageDTO : BaseChatMessageDTO
{
    public int onlineUserCount;
    public List<ChatMessageWrapperDTO> chatHistory = [];
    public List<ChatMessageWrapperDTO> helpHistory = [];
}
