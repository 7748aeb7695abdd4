using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The chat history over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlChatStorage(DbConnection connection, DbTransaction transaction) : IChatStorage
{
    public async Task AddMessageAsync(string teamId, ChatMessageRecord message, string? stateKey, long storedAtMilliseconds, int keep)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (stateKey is not null)
        {
            await ExecuteAsync(
                "DELETE FROM chat_messages WHERE team_id = @teamId AND message_type = @messageType AND state_key = @stateKey",
                ("teamId", teamId), ("messageType", message.MessageType), ("stateKey", stateKey));
        }

        await ExecuteAsync(
            """
            INSERT INTO chat_messages (message_id, team_id, message_type, state_key, message_data, stored_at)
            VALUES (@messageId, @teamId, @messageType, @stateKey, @messageData, @storedAt)
            """,
            ("messageId", Guid.NewGuid().ToString("N")), ("teamId", teamId), ("messageType", message.MessageType), ("stateKey", stateKey),
            ("messageData", message.MessageData), ("storedAt", storedAtMilliseconds));
        await ExecuteAsync(
            """
            DELETE FROM chat_messages WHERE team_id = @teamId AND message_id NOT IN (
                SELECT message_id FROM chat_messages WHERE team_id = @teamId ORDER BY stored_at DESC, message_id DESC LIMIT @keep)
            """,
            ("teamId", teamId), ("keep", keep));
    }

    public async Task<IReadOnlyList<ChatMessageRecord>> GetMessagesAsync(string teamId)
    {
        await using var command = Command(
            "SELECT message_type, message_data FROM chat_messages WHERE team_id = @teamId ORDER BY stored_at, message_id", ("teamId", teamId));
        await using var reader = await command.ExecuteReaderAsync();
        var messages = new List<ChatMessageRecord>();
        while (await reader.ReadAsync())
        {
            messages.Add(new ChatMessageRecord(Convert.ToInt32(reader.GetValue(0), CultureInfo.InvariantCulture), reader.GetString(1)));
        }

        return messages;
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

    private async Task ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        await command.ExecuteNonQueryAsync();
    }
}
