namespace Duomi.Server.Chat;

/// <summary>How to start a team chat server (the Node.js program in the repository's "chat" folder).</summary>
public sealed class ChatServerOptions
{
    /// <summary>The backend the chat asks who a token belongs to.</summary>
    public required Uri BackendUrl { get; init; }

    /// <summary>The secret shared with that backend (its <see cref="BackendOptions.ChatSecret"/>).</summary>
    public required string Secret { get; init; }

    public string CipherKey { get; init; } = "devonly-chat-cipher-key!";

    public string CipherIV { get; init; } = "devchat!";

    public string Host { get; init; } = "127.0.0.1";

    /// <summary>0 takes a free port.</summary>
    public int Port { get; init; }

    /// <summary>A Redis server through which several chat servers share their rooms; null for one server alone.</summary>
    public string? RedisUrl { get; init; }

    /// <summary>Messages one connection may send at once before it is slowed to one per <see cref="RefillMilliseconds"/>.</summary>
    public int? Burst { get; init; }

    public int? RefillMilliseconds { get; init; }

    /// <summary>The folder holding "server.js"; found above the program's own folder when not given.</summary>
    public string? ChatFolder { get; init; }

    public string NodePath { get; init; } = "node";

    /// <summary>The script Node.js runs, relative to the chat folder (its working directory).</summary>
    public string Script { get; init; } = "server.js";
}
