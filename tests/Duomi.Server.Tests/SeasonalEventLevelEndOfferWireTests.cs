using System.Text.Json.Nodes;
using Duomi.Game.App.Popups;
using Duomi.Game.Events.Season;

namespace Duomi.Server.Tests;

/// <summary>The event's level-end purchase offer on the real backend: a verified bundle raises the level's points once.</summary>
public sealed class SeasonalEventLevelEndOfferWireTests : IClassFixture<LivesAndGoldBackendFixture>
{
    private readonly LivesAndGoldBackendFixture _fixture;

    public SeasonalEventLevelEndOfferWireTests(LivesAndGoldBackendFixture fixture)
    {
        _fixture = fixture;
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        fixture.Options.RemoteConfig["seasonal_event_config"] = new JsonObject
        {
            ["eventID"] = "winter-offer-" + now,
            ["eventConfigID"] = "winter_festival",
            ["startTimestamp"] = now - 60,
            ["endTimestamp"] = now + 86400,
            ["baseScore"] = 10,
            ["iapMult"] = 2,
        }.ToJsonString();
    }

    [Fact]
    public async Task A_bundle_bought_from_the_level_end_offer_raises_the_levels_points_to_what_its_multiplier_adds_once()
    {
        using var device = await PurchaseDevice.StartAsync(_fixture, Path.Combine(Path.GetTempPath(), "duomi-season-offer-" + Guid.NewGuid().ToString("N")));
        var users = device.Hub.UserController;
        users.ReachLevel(10);
        Assert.True(await device.StepUntilAsync(() => device.Hub.SeasonalEventController.IsSeasonalEventAvailable));

        // 40 points at the base (no multiplier ran); the booster ran, so a player who never paid is offered the bundle.
        var args = new SeasonalEventLevelEndPopupArgs(40, false, true, null, 40);
        device.Hub.LevelScreens.ShowSeasonalEventLevelEndPopup(args);
        SeasonalEventLevelEndPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>()) is not null));
        Assert.Equal((LevelEndOfferType.IAP, 80), (popup!.Offer, popup.OfferBonus));
        Assert.StartsWith("Get +80 Snowflakes instead! A x2 event booster for 1h, 200 gold and 1 of each booster", popup.OfferText);
        var progress = users.GetSeasonalEventProgress()!;
        Assert.Equal(40, progress.leaderboardScore);

        // A purchase cancelled in the store leaves the offer open and its button usable again.
        popup.OnOfferButtonClicked();
        Assert.False(popup._offerButton!.Interactable);
        device.Hub.PurchaseController.Sheet!.OnCancelClicked();
        Assert.True(await device.StepUntilAsync(() => popup._offerButton.Interactable));
        Assert.Equal((40, 80), (progress.leaderboardScore, popup.OfferBonus));

        popup.OnOfferButtonClicked();
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1), string.Join(",", device.Failures));
        Assert.Equal((80, "+80 Snowflakes", string.Empty), (progress.leaderboardScore, popup.PointsText, popup.OfferText));
        Assert.True(device.Hub.SeasonalEventController.IsIAPMultiplierPurchased());
        Assert.Equal("Event booster x2 bought: 1h left", popup._boostText!.Text);

        // Arranged again, nothing more is added.
        popup.ArrangePopup(args);
        Assert.Equal(80, users.GetSeasonalEventProgress()!.leaderboardScore);
        popup.OnContinueButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>() is null));
    }
}
