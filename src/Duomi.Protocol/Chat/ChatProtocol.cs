using System.Collections.Frozen;
using System.Text.Json;

namespace Duomi.Protocol.Chat;

/// <summary>
/// The team chat's wire as the chat server's protocol.json declares it: the namespace, the path, event names, the
/// routes between the chat and the backend, and which message kinds a member may send. The message kinds and codes
/// are also this side's enumerations, which a test holds to the file.
/// </summary>
public static class ChatProtocol
{
    private const string ResourceName = "Duomi.Protocol.Chat.protocol.json";

    private static readonly JsonElement Declared = Load();

    /// <summary>The socket.io namespace, with its leading slash.</summary>
    public static string Namespace { get; } = Text("namespace");

    /// <summary>The socket.io path, with both slashes.</summary>
    public static string SocketPath { get; } = Text("socketPath");

    public static string UpdateChatEvent { get; } = Text("events", "updateChat");

    public static string JoinChatEvent { get; } = Text("events", "joinChat");

    /// <summary>The header that carries the secret the backend and the chat servers share.</summary>
    public static string SecretHeader { get; } = Text("secretHeader");

    /// <summary>The backend's routes the chat servers call, relative (no leading slash).</summary>
    public static string IdentifyRoute { get; } = Text("backendRoutes", "identify");

    public static string HistoryRoute { get; } = Text("backendRoutes", "history");

    public static string MessagesRoute { get; } = Text("backendRoutes", "messages");

    public static string NoticeRoute { get; } = Text("backendRoutes", "notice");

    /// <summary>The chat server's route the backend posts its team events to, relative.</summary>
    public static string TeamEventsRoute { get; } = Text("chatRoutes", "teamEvents");

    /// <summary>Every message kind by name and number.</summary>
    public static IReadOnlyDictionary<string, int> MessageTypes { get; } = Numbers("messageTypes");

    /// <summary>The codes the chat answers with, by name and number.</summary>
    public static IReadOnlyDictionary<string, int> ReturnCodes { get; } = Numbers("returnCodes");

    /// <summary>What a member may send to its room; everything else comes from the backend alone.</summary>
    public static IReadOnlySet<ChatMessageTypes> RelayedFromMembers { get; } = Kinds("relayedFromMembers");

    /// <summary>What a member says of the team itself, relayed only as the backend's records show it.</summary>
    public static IReadOnlySet<ChatMessageTypes> CheckedByBackend { get; } = Kinds("checkedByBackend");

    private static JsonElement Load()
    {
        using var stream = typeof(ChatProtocol).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException(ResourceName + " is not embedded.");
        using var document = JsonDocument.Parse(stream);
        return document.RootElement.Clone();
    }

    private static string Text(params string[] path)
    {
        var element = Declared;
        foreach (var name in path)
        {
            element = element.GetProperty(name);
        }

        return element.GetString() ?? throw new InvalidOperationException("protocol.json has no text at " + string.Join('.', path));
    }

    private static FrozenDictionary<string, int> Numbers(string name) =>
        Declared.GetProperty(name).EnumerateObject().ToFrozenDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal);

    private static FrozenSet<ChatMessageTypes> Kinds(string name) =>
        Declared.GetProperty(name).EnumerateArray().Select(kind => (ChatMessageTypes)MessageTypes[kind.GetString()!]).ToFrozenSet();
}
