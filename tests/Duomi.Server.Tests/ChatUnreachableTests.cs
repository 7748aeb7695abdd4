using System.Net;
using System.Net.Sockets;

namespace Duomi.Server.Tests;

/// <summary>A chat server that is not there is reported as an error, so the chat page can say it is offline
/// instead of waiting on it.</summary>
public sealed class ChatUnreachableTests
{
    [Fact]
    public async Task A_refused_connection_is_reported_as_an_error()
    {
        // A port that was free a moment ago: nothing listens there.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using var client = new ChatTestClient(("user-1", "token"), new Uri($"http://127.0.0.1:{port}/"));
        client.Connect("team-1");
        Assert.True(await ChatTestClient.UntilAsync(() => client.Events.Contains("error"), TimeSpan.FromSeconds(20), client), string.Join(", ", client.Events));
        Assert.False(client.Chat.IsConnectedToChatServer());
    }
}
