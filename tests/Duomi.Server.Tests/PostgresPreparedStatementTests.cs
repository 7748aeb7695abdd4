using Duomi.Server.Storage;
using Npgsql;

namespace Duomi.Server.Tests;

/// <summary>The PostgreSQL storage's connections keep the statements they repeat prepared in the database, unless
/// the connection string says otherwise.</summary>
public sealed class PostgresPreparedStatementTests
{
    [PostgresFact]
    public async Task A_repeated_statement_is_prepared_unless_the_connection_string_turns_it_off()
    {
        foreach (var (setting, prepared) in new[] { ("", true), (";Max Auto Prepare=0", false) })
        {
            await using var storage = new PostgresBackendStorage(PostgresFactAttribute.ConnectionString + setting);
            await storage.MigrateAsync();
            await using var connection = await storage.OpenConnectionAsync();
            for (var run = 0; run < 3; run++)
            {
                await using var repeated = connection.CreateCommand();
                repeated.CommandText = "SELECT COUNT(*) FROM accounts WHERE user_id = @userId";
                SqlBackendStorage.AddParameter(repeated, "userId", "nobody");
                await repeated.ExecuteScalarAsync();
            }

            await using var check = connection.CreateCommand();
            check.CommandText = "SELECT COUNT(*) FROM pg_prepared_statements WHERE statement LIKE '%FROM accounts WHERE user_id = $1%'";
            Assert.True(prepared == (Convert.ToInt64(await check.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) > 0), setting);
        }
    }
}
