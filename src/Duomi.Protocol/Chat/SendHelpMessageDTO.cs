using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Chat;

/// <summary>The sender sent a life to a team mate.</summary>
public class SendHelpMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string nickname = "";
    public WaitingHelpDTO waitingHelp = new();
}
