using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Menu;
using Duomi.Game.Social.Guild;
using Duomi.Game.Backend;
using Duomi.Game.Social.Chat;
using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Menu;

namespace Duomi.Server.Tests;

/// <summary>The team chat page of the whole game, headless, with a team mate on the real chat server and backend.</summary>
public sealed class GuildChatPageTests(ChatFixture fixture) : IClassFixture<ChatFixture>
{
    [ChatFact]
    public async Task Two_players_chat_ask_for_and_send_lives_and_see_applications_joins_and_leaves()
    {
        using var device = await StartAsync();
        var users = device.Hub.UserController;
        var team = await CreateTeamAsync(device);
        var mateAccount = await fixture.NewPlayerAsync("<b>Mate</b>");
        await fixture.JoinAsync(team, mateAccount);
        var page = await OpenChatAsync(device);
        var chat = page.GuildChatPage!;

        using var mate = new ChatTestClient(mateAccount, fixture.Chat.BaseAddress);
        mate.Connect(team);
        Assert.True(await device.StepUntilAsync(() => chat.OnlineUserCount == 2), "The mate never came online.");
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Welcomes.Count == 1, mate));
        Assert.Equal("2/2 online", chat.OnlineCountText);

        // The mate's text arrives as a row; its markup and the nickname's are shown as written, not applied.
        mate.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = Uri.EscapeDataString("<color=red>hi</color> all") });
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("<b>Mate</b>: <color=red>hi</color> all")), "The mate's text never showed.");
        var drawn = Labels(chat);
        Assert.Equal(("Message", "<color=red>hi</color> all", false), drawn.Single(l => l.Name == "Message"));
        Assert.Equal(("SenderName", "<b>Mate</b>", false), drawn.Single(l => l.Name == "SenderName"));

        // Typed texts: one empty once trimmed is never sent; a real text reaches the mate and comes back as the own row.
        chat.OnChatMessageButtonClicked();
        chat.Type("   ");
        chat.SubmitTyped();
        // Letters the font cannot draw are dropped, and what is left of this text is empty.
        chat.Type("\u0645\u0631\u062D\u0628\u0627 ");
        chat.SubmitTyped();
        chat.Type("Hello team");
        chat.SubmitTyped();
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<UpdateChatMessageDTO>().Any(), mate));
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("you: Hello team")));
        await ChatTestClient.SettleAsync(mate);
        Assert.Equal([Uri.EscapeDataString("<color=red>hi</color> all"), "Hello%20team"],
            mate.Received<UpdateChatMessageDTO>().Select(m => m.message).Order(StringComparer.Ordinal).ToArray());

        // The mate asks for lives; the player sends one, earns a gold coin, and cannot send a second.
        Assert.Equal(0, (await fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), mateAccount)).serverReturnCode);
        Assert.True(await device.StepUntilAsync(() => chat.Helps.ContainsKey(mateAccount.UserId)), "The request never showed.");
        Assert.Equal((5, 5, true), chat.Helps[mateAccount.UserId]);
        Assert.Equal(1, chat.GetWaitingRequestHelpCount());
        var gold = users.GetGold();
        chat.SendHelpToUser(mateAccount.UserId);
        Assert.True(await device.StepUntilAsync(() => users.GetGold() == gold + 1), "No gold for the life sent.");
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<SendHelpMessageDTO>().Any(), mate));
        Assert.True(await device.StepUntilAsync(() => chat.Helps[mateAccount.UserId] == (5, 4, false)));
        Assert.Equal(0, chat.GetWaitingRequestHelpCount());

        // An application shows for the leader; accepting it tells the team, and the new member's notice shows.
        var newcomerAccount = await fixture.NewPlayerAsync("Newcomer");
        Assert.Equal(0, (await fixture.PostSignedAsync<ApplyGuildResponseDTO>(BackendEndpoints.ApplyGuild, new ApplyGuildRequestDTO { guildId = team }, newcomerAccount)).serverReturnCode);
        Assert.True(await device.StepUntilAsync(() => chat.Applications.Contains(newcomerAccount.UserId)), "The application never showed.");
        chat.OnAcceptApply(newcomerAccount.UserId);
        // The own acceptance notice comes back, and the team is fetched again with its new member.
        Assert.True(await device.StepUntilAsync(() => page.GuildInfo!.guild.members.Any(m => m.memberId == newcomerAccount.UserId)), "The team was never fetched again.");
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<AcceptApplyGuildMessageDTO>().Any(), mate), "The team never heard of the acceptance.");
        Assert.Empty(chat.Applications);
        using var newcomer = new ChatTestClient(newcomerAccount, fixture.Chat.BaseAddress);
        await newcomer.ConnectAndWelcomeAsync(team);
        newcomer.Chat.SendTextMessageToChatServer(ChatMessageTypes.JoinGuild, new JoinGuildMessageDTO { guildMember = new GuildMemberDTO { currentLevel = 3 } });
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("Newcomer joined team")), "No join notice.");

        // The mate leaves: a notice, and the request row goes with the member.
        Assert.Equal(0, (await fixture.PostSignedAsync<GetGuildsResponseDTO>(BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = team }, mateAccount)).serverReturnCode);
        mate.Chat.SendTextMessageToChatServer(ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO());
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("<b>Mate</b> left team")), "No leave notice.");
        Assert.False(chat.Helps.ContainsKey(mateAccount.UserId));
        Assert.True(await device.StepUntilAsync(() => page.GuildInfo!.guild.members.All(m => m.memberId != mateAccount.UserId)), "The team was never fetched again.");
    }

    [ChatFact]
    public async Task The_team_the_page_holds_comes_from_the_backends_answer_never_from_what_a_notice_says()
    {
        using var device = await StartAsync();
        var team = await CreateTeamAsync(device);
        var page = await OpenChatAsync(device);
        var chat = page.GuildChatPage!;
        var settings = (page.GuildInfo!.guild.guildDescription, page.GuildInfo.guild.minLevelRequirement, page.GuildInfo.guild.status);
        var me = device.Hub.UserController.GetUserId();
        // A mate joins without a word on the chat: only the backend knows of it.
        var mate = await fixture.NewPlayerAsync("Quiet");
        await fixture.JoinAsync(team, mate);

        // Whatever reaches the room, even through the chat server itself, only makes the page ask the backend again.
        (ChatMessageTypes Type, BaseChatMessageDTO Record)[] notices =
        [
            (ChatMessageTypes.UpdateGuild, new UpdateGuildMessageDTO { guildDescription = "HACKED BY MEMBER", minLevelRequirement = 9999, status = 2 }),
            (ChatMessageTypes.PromoteInGuild, new PromoteGuildMemberMessageDTO { promoteUserId = "intruder" }),
            (ChatMessageTypes.KickFromGuild, new KickGuildMemberMessageDTO { kickUserId = mate.UserId }),
            (ChatMessageTypes.JoinGuild, new JoinGuildMessageDTO { guildMember = new GuildMemberDTO { memberId = "intruder", nickname = "Intruder", currentLevel = 500 } }),
        ];
        foreach (var (type, record) in notices)
        {
            await PostToRoomAsync(team, type, record);
        }

        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("Intruder joined team")
            && page.GuildInfo!.guild.members.Any(m => m.memberId == mate.UserId)), "The team was never fetched again.");
        var guild = page.GuildInfo!.guild;
        Assert.Equal(settings, (guild.guildDescription, guild.minLevelRequirement, guild.status));
        Assert.Equal(new[] { me, mate.UserId }.Order(StringComparer.Ordinal), guild.members.Select(m => m.memberId).Order(StringComparer.Ordinal));
        Assert.Equal(string.Empty, guild.coLeaderMemberId);
    }

    /// <summary>A notice put into the team's room as the backend's own events are.</summary>
    private async Task PostToRoomAsync(string team, ChatMessageTypes type, BaseChatMessageDTO record)
    {
        using var post = new HttpRequestMessage(HttpMethod.Post, new Uri(fixture.Chat.BaseAddress, "team-events"))
        {
            Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { teamId = team, messageType = (int)type, messageData = ChatJson.SerializeRecord(record) }),
                System.Text.Encoding.UTF8, "application/json"),
        };
        post.Headers.Add("x-duomi-chat-secret", ChatFixture.Secret);
        using var answer = await fixture.Http.SendAsync(post);
        Assert.Equal(System.Net.HttpStatusCode.NoContent, answer.StatusCode);
    }

    [ChatFact]
    public async Task A_mates_premium_gift_arrives_live_and_pays_on_the_claim_and_a_premium_request_marks_its_eight_steps()
    {
        using var device = await StartAsync();
        var users = device.Hub.UserController;
        var team = await CreateTeamAsync(device);
        var mateAccount = await fixture.NewPlayerAsync("Pia");
        await fixture.JoinAsync(team, mateAccount);
        var chat = (await OpenChatAsync(device)).GuildChatPage!;
        Assert.Empty(chat.Gifts);
        Assert.Equal(GuildChatPage.AskText, chat.RequestButtonText);

        // The mate's premium pass reaches the backend with an upload, and the team hears of the gift over the chat.
        await fixture.SetCopyAsync(mateAccount.UserId, new UserDataServerResponseDTO
        {
            battlePassData = new BattlePassDataDTO
            {
                battlePassId = "pass-1", isBattlePassPremiumPurchased = true, endTimestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600,
            },
        });
        Assert.Equal(0, (await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData,
            new UpdateUserDataRequestDTO { syncClientId = "pia-phone", syncSequence = 1, goldDelta = 1 }, mateAccount)).serverReturnCode);
        Assert.True(await device.StepUntilAsync(() => chat.Gifts.GetValueOrDefault(mateAccount.UserId)), "The gift never showed.");
        Assert.Equal(1, chat.GetWaitingSendBattlePassHelpCount());
        var gold = users.GetGold();
        chat.OnClaimGiftClicked(mateAccount.UserId);
        Assert.True(await device.StepUntilAsync(() => users.GetGold() == gold + GuildChatPage.GiftGold), "No gold for the gift.");
        // The gift's first state (claimed by no one) can still be on its way over the chat when the claim is answered;
        // the claim's own state follows it.
        Assert.True(await device.StepUntilAsync(() => !chat.Gifts[mateAccount.UserId]), "The claimed gift stayed open to claim.");
        Assert.Equal(0, chat.GetWaitingSendBattlePassHelpCount());

        // With the pass the mate asks for eight lives: seven marks split the bar into equal steps.
        Assert.Equal(0, (await fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), mateAccount)).serverReturnCode);
        Assert.True(await device.StepUntilAsync(() => chat.Helps.TryGetValue(mateAccount.UserId, out var help) && help == (8, 8, true)), "The request never showed.");
        var marks = chat.HelpSeparators(mateAccount.UserId);
        Assert.Equal(7, marks.Count);
        Assert.All(marks.Select((x, i) => x - (marks[0] * (i + 1))), gap => Assert.InRange(gap, -0.01f, 0.01f));

        // A player of the energy group asks for energy with the same button.
        users.CurrentUser.EnergyABStatus = 1;
        Assert.True(await device.StepUntilAsync(() => chat.RequestButtonText == GuildChatPage.AskEnergyText));
    }

    [ChatFact]
    public async Task The_on_screen_keyboard_types_beside_the_physical_one_and_sends_only_on_done()
    {
        using var talk = await TalkingWithAMateAsync("Kai");
        var (device, team, chat, mate) = (talk.Device, talk.Team, talk.Chat, talk.Mate);
        var keyboard = chat.Keyboard!;
        Assert.False(keyboard.IsOpen);
        // The pager has come to rest on the team page before anything is tapped.
        device.Runtime.StepFrames(90, 1f / 30f);

        // Tapping the field opens the keyboard; its keys and the physical keyboard type into the same text.
        var rows = chat._guildChatScrollRect!.Viewport!;
        var fullHeight = rows.Rect.Height;
        Tap(device, chat.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "ChatMessageButton"));
        Assert.True(keyboard.IsOpen);
        // The rows end above the keyboard while it is open, so the newest stays in view.
        Assert.True(rows.ScreenRect.Bottom <= keyboard.Panel.RectTransform.ScreenRect.Top);
        Assert.True(rows.Rect.Height > 0f);
        Tap(device, keyboard.ShiftKey!);
        Tap(device, keyboard.KeyFor('H')!);
        Tap(device, keyboard.ShiftKey!);
        Tap(device, keyboard.KeyFor('i')!);
        Tap(device, keyboard.SpaceKey!);
        device.Runtime.SimulatedInput!.Type("all");
        device.Runtime.StepFrames(4, 0.02f);
        Tap(device, keyboard.KeyFor('x')!);
        Tap(device, keyboard.DeleteKey!);
        Assert.Equal("Hi all", chat.TypedText);
        Tap(device, keyboard.DoneKey!);
        Assert.False(keyboard.IsOpen);
        Assert.Equal(fullHeight, rows.Rect.Height);
        Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<UpdateChatMessageDTO>().Any(), mate));
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("you: Hi all")));

        // Hidden without Done: nothing goes out, and the next opening starts empty.
        Tap(device, chat.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "ChatMessageButton"));
        Tap(device, keyboard.KeyFor('q')!);
        Tap(device, keyboard.HideKey!);
        Assert.False(keyboard.IsOpen);
        Assert.Equal(string.Empty, chat.TypedText);

        // Coming back to the game closes it the same way.
        Tap(device, chat.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "ChatMessageButton"));
        Tap(device, keyboard.KeyFor('q')!);
        device.Runtime.SetFocus(false);
        device.Runtime.SetFocus(true);
        Assert.False(keyboard.IsOpen);
        Assert.Equal(string.Empty, chat.TypedText);
        await ChatTestClient.SettleAsync(mate);
        Assert.Equal(["Hi%20all"], mate.Received<UpdateChatMessageDTO>().Select(m => m.message));
    }

    [ChatFact]
    public async Task A_text_shows_its_senders_sticker_and_none_for_a_sticker_the_game_does_not_know()
    {
        using var talk = await TalkingWithAMateAsync("Noa");
        var (device, team, chat, mate) = (talk.Device, talk.Team, talk.Chat, talk.Mate);

        var known = Duomi.Game.Social.Profile.ProfileStickers.Catalogue()[0].stickerId;
        (string Sticker, bool Shown)[] cases = [(known, true), ("de", true), ("", false), ("no-such-sticker", false)];
        foreach (var (sticker, _) in cases)
        {
            mate.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "with " + sticker, stickerId = sticker });
            Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("Noa: with " + sticker)), "The text never showed.");
        }

        var profile = device.Hub.ProfileController;
        Assert.Equal(cases.Select(c => c.Shown ? profile.GetSpriteForStickerId(c.Sticker) : null), chat.RowStickers);
        Assert.All(chat.RowStickers.Take(2), Assert.NotNull);
    }

    [ChatFact]
    public async Task A_kicked_player_leaves_the_chat_and_the_page_shows_the_teams_again_while_history_survives_a_reopen()
    {
        using var device = await StartAsync();
        var leaderAccount = await fixture.NewPlayerAsync("Leader");
        var team = await fixture.NewTeamAsync(leaderAccount);
        var users = device.Hub.UserController;
        device.Hub.UserController.ReachLevel(12);
        GuildInfoDTO? joined = null;
        device.Hub.GuildController.JoinGuild(team, (_, info) => joined = info);
        Assert.True(await device.StepUntilAsync(() => joined is not null));

        using var leader = new ChatTestClient(leaderAccount, fixture.Chat.BaseAddress);
        await leader.ConnectAndWelcomeAsync(team);
        leader.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "Welcome%21" });
        Assert.True(await ChatTestClient.UntilAsync(() => leader.Messages.Count > 0, leader));

        var page = await OpenChatAsync(device);
        var chat = page.GuildChatPage!;
        Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("Leader: Welcome!")), "The history never showed.");
        var seen = device.Hub.ChatController;
        Assert.True(seen.IsConnectedToChatServer());

        Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.KickGuildMember,
            new KickGuildMemberRequestDTO { kickUserId = users.GetUserId(), guildId = team }, leaderAccount)).serverReturnCode);
        Assert.True(await device.StepUntilAsync(() => !seen.IsConnectedToChatServer() && page.CurrentGuildPage == GuildPages.GuildJoin), "The kick was never followed.");
        Assert.False(device.Hub.GuildController.IsUserJoinedGuild());
        Assert.Null(page.GuildInfo);
        Assert.Empty(chat.RowTexts);
    }

    [ChatFact]
    public async Task A_player_who_leaves_tells_the_team_before_the_chat_closes_and_the_teams_show_again()
    {
        using var device = await StartAsync();
        var leaderAccount = await fixture.NewPlayerAsync("Leader");
        var team = await fixture.NewTeamAsync(leaderAccount);
        device.Hub.UserController.ReachLevel(12);
        GuildInfoDTO? joined = null;
        device.Hub.GuildController.JoinGuild(team, (_, info) => joined = info);
        Assert.True(await device.StepUntilAsync(() => joined is not null));
        var page = await OpenChatAsync(device);
        using var leader = new ChatTestClient(leaderAccount, fixture.Chat.BaseAddress);
        await leader.ConnectAndWelcomeAsync(team);

        List<GuildInfoDTO>? suggested = null;
        device.Hub.GuildController.LeaveGuild(team, (_, teams) => suggested = teams ?? []);
        Assert.True(await device.StepUntilAsync(() => suggested is not null));
        page.OnLeftGuild(suggested!);
        Assert.True(await device.StepUntilAsync(() => !device.Hub.ChatController.IsConnectedToChatServer() && page.CurrentGuildPage == GuildPages.GuildJoin),
            "The page never left the chat.");
        Assert.True(await ChatTestClient.UntilAsync(() => leader.Received<LeaveGuildMessageDTO>().Any(m => m.senderId == device.Hub.UserController.GetUserId()), leader),
            "The team never heard of the leave.");
    }

    [ChatFact]
    public async Task Texts_travel_url_escaped_as_every_peer_reads_them_and_both_escapes_of_a_space_read_back()
    {
        using var talk = await TalkingWithAMateAsync("Gus");
        var (device, team, chat, mate) = (talk.Device, talk.Team, talk.Chat, talk.Mate);

        // What the player types reaches the mate escaped, and reads back the same with either kind of unescaping.
        string[] typed = ["second from G", "1+1 = 2", "100% sure & more?", "caf\u00e9 \U0001F600", "a/b#c"];
        foreach (var text in typed)
        {
            chat.Type(text);
            chat.SubmitTyped();
            Assert.True(await ChatTestClient.UntilAsync(() => mate.Received<UpdateChatMessageDTO>().Count() == Array.IndexOf(typed, text) + 1, mate), "never sent: " + text);
        }

        var sent = mate.Received<UpdateChatMessageDTO>().Select(m => m.message).ToList();
        Assert.Equal(typed, sent.Select(System.Net.WebUtility.UrlDecode));
        Assert.Equal(typed, sent.Select(Uri.UnescapeDataString));
        Assert.All(sent, wire => Assert.DoesNotContain(wire, c => c is ' ' or '+' or '&'));
        Assert.Equal("second%20from%20G", sent[0]);

        // What a peer sends reads back as written: "+" or "%20" for a space, and a stray "%" as it stands.
        (string Wire, string Shown)[] received = [("second+from+G", "second from G"), ("second%20from%20G", "second from G"), ("100%25+sure", "100% sure"), ("50%", "50%")];
        foreach (var (wire, shown) in received)
        {
            mate.Chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = wire });
            Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("Gus: " + shown)), "never shown as written: " + wire);
        }

        Assert.Equal(typed.Select(t => "you: " + t).Concat(received.Select(r => "Gus: " + r.Shown)), chat.RowTexts);
    }

    [ChatFact]
    public async Task A_text_the_chat_refuses_tells_the_player_why_and_reaches_no_one()
    {
        var slow = await fixture.StartChatAsync(burst: 2, refillMilliseconds: 600_000);
        try
        {
            using var device = await StartAsync(slow.BaseAddress);
            var team = await CreateTeamAsync(device);
            var mateAccount = await fixture.NewPlayerAsync("Lia");
            await fixture.JoinAsync(team, mateAccount);
            var page = await OpenChatAsync(device);
            var chat = page.GuildChatPage!;
            using var mate = new ChatTestClient(mateAccount, slow.BaseAddress);
            await mate.ConnectAndWelcomeAsync(team);
            var toast = page.Toasts!;

            // Each escaped letter takes six characters on the wire: 200 of them are over the chat's limit.
            (string Text, string? Told)[] sends = [(new string('é', 200), GuildChatPage.TooLongText), ("fits", null), ("one too many", GuildChatPage.TooFastText)];
            foreach (var (text, told) in sends)
            {
                toast.HideInfoText();
                chat.Type(text);
                chat.SubmitTyped();
                if (told is null)
                {
                    Assert.True(await device.StepUntilAsync(() => chat.RowTexts.Contains("you: " + text)), "The text that fits never came back.");
                    Assert.False(toast.IsShowing);
                }
                else
                {
                    Assert.True(await device.StepUntilAsync(() => toast.IsShowing), "The player was not told of the refusal.");
                    Assert.Equal(told, toast._informationText!.Text);
                }
            }

            await ChatTestClient.SettleAsync(mate);
            Assert.Equal(["fits"], mate.Received<UpdateChatMessageDTO>().Select(m => m.message));
            Assert.Equal(["you: fits"], chat.RowTexts);

            // A leave notice refused the same way never comes back, yet the page closes the chat as if it had.
            List<GuildInfoDTO>? suggested = null;
            device.Hub.GuildController.LeaveGuild(team, (_, teams) => suggested = teams ?? []);
            Assert.True(await device.StepUntilAsync(() => suggested is not null));
            page.OnLeftGuild(suggested!);
            Assert.True(await device.StepUntilAsync(() => !device.Hub.ChatController.IsConnectedToChatServer() && page.CurrentGuildPage == GuildPages.GuildJoin),
                "The page never left the chat.");
            Assert.Empty(mate.Received<LeaveGuildMessageDTO>());
        }
        finally
        {
            await slow.DisposeAsync();
        }
    }

    private static void Tap(GameDevice device, Button button)
    {
        // The stand-in social sign-in the game offers on its own would take the tap.
        foreach (var signIn in device.Runtime.FindObjectsOfType<Duomi.Game.Player.SocialSignInPopup>())
        {
            signIn.OnCancelButtonClicked();
        }

        device.Runtime.StepFrames(12, 1f / 30f);
        var centre = button.RectTransform.ScreenRect.Center;
        device.Runtime.SimulatedInput!.MoveTo(centre, pressed: false).Tap(centre).Idle();
        device.Runtime.StepFrames(4, 0.02f);
    }

    private Task<GameDevice> StartAsync(Uri? chat = null) => GameDevice.StartAsync(new GameEnvironment
    {
        Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper),
        Chat = new ChatSettings { ServerUrl = (chat ?? fixture.Chat.BaseAddress).ToString() },
    });

    // The player's own team with one mate, its chat page open and the mate connected and welcomed.
    private async Task<MateTalk> TalkingWithAMateAsync(string mateName)
    {
        var device = await StartAsync();
        var team = await CreateTeamAsync(device);
        var mateAccount = await fixture.NewPlayerAsync(mateName);
        await fixture.JoinAsync(team, mateAccount);
        var chat = (await OpenChatAsync(device)).GuildChatPage!;
        var mate = new ChatTestClient(mateAccount, fixture.Chat.BaseAddress);
        await mate.ConnectAndWelcomeAsync(team);
        return new MateTalk(device, team, chat, mate);
    }

    private sealed record MateTalk(GameDevice Device, string Team, GuildChatPage Chat, ChatTestClient Mate) : IDisposable
    {
        public void Dispose()
        {
            Mate.Dispose();
            Device.Dispose();
        }
    }

    private static async Task<string> CreateTeamAsync(GameDevice device)
    {
        device.Hub.UserController.ReachLevel(12);
        GuildInfoDTO? team = null;
        await device.AffordTeamAsync();
        device.Hub.GuildController.CreateGuild("Chatters " + Guid.NewGuid().ToString("N")[..4], "We talk", 0, 2, 1, (_, info) => team = info);
        Assert.True(await device.StepUntilAsync(() => team is not null), "The team was never made.");
        return team!.guildId;
    }

    private static async Task<GuildMenuPage> OpenChatAsync(GameDevice device)
    {
        device.Hub.UserController.ReachLevel(12);
        var page = device.Runtime.FindObjectOfType<GuildMenuPage>() ?? throw new InvalidOperationException("The menu has no team page.");
        device.Runtime.FindObjectOfType<MenuUI>()!.CurrentMenuPage = MenuPages.GuildMenu;
        Assert.True(await device.StepUntilAsync(() => page.CurrentGuildPage == GuildPages.GuildChat && page.GuildChatPage!.IsChatShown
            && device.Hub.ChatController.IsConnectedToChatServer()), "The chat page never connected.");
        return page;
    }

    private static List<(string Name, string Text, bool RichText)> Labels(GuildChatPage chat) =>
        chat.GameObject.GetComponentsInChildren<Label>(includeInactive: true).Select(l => (l.GameObject.Name, l.Text, l.RichText)).ToList();
}
