using System.Net;
using System.Net.Sockets;

namespace Duomi.Server.Tests;

/// <summary>The built server, started the way an operator starts it, on a setting, a database or an address it cannot
/// use: it stops at once with one line that names the cause, and never prints a stack or a secret.</summary>
public sealed class StandaloneStartFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-start-failure-" + Guid.NewGuid().ToString("N"));

    public StandaloneStartFailureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, string> Failures => new()
    {
        { "number", "--Backend:MaxBodyBytes=many", "'Backend:MaxBodyBytes'" },
        { "churn key", "--Backend:ChurnPrivateKey=hidden-pass-word", "ChurnPrivateKey holds no usable private key" },
        { "body limit", "--Backend:MaxBodyBytes=0", "MaxBodyBytes wants a number of bytes of at least 1, not 0" },
        { "chat address", "--Backend:ChatServerUrl=chat-server", "ChatServerUrl wants the chat server's http address" },
        { "corrupt", "", "duomi-backend.db' cannot be used: SQLite Error 26" },
        { "folder", "--Backend:DataFolder=/dev/null/data", "'/dev/null/data/duomi-backend.db' cannot be used" },
        { "postgres", "--Backend:PostgresConnectionString=Host=127.0.0.1;Port=1;Username=u;Password=hidden-pass-word", "the PostgreSQL database cannot be used" },
        { "token key", "--Backend:TokenSigningKey=hidden-pass-word", "at least 32 characters" },
        { "store key", "--Backend:StorePublicKey=hidden-pass-word", "StorePublicKey holds no usable public key" },
        { "deployed without a store key", "--environment=Production", "The setting StorePublicKey is empty" },
        { "address", "", "Invalid url: 'loopback'" },
        { "port in use", "", "address already in use" },
        { "settings file", "", "appsettings.json'. Expected depth to be zero" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_start_it_cannot_make_stops_with_one_line_naming_the_cause(string failure, string argument, string cause)
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var data = Path.Combine(_folder, "data");
        if (failure == "corrupt")
        {
            Directory.CreateDirectory(data);
            await File.WriteAllBytesAsync(Path.Combine(data, new BackendOptions().SqliteFileName), Enumerable.Repeat((byte)0x5a, 8192).ToArray());
        }

        if (failure == "settings file")
        {
            await File.WriteAllTextAsync(Path.Combine(_folder, "appsettings.json"), "{ \"Backend\": {");
        }

        var urls = failure switch
        {
            "port in use" => $"--urls=http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}",
            "address" => "--urls=loopback",
            _ => "--urls=http://127.0.0.1:0",
        };
        var arguments = new List<string> { "exec", Path.Combine(AppContext.BaseDirectory, "Duomi.Server.dll"), "--Backend:DataFolder=" + data, urls };
        if (failure != "deployed without a store key")
        {
            // Outside Development a server without the deployment's own keys stops before anything else is tried.
            arguments.Add("--environment=Development");
        }

        if (argument.Length > 0)
        {
            arguments.Add(argument);
        }

        var (code, output, error) = await ChildProcess.RunAsync(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", arguments, _folder);

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: the backend could not start: ", line, StringComparison.Ordinal);
        Assert.Contains(cause, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-pass-word", output + error, StringComparison.Ordinal);
        Assert.DoesNotContain("Backend listening", output, StringComparison.Ordinal);
    }
}
