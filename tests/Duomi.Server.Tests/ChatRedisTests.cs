/*
 * Each test starts its own Redis and two chat servers on it, then places members on different
 * servers so that what they hear from each other has to cross. The clients make progress only
 * while they are handed to a wait, which is why the waits list the clients involved, not just the
 * one being asked about. Presence is asserted by waiting for a condition; absence and exact counts
 * are asserted after SettleAsync, when late messages have had their chance.
 */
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
        // The options belong to the fixture the whole class shares, so the address is put back in
        // the finally block even when an assertion fails.
        var posted = fixture.Options.ChatServerUrl;
        fixture.Options.ChatServerUrl = first.BaseAddress.ToString();
        try
        {
            using var a = new ChatTestClient(ada, first.BaseAddress);
            using var b = new ChatTestClient(bo, second.BaseAddress);
            await a.ConnectAndWelcomeAsync(team);
            // The first client is passed along so that it keeps running while the second connects.
            await b.ConnectAndWelcomeAsync(team, a);
            // Each server holds one connection, so 2 shows that the count spans both.
            Assert.Equal(2, b.Welcomes[0].Online);
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<JoinChatMessageDTO>().Any(), a, b));

            a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "from the first" });
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "from the second" });
            // Two each: a member's own text coming back and the one from the other server.
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 2 && b.Received<UpdateChatMessageDTO>().Count() == 2, a, b));

            // A rename posted to the first server reaches the member's connection on the second; the promotion after it
            // shows it has arrived.
            Assert.Equal(0, (await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Bobby" }, bo)).serverReturnCode);
            Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.PromoteGuildMember,
                new PromoteGuildMemberRequestDTO { guildId = team, promoteUserId = bo.UserId }, ada)).serverReturnCode);
            Assert.True(await ChatTestClient.UntilAsync(() => b.Received<PromoteGuildMemberMessageDTO>().Any(), a, b));
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "renamed" });
            Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 3, a, b));
            // The third text carries the new name although its sender's connection was opened
            // under the old one.
            Assert.Equal("Bobby", a.Received<UpdateChatMessageDTO>().Last().senderName);

            // The backend posts to the first server; the member on the second hears it, and is then out of the room.
            Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.KickGuildMember,
                new KickGuildMemberRequestDTO { guildId = team, kickUserId = bo.UserId }, ada)).serverReturnCode);
            Assert.True(await ChatTestClient.UntilAsync(() => b.Received<KickGuildMemberMessageDTO>().Any(), a, b));
            // Lets the removal finish before the kicked member tries to speak.
            await ChatTestClient.SettleAsync(a, b);
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "kicked" });
            await ChatTestClient.SettleAsync(a, b);
            // Still the three texts from before the kick; a fourth would mean the kicked member
            // was still heard.
            Assert.Equal(3, a.Received<UpdateChatMessageDTO>().Count());
        }
        finally
        {
            fixture.Options.ChatServerUrl = posted;
        }
    }

    [ChatFact(needsRedis: true)]
    public async Task One_players_flood_limit_counts_all_its_connections_on_every_chat_server_sharing_redis()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        await using var redis = await LocalRedisServer.StartAsync();
        // Three texts at once and the next only after 600,000 ms, ten minutes, so nothing is
        // refilled while the test runs.
        await using var first = await fixture.StartChatAsync(redis.Url, burst: 3, refillMilliseconds: 600_000);
        await using var second = await fixture.StartChatAsync(redis.Url, burst: 3, refillMilliseconds: 600_000);
        using var phone = new ChatTestClient(ada, first.BaseAddress);
        using var tablet = new ChatTestClient(ada, second.BaseAddress);
        using var laptop = new ChatTestClient(ada, second.BaseAddress);
        using var mate = new ChatTestClient(bo, first.BaseAddress);
        ChatTestClient[] all = [phone, tablet, laptop, mate];
        foreach (var client in all)
        {
            await client.ConnectAndWelcomeAsync(team, all);
        }

        // One at a time, each answered before the next, from the player's three connections in turn.
        ChatTestClient[] senders = [phone, tablet, laptop, phone, tablet, laptop];
        for (var i = 0; i < senders.Length; i++)
        {
            var (sender, text) = (senders[i], "flood " + i);
            // Earlier refusals stay in the list, so only a count above this one answers the text
            // about to be sent.
            var refused = sender.Refusals.Count;
            sender.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = text });
            // The sender alone hears its own text, and only in the answer.
            Assert.True(await ChatTestClient.UntilAsync(() => sender.Refusals.Count > refused || sender.Received<UpdateChatMessageDTO>().Any(m => m.message == text), all),
                "no answer to " + text);
        }

        // Six texts against a shared allowance of 3 leave 3 refused, one per connection. Counted
        // per server, the first would see 2 and the second 4, giving 1 refusal; counted per
        // connection, 2 each, none.
        Assert.Equal(Enumerable.Repeat(ReturnCodes.ServerNotReady, 3), new[] { phone, tablet, laptop }.SelectMany(c => c.Refusals).Select(r => r.Code));
        // The mate's own allowance is untouched.
        mate.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "mine" });
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<UpdateChatMessageDTO>().Any(m => m.message == "mine"), all));
        await ChatTestClient.SettleAsync(all);
        // The first three floods came from three connections on two servers, yet arrive in sending
        // order; the refused ones reach nobody.
        Assert.Equal(["flood 0", "flood 1", "flood 2", "mine"], mate.Received<UpdateChatMessageDTO>().Select(m => m.message));
        Assert.Empty(mate.Refusals);
    }

    [ChatFact(needsRedis: true)]
    public async Task Texts_acknowledged_while_redis_is_out_reach_the_members_on_the_other_server_afterwards_in_order_and_once()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        var cy = await fixture.NewPlayerAsync("Cy");
        await fixture.JoinAsync(team, cy);
        await using var redis = await LocalRedisServer.StartAsync();
        await using var first = await fixture.StartChatAsync(redis.Url);
        await using var second = await fixture.StartChatAsync(redis.Url);
        // Two members share the first server and one is alone on the second, so the outage splits
        // the team two to one.
        using var a = new ChatTestClient(ada, first.BaseAddress);
        using var c = new ChatTestClient(cy, first.BaseAddress);
        using var b = new ChatTestClient(bo, second.BaseAddress);
        ChatTestClient[] all = [a, b, c];
        foreach (var client in all)
        {
            await client.ConnectAndWelcomeAsync(team, all);
        }

        await SendAsync(a, "before");
        Assert.True(await ChatTestClient.UntilAsync(() => Texts(b).Contains("before") && Texts(c).Contains("before"), all));

        // Redis goes away; once both chat servers have noticed, texts are sent on both, each acknowledged.
        var logged = (first.Output.Count, second.Output.Count);
        await redis.StopAsync();
        Assert.True(await ChatTestClient.UntilAsync(() => NoticedOutage(first, logged.Item1) && NoticedOutage(second, logged.Item2), TimeSpan.FromSeconds(30), all),
            "the chat servers never noticed that Redis was gone");
        // Each send waits for its acknowledgement before the next, which fixes the order the lists
        // below expect.
        await SendAsync(a, "outage 1");
        await SendAsync(b, "outage 2");
        await SendAsync(a, "outage 3");

        await redis.RestartAsync();
        // Waits for the last text each side missed; "after" is sent only then, so it must come
        // last for everyone.
        Assert.True(await ChatTestClient.UntilAsync(() => Texts(b).Contains("outage 3") && Texts(a).Contains("outage 2") && Texts(c).Contains("outage 2"),
            TimeSpan.FromSeconds(60), all), "what was missed never arrived: " + string.Join(" | ", second.Output.TakeLast(5)));
        await SendAsync(c, "after");
        Assert.True(await ChatTestClient.UntilAsync(() => Texts(a).Contains("after") && Texts(b).Contains("after"), TimeSpan.FromSeconds(30), all));
        await ChatTestClient.SettleAsync(all);

        // Each member holds every text once: its own and the live ones first, what it missed after, in sending order.
        Assert.Equal(["before", "outage 1", "outage 3", "outage 2", "after"], Texts(a));
        Assert.Equal(["before", "outage 1", "outage 3", "outage 2", "after"], Texts(c));
        // The mirror image: its own "outage 2" comes first, then the two it missed, 1 before 3.
        Assert.Equal(["before", "outage 2", "outage 1", "outage 3", "after"], Texts(b));
        Assert.All(all, client => Assert.Empty(client.Refusals));

        static List<string> Texts(ChatTestClient client) => [.. client.Received<UpdateChatMessageDTO>().Select(m => m.message)];

        static bool NoticedOutage(RunningChatServer chat, int before) => chat.Output.Skip(before).Any(line => line.StartsWith("Chat: Redis:", StringComparison.Ordinal));

        // The sender's own text coming back is the acknowledgement. Each text must be new to the
        // sender, or Contains would be satisfied by the earlier one.
        async Task SendAsync(ChatTestClient sender, string text)
        {
            sender.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = text });
            Assert.True(await ChatTestClient.UntilAsync(() => Texts(sender).Contains(text), all), "no acknowledgement of " + text);
        }
    }
}
