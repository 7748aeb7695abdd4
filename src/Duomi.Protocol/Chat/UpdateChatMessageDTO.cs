namespace Duomi.Protocol.Chat;

/// <summary>A chat text (URL-escaped by its sender) with the sender's profile sticker.</summary>
public class UpdateChatMessageDTO : BaseChatMessageDTO
{
    public string message = "";
    public string stickerId = "";
}
