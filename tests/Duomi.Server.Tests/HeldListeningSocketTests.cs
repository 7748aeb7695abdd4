using System.Net;
using System.Net.Sockets;

namespace Duomi.Server.Tests;

/// <summary>The embedded backend on a socket its program bound and put to listen before the backend started, so
/// the game knows the address at once: what it sends early waits for the backend, or fails if it never comes.</summary>
public sealed class HeldListeningSocketTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duomi-held-socket-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Socket Listening()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(16);
        return socket;
    }

    private BackendOptions Options() => new() { Urls = "http://127.0.0.1:0", DataFolder = _folder, PasswordHashIterations = 1000 };

    [Fact]
    public async Task A_request_sent_before_the_backend_starts_is_answered_once_it_listens_and_the_port_closes_with_it()
    {
        var socket = Listening();
        var address = new Uri($"http://{socket.LocalEndPoint}/");
        using var http = new HttpClient { BaseAddress = address };
        var early = http.GetStringAsync("health");

        var backend = await BackendHost.StartAsync(Options(), socket);
        Assert.Equal(address, backend.BaseAddress);
        Assert.Equal("ok", await early);
        Assert.Equal("ok", await http.GetStringAsync("health"));

        await backend.DisposeAsync();
        using var after = new HttpClient { BaseAddress = address };
        await Assert.ThrowsAsync<HttpRequestException>(() => after.GetStringAsync("health"));
    }

    [Fact]
    public async Task A_backend_that_cannot_start_leaves_the_early_request_failing_as_an_unreachable_backend_does()
    {
        // Not a database: the start fails after the socket was handed over, and the caller closes it.
        File.WriteAllBytes(Path.Combine(_folder, "duomi-backend.db"), Enumerable.Repeat((byte)0x5a, 8192).ToArray());
        var socket = Listening();
        using var http = new HttpClient { BaseAddress = new Uri($"http://{socket.LocalEndPoint}/") };
        var early = http.GetStringAsync("health");

        await Assert.ThrowsAnyAsync<Exception>(() => BackendHost.StartAsync(Options(), socket));
        socket.Dispose();

        await Assert.ThrowsAsync<HttpRequestException>(() => early);
    }
}
