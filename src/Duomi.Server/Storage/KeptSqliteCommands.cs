using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Storage;

/// <summary>The kept commands of one connection, by their text: a statement run again reuses its prepared form.</summary>
internal sealed class KeptSqliteCommands
{
    // Far more than the statements one kind of work uses; past it, statements are prepared for each run as elsewhere.
    private const int MaximumKept = 128;

    private readonly Dictionary<string, KeptSqliteCommand> _commands = new(StringComparer.Ordinal);

    /// <summary>A command for <paramref name="sql"/> in <paramref name="transaction"/>; disposing it hands it back.</summary>
    public DbCommand Command(string sql, SqliteConnection connection, SqliteTransaction transaction)
    {
        if (_commands.TryGetValue(sql, out var kept))
        {
            // A statement run again while its reader is still open gets one of its own.
            return kept.InUse ? new SqliteCommand(sql, connection, transaction) : kept.Take(transaction);
        }

        if (_commands.Count >= MaximumKept)
        {
            return new SqliteCommand(sql, connection, transaction);
        }

        kept = new KeptSqliteCommand(sql, connection);
        _commands.Add(sql, kept);
        return kept.Take(transaction);
    }

    /// <summary>Disposes every kept command with its statement, before its connection is closed.</summary>
    public void Release()
    {
        foreach (var kept in _commands.Values)
        {
            kept.Release();
        }

        _commands.Clear();
    }
}
