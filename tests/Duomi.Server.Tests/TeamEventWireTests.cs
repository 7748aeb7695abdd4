/*
 * Exercises team events and battle-pass gifts through a running backend, from the admin's start of
 * an event to a member's claim. Player calls are posted signed with a user id and token, admin
 * calls carry a key in the body, and SetCopyAsync and TeamOfAsync skip the wire and open storage
 * directly. xUnit gives the tests of the class one shared fixture, so accounts, teams, running
 * events and the clock carry over from one test to the next. For that reason both event tests end
 * the event they start, by its id. Within a test the order of calls matters, because stars add up
 * and claims change later answers.
 */
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The star chest and the tournament of teams across the wire: an admin starts and ends them, members'
/// stars count for their team only, and the server decides who may claim what, once.</summary>
public sealed class TeamEventWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// The id and token that sign a player's requests; the helpers below take this pair instead of
    /// two loose strings.
    /// </summary>
    private sealed record Player(string UserId, string Token);

    /// <summary>
    /// Follows one chest with a target of 10 stars: 4 from the leader and 3 from the earner make 7,
    /// a refused 5 leaves it at 7, and 5 more after a new level make 12 and complete it.
    /// </summary>
    [Fact]
    public async Task A_chest_fills_from_members_stars_and_pays_those_who_earned_a_share_once()
    {
        // The refusal comes back as a normal body with a return code, so AdminAsync can parse it
        // like a success.
        Assert.Equal(ReturnCodes.Unauthorized, (ReturnCodes)(await AdminAsync(new TeamEventAdminRequestDTO { key = "wrong", action = "start", eventType = 1, durationSeconds = 60 })).serverReturnCode);
        var chest = await AdminAsync(new TeamEventAdminRequestDTO
        {
            key = fixture.Options.AdminKey, action = "start", eventType = 1, durationSeconds = 3600, requiredStarCount = 10,
            lifeRewardAmount = 2, goldRewardAmount = 50, powerUpRewardList = [new PowerUpDTO(PowerUpTypes.Hint, 1)],
        });
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)chest.serverReturnCode);
        // The leader comes on top of the two mates: leader and earner will give stars, while idle
        // stays in the team and gives none.
        var (leader, mates) = await NewTeamAsync(2);
        var (earner, idle) = (mates[0], mates[1]);
        var outsider = await NewPlayerAsync();

        // A player without a team still learns which event runs and when it ends, but the stars
        // sent along must not count. The total of 7 checked further down would be off if they did.
        var outside = await ActiveAsync(outsider, chestStars: 5);
        Assert.Equal((ReturnCodes.NotJoinedGuild, 1, chest.endTimestamp), ((ReturnCodes)outside.serverReturnCode, outside.activeGuildEventType, outside.guildStarChestEndTimestamp));
        Assert.Equal(ReturnCodes.NotJoinedGuild, (ReturnCodes)(await ProgressAsync(outsider, 5)).updateGuildStarChestProgressReturnCode);

        var reported = await ProgressAsync(leader, 4);
        // The answer holds two codes, one for the request as a whole and one for its chest part;
        // both are checked because one can succeed without the other.
        Assert.Equal((ReturnCodes.OK, ReturnCodes.OK), ((ReturnCodes)reported.serverReturnCode, (ReturnCodes)reported.updateGuildStarChestProgressReturnCode));
        // This endpoint adds the reported stars before it answers, so the earner's 3 are already
        // in the total it returns: 4 + 3 = 7.
        var seen = await ActiveAsync(earner, chestStars: 3);
        var data = seen.guildStarChestResponse.guildStarChest.starChestData;
        Assert.Equal((ReturnCodes.OK, 7, false), ((ReturnCodes)seen.serverReturnCode, data.totalCollectedStarCount, data.isCompleted));
        // The leader has earned a share, yet nothing can be claimed while the chest is short of
        // its target.
        Assert.Equal(ReturnCodes.NotCompletedGuildStarChest, (ReturnCodes)(await ClaimChestAsync(leader)).serverReturnCode);

        // A member's next stars come with a level won since the last report; without one they count for nothing.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ProgressAsync(earner, 5)).updateGuildStarChestProgressReturnCode);
        // Asking with the default of 0 stars reads the total without changing it. The answer
        // before this one was OK although its 5 stars were dropped, so the total is what proves
        // it.
        Assert.Equal(7, (await ActiveAsync(earner)).guildStarChestResponse.guildStarChest.starChestData.totalCollectedStarCount);
        // Raises the level directly in storage, which lets the next report count without playing a
        // level over the wire.
        await SetCopyAsync(earner, new UserDataServerResponseDTO { currentLevel = 2 });
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ProgressAsync(earner, 5)).updateGuildStarChestProgressReturnCode);
        // The 5 accepted stars took the chest from 7 to 12, past the target of 10 and not cut down
        // to it. The leader's 2 arrive after completion and are not added, so the total is 12 and
        // not 14.
        var completed = await ActiveAsync(leader, chestStars: 2);
        data = completed.guildStarChestResponse.guildStarChest.starChestData;
        Assert.Equal((ReturnCodes.AlreadyCompletedGuildStarChest, 12, true), ((ReturnCodes)completed.serverReturnCode, data.totalCollectedStarCount, data.isCompleted));
        // Both sides are sorted because the order of the earners is not part of the rule. The idle
        // mate must be missing from the list.
        Assert.Equal(new[] { leader.UserId, earner.UserId }.Order(), data.earnedRewardChestMembers.Order());
        Assert.All(completed.guildStarChestResponse.guildStarChest.members, m => Assert.Equal("", m.facebookId));

        // Two different refusals: the idle mate is in the team but gave no stars, while the
        // outsider has no team at all.
        Assert.Equal(ReturnCodes.NotEarnedGuildStarChestReward, (ReturnCodes)(await ClaimChestAsync(idle)).serverReturnCode);
        Assert.Equal(ReturnCodes.NotJoinedGuild, (ReturnCodes)(await ClaimChestAsync(outsider)).serverReturnCode);
        var claimed = await ClaimChestAsync(leader);
        var reward = claimed.guildStarChestReward;
        Assert.Equal((ReturnCodes.OK, chest.eventId, 2, 50, 1), ((ReturnCodes)claimed.serverReturnCode, claimed.lastClaimedGuildStarChestId, reward.lifeRewardAmount, reward.goldRewardAmount, reward.powerUpRewardList.Single().powerUpAmount));
        // A repeated claim still names the chest last claimed but carries 0 gold, so a game that
        // adds up whatever it receives is not paid twice.
        var again = await ClaimChestAsync(leader);
        Assert.Equal((ReturnCodes.AlreadyClaimedGuildStarChestReward, chest.eventId, 0), ((ReturnCodes)again.serverReturnCode, again.lastClaimedGuildStarChestId, again.guildStarChestReward.goldRewardAmount));

        // Ending the chest by id also leaves the shared backend without a running event, which the
        // type 0 below confirms.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "end", eventId = chest.eventId })).serverReturnCode);
        var none = await ActiveAsync(leader, chestStars: 0);
        Assert.Equal((ReturnCodes.OK, 0), ((ReturnCodes)none.serverReturnCode, none.activeGuildEventType));
        // Stars earned while no chest runs are acknowledged and count for nothing.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ProgressAsync(leader, 3)).updateGuildStarChestProgressReturnCode);
    }

    /// <summary>
    /// Plays a tournament with groups of two teams and prizes for two ranks, then checks who may
    /// claim once it has ended.
    /// </summary>
    [Fact]
    public async Task Teams_rank_in_groups_and_only_an_earning_member_of_a_ranked_team_claims_after_the_end()
    {
        var tournament = await AdminAsync(new TeamEventAdminRequestDTO
        {
            key = fixture.Options.AdminKey, action = "start", eventType = 2, durationSeconds = 3600, tournamentPrizes = [300, 100], tournamentGroupSize = 2,
        });
        var (first, firstMates) = await NewTeamAsync(1);
        var (second, _) = await NewTeamAsync(0);
        var (third, _) = await NewTeamAsync(0);
        // This team never reports a star, so it enters no group and later gets
        // NotJoinedGuildTournament.
        var (unranked, _) = await NewTeamAsync(0);

        // The order of these reports decides the groups: the first two teams to score fill a group
        // of 2, so the third team's single star lands it in another one.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ProgressAsync(first, 0, tournamentStars: 5)).updateGuildTournamentProgressReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ProgressAsync(second, 0, tournamentStars: 8)).updateGuildTournamentProgressReturnCode);
        var apart = await ActiveAsync(third, tournamentStars: 1);
        // Reporting 0 stars reads the standing without changing it.
        var seen = await ActiveAsync(first, tournamentStars: 0);
        var answer = seen.guildTournamentResponse;
        Assert.Equal((ReturnCodes.OK, 2), ((ReturnCodes)seen.serverReturnCode, seen.activeGuildEventType));
        Assert.Equal((tournament.eventId, tournament.endTimestamp), (answer.guildTournamentData.tournamentBaseId, answer.guildTournamentData.endTimestamp));
        Assert.NotEqual(answer.guildTournamentData.tournamentGroupId, apart.guildTournamentResponse.guildTournamentData.tournamentGroupId);
        // Rank follows stars and not arrival: the second team's 8 beat the 5 of the team that
        // scored first. The third team must not appear, since it plays in another group.
        Assert.Equal(new[] { (1, 8), (2, 5) }, answer.guildTournamentRanking.Select(t => (t.teamRank, t.starAmount)));
        Assert.Equal(new[] { 300, 100 }, answer.guildTournamentRewards.Select(r => r.goldRewardAmount));
        Assert.Equal(ReturnCodes.NotFinishedGuildTournament, (ReturnCodes)(await ClaimTournamentAsync(first)).serverReturnCode);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "end", eventId = tournament.eventId })).serverReturnCode);
        // After the end the tournament is still shown to a ranked member who has not claimed, but
        // late stars are dropped: the leading score stays 8 and does not become 12.
        var offered = await ActiveAsync(second, tournamentStars: 4);
        Assert.Equal((ReturnCodes.AlreadyCompletedGuildTournament, 8), ((ReturnCodes)offered.serverReturnCode, offered.guildTournamentResponse.guildTournamentRanking[0].starAmount));

        // The claims run one after another in the order written, which the last two need: the
        // first team's leader is paid, then refused. The mate in that same team gave no stars, so
        // the team's rank earns that mate nothing.
        var codes = new[]
        {
            await ClaimTournamentAsync(firstMates[0]),
            await ClaimTournamentAsync(unranked),
            await ClaimTournamentAsync(first),
            await ClaimTournamentAsync(first),
        };
        Assert.Equal(new[] { ReturnCodes.NotEarnedGuildTournamentReward, ReturnCodes.NotJoinedGuildTournament, ReturnCodes.OK, ReturnCodes.AlreadyClaimedGuildTournamentReward },
            codes.Select(c => (ReturnCodes)c.serverReturnCode));
        Assert.Equal(tournament.eventId, codes[2].lastClaimedGuildTournamentId);
        // Once claimed, the ended tournament is no longer offered to this player, unlike the
        // second team's leader above, who had not claimed.
        Assert.Equal(0, (await ActiveAsync(first, tournamentStars: 0)).activeGuildEventType);
    }

    /// <summary>
    /// A gift belongs to those who were in the team when it was made, so joining later gives no
    /// right to it.
    /// </summary>
    [Fact]
    public async Task Only_members_present_when_a_gift_was_made_may_claim_it()
    {
        var (giver, mates) = await NewTeamAsync(1);
        // Times come from the fixture's clock, which the server follows and tests move forward;
        // the machine's own time could make the pass look expired or not yet due.
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        await SetCopyAsync(giver, new UserDataServerResponseDTO
        {
            battlePassData = new BattlePassDataDTO { battlePassId = "pass-7", isBattlePassPremiumPurchased = true, endTimestamp = now + 86400 },
        });
        // A claim by a mate who was there shows that the gift exists, so the later refusal can
        // only concern the newcomer.
        Assert.Equal(0, (await ClaimGiftAsync(mates[0], giver)).serverReturnCode);

        // Puts the newcomer's joining clearly after the gift, while the pass, which runs for 86400
        // seconds, stays valid. The shared clock is not set back afterwards.
        fixture.Clock.Advance(TimeSpan.FromMinutes(5));
        var late = await NewPlayerAsync();
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = await TeamOfAsync(giver) }, giver.UserId, giver.Token);
        // The newcomer really joins, so the refusal below is InvalidGuildMember and not the code
        // for having no team.
        Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.guildId }, late.UserId, late.Token)).serverReturnCode);
        Assert.Equal(ReturnCodes.InvalidGuildMember, (ReturnCodes)(await ClaimGiftAsync(late, giver)).serverReturnCode);
    }

    /// <summary>
    /// Posts the request unsigned, since the key in the body is what authorises it. When the answer
    /// does not parse, the assertion fails with the raw text as its message, which also makes the
    /// non-null return hold.
    /// </summary>
    private async Task<TeamEventAdminResponseDTO> AdminAsync(TeamEventAdminRequestDTO request)
    {
        using var content = new StringContent(BackendJson.Serialize(request), new UTF8Encoding(false), "application/json");
        using var answer = await fixture.Http.PostAsync(BackendEndpoints.TeamEventAdmin, content);
        var json = await answer.Content.ReadAsStringAsync();
        Assert.True(BackendJson.TryDeserialize<TeamEventAdminResponseDTO>(json, out var parsed), json);
        return parsed!;
    }

    /// <summary>
    /// Reports stars and reads the active event in one call; with both amounts left at 0 it is a
    /// plain read.
    /// </summary>
    private Task<GetActiveGuildEventResponseDTO> ActiveAsync(Player player, int chestStars = 0, int tournamentStars = 0) =>
        fixture.PostSignedAsync<GetActiveGuildEventResponseDTO>(BackendEndpoints.GetActiveGuildEvent,
            new GetActiveGuildEventRequestDTO { guildChestStarAmountDelta = chestStars, guildTournamentStarAmountDelta = tournamentStars }, player.UserId, player.Token);

    /// <summary>
    /// The chest stars are sent twice, as the general star amount and as the chest's own, while
    /// tournament stars go in their own field alone.
    /// </summary>
    private Task<UpdateEventsProgressResponseDTO> ProgressAsync(Player player, int chestStars, int tournamentStars = 0) =>
        fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(BackendEndpoints.UpdateEventsProgress,
            new UpdateEventsProgressRequestDTO { starAmountDelta = chestStars, guildChestStarAmountDelta = chestStars, guildTournamentStarAmountDelta = tournamentStars },
            player.UserId, player.Token);

    private Task<ClaimGuildStarChestResponseDTO> ClaimChestAsync(Player player) =>
        fixture.PostSignedAsync<ClaimGuildStarChestResponseDTO>(BackendEndpoints.ClaimGuildStarChestReward, new ClaimGuildStarChestRequestDTO(), player.UserId, player.Token);

    private Task<ClaimGuildTournamentResponseDTO> ClaimTournamentAsync(Player player) =>
        fixture.PostSignedAsync<ClaimGuildTournamentResponseDTO>(BackendEndpoints.ClaimGuildTournamentReward, new ClaimGuildTournamentRequestDTO(), player.UserId, player.Token);

    private Task<ClaimGuildBattlePassHelpResponseDTO> ClaimGiftAsync(Player claimer, Player sender) =>
        fixture.PostSignedAsync<ClaimGuildBattlePassHelpResponseDTO>(BackendEndpoints.ClaimGuildBattlePassHelp,
            new ClaimGuildBattlePassHelpRequestDTO { sendUserId = sender.UserId }, claimer.UserId, claimer.Token);

    /// <summary>
    /// Reads the team id from storage because NewTeamAsync does not return it. The player must be
    /// in a team, or the lookup has no membership to read.
    /// </summary>
    private async Task<string> TeamOfAsync(Player player)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        return (await (await session.GetTeamsAsync()).GetMembershipAsync(player.UserId))!.TeamId;
    }

    /// <summary>
    /// Creates a team over the wire; the count covers the mates who join and leaves out the leader.
    /// Each step asserts success, so a broken setup fails here and not in the test's own checks.
    /// </summary>
    private async Task<(Player Leader, Player[] Mates)> NewTeamAsync(int mates)
    {
        var leader = await NewPlayerAsync();
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, leader.UserId, leader.Token);
        // The random suffix keeps team names apart on the backend the tests share.
        var created = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Stars " + Guid.NewGuid().ToString("N")[..6], badgeId = 1, status = 1 }, leader.UserId, leader.Token);
        Assert.Equal(0, created.serverReturnCode);
        var players = new List<Player>();
        for (var i = 0; i < mates; i++)
        {
            var player = await NewPlayerAsync();
            Assert.Equal(0, (await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = created.guildId }, player.UserId, player.Token)).serverReturnCode);
            players.Add(player);
        }

        return (leader, players.ToArray());
    }

    // A player as the game makes one: its first upload gives the server a copy, which its stars count from.
    private async Task<Player> NewPlayerAsync()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, userId, token);
        return new Player(userId, token);
    }

    /// <summary>
    /// Writes a player's record past the endpoints: lock the player, store the serialised copy,
    /// commit. The commit has to come before the next request, which the server handles in a
    /// session of its own.
    /// </summary>
    private async Task SetCopyAsync(Player player, UserDataServerResponseDTO copy)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.LockPlayerAsync(player.UserId, 1);
        await session.SetPlayerDataAsync(player.UserId, BackendJson.Serialize(copy), 1);
        await session.CommitAsync();
    }
}
