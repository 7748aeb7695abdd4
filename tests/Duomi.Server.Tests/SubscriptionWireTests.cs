/*
 * Runs the membership's popups, controller and menu button inside a stepped game with a real
 * backend behind it. The tests press the same handlers the buttons use, then wait for popups,
 * failures or callbacks to appear. Other popups may come up first in a session, so two of the
 * tests close whatever else is active while they wait. User data is compared before and after to
 * show that neither a plan nor a reward was granted.
 */
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Tools;
using Duomi.Game.Core;

namespace Duomi.Server.Tests;

/// <summary>The dormant membership in the game on the real backend: its plans cannot be bought, a plan left in the
/// record ends with the store's start, and a daily reward the backend does not confirm grants nothing.</summary>
public sealed class SubscriptionWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Every_plan_is_refused_as_unavailable_and_the_offer_shows_its_fixed_prices()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        device.Hub.SubscriptionController.ShowSubscriptionAdvancedOfferPopup();
        SubscriptionAdvancedOfferPopup? popup = null;
        // The condition also stores the popup it finds, so the variable is set once the wait
        // succeeds.
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<SubscriptionAdvancedOfferPopup>()) is not null));
        Assert.Equal(("3 days free trial, then $3.99 per week", "$9.99", "$49.99"), (popup!.WeeklyText, popup.MonthlyText, popup.YearlyText));
        Assert.Contains("for $3.99 after 3-day free trial. Monthly Diamond Membership offers monthly subscription for $9.99. Yearly", popup.PolicyText, StringComparison.Ordinal);
        Assert.Equal(["Remove ADS", "1h Infinite Life Everyday", "200 Gold Everyday"], popup.RewardTexts);

        var opened = new List<string>();
        // Replaces the opening of a page with a recorder that reports success, so no browser
        // starts and the address can be compared.
        popup.OpenPage = url => { opened.Add(url); return true; };
        popup.OnPrivacyPolicyButtonClicked();
        Assert.Equal([PublisherAddresses.PublisherWebsite + "/privacy"], opened);

        // The three handlers run one after another on the same popup, so each refusal must leave
        // it usable for the next.
        foreach (var subscribe in new Action[] { popup.OnSubscribeWeeklyButtonClicked, popup.OnSubscribeMonthlyButtonClicked, popup.OnSubscribeYearlyButtonClicked })
        {
            // Counted anew for each plan: if two failures are already listed, the wait ends at
            // three, and the last entry belongs to this plan.
            var failures = device.Failures.Count;
            subscribe();
            Assert.True(await device.StepUntilAsync(() => device.Failures.Count == failures + 1));
            Assert.Equal(PurchaseFailureReason.ProductUnavailable, device.Failures[^1]);
            // A refusal must also take the preloader away, or the popup would go on looking busy.
            Assert.False(popup.IsPreloaderShown);
        }

        Assert.Empty(device.Granted);
        Assert.Equal(SubscriptionTypes.None, device.Hub.UserController.GetSubscriptionType());
    }

    [Fact]
    public async Task A_plan_left_in_the_record_ends_when_the_store_starts_and_an_unconfirmed_daily_reward_grants_nothing()
    {
        var folder = NewFolder();
        // The first session writes a plan and its ad removal into the saved preferences. It is
        // disposed before the second one starts on the same folder, so the two never run on it
        // together.
        using (var first = await PurchaseDevice.StartAsync(fixture, folder))
        {
            first.Hub.UserController.SetSubscriptionType(SubscriptionTypes.SubscriptionMonthlyCheap);
            first.Hub.UserController.SetAdsRemovedSubscription(true);
            first.Runtime.Preferences.Save();
        }

        using var device = await PurchaseDevice.StartAsync(fixture, folder);
        var subscription = device.Hub.SubscriptionController;
        var users = device.Hub.UserController;
        // Both values were saved as set, so finding them cleared shows that the second start ended
        // the plan and its ad removal.
        Assert.Equal((SubscriptionTypes.None, false), (users.GetSubscriptionType(), users.IsAdsRemovedSubscription()));

        // A reward popup opened on a day the reward is due: the claim asks the backend, which keeps no membership.
        var gold = users.GetGold();
        // Three states: null until the popup's callback has run, then true for a confirmed claim
        // or false for one that was not.
        bool? closedClaimed = null;
        subscription.ShowSubscriptionRewardPopup(null, claimed => closedClaimed = claimed);
        SubscriptionRewardPopup? popup = null;
        // The second session's own offers open first; they are closed to reach the reward.
        Assert.True(await device.StepUntilAsync(() =>
        {
            // Runs after every step, closing one foreign popup at a time, and leaves the reward
            // popup alone.
            if (device.Hub.PopupController.GetCurrentActivePopup() is { } active and not SubscriptionRewardPopup)
            {
                device.Hub.PopupController.CloseActivePopup(true, null);
            }

            return (popup = device.Runtime.FindObjectOfType<SubscriptionRewardPopup>()) is not null;
        }));
        // While the reward is due, the popup can be claimed but shows no close button.
        Assert.Equal((SubscriptionRewardPopup.ClaimText, true, false), (popup!.ClaimButtonText, popup.IsClaimEnabled, popup.IsCloseShown));
        Assert.Equal(["No Ads", "1h infinite lives", "+200"], popup.RewardTexts);
        popup.OnClaimButtonClicked();
        // Waits for the callback as well as the popup's removal. The search further down relies on
        // the removal, as it could otherwise find this old popup.
        Assert.True(await device.StepUntilAsync(() => closedClaimed is not null && device.Runtime.FindObjectOfType<SubscriptionRewardPopup>() is null),
            $"closed {closedClaimed} popup {device.Runtime.FindObjectOfType<SubscriptionRewardPopup>() is not null} preloader {popup.IsPreloaderShown} synced {device.Hub.SyncController.IsUserFullySynced()} syncing {device.Hub.SyncController.IsSyncInProgress}");
        Assert.False(closedClaimed);
        // The claim time stays 0 as well as the gold unchanged, so the failed claim is not
        // recorded as made.
        Assert.Equal((gold, 0), (users.GetGold(), users.GetSubscriptionRewardsClaimTimestamp()));

        // Claimed today: the popup says so, its claim is off and it can be closed.
        users.SetSubscriptionRewardsClaimTimestamp(device.Hub.TimeController.GetServerUTCTimestamp());
        subscription.ShowSubscriptionRewardPopup(null, null);
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<SubscriptionRewardPopup>()) is not null));
        Assert.Equal((SubscriptionRewardPopup.ClaimedText, false, true), (popup!.ClaimButtonText, popup.IsClaimEnabled, popup.IsCloseShown));
    }

    [Fact]
    public async Task The_menu_button_waits_for_the_debug_switch_opens_the_offer_once_and_closing_it_flies_a_diamond_in()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        SubscriptionBarUI? bar = null;
        Assert.True(await device.StepUntilAsync(() => (bar = device.Runtime.FindObjectOfType<SubscriptionBarUI>()) is { IsAlive: true }));
        var tile = bar!._subscriptionBarButton!;
        Assert.False(tile.IsShown);

        // The switch is off in a fresh game, so the tile was hidden above; turning it on must show
        // the tile in the running menu without a new scene.
        var debug = DebugOptions.OnStartup(device.Runtime, new DebugConsole());
        debug.SubscriptionBarInMenu = true;
        Assert.True(await device.StepUntilAsync(() => tile.IsShown));

        // The second session's own offers may open first; they are closed so the membership's is the one seen.
        static bool CloseOthers(PurchaseDevice d)
        {
            if (d.Hub.PopupController.GetCurrentActivePopup() is { } active and not SubscriptionAdvancedOfferPopup)
            {
                d.Hub.PopupController.CloseActivePopup(true, null);
            }

            return d.Runtime.FindObjectOfType<SubscriptionAdvancedOfferPopup>() is not null;
        }

        tile.OnBarClicked();
        Assert.True(await device.StepUntilAsync(() => CloseOthers(device)));
        var popup = device.Runtime.FindObjectOfType<SubscriptionAdvancedOfferPopup>()!;

        // A second press while the offer is open opens no second one.
        tile.OnBarClicked();
        // The result is not needed; the half second gives a wrongly opened second offer time to
        // appear before they are counted.
        await device.StepUntilAsync(() => false, 0.5);
        Assert.Single(device.Runtime.FindObjectsOfType<SubscriptionAdvancedOfferPopup>());

        popup.OnCloseButtonClicked();
        // The item must first be seen flying and then be gone. Waiting only for null could succeed
        // before the flight had begun.
        Assert.True(await device.StepUntilAsync(() => bar.FlyingItem is not null));
        Assert.True(await device.StepUntilAsync(() => bar.FlyingItem is null && device.Runtime.FindObjectOfType<SubscriptionAdvancedOfferPopup>() is null));

        // Closed, the offer can be opened again from the button; the switch off hides it.
        tile.OnBarClicked();
        Assert.True(await device.StepUntilAsync(() => CloseOthers(device)));
        debug.SubscriptionBarInMenu = false;
        Assert.True(await device.StepUntilAsync(() => !tile.IsShown));
    }

    /// <summary>
    /// A new name on every call, so a game starts without saved preferences unless a test passes
    /// the same folder twice.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "duomi-subscription-" + Guid.NewGuid().ToString("N"));
}
