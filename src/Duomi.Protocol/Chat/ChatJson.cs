using System.Text.Json;

namespace Duomi.Protocol.Chat;

/// <summary>Writes and reads the chat records and their envelope, the same way on both sides of the wire.</summary>
public static class ChatJson
{
    /// <summary>The record type that travels with a message kind; null for a kind without a record of its own.</summary>
    public static Type? RecordTypeOf(ChatMessageTypes type) => type switch
    {
        ChatMessageTypes.WelcomeChat => typeof(WelcomeChatMessageDTO),
        ChatMessageTypes.JoinChat => typeof(JoinChatMessageDTO),
        ChatMessageTypes.LeaveChat => typeof(LeaveChatMessageDTO),
        ChatMessageTypes.UpdateChat => typeof(UpdateChatMessageDTO),
        ChatMessageTypes.JoinGuild => typeof(JoinGuildMessageDTO),
        ChatMessageTypes.LeaveGuild => typeof(LeaveGuildMessageDTO),
        ChatMessageTypes.UpdateGuild => typeof(UpdateGuildMessageDTO),
        ChatMessageTypes.KickFromGuild => typeof(KickGuildMemberMessageDTO),
        ChatMessageTypes.PromoteInGuild => typeof(PromoteGuildMemberMessageDTO),
        ChatMessageTypes.DemoteInGuild => typeof(DemoteGuildMemberMessageDTO),
        ChatMessageTypes.ApplyGuild => typeof(ApplyGuildMessageDTO),
        ChatMessageTypes.AcceptApplyGuild => typeof(AcceptApplyGuildMessageDTO),
        ChatMessageTypes.RequestHelp => typeof(RequestHelpMessageDTO),
        ChatMessageTypes.SendHelp => typeof(SendHelpMessageDTO),
        ChatMessageTypes.UpdateHelp => typeof(UpdateHelpMessageDTO),
        ChatMessageTypes.SendBattlePassHelp => typeof(SendBattlePassHelpMessageDTO),
        ChatMessageTypes.ClaimBattlePassHelp => typeof(ClaimBattlePassHelpMessageDTO),
        ChatMessageTypes.UpdateBattlePassHelp => typeof(UpdateBattlePassHelpMessageDTO),
        _ => null,
    };

    /// <summary>The JSON of a record as its own type, base fields first.</summary>
    public static string SerializeRecord(BaseChatMessageDTO record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, ChatJsonContext.Default.GetTypeInfo(record.GetType()) ?? throw Unknown(record.GetType()));
    }

    public static string SerializeWrapper(ChatMessageWrapperDTO wrapper) => JsonSerializer.Serialize(wrapper, ChatJsonContext.Default.ChatMessageWrapperDTO);

    public static string SerializeJoin(JoinChatDTO join) => JsonSerializer.Serialize(join, ChatJsonContext.Default.JoinChatDTO);

    /// <summary>The wrapper of a typed record.</summary>
    public static ChatMessageWrapperDTO Wrap(ChatMessageTypes type, BaseChatMessageDTO record) =>
        new() { messageType = type, messageData = SerializeRecord(record) };

    /// <summary>Reads an envelope; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static ChatMessageWrapperDTO ParseWrapper(string json) =>
        JsonSerializer.Deserialize(json, ChatJsonContext.Default.ChatMessageWrapperDTO) ?? throw new JsonException("empty chat message");

    /// <summary>Reads the record of a message kind; a kind without a record of its own gives an empty base record.
    /// Throws <see cref="JsonException"/> for a record that does not parse.</summary>
    public static BaseChatMessageDTO ParseRecord(ChatMessageTypes type, string? json)
    {
        if (RecordTypeOf(type) is not { } recordType)
        {
            return new BaseChatMessageDTO();
        }

        var record = JsonSerializer.Deserialize(json ?? "", ChatJsonContext.Default.GetTypeInfo(recordType) ?? throw Unknown(recordType)) as BaseChatMessageDTO
            ?? throw new JsonException("empty chat record");
        // One "sentTimestamp" key fills both times of the records that declare their own.
        switch (record)
        {
            case UpdateHelpMessageDTO help:
                ((BaseChatMessageDTO)help).sentTimestamp = help.sentTimestamp;
                break;
            case UpdateBattlePassHelpMessageDTO gift:
                ((BaseChatMessageDTO)gift).sentTimestamp = gift.sentTimestamp;
                break;
        }

        return record;
    }

    private static InvalidOperationException Unknown(Type type) => new($"{type.Name} is not a chat record.");
}
