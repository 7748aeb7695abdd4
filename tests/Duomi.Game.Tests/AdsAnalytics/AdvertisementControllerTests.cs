using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

public sealed class AdvertisementControllerTests
{
    [Theory]
    [InlineData("interstitial", 10f)]
    [InlineData("rewarded", 5f)]
    public void A_failed_load_is_retried_after_its_wait(string kind, float wait)
    {
        using var rig = new AdsRig();
        Func<bool> loaded;
        if (kind == "interstitial")
        {
            rig.Interstitials.Settings = new InterstitialAdSettings { LoadDelaySeconds = 0.1f, FailNextLoads = 1 };
            rig.Ads.ShowInterstitial(rig.Ads.InterstitialAdUnit, "LevelEnd");
            loaded = () => rig.Interstitials.IsLoaded(rig.Ads.InterstitialAdUnit);
        }
        else
        {
            rig.Videos.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f, FillRate = 0d };
            rig.Videos.RequestLoad();
            loaded = () => rig.Ads.IsRewardedVideoLoaded;
        }

        rig.Step(0.3f);
        if (kind == "rewarded")
        {
            rig.Videos.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f };
        }

        rig.Step(wait - 0.5f);
        Assert.False(loaded());
        rig.Step(0.6f);
        Assert.True(loaded());
    }

    [Fact]
    public void An_interstitial_covers_the_window_until_its_countdown_lets_it_close_and_its_close_is_booked()
    {
        using var rig = new AdsRig();
        var closes = 0;
        rig.Ads.OnInterstitialAdClosed += () => closes++;
        var unit = rig.Ads.InterstitialAdUnit;
        rig.Ads.ShowInterstitial(unit, "LevelEnd"); // nothing loaded: this only loads
        Assert.False(rig.Ads.IsAdShown);
        rig.Step(0.3f);
        rig.Step(30f);

        rig.Ads.ShowInterstitial(unit, "LevelEnd");
        Assert.True(rig.Ads.IsAdShown);
        Assert.Equal("Interstitial", rig.Runtime.Preferences.GetString(AdvertisementController.FreezeAdTypeKey));
        rig.Step(1f);
        rig.Interstitials.Close(); // the countdown still runs
        Assert.True(rig.Ads.IsAdShown);
        Assert.False(rig.Interstitials.CloseButton!.Interactable);
        var x = rig.Interstitials.CloseButton.GetComponentInChildren<Duomi.Engine.UI.Label>()!;
        Assert.True(x.Color.A < 0.5f, "the X looks pressable during the countdown");

        rig.Step(1.2f);
        Assert.Equal(1f, x.Color.A, 3);
        rig.Interstitials.Close();
        Assert.False(rig.Ads.IsAdShown);
        Assert.Equal(1, closes);
        Assert.Equal(1, rig.Users.GetInterstitialShowCount());
        Assert.Equal(1, rig.Users.GetInterstitialShowCountPerDay());
        Assert.Equal(rig.Time.GetServerUTCTimestamp(), rig.Ads.GetGlobalLastWatched());
        Assert.False(rig.Runtime.Preferences.HasKey(AdvertisementController.FreezeStatusKey));
        rig.Step(1.3f); // reloaded after the dismiss wait
        Assert.True(rig.Interstitials.IsLoaded(unit));
    }

    [Fact]
    public void Removed_ads_stop_interstitials_but_never_rewarded_videos()
    {
        using var rig = new AdsRig();
        rig.Users.SetAdsRemoved(true);
        rig.Ads.ShowInterstitial(rig.Ads.InterstitialAdUnit, "LevelEnd");
        rig.Ads.LoadInterstitial(rig.Ads.InterstitialAdUnit);
        rig.Videos.RequestLoad();
        rig.Step(8f);

        Assert.False(rig.Interstitials.IsLoaded(rig.Ads.InterstitialAdUnit));
        Assert.True(rig.Ads.IsRewardedVideoLoaded);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Removed_ads_keep_the_start_up_advertisement_away(bool removed, bool due)
    {
        using var rig = new AdsRig();
        rig.Runtime.Preferences.SetInt(AdvertisementController.ShowAppOpenAdKey, 1);
        rig.Runtime.Preferences.SetInt(AdvertisementController.AppOpenCooldownKey, 60);
        rig.Users.SetAdsRemovedSubscription(removed);

        Assert.Equal(due, rig.Ads.ShouldShowAppOpen(AppOpenType.AppStart));
    }

    [Fact]
    public void The_continue_video_stores_the_devices_day()
    {
        using var rig = new AdsRig();
        var lateEvening = AdsRig.StartTime + (8 * 3600); // 23:06 UTC, already the next day in the device's zone (+2 h)
        rig.Time.SetServerTimestamp(lateEvening);
        rig.Videos.RequestLoad();
        rig.Step(0.3f);

        rig.Ads.ShowRewardedVideo("EndGame");

        Assert.Equal((lateEvening / 86400) + 1, rig.Users.GetRewardedReviveLastWatchDay());
    }

    [Fact]
    public void Advertising_revenue_is_reported_once_a_tenth_of_a_dollar_has_gathered()
    {
        using var rig = new AdsRig();
        // (impression revenue, revenue events sent so far)
        (double Revenue, int Reports)[] impressions = [(0.04, 0), (0.04, 0), (0.04, 1), (-1, 1), (0.05, 1), (0.06, 2)];
        var total = 0f;
        foreach (var (revenue, reports) in impressions)
        {
            rig.Ads.OnAdRevenuePaid(new AdImpression("interstitial", revenue, "LocalAds", "local-1", "INTER"));
            total += Math.Max(0f, (float)revenue);
            Assert.Equal(reports, rig.Cloud().Count(name => name == "zorv_ad_revenue"));
        }

        Assert.Equal(total, rig.Users.GetTotalAdLifeTimeValue(), 4);
        Assert.Equal(0f, rig.Users.GetCurrentAdLifeTimeValue());
        Assert.Equal(impressions.Length, rig.Cloud().Count(name => name == "ad_impression"));
    }

    [Theory]
    [InlineData(6, 3)]   // 20:06 on the device: the same local day
    [InlineData(7, 10)]  // past the device's midnight, before the UTC one: refilled
    public void The_rewarded_allowance_comes_back_at_the_devices_midnight(int hoursLater, int allowance)
    {
        using var rig = new AdsRig();
        rig.Users.SetRewardedVideoRemainingLimit(0);
        rig.Users.SetRewardedVideoRemainingLimitCheckDay(0);
        rig.Ads.ResetRewardedVideoLimitIfNecessary();
        Assert.Equal(AdvertisementController.DailyRewardedVideoLimit, rig.Users.GetRewardedVideoRemainingLimit());
        rig.Users.SetRewardedVideoRemainingLimit(3);

        rig.Clock.UtcNow = rig.Clock.UtcNow.AddHours(hoursLater);
        Assert.True(rig.Ads.GetRewardedVideoLimitRemainingTime() >= 0);

        Assert.Equal(allowance, rig.Users.GetRewardedVideoRemainingLimit());
    }

    [Theory]
    [InlineData("StoreFreeGold", 9)]
    [InlineData("EndGameFreeGold", 9)]
    [InlineData("Life", 10)]
    public void Only_free_gold_videos_use_up_the_allowance_even_when_closed_early(string placement, int allowance)
    {
        using var rig = new AdsRig();
        rig.Ads.ResetRewardedVideoLimitIfNecessary();
        var rewarded = 0;
        rig.Ads.OnRewardedAdRewarded += () => rewarded++;
        rig.Videos.RequestLoad();
        rig.Step(0.3f);

        rig.Ads.ShowRewardedVideo(placement);
        rig.Step(1f);
        rig.Videos.Close();

        Assert.Equal(0, rewarded);
        Assert.Equal(1, rig.Users.GetRewardedVideoShowCount());
        Assert.Equal(allowance, rig.Users.GetRewardedVideoRemainingLimit());
        Assert.Equal(1, rig.Users.GetRewardedVideoShowCountPerDay());
        Assert.Equal(rig.Time.GetServerUTCTimestamp(), rig.Ads.GetGlobalLastWatched());
    }

    [Theory]
    [InlineData("{ \"interstitial\": { \"closeAfterSeconds\": 9, \"failNextLoads\": 2 }, \"rewarded\": { \"videoSeconds\": 4 } }", 9f, 2, 4f)]
    [InlineData("{ \"rewarded\": { \"fillRate\": 3 } }", 5f, 0, 15f)]
    [InlineData("not json", 5f, 0, 15f)]
    public void The_local_networks_take_their_knobs_from_the_data_folder(string file, float closeAfter, int failingLoads, float videoSeconds)
    {
        using var rig = new AdsRig(file);

        Assert.Equal(closeAfter, rig.Interstitials.Settings.CloseAfterSeconds);
        Assert.Equal(failingLoads, rig.Interstitials.Settings.FailNextLoads);
        Assert.Equal(videoSeconds, rig.Videos.Settings.VideoSeconds);
    }

    [Fact]
    public void A_video_left_open_when_the_game_died_is_reported_once_at_the_next_start()
    {
        using var folder = new ScratchFolder();
        using (var dying = new AdsRig(folder: folder))
        {
            dying.Videos.RequestLoad();
            dying.Step(0.3f);
            dying.Ads.ShowRewardedVideo("StoreFreeGold");
            Assert.True(dying.Ads.IsAdShown);
            dying.Step(1f);
        }

        // Each start reads the preference file afresh, as a new process would.
        using (var next = new AdsRig(folder: folder))
        {
            next.Ads.InitializeAdvertisement();
            next.Step(2f);
            var freeze = Assert.Single(AnalyticsEventLines.Cloud(folder.Path), line => AnalyticsEventLines.Name(line) == "ad_freeze");
            Assert.Equal("RewardedVideo", freeze.GetProperty("parameters").GetProperty("ad_type").GetString());
            Assert.False(next.Runtime.Preferences.HasKey(AdvertisementController.FreezeStatusKey));
        }

        using var third = new AdsRig(folder: folder);
        third.Ads.InitializeAdvertisement();
        third.Step(2f);
        Assert.Equal(1, third.Cloud().Count(name => name == "ad_freeze"));
    }

    [Fact]
    public void A_closed_video_leaves_no_marker_on_disk_for_the_next_start()
    {
        using var folder = new ScratchFolder();
        using (var first = new AdsRig(folder: folder))
        {
            first.Videos.RequestLoad();
            first.Step(0.3f);
            first.Ads.ShowRewardedVideo("StoreFreeGold");
            first.Step(3.5f);
            first.Videos.Close();
            Assert.False(first.Ads.IsAdShown);
        }

        using var next = new AdsRig(folder: folder);
        next.Ads.InitializeAdvertisement();
        next.Step(2f);
        Assert.DoesNotContain("ad_freeze", next.Cloud());
    }
}
