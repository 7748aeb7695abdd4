namespace Duomi.Server.Storage;

/// <summary>How a session ends whose transaction is shared with other sessions: its work is kept, or undone
/// without touching the others'. A pooled reader's session ends the same way, its connection going back to the pool.</summary>
internal interface ISharedTransactionEnd
{
    /// <summary>Keeps the session's work; returns once it is committed, and throws if the commit failed.</summary>
    Task KeepAsync();

    /// <summary>A command for <paramref name="sql"/> in the shared transaction, or null for a plain one.</summary>
    System.Data.Common.DbCommand? Command(string sql);

    /// <summary>Undoes the session's work, if it was not kept; nothing once it has ended.</summary>
    ValueTask DropAsync();
}
