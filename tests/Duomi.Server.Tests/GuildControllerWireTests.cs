/*
 * Runs a simulated game device against a live backend fixture and checks that team answers reach
 * the player's local record. The fixture is shared by the whole class, while each test starts its
 * own device and takes the controllers from its hub. Requests finish through callbacks that append
 * a return code to a list, and the test steps the device until that list reaches the expected
 * length. Requests therefore go one at a time, since later checks read codes by position. The last
 * test sends no team request and works only on stored end times.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Social.Guild;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The game's team controller against the real backend: the record's team fields follow the answers.</summary>
public sealed class GuildControllerWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Joining_leaving_and_creating_keep_the_records_team_fields_and_the_first_join_gold_comes_once()
    {
        // A separate account leads this team, so the device's player joins as an ordinary member
        // and the later leader check cannot pass by accident. The request is posted directly,
        // without the device's controllers.
        var (leaderId, leaderToken) = await fixture.NewAccountAsync();
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, leaderId, leaderToken);
        var created = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Pair Makers", badgeId = 2, status = 1 }, leaderId, leaderToken);
        Assert.Equal(0, created.serverReturnCode);

        using var device = await GameDevice.StartAsync(fixture);
        var guild = device.Hub.GuildController;
        var users = device.Hub.UserController;
        var happenings = new List<string>();
        // Each handler stores the balance at the moment it fires, so the list shows both the order
        // of events and when the gold was added.
        guild.OnFirstTimeGuildJoinStart += () => happenings.Add("start " + users.GetGold());
        guild.OnFirstTimeGuildJoinComplete += () => happenings.Add("complete " + users.GetGold());
        guild.OnGuildJoin += () => happenings.Add("join");
        guild.OnGuildLeave += () => happenings.Add("leave");
        var gold = users.GetGold();
        // Seeds values that joining must treat differently: the applied list and the chest delta
        // of 7 are cleared, while the tournament delta of 4 has to survive.
        users.AddGuildToAppliedGuilds("some-closed-team");
        users.SetGuildChestStarAmountDelta(7);
        users.SetGuildTournamentStarAmountDelta(4);

        var codes = new List<ReturnCodes>();
        guild.JoinGuild(created.guildId, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal(ReturnCodes.OK, codes[0]);
        Assert.True(guild.IsUserJoinedGuild());
        Assert.Equal(created.guildId, users.GetGuildData()!.guildId);
        Assert.Empty(users.GetAppliedGuilds());
        Assert.Equal((0, 4), (users.GetGuildChestStarAmountDelta(), users.GetGuildTournamentStarAmountDelta()));
        // The start event still sees the old balance, the complete event sees it raised by
        // FirstJoinGold, and the general join event comes last.
        Assert.Equal([$"start {gold}", $"complete {gold + GuildController.FirstJoinGold}", "join"], happenings);

        guild.LeaveGuild(created.guildId, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        Assert.Equal(ReturnCodes.OK, codes[1]);
        Assert.False(guild.IsUserJoinedGuild());

        // A second join brings no gold; a refused one changes nothing.
        guild.JoinGuild(created.guildId, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 3));
        guild.JoinGuild("no-such-team", (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 4));
        // The range covers indexes 2 and 3: the second join, then the refused one.
        Assert.Equal([ReturnCodes.OK, ReturnCodes.MissingGuild], codes[2..4]);
        Assert.Equal(created.guildId, users.GetGuildData()!.guildId);
        Assert.Equal(gold + GuildController.FirstJoinGold, users.GetGold());

        // Creating while in a team is refused by the server; after leaving it makes the player the leader.
        guild.CreateGuild("Second Team", "", 0, 5, 1, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 5));
        Assert.Equal(ReturnCodes.AlreadyJoinedGuild, codes[4]);
        guild.LeaveGuild(created.guildId, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 6));
        // Gold for the creation price is added only now. The final balance check expects the same
        // total as before this step, so creating the team must spend exactly what was added here.
        await device.AffordTeamAsync();
        GuildInfoDTO? mine = null;
        guild.CreateGuild("Second Team", "", 0, 5, 1, (code, info) => { codes.Add(code); mine = info; });
        Assert.True(await device.StepUntilAsync(() => codes.Count == 7));
        Assert.Equal(ReturnCodes.OK, codes[6]);
        Assert.Equal(users.GetUserId(), mine!.guild.leaderMemberId);
        Assert.Equal(mine.guildId, users.GetGuildData()!.guildId);
        Assert.Equal(gold + GuildController.FirstJoinGold, users.GetGold());
    }

    [Fact]
    public async Task Gold_won_since_the_last_upload_pays_for_a_team_made_at_once()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        // The record must be fully uploaded first; otherwise the gold added below would not be the
        // only change the backend has yet to see.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        var gold = users.GetGold();

        // The price is in the record, not yet in the backend's copy, when the team is asked for.
        users.AddGold(TeamLimits.CreationPrice, "test");
        var codes = new List<ReturnCodes>();
        device.Hub.GuildController.CreateGuild("Fresh Gold " + Guid.NewGuid().ToString("N")[..6], "", 0, 2, 1, (code, _) => codes.Add(code));

        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal([ReturnCodes.OK], codes);
        // The balance is back at its starting value: CreationPrice was added once and charged
        // once.
        Assert.Equal(gold, users.GetGold());
    }

    /// <summary>
    /// Status 1 takes the join path and status 0 the apply path; both must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public async Task A_record_that_forgot_its_team_takes_it_back_when_joining_or_applying_to_it_without_gold(int status)
    {
        using var device = await GameDevice.StartAsync(fixture);
        var guild = device.Hub.GuildController;
        var users = device.Hub.UserController;
        var codes = new List<ReturnCodes>();
        string? teamId = null;
        await device.AffordTeamAsync();
        guild.CreateGuild("Kept Team " + status, "", 0, 3, status, (code, info) => { codes.Add(code); teamId = info?.guildId; });
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal(ReturnCodes.OK, codes[0]);

        // Only the device's record is overwritten. The backend still holds the membership, which
        // is why the next request answers AlreadyJoinedGuild.
        users.SetGuildData(new GuildDataDTO(""));
        // Read after the team was paid for, so any later difference could only come from the join
        // or apply request.
        var gold = users.GetGold();
        if (status == 1)
        {
            guild.JoinGuild(teamId!, (code, _) => codes.Add(code));
        }
        else
        {
            guild.ApplyGuild(teamId!, (code, _) => codes.Add(code));
        }

        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        Assert.Equal(ReturnCodes.AlreadyJoinedGuild, codes[1]);
        // The request is refused, yet the record regains the team id. The refusal is thus also the
        // signal that repairs the record.
        Assert.Equal(teamId, users.GetGuildData()!.guildId);
        Assert.Equal(gold, users.GetGold());
        Assert.Empty(users.GetAppliedGuilds());
    }

    [Fact]
    public async Task The_team_event_kind_follows_the_stored_end_times_and_a_chests_end_is_announced_once()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var guild = device.Hub.GuildController;
        var chest = device.Hub.GuildStarChestController;
        var users = device.Hub.UserController;
        // End times are set relative to the server clock in seconds, the same unit as the 3600
        // used for an hour below.
        var now = device.Hub.TimeController.GetServerUTCTimestamp();
        var finishes = 0;
        chest.OnGuildStarChestFinish += () => finishes++;
        Assert.Equal(GuildEventTypes.None, guild.GetCurrentGuildEventType());

        users.SetGuildStarChestEndTimestamp(now + 3600);
        Assert.Equal(GuildEventTypes.GuildStarChest, guild.GetCurrentGuildEventType());
        Assert.False(chest.IsGuildStarChestFinished());

        // A joined tournament wins over a running chest until 15 days after its end.
        const int day = 24 * 3600;
        device.Hub.GuildTournamentController.JoinGuildTournament(new GuildTournamentDataDTO("base", "group", now - 14 * day));
        Assert.Equal(GuildEventTypes.GuildTournament, guild.GetCurrentGuildEventType());
        // At 14 days past its end the tournament still counts; at exactly 15 it no longer does.
        // The expected kind is then None, not GuildStarChest, although the chest end was set an
        // hour ahead.
        device.Hub.GuildTournamentController.JoinGuildTournament(new GuildTournamentDataDTO("base", "group", now - 15 * day));
        Assert.Equal(GuildEventTypes.None, guild.GetCurrentGuildEventType());

        // One second in the past is enough to finish the chest. Asking twice returns true both
        // times, but the finish counter must stop at 1.
        users.SetGuildStarChestEndTimestamp(now - 1);
        Assert.True(chest.IsGuildStarChestFinished());
        Assert.True(chest.IsGuildStarChestFinished());
        Assert.Equal(1, finishes);
    }
}
