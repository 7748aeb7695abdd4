/*
 * Runs the desktop game from start to exit and checks its exit code, its messages and the files it
 * leaves behind. Some tests call DesktopProgram.Run inside the test process with their own
 * writers; others go through DesktopProcess, which lets them change environment variables and read
 * the whole output. Each test works in a fresh temporary data folder, often prepared with a
 * damaged, locked or older file before the run. Across these tests exit code 0 is a normal end, 1
 * a data folder or backend that cannot be used, and 2 refused options, settings or a missing
 * display.
 */
using Duomi.Desktop.Tests.Support;

namespace Duomi.Desktop.Tests;

public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder and every
    /// theory row starts with an empty one.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("duomi-desktop-").FullName;

    /// <summary>
    /// The delete throws if the folder is missing or, on Windows, if a file in it is still open, so
    /// anything a test opens there must be closed by its end.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Headless_run_of_a_few_frames_exits_cleanly()
    {
        var error = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--frames", "5", "--data", _data], TextWriter.Null, error);
        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
    }

    [NodeFact]
    public void The_team_chat_starts_beside_the_embedded_backend_and_stops_with_the_game()
    {
        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--data", _data]);

        Assert.Equal(0, run.ExitCode);
        // Single fails when the line is missing and also when it appears twice, so exactly one
        // chat may announce itself.
        var line = (run.Output + "\n" + run.Error).Split('\n').Single(l => l.Contains("Team chat listening on ", StringComparison.Ordinal));
        // The address runs from "http" to the end of the line; the sentence's full stop and a
        // Windows carriage return are cut off, or they would end up in the text given to Uri.
        var address = new Uri(line[(line.IndexOf("http", StringComparison.Ordinal))..].TrimEnd('.', '\r'));
        Assert.Equal("127.0.0.1", address.Host);
        using var probe = new System.Net.Sockets.TcpClient();
        // The run has already returned, so a refused connection shows that nothing listens on the
        // port any more. ThrowsAny also accepts exceptions derived from SocketException.
        Assert.ThrowsAny<System.Net.Sockets.SocketException>(() => probe.Connect(address.Host, address.Port));
    }

    [Fact]
    public void The_embedded_backend_keeps_secrets_of_its_own_in_the_data_folder_for_its_owner_only_and_never_logs_them()
    {
        var first = DesktopProcess.Run(["--headless", "--frames", "5", "--data", _data]);
        var file = Path.Combine(_data, "backend", "backend-secrets.json");
        // Read before the second run starts; comparing with it afterwards shows that the second
        // run reused the secrets instead of making new ones.
        var made = File.ReadAllText(file);
        var second = DesktopProcess.Run(["--headless", "--frames", "5", "--data", _data]);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        Assert.Equal(made, File.ReadAllText(file));
        if (!OperatingSystem.IsWindows())
        {
            // The comparison is exact: any group, other or execute bit fails it. Windows is left
            // out because GetUnixFileMode is not supported there.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        using var secrets = System.Text.Json.JsonDocument.Parse(made);
        // Without this check an empty JSON object would pass the loop below without testing
        // anything.
        Assert.Contains(secrets.RootElement.EnumerateObject(), secret => secret.Name == "TokenSigningKey");
        foreach (var secret in secrets.RootElement.EnumerateObject())
        {
            // Both streams of both runs are searched, since the first run makes the secrets and
            // the second loads them.
            Assert.DoesNotContain(secret.Value.GetString()!, first.Output + first.Error + second.Output + second.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_is_refused_and_leaves_its_files_alone()
    {
        var preferences = Path.Combine(_data, "preferences.json");
        File.WriteAllText(preferences, "kept");
        string message;
        int code;
        // An open handle with FileShare.None plays the part of the first game. It must be closed
        // before the last run of this test, which is why the block ends right after the message is
        // taken.
        using (new FileStream(Path.Combine(_data, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var error = new StringWriter();
            code = DesktopProgram.Run(["--headless", "--frames", "5", "--data", _data], TextWriter.Null, error);
            message = error.ToString();
        }

        Assert.Equal(1, code);
        Assert.Contains("another Duomi is running", message, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(preferences));

        // Once the first one has gone, the folder is free again.
        File.Delete(preferences);
        // The lock file may still lie on the disk here, so success shows that an open handle
        // blocks the folder, not the file's mere presence.
        Assert.Equal(0, DesktopProgram.Run(["--headless", "--frames", "5", "--data", _data], TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void A_data_folder_the_game_cannot_write_is_refused_with_a_message_instead_of_a_crash()
    {
        // The lock's name taken by a folder: the lock cannot be made there, as in a folder the game may not write.
        Directory.CreateDirectory(Path.Combine(_data, DataFolderLock.FileName));
        var error = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--frames", "5", "--data", _data], TextWriter.Null, error);

        Assert.Equal(1, code);
        Assert.Contains("cannot be written", error.ToString(), StringComparison.Ordinal);
        // Both refusals exit with 1, so only the message tells a folder that cannot be written
        // from one that is in use.
        Assert.DoesNotContain("another Duomi is running", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_the_registered_names()
    {
        var error = new StringWriter();
        // The error must name the scene asked for and list registered ones, so renaming EmptyScene
        // or EngineShowcase breaks this test.
        var code = DesktopProgram.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data", _data], TextWriter.Null, error);
        Assert.Equal(2, code);
        Assert.Contains("'Nowhere'", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("EmptyScene", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("EngineShowcase", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_option_exits_with_usage()
    {
        var error = new StringWriter();
        // No data folder is passed, so the test counts on the option being refused before the game
        // uses one.
        Assert.Equal(2, DesktopProgram.Run(["--size", "huge"], TextWriter.Null, error));
        Assert.Contains("usage:", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A row with a variable name sets that variable for the run. A row with an empty name damages
    /// a file instead: the value "secrets" picks the secrets file, anything else the database.
    /// </summary>
    [Theory]
    [InlineData("Backend__MaxBodyBytes", "many", 1, "The game's backend could not start: Failed to convert configuration value 'many' at 'Backend:MaxBodyBytes'")]
    [InlineData("", "", 1, "The game's backend could not start: the database file '")]
    [InlineData("", "secrets", 1, "The game's backend could not start: the secrets file '")]
    [InlineData("DUOMI_STORE_PRIVATE_KEY", "not-a-key", 1, "The game's backend could not start: DUOMI_STORE_PRIVATE_KEY holds no usable private key")]
    [InlineData("DUOMI_CREDENTIAL_CONSTANTS", "one,two", 2, "error: DUOMI_CREDENTIAL_CONSTANTS wants three comma-separated non-empty values.")]
    public void A_setting_or_database_the_game_cannot_use_stops_it_with_one_line_naming_the_cause(string variable, string value, int code, string line)
    {
        if (variable.Length == 0)
        {
            // The embedded backend's database file is not a database, or its secrets file holds no secrets.
            Directory.CreateDirectory(Path.Combine(_data, "backend"));
            // The database gets 8192 equal bytes, which lack the header text every SQLite file
            // starts with. The text put in the secrets file is also the marker searched for at the
            // end, to show that the error does not quote the file.
            File.WriteAllBytes(Path.Combine(_data, "backend", value == "secrets" ? "backend-secrets.json" : "duomi-backend.db"),
                value == "secrets" ? "hidden-pass-word"u8.ToArray() : Enumerable.Repeat((byte)0x5a, 8192).ToArray());
        }

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data", _data], environment: env =>
        {
            if (variable.Length > 0)
            {
                env[variable] = value;
            }
        });

        Assert.Equal(code, run.ExitCode);
        var all = run.Output + run.Error;
        // Exactly one line may name the cause, so a message printed to both output streams fails
        // too.
        Assert.Single(all.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
        // This is how .NET indents the frames of a stack trace, so finding it would mean a raw
        // exception was printed.
        Assert.DoesNotContain("   at ", all, StringComparison.Ordinal);
        Assert.DoesNotContain("stopped on an error", all, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden-pass-word", all, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void In_a_window_a_backend_that_cannot_start_after_the_logo_showed_still_stops_the_game_with_one_line()
    {
        // The window and the hub do not wait for the backend; its failure, when it comes, ends the game.
        Directory.CreateDirectory(Path.Combine(_data, "backend"));
        File.WriteAllBytes(Path.Combine(_data, "backend", "duomi-backend.db"), Enumerable.Repeat((byte)0x5a, 8192).ToArray());

        // The 3000 frames only leave time for the backend's failure to arrive; exit code 1 then
        // shows that the failure ended the run, not the frame limit.
        var run = DesktopProcess.Run(["--frames", "3000", "--data", _data], underXvfb: true);

        Assert.Equal(1, run.ExitCode);
        var all = run.Output + run.Error;
        Assert.Single(all.Split('\n'), l => l.Contains("The game's backend could not start: the database file '", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", all, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_earlier_installs_store_key_moves_to_its_backend_whose_stand_in_store_keeps_signing_with_it()
    {
        // An earlier version signed in the game itself, with a key pair in the game's own folder.
        using var earlier = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        var backendFolder = Directory.CreateDirectory(Path.Combine(_data, "backend")).FullName;
        // The key goes into the game's own folder, not the backend's, because the move between the
        // two is what the run has to do.
        File.WriteAllText(Path.Combine(_data, Duomi.Protocol.Store.StoreKeyFile.DevelopmentKeyFileName), earlier.ExportECPrivateKeyPem());

        Assert.Equal(0, DesktopProcess.Run(["--headless", "--frames", "5", "--data", _data]).ExitCode);

        // Only the top folder is searched, so a key file inside the backend folder does not count
        // here.
        Assert.Empty(Directory.GetFiles(_data, "*.pem"));
        // The backend's database took the pair over: its stand-in store signs with it without the file.
        File.Delete(Path.Combine(backendFolder, Duomi.Protocol.Store.StoreKeyFile.DevelopmentKeyFileName));
        // Port 0 lets the system choose a free port, and the client takes the real one from
        // BaseAddress. The data folder is the one the game just used, so this backend opens the
        // same database.
        var options = new Duomi.Server.BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = backendFolder, StoreSigningStandIn = true };
        await using var backend = await Duomi.Server.BackendHost.StartAsync(options);
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };
        using var answer = await System.Net.Http.Json.HttpClientJsonExtensions.PostAsJsonAsync(http, Duomi.Protocol.Store.StoreSigningPaths.Sign,
            new Duomi.Protocol.Store.StoreSigningRequest { ProductId = "duomi.gold150", BuyerId = "player" },
            Duomi.Protocol.Store.StoreSigningJsonContext.Default.StoreSigningRequest);
        var signed = await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync(answer.Content,
            Duomi.Protocol.Store.StoreSigningJsonContext.Default.StoreSigningResponse);
        // Checking against the earlier key pair is the proof: a receipt signed with a newly made
        // key would not verify with it.
        Assert.NotNull(Duomi.Protocol.Store.StoreReceipt.Verify(signed!.Receipt, earlier));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_before_raylib_starts()
    {
        // Both variables are removed, since either an X11 or a Wayland display could otherwise let
        // the window open on a developer's machine.
        var result = DesktopProcess.Run(["--frames", "1", "--data", _data], environment: env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display", result.Error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a dotnet run --project src/Duomi.Desktop", result.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_start_up_trace_marks_each_step_in_order_with_the_designed_waits()
    {
        var result = DesktopProcess.Run(["--headless", "--frames", "5", "--data", _data], environment: env => env[StartupTrace.Variable] = "1");

        Assert.Equal(0, result.ExitCode);
        // The prefix with its space is eight characters long and leaves out the "startup-wait"
        // lines. The name may hold spaces, so the last space divides it from the time: "startup
        // scene LogoScene 12.5" gives "scene LogoScene" and 12.5.
        var marks = result.Output.Split('\n')
            .Where(line => line.StartsWith("startup ", StringComparison.Ordinal))
            .Select(line => (Name: line[8..line.LastIndexOf(' ')], Ms: double.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // Five frames on the real clock reach the logo, or on a slow machine the next scene too.
        Assert.Equal(["main", "runtime", "backend", "scene LogoScene", "first-frame"], marks.Take(5).Select(mark => mark.Name));
        // Comparing the times with their sorted copy shows they never go back, for later marks as
        // well as the first five; equal times are allowed.
        Assert.Equal(marks.Select(mark => mark.Ms).Order(), marks.Select(mark => mark.Ms));
        Assert.Contains("startup-wait loading 3000.0", result.Output, StringComparison.Ordinal);
    }
}
