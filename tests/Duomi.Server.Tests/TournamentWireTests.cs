/*
 * Drives the game client's star tournament against a test backend through a GameDevice, plus one
 * plain calculation test of the bots' stars. Each wire test waits for the user to be synced, sets
 * a level, then lets a fetch or the popup join the tournament, earns stars, passes the end and
 * claims. The helpers at the bottom turn the controller's callbacks into awaited results by
 * stepping the device until an answer arrives. The end has to pass on two clocks, the fixture's
 * for the backend and DEBUG_TIME for the game. The fixture and its clock are shared by the class,
 * so time moved by one test stays moved for the next.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Server.Tournaments;
using Duomi.Game.Social.Profile;

namespace Duomi.Server.Tests;

/// <summary>The star tournament in the game against the real backend: joined in a group filled with bots, stars of won
/// levels moving the rank, a report beyond what the levels can bring refused, and the prize of the final rank claimed
/// once, as the backend awarded it.</summary>
public sealed class TournamentWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// Enough to be let into a tournament, yet below the level that leads to the pro one: the first
    /// test asserts the ordinary tournament here, and the pro test uses ProMinimumLevel instead.
    /// </summary>
    private const int JoinLevel = 20;

    /// <summary>
    /// Follows one player through the whole life of a tournament. The steps build on each other:
    /// each leftover star count is cleared before the next report, so that the total of 900 can be
    /// checked exactly at the end.
    /// </summary>
    [Fact]
    public async Task A_joined_player_climbs_with_won_levels_and_claims_the_final_rank_once()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var tournament = device.Hub.TournamentController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        await BattlePassWireTests.SetLevelAsync(device, JoinLevel);
        var joins = 0;
        // Subscribed before the first fetch, because that fetch is what joins. The count must stay
        // at 1 through later fetches and reach 2 only in the next tournament.
        tournament.OnTournamentJoin += () => joins++;

        var first = await FetchAsync(device);
        Assert.True(first.Success && first.Active);
        var size = fixture.Options.StarTournaments.GroupSize;
        Assert.Equal(size, first.Ranking.Count);
        // Bots are told from people by their id prefix; the one entry left over is the player.
        Assert.Equal(size - 1, first.Ranking.Count(r => r.userId.StartsWith(TournamentBots.IdPrefix, StringComparison.Ordinal)));
        // Compared in list order, so this also proves that the ranking arrives sorted, with
        // neither gaps nor shared ranks.
        Assert.Equal(Enumerable.Range(1, size), first.Ranking.Select(r => r.rank));
        Assert.True(tournament.IsUserJoinedTournament());
        Assert.False(tournament.IsUserInProTournament());
        Assert.Equal(1, joins);
        Assert.Equal(1, new PlayerStatsRecord(users.GetPlayerStats()).TournamentsEntered);
        Assert.Equal(0, tournament.GetUserStars());
        // A smaller number is a better rank, so the climb below is checked as strictly less than
        // this one.
        var startRank = tournament.GetUserRank();

        // Two won levels bring 900 stars (stars that do not count outside a tournament are never added here).
        await BattlePassWireTests.SetLevelAsync(device, JoinLevel + 2);
        // The stars are only held as a delta on the device until the next fetch reports them. The
        // level was raised first because the backend weighs the reported stars against the levels
        // won.
        tournament.AddLevelStars(900);
        Assert.Equal(900, users.GetStarAmountDelta());
        var second = await FetchAsync(device);
        Assert.True(second.Success);
        Assert.Equal(900, tournament.GetUserStars());
        Assert.True(tournament.GetUserRank() < startRank, $"rank {tournament.GetUserRank()} from {startRank}");
        // The accepted report took its 900 off the delta; anything left here would be counted
        // twice by the next fetch.
        Assert.Equal(0, users.GetStarAmountDelta());
        Assert.Equal(1, joins);

        // Stars won while a report travels are not acknowledged by its answer; they wait for the next report.
        bool? inFlight = null;
        // Called directly because FetchAsync steps the device until the answer is in, which leaves
        // no moment to win stars in between. This report leaves with a delta of 0, so its answer
        // may take off 0 and the 30 must remain.
        tournament.GetTournamentData((ok, _, _, _) => inFlight = ok);
        tournament.AddLevelStars(30);
        Assert.True(await device.StepUntilAsync(() => inFlight is not null));
        Assert.True(inFlight);
        Assert.Equal(30, users.GetStarAmountDelta());
        // Drops the 30, so that the next report carries only the amount under test.
        users.SetStarAmountDelta(0);

        // More stars than the levels won since can bring: refused, kept for a later report, not counted.
        tournament.AddLevelStars(fixture.Options.StarTournaments.MaxStarsPerLevel + 1);
        // The level has not risen since the 900 stars were accepted, so even one star above a
        // single level's allowance has nothing to cover it.
        var refused = await FetchAsync(device);
        Assert.False(refused.Success);
        Assert.Equal(fixture.Options.StarTournaments.MaxStarsPerLevel + 1, users.GetStarAmountDelta());
        // The refused stars would otherwise travel again with the final fetch.
        users.SetStarAmountDelta(0);

        // The end passes on both clocks: the ranking is final and the prize of the final rank is claimed once.
        var end = users.GetTournamentData()!.endTimestamp;
        // Lands the backend's clock 60 seconds past the end: with 1,000 seconds left it advances
        // by 1,060.
        fixture.Clock.Advance(TimeSpan.FromSeconds(end - fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 60));
        // The game judges the end by its own time, so it is shifted by its own remaining seconds
        // plus the same 60.
        device.Hub.TimeController.DEBUG_TIME += tournament.GetRemainingTimestampToTournamentFinish() + 60;
        Assert.True(tournament.IsTournamentFinished());
        // Stars won after the end are dropped at once and never reach the delta.
        tournament.AddLevelStars(5);
        Assert.Equal(0, users.GetStarAmountDelta());
        var final = await FetchAsync(device);
        Assert.True(final.Success);
        Assert.False(final.Active);
        // Read again after the final fetch, since bots gain stars until the end and may have
        // passed the player since the earlier ranking.
        var rank = tournament.GetUserRank();
        var expected = TournamentPrizes.Of(pro: false, rank);

        // Taken just before the claim, so that the difference afterwards is the prize alone.
        var gold = users.GetGold();
        TournamentReward? announced = null;
        tournament.OnTournamentRewardClaim += r => announced = r;
        var claim = await ClaimAsync(device);
        Assert.True(claim.Success);
        Assert.Equal(expected.goldRewardAmount, claim.Reward!.GoldRewardAmount);
        // The callback and the event must hand out the very same reward object, not two equal
        // ones.
        Assert.Same(claim.Reward, announced);
        Assert.Equal(gold + expected.goldRewardAmount, users.GetGold());
        Assert.False(tournament.IsUserJoinedTournament());
        var stats = new PlayerStatsRecord(users.GetPlayerStats());
        Assert.Equal([rank], stats.TournamentPlacements);
        // Only the 900 accepted stars count: the 30 set aside, the refused report and the 5 won
        // after the end are all missing from the total.
        Assert.Equal(900, stats.TotalTournamentStars);

        // A second claim: the game has left the tournament and sends nothing; the backend refuses one sent anyway.
        Assert.False((await ClaimAsync(device)).Success);
        // Goes past the game's own check by posting the signed request directly with the player's
        // id and token, so that the refusal comes from the backend itself.
        var again = await fixture.PostSignedAsync<ClaimTournamentRewardResponseDTO>(
            Duomi.Protocol.BackendEndpoints.ClaimTournamentReward, new BaseRequestDTO(), users.GetUserId(), users.Token);
        Assert.Equal((int)ReturnCodes.AlreadyFinishedTournament, again.serverReturnCode);
        Assert.Equal(0, again.awardedRank);
        Assert.Equal(gold + expected.goldRewardAmount, users.GetGold());
        Assert.Equal([rank], new PlayerStatsRecord(users.GetPlayerStats()).TournamentPlacements);

        // The next fetch joins the tournament running now.
        var next = await FetchAsync(device);
        // The backend's clock already stands past the old end, and the claim has cleared the old
        // membership, so this fetch joins anew and raises the join count to 2.
        Assert.True(next.Success && next.Active);
        Assert.Equal(2, joins);
    }

    /// <summary>
    /// Checks the same course through the interface: the bar's text and warning, and the popup's
    /// rows, pinned row, timer and claim button.
    /// </summary>
    [Fact]
    public async Task The_menu_bar_and_the_popup_follow_the_tournament_from_join_to_claim()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var tournament = device.Hub.TournamentController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        await BattlePassWireTests.SetLevelAsync(device, JoinLevel);
        // Inactive objects are included because the bar need not be visible before a tournament is
        // joined; its visibility is asserted after the join.
        var bar = device.Runtime.FindObjectOfType<TournamentBarUI>(includeInactive: true);
        Assert.NotNull(bar);
        bar!.ArrangeAppropriateUI();
        Assert.Equal((TournamentBarUI.JoinText, true), (bar.StateText, bar.IsWarningShown));

        // The popup joins: twenty rows with the player's own (its nickname), pinned under the list while it lies below
        // what the list shows (the bots' stars depend on how far the tournament has run, so the own row's place varies).
        var popup = await OpenPopupAsync(device);
        Assert.True(bar.GameObject.ActiveInHierarchy, "The menu did not show the bar once the tournament was joined.");
        Assert.Equal(fixture.Options.StarTournaments.GroupSize, popup.Rows.Count);
        var own = Assert.Single(popup.Rows, r => r.IsMe);
        Assert.Equal(users.GetNickname(), own.NicknameText);
        var ownIndex = popup.Rows.ToList().IndexOf(own);
        // The index counts from 0, so rows 0 to VisibleRows - 1 are in view and a row at
        // VisibleRows is the first to need the pinned copy.
        Assert.Equal(ownIndex >= TournamentPopup.VisibleRows, popup.IsPinnedRowShown);
        Assert.Equal(own.Rank, popup.PinnedRow!.Rank);
        if (popup.IsPinnedRowShown)
        {
            // Scrolls the list to the player's own row: for index 12 the offset is minus twelve
            // row heights. The handler is then called by hand, and the pinned copy must give way
            // to the real row.
            popup._tournamentContainer!.AnchoredPosition = new System.Numerics.Vector2(0f, -(ownIndex * TournamentItem.Height));
            popup.OnScrollRectValueChanged();
            Assert.False(popup.IsPinnedRowShown);
        }

        Assert.StartsWith("Ends in ", popup.TimerText, StringComparison.Ordinal);
        Assert.False(popup.IsClaimShown);
        Assert.NotEmpty(popup.Rows[0].RewardText);
        bar.ArrangeAppropriateUI();
        // Hours may take more than two digits, as a countdown of several days is written in hours,
        // minutes and seconds without a day part.
        Assert.Matches(@"^\d{2,}:\d{2}:\d{2}$", bar.StateText);
        Assert.False(bar.IsWarningShown);
        popup.OnCloseButtonClicked();
        // Closing takes some steps. Waiting for both the object and the bar's flag keeps the next
        // OpenPopupAsync from finding the old popup.
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<TournamentPopup>() is null && !bar.IsTournamentPopupShowing));

        // A won level's stars climb the ranking.
        await BattlePassWireTests.SetLevelAsync(device, JoinLevel + 1);
        // One level's worth of stars puts the player first, as the bots' test below holds their
        // final counts to 400 at most.
        tournament.AddLevelStars(450);
        popup = await OpenPopupAsync(device);
        Assert.True(bar.IsTournamentPopupShowing);
        own = Assert.Single(popup.Rows, r => r.IsMe);
        Assert.Equal(1, own.Rank);
        Assert.False(popup.IsPinnedRowShown);
        Assert.Equal(450, users.GetTournamentStarAmount());

        // The end passes while the popup shows: the bar reads "Finished" and closes it; the reopened popup claims.
        var end = users.GetTournamentData()!.endTimestamp;
        // The popup is left open on purpose while both clocks pass the end, because the bar has to
        // notice the end and close it during the steps that follow.
        fixture.Clock.Advance(TimeSpan.FromSeconds(end - fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 60));
        device.Hub.TimeController.DEBUG_TIME += tournament.GetRemainingTimestampToTournamentFinish() + 60;
        Assert.True(await device.StepUntilAsync(() => bar.StateText == TournamentBarUI.FinishedText && device.Runtime.FindObjectOfType<TournamentPopup>() is null));
        Assert.True(bar.IsWarningShown);
        popup = await OpenPopupAsync(device);
        Assert.True(popup.IsClaimShown);
        Assert.Equal(TournamentPopup.ClaimText, popup.ClaimButtonText);
        Assert.StartsWith("#1", popup.RankText, StringComparison.Ordinal);
        var gold = users.GetGold();
        popup.OnClaimTournamentRewardButtonClicked();
        // Two outcomes end the wait: the popup closes, or its list is back without the claim
        // button. The message prints the flags, to show where a stuck claim stopped.
        Assert.True(await device.StepUntilAsync(() => popup.IsPopupClosed() || (!popup.IsPreloaderShown && popup.IsListShown && !popup.IsClaimShown)),
            $"claim shown {popup.IsClaimShown} preloader {popup.IsPreloaderShown}");
        Assert.Equal(gold + TournamentPrizes.Of(pro: false, 1).goldRewardAmount, users.GetGold());
        Assert.Equal(1, new PlayerStatsRecord(users.GetPlayerStats()).TournamentWins);

        // The ranking fetched again is the next tournament's, joined afresh.
        Assert.StartsWith("Ends in ", popup.TimerText, StringComparison.Ordinal);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => !bar.IsTournamentPopupShowing));
        Assert.Matches(@"^\d{2,}:\d{2}:\d{2}$", bar.StateText);
    }

    /// <summary>
    /// The player enters at the pro level, wins the first rank and so a token, then meets the claim
    /// panel first without a wallet and then with one that the backend does not know.
    /// </summary>
    [Fact]
    public async Task A_pro_tournament_invites_once_and_its_won_token_meets_the_wallet_claim_panel()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var tournament = device.Hub.TournamentController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        var proLevel = fixture.Options.StarTournaments.ProMinimumLevel;
        await BattlePassWireTests.SetLevelAsync(device, proLevel);

        var popup = await OpenPopupAsync(device);
        Assert.True(tournament.IsUserInProTournament());
        // The base id of a pro tournament begins with this prefix.
        Assert.StartsWith("p-", users.GetTournamentData()!.tournamentBaseId, StringComparison.Ordinal);
        Assert.Equal(TournamentPopup.ProTitle, popup.TitleText);
        Assert.True(popup.IsProInvitationShown);
        Assert.Contains("PRO x1", popup.Rows[0].RewardText, StringComparison.Ordinal);
        // Continuing from the invitation leads to the info panel, which has to be hidden
        // separately before the popup is closed.
        popup.OnInvitationContinue();
        Assert.False(popup.IsProInvitationShown);
        Assert.True(popup.IsInfoPanelShown);
        popup.OnHideInfoPanel();
        Assert.False(popup.IsInfoPanelShown);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<TournamentPopup>() is null));

        // The invitation shows once per tournament.
        await BattlePassWireTests.SetLevelAsync(device, proLevel + 1);
        tournament.AddLevelStars(450);
        popup = await OpenPopupAsync(device);
        // The tournament is still the one the invitation was shown for, so reopening the popup
        // must not show it again.
        Assert.False(popup.IsProInvitationShown);
        Assert.Equal(1, tournament.GetUserRank());

        var end = users.GetTournamentData()!.endTimestamp;
        fixture.Clock.Advance(TimeSpan.FromSeconds(end - fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 60));
        device.Hub.TimeController.DEBUG_TIME += tournament.GetRemainingTimestampToTournamentFinish() + 60;
        popup.OnCloseButtonClicked();
        // The old popup must be gone before the next is opened, since it was built before the end
        // and the claim button is expected on a fresh one.
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<TournamentPopup>() is null));
        popup = await OpenPopupAsync(device);
        Assert.True(popup.IsClaimShown);
        popup.OnClaimTournamentRewardButtonClicked();
        ProPassClaimPanel? panel = null;
        // The condition stores the panel as it checks, so once the wait succeeds the variable
        // holds the shown panel.
        Assert.True(await device.StepUntilAsync(() => (panel = popup.ShownClaimPanel) is not null), "The won token showed no claim panel.");
        // The won token is counted as available before any wallet claim, and stays so until a
        // claim is accepted.
        Assert.Equal(1, users.GetTokensAvailable());
        Assert.True(panel!.IsWon);

        // No wallet is connected: the button connects; once the wallet reports a connection it claims without reopening.
        Assert.Equal(ProPassClaimPanel.ConnectText, panel.ButtonText);
        Assert.True(panel.IsInfoButtonShown);
        var wallet = new FakeWallet();
        // Replaces the wallet on a panel already shown. The test therefore passes the new status
        // to RefreshUI itself instead of relying on the wallet's event.
        panel._wallet = wallet;
        panel.OnClaimClicked();
        Assert.Equal(1, wallet.ConnectViews);
        wallet.Connect("0xabc");
        panel.RefreshUI(wallet.GetStatus());
        Assert.Equal(ProPassClaimPanel.ClaimText, panel.ButtonText);

        // The backend has no wallet linked to the player, so the claim is refused and the count stays.
        panel.OnClaimClicked();
        // Waits for the error and for the preloader to go, so the count below is read after the
        // refusal has been handled.
        Assert.True(await device.StepUntilAsync(() => panel.IsErrorShown && !panel.IsPreloaderShown));
        Assert.Equal(1, users.GetTokensAvailable());
    }

    /// <summary>
    /// A wallet that connects only when the test says so. ConnectWallet merely counts the requests,
    /// so a click on the button leaves it disconnected until Connect is called.
    /// </summary>
    private sealed class FakeWallet : Duomi.Game.Social.Profile.IProPassWallet
    {
        /// <summary>
        /// Null means disconnected; the status is derived from this field alone.
        /// </summary>
        private string? _address;

        public event Action<Duomi.Game.Social.Profile.AppConnectStatus>? OnStatusUpdated;

        public int ConnectViews { get; private set; }

        public Duomi.Game.Social.Profile.AppConnectStatus GetStatus() =>
            _address is null ? Duomi.Game.Social.Profile.AppConnectStatus.Disconnected : Duomi.Game.Social.Profile.AppConnectStatus.Connected;

        public string? GetWalletID() => _address;

        public void ConnectWallet() => ConnectViews++;

        public void ShowGameWallet()
        {
        }

        public void GetUserTokensWithDelay(int milliseconds)
        {
        }

        public void Connect(string address)
        {
            // Set before the event is raised, so that listeners asking for the status or the
            // address already see the connection.
            _address = address;
            OnStatusUpdated?.Invoke(GetStatus());
        }
    }

    /// <summary>
    /// Samples each of twenty bots every half hour over three days and two hours beyond: 266,400
    /// seconds in steps of 1,800 give 149 samples per bot.
    /// </summary>
    [Fact]
    public void Bots_grow_with_the_hours_never_shrink_and_stop_at_the_end()
    {
        const long start = 1_000_000;
        const long end = start + (3 * 86400);
        for (var place = 0; place < 20; place++)
        {
            var previous = 0;
            for (var now = start; now <= end + 7200; now += 1800)
            {
                var stars = TournamentBots.Stars("star-9-1", place, start, end, now);
                Assert.True(stars >= previous, $"bot {place} shrank at {now}");
                previous = stars;
            }

            Assert.Equal(0, TournamentBots.Stars("star-9-1", place, start, end, start));
            // Here the variable holds the count from two hours after the end. Its equality with
            // the count at the end itself, checked next, shows that late hours add nothing.
            Assert.InRange(previous, 20, 400);
            Assert.Equal(previous, TournamentBots.Stars("star-9-1", place, start, end, end));
        }
    }

    /// <summary>
    /// Shows the popup and waits until its ranking has loaded. An earlier popup must be closed
    /// first, or the search could return that one with its old list.
    /// </summary>
    private static async Task<TournamentPopup> OpenPopupAsync(GameDevice device)
    {
        device.Hub.TournamentController.ShowTournamentPopup();
        TournamentPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<TournamentPopup>()) is { IsListShown: true, IsPreloaderShown: false }),
            "The popup never showed its ranking.");
        return popup!;
    }

    /// <summary>
    /// Fetches once, which also joins when the player is in no tournament and reports the stars
    /// held. The answer stays null until the callback runs, so a refusal (Success false) differs
    /// from no answer at all; a missing ranking becomes an empty list.
    /// </summary>
    internal static async Task<(bool Success, bool Active, List<TournamentPlayerDTO> Ranking)> FetchAsync(GameDevice device)
    {
        (bool, bool, List<TournamentPlayerDTO>)? answer = null;
        device.Hub.TournamentController.GetTournamentData((ok, active, ranking, _) => answer = (ok, active, ranking ?? []));
        Assert.True(await device.StepUntilAsync(() => answer is not null), "The fetch was never answered.");
        return answer!.Value;
    }

    /// <summary>
    /// Awaits one claim in the same way. A claim the game declines to send still calls back with
    /// Success false, so the wait ends then too.
    /// </summary>
    internal static async Task<(bool Success, int Tokens, TournamentReward? Reward)> ClaimAsync(GameDevice device)
    {
        (bool, int, TournamentReward?)? answer = null;
        device.Hub.TournamentController.ClaimTournamentReward((ok, tokens, reward) => answer = (ok, tokens, reward));
        Assert.True(await device.StepUntilAsync(() => answer is not null), "The claim was never answered.");
        return answer!.Value;
    }
}
