/*
 * Maps long links to short codes and back, keeping the first code stored for a link. CodeOfAsync
 * inserts first and reads afterwards, so the stored row, not the proposed code, decides the
 * answer.
 */
using System.Data.Common;

namespace Duomi.Server.Storage;

/// <summary>The short links over the session's connection and transaction; parameters only.</summary>
internal sealed class SqlShortLinkStorage(DbConnection connection, DbTransaction? transaction) : IShortLinkStorage
{
    public async Task<string> CodeOfAsync(string longLink, string newCode, long now)
    {
        // The conflict clause names no key, so a clash on any unique key is passed over without an
        // error. If the link already has a code, the select below returns that one and newCode
        // goes unused. If newCode belongs to a different link, the select finds no row and the
        // method throws.
        await using (var insert = Command("INSERT INTO short_links (code, long_link, created_at) VALUES (@code, @longLink, @now) ON CONFLICT DO NOTHING",
            ("code", newCode), ("longLink", longLink), ("now", now)))
        {
            await insert.ExecuteNonQueryAsync();
        }

        await using var select = Command("SELECT code FROM short_links WHERE long_link = @longLink", ("longLink", longLink));
        return await select.ExecuteScalarAsync() as string ?? throw new InvalidOperationException("The short link vanished.");
    }

    public async Task<string?> LongLinkOfAsync(string code)
    {
        await using var command = Command("SELECT long_link FROM short_links WHERE code = @code", ("code", code));
        // An unknown code yields no row, which becomes null.
        return await command.ExecuteScalarAsync() as string;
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
}
