using Npgsql;

namespace Duomi.Bench;

/// <summary>A schema of a bench run's own on the PostgreSQL database, so runs never meet each other's tables.</summary>
internal static class BenchSchemas
{
    /// <summary>Creates a new, empty schema and answers its name.</summary>
    public static async Task<string> CreateAsync(string connectionString)
    {
        // The name is made here, never read from outside.
        var schema = "bench" + Guid.NewGuid().ToString("N")[..12];
        await RunAsync(connectionString, $"CREATE SCHEMA {schema}");
        return schema;
    }

    public static Task DropAsync(string connectionString, string schema) => RunAsync(connectionString, $"DROP SCHEMA {schema} CASCADE");

    private static async Task RunAsync(string connectionString, string sql)
    {
        await using var admin = new NpgsqlConnection(connectionString);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        await command.ExecuteNonQueryAsync();
    }
}
