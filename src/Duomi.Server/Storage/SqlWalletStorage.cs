/*
 * Stores which address belongs to a user and how much of each token an address holds, in the
 * tables wallets and wallet_tokens. CreateWalletAsync reports a clash as false instead of
 * throwing, and AddTokenAsync adds to a balance that GetTokensAsync lists while it is above zero.
 * All statements share the transaction passed in, and the caller commits it.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The wallet stand-in's tables over the session's connection and transaction; parameters only.</summary>
internal sealed class SqlWalletStorage(DbConnection connection, DbTransaction? transaction, Func<DbException, bool> isUniqueViolation) : IWalletStorage
{
    public async Task<string?> FindWalletOfAsync(string userId)
    {
        await using var command = Command("SELECT address FROM wallets WHERE user_id = @userId", ("userId", userId));
        // ExecuteScalarAsync gives null when no row matches, so an unknown user yields null.
        return await command.ExecuteScalarAsync() as string;
    }

    public async Task<bool> CreateWalletAsync(string address, string userId, long now)
    {
        try
        {
            // With no conflict target named, a clash on any unique column of the table skips the
            // insert, and 0 affected rows becomes false.
            await using var command = Command("INSERT INTO wallets (address, user_id, created_at) VALUES (@address, @userId, @now) ON CONFLICT DO NOTHING",
                ("address", address), ("userId", userId), ("now", now));
            return await command.ExecuteNonQueryAsync() > 0;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            // A unique violation that still surfaces as an exception gets the same answer; other
            // database errors pass through to the caller.
            return false;
        }
    }

    public async Task<IReadOnlyList<WalletTokenRecord>> GetTokensAsync(string address)
    {
        var tokens = new List<WalletTokenRecord>();
        await using var command = Command("SELECT fq_tn, amount FROM wallet_tokens WHERE address = @address AND amount > 0 ORDER BY fq_tn", ("address", address));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            tokens.Add(new WalletTokenRecord(reader.GetString(0), Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture)));
        }

        return tokens;
    }

    public async Task AddTokenAsync(string address, string fullyQualifiedName, int amount)
    {
        // The first insert for a pair stores the amount; later ones add to it in the same
        // statement, so 3 and then 2 leaves one row of 5.
        await using var command = Command(
            """
            INSERT INTO wallet_tokens (address, fq_tn, amount) VALUES (@address, @fqTn, @amount)
            ON CONFLICT (address, fq_tn) DO UPDATE SET amount = wallet_tokens.amount + excluded.amount
            """,
            ("address", address), ("fqTn", fullyQualifiedName), ("amount", amount));
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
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
}
