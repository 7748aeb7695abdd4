/*
 * Runs redis-server as a child process that can be stopped and restarted to play out an outage.
 * StartAsync picks a port and LaunchAsync returns only once that port accepts a connection, so
 * clients can connect as soon as either StartAsync or RestartAsync completes. The path and port
 * stay fixed for the object's life while the process is replaced on restart, which keeps Url valid
 * throughout. The calls do not lock, so stop, restart and dispose must not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Duomi.Server.Chat;

/// <summary>A throwaway Redis server on a free loopback port, keeping nothing on disk: what several chat servers on
/// one machine share their rooms through in tests and benches.</summary>
public sealed class LocalRedisServer : IAsyncDisposable
{
    private readonly string _path;
    private readonly int _port;
    private Process _process;

    private LocalRedisServer(string path, Process process, int port)
    {
        _path = path;
        _process = process;
        _port = port;
        Url = "redis://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
    }

    public string Url { get; }

    public static async Task<LocalRedisServer> StartAsync(string redisServerPath = "redis-server")
    {
        var port = FreePort();
        return new LocalRedisServer(redisServerPath, await LaunchAsync(redisServerPath, port), port);
    }

    /// <summary>An outage: the server goes away at once, as a crash would take it.</summary>
    public async Task StopAsync()
    {
        // Does nothing if the server has already ended, so stopping twice is fine. Waiting for the
        // exit ensures the port is no longer held by this process when a restart wants it.
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
        }
    }

    /// <summary>The end of an outage: a new, empty server on the same address.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        _process.Dispose();
        _process = await LaunchAsync(_path, _port);
    }

    private static async Task<Process> LaunchAsync(string redisServerPath, int port)
    {
        var start = new ProcessStartInfo(redisServerPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--bind", "127.0.0.1", "--port", port.ToString(CultureInfo.InvariantCulture), "--save", "", "--appendonly", "no" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        // Both streams are read and discarded, because a redirected pipe that nobody empties would
        // in time block the server.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Tries to connect about every 50 ms for up to 10 seconds, and gives up early if the
        // process exits, for example because the port is taken.
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return process;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }

        // Reached by timeout or early exit; only in the first case is there still a process to
        // kill.
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
        throw new InvalidOperationException("redis-server did not listen on port " + port.ToString(CultureInfo.InvariantCulture));
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        _process.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port. It is read while the listener is open, and
        // the listener closes on return so that redis-server can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
