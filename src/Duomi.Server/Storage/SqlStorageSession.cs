using System.Data.Common;

namespace Duomi.Server.Storage;

/// <param name="rowLockClause">What the engine appends to a SELECT to hold the rows it reads until the transaction
/// ends (empty where the transaction already excludes other writers).</param>
/// <param name="writerTurn">The process's writer turn this session holds, given back when it ends; or null.</param>
internal sealed class SqlStorageSession(
    DbConnection connection, DbTransaction transaction, Func<DbException, bool> isUniqueViolation, string rowLockClause, IDisposable? writerTurn = null)
    : IStorageSession
{
    private bool _committed;

    public async Task CommitAsync(CancellationToken cancellationToken = default)
    {
        await transaction.CommitAsync(cancellationToken);
        _committed = true;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_committed)
        {
            try
            {
                await transaction.RollbackAsync();
            }
            catch (InvalidOperationException)
            {
                // The transaction already ended (a failed statement may end it on some engines).
            }
        }

        await transaction.DisposeAsync();
        await connection.DisposeAsync();
        writerTurn?.Dispose();
    }

    public async Task<bool> AccountExistsAsync(string userId) =>
        await ScalarAsync("SELECT 1 FROM accounts WHERE user_id = @userId", ("userId", userId)) is not null;

    public Task<AccountRecord?> FindAccountByEmailAsync(string email) =>
        ReadAccountAsync("SELECT user_id, email, password_hash, created_at FROM accounts WHERE email = @email", ("email", email));

    public Task<AccountRecord?> FindAccountByIdAsync(string userId) =>
        ReadAccountAsync("SELECT user_id, email, password_hash, created_at FROM accounts WHERE user_id = @userId", ("userId", userId));

    public async Task<bool> CreateAccountAsync(AccountRecord account)
    {
        if (account.Email is not null && await FindAccountByEmailAsync(account.Email) is not null)
        {
            return false;
        }

        try
        {
            await ExecuteAsync(
                "INSERT INTO accounts (user_id, email, password_hash, created_at) VALUES (@userId, @email, @passwordHash, @createdAt)",
                ("userId", account.UserId), ("email", account.Email), ("passwordHash", account.PasswordHash), ("createdAt", account.CreatedAt));
            return true;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            return false;
        }
    }

    public async Task DeleteAccountAsync(string userId)
    {
        foreach (var table in new[] { "provider_links", "refresh_tokens", "players", "install_reports", "sync_uploads", "accounts" })
        {
            // The table names come from the list above, never from a request.
            await ExecuteAsync($"DELETE FROM {table} WHERE user_id = @userId", ("userId", userId));
        }
    }

    public async Task<IReadOnlyList<string>> GetProvidersAsync(string userId)
    {
        var providers = new List<string>();
        var account = await FindAccountByIdAsync(userId);
        if (account?.Email is not null)
        {
            providers.Add("password");
        }

        await using var command = Command("SELECT provider FROM provider_links WHERE user_id = @userId ORDER BY provider", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            providers.Add(reader.GetString(0));
        }

        return providers;
    }

    public async Task<bool> LinkProviderAsync(string userId, string provider, string socialId)
    {
        var holder = await FindUserBySocialIdAsync(provider, socialId);
        if (holder is not null)
        {
            return holder == userId;
        }

        await ExecuteAsync("DELETE FROM provider_links WHERE user_id = @userId AND provider = @provider", ("userId", userId), ("provider", provider));
        try
        {
            await ExecuteAsync(
                "INSERT INTO provider_links (provider, social_id, user_id) VALUES (@provider, @socialId, @userId)",
                ("provider", provider), ("socialId", socialId), ("userId", userId));
            return true;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            return false;
        }
    }

    public async Task<bool> UnlinkProviderAsync(string userId, string provider) =>
        await ExecuteAsync("DELETE FROM provider_links WHERE user_id = @userId AND provider = @provider", ("userId", userId), ("provider", provider)) > 0;

    public async Task<string?> FindUserBySocialIdAsync(string provider, string socialId) =>
        await ScalarAsync("SELECT user_id FROM provider_links WHERE provider = @provider AND social_id = @socialId", ("provider", provider), ("socialId", socialId)) as string;

    public Task StoreRefreshTokenAsync(string tokenHash, string userId, long expiresAt) =>
        ExecuteAsync(
            "INSERT INTO refresh_tokens (token_hash, user_id, expires_at) VALUES (@tokenHash, @userId, @expiresAt)",
            ("tokenHash", tokenHash), ("userId", userId), ("expiresAt", expiresAt));

    public async Task<(string UserId, long ExpiresAt)?> FindRefreshTokenAsync(string tokenHash)
    {
        await using var command = Command("SELECT user_id, expires_at FROM refresh_tokens WHERE token_hash = @tokenHash", ("tokenHash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? (reader.GetString(0), reader.GetInt64(1)) : null;
    }

    public async Task<PlayerRecord?> GetPlayerAsync(string userId)
    {
        await using var command = Command("SELECT user_id, nickname, data_json FROM players WHERE user_id = @userId", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? new PlayerRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2)) : null;
    }

    public Task SetNicknameAsync(string userId, string nickname, long timestamp) =>
        ExecuteAsync(
            """
            INSERT INTO players (user_id, nickname, data_json, updated_at) VALUES (@userId, @nickname, '', @updatedAt)
            ON CONFLICT (user_id) DO UPDATE SET nickname = excluded.nickname, updated_at = excluded.updated_at
            """,
            ("userId", userId), ("nickname", nickname), ("updatedAt", timestamp));

    public async Task<PlayerRecord> LockPlayerAsync(string userId, long timestamp)
    {
        await ExecuteAsync(
            "INSERT INTO players (user_id, nickname, data_json, updated_at) VALUES (@userId, '', '', @updatedAt) ON CONFLICT (user_id) DO NOTHING",
            ("userId", userId), ("updatedAt", timestamp));
        await using var command = Command("SELECT user_id, nickname, data_json FROM players WHERE user_id = @userId" + rowLockClause, ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            throw new InvalidOperationException("The player row vanished inside its own transaction.");
        }

        return new PlayerRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2));
    }

    public Task SetPlayerDataAsync(string userId, string dataJson, long timestamp) =>
        ExecuteAsync(
            "UPDATE players SET data_json = @dataJson, updated_at = @updatedAt WHERE user_id = @userId",
            ("userId", userId), ("dataJson", dataJson), ("updatedAt", timestamp));

    public async Task<SyncUploadRecord?> GetSyncUploadAsync(string userId, string clientId)
    {
        await using var command = Command(
            "SELECT user_id, client_id, sequence, applied_json FROM sync_uploads WHERE user_id = @userId AND client_id = @clientId",
            ("userId", userId), ("clientId", clientId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new SyncUploadRecord(reader.GetString(0), reader.GetString(1), Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture), reader.GetString(3))
            : null;
    }

    public Task SetSyncUploadAsync(SyncUploadRecord upload, long timestamp) =>
        ExecuteAsync(
            """
            INSERT INTO sync_uploads (user_id, client_id, sequence, applied_json, updated_at) VALUES (@userId, @clientId, @sequence, @appliedJson, @updatedAt)
            ON CONFLICT (user_id, client_id) DO UPDATE SET sequence = excluded.sequence, applied_json = excluded.applied_json, updated_at = excluded.updated_at
            """,
            ("userId", upload.UserId), ("clientId", upload.ClientId), ("sequence", upload.Sequence), ("appliedJson", upload.AppliedJson), ("updatedAt", timestamp));

    public async Task<bool> RecordInstallAsync(string userId, string adId, long timestamp) =>
        await ExecuteAsync(
            "INSERT INTO install_reports (user_id, ad_id, reported_at) VALUES (@userId, @adId, @reportedAt) ON CONFLICT (user_id) DO NOTHING",
            ("userId", userId), ("adId", adId), ("reportedAt", timestamp)) > 0;

    private async Task<AccountRecord?> ReadAccountAsync(string sql, (string, object?) parameter)
    {
        await using var command = Command(sql, parameter);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        return new AccountRecord(
            reader.GetString(0),
            reader.IsDBNull(1) ? null : reader.GetString(1),
            reader.IsDBNull(2) ? null : reader.GetString(2),
            reader.GetInt64(3));
    }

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

    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    private async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }
}
