using System.Text.Json.Serialization;

namespace Duomi.Protocol.Chat;

/// <summary>Compile-time JSON contracts of the chat records: public fields in declaration order (the base record's
/// first), compact, enumerations as numbers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(ChatMessageWrapperDTO))]
[JsonSerializable(typeof(BaseChatMessageDTO))]
[JsonSerializable(typeof(WelcomeChatMessageDTO))]
[JsonSerializable(typeof(JoinChatMessageDTO))]
[JsonSerializable(typeof(LeaveChatMessageDTO))]
[JsonSerializable(typeof(UpdateChatMessageDTO))]
[JsonSerializable(typeof(JoinGuildMessageDTO))]
[JsonSerializable(typeof(LeaveGuildMessageDTO))]
[JsonSerializable(typeof(UpdateGuildMessageDTO))]
[JsonSerializable(typeof(KickGuildMemberMessageDTO))]
[JsonSerializable(typeof(PromoteGuildMemberMessageDTO))]
[JsonSerializable(typeof(DemoteGuildMemberMessageDTO))]
[JsonSerializable(typeof(ApplyGuildMessageDTO))]
[JsonSerializable(typeof(AcceptApplyGuildMessageDTO))]
[JsonSerializable(typeof(RequestHelpMessageDTO))]
[JsonSerializable(typeof(SendHelpMessageDTO))]
[JsonSerializable(typeof(UpdateHelpMessageDTO))]
[JsonSerializable(typeof(SendBattlePassHelpMessageDTO))]
[JsonSerializable(typeof(ClaimBattlePassHelpMessageDTO))]
[JsonSerializable(typeof(UpdateBattlePassHelpMessageDTO))]
[JsonSerializable(typeof(JoinChatDTO))]
internal sealed partial class ChatJsonContext : JsonSerializerContext;
