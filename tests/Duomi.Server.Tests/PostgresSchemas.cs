using Npgsql;

namespace Duomi.Server.Tests;

/// <summary>Schemas of their own on the test database, so tests run beside each other on one database.</summary>
internal static class PostgresSchemas
{
    /// <summary>The test database's connection string with a new, empty schema as its search path.</summary>
    public static async Task<string> NewConnectionStringAsync()
    {
        var schema = "t" + Guid.NewGuid().ToString("N");
        var builder = new NpgsqlConnectionStringBuilder(PostgresFactAttribute.ConnectionString);
        await using (var admin = new NpgsqlConnection(builder.ConnectionString))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }

        builder.SearchPath = schema;
        return builder.ConnectionString;
    }
}
