using Duomi.Server.Chat;
using Duomi.Server.Storage;

namespace Duomi.Server.Pipeline;

/// <summary>What a game endpoint gets: the caller proven by its ID token and the request's one transaction.</summary>
public sealed record GameRequestContext(string UserId, IStorageSession Storage, long Now)
{
    /// <summary>Set by a handler whose refusal must still keep what it wrote (only bookkeeping of the refusal itself);
    /// otherwise only an answer with code OK is committed.</summary>
    public bool KeepsRefusal { get; set; }

    /// <summary>Notices for the team chat, posted once the request's transaction is committed.</summary>
    public List<TeamChatEvent> ChatEvents { get; } = [];

    /// <summary>The request's time in milliseconds, which orders the chat history finer than <see cref="Now"/>.</summary>
    public long NowMilliseconds { get; init; }

    /// <summary>Where a handler notes what it held back from a request (never a secret).</summary>
    public Microsoft.Extensions.Logging.ILogger Log { get; init; } = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    /// <summary>Chat messages kept per team.</summary>
    public int ChatHistorySize { get; init; } = 100;

    private List<Action>? _afterCommit;

    /// <summary>Runs <paramref name="action"/> once the request's transaction is committed (never if it is not), outside
    /// the writer's turn.</summary>
    public void AfterCommit(Action action) => (_afterCommit ??= []).Add(action);

    /// <summary>Called by the pipeline once the transaction is committed.</summary>
    internal void Committed()
    {
        foreach (var action in _afterCommit ?? [])
        {
            action();
        }
    }
}
