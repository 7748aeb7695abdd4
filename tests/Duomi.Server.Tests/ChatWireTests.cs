using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The game's chat controller against the real chat server and backend on loopback.</summary>
public sealed class ChatWireTests(ChatFixture fixture) : IClassFixture<ChatFixture>
{
    [ChatFact]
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

        // A member's own leave notice comes back to it once (its leaving waits for that), and then it hears no more.
        Assert.Equal(0, (await fixture.PostSignedAsync<GetGuildsResponseDTO>(BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = team }, bo)).serverReturnCode);
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO());
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<LeaveGuildMessageDTO>().Any() && b.Received<LeaveGuildMessageDTO>().Any(), a, b));
        a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "bye" });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Count() == 3, a, b));
        await ChatTestClient.SettleAsync(a, b);
        Assert.Equal(bo.UserId, b.Received<LeaveGuildMessageDTO>().Single().senderId);
        Assert.Equal(2, b.Received<UpdateChatMessageDTO>().Count());
        Assert.Equal((0, 0), (a.HeardOffTheFrame, b.HeardOffTheFrame));
    }

    [ChatFact]
    public async Task A_member_who_renames_while_connected_sends_under_the_new_name_from_then_on()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);

        Assert.Equal(0, (await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Bobby" }, bo)).serverReturnCode);
        // The backend posts its notices in order: once this later one arrives, the rename has too.
        Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.PromoteGuildMember,
            new PromoteGuildMemberRequestDTO { guildId = team, promoteUserId = bo.UserId }, ada)).serverReturnCode);
        Assert.True(await ChatTestClient.UntilAsync(() => b.Received<PromoteGuildMemberMessageDTO>().Any(), a, b));

        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "new name" });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Any(), a, b));
        Assert.Equal((bo.UserId, "Bobby"), a.Received<UpdateChatMessageDTO>().Select(t => (t.senderId, t.senderName)).Single());
    }

    [ChatFact]
    public async Task A_member_whose_account_is_deleted_without_leaving_first_is_heard_leaving_and_leaves_the_room()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);

        Assert.Equal(0, (await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.DeleteUserData, new GetUserDataRequestDTO(), bo)).serverReturnCode);
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<LeaveGuildMessageDTO>().Any(), a, b));
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "gone" });
        await ChatTestClient.SettleAsync(a, b);
        Assert.Equal((bo.UserId, "Bo"), a.Received<LeaveGuildMessageDTO>().Select(m => (m.senderId, m.senderName)).Single());
        Assert.Empty(a.Received<UpdateChatMessageDTO>());
    }

    [ChatFact]
    public async Task Only_a_member_proven_by_a_valid_token_is_admitted_to_the_teams_room()
    {
        var (team, ada, _) = await fixture.NewPairAsync("Ada", "Bo");
        var stranger = await fixture.NewPlayerAsync("Cy");
        await fixture.NewTeamAsync(stranger);
        using var member = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        await member.ConnectAndWelcomeAsync(team);

        // Another team's member naming this room, and a forged token naming a member, are both turned away.
        using var outsider = new ChatTestClient(stranger, fixture.Chat.BaseAddress);
        using var forger = new ChatTestClient((ada.UserId, ada.Token[..^4] + "AAAA"), fixture.Chat.BaseAddress);
        outsider.Connect(team);
        forger.Connect(team);
        Assert.True(await ChatTestClient.UntilAsync(() => outsider.Events.Contains("error") && forger.Events.Contains("error"), member, outsider, forger));
        member.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "members only" });
        await ChatTestClient.SettleAsync(member, outsider, forger);

        foreach (var refused in new[] { outsider, forger })
        {
            Assert.DoesNotContain("connect", refused.Events);
            Assert.False(refused.Chat.IsConnectedToChatServer());
            Assert.Empty(refused.Welcomes);
            Assert.Empty(refused.Messages);
        }

        Assert.Empty(member.Received<JoinChatMessageDTO>());
    }

    [ChatFact]
    public async Task Kicks_roles_lives_and_gifts_sent_by_a_peer_are_dropped_and_the_backends_own_notices_reach_the_room()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);

        BaseChatMessageDTO[] forged =
        [
            new KickGuildMemberMessageDTO { kickUserId = ada.UserId },
            new PromoteGuildMemberMessageDTO { promoteUserId = bo.UserId },
            new SendHelpMessageDTO { userId = bo.UserId, waitingHelp = new WaitingHelpDTO { helpId = "free", helpCount = 5 } },
            new UpdateHelpMessageDTO { userId = bo.UserId, totalCount = 5, remainingCount = 0 },
        ];
        ChatMessageTypes[] kinds = [ChatMessageTypes.KickFromGuild, ChatMessageTypes.PromoteInGuild, ChatMessageTypes.SendHelp, ChatMessageTypes.UpdateHelp];
        for (var i = 0; i < forged.Length; i++)
        {
            b.Chat.SendTextMessageToChatServer(kinds[i], forged[i]);
        }

        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "after the forgeries" });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Any(), a, b));
        await ChatTestClient.SettleAsync(a, b);
        foreach (var client in new[] { a, b })
        {
            Assert.DoesNotContain(client.Messages, m => kinds.Contains(m.Type));
            Assert.Empty(client.Lives);
        }

        Assert.True(a.Chat.IsConnectedToChatServer());

        // The backend's own: a request for lives, a life sent, then a kick; each after its change is committed.
        Assert.Equal(0, (await fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), ada)).serverReturnCode);
        Assert.True(await ChatTestClient.UntilAsync(() => b.Received<RequestHelpMessageDTO>().Any() && b.Received<UpdateHelpMessageDTO>().Any(), a, b));
        Assert.Equal(0, (await fixture.PostSignedAsync<SendGuildHelpResponseDTO>(BackendEndpoints.SendGuildHelp,
            new SendGuildHelpRequestDTO { requestUserId = ada.UserId }, bo)).serverReturnCode);
        Assert.True(await ChatTestClient.UntilAsync(() => a.Lives.Count == 1 && b.Lives.Count == 1 && a.Received<UpdateHelpMessageDTO>().Count() == 2, a, b));
        Assert.Equal(ada.UserId, a.Lives[0].UserId);
        Assert.Equal(bo.UserId, a.Lives[0].Help.senderId);
        var request = a.Received<RequestHelpMessageDTO>().Single();
        Assert.Equal((ada.UserId, "Ada", 5, 5), (request.senderId, request.senderName, request.totalCount, request.remainingCount));
        var state = a.Received<UpdateHelpMessageDTO>().Last();
        Assert.Equal((ada.UserId, 5, 4), (state.userId, state.totalCount, state.remainingCount));
        Assert.Equal([bo.UserId], state.helpedMembers);
        Assert.Equal(state.sentTimestamp, ((BaseChatMessageDTO)state).sentTimestamp);

        Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.KickGuildMember,
            new KickGuildMemberRequestDTO { guildId = team, kickUserId = bo.UserId }, ada)).serverReturnCode);
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<KickGuildMemberMessageDTO>().Any() && b.Received<KickGuildMemberMessageDTO>().Any(), a, b));
        var kick = b.Received<KickGuildMemberMessageDTO>().Single();
        Assert.Equal((ada.UserId, bo.UserId), (kick.senderId, kick.kickUserId));

        // The kicked member is out of the room: what it sends reaches no one.
        await ChatTestClient.SettleAsync(a, b);
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "still here?" });
        await ChatTestClient.SettleAsync(a, b);
        Assert.Single(a.Received<UpdateChatMessageDTO>());
    }

    [ChatFact]
    public async Task A_members_team_notices_go_out_only_as_the_backends_records_show_them_and_as_its_role_allows()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.UpdateGuild, new UpdateGuildRequestDTO
        {
            guildId = team, guildName = "Talkers " + Guid.NewGuid().ToString("N")[..6], guildDescription = "We talk", minLevelRequirement = 5, status = 1,
        }, ada)).serverReturnCode);
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);

        // A plain member may not speak for the leader, nor leave while the team still holds it.
        (ChatMessageTypes Type, BaseChatMessageDTO Record, ReturnCodes Code)[] refused =
        [
            (ChatMessageTypes.UpdateGuild, new UpdateGuildMessageDTO { guildDescription = "HACKED BY MEMBER", minLevelRequirement = 9999, status = 2 }, ReturnCodes.InvalidAuthorization),
            (ChatMessageTypes.AcceptApplyGuild, new AcceptApplyGuildMessageDTO { userId = bo.UserId }, ReturnCodes.InvalidAuthorization),
            (ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO(), ReturnCodes.AlreadyJoinedGuild),
        ];
        foreach (var (type, record, _) in refused)
        {
            b.Chat.SendTextMessageToChatServer(type, record);
        }

        Assert.True(await ChatTestClient.UntilAsync(() => b.Refusals.Count == refused.Length, a, b));
        Assert.Equal(refused.Select(r => (r.Type, r.Code)), b.Refusals);

        // What a notice says of the team comes from the team's records, whatever the sender wrote.
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.JoinGuild,
            new JoinGuildMessageDTO { guildMember = new GuildMemberDTO { memberId = ada.UserId, nickname = "Not Bo", currentLevel = 9999 } });
        a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateGuild, new UpdateGuildMessageDTO { guildDescription = "made up", minLevelRequirement = 70, status = 2 });
        a.Chat.SendTextMessageToChatServer(ChatMessageTypes.AcceptApplyGuild, new AcceptApplyGuildMessageDTO { userId = bo.UserId });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<JoinGuildMessageDTO>().Any() && b.Received<UpdateGuildMessageDTO>().Any()
            && b.Received<AcceptApplyGuildMessageDTO>().Any(), a, b));
        var joined = a.Received<JoinGuildMessageDTO>().Single().guildMember;
        Assert.Equal((bo.UserId, "Bo", 0), (joined.memberId, joined.nickname, joined.currentLevel));
        var settings = b.Received<UpdateGuildMessageDTO>().Single();
        Assert.Equal(("We talk", 5, 1, ada.UserId), (settings.guildDescription, settings.minLevelRequirement, settings.status, settings.senderId));

        // Once the backend has taken the member out, its own leave notice goes out.
        Assert.Equal(0, (await fixture.PostSignedAsync<GetGuildsResponseDTO>(BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = team }, bo)).serverReturnCode);
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO());
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<LeaveGuildMessageDTO>().Any(), a, b));
        await ChatTestClient.SettleAsync(a, b);
        Assert.Equal(bo.UserId, a.Received<LeaveGuildMessageDTO>().Single().senderId);
        Assert.Equal(refused.Length, b.Refusals.Count);
        Assert.DoesNotContain(a.Messages, m => m.Record is UpdateGuildMessageDTO { guildDescription: "HACKED BY MEMBER" });
    }

    [ChatFact]
    public async Task The_history_comes_again_with_every_welcome_after_a_reconnect_in_sending_order_with_the_help_states()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        var port = FreePort();
        var chat = await fixture.StartChatAsync(port: port);
        try
        {
            using var a = new ChatTestClient(ada, chat.BaseAddress);
            await a.ConnectAndWelcomeAsync(team);
            Assert.Empty(a.Welcomes[0].History);
            foreach (var text in new[] { "one", "two", "three" })
            {
                a.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = text });
                Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Any(m => m.message == text), a));
            }

            Assert.Equal(0, (await fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), bo)).serverReturnCode);

            // The chat server goes away and comes back on its address: the socket library reconnects by itself.
            await chat.StopAsync();
            Assert.True(await ChatTestClient.UntilAsync(() => a.Events.Contains("disconnect"), a));
            await chat.DisposeAsync();
            chat = await fixture.StartChatAsync(port: port);
            Assert.True(await ChatTestClient.UntilAsync(() => a.Welcomes.Count == 2, TimeSpan.FromSeconds(30), a), string.Join(",", a.Events));

            Assert.Contains("reconnect attempt", a.Events);
            Assert.Equal(["connect", "disconnect", "reconnect attempt"], a.Events.Distinct().Take(3));
            Assert.True(await ChatTestClient.UntilAsync(() => a.Events.Contains("reconnected"), a));
            var history = a.Welcomes[1].History;
            Assert.Equal(["one", "two", "three"], history.Select(h => h.messageDto).OfType<UpdateChatMessageDTO>().Select(m => m.message));
            var help = Assert.Single(history.Select(h => h.messageDto).OfType<UpdateHelpMessageDTO>());
            Assert.Equal((bo.UserId, 5), (help.userId, help.remainingCount));
            Assert.Equal(history.Select(h => h.messageDto.sentTimestamp).Order(), history.Select(h => h.messageDto.sentTimestamp));

            // Disconnecting and connecting again brings it once more, on a fresh history.
            a.Chat.DisconnectFromChatServer();
            await a.ConnectAndWelcomeAsync(team);
            Assert.Equal(4, a.Welcomes[2].History.Count);

            // A member who left takes its request for lives out of the history.
            Assert.Equal(0, (await fixture.PostSignedAsync<GetGuildsResponseDTO>(BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = team }, bo)).serverReturnCode);
            a.Chat.DisconnectFromChatServer();
            await a.ConnectAndWelcomeAsync(team);
            Assert.Equal([ChatMessageTypes.UpdateChat, ChatMessageTypes.UpdateChat, ChatMessageTypes.UpdateChat], a.Welcomes[3].History.Select(h => h.messageType));
        }
        finally
        {
            await chat.DisposeAsync();
        }
    }

    [ChatFact]
    public async Task A_mates_running_premium_pass_is_announced_to_the_team_once_when_an_upload_first_shows_it()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await b.ConnectAndWelcomeAsync(team);
        var end = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        await fixture.SetCopyAsync(ada.UserId, new UserDataServerResponseDTO
        {
            nickname = "Ada", battlePassData = new BattlePassDataDTO { battlePassId = "pass-1", isBattlePassPremiumPurchased = true, endTimestamp = end },
        });

        for (var sequence = 1; sequence <= 2; sequence++)
        {
            Assert.Equal(0, (await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData,
                new UpdateUserDataRequestDTO { syncClientId = "ada-phone", syncSequence = sequence, nickname = "Ada", goldDelta = 1 }, ada)).serverReturnCode);
        }

        Assert.True(await ChatTestClient.UntilAsync(() => b.Received<SendBattlePassHelpMessageDTO>().Any(), b));
        await ChatTestClient.SettleAsync(b);
        var offer = Assert.Single(b.Received<SendBattlePassHelpMessageDTO>());
        Assert.Equal((ada.UserId, "Ada", end), (offer.senderId, offer.senderName, offer.battlePassEndTimestamp));

        // A mate who comes online later finds the gift in the history, claimed by no one yet.
        b.Chat.DisconnectFromChatServer();
        await b.ConnectAndWelcomeAsync(team);
        var state = Assert.Single(b.Welcomes[^1].History.Select(h => h.messageDto).OfType<UpdateBattlePassHelpMessageDTO>());
        Assert.Equal((ada.UserId, "Ada", end), (state.userId, state.userName, state.battlePassEndTimestamp));
        Assert.Empty(state.claimedMembers);
    }

    [ChatFact]
    public async Task Connecting_again_before_the_first_connection_opened_replaces_it()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        b.Connect(team);
        b.Connect(team);
        Assert.True(await ChatTestClient.UntilAsync(() => b.Welcomes.Count == 1 && a.Received<JoinChatMessageDTO>().Any(), a, b));

        // However far the first got, the room holds the member once: a left-behind connection would come in too.
        // Under a loaded machine the replaced one may open late, come in and only then be closed: what counts is
        // that it does not stay.
        await Task.Delay(TimeSpan.FromSeconds(3));
        int Present() => a.Received<JoinChatMessageDTO>().Count() - a.Messages.Count(m => m.Type == ChatMessageTypes.LeaveChat);
        await ChatTestClient.UntilAsync(() => Present() == 1, TimeSpan.FromSeconds(40), a, b);
        await ChatTestClient.SettleAsync(a, b);
        Assert.Equal(1, Present());
        Assert.Single(b.Welcomes);
        Assert.True(b.Chat.IsConnectedToChatServer());
    }

    [ChatFact]
    public async Task A_payload_that_does_not_decipher_or_parse_is_logged_and_dropped()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        using var a = new ChatTestClient(ada, fixture.Chat.BaseAddress);
        using var b = new ChatTestClient(bo, fixture.Chat.BaseAddress);
        await a.ConnectAndWelcomeAsync(team);
        await b.ConnectAndWelcomeAsync(team, a);
        var logged = fixture.Chat.Output.Count;

        // Enciphered text that is no message envelope.
        b.Chat.SendTextMessageToChatServer("just words, no envelope");
        b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "readable" });
        Assert.True(await ChatTestClient.UntilAsync(() => a.Received<UpdateChatMessageDTO>().Any(), a, b));
        await ChatTestClient.SettleAsync(a, b);

        Assert.Equal(["readable"], a.Received<UpdateChatMessageDTO>().Select(m => m.message));
        var line = Assert.Single(fixture.Chat.Output.Skip(logged), l => l.Contains("does not decipher or parse", StringComparison.Ordinal));
        Assert.Contains(bo.UserId, line);
        Assert.DoesNotContain("just words", line);
    }

    [ChatFact]
    public async Task Texts_over_the_length_limit_and_a_flood_beyond_the_rate_limit_are_refused()
    {
        var (team, ada, bo) = await fixture.NewPairAsync("Ada", "Bo");
        var chat = await fixture.StartChatAsync(burst: 3, refillMilliseconds: 60_000);
        try
        {
            using var a = new ChatTestClient(ada, chat.BaseAddress);
            using var b = new ChatTestClient(bo, chat.BaseAddress);
            await a.ConnectAndWelcomeAsync(team);
            await b.ConnectAndWelcomeAsync(team, a);
            b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = new string('x', 1001) });
            for (var i = 0; i < 6; i++)
            {
                b.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "flood " + i });
            }

            await ChatTestClient.SettleAsync(a, b);
            await ChatTestClient.SettleAsync(a, b);
            // The overlong text took one of the three, the flood the other two.
            Assert.Equal(["flood 0", "flood 1"], a.Received<UpdateChatMessageDTO>().Select(m => m.message));
            Assert.Equal(["flood 0", "flood 1"], b.Received<UpdateChatMessageDTO>().Select(m => m.message));
        }
        finally
        {
            await chat.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(null, 403)]
    [InlineData("wrong-secret", 403)]
    [InlineData(ChatFixture.Secret, 401)]
    public async Task The_chat_routes_answer_only_the_holder_of_the_secret(string? secret, int status)
    {
        foreach (var path in new[] { "chat/identify", "chat/history", "chat/messages", "chat/notice" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path)
            {
                Content = new StringContent(path == "chat/identify" ? "{\"idToken\":\"not-a-token\"}" : "{}", System.Text.Encoding.UTF8, "application/json"),
            };
            if (secret is not null)
            {
                request.Headers.Add("x-duomi-chat-secret", secret);
            }

            using var answer = await fixture.Http.SendAsync(request);
            // With the secret: a bad token is unknown, and a request naming no team is malformed.
            Assert.Equal(path == "chat/identify" || status == 403 ? status : 400, (int)answer.StatusCode);
        }
    }

    [Fact]
    public async Task A_batch_of_texts_is_stored_in_order_each_with_its_id_and_none_for_a_team_that_is_gone()
    {
        var (team, _, _) = await fixture.NewPairAsync("Ada", "Bo");
        static object Text(string teamId, int type, string message) => new { teamId, messageType = type, messageData = "{\"message\":\"" + message + "\"}" };
        // Twelve texts of one team, stored within the same millisecond or so, and one of a team that is gone.
        var texts = Enumerable.Range(1, 12).Select(i => "text " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        string Batch(int type) => System.Text.Json.JsonSerializer.Serialize(new
        {
            messages = texts.Take(6).Select(t => Text(team, type, t)).Append(Text("no-such-team", type, "lost")).Concat(texts.Skip(6).Select(t => Text(team, type, t))),
        });
        using var stored = await PostRouteAsync("chat/messages", Batch(4));
        Assert.Equal(System.Net.HttpStatusCode.OK, stored.StatusCode);
        var ids = System.Text.Json.JsonDocument.Parse(await stored.Content.ReadAsStringAsync()).RootElement.GetProperty("ids").EnumerateArray()
            .Select(id => id.ValueKind == System.Text.Json.JsonValueKind.Null ? null : id.GetString()).ToList();
        Assert.Equal(13, ids.Count);
        Assert.Null(ids[6]);
        ids.RemoveAt(6);

        // The history names each by its id, in the order sent; after the first, the rest.
        using var history = await PostRouteAsync("chat/history", "{\"teamId\":\"" + team + "\"}");
        var entries = System.Text.Json.JsonDocument.Parse(await history.Content.ReadAsStringAsync()).RootElement.GetProperty("messages").EnumerateArray()
            .Select(m => (m.GetProperty("id").GetString(), m.GetProperty("messageData").GetString())).ToList();
        Assert.Equal(ids.Zip(texts, (id, t) => (id, (string?)("{\"message\":\"" + t + "\"}"))), entries);
        using var after = await PostRouteAsync("chat/history", "{\"teamId\":\"" + team + "\",\"afterId\":\"" + ids[0] + "\"}");
        Assert.Equal(ids.Skip(1), System.Text.Json.JsonDocument.Parse(await after.Content.ReadAsStringAsync()).RootElement.GetProperty("messages").EnumerateArray()
            .Select(m => m.GetProperty("id").GetString()));

        // Only chat texts, and at least one.
        foreach (var refused in new[] { "{\"messages\":[]}", Batch(16) })
        {
            using var answer = await PostRouteAsync("chat/messages", refused);
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, answer.StatusCode);
        }
    }

    private Task<HttpResponseMessage> PostRouteAsync(string path, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
        request.Headers.Add("x-duomi-chat-secret", ChatFixture.Secret);
        return fixture.Http.SendAsync(request);
    }

    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
