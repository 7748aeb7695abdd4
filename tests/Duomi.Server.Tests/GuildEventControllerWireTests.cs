/*
 * Checks the star chest and the tournament end to end, with a simulated game device talking to the
 * backend that the class fixture runs. Each test first starts its event through AdminAsync, then
 * starts a GameDevice and acts through the controllers of its Hub. Nothing on the device moves by
 * itself: StepUntilAsync drives it until a condition on the player's record, a callback or a popup
 * holds, so an answer may be asserted only after such a wait. OpenedAsync serves the popup halves
 * of the tests by clearing other popups out of the way.
 */
using System.Text;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Social.Guild;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Popups;

namespace Duomi.Server.Tests;

/// <summary>The game's team event controllers against the real backend: level stars reach the team's event only
/// while the player is in the team, and a claim books the backend's reward once, when it is answered.</summary>
public sealed class GuildEventControllerWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// The chest needs 6 stars and gets them in two halves: 3 from a teammate that exists only as
    /// an account sending signed requests, and 3 from the simulated device. That shows the team's
    /// sum filling the chest, not one player's own stars. The reward is then claimed twice, once
    /// through the popup and once through the controller, and the gold may rise by 40 only once.
    /// </summary>
    [Fact]
    public async Task Level_stars_fill_the_teams_chest_and_its_claim_books_the_reward_once()
    {
        var chestEvent = await AdminAsync(new TeamEventAdminRequestDTO
        {
            key = fixture.Options.AdminKey, action = "start", eventType = 1, durationSeconds = 3600, requiredStarCount = 6, goldRewardAmount = 40, lifeRewardAmount = 1,
        });
        var (mateId, mateToken) = await fixture.NewAccountAsync();
        // Creating a team has a price, so the account is given the means before CreateGuild is
        // sent.
        await TeamPrice.AffordAsync(fixture.Http, fixture.Running.BaseAddress, fixture.Options.RequestPepper, mateId, mateToken);
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Chest Fillers", badgeId = 1, status = 1 }, mateId, mateToken);

        using var device = await GameDevice.StartAsync(fixture);
        var (guild, chest, users) = (device.Hub.GuildController, device.Hub.GuildStarChestController, device.Hub.UserController);

        // Outside a team a level's stars count for no team.
        guild.UpdateEventsProgress(5, null);
        // Read straight after the call, without stepping the device: stars earned before joining
        // must not be kept as a pending amount, or they would be reported to the team joined
        // below.
        Assert.Equal((0, 0), (users.GetGuildChestStarAmountDelta(), users.GetGuildTournamentStarAmountDelta()));

        guild.JoinGuild(team.guildId, null);
        // Comparing with the end timestamp from the admin answer proves that the record holds this
        // very chest and not merely some running event.
        Assert.True(await device.StepUntilAsync(() => users.GetGuildStarChestEndTimestamp() == chestEvent.endTimestamp), "The join never fetched the running chest.");
        Assert.Equal(GuildEventTypes.GuildStarChest, guild.GetCurrentGuildEventType());

        await fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(BackendEndpoints.UpdateEventsProgress,
            new UpdateEventsProgressRequestDTO { guildChestStarAmountDelta = 3 }, mateId, mateToken);
        guild.UpdateEventsProgress(3, null);
        // The delta holds stars not yet acknowledged. It reads 3 directly after the call, before
        // the device is stepped, and falls back to 0 once the backend has answered.
        Assert.Equal(3, users.GetGuildChestStarAmountDelta());
        Assert.True(await device.StepUntilAsync(() => users.GetGuildChestStarAmountDelta() == 0), "The report was never acknowledged.");

        // The chest's popup shows the filled chest and claims it; the reward reaches the player once.
        var gold = users.GetGold();
        GuildStarChestReward? shown = null;
        device.Hub.GuildEventScreens.ShowGuildStarChestPopup(new GuildStarChestPopupArgs(reward => shown = reward));
        var popup = await OpenedAsync<GuildStarChestPopup>(device);
        // The message argument is evaluated after the wait ends, so a failure prints the progress
        // text the popup had reached by then.
        Assert.True(await device.StepUntilAsync(() => popup.ProgressText == "6/6"), popup.ProgressText);
        Assert.True(popup.IsClaimShown);
        Assert.Equal("Your team filled the chest. Claim your reward!", popup.DescriptionText);
        popup.OnClaimGuildStarChestRewardButtonClicked();
        // Waits for both the reward callback and the popup's disappearance, so the gold is
        // compared after the claim has run its whole course.
        Assert.True(await device.StepUntilAsync(() => shown is not null && device.Runtime.FindObjectOfType<GuildStarChestPopup>() is null));
        Assert.Equal(gold + 40, users.GetGold());

        var codes = new List<ReturnCodes>();
        // Goes past the popup, which has closed, and asks the controller directly. The backend's
        // refusal must leave the gold at the amount reached by the first claim.
        chest.ClaimGuildStarChestReward((code, _, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal([ReturnCodes.AlreadyClaimedGuildStarChestReward], codes);
        Assert.Equal(gold + 40, users.GetGold());
        Assert.Equal(chestEvent.eventId, users.GetLastClaimedGuildStarChestId());
    }

    /// <summary>
    /// Follows one tournament through its states: joined by creating a team, claim refused while it
    /// runs, ended by the admin request, then claimed from the popup. The codes list collects the
    /// answers of two different calls, so index 0 is the early claim and index 1 is the later event
    /// query.
    /// </summary>
    [Fact]
    public async Task A_finished_tournaments_claim_books_the_members_share_and_leaves_the_tournament()
    {
        var tournament = await AdminAsync(new TeamEventAdminRequestDTO
        {
            key = fixture.Options.AdminKey, action = "start", eventType = 2, durationSeconds = 3600, tournamentPrizes = [500, 250],
        });
        using var device = await GameDevice.StartAsync(fixture);
        var (guild, cup, users) = (device.Hub.GuildController, device.Hub.GuildTournamentController, device.Hub.UserController);
        await device.AffordTeamAsync();
        guild.CreateGuild("Cup Chasers", "", 0, 3, 1, null);
        // No call to join the tournament is made here; creating the team has to bring the
        // membership with it.
        Assert.True(await device.StepUntilAsync(() => cup.IsUserJoinedGuildTournament), "Creating a team never joined the running tournament.");
        Assert.Equal(tournament.eventId, users.GetGuildTournamentData()!.tournamentBaseId);

        guild.UpdateEventsProgress(4, null);
        Assert.True(await device.StepUntilAsync(() => users.GetGuildTournamentStarAmountDelta() == 0));
        var codes = new List<ReturnCodes>();
        // Claimed while the tournament is still running, so the expected answer is a refusal. The
        // gold baseline is read further down, after the tournament has ended.
        cup.ClaimGuildTournamentReward(codes.Add);
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal(ReturnCodes.NotFinishedGuildTournament, codes[0]);

        await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "end", eventId = tournament.eventId });
        // The end was set on the backend alone, so the device has to ask for the active event
        // before it can learn that the tournament is completed.
        guild.GetActiveGuildEvent((code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        Assert.Equal(ReturnCodes.AlreadyCompletedGuildTournament, codes[1]);

        // The finished tournament's popup ranks the team, shows the member's share and claims it.
        var gold = users.GetGold();
        device.Hub.GuildEventScreens.ShowGuildTournamentPopup(new GuildTournamentPopupArgs(null));
        var popup = await OpenedAsync<GuildTournamentPopup>(device);
        Assert.True(await device.StepUntilAsync(() => popup.IsClaimShown));
        Assert.Equal(("Finished", 1), (popup.TimerText, popup.RowCount));
        // The team is first, so its prize is the 500 of the prize list. The member's share is that
        // prize divided as integers by PrizeShareDivisor, and the same expression is used below
        // for the booked gold, so the text and the payment must agree.
        Assert.Equal("Your team finished #1.\nYour share: " + (500 / GuildTournamentController.PrizeShareDivisor) + " gold", popup.DescriptionText);
        popup.OnClaimGuildTournamentRewardButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<GuildTournamentPopup>() is null));
        Assert.Equal(gold + 500 / GuildTournamentController.PrizeShareDivisor, users.GetGold());
        Assert.False(cup.IsUserJoinedGuildTournament);
    }

    // The menu's own opening popups may come first; they are closed so the team event's is the one seen.
    internal static async Task<T> OpenedAsync<T>(GameDevice device) where T : Popup
    {
        // Filled inside the polling condition below, which makes the popup found by the successful
        // poll the one returned.
        T? popup = null;
        Assert.True(await device.StepUntilAsync(() =>
        {
            // The pattern fails when no popup is active and when the active one is already a T, so
            // just a popup of another type is closed. The check runs again at each poll, which
            // deals with several queued popups one after another.
            if (device.Hub.PopupController.GetCurrentActivePopup() is { } active and not T)
            {
                device.Hub.PopupController.CloseActivePopup(true, null);
            }

            return (popup = device.Runtime.FindObjectOfType<T>()) is not null;
        }), typeof(T).Name + " never opened.");
        return popup!;
    }

    /// <summary>
    /// Posts the request as plain JSON carrying the admin key in its body, without a player's id or
    /// token. A reply that cannot be parsed or has a code other than 0 fails the test here, so
    /// callers can use the returned event id and times directly.
    /// </summary>
    private async Task<TeamEventAdminResponseDTO> AdminAsync(TeamEventAdminRequestDTO request)
    {
        using var content = new StringContent(BackendJson.Serialize(request), new UTF8Encoding(false), "application/json");
        using var answer = await fixture.Http.PostAsync(BackendEndpoints.TeamEventAdmin, content);
        Assert.True(BackendJson.TryDeserialize<TeamEventAdminResponseDTO>(await answer.Content.ReadAsStringAsync(), out var parsed));
        Assert.Equal(0, parsed!.serverReturnCode);
        return parsed;
    }
}
