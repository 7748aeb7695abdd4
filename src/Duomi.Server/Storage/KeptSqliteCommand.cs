using Microsoft.Data.Sqlite;

namespace Duomi.Server.Storage;

/// <summary>A command of the writers' connection whose prepared statement outlives its use: disposing it only hands
/// it back, so the next writer running the same statement skips SQLite's parse and plan.</summary>
internal sealed class KeptSqliteCommand : SqliteCommand
{
    private bool _released;

    public KeptSqliteCommand(string sql, SqliteConnection connection) : base(sql, connection)
    {
    }

    public bool InUse { get; private set; }

    /// <summary>The command for one more run in <paramref name="transaction"/>, without the last run's parameters.</summary>
    public KeptSqliteCommand Take(SqliteTransaction transaction)
    {
        InUse = true;
        Parameters.Clear();
        Transaction = transaction;
        return this;
    }

    /// <summary>Disposes it for good, with its statement.</summary>
    public void Release()
    {
        _released = true;
        Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_released)
        {
            InUse = false;
            return;
        }

        base.Dispose(disposing);
    }
}
