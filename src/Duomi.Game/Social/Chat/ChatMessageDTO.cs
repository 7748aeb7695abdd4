using Duomi.Protocol.Chat;

namespace Duomi.Game.Social.Chat;

/// <summary>One entry of the chat history: a message's kind and its parsed record. Never sent.</summary>
public sealed class ChatMessageDTO(ChatMessageTypes messageType, BaseChatMessageDTO messageDto)
{
    public ChatMessageTypes messageType = messageType;
    public BaseChatMessageDTO messageDto = messageDto;
}
