using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The game's chat controller against the real chat server and backend on loopback.</summary>
[Collection("Chat")]
public sealed class ChatWireTests(ChatFixture fixture) : IClassFixture<ChatFixture>
{
    [Fact]
    public async Task Two_members_exchange_texts_stamped_by_the_server_and_the_sender_sees_its_own_once()
    {
        var ada = await fixture.NewPlayerAsync("Ada");
        var bo = await fixture.NewPlayerAsync("Bo");
        var team = await fixture.NewTeamAsync(ada);
        await fixture.JoinAsync(team, bo);
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);
        Assert.Equal(2, b.Welcomes[^1].Online);
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<JoinChatMessageDTO>().Any(), a, b));
        Assert.Equal((bo.UserId, "Bo"), a.Received<JoinChatMessageDTO>().Select(j => (j.userId, j.nickname)).Single());

        // A forged sender and time are replaced by the sender the token proves.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat,
            new UpdateChatMessageDTO { senderId = bo.UserId, senderName = "Not Ada", sentTimestamp = 42, message = "hello%20there", stickerId = "NL" });
        Assert.True(await ChatTestClient.UntilAsync(() => b.Received<UpdateChatMessageDTO>().Any() && a.Received<UpdateChatMessageDTO>().Any(), a, b));
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "hi" });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 2, a, b));
        await ChatTestClient.SettleAsync(a, b);

        foreach (var client in new[] { a, b })
        {
            var texts = client.Received<UpdateChatMessageDTO>().ToList();
            Assert.Equal(["hello%20there", "hi"], texts.Select(t => t.message));
            Assert.Equal([(ada.UserId, "Ada"), (bo.UserId, "Bo")], texts.Select(t => (t.senderId, t.senderName)));
            Assert.All(texts, t => Assert.InRange(t.sentTimestamp, before, before + 60));
        }

        Assert.Equal("NL", b.Received<UpdateChatMessageDTO>().First().stickerId);
    }
}
