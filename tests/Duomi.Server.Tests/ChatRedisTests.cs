using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Server.Chat;

namespace Duomi.Server.Tests;

/// <summary>Two chat servers sharing their rooms through a Redis server that the test starts.</summary>
public sealed class ChatRedisTests(ChatFixture fixture) : IClassFixture<ChatFixture>
{
    [ChatFact(needsRedis: true)]
    public async Task Members_on_two_chat_servers_behind_redis_hear_each_other_and_the_backends_notices()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        await using var redis = await LocalRedisServer.StartAsync();
        await using var first = await fixture.StartChatAsync(redis.Url);
        await using var second = await fixture.StartChatAsync(redis.Url);
        var posted = fixture.Options.ChatServerUrl;
        fixture.Options.ChatServerUrl = first.BaseAddress.ToString();
        try
        {
            using var a = new ChatTestClient(ada, first.BaseAddress);
            using var b = new ChatTestClient(bo, second.BaseAddress);
            await a.ConnectAndWelcomeAsync(team);
            await b.ConnectAndWelcomeAsync(team, a);
            Assert.Equal(2, b.Welcomes[0].Online);
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<JoinChatMessageDTO>().Any(), a, b));

            a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "from the first" });
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "from the second" });
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 2 && b.Received<UpdateChatMessageDTO>().Count() == 2, a, b));

            // A rename posted to the first server reaches the member's connection on the second; the promotion after it
            // shows it has arrived.
            Assert.Equal(0, (await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Bobby" }, bo)).serverReturnCode);
            Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.PromoteGuildMember,
                new PromoteGuildMemberRequestDTO { guildId = team, promoteUserId = bo.UserId }, ada)).serverReturnCode);
            Assert.True(await ChatTestClient.UntilAsync(() => b.Received<PromoteGuildMemberMessageDTO>().Any(), a, b));
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "renamed" });
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 3, a, b));
            Assert.Equal("Bobby", a.Received<UpdateChatMessageDTO>().Last().senderName);

            // The backend posts to the first server; the member on the second hears it, and is then out of the room.
            Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.KickGuildMember,
                new KickGuildMemberRequestDTO { guildId = team, kickUserId = bo.UserId }, ada)).serverReturnCode);
            Assert.True(await ChatTestClient.UntilAsync(() => b.Received<KickGuildMemberMessageDTO>().Any(), a, b));
            await ChatTestClient.SettleAsync(a, b);
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "kicked" });
            await ChatTestClient.SettleAsync(a, b);
            Assert.Equal(3, a.Received<UpdateChatMessageDTO>().Count());
        }
        finally
        {
            fixture.Options.ChatServerUrl = posted;
        }
    }
}
