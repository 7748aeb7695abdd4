/*
 * Plays the battle pass through the game's own popups and controllers against a real backend and
 * checks both what is shown and what is granted. JoinedDeviceAsync starts a game, joins the pass
 * at JoinLevel and raises the level; SetLevelAsync does each later rise and waits until the
 * backend has it. Claims made through the popup test the screens, and claims made directly on the
 * controller reach the backend's refusals that the popup would not ask for. Most steps end in
 * StepUntilAsync, because answers and animations arrive while the game is being stepped.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The battle pass in the game against the real backend: the pass joined at the player's level, tiers claimed
/// from the popup and granted once, premium only after the store's purchase was verified, the bonus bank's growth,
/// and the lives maximum of the premium pass.</summary>
public sealed class BattlePassWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// The starting point for tiers and bank, also used by BattlePassSeasonEndWireTests. Offsets
    /// such as JoinLevel + 4 give the number of levels gained since joining.
    /// </summary>
    public const int JoinLevel = 25;

    [Fact]
    public async Task Free_tiers_claimed_from_the_popup_are_granted_once_and_a_premium_claim_without_the_purchase_is_refused()
    {
        using var device = await JoinedDeviceAsync(JoinLevel + 4);
        var users = device.Hub.UserController;
        var pass = device.Hub.BattlePassController;
        // Four levels gained open tiers 1 to 4, so the player now works on tier 5 and has made no
        // progress in it.
        Assert.Equal((5, 0), (pass.GetCurrentBattlePassRewardIndex(), pass.GetCurrentBattlePassUserIndexProgress()));

        var popup = await OpenPopupAsync(device, false);
        // Rows count from 0 and tiers from 1, so Rows[3] is tier 4. Its step label reads 3, one
        // less than the tier.
        var tier4 = popup.Rows[3];
        Assert.True(tier4.IsFreeClaimShown);
        Assert.True(tier4.IsPremiumLockShown);
        Assert.Equal("3", tier4.StepText);
        Assert.False(popup.Rows[5].IsFreeClaimShown);
        var gold = users.GetGold();
        popup.OnClaimBattlePassFreeRewardItemClicked(tier4);
        BattlePassRewardPanel? panel = null;
        Assert.True(await device.StepUntilAsync(() => (panel = popup.OpenRewardPanel) is not null));
        Assert.Single(panel!.ShownTexts, t => t.EndsWith("35", StringComparison.Ordinal));
        Assert.Equal("Gold", panel.NamesText);
        // The gold is there while the panel is still open. The panel shows a reward already
        // granted, and its button below closes it and ticks the row.
        Assert.Equal(gold + 35, users.GetGold());
        popup.OnClaimBattlePassFreeRewardButtonClicked();
        Assert.True(await device.StepUntilAsync(() => tier4.IsFreeCheckShown && popup.OpenRewardPanel is null));

        // A claim the backend refuses (tier 5 is not open yet) shows nothing and lets the menu's bars follow again.
        var goldBar = device.Runtime.FindObjectOfType<GoldBarUI>()!;
        popup.OnClaimBattlePassFreeRewardItemClicked(popup.Rows[4]);
        // The click freezes the bar at once, before an answer arrives. A refusal has to undo that,
        // or the bar would stop following the player's gold.
        Assert.True(goldBar.IsFrozen);
        Assert.True(await device.StepUntilAsync(() => popup.IsInteractive));
        Assert.False(goldBar.IsFrozen);
        Assert.Null(popup.OpenRewardPanel);

        // The premium side without the pass only says so; the backend refuses the claim when asked anyway.
        popup.OnBattlePassPremiumRewardItemClicked(popup.Rows[1]);
        Assert.Equal(BattlePassPopup.ActivatePassNotice, popup.NoticeText);
        var codes = new List<ReturnCodes>();
        // These two calls go past the popup, which would not send them: tier 2's premium side is
        // locked and tier 4's free side is already claimed.
        pass.ClaimBattlePassPremiumReward(2, (code, _) => codes.Add(code));
        pass.ClaimBattlePassFreeReward(4, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        // Two requests of different paths: their answers may come in either order.
        Assert.Equal([ReturnCodes.AlreadyClaimedBattlePassReward, ReturnCodes.NotPurchasedBattlePassPremium], codes.Order());
        // Still one payment of 35: neither the refused tier 5 nor the repeated tier 4 has added
        // gold.
        Assert.Equal(gold + 35, users.GetGold());
        Assert.Equal([4], users.GetBattlePassData()!.battlePassClaimFreeRewardIndexes);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is null));

        // A chest tier: a tap shows what it holds, its claim opens the chest panel, whose contents were granted already.
        await SetLevelAsync(device, JoinLevel + 9);
        // Tier 6 was closed at four levels gained and is open at nine. The popup is opened anew,
        // so its rows are built from the new level.
        popup = await OpenPopupAsync(device, false);
        var chest = popup.Rows[5];
        Assert.IsType<ChestBattlePassRewardItem>(chest);
        popup.OnBattlePassFreeRewardItemClicked(chest);
        Assert.Equal(2, popup.ChestContentsTexts.Count);
        Assert.EndsWith("30m", popup.ChestContentsTexts[0], StringComparison.Ordinal);
        // The remaining time is read before the claim, because the chest adds to it. The
        // difference may fall up to five seconds short of 1800, as time runs on while the answer
        // is awaited.
        var minutes = device.Hub.LifeController.CalculateTimestampToEndInfiniteLife();
        popup.OnClaimBattlePassFreeRewardItemClicked(chest);
        ChestRewardPopup? chestPanel = null;
        Assert.True(await device.StepUntilAsync(() => (chestPanel = popup.OpenChestPanel) is not null));
        Assert.InRange(device.Hub.LifeController.CalculateTimestampToEndInfiniteLife() - minutes, (30 * 60) - 5, 30 * 60);
        chestPanel!.OnClaimRewardButtonClicked();
        chestPanel.OnClaimRewardButtonClicked();
        Assert.True(await device.StepUntilAsync(() => chest.IsFreeCheckShown && popup.OpenChestPanel is null));
    }

    /// <summary>
    /// The same player is asked three times: in session 1 the answer is no, in session 2 it is yes,
    /// and after the popup has shown itself it is no again for the day.
    /// </summary>
    [Fact]
    public async Task The_popup_opens_by_itself_from_the_second_session_once_a_day()
    {
        using var device = await JoinedDeviceAsync(JoinLevel + 1);
        var pass = device.Hub.BattlePassController;
        Assert.Equal(1, device.Hub.UserController.GetSessionCount());
        Assert.False(pass.ShouldShowBattlePassPopupAutomatic());
        device.Hub.UserController.IncreaseSessionCount();
        Assert.True(pass.ShouldShowBattlePassPopupAutomatic());
        pass.ShowBattlePassPopupAutomatic();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is not null));
        Assert.False(pass.ShouldShowBattlePassPopupAutomatic());
    }

    [Fact]
    public async Task The_premium_pass_bought_through_the_store_opens_the_premium_track_the_bonus_bank_and_eight_lives()
    {
        using var device = await JoinedDeviceAsync(JoinLevel + 3);
        var users = device.Hub.UserController;
        var pass = device.Hub.BattlePassController;
        // The ordinary maximum is checked first, so that the rise to the premium maximum further
        // down is known to come from the purchase.
        Assert.Equal(LifeController.DefaultMaxLife, device.Hub.LifeController.MaxLife);

        // From the popup's premium button to the buy popup and the store's sheet.
        var popup = await OpenPopupAsync(device, false);
        popup.OnActivateBattlePassButtonClicked();
        BattlePassBuyPopup? buy = null;
        Assert.True(await device.StepUntilAsync(() => (buy = device.Runtime.FindObjectOfType<BattlePassBuyPopup>()) is not null));
        Assert.Equal("$4.99", buy!.PriceText);
        // Cancelled on the sheet: the button is usable again.
        buy.OnPurchaseBattlePassButtonClicked();
        // The buy button is blocked from the click on, which keeps a second purchase from starting
        // while the sheet is open.
        Assert.False(buy.IsBuyInteractable);
        device.Hub.PurchaseController.Sheet!.OnCancelClicked();
        Assert.True(await device.StepUntilAsync(() => buy.IsBuyInteractable && !buy.IsPreloaderShown));
        buy.OnPurchaseBattlePassButtonClicked();
        Assert.True(device.Hub.PurchaseController.Sheet.IsShown);
        device.Hub.PurchaseController.Sheet.OnBuyClicked();

        // The backend verifies the receipt, the pass reports it and the backend opens the premium track; the menu's bar
        // reopens the popup with the premium sides opening.
        var informs = new List<ReturnCodes>();
        // The collected codes serve the failure message below; the test does not assert on them.
        pass.OnBattlePassPurchaseInformFail += informs.Add;
        // Both conditions are needed: the premium must be on and the notice settled, or the game
        // would go on sending it.
        Assert.True(await device.StepUntilAsync(() => pass.IsBattlePassPremiumPurchased() && !pass.IsPurchaseInformPending),
            $"informs {string.Join(",", informs)} pending {pass.IsPurchaseInformPending} sheet {device.Hub.PurchaseController.Sheet.IsShown}");
        Assert.Equal(LifeController.PremiumPassMaxLife, device.Hub.LifeController.MaxLife);
        // The purchase also fills the lives up to the new maximum and does not merely raise the
        // limit.
        Assert.Equal(LifeController.PremiumPassMaxLife, device.Hub.LifeController.GetCurrentLife());
        BattlePassPopup? reopened = null;
        Assert.True(await device.StepUntilAsync(() => (reopened = device.Runtime.FindObjectOfType<BattlePassPopup>()) is { IsInteractive: true }));
        Assert.True(reopened!.IsPremiumActiveShown);
        // Tier 3 in Rows[2] is the last one open at three levels gained and offers its claim.
        // Rows[0] is the purchase row, which is ticked without one.
        Assert.True(await device.StepUntilAsync(() => reopened.Rows[2].IsPremiumClaimShown && reopened.Rows[0].IsPremiumCheckShown),
            string.Join(" | ", reopened.Rows.Take(4).Select(r => $"{r.RewardIndex} u{r.IsUnlocked} claim{r.IsPremiumClaimShown} check{r.IsPremiumCheckShown} lock{r.IsPremiumLockShown}")));

        var hints = Hints(users);
        reopened.OnClaimBattlePassPremiumRewardItemClicked(reopened.Rows[2]);
        Assert.True(await device.StepUntilAsync(() => reopened.OpenRewardPanel is not null));
        // Hints are counted before the claim and after it. Exactly one more is expected, and the
        // repeated claim below must leave the count there.
        Assert.Equal(hints + 1, Hints(users));
        var codes = new List<ReturnCodes>();
        // Asked directly, since the popup's row is already claimed. The backend's refusal must not
        // grant the hint a second time.
        pass.ClaimBattlePassPremiumReward(3, (code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        Assert.Equal(ReturnCodes.AlreadyClaimedBattlePassReward, codes[0]);
        Assert.Equal(hints + 1, Hints(users));

        // Opened again, the purchase row's premium side stays ticked: it pays nothing, so it offers no claim.
        reopened.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is null));
        var again = await OpenPopupAsync(device, false);
        Assert.Equal((true, false), (again.Rows[0].IsPremiumCheckShown, again.Rows[0].IsPremiumClaimShown));
        again.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is null));

        // The bank fills one a level from the 175th level after joining, pays 100 gold at 10 and starts again.
        await SetLevelAsync(device, JoinLevel + 180);
        // 180 levels gained less the 175 before the bank gives 5 of 10, so it cannot be claimed
        // yet.
        Assert.Equal((5, false), (pass.GetCurrentBattlePassBonusBankRewardIndexProgress(), pass.IsBonusBankClaimable()));
        await SetLevelAsync(device, JoinLevel + 187);
        // 187 - 175 = 12, past the 10 that make it full. The two levels above are lost on the
        // claim, as the last step of the test shows.
        Assert.True(pass.IsBonusBankClaimable());
        var gold = users.GetGold();
        // The list still holds the code of the premium claim. Left there, it would satisfy the
        // wait for one answer at once.
        codes.Clear();
        pass.ClaimBattlePassBonusBankReward((code, _) => codes.Add(code));
        // The first answer is awaited before the second claim is sent, which fixes the order of
        // the two codes. Sent together, either could be the one refused.
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        pass.ClaimBattlePassBonusBankReward((code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 2));
        Assert.Equal([ReturnCodes.OK, ReturnCodes.InvalidBattlePassRewardIndex], codes);
        Assert.Equal(gold + 100, users.GetGold());
        await SetLevelAsync(device, JoinLevel + 193);
        // Counted from the level of the claim: 193 - 187 = 6. Had the bank restarted at the level
        // where it became full, 185, this would be 8.
        Assert.Equal(6, pass.GetCurrentBattlePassBonusBankRewardIndexProgress());
    }

    /// <summary>
    /// Brings a new game to a joined pass and then to the given level. The first synchronisation
    /// comes before the request because the backend joins no pass for a player of whom it has no
    /// copy. The join has to be complete before the level rises, or the pass would start at the
    /// higher level.
    /// </summary>
    internal static async Task<GameDevice> JoinedDeviceAsync(LivesAndGoldBackendFixture fixture, int level)
    {
        var device = await GameDevice.StartAsync(fixture);
        var pass = device.Hub.BattlePassController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        device.Hub.UserController.ReachLevel(JoinLevel);
        pass.RequestBattlePassEventIfNecessary();
        Assert.True(await device.StepUntilAsync(() => pass.IsBattlePassAvailable), "The pass was never joined.");
        // Checked here because the tiers expected by the tests are counted from this level; a
        // wrong start would show up later as puzzling refusals.
        Assert.Equal(JoinLevel, device.Hub.UserController.GetBattlePassData()!.battlePassJoinLevel);
        await SetLevelAsync(device, level);
        return device;
    }

    /// <summary>
    /// Raises the level in the game, sends it and returns once the game counts as fully
    /// synchronised, so a claim made next is judged by the new level.
    /// </summary>
    internal static async Task SetLevelAsync(GameDevice device, int level)
    {
        // The levels take the server's time a player needs to play them to their end.
        var levels = Math.Max(0, level - device.Hub.UserController.GetUserLevel());
        // A rise from 25 to 29 moves the time by 4 times ShortestLevelSeconds, and a level not
        // above the present one moves it by 0. A device without a settable backend clock skips
        // this step.
        if (device.BackendClock is { } clock)
        {
            var seconds = levels * Duomi.Server.Ledger.PlayYield.ShortestLevelSeconds;
            clock.Advance(TimeSpan.FromSeconds(seconds));
            // The game's clock moves by the same amount as the backend's, so the two agree on the
            // remaining time of the season and of the lives.
            device.Hub.TimeController.DEBUG_TIME += seconds;
        }

        device.Hub.UserController.ReachLevel(level);
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
    }

    /// <summary>
    /// Adds up the amounts of the hint entries in the list, and gives 0 when there are none.
    /// </summary>
    private static int Hints(Duomi.Game.Player.UserController users) =>
        users.GetPowerUpList().Where(p => p.powerUpType == PowerUpTypes.Hint).Sum(p => p.powerUpAmount);

    private Task<GameDevice> JoinedDeviceAsync(int level) => JoinedDeviceAsync(fixture, level);

    /// <summary>
    /// Waits for a popup that takes input and not just for one that exists, since a click made
    /// during its opening could be lost. The condition also stores what it finds, so the returned
    /// popup is the one last seen interactive.
    /// </summary>
    private static async Task<BattlePassPopup> OpenPopupAsync(GameDevice device, bool withUnlockAnimation)
    {
        device.Hub.BattlePassController.ShowBattlePassPopup(withUnlockAnimation);
        BattlePassPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<BattlePassPopup>()) is { IsInteractive: true }),
            "The popup never became interactive.");
        return popup!;
    }
}
