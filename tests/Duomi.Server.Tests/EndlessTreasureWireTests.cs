/*
 * Checks the endless treasure from the game's side and from the wire. The device tests step a real
 * game until its controller, popup and purchase sheet have reacted, since answers arrive while the
 * game is being stepped; the wire test posts signed claims for a fresh account. VerifyAsync gives
 * a player a verified purchase without going through the sheet. The tests share one backend
 * through the class fixture, so a changed option must be put back.
 */
using System.Text;
using Duomi.Game.App.Popups;
using Duomi.Game.Events.Timed;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The endless treasure against the real backend: the ladder climbed in its popup from the first step to
/// the last, paid steps bought on the store's sheet, and the server's refusals of every step out of order or unpaid.</summary>
public sealed class EndlessTreasureWireTests(OutsideServicesBackendFixture fixture) : IClassFixture<OutsideServicesBackendFixture>
{
    [Fact]
    public async Task The_ladder_is_climbed_from_the_first_step_to_the_last_with_the_paid_steps_bought_in_the_store()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var treasure = device.Hub.EndlessTreasureController;
        users.CurrentUser.SessionCount = 2;
        Assert.True(await device.StepUntilAsync(() => device.Hub.ConfigController.EndlessTreasureMinLevel == 1));
        ReturnCodes? fetched = null;
        // A null code means no answer yet, which tells waiting apart from a returned failure.
        treasure.GetEndlessTreasureEvent((code, _) => fetched = code);
        Assert.True(await device.StepUntilAsync(() => fetched is not null));
        Assert.Equal(ReturnCodes.OK, fetched);
        Assert.True(treasure.IsEndlessTreasureAvailable());
        // Three days are 259,200 seconds; up to 120 of them may have gone by since the end was
        // set.
        Assert.InRange(treasure.GetRemainingTimestampToEndlessTreasureFinish(), 3 * 86400 - 120, 3 * 86400);

        // The menu's bar follows the fetch's answer with the time left.
        var bar = device.Runtime.FindObjectOfType<EndlessTreasureBarUI>(includeInactive: true)!;
        Assert.True(await device.StepUntilAsync(() => bar.IsShown));
        // Hours run past 24, so three days read 72:00:00; the pattern also takes the minute just
        // below.
        Assert.Matches(@"^(71:59:\d\d|72:00:00)$", bar.TimerText);

        var closes = 0;
        treasure.OnEndlessTreasurePopupClose += () => closes++;
        // Nothing is claimed yet, so the last index is 0 and the popup opens at step 1.
        treasure.ShowEndlessTreasurePopup(users.GetEndlessTreasureLastClaimRewardIndex() + 1);
        EndlessTreasurePopup? popup = null;
        // The condition stores the popup as it looks for it, and holds once its three rows exist.
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<EndlessTreasurePopup>()) is { Rows.Count: 3 }));
        Assert.Equal([1, 2, 3], popup!.Rows.Select(r => r.RewardIndex));
        Assert.Equal([false, true, true], popup.Rows.Select(r => r.IsLocked));
        Assert.Equal([EndlessTreasurePopup.FirstRewardItemAnchoredPosition, EndlessTreasurePopup.SecondRewardItemAnchoredPosition, EndlessTreasurePopup.ThirdRewardItemAnchoredPosition],
            popup.Rows.Select(r => r.AnchoredPosition));
        Assert.Matches(@"^Ends in (71:59:\d\d|72:00:00)$", popup.TimerText);

        // A locked step sends nothing.
        popup.OnClaimEndlessTreasureRewardItemClicked(popup.Rows[1]);
        // The condition cannot come true, so this runs the full half second and gives a wrongly
        // sent claim time to show. The result is ignored on purpose.
        await device.StepUntilAsync(() => false, seconds: 0.5);
        Assert.Equal(0, users.GetEndlessTreasureLastClaimRewardIndex());
        Assert.False(popup.IsPreloaderShown);

        var goldBar = device.Runtime.FindObjectOfType<Duomi.Game.Economy.GoldBarUI>()!;
        // Taken before the climb, to be compared with the total at the end.
        var gold = users.GetGold();
        var table = treasure.GetAllEndlessTreasureRewards();
        for (var step = 1; step <= EndlessTreasureController.TotalRewardCount; step++)
        {
            // Rows are animated between steps. Asking for an active row at full size leaves out
            // one still growing or shrinking, and Single fails if two rows carry the same step.
            var row = popup.Rows.Single(r => r.RewardIndex == step && r.GameObject.ActiveSelf && r.Scale > 0.99f);
            Assert.Equal(step, popup.ClaimRewardIndex);
            Assert.False(row.IsLocked);
            var paid = EndlessTreasureController.IsInAppEndlessTreasureReward(step);
            // Integer division gives the product number: step 4 gives 3 / 3 = 1, so
            // duomi.endlesstreasure1.
            Assert.Equal(paid ? device.Hub.PurchaseController.GetProductPriceString("duomi.endlesstreasure" + ((step - 1) / 3)) : "Free", row.ClaimText);
            popup.OnClaimEndlessTreasureRewardItemClicked(row);
            if (paid)
            {
                // The backend is asked first whether the step is paid already; it is not, so the sheet opens.
                Assert.True(await device.StepUntilAsync(() => device.Hub.PurchaseController.Sheet is { IsShown: true }), $"step {step}");
                device.Hub.PurchaseController.Sheet!.OnBuyClicked();
            }

            Assert.True(await device.StepUntilAsync(() => popup.IsRewardPanelShown && (popup.IsOpenChestButtonShown || popup.IsCollectButtonShown)), $"step {step}");
            // The index moves with the claim itself, before the prize is collected from the panel.
            Assert.Equal(step, users.GetEndlessTreasureLastClaimRewardIndex());
            // A chest step shows the open button first, and its collect button comes after the
            // chest is opened; other steps go straight to collecting.
            Assert.Equal(EndlessTreasureController.IsChestEndlessTreasureReward(step), popup.IsOpenChestButtonShown);
            if (popup.IsOpenChestButtonShown)
            {
                popup.OnOpenEndlessTreasureChestButtonClicked();
                Assert.True(await device.StepUntilAsync(() => popup.IsCollectButtonShown));
            }

            // The menu's gold stays still from the claim until the prize flies into it.
            Assert.True(goldBar.IsFrozen, $"step {step}");
            popup.OnClaimEndlessTreasureRewardButtonClicked();
            // After the last step no further row comes up to wait for; the popup goes away
            // instead, which is awaited below the loop.
            if (step < EndlessTreasureController.TotalRewardCount)
            {
                // Both parts are needed: the popup must have moved to the next step, and the rows
                // still ahead must be usable, or the next pass would click during the change.
                Assert.True(await device.StepUntilAsync(() => popup.ClaimRewardIndex == step + 1
                    && popup.Rows.Where(r => r.GameObject.ActiveSelf).All(r => r.IsClaimButtonUsable || r.RewardIndex <= step)), $"step {step}");
            }
        }

        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<EndlessTreasurePopup>() is null));
        Assert.Equal(1, closes);
        // The gain equals the sum of the table's gold, so each step paid once and the purchases
        // added no gold of their own.
        Assert.Equal(gold + table.Values.Sum(r => r.GoldRewardAmount), users.GetGold());
        Assert.True(treasure.IsEndlessTreasureAllRewardsClaimed());
        Assert.False(bar.IsShown);
        // The frozen bar catches up some time after the popup is gone, so the text is awaited,
        // with thousands separated by commas.
        Assert.True(await device.StepUntilAsync(() => !goldBar.IsFrozen && goldBar.AmountText == users.GetGold().ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            goldBar.AmountText);
        Assert.False(treasure.IsEndlessTreasureAvailable());
        Assert.False(treasure.ShouldShowEndlessTreasurePopupAutomatic());
    }

    [Fact]
    public async Task The_server_takes_steps_only_in_order_and_a_paid_step_only_against_an_unspent_purchase_of_its_product()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        Task<ClaimEndlessTreasureRewardResponseDTO> Claim(int step) => fixture.PostSignedAsync<ClaimEndlessTreasureRewardResponseDTO>(
            BackendEndpoints.ClaimEndlessTreasureReward, new ClaimEndlessTreasureRewardRequestDTO { endlessTreasureClaimRewardIndex = step }, userId, token);

        // A claim before the event was fetched is refused; the fetch below is what joins the
        // player.
        Assert.Equal((int)ReturnCodes.NotJoinedEndlessTreasure, (await Claim(1)).serverReturnCode);
        var joined = await fixture.PostSignedAsync<GetEndlessTreasureEventResponseDTO>(BackendEndpoints.GetEndlessTreasureEvent, new GetEndlessTreasureEventRequestDTO(), userId, token);
        Assert.Equal(((int)ReturnCodes.OK, 0, (int)fixture.Options.EndlessTreasureEndsAt!.Value.ToUnixTimeSeconds()),
            (joined.serverReturnCode, joined.endlessTreasureLastClaimRewardIndex, joined.endlessTreasureEndTimestamp));

        // The order matters, as each claim starts from the state the one before it left. The third
        // value is the last claimed index the answer must carry, on refusals too: step 2 is
        // refused while it is 0 and taken once it is 1.
        foreach (var (step, code, last) in new[]
        {
            (0, ReturnCodes.MissingEndlessTreasureRewardIndex, 0),
            (2, ReturnCodes.InvalidEndlessTreasureRewardIndex, 0),
            (1, ReturnCodes.OK, 1),
            (1, ReturnCodes.AlreadyClaimedEndlessTreasureReward, 1),
            (2, ReturnCodes.OK, 2),
            (3, ReturnCodes.OK, 3),
            (4, ReturnCodes.PaymentDataUnavailable, 3),
        })
        {
            var answer = await Claim(step);
            Assert.Equal((code, last), ((ReturnCodes)answer.serverReturnCode, answer.endlessTreasureLastClaimRewardIndex));
        }

        // A verified purchase of another product pays nothing; one of the step's product pays the step.
        await VerifyAsync(userId, token, "duomi.endlesstreasure2", "EndlessTreasure2");
        Assert.Equal((int)ReturnCodes.PaymentDataUnavailable, (await Claim(4)).serverReturnCode);
        await VerifyAsync(userId, token, "duomi.endlesstreasure1", "EndlessTreasure1");
        var paid = await Claim(4);
        Assert.Equal((ReturnCodes.OK, 4), ((ReturnCodes)paid.serverReturnCode, paid.endlessTreasureLastClaimRewardIndex));

        // The next treasure starts from step 1, and the purchase spent on step 4 does not pay it again.
        var end = fixture.Options.EndlessTreasureEndsAt;
        // Another end time makes it another treasure for the backend. The options belong to the
        // shared fixture, hence the finally.
        fixture.Options.EndlessTreasureEndsAt = end!.Value.AddDays(1);
        try
        {
            var next = await fixture.PostSignedAsync<GetEndlessTreasureEventResponseDTO>(BackendEndpoints.GetEndlessTreasureEvent, new GetEndlessTreasureEventRequestDTO(), userId, token);
            Assert.Equal(0, next.endlessTreasureLastClaimRewardIndex);
            // The elements are evaluated from left to right, so the claims go out in order.
            // Product 2's purchase is still unspent here and does not pay step 4 either.
            Assert.Equal([ReturnCodes.OK, ReturnCodes.OK, ReturnCodes.OK, ReturnCodes.PaymentDataUnavailable],
                [(ReturnCodes)(await Claim(1)).serverReturnCode, (ReturnCodes)(await Claim(2)).serverReturnCode, (ReturnCodes)(await Claim(3)).serverReturnCode,
                    (ReturnCodes)(await Claim(4)).serverReturnCode]);
        }
        finally
        {
            // Restored even when an assertion fails, because the device test counts on the end
            // being three days away.
            fixture.Options.EndlessTreasureEndsAt = end;
        }
    }

    [Fact]
    public async Task A_paid_step_whose_purchase_was_verified_but_its_claim_lost_is_taken_without_buying_again()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var treasure = device.Hub.EndlessTreasureController;
        users.CurrentUser.SessionCount = 2;
        Assert.True(await device.StepUntilAsync(() => device.Hub.ConfigController.EndlessTreasureMinLevel == 1));
        // Collects the fetch's answer first and then one for each claim, so after step n the count
        // is n + 1.
        var codes = new List<ReturnCodes>();
        treasure.GetEndlessTreasureEvent((code, _) => codes.Add(code));
        Assert.True(await device.StepUntilAsync(() => codes.Count == 1));
        for (var step = 1; step <= 3; step++)
        {
            // Claims the free steps through the controller, without the popup, to bring the player
            // to paid step 4.
            treasure.ClaimEndlessTreasure(step, (code, _) => codes.Add(code));
            Assert.True(await device.StepUntilAsync(() => codes.Count == step + 1));
        }

        // Paid and verified (the game granted it), then the claim never reached the backend.
        await VerifyAsync(users.GetUserId(), users.Token, "duomi.endlesstreasure1", "EndlessTreasure1");
        treasure.ShowEndlessTreasurePopup(4);
        EndlessTreasurePopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<EndlessTreasurePopup>()) is { Rows.Count: 3 }));
        // The popup was opened at step 4, so its first row is that step.
        popup!.OnClaimEndlessTreasureRewardItemClicked(popup.Rows[0]);

        Assert.True(await device.StepUntilAsync(() => popup.IsRewardPanelShown));
        // The claim succeeded on the stored purchase, so the sheet was not opened.
        Assert.False(device.Hub.PurchaseController.Sheet!.IsShown);
        Assert.Equal(4, users.GetEndlessTreasureLastClaimRewardIndex());
        Assert.All(codes, code => Assert.Equal(ReturnCodes.OK, code));
    }

    /// <summary>
    /// Gets a receipt made out to this user and product and sends it as Base64 of its UTF-8 text.
    /// The OK check matters to the callers: without it, a claim refused later could be down to a
    /// failed verification.
    /// </summary>
    private async Task VerifyAsync(string userId, string token, string productId, string productType)
    {
        var receipt = await StoreStandIn.ReceiptAsync(fixture.Http, fixture.Running.BaseAddress, productId, userId);
        var answer = await fixture.PostSignedAsync<PurchaseResponseDTO>(BackendEndpoints.VerifyPayment, new PurchaseRequestDTO
        {
            productType = productType,
            productId = productId,
            currencyCode = "USD",
            paymentAmount = "0.99",
            receiptData = Convert.ToBase64String(Encoding.UTF8.GetBytes(receipt)),
            extraData = "0",
        }, userId, token);
        Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
    }
}
