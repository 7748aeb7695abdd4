using System.Text.Json.Serialization;

namespace Duomi.Server.Chat;

/// <summary>JSON of the chat routes and of the team events, in camel case as the chat server speaks it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ChatIdentifyRequest))]
[JsonSerializable(typeof(ChatIdentity))]
[JsonSerializable(typeof(ChatTeamRequest))]
[JsonSerializable(typeof(ChatHistoryAnswer))]
[JsonSerializable(typeof(ChatNoticeAnswer))]
[JsonSerializable(typeof(ChatStoredAnswer))]
[JsonSerializable(typeof(ChatStoreRequest))]
[JsonSerializable(typeof(ChatEventBody))]
internal sealed partial class ChatRouteJsonContext : JsonSerializerContext;
