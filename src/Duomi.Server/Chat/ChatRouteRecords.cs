using System.Text.Json.Serialization;

namespace Duomi.Server.Chat;

/// <summary>What a chat server asks: who holds this ID token.</summary>
public sealed record ChatIdentifyRequest(string? IdToken);

/// <summary>The holder of a token as the chat shows it; an empty team id outside any team.</summary>
public sealed record ChatIdentity(string UserId, string Nickname, string TeamId, int CurrentLevel, int HighScore);

/// <summary>A team's stored history, or a chat text to store, named by team.</summary>
public sealed record ChatTeamRequest(string? TeamId, int MessageType = 0, string? MessageData = null);

public sealed record ChatStoredMessage(int MessageType, string MessageData);

public sealed record ChatHistoryAnswer(IReadOnlyList<ChatStoredMessage> Messages);

/// <summary>The body of a team event posted to a chat server.</summary>
public sealed record ChatEventBody(string TeamId, int? MessageType, string? MessageData, string? RemoveUserId);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ChatIdentifyRequest))]
[JsonSerializable(typeof(ChatIdentity))]
[JsonSerializable(typeof(ChatTeamRequest))]
[JsonSerializable(typeof(ChatHistoryAnswer))]
[JsonSerializable(typeof(ChatEventBody))]
internal sealed partial class ChatRouteJsonContext : JsonSerializerContext;
