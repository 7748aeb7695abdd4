/*
 * Keeps a bounded chat history per team, in which a message with a state key replaces its
 * predecessor. AddMessageAsync does all the upkeep: it removes the replaced state, inserts the
 * message and trims the oldest rows, in that order. Reads therefore need no filtering and return
 * what is left, oldest first. All statements run in the session's transaction when there is one,
 * so its owner decides when they take effect together.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The chat history over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlChatStorage(DbConnection connection, DbTransaction? transaction) : IChatStorage
{
    public async Task<string> AddMessageAsync(string teamId, ChatMessageRecord message, string? stateKey, long storedAtMilliseconds, int keep)
    {
        ArgumentNullException.ThrowIfNull(message);
        // This has to run before the insert, or it would delete the new row as well. A null key
        // marks a message that replaces nothing and leaves only by trimming or with the team's
        // whole history.
        if (stateKey is not null)
        {
            await ExecuteAsync(
                "DELETE FROM chat_messages WHERE team_id = @teamId AND message_type = @messageType AND state_key = @stateKey",
                ("teamId", teamId), ("messageType", message.MessageType), ("stateKey", stateKey));
        }

        var id = Guid.NewGuid().ToString("N");
        await ExecuteAsync(
            """
            INSERT INTO chat_messages (message_id, team_id, message_type, state_key, message_data, stored_at)
            VALUES (@messageId, @teamId, @messageType, @stateKey, @messageData, @storedAt)
            """,
            ("messageId", id), ("teamId", teamId), ("messageType", message.MessageType), ("stateKey", stateKey),
            ("messageData", message.MessageData), ("storedAt", storedAtMilliseconds));
        // Trimming after the insert counts the new message too: with keep at 50 and 50 rows
        // stored, the insert makes 51 and the oldest goes. The order is the exact reverse of the
        // one in GetEntriesAsync, so rows drop off the front of that list. With keep at 0 nothing
        // remains, yet the id is still returned.
        await ExecuteAsync(
            """
            DELETE FROM chat_messages WHERE team_id = @teamId AND message_id NOT IN (
                SELECT message_id FROM chat_messages WHERE team_id = @teamId ORDER BY stored_at DESC, message_id DESC LIMIT @keep)
            """,
            ("teamId", teamId), ("keep", keep));
        return id;
    }

    public async Task<IReadOnlyList<ChatMessageRecord>> GetMessagesAsync(string teamId) => [.. (await GetEntriesAsync(teamId)).Select(entry => entry.Message)];

    /// <summary>
    /// Messages stored in the same millisecond are ordered by their random id, which is stable
    /// between reads but says nothing about which arrived first.
    /// </summary>
    public async Task<IReadOnlyList<(string Id, ChatMessageRecord Message)>> GetEntriesAsync(string teamId)
    {
        await using var command = Command(
            "SELECT message_id, message_type, message_data FROM chat_messages WHERE team_id = @teamId ORDER BY stored_at, message_id", ("teamId", teamId));
        await using var reader = await command.ExecuteReaderAsync();
        var entries = new List<(string, ChatMessageRecord)>();
        while (await reader.ReadAsync())
        {
            entries.Add((reader.GetString(0), new ChatMessageRecord(Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture), reader.GetString(2))));
        }

        return entries;
    }

    public Task DeleteMessagesAsync(string teamId) => ExecuteAsync("DELETE FROM chat_messages WHERE team_id = @teamId", ("teamId", teamId));

    private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            SqlBackendStorage.AddParameter(command, name, value);
        }

        return command;
    }

    /// <summary>
    /// The affected row count is dropped, since deleting nothing is a normal outcome here.
    /// </summary>
    private async Task ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        await command.ExecuteNonQueryAsync();
    }
}
