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
        // A port this test holds without listening: every connection to it is refused, and nothing else can take it.
        using var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)held.LocalEndPoint!).Port;

        using var client = new ChatTestClient(("user-1", "token"), new Uri($"http://127.0.0.1:{port}/"));
        client.Connect("team-1");
        Assert.True(await ChatTestClient.UntilAsync(() => client.Events.Contains("error"), TimeSpan.FromSeconds(20), client), string.Join(", ", client.Events));
        Assert.False(client.Chat.IsConnectedToChatServer());
    }
}
