/*
 * Checks the giving of lives and battle-pass gifts between team mates through signed requests to a
 * running backend. A typical test builds a team with NewTeamAsync, writes any player record it
 * needs straight into storage with SetCopyAsync, then asks, sends or claims and compares return
 * codes and counters. The tests share one fixture and its clock, and they move that clock forward
 * to pass cooldowns and resets without waiting. Each test therefore makes its own players and
 * teams and measures time from the clock's current value.
 */
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>Lives asked of the team and battle-pass gifts across the wire; the server counts what is left and what is due.</summary>
public sealed class TeamHelpWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// Seconds between two requests for lives by the same player: 240 * 60 = 14400, or four hours.
    /// </summary>
    private const int Cooldown = 240 * 60;

    private sealed record Player(string UserId, string Token);

    /// <summary>
    /// Covers one request from opening to renewal: who may answer it, how often, and how many lives
    /// stay open.
    /// </summary>
    [Fact]
    public async Task A_request_takes_one_life_from_each_mate_and_the_server_counts_what_is_left()
    {
        var (_, asker, mates) = await NewTeamAsync(2);
        var outsider = await NewPlayerAsync();
        // Leads a team of their own, which separates the refusal for being in another team from
        // the outsider's refusal for being in none.
        var stranger = (await NewTeamAsync(0)).Leader;

        Assert.Equal(ReturnCodes.NotJoinedGuild, (ReturnCodes)(await RequestAsync(outsider)).serverReturnCode);
        var first = await RequestAsync(asker);
        var again = await RequestAsync(asker);
        // Despite its name this field holds a duration in seconds. Both answers give the full
        // 14400 because the fixture's clock does not move between the two calls.
        Assert.Equal((ReturnCodes.OK, Cooldown), ((ReturnCodes)first.serverReturnCode, first.guildHelpRemainingRequestTimestamp));
        Assert.Equal((ReturnCodes.AlreadyRequestHelp, Cooldown), ((ReturnCodes)again.serverReturnCode, again.guildHelpRemainingRequestTimestamp));

        // The count a game sends is ignored: the server's request had 5 lives missing.
        var sent = await SendAsync(mates[0], asker, remaining: 99);
        Assert.Equal((ReturnCodes.OK, 1, 4), ((ReturnCodes)sent.serverReturnCode, sent.guildSendHelpCount, sent.waitingHelp.remainingHelpCount));
        Assert.Equal((mates[0].UserId, asker.UserId), (sent.waitingHelp.senderId, sent.requestUserId));

        // In order: a second life from the same mate, a sender without a team, a sender from
        // another team, the asker helping themselves, and a mate who has not asked for anything.
        // The last three share one code.
        var refusals = new[]
        {
            (await SendAsync(mates[0], asker)).serverReturnCode,
            (await SendAsync(outsider, asker)).serverReturnCode,
            (await SendAsync(stranger, asker)).serverReturnCode,
            (await SendAsync(asker, asker)).serverReturnCode,
            (await SendAsync(asker, mates[1])).serverReturnCode,
        };
        Assert.Equal(new[] { ReturnCodes.AlreadyClaimed, ReturnCodes.NotJoinedGuild, ReturnCodes.InvalidGuildMember, ReturnCodes.InvalidGuildMember, ReturnCodes.InvalidGuildMember },
            refusals.Select(code => (ReturnCodes)code));

        var waiting = await fixture.PostSignedAsync<GetWaitingHelpsResponseDTO>(BackendEndpoints.GetWaitingHelps, new BaseRequestDTO(), asker.UserId, asker.Token);
        // Exactly one help waits for the asker, so the five refused sends left nothing behind.
        Assert.Equal([sent.waitingHelp.helpId], waiting.waitingHelps.Select(help => help.helpId));

        // After the cooldown a new request opens and the same mate may help again.
        fixture.Clock.Advance(TimeSpan.FromSeconds(Cooldown));
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await RequestAsync(asker)).serverReturnCode);
        // The new request starts from 5 missing lives again; had the old one gone on, 4 - 1 = 3
        // would be left.
        Assert.Equal(5 - 1, (await SendAsync(mates[0], asker)).waitingHelp.remainingHelpCount);
    }

    /// <summary>
    /// A mate may give one life per request, so reaching the limit of 15 takes 15 different askers,
    /// and the 16th is there to be refused.
    /// </summary>
    [Fact]
    public async Task A_helper_sends_fifteen_lives_a_period_and_hears_when_the_count_resets()
    {
        var (_, helper, askers) = await NewTeamAsync(16);
        // Level 7 is a marker: the server writes its counters into this same record, and the
        // checks below show that the level survives.
        await SetCopyAsync(helper, new UserDataServerResponseDTO { currentLevel = 7 });
        foreach (var asker in askers)
        {
            Assert.Equal(0, (await RequestAsync(asker)).serverReturnCode);
        }

        for (var i = 0; i < 15; i++)
        {
            Assert.Equal(0, (await SendAsync(helper, askers[i])).serverReturnCode);
        }

        var capped = await SendAsync(helper, askers[15]);
        // The refused send does not raise the count, which stays at 15 and not 16.
        Assert.Equal((ReturnCodes.AlreadySendHelpLimitMaxed, 15), ((ReturnCodes)capped.serverReturnCode, capped.guildSendHelpCount));
        // The wait until the reset is a duration in seconds, at least 1 and at most a day.
        Assert.InRange(capped.guildSendHelpRemainingResetTimestamp, 1, 24 * 3600);

        // The record every synchronisation answers with carries the count and its reset, so the game refuses too.
        Assert.Equal((15, capped.guildSendHelpNextResetTimestamp, 7), await RecordOfAsync());

        // Moves the clock exactly to the reset. The last asker does not ask again, so their
        // earlier request must still be open for the next send to succeed.
        fixture.Clock.Advance(TimeSpan.FromSeconds(capped.guildSendHelpRemainingResetTimestamp));
        var next = await SendAsync(helper, askers[15]);
        // The count starts over, with this send as the first of the new period.
        Assert.Equal((ReturnCodes.OK, 1), ((ReturnCodes)next.serverReturnCode, next.guildSendHelpCount));
        Assert.Equal((1, next.guildSendHelpNextResetTimestamp, 7), await RecordOfAsync());

        // Reads the helper's record the way a game does, through the signed endpoint and not from
        // storage, so it shows what the server answers with.
        async Task<(int, int, int)> RecordOfAsync()
        {
            var record = (await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), helper.UserId, helper.Token)).userData;
            return (record.guildSendHelpCount, record.guildSendHelpNextResetTimestamp, record.currentLevel);
        }
    }

    /// <summary>
    /// Lives are credited to the mate who sent them, not to the asker, and add up to the team's
    /// weekly total.
    /// </summary>
    [Fact]
    public async Task The_team_counts_each_members_lives_sent_this_week_and_its_score()
    {
        var (teamId, asker, mates) = await NewTeamAsync(2);
        // These two values give the member's score: level 12 + high score 30 = 42. The team's
        // total is also 42, so the other members add nothing.
        await SetCopyAsync(mates[0], new UserDataServerResponseDTO { currentLevel = 12, highScore = 30 });
        Assert.Equal(0, (await RequestAsync(asker)).serverReturnCode);
        Assert.Equal(0, (await SendAsync(mates[0], asker)).serverReturnCode);

        var team = (await GetTeamAsync(asker, teamId)).guild;
        Assert.Equal([1, 0], mates.Select(m => team.members.Single(x => x.memberId == m.UserId).weeklyHelp));
        Assert.Equal((1, 42), (team.totalWeeklyHelp, team.totalGuildScore));
        Assert.Equal(42, team.members.Single(x => x.memberId == mates[0].UserId).guildScore);

        // A new week starts every count again.
        fixture.Clock.Advance(TimeSpan.FromDays(7));
        team = (await GetTeamAsync(asker, teamId)).guild;
        Assert.Equal((0, 0), (team.totalWeeklyHelp, team.members.Sum(m => m.weeklyHelp)));
    }

    /// <summary>
    /// Each mate has their own claim on the gift, so one mate's claim does not use up another's.
    /// </summary>
    [Fact]
    public async Task A_gift_is_claimed_once_from_a_mate_whose_premium_pass_runs()
    {
        var (_, giver, mates) = await NewTeamAsync(2);
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        // The giver's record has no premium pass yet, and the claim is refused with the same code
        // as a wrong member.
        Assert.Equal(ReturnCodes.InvalidGuildMember, await ClaimCodeAsync(mates[0], giver));

        // The end is set an hour after the fixture's current time, so the pass counts as running
        // however far other tests have moved the clock.
        await SetCopyAsync(giver, new UserDataServerResponseDTO
        {
            battlePassData = new BattlePassDataDTO { battlePassId = "pass-1", isBattlePassPremiumPurchased = true, endTimestamp = now + 3600 },
        });
        Assert.Equal(ReturnCodes.OK, await ClaimCodeAsync(mates[0], giver));
        Assert.Equal(ReturnCodes.AlreadyClaimed, await ClaimCodeAsync(mates[0], giver));
        Assert.Equal(ReturnCodes.OK, await ClaimCodeAsync(mates[1], giver));
        // The giver cannot claim their own gift, and a player without a team gets a different
        // code.
        Assert.Equal(ReturnCodes.InvalidGuildMember, await ClaimCodeAsync(giver, giver));
        Assert.Equal(ReturnCodes.NotJoinedGuild, await ClaimCodeAsync(await NewPlayerAsync(), giver));
    }

    /// <summary>
    /// The time of the next allowed request is written into the player's record beside the level
    /// and gold, which must stay as they were.
    /// </summary>
    [Fact]
    public async Task The_cooldown_of_a_request_reaches_the_record_every_synchronisation_answers_with()
    {
        // No mates are needed: a leader alone in a team may ask.
        var (_, asker, _) = await NewTeamAsync(0);
        await SetCopyAsync(asker, new UserDataServerResponseDTO { currentLevel = 9, gold = 40 });
        var asked = await RequestAsync(asker);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)asked.serverReturnCode);

        Assert.Equal((asked.guildHelpNextRequestTimestamp, 9, 40), await RecordOfAsync());

        // A copy without it (one the cooldown never reached) gets it from the next ask, though that ask is refused.
        await SetCopyAsync(asker, new UserDataServerResponseDTO { currentLevel = 9, gold = 40 });
        Assert.Equal(ReturnCodes.AlreadyRequestHelp, (ReturnCodes)(await RequestAsync(asker)).serverReturnCode);
        // The refused ask puts back the time of the first request, so asking again repairs the
        // record but does not prolong the cooldown.
        Assert.Equal((asked.guildHelpNextRequestTimestamp, 9, 40), await RecordOfAsync());

        async Task<(int, int, int)> RecordOfAsync()
        {
            var record = (await fixture.PostSignedAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), asker.UserId, asker.Token)).userData;
            return (record.guildHelpNextRequestTimestamp, record.currentLevel, record.gold);
        }
    }

    /// <summary>
    /// The names are set nowhere but in the stored records, so the server has to look there to name
    /// the sender and the asker.
    /// </summary>
    [Fact]
    public async Task Mates_known_only_by_the_default_name_in_their_record_are_named_on_the_request_and_the_gift()
    {
        var (teamId, asker, mates) = await NewTeamAsync(1);
        await SetCopyAsync(asker, new UserDataServerResponseDTO { nickname = "Player12345" });
        await SetCopyAsync(mates[0], new UserDataServerResponseDTO { nickname = "Player67890" });
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await RequestAsync(asker)).serverReturnCode);
        var sent = await SendAsync(mates[0], asker);

        Assert.Equal("Player67890", sent.waitingHelp.senderName);
        // The sender's name comes back in the answer, but the asker's is checked in the team's
        // chat, where the request is stored as a message. Storage is opened read-only for this.
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        var history = await (await session.GetChatAsync()).GetMessagesAsync(teamId);
        // Exactly one such message may exist, even after a life has been sent for the request.
        var request = Assert.Single(history, m => m.MessageType == (int)Duomi.Protocol.Chat.ChatMessageTypes.UpdateHelp);
        // Matches the raw stored text, so a change of property name or spacing in the serialised
        // message fails here too.
        Assert.Contains("\"userName\":\"Player12345\"", request.MessageData, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the team's id, its leader and the mates who joined, with the leader not counted in
    /// the number asked for.
    /// </summary>
    private async Task<(string TeamId, Player Leader, Player[] Mates)> NewTeamAsync(int mates)
    {
        var leader = await NewPlayerAsync();
        // Creating a team costs gold, so the leader's record is given exactly the price first.
        await SetCopyAsync(leader, new UserDataServerResponseDTO { gold = TeamLimits.CreationPrice });
        var created = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Helpers " + Guid.NewGuid().ToString("N")[..6], badgeId = 1, status = 1 }, leader.UserId, leader.Token);
        Assert.Equal(0, created.serverReturnCode);
        // Accounts are made at the same time, which helps with 16 mates, and WhenAll keeps their
        // order. Joining then goes one by one.
        var players = await Task.WhenAll(Enumerable.Range(0, mates).Select(_ => NewPlayerAsync()));
        foreach (var player in players)
        {
            var joined = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = created.guildId }, player.UserId, player.Token);
            Assert.Equal(0, joined.serverReturnCode);
        }

        return (created.guildId, leader, players);
    }

    /// <summary>
    /// Makes an account and writes no record; a test that needs a level, a name or a pass adds it
    /// with SetCopyAsync.
    /// </summary>
    private async Task<Player> NewPlayerAsync()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        return new Player(userId, token);
    }

    /// <summary>
    /// Stores the record directly, under the player's lock, and commits so that the server's next
    /// session can read it. Values from an earlier copy are not merged in, so a test sets
    /// everything it relies on in one call.
    /// </summary>
    private async Task SetCopyAsync(Player player, UserDataServerResponseDTO copy)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.LockPlayerAsync(player.UserId, 1);
        await session.SetPlayerDataAsync(player.UserId, BackendJson.Serialize(copy), 1);
        await session.CommitAsync();
    }

    private Task<GuildInfoDTO> GetTeamAsync(Player player, string teamId) =>
        fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = teamId }, player.UserId, player.Token);

    /// <summary>
    /// The body names no player and no number of lives: the server takes the asker from the
    /// signature and sets the count itself.
    /// </summary>
    private Task<RequestGuildHelpResponseDTO> RequestAsync(Player player) =>
        fixture.PostSignedAsync<RequestGuildHelpResponseDTO>(BackendEndpoints.RequestGuildHelp, new BaseRequestDTO(), player.UserId, player.Token);

    /// <summary>
    /// The remaining count is left at 0 in most calls and sends still succeed, since the server
    /// goes by its own number.
    /// </summary>
    private Task<SendGuildHelpResponseDTO> SendAsync(Player helper, Player asker, int remaining = 0) =>
        fixture.PostSignedAsync<SendGuildHelpResponseDTO>(BackendEndpoints.SendGuildHelp,
            new SendGuildHelpRequestDTO { requestUserId = asker.UserId, remainingHelpCount = remaining }, helper.UserId, helper.Token);

    /// <summary>
    /// Returns just the code, because the gift tests look at nothing else in the answer.
    /// </summary>
    private async Task<ReturnCodes> ClaimCodeAsync(Player claimer, Player giver) =>
        (ReturnCodes)(await fixture.PostSignedAsync<ClaimGuildBattlePassHelpResponseDTO>(BackendEndpoints.ClaimGuildBattlePassHelp,
            new ClaimGuildBattlePassHelpRequestDTO { sendUserId = giver.UserId }, claimer.UserId, claimer.Token)).serverReturnCode;
}
