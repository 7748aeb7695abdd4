using Duomi.Game.App.Popups;
using System.Text.Json.Nodes;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>A whole seasonal event on the real backend: served by its remote configuration, a bundle bought through the
/// store, points earned and synchronised, then settled after its end from the backend's own copy of the score, once.</summary>
public sealed class SeasonalEventWireTests : IClassFixture<LivesAndGoldBackendFixture>
{
    private readonly LivesAndGoldBackendFixture _fixture;
    private readonly int _end;

    public SeasonalEventWireTests(LivesAndGoldBackendFixture fixture)
    {
        _fixture = fixture;
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        _end = now + (3 * 86400);
        fixture.Options.RemoteConfig["seasonal_event_config"] = new JsonObject
        {
            ["eventID"] = "winter-wire-" + now,
            ["eventConfigID"] = "winter_festival",
            ["startTimestamp"] = now - 60,
            ["endTimestamp"] = _end,
            ["baseScore"] = 10,
            ["iapMult"] = 2,
        }.ToJsonString();
    }

    [Fact]
    public async Task An_event_runs_from_its_served_record_and_settles_its_final_tier_once_from_the_backends_copy_of_the_score()
    {
        using var device = await PurchaseDevice.StartAsync(_fixture, Path.Combine(Path.GetTempPath(), "duomi-season-" + Guid.NewGuid().ToString("N")));
        var events = device.Hub.SeasonalEventController;
        var users = device.Hub.UserController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        users.ReachLevel(10);
        Assert.True(await device.StepUntilAsync(() => events.IsSeasonalEventAvailable), "The served event never ran.");
        var eventId = events.GetCurrentEventID();
        Assert.Equal((72, 10), (users.GetSeasonalEventProgress()!.eventDurationHours, events.GetMatchScore()));

        // The bought multiplier comes with the verified purchase: one match now earns twice the base.
        // Bought from the event's offer, which shows the first tier's bundle and closes after the purchase.
        var gold = users.GetGold();
        events.TryShowIAPMultiplierPopup(true);
        SeasonalEventIAPOfferPopup? offer = null;
        Assert.True(await device.StepUntilAsync(() => (offer = device.Runtime.FindObjectOfType<SeasonalEventIAPOfferPopup>()) is not null));
        Assert.Equal(["200 gold", "x2 event points", "for +1h", "x1 of each booster"], offer!.OfferTexts);
        Assert.StartsWith("Ends in ", offer.TimeRemainingText);
        offer.OnPurchaseButtonClicked();
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1 && device.Runtime.FindObjectOfType<SeasonalEventIAPOfferPopup>() is null),
            string.Join(",", device.Failures));
        Assert.Equal((gold + 200, 20, 1), (users.GetGold(), events.GetMatchScore(), users.GetSeasonalEventProgress()!.matchMultiplierTier));
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        Assert.Equal(1, users.GetSeasonalEventProgress()!.matchMultiplierTier);

        // A level's 1300 points reach the track and the leaderboard when its event screen opens, once; by the end of a
        // 72-hour event that is tier 2 (1200 at hour 72), and it reaches the backend. While the offer is open the bar
        // shows where the track stood before the level.
        var args = new SeasonalEventLevelEndPopupArgs(1300, false, true, null);
        device.Hub.LevelScreens.ShowSeasonalEventLevelEndPopup(args);
        SeasonalEventLevelEndPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>()) is not null));
        popup!.ArrangePopup(args);
        var progress = users.GetSeasonalEventProgress()!;
        Assert.Equal((1300, 10, 70), (progress.leaderboardScore, progress.currentRewardIndex, progress.currentMatches));
        Assert.Equal(("+1300 Snowflakes", "0/20", LevelEndOfferType.IAP), (popup.PointsText, popup.Progress!.ProgressText, popup.Offer));
        Assert.Contains("500 gold and 3 of each booster", popup.OfferText);

        // Turned down, the offer gives way to the bar's fill, then the ten passed steps are handed over one by one,
        // each once (a second tap grants nothing), and the screen closes by itself.
        var before = users.GetGold();
        popup.OnContinueButtonClicked();
        Assert.False(popup._offerText!.GameObject.ActiveSelf);
        Assert.True(popup.IsPointsFlying);
        Assert.True(await device.StepUntilAsync(() => popup.Progress.IsFilling || popup.ShownReward is not null));
        for (var i = 0; i < 10; i++)
        {
            Assert.True(await device.StepUntilAsync(() => popup.ShownReward is not null && popup.ShownRewardIndex == i), $"Step {i} was not handed over.");
            Assert.Equal("70/300", popup.Progress.ProgressText);
            popup.ShownReward!.OnClaimRewardButtonClicked(false);
            var shown = popup._seasonalEventRewardPopup!;
            shown.OnClaimRewardButtonClicked(false);
        }

        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>() is null));
        Assert.Equal(10, users.GetSeasonalEventProgress()!.seasonalEventClaimedRewardIndexes.Count);
        Assert.Equal(before + 50 + 100 + 200 + 400, users.GetGold());

        // The event's main screen: time left and the track, its ten passed steps ticked and the next two ahead.
        device.Hub.PopupController.ShowSeasonalEventMainPopup();
        SeasonalEventMainPopup? main = null;
        Assert.True(await device.StepUntilAsync(() => (main = device.Runtime.FindObjectOfType<SeasonalEventMainPopup>()) is not null));
        Assert.StartsWith("Ends in ", main!.Texts[0]);
        Assert.Equal("Reward 11 of 12: 70 / 300 Snowflakes", main.Texts[1]);
        var rows = main.RewardsPanel!.Rows;
        Assert.Equal([.. Enumerable.Repeat(true, 10), false, false], rows.Select(r => r.IsClaimedShown));
        Assert.Equal(["+2 of each booster", "2h unlimited lives"], rows[10].RewardTexts);

        // Nothing is left to collect there.
        Assert.DoesNotContain(rows, r => r.IsCollectShown);
        main.OnCollectButtonClicked(0);
        Assert.Equal(before + 750, users.GetGold());
        main.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventMainPopup>() is null));
        var settle = new List<(bool, int)>();
        device.Hub.SELeaderboardController.ClaimLeaderboardReward(eventId, (ok, tier) => settle.Add((ok, tier)));
        Assert.True(await device.StepUntilAsync(() => settle.Count == 1));
        Assert.Equal((false, 0), settle[0]);
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));

        // Past the end on both clocks: the event stops and its leaderboard reward waits.
        _fixture.Clock.Advance(TimeSpan.FromSeconds(_end - _fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 120));
        device.Hub.TimeController.DEBUG_TIME += events.GetRemainingTimestampToEventFinish() + 120;
        Assert.True(await device.StepUntilAsync(() => !events.IsSeasonalEventAvailable && events.HasEventLeaderboardRewards));
        Assert.Equal(2, device.Hub.SELeaderboardController.GetFinalLeaderboardTier()?.tier);

        // A score raised on the device only does not move the tier: the backend reads its own copy.
        users.GetSeasonalEventProgress()!.leaderboardScore = 99_999;
        gold = users.GetGold();
        settle.Clear();
        device.Hub.SELeaderboardController.ClaimLeaderboardReward(eventId, (ok, tier) => settle.Add((ok, tier)));
        Assert.True(await device.StepUntilAsync(() => settle.Count == 1));
        Assert.Equal((true, 2), settle[0]);
        Assert.Equal(gold + 1200, users.GetGold());
        events.OnLeaderboardRewardsClaimed(true, 2);
        Assert.False(events.HasEventLeaderboardRewards);

        // The menu's settlement of a waiting event: a second device's claim hears the settled tier and grants nothing.
        users.GetSeasonalEventProgress()!.leaderboardRewardsClaimed = false;
        device.Hub.SELeaderboardController.SettleEndedEvent();
        Assert.True(await device.StepUntilAsync(() => !events.HasEventLeaderboardRewards));
        Assert.Equal(gold + 1200, users.GetGold());

        // A repeated claim hears the settled tier and grants nothing again.
        users.GetSeasonalEventProgress()!.leaderboardRewardsClaimed = false;
        settle.Clear();
        device.Hub.SELeaderboardController.ClaimLeaderboardReward(eventId, (ok, tier) => settle.Add((ok, tier)));
        Assert.True(await device.StepUntilAsync(() => settle.Count == 1));
        Assert.Equal(((true, 2), gold + 1200), (settle[0], users.GetGold()));
    }
}
