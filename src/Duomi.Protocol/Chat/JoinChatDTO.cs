namespace Duomi.Protocol.Chat;

/// <summary>The payload of a join request on the chat's join event.</summary>
public class JoinChatDTO
{
    public string roomId = "";
    public string userId = "";
    public string nickname = "";
}
