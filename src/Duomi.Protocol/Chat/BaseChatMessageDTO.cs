using System.Text.Json.Serialization;

namespace Duomi.Protocol.Chat;

/// <summary>What every chat message carries: its sender and sending time, both filled by the chat server (the game
/// sends time 0). Written before the fields of the derived records.</summary>
public class BaseChatMessageDTO
{
    [JsonPropertyOrder(-3)]
    public string senderId = "";

    [JsonPropertyOrder(-2)]
    public string senderName = "";

    [JsonPropertyOrder(-1)]
    public int sentTimestamp;
}
