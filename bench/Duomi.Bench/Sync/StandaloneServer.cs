/*
 * Runs the prebuilt server as a child process, so the driver can measure a backend with its own
 * runtime. Start finds the build output below the repository root, picks a port, launches the
 * process and forwards its output. The caller then awaits WaitReadyAsync before sending load,
 * since Start returns before the server listens, and finally calls Stop, which ends the process
 * and releases its handle.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Duomi.Bench.Sync;

/// <summary>The standalone backend (<c>src/Duomi.Server</c>, built in Release) as a process of its own on a free
/// loopback port, with the development secrets the driver signs with and a hash cheap enough for sign-ups.</summary>
internal sealed class StandaloneServer
{
    private readonly Process _process;

    private StandaloneServer(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static StandaloneServer Start(string postgresConnectionString)
    {
        var server = Path.Combine(RepositoryRoot(), "src", "Duomi.Server", "bin", "Release", "net10.0", "Duomi.Server.dll");
        if (!File.Exists(server))
        {
            throw new FileNotFoundException("Build the server first: dotnet build -c Release src/Duomi.Server", server);
        }

        var address = new Uri("http://127.0.0.1:" + FreePort().ToString(CultureInfo.InvariantCulture) + "/");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(server)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Passed through ArgumentList, each entry reaches the server as one argument, so a
        // connection string with spaces needs no quoting here.
        foreach (var argument in new[]
        {
            server, "--urls", address.ToString().TrimEnd('/'), "--Backend:PostgresConnectionString=" + postgresConnectionString,
            "--Backend:PasswordHashIterations=1000", "--Logging:LogLevel:Default=Warning", "--environment=Development",
        })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        // Its warnings and errors go on to the driver's error output; nothing else is logged at that level.
        void Pass(object? sender, DataReceivedEventArgs line)
        {
            // Data is null once the stream closes, and blank lines are dropped too.
            if (line.Data is { Length: > 0 } text)
            {
                Console.Error.WriteLine("server " + process.Id + ": " + text);
            }
        }

        process.OutputDataReceived += Pass;
        process.ErrorDataReceived += Pass;
        // Both redirected pipes must be drained: a child blocks on writing once a pipe nobody
        // reads is full. The handlers are attached first so that no early line is missed.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new StandaloneServer(process, address);
    }

    /// <summary>Waits until the server answers on its port (any status), at most 60 s.</summary>
    public async Task WaitReadyAsync(HttpClient http)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // Checked before each probe, so a server that dies during start-up is reported with
            // its exit code instead of being polled until the limit.
            if (_process.HasExited)
            {
                throw new InvalidOperationException("The server process ended with code " + _process.ExitCode + ".");
            }

            try
            {
                // GetAsync does not throw on an error status, so even a 404 proves that the server
                // is listening.
                using var response = await http.GetAsync(new Uri(Address, "ready-probe"));
                // A refused connection is retried every 200 ms; after 60 s the filter no longer
                // matches and the HttpRequestException reaches the caller.
                return;
            }
            catch (HttpRequestException) when (clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(200);
            }
        }
    }

    /// <summary>
    /// Call it once per instance: after Dispose, HasExited throws because no process is attached
    /// any more.
    /// </summary>
    public void Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose, and the chosen number can be read only once the listener
        // has started.
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the running binaries, so the result does not depend on the
        // current directory.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Duomi.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Duomi.slnx) is not above " + AppContext.BaseDirectory);
    }
}
