/*
 * Checks the seasonal event's availability, scoring, purchases, offers, leaderboard figure and
 * styling in a headless runtime. The constructor sets up the clock, a level 10 player and the
 * shared services; Run then publishes an event record as remote JSON and wakes the event
 * controller, so a test that uses that controller calls Run first. Tests steer the outcome through
 * the server time, the player's level and the progress record that the controller shares with
 * UserController. Grant plays a completed purchase through the reward service and the store's
 * success callback. The leaderboard tests need none of this, as they call a static calculation on
 * hand-built tiers.
 */
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Tests.AdsAnalytics;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Economy;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.Events;

/// <summary>The seasonal event's rules: when it runs, the points of a match, the bought multiplier, the offer after a
/// level and the leaderboard's displayed figure.</summary>
public sealed class SeasonalEventControllerTests : IDisposable
{
    /// <summary>
    /// Now lies one hour into a seven-day event. The length is 604,800 seconds, which the progress
    /// record reports as 168 hours.
    /// </summary>
    private const int Start = 1_800_000_000;
    private const int Now = Start + 3600;
    private const int End = Start + (7 * 86400);

    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly FakeRemoteConfigSource _remote = new();
    private readonly TimeController _time;
    private readonly UserController _users;
    private readonly GameObject _host;
    /// <summary>
    /// Filled in by Run, so it is null in a test that has not called it.
    /// </summary>
    private SeasonalEventController _events = null!;
    private readonly TestHub _hub;

    public SeasonalEventControllerTests()
    {
        _host = new GameObject(_runtime, "Controllers");
        var hub = TestHub.OverHost(_host);
        _time = _host.AddComponent<TimeController>();
        _time.SetServerTimestamp(Now);
        _users = _host.AddComponent<UserController>();
        _users.InitUser(null);
        // Level 10 clears the event's entry level of 5; tests about locked players lower it
        // themselves.
        _users.CurrentUser.Level = 10;
        IdleServices.AddTo(hub, _runtime);
        CoreServices.AddTo(hub, _runtime);
        _host.AddComponent<PowerUpController>();
        _host.AddComponent<LifeController>();
        _hub = hub;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Starts the event from a default record with the given keys replaced. It adds components to
    /// the shared host, so call it once per test, and set the time and level beforehand when the
    /// test is about what the event decides on starting.
    /// </summary>
    private void Run(JsonObject? changes = null)
    {
        var record = new JsonObject
        {
            ["eventID"] = "winter-1", ["eventConfigID"] = "winter_festival", ["startTimestamp"] = Start, ["endTimestamp"] = End,
            ["baseScore"] = 5, ["iapMult"] = 1.5, ["boosterMult"] = 1, ["boosterDuration"] = 1800,
            ["endLevelIAPOfferScoreThreshold"] = 50, ["endLevelIAPOfferCooldown"] = 3600,
            ["endLevelRVOfferScoreThreshold"] = 20, ["endLevelRVOfferCooldown"] = 600,
        };
        foreach (var (key, value) in changes ?? [])
        {
            // A JSON node can have only one parent, so assigning the value directly would throw
            // while it still belongs to the changes object.
            record[key] = value?.DeepClone();
        }

        _remote.Values["seasonal_event_config"] = record.ToJsonString();
        var config = _host.AddComponent<ConfigController>();
        config.RemoteSource = _remote;
        config.Init();
        // The event and the analytics take each other when they wake, so both are in the hub first; the rewards
        // report to the analytics.
        var eventHost = new GameObject(_runtime, "SeasonalEvent");
        // The object stays inactive while the controller is added, which delays its waking until
        // the analytics are in the hub as well.
        eventHost.SetActive(false);
        _events = _hub.Add(eventHost.AddComponent<SeasonalEventController>());
        AnalyticsServices.AddTo(_hub, _runtime);
        eventHost.SetActive(true);
        _host.AddComponent<RewardController>();
        // One frame passes with the components in place before the remote values are initialised,
        // and another before the test reads the outcome.
        _runtime.Step(1f / 64f);
        config.InitRemoteConfig();
        _runtime.Step(1f / 64f);
    }

    /// <summary>
    /// Both ends are exclusive: second 0 and second 604,800 are outside, while 1 and 604,799 are
    /// inside. The last row is well within the time but fails on level 4. An unavailable event
    /// reports an empty id.
    /// </summary>
    [Theory]
    // seconds from the start, level → available
    [InlineData(0, 10, false)]
    [InlineData(1, 10, true)]
    [InlineData(7 * 86400 - 1, 10, true)]
    [InlineData(7 * 86400, 10, false)]
    [InlineData(3600, 4, false)]
    public void TheEventRunsStrictlyBetweenItsSecondsForPlayersFromLevelFive(int sinceStart, int level, bool available)
    {
        _users.CurrentUser.Level = level;
        _time.SetServerTimestamp(Start + sinceStart);
        Run();

        Assert.Equal(available, _events.IsSeasonalEventAvailable);
        Assert.Equal(available ? "winter-1" : "", _events.GetCurrentEventID());
        if (available)
        {
            var progress = _users.GetSeasonalEventProgress()!;
            Assert.Equal(("winter-1", "winter_festival", 168), (progress.eventID, progress.eventConfigID, progress.eventDurationHours));
            Assert.NotEmpty(_events.RewardTrack);
        }
    }

    /// <summary>
    /// The multipliers still running are added together and the sum is never allowed below 1. With
    /// 2 bought and 1 from the booster, base 4 gives 4 × 3 = 12; a lone 0.4 is lifted to 1, so the
    /// base stays 4. Points are whole numbers: 5 × 1.5 = 7.5 becomes 8.
    /// </summary>
    [Theory]
    // base, bought multiplier, booster multiplier, bought running, booster running → multiplier, points
    [InlineData(5, 1.5f, 1f, true, false, 1.5f, 8)]
    [InlineData(5, 0.5f, 0.5f, false, true, 1f, 5)]
    [InlineData(4, 2f, 1f, true, true, 3f, 12)]
    [InlineData(4, 0.4f, 1f, true, false, 1f, 4)]
    [InlineData(3, 1.5f, 1f, false, false, 1f, 3)]
    [InlineData(5, 0.5f, 0f, true, false, 1f, 5)]
    public void PointsOfAMatchAddTheBoughtAndTheBoosterMultipliers(int baseScore, float iap, float booster, bool bought, bool boosted, float multiplier, int points)
    {
        Run(new JsonObject { ["baseScore"] = baseScore, ["iapMult"] = iap, ["boosterMult"] = booster });
        var progress = _users.GetSeasonalEventProgress()!;
        // Running is judged by the end timestamp alone, so one second in the past switches the
        // bought multiplier off, and 0 means no booster.
        progress.matchMultiplierEndTimestamp = bought ? Now + 60 : Now - 1;
        progress.boosterEndTimestamp = boosted ? Now + 60 : 0;

        Assert.Equal(multiplier, _events.GetTotalMatchMultiplier(), 3);
        Assert.Equal(points, _events.GetMatchScore());
        Assert.Equal(baseScore, _events.GetBaseMatchScore());
    }

    [Fact]
    public void AVerifiedBundlePurchaseAddsItsMinutesToWhatIsLeftAndRaisesTheTierSavedAtOnce()
    {
        Run();
        var progress = _users.GetSeasonalEventProgress()!;
        progress.matchMultiplierTier = 6;
        progress.matchMultiplierEndTimestamp = Now + (30 * 60);
        var rewards = _runtime.FindService<RewardController>()!;
        var gold = _users.GetGold();

        // The second bundle brings 500 gold and 120 minutes. With 30 minutes left the new end is
        // Now + 9,000 seconds, because the time is added to the old end and does not restart from
        // Now. The tier goes from 6 to 7, one up from the stored tier although the product bought
        // is the second.
        Grant(rewards, _runtime, ProductTypes.SeasonalEvent2);

        Assert.Equal(gold + 500, _users.GetGold());
        Assert.Equal(Now + (30 * 60) + (120 * 60), progress.matchMultiplierEndTimestamp);
        Assert.Equal(7, progress.matchMultiplierTier);
        // An argument of -1 asks for the bundle of the stored tier. Tier 7 is past the last
        // bundle, index 6, so the last one is returned.
        Assert.Equal(ProductTypes.SeasonalEvent7, _events.GetSeasonalEventBundleInfo(-1).ProductType);
        // Tier 7 is the ceiling: a further purchase leaves it there.
        Grant(rewards, _runtime, ProductTypes.SeasonalEvent7);
        Assert.Equal(7, progress.matchMultiplierTier);
    }

    [Fact]
    public void A_purchase_of_another_product_leaves_the_multiplier_alone()
    {
        Run();
        var progress = _users.GetSeasonalEventProgress()!;
        progress.matchMultiplierTier = 2;

        Grant(_runtime.FindService<RewardController>()!, _runtime, ProductTypes.Gold5);

        // An end of 0 shows that no multiplier time was added, even though the same success
        // callback ran.
        Assert.Equal((2, 0), (progress.matchMultiplierTier, progress.matchMultiplierEndTimestamp));
    }

    [Fact]
    public void TheRaisedTierAndTheMultiplierSurviveAKilledProcess()
    {
        using var harness = new Player.PlayerRecordHarness();
        harness.Users.SetSeasonalEventProgressDTO(new Protocol.Dto.SeasonalEventProgressDTO("winter-1", "winter_festival", 2));
        harness.Runtime.StepFrames(1);
        Grant(harness.Rewards, harness.Runtime, ProductTypes.SeasonalEvent3);

        // No frame is stepped between the purchase and the crash, so the test fails if saving is
        // left to a later frame. The progress is fetched again afterwards because it has to come
        // from the relaunched player, not from an object held in memory.
        harness.RelaunchAfterCrash();

        var progress = harness.Users.GetSeasonalEventProgress()!;
        Assert.Equal(3, progress.matchMultiplierTier);
        Assert.True(progress.matchMultiplierEndTimestamp > 0);
    }

    /// <summary>
    /// Tiers count from 0 to 6, and a higher one such as 9 is held at the last bundle. The booster
    /// figure is the amount of each of four kinds, so tier 3 pays 4 × 9 = 36 boosters in total.
    /// </summary>
    [Theory]
    // tier → gold, boosters, minutes
    [InlineData(0, 200, 1, 60)]
    [InlineData(3, 1500, 9, 480)]
    [InlineData(6, 9800, 75, 4320)]
    [InlineData(9, 9800, 75, 4320)]
    public void TheBundlesHoldTheirGoldBoostersAndMinutes(int tier, int gold, int boosters, int minutes)
    {
        Run();
        var bundle = _events.GetSeasonalEventBundleInfo(tier);

        Assert.Equal((gold, boosters, minutes), (bundle.Currency, bundle.Boosters, bundle.MultiplierTime));
        var reward = _runtime.FindService<RewardController>()!.CalculatePurchaseReward(bundle.ProductType);
        Assert.Equal(gold, reward.GoldRewardAmount);
        Assert.Equal(4, reward.PowerUpRewardList!.Count);
        Assert.All(reward.PowerUpRewardList, p => Assert.Equal(boosters, p.powerUpAmount));
    }

    /// <summary>
    /// The player without purchases is offered RV first, from 20 points, and IAP only when the RV
    /// boost is already on. Segment 2 is offered IAP first, from 50 points; an active IAP boost or
    /// a running cooldown passes the turn to RV, but a score that is merely too low does not. That
    /// is why 30 points give nothing without the IAP boost and RV with it.
    /// </summary>
    [Theory]
    // segment, score, IAP boost, RV boost, IAP cooldown passed, RV cooldown passed → offer
    [InlineData(0, 60, false, false, true, true, LevelEndOfferType.RV)]
    [InlineData(0, 10, false, false, true, true, LevelEndOfferType.None)]
    [InlineData(0, 60, false, true, true, true, LevelEndOfferType.IAP)]
    [InlineData(0, 60, false, true, false, true, LevelEndOfferType.None)]
    [InlineData(0, 60, true, true, true, true, LevelEndOfferType.None)]
    [InlineData(2, 60, false, false, true, true, LevelEndOfferType.IAP)]
    [InlineData(2, 30, false, false, true, true, LevelEndOfferType.None)]
    [InlineData(2, 60, false, false, false, true, LevelEndOfferType.RV)]
    [InlineData(2, 60, false, true, false, true, LevelEndOfferType.None)]
    [InlineData(2, 30, true, false, true, true, LevelEndOfferType.RV)]
    [InlineData(2, 30, true, false, true, false, LevelEndOfferType.None)]
    public void TheOfferAfterALevelFollowsSpendingScoreBoostsAndCooldowns(int segment, int score, bool iap, bool rv, bool iapCooled, bool rvCooled, LevelEndOfferType offer)
    {
        Run();
        // The segment is not set directly: it follows from the gold the player has purchased, and
        // 500 is enough for segment 2.
        if (segment == 2)
        {
            _users.CurrentUser.PurchasedTotalGoldCount = 500;
        }

        var progress = _users.GetSeasonalEventProgress()!;
        // A cooldown has passed once exactly its full length has gone by: 3,600 seconds for IAP
        // and 600 for RV.
        progress.lastEndLevelIAPOfferShow = iapCooled ? Now - 3600 : Now - 10;
        progress.lastEndLevelRVOfferShow = rvCooled ? Now - 600 : Now - 10;

        Assert.Equal(offer, _events.GetLevelEndOfferType(score, iap, rv));
    }

    /// <summary>
    /// Between two tiers the percentage is interpolated by score and rounded up. A score of 350 is
    /// halfway from 200 to 500, so 25 − 15 × 0.5 = 17.5 shows as 18. Rounding up keeps 499 at 11,
    /// so the better tier's 10 appears only when its target is reached. Below the lowest target the
    /// figure is 100, and above the highest it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(350, 18)]
    [InlineData(499, 11)]
    [InlineData(500, 10)]
    [InlineData(700, 6)]
    [InlineData(899, 2)]
    [InlineData(900, 1)]
    [InlineData(5000, 1)]
    [InlineData(199, 100)]
    public void TheDisplayedFigureMovesBetweenTiersAsTheScoreClimbs(int score, int percent)
    {
        List<SELeaderboardTier> tiers = [Tier(1, 1, 900), Tier(2, 10, 500), Tier(3, 25, 200)];

        Assert.Equal(percent, SELeaderboardController.PercentToDisplay(tiers, 0, score));
    }

    [Fact]
    public void BetweenCheckpointsEachTiersTargetIsInterpolated()
    {
        List<SELeaderboardTier> tiers = [Tier(1, 1, 100, 300), Tier(2, 10, 50, 150)];

        // Hour 12 of checkpoints 0 and 24: targets 200 and 100.
        Assert.Equal(1, SELeaderboardController.PercentToDisplay(tiers, 12, 200));
        // One point short of the first target gives 10 − 9 × 99/100 = 1.09, rounded up to 2. At 99
        // the score misses the lowest interpolated target and drops straight to 100.
        Assert.Equal(2, SELeaderboardController.PercentToDisplay(tiers, 12, 199));
        Assert.Equal(10, SELeaderboardController.PercentToDisplay(tiers, 12, 100));
        Assert.Equal(100, SELeaderboardController.PercentToDisplay(tiers, 12, 99));
    }

    /// <summary>
    /// Targets are placed 24 hours apart from hour 0, so the position of an argument decides its
    /// checkpoint.
    /// </summary>
    private static SELeaderboardTier Tier(int tier, int topPercent, params float[] targets) => new()
    {
        tier = tier,
        topPercent = topPercent,
        targetRequirements = [.. targets.Select((score, i) => new LeaderboardTargetRequirements { hoursIntoEvent = i * 24, leaderboardScore = score })],
    };

    [Fact]
    public void AnElementTakesTheRunningDesignsLookAndOneEffectThenKeepsItAfterTheEnd()
    {
        // The element is made while the event is not available to the player (below its level), so it stays plain.
        Run();
        // Lowered only after Run, so the event itself is configured and just this player is shut
        // out.
        _users.CurrentUser.Level = 1;
        var root = RectTransform.Create(_runtime, "Panel", null);
        var panel = root.GameObject.AddComponent<Image>();
        var band = UiFactory.CreateImage(root, "TitleBand", Color.Black);
        var title = UiFactory.CreateLabel(band.Transform, "Title", "Seasonal Event", 40f);
        var other = UiFactory.CreateImage(root, "Card", Color.Black);
        var style = SeasonalEventStyles.AttachPopup(panel);
        _runtime.Step(1f / 64f);
        Assert.Equal(Color.Black, band.Color);

        _users.CurrentUser.Level = 10;
        // Refreshing twice must give the same result as once; the single EventMarks object counted
        // below proves that the effect is not added again.
        style.RefreshUIStyle();
        style.RefreshUIStyle();
        Assert.Equal((Color.FromHex("#7FB8EA"), Color.FromHex("#CFE6FF")), (panel.Color, band.Color));
        Assert.Equal((Color.FromHex("#1F4E8C"), true, "Seasonal Event"), (title.Color, title.Bold, title.Text));
        // Only elements the design knows by name are recoloured, so the Card keeps its black
        // although it sits in the same panel as the TitleBand.
        Assert.Equal(Color.Black, other.Color);
        Assert.Single(root.GameObject.GetComponentsInChildren<RectTransform>(), r => r.GameObject.Name == "EventMarks");

        // Past the end the element keeps its look and its one effect.
        _time.SetServerTimestamp(End + 1);
        // Moving the clock is followed by an explicit check, so that the controller re-evaluates
        // the event before the look is examined.
        _events.CheckEventAvailability();
        Assert.False(_events.IsSeasonalEventAvailable);
        Assert.Equal(Color.FromHex("#CFE6FF"), band.Color);
        Assert.NotNull(style.VfxInstance);
    }

    [Fact]
    public void StyleSetsReportRepeatedKeysKeepingTheLaterOneAndUnknownTextStylesFallBackToTheDefault()
    {
        var set = new SEUIStyleConfig
        {
            Name = "test",
            imageSwappables = [new SEFrameStyle { StyleID = "Panel", PPUM = 2f }, new SEFrameStyle { StyleID = "Panel", PPUM = 3f }],
            tmpTxtSwappables = [new SETextSwappable { Swappable = "Title" }, new SETextSwappable { Swappable = "Title", Content = "x" }],
        };
        // UpdateDicts builds the lookups from the lists and returns one message per repeated key
        // instead of throwing, with the later entry replacing the earlier.
        Assert.Equal(["Duplicate image style id: Panel in config test", "Duplicate text field name: Title in config test"], set.UpdateDicts());
        Assert.Equal((3f, "x"), (set.imageSwappablesDict["Panel"].PPUM, set.tmpTxtSwappablesDict["Title"].Content));

        Run();
        // Missing entries differ by kind: a text style without its own entry gives the shared
        // default instance, while a missing effect or element configuration gives null, which
        // callers must handle.
        Assert.Same(SeasonalEventController.DefaultTextStyle, _events.GetTextStyle(TextStyle.Timer));
        Assert.NotSame(SeasonalEventController.DefaultTextStyle, _events.GetTextStyle(TextStyle.Title));
        Assert.Null(_events.GetSEVFXPrefab(SEVfxType.FullScreen));
        Assert.Null(_events.GetUIConfig("NoSuchElement"));
    }

    // A verified purchase as the store grants it: the reward service pays the bundle, then the store tells its
    // listeners, and the event adds its multiplier on hearing it.
    private static void Grant(RewardController rewards, EngineRuntime runtime, ProductTypes product)
    {
        var reward = rewards.CalculatePurchaseReward(product);
        rewards.ClaimPurchaseReward(reward);
        var item = new Duomi.Game.Platform.StoreItem("duomi." + product.ToString().ToLowerInvariant(), Duomi.Game.Platform.StoreProductKind.Consumable,
            new Duomi.Game.Platform.StoreItemMetadata("$1.99", "USD", 1.99m, product.ToString()), availableToPurchase: true);
        // The callback is invoked directly, so this throws if nothing has subscribed to it; the
        // event controller has to be awake before a purchase is granted.
        runtime.FindService<PurchaseController>()!.OnPurchaseItemSucceed!(product, item, 1.99f, false, reward);
    }
}
