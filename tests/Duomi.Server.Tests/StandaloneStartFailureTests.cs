/*
 * Starts the built server as a child process through the dotnet host and judges it by its exit
 * code, output and error text. The failing starts build an argument list, run to the end and share
 * AssertOneLineFailure; the successful ones run until the server reports that it listens.
 * OwnSecrets holds the values a deployment would set, and tests pass all, some or none of them to
 * choose what the server finds lacking. A temporary folder serves as the child's working directory
 * and as the parent of its data folder, so files placed there reach that server alone.
 */
using System.Net;
using System.Net.Sockets;

namespace Duomi.Server.Tests;

/// <summary>The built server, started the way an operator starts it, on a setting, a database or an address it cannot
/// use: it stops at once with one line that names the cause, and never prints a stack or a secret.</summary>
public sealed class StandaloneStartFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-start-failure-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before the child starts, since it is its working directory. Dispose
    /// relies on this too and deletes it without a check.
    /// </summary>
    public StandaloneStartFailureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Name of the case, extra argument, and text the error line must contain. Where the argument
    /// is empty, the test sets the fault up by the case's name: a damaged database, a bad address,
    /// a busy port or a broken settings file.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "number", "--Backend:MaxBodyBytes=many", "'Backend:MaxBodyBytes'" },
        { "churn key", "--Backend:ChurnPrivateKey=hidden-pass-word", "ChurnPrivateKey holds no usable private key" },
        { "body limit", "--Backend:MaxBodyBytes=0", "MaxBodyBytes wants a number of bytes of at least 1, not 0" },
        { "sign-up limit", "--Backend:SignUpsPerAddress=0", "SignUpsPerAddress wants a number of sign-ups of at least 1, not 0" },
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
        // Port 0 lets the system pick a free port, which stays occupied until the test ends. The
        // "port in use" case is the one that points the server at it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var data = Path.Combine(_folder, "data");
        if (failure == "corrupt")
        {
            Directory.CreateDirectory(data);
            // The file name comes from the server's own options, so this is the file it will open.
            // The repeated byte doesn't form a SQLite header, so the engine refuses the file as
            // not a database.
            await File.WriteAllBytesAsync(Path.Combine(data, new BackendOptions().SqliteFileName), Enumerable.Repeat((byte)0x5a, 8192).ToArray());
        }

        if (failure == "settings file")
        {
            // The server reads this file from its working directory; two braces are left open, so
            // parsing fails at the end of the text.
            await File.WriteAllTextAsync(Path.Combine(_folder, "appsettings.json"), "{ \"Backend\": {");
        }

        // The other cases listen on port 0, so no busy port can hide the fault they are about.
        var urls = failure switch
        {
            "port in use" => $"--urls=http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}",
            "address" => "--urls=loopback",
            _ => "--urls=http://127.0.0.1:0",
        };
        var arguments = new List<string> { "exec", ServerAssembly, "--Backend:DataFolder=" + data, urls };
        if (failure == "deployed without a store key")
        {
            // Its own secrets set, so that the store key is what it lacks.
            arguments.AddRange(OwnSecrets.Select(pair => $"--Backend:{pair.Key}={pair.Value}"));
        }
        else
        {
            // Development accepts the default secrets; elsewhere they would stop the start before
            // the fault under test was reached.
            arguments.Add("--environment=Development");
        }

        if (argument.Length > 0)
        {
            // Goes last because a later argument overrides an earlier one with the same key: the
            // "folder" case replaces the data folder given above with /dev/null/data.
            arguments.Add(argument);
        }

        var (code, output, error) = await ChildProcess.RunAsync(DotnetHost, arguments, _folder);

        AssertOneLineFailure(code, output, error, cause);
    }

    // Every secret set to a value of its own, as a deployment sets them.
    private static readonly Dictionary<string, string> OwnSecrets = new()
    {
        ["RequestPepper"] = "Pq7Rs2Tu9",
        ["TokenSigningKey"] = new string('t', 40),
        ["AdminKey"] = new string('a', 128),
        ["SocialProviderKey"] = new string('s', 40),
        ["ChatSecret"] = new string('c', 40),
        ["SurveyApiKey"] = new string('e', 64),
        ["SurveyPlayerIdKey"] = new string('p', 32),
    };

    /// <summary>
    /// The word "set" before a name requires that secret to be the first one listed.
    /// "hidden-pass-word" has 16 characters, too few for the secrets that want at least 32 and for
    /// SurveyPlayerIdKey, which wants exactly 32. RequestPepper has no such row, and its value in
    /// OwnSecrets is just nine characters long.
    /// </summary>
    public static TheoryData<string, string, string> UnusableSecrets => new()
    {
        // What a deployment that sets only the pepper gets: every other secret is named.
        { "only the pepper", "*", "TokenSigningKey (its development default), AdminKey (its development default), SocialProviderKey (its development default), ChatSecret (its development default), SurveyApiKey (its development default), SurveyPlayerIdKey (its development default)" },
        { "RequestPepper", "", "set RequestPepper (its development default)" },
        { "TokenSigningKey", "", "set TokenSigningKey (its development default)" },
        { "AdminKey", "", "set AdminKey (its development default)" },
        { "SocialProviderKey", "", "set SocialProviderKey (its development default)" },
        { "ChatSecret", "", "set ChatSecret (its development default)" },
        { "SurveyApiKey", "", "set SurveyApiKey (its development default)" },
        { "SurveyPlayerIdKey", "", "set SurveyPlayerIdKey (its development default)" },
        { "TokenSigningKey", "hidden-pass-word", "set TokenSigningKey (shorter than 32 characters)" },
        { "AdminKey", "hidden-pass-word", "set AdminKey (shorter than 32 characters)" },
        { "SocialProviderKey", "hidden-pass-word", "set SocialProviderKey (shorter than 32 characters)" },
        { "ChatSecret", "hidden-pass-word", "set ChatSecret (shorter than 32 characters)" },
        { "SurveyPlayerIdKey", "hidden-pass-word", "set SurveyPlayerIdKey (not 32 characters)" },
    };

    /// <param name="setting">The secret left at its default (value empty) or given <paramref name="value"/>; "only
    /// the pepper" sets the pepper alone.</param>
    [Theory]
    [MemberData(nameof(UnusableSecrets))]
    public async Task Outside_Development_a_secret_at_its_default_or_too_short_stops_the_start_naming_it(string setting, string value, string cause)
    {
        // Production is what a server started as a service gets when no environment is named.
        var arguments = new List<string> { "exec", ServerAssembly, "--environment=Production", "--Backend:DataFolder=" + Path.Combine(_folder, "data"), "--urls=http://127.0.0.1:0" };
        foreach (var (name, own) in OwnSecrets)
        {
            // For "AdminKey" with an empty value, AdminKey is left out and the other six get their
            // own values. With "hidden-pass-word" all seven are passed, AdminKey with the short
            // one. For "only the pepper" the first branch passes RequestPepper alone, and the
            // row's "*" is never used.
            if (setting == "only the pepper" ? name == "RequestPepper" : name != setting || value.Length > 0)
            {
                arguments.Add($"--Backend:{name}={(name == setting ? value : own)}");
            }
        }

        var (code, output, error) = await ChildProcess.RunAsync(DotnetHost, arguments, _folder);

        AssertOneLineFailure(code, output, error, cause);
        Assert.Contains("outside Development (here Production)", error, StringComparison.Ordinal);
        // The values the server accepted must stay out of its output as well, not just the one it
        // refused.
        foreach (var own in OwnSecrets.Values)
        {
            Assert.DoesNotContain(own, output + error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The flag says whether the deployment's secrets are passed; it also decides whether a warning
    /// is expected.
    /// </summary>
    public static TheoryData<string, bool> Starts => new()
    {
        // The newcomer's command: its launch settings name Development, where the defaults serve with a warning.
        { "Development", false },
        { "Production", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task A_server_starts_in_Development_on_the_defaults_and_elsewhere_on_secrets_of_its_own(string environment, bool ownSecrets)
    {
        var arguments = new List<string> { ServerAssembly, "--environment=" + environment, "--Backend:DataFolder=" + Path.Combine(_folder, "data"), "--urls=http://127.0.0.1:0" };
        if (ownSecrets)
        {
            // A deployment checks receipts with its store's public key.
            using var store = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
            arguments.AddRange(OwnSecrets.Select(pair => $"--Backend:{pair.Key}={pair.Value}"));
            // A key pair is made for the run and its public half is passed; without one, a start
            // outside Development stops, as the "deployed without a store key" case shows.
            arguments.Add("--Backend:StorePublicKey=" + store.ExportSubjectPublicKeyInfoPem());
        }

        // Waiting for this line proves the start succeeded, and the text collected on the way is
        // where a warning would be.
        var output = await ChildProcess.RunUntilLineAsync(DotnetHost, arguments, _folder, "Backend listening on");

        // The warning names what is left at its default, and in Development that takes in the token key.
        Assert.Equal(!ownSecrets, output.Contains("TokenSigningKey", StringComparison.Ordinal));
        // The defaults are checked too, because the Development run uses them: the warning may
        // name a setting but not show its value.
        foreach (var secret in OwnSecrets.Values.Append(new BackendOptions().TokenSigningKey).Append(new BackendOptions().AdminKey))
        {
            Assert.DoesNotContain(secret, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task The_servers_launch_settings_run_it_in_Development()
    {
        var settings = Path.Combine(RepositoryRoot(), "src", "Duomi.Server", "Properties", "launchSettings.json");
        using var json = System.Text.Json.JsonDocument.Parse(await File.ReadAllTextAsync(settings));
        var profiles = json.RootElement.GetProperty("profiles").EnumerateObject().ToList();
        // With a single profile, dotnet run can't pick another one that names a different
        // environment.
        var profile = Assert.Single(profiles).Value;
        Assert.Equal("Project", profile.GetProperty("commandName").GetString());
        Assert.Equal("Development", profile.GetProperty("environmentVariables").GetProperty("ASPNETCORE_ENVIRONMENT").GetString());
        // An address there would override the server's own setting of where it listens.
        Assert.False(profile.TryGetProperty("applicationUrl", out _));
    }

    /// <summary>
    /// The server's assembly is expected beside the test assembly, so the build must put it there.
    /// </summary>
    private static string ServerAssembly => Path.Combine(AppContext.BaseDirectory, "Duomi.Server.dll");

    /// <summary>
    /// The dotnet command line sets this variable to its own executable, so the child runs on the
    /// same host as the tests; otherwise the one on the PATH is used.
    /// </summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// Shared verdict for a refused start: exit code 1 and exactly one non-empty line on the error
    /// stream, holding the cause. Both streams are searched for "   at ", which begins a .NET stack
    /// frame, and for the password planted in the test data. The listening line must be absent, or
    /// the server would have begun serving before it failed.
    /// </summary>
    private static void AssertOneLineFailure(int code, string output, string error, string cause)
    {
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: the backend could not start: ", line, StringComparison.Ordinal);
        Assert.Contains(cause, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-pass-word", output + error, StringComparison.Ordinal);
        Assert.DoesNotContain("Backend listening", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding the solution file or a .git
    /// entry. In a git worktree .git is a file and not a folder, so both are looked for.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Duomi.slnx")) && !Directory.Exists(Path.Combine(folder.FullName, ".git")) && !File.Exists(Path.Combine(folder.FullName, ".git")))
        {
            // Parent is null at the root of the drive, which ends the loop and leads to the
            // exception below.
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository was not found above " + AppContext.BaseDirectory);
    }
}
