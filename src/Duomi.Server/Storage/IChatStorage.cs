namespace Duomi.Server.Storage;

/// <summary>The teams' chat history, inside the request's one transaction.</summary>
public interface IChatStorage
{
    /// <summary>Keeps a message, and only the newest <paramref name="keep"/> of the team. With a
    /// <paramref name="stateKey"/> the message is a current state (of a help request, of a gift) and replaces the
    /// team's earlier message of the same kind and key. Answers the new message's id.</summary>
    Task<string> AddMessageAsync(string teamId, ChatMessageRecord message, string? stateKey, long storedAtMilliseconds, int keep);

    /// <summary>The team's messages, oldest first.</summary>
    Task<IReadOnlyList<ChatMessageRecord>> GetMessagesAsync(string teamId);

    /// <summary>The team's messages with their ids, oldest first.</summary>
    Task<IReadOnlyList<(string Id, ChatMessageRecord Message)>> GetEntriesAsync(string teamId);

    Task DeleteMessagesAsync(string teamId);
}
