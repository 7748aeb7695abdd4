using System.Text.Json.Nodes;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;

namespace Duomi.Server.Tests;

/// <summary>The seasonal event's screens on the real backend: the store tab's card, the starter, the booster bar and
/// the leaderboard's reward after the end.</summary>
public sealed class SeasonalEventScreensWireTests : IClassFixture<LivesAndGoldBackendFixture>
{
    private readonly LivesAndGoldBackendFixture _fixture;
    private readonly int _end;

    public SeasonalEventScreensWireTests(LivesAndGoldBackendFixture fixture)
    {
        _fixture = fixture;
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        _end = now + (3 * 86400);
        fixture.Options.RemoteConfig["seasonal_event_config"] = new JsonObject
        {
            ["eventID"] = "screens-wire-" + now,
            ["eventConfigID"] = "winter_festival",
            ["startTimestamp"] = now - 60,
            ["endTimestamp"] = _end,
            ["baseScore"] = 10,
            ["iapMult"] = 2,
            ["boosterMult"] = 2,
            ["boosterDuration"] = 1800,
            ["boosterMaxTime"] = 7200,
            ["boosterRVMaxTime"] = 3600,
            ["boosterRVLimit"] = 1,
            ["boosterCoinCost"] = 100,
        }.ToJsonString();
    }

    private async Task<PurchaseDevice> StartInEventAsync(string name)
    {
        var device = await PurchaseDevice.StartAsync(_fixture, Path.Combine(Path.GetTempPath(), "duomi-" + name + "-" + Guid.NewGuid().ToString("N")));
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        device.Hub.UserController.ReachLevel(10);
        Assert.True(await device.StepUntilAsync(() => device.Hub.SeasonalEventController.IsSeasonalEventAvailable), "The served event never ran.");
        return device;
    }

    [Fact]
    public async Task The_store_tabs_event_card_sells_the_tiers_bundle_and_then_offers_the_next_one()
    {
        using var device = await StartInEventAsync("season-card");
        var events = device.Hub.SeasonalEventController;
        device.Runtime.FindObjectOfType<MenuUI>()!.OnStoreMenuPageButtonClicked();
        var card = device.Runtime.FindObjectOfType<StoreMenuPage>()!.OfferCards.OfType<SeasonalEventStoreOfferUI>().Single();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<StoreMenuPage>() is { IsShown: true } && card.IsShown));
        Assert.Equal(["200 gold", "x2 event points", "for +1h", "x1 of each booster"], card.OfferTexts);
        Assert.Equal(events.GetAppropriateSeasonalEventPrice(), card.PriceText);
        Assert.True(await device.StepUntilAsync(() => card.TimeRemainingText == "Ends in 2 Days"));

        var gold = device.Hub.UserController.GetGold();
        card.OnPurchaseButtonClicked();
        Assert.True(card.IsBusy);
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1 && !card.IsBusy), string.Join(",", device.Failures));
        Assert.Equal((gold + 200, true, 20), (device.Hub.UserController.GetGold(), events.IsIAPMultiplierPurchased(), events.GetMatchScore()));
        Assert.Equal(["500 gold", "x2 event points", "for +2h", "x3 of each booster"], card.OfferTexts);
        Assert.True(card.IsShown);

        // A purchase the player cancels leaves the card usable, with a toast and nothing granted.
        card.OnPurchaseButtonClicked();
        device.Hub.PurchaseController.Sheet!.OnCancelClicked();
        Assert.True(await device.StepUntilAsync(() => !card.IsBusy));
        Assert.Equal((1, ProductTypes.SeasonalEvent2), (device.Granted.Count, events.GetSeasonalEventBundleInfo(-1).ProductType));

        // The main screen's multiplier corner shows the running multiplier and its time in place of the way to the offer.
        device.Hub.PopupController.ShowSeasonalEventMainPopup();
        SeasonalEventMainPopup? main = null;
        Assert.True(await device.StepUntilAsync(() => (main = device.Runtime.FindObjectOfType<SeasonalEventMainPopup>()) is { IsHiding: false }));
        Assert.False(main!.IapPanel!.IsBuyButtonShown);
        // Under an hour left, the countdown drops its hours.
        Assert.Matches("^x2 points (0[01]:)?[0-5][0-9]:[0-5][0-9]$", main.IapPanel.RunningText);
    }

    [Fact]
    public async Task A_new_event_is_introduced_once_and_after_its_end_the_leaderboard_reward_is_claimed_in_its_popup()
    {
        using var device = await StartInEventAsync("season-starter");
        var users = device.Hub.UserController;
        var menu = device.Runtime.FindObjectOfType<MenuSceneController>()!;

        // The menu's automatic popups introduce the event, with its bar toward the first reward; closing records it.
        menu.ArrangeMenuScene();
        SeasonalEventStarterPopup? starter = null;
        Assert.True(await device.StepUntilAsync(() => (starter = device.Runtime.FindObjectOfType<SeasonalEventStarterPopup>()) is not null));
        Assert.Equal("Winter Festival", starter!.Title);
        Assert.Contains("Snowflakes", starter.Description);
        Assert.Equal(("0/20", "Next: 50 gold"), (starter.ProgressPanel!.ProgressText, starter.ProgressPanel.RewardText));
        Assert.Matches("^Ends in [23] Days$", starter.TimerText);
        starter.OnCloseButtonClicked();
        Assert.True(users.GetSeasonalEventProgress()!.infoPopupShown);
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventStarterPopup>() is null));
        menu.ShowAppropriatePopup();
        Assert.DoesNotContain(MenuAutomaticPopup.SeasonalEventStarter, menu.RequestedAutomaticPopups);

        // 1300 points reach the backend; past the end the menu offers tier 2's reward (1200 at hour 72) in its popup.
        var progress = users.GetSeasonalEventProgress()!;
        progress.leaderboardScore = 1300;
        users.SetSeasonalEventProgressDTO(progress);
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        CloseEveryPopup(device);

        // The event's main screen, opened from the menu's bar (once however often it is tapped), closes at the end
        // and gives way to the reward.
        menu.OnSeasonalEventBarClicked();
        menu.OnSeasonalEventBarClicked();
        Assert.True(await device.StepUntilAsync(() => device.Hub.PopupController.GetCurrentActivePopup() is SeasonalEventMainPopup { IsHiding: false }));
        _fixture.Clock.Advance(TimeSpan.FromSeconds(_end - _fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 120));
        device.Hub.TimeController.DEBUG_TIME += device.Hub.SeasonalEventController.GetRemainingTimestampToEventFinish() + 120;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SeasonalEventController.HasEventLeaderboardRewards));
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventMainPopup>() is null), "The main screen stayed after the end.");
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventRewardPopup>() is { IsHiding: false }));
        menu.ArrangeMenuScene();
        SeasonalEventRewardPopup? reward = null;
        Assert.True(await device.StepUntilAsync(() => (reward = device.Runtime.FindObjectOfType<SeasonalEventRewardPopup>()) is { IsHiding: false }));
        Assert.Equal(("Leaderboard\nReward!", false), (reward!.Title, reward.OffersDoubling));
        Assert.Equal(["1200 gold", "+3 of each booster"], reward.RewardTexts);
        Assert.Equal(["Claim"], reward.ButtonTexts);

        // The menu arranged again while the popup is up queues no second one.
        menu.ArrangeMenuScene();
        var gold = users.GetGold();
        reward.OnClaimRewardButtonClicked(false);
        Assert.True(reward.IsClaiming);
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventRewardPopup>() is null));
        Assert.Equal((gold + 1200, false), (users.GetGold(), device.Hub.SeasonalEventController.HasEventLeaderboardRewards));
    }

    [Fact]
    public async Task The_booster_bar_adds_time_for_a_video_while_the_days_allowance_lasts_then_for_gold_while_the_player_has_it()
    {
        using var device = await StartInEventAsync("season-booster");
        var users = device.Hub.UserController;
        var events = device.Hub.SeasonalEventController;
        CloseEveryPopup(device);
        device.Hub.PopupController.ShowSeasonalEventMainPopup();
        SeasonalEventMainPopup? main = null;
        Assert.True(await device.StepUntilAsync(() => (main = device.Runtime.FindObjectOfType<SeasonalEventMainPopup>()) is { IsHiding: false }));
        var bar = main!.BoosterBar!;
        Assert.Equal((true, string.Empty), (main.IapPanel!.IsBuyButtonShown, main.IapPanel.RunningText));
        Assert.Equal((SeasonalEventBoosterButton.Video, SeasonalEventBoosterBar.InactiveText, "Booster: x2 points"), (bar.ShownButton, bar.TimerText, bar.MultiplierText));

        // The day's one video gives 30 minutes; from then on only gold adds time.
        bar.OnVideoWatched();
        Assert.Equal((SeasonalEventBoosterButton.Gold, "30m left", 1), (bar.ShownButton, bar.TimerText, users.GetSeasonalEventProgress()!.rvBoosterActivations));
        Assert.Equal(20, events.GetMatchScore());
        users.AddGold(250 - users.GetGold(), "none");
        bar.OnGoldButtonClicked();
        bar.OnGoldButtonClicked();
        Assert.Equal((50, "1h 30m left", false), (users.GetGold(), bar.TimerText, bar.IsGoldButtonUsable));
        bar.OnGoldButtonClicked();
        Assert.Equal((50, 5400), (users.GetGold(), events.GetRemainingTimestampToRVBoosterFinish()));
        Assert.Equal(0.75f, bar.Fill, 2);
    }

    [Fact]
    public async Task A_passed_step_is_collected_from_its_row_on_the_main_screen_once_also_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-season-rows-" + Guid.NewGuid().ToString("N"));
        var device = await StartOnSteppedClockAsync(folder);
        var users = device.Hub.UserController;
        users.ReachLevel(10);
        Assert.True(await device.StepUntilAsync(() => device.Hub.SeasonalEventController.IsSeasonalEventAvailable), "The served event never ran.");
        users.IncrementSeasonalEventMatches(65);
        CloseEveryPopup(device);
        var main = await OpenMainAsync(device);
        var rows = main.RewardsPanel!.Rows;
        Assert.Equal("Reward 3 of 12: 5 / 60 Snowflakes", main.Texts[1]);
        Assert.Equal([true, true, false], rows.Take(3).Select(r => r.IsCollectShown));

        var gold = users.GetGold();
        rows[0].OnCollectButtonClicked();
        rows[0].OnCollectButtonClicked();
        Assert.Equal(gold + 50, users.GetGold());
        Assert.Equal([false, true], main.RewardsPanel.Rows.Take(2).Select(r => r.IsCollectShown));
        Assert.True(main.RewardsPanel.Rows[0].IsClaimedShown);
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        device.Dispose();

        // Started again from the same save, the step stays collected and its row grants nothing more.
        using var again = await StartOnSteppedClockAsync(folder);
        Assert.True(await again.StepUntilAsync(() => again.Hub.SeasonalEventController.IsSeasonalEventAvailable), "The event did not run after the restart.");
        CloseEveryPopup(again);
        main = await OpenMainAsync(again);
        Assert.Equal([true, false], main.RewardsPanel!.Rows.Take(2).Select(r => r.IsClaimedShown));
        main.OnCollectButtonClicked(0);
        Assert.Equal(gold + 50, again.Hub.UserController.GetGold());
    }

    // The device's clock follows the backend's real one; other tests here step the backend's past it.
    private async Task<PurchaseDevice> StartOnSteppedClockAsync(string folder)
    {
        var device = await PurchaseDevice.StartAsync(_fixture, folder);
        var time = device.Hub.TimeController;
        time.DEBUG_TIME += (int)_fixture.Clock.GetUtcNow().ToUnixTimeSeconds() - time.GetServerUTCTimestamp();
        return device;
    }

    private static async Task<SeasonalEventMainPopup> OpenMainAsync(PurchaseDevice device)
    {
        device.Hub.PopupController.ShowSeasonalEventMainPopup();
        SeasonalEventMainPopup? main = null;
        Assert.True(await device.StepUntilAsync(() => (main = device.Runtime.FindObjectOfType<SeasonalEventMainPopup>()) is { IsHiding: false }));
        return main!;
    }

    private static void CloseEveryPopup(PurchaseDevice device)
    {
        while (device.Hub.PopupController.GetCurrentActivePopup() is { } popup)
        {
            device.Hub.PopupController.CloseActivePopup(false, null);
            device.Runtime.Step(0.5f);
            if (device.Hub.PopupController.GetCurrentActivePopup() == popup)
            {
                break;
            }
        }
    }
}
