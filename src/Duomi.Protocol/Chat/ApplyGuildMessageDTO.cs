namespace Duomi.Protocol.Chat;

/// <summary>A player applied to the team.</summary>
public class ApplyGuildMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string nickname = "";
    public string socketId = "";
    public int applyTimestamp;
}
