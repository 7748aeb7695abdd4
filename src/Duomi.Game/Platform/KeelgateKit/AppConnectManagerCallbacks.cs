using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Logging;
using Duomi.Game.Social.Profile;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform.KeelgateKit;

/// <summary>Turns the wallet's state messages (JSON with "status", "walletAddress", "accessToken") into states.</summary>
public sealed class AppConnectManagerCallbacks(EngineLog log)
{
    /// <summary>Raised with every state the wallet reports.</summary>
    public event Action<AppConnectState>? OnStateUpdated;

    public AppConnectState State { get; private set; } = new(AppConnectStatus.NotInitialized, string.Empty, string.Empty);

    /// <summary>One state message; a status that is not a member name (exact case) reads as an error.</summary>
    public void ForwardOnStateUpdatedEvent(string message)
    {
        JsonObject? json = null;
        try
        {
            json = JsonNode.Parse(message) as JsonObject;
        }
        catch (JsonException)
        {
        }

        var statusText = Text(json, "status");
        if (!Enum.TryParse<AppConnectStatus>(statusText, ignoreCase: false, out var status) || !Enum.IsDefined(status) || int.TryParse(statusText, out _))
        {
            KeelgateLogger.E(log, "Failed to parse app connect status '" + statusText + "'");
            status = AppConnectStatus.Error;
        }

        State = new AppConnectState(status, Text(json, "walletAddress"), Text(json, "accessToken"));
        KeelgateLogger.D(log, "Invoking event: OnStateUpdated. Param: " + status);
        OnStateUpdated.SafeInvoke(State);
    }

    private static string Text(JsonObject? json, string key) =>
        json?[key] is JsonValue value && value.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;
}
