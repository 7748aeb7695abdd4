namespace Duomi.Protocol.Chat;

/// <summary>The envelope of every chat message: its kind and the JSON text of its record.</summary>
public class ChatMessageWrapperDTO
{
    public ChatMessageTypes messageType;
    public string messageData = "";
}
