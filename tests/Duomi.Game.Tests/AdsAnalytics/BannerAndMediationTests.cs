/*
 * Drives the advertisement controller over local ad networks and checks what reaches the screen,
 * the player's ad revenue and the logs. Each test builds its own AdsRig, sets levels, preferences
 * and network settings, usually calls InitializeAdvertisement, then steps simulated seconds so
 * that loads, refreshes and timers run. Settings that shape the first load are put in place before
 * that call. Time spent away from the game is the exception: it comes from moving the server
 * timestamp between losing and regaining focus.
 */
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

public sealed class BannerAndMediationTests
{
    /// <summary>
    /// The cast gives the tests the local network's settings, strip and loaded creative, which they
    /// use to shorten delays and to see what is on screen. It throws if the rig holds another kind
    /// of network.
    /// </summary>
    private static LocalBannerAdNetwork Banner(AdsRig rig) => (LocalBannerAdNetwork)rig.Ads.BannerNetwork;

    /// <summary>
    /// Placement None has no level gate, so it shows even on level 1, while removed ads win over a
    /// level that passes the gate.
    /// </summary>
    [Theory]
    // placement, player level, ads removed → banner asked for and on screen (the gates are level 2 by default)
    [InlineData(BannerPlacement.Level, 1, false, false)]
    [InlineData(BannerPlacement.Level, 2, false, true)]
    [InlineData(BannerPlacement.EndLevel, 1, false, false)]
    [InlineData(BannerPlacement.EndLevel, 3, false, true)]
    [InlineData(BannerPlacement.None, 1, false, true)]
    [InlineData(BannerPlacement.Level, 5, true, false)]
    public void A_banner_asked_for_before_it_loads_shows_once_loaded_unless_its_gate_or_removed_ads_keep_it_away(
        BannerPlacement placement, int level, bool removed, bool shown)
    {
        using var rig = new AdsRig();
        rig.Users.SetUserLevel(level);
        rig.Users.SetAdsRemoved(removed);
        Banner(rig).Settings = new BannerAdSettings { LoadDelaySeconds = 0.5f };
        rig.Ads.InitializeAdvertisement();

        rig.Ads.ShowBanner(placement);
        // IsBannerShown records that the banner was asked for and let through, not that it is
        // visible: it is already true here while Strip is still null, half a second before the
        // load ends.
        Assert.Equal(shown, rig.Ads.IsBannerShown);
        Assert.Null(Banner(rig).Strip);
        rig.Step(1f);
        Assert.Equal(shown, Banner(rig).Strip is not null);
        // A closed level gate still lets the banner be created and loaded, ready for a later show.
        // Only removed ads stop its creation.
        Assert.Equal(!removed, Banner(rig).IsCreated);
    }

    [Fact]
    public void The_local_banner_and_interstitial_show_an_advertisers_creative_never_their_network_or_creative_id()
    {
        using var rig = new AdsRig();
        rig.Users.SetUserLevel(4);
        Banner(rig).Settings = new BannerAdSettings { LoadDelaySeconds = 0.1f };
        rig.Ads.InitializeAdvertisement();
        rig.Ads.ShowBanner(BannerPlacement.Level);
        rig.Step(0.5f);
        var bannerTexts = Banner(rig).Strip!.GameObject.GetComponentsInChildren<Duomi.Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(bannerTexts, text => LocalAdCreative.All.Any(creative => creative.Pitch == text));
        Assert.DoesNotContain(bannerTexts, t => t.Contains(Banner(rig).LoadedInfo.Creative, StringComparison.Ordinal) || t.Contains(Banner(rig).LoadedInfo.Network, StringComparison.Ordinal));

        var unit = rig.Ads.InterstitialAdUnit;
        rig.Ads.ShowInterstitial(unit, "LevelEnd");
        rig.Step(0.3f);
        rig.Step(30f);
        rig.Ads.ShowInterstitial(unit, "LevelEnd");
        Assert.True(rig.Ads.IsAdShown);
        var (network, creative) = rig.Interstitials.LoadedInfo(unit);
        // Climbing from the close button to the root of its hierarchy collects the labels of the
        // whole overlay, not just those beside the button.
        var overlayTexts = rig.Interstitials.CloseButton!.Transform.Root.GameObject.GetComponentsInChildren<Duomi.Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(overlayTexts, text => LocalAdCreative.All.Any(creative => creative.Advertiser == text));
        // The length check matters because every string contains the empty string: without it, an
        // empty network name would make each label count as a leak.
        Assert.DoesNotContain(overlayTexts, t => t.Contains(creative, StringComparison.Ordinal) || (network.Length > 0 && t.Contains(network, StringComparison.Ordinal)));
    }

    [Fact]
    public void Hiding_cancels_a_waiting_banner_and_a_shown_banner_earns_on_each_refresh()
    {
        using var rig = new AdsRig();
        rig.Users.SetUserLevel(4);
        Banner(rig).Settings = new BannerAdSettings { LoadDelaySeconds = 0.5f, RefreshSeconds = 10f, RevenuePerImpressionUsd = 0.05d };
        rig.Ads.InitializeAdvertisement();
        rig.Ads.ShowBanner(BannerPlacement.Level);
        rig.Ads.HideBanner();
        // The banner finishes loading during this second, but the earlier hide cancelled the
        // request, so there is no strip and no revenue.
        rig.Step(1f);
        Assert.Null(Banner(rig).Strip);
        Assert.Equal(0f, rig.Users.GetTotalAdLifeTimeValue());

        // The banner is already loaded, so this show puts the strip up at once, without another
        // step.
        rig.Ads.ShowBanner(BannerPlacement.Level);
        Assert.NotNull(Banner(rig).Strip);
        rig.Step(10f); // one refresh on screen
        // Showing and one 10-second interval add up to a single payment of 0.05, so putting the
        // strip up does not pay on top of the refresh. The comparison is to four decimals because
        // the total is a float.
        Assert.Equal(0.05f, rig.Users.GetTotalAdLifeTimeValue(), 4);
        Assert.Contains("ad_impression", rig.Cloud());

        rig.Ads.DestroyBanner();
        Assert.Null(Banner(rig).Strip);
        // Destroying is final where hiding is not: a later show neither brings the strip back nor
        // creates a new one.
        rig.Ads.ShowBanner(BannerPlacement.Level);
        Assert.Null(Banner(rig).Strip);
    }

    /// <summary>
    /// With bidding on, the three requests at the start are one each for the banner, the
    /// interstitial and the rewarded video. The app-open unit loads without a bid, and with bidding
    /// off the bidder still starts but is asked for nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void Header_bids_go_with_every_banner_and_the_first_interstitial_and_rewarded_loads_only(int useHeaderBidding, int bidsAtStart)
    {
        using var rig = new AdsRig();
        rig.Runtime.Preferences.SetInt(AdvertisementController.UseHeaderBiddingKey, useHeaderBidding);
        var bidder = (LocalHeaderBidder)rig.Ads.HeaderBidder;
        rig.Ads.InitializeAdvertisement();
        rig.Step(0.5f);
        Assert.True(bidder.IsStarted);
        Assert.Equal(bidsAtStart, bidder.Requests);
        Assert.Equal(useHeaderBidding == 1, rig.Interstitials.HeaderBids.ContainsKey(rig.Ads.InterstitialAdUnit));
        Assert.False(rig.Interstitials.HeaderBids.ContainsKey(rig.Ads.AppOpenAdUnit));
        Assert.True(rig.Interstitials.IsLoaded(rig.Ads.AppOpenAdUnit));

        rig.Ads.ShowInterstitial(rig.Ads.InterstitialAdUnit, "LevelEnd");
        rig.Step(2.5f);
        rig.Interstitials.Close();
        rig.Step(2f); // reloaded without a bid
        Assert.True(rig.Interstitials.IsLoaded(rig.Ads.InterstitialAdUnit));
        // An unchanged count proves that the reload after closing asked for no new bid: it stays 3
        // with bidding on and 0 with it off.
        Assert.Equal(bidsAtStart, bidder.Requests);
    }

    [Fact]
    public void The_mediation_hears_the_login_and_the_muting_group_and_each_show_is_announced_and_noted()
    {
        using var rig = new AdsRig();
        // The muting group is set before the start because the controller's mute state is checked
        // straight after initialization.
        rig.Users.SetMuteAdsABStatus(1);
        rig.Ads.InitializeAdvertisement();
        Assert.True(rig.Ads.IsAdSoundMuted);
        Assert.Equal(string.Empty, rig.Ads.MediationUserId);
        rig.Users.RaiseLoginCompleted("player-7");
        Assert.Equal("player-7", rig.Ads.MediationUserId);

        rig.Step(0.5f);
        rig.Ads.ShowInterstitial(rig.Ads.InterstitialAdUnit, "LevelEnd");
        rig.Step(2.5f);
        rig.Interstitials.Close();
        rig.Ads.ShowRewardedVideo("StoreFreeGold");

        var cloud = rig.Cloud();
        // Single fails on a repeat as well as on a miss, so each show must be announced exactly
        // once.
        Assert.Single(cloud, name => name == "show_interstitial");
        Assert.Single(cloud, name => name == "show_rewarded");
        var breadcrumbs = File.ReadAllText(Path.Combine(rig.Folder, DesktopCrashReporter.FileName));
        Assert.Contains("Show Interstital Ad LocalAds local-", breadcrumbs, StringComparison.Ordinal);
        Assert.Contains("Show Rewarded Ad ", breadcrumbs, StringComparison.Ordinal);
    }

    /// <summary>
    /// The threshold is set to 60 seconds below, so 30 is too short and 61 is enough. The third
    /// case is away just as long, but the active gameplay scene holds the advertisement back.
    /// </summary>
    [Theory]
    // seconds away, inside a level → a resume advertisement shows
    [InlineData(30, false, false)]
    [InlineData(61, false, true)]
    [InlineData(61, true, false)]
    public void Coming_back_after_long_enough_away_shows_the_resume_advertisement_but_never_inside_a_level(int away, bool inLevel, bool shown)
    {
        using var rig = new AdsRig();
        rig.Runtime.Preferences.SetInt(AdvertisementController.ShowAppResumeAdKey, 1);
        rig.Runtime.Preferences.SetInt(AdvertisementController.AppResumeBackgroundTimeKey, 60);
        if (inLevel)
        {
            rig.Runtime.Scenes.Register(Duomi.Game.Core.GameScenes.GameplayScene, _ => { });
            // Being inside a level is simulated by making an empty gameplay scene the active one;
            // no real level is built.
            rig.Runtime.Scenes.SetActive(rig.Runtime.Scenes.LoadImmediate(Duomi.Game.Core.GameScenes.GameplayScene, Engine.Scenes.LoadSceneMode.Additive));
        }

        rig.Ads.InitializeAdvertisement();
        rig.Step(0.5f);
        rig.Runtime.SetFocus(false);
        rig.Time.SetServerTimestamp(rig.Time.GetServerUTCTimestamp() + away);
        rig.Runtime.SetFocus(true);
        Assert.Equal(shown, rig.Ads.IsAdShown);
        // When nothing is shown both sides are the empty string, so the placement is compared only
        // in the case that shows.
        Assert.Equal(shown ? "AppResume" : string.Empty, shown ? rig.Interstitials.ShownPlacement : string.Empty);
    }

    [Fact]
    public void A_resume_advertisement_that_does_not_load_in_time_is_skipped_behind_a_splash_and_reported()
    {
        using var rig = new AdsRig();
        rig.Runtime.Preferences.SetInt(AdvertisementController.ShowAppResumeAdKey, 1);
        rig.Runtime.Preferences.SetInt(AdvertisementController.AppResumeBackgroundTimeKey, 60);
        // A fill rate of zero makes each load fail, so no advertisement is ready when the player
        // returns after 120 seconds and the controller has to wait for one.
        rig.Interstitials.Settings = new InterstitialAdSettings { LoadDelaySeconds = 0.1f, FillRate = 0d };
        rig.Ads.InitializeAdvertisement();
        rig.Step(0.5f);
        rig.Runtime.SetFocus(false);
        rig.Time.SetServerTimestamp(rig.Time.GetServerUTCTimestamp() + 120);
        rig.Runtime.SetFocus(true);
        Assert.True(rig.Ads.IsResumeWaitRunning);
        // The two steps bracket the wait: it still runs at 4.8 seconds and has ended by 5.2, so
        // the limit lies near five seconds.
        rig.Step(4.8f);
        Assert.True(rig.Ads.IsResumeWaitRunning);
        rig.Step(0.4f);
        Assert.False(rig.Ads.IsResumeWaitRunning);
        Assert.False(rig.Ads.IsAdShown);
        Assert.Contains(rig.Runtime.Log.Recent(), entry => entry.Message.Contains("AppResumeLoadTimeout", StringComparison.Ordinal));
    }

    [Fact]
    public void A_show_while_the_rewarded_timer_waits_starts_no_second_load_and_a_closed_video_reloads_after_half_a_second()
    {
        using var rig = new AdsRig();
        rig.Videos.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f, FillRate = 0d };
        rig.Ads.LoadRewardedVideo();
        // The load fails after 0.1 seconds, which leaves the retry timer running. A show in that
        // state must leave the next load to the timer.
        rig.Step(0.3f);
        Assert.True(rig.Ads.IsRewardedReloadWaiting);
        rig.Ads.ShowRewardedVideo("StoreFreeGold");
        Assert.False(rig.Videos.IsLoading);

        rig.Videos.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f, VideoSeconds = 1f };
        // Five seconds cover the rest of the retry delay and the 0.1-second load, which succeeds
        // now that the new settings no longer force a fill rate of zero.
        rig.Step(5f);
        Assert.True(rig.Ads.IsRewardedVideoLoaded);
        rig.Ads.ShowRewardedVideo("StoreFreeGold");
        rig.Step(1.2f);
        rig.Videos.Close();
        Assert.True(rig.Ads.IsRewardedReloadWaiting);
        rig.Step(0.4f);
        // No reload has begun 0.4 seconds after closing, but one has by 0.7. The last check
        // accepts loading or loaded, since the 0.1-second load may already be over.
        Assert.False(rig.Videos.IsLoading || rig.Ads.IsRewardedVideoLoaded);
        rig.Step(0.3f);
        Assert.True(rig.Videos.IsLoading || rig.Ads.IsRewardedVideoLoaded);
    }

    [Fact]
    public void A_player_put_in_the_adaptive_group_gets_the_adaptive_banner_once_shown_as_soon_as_it_loads()
    {
        using var rig = new AdsRig();
        rig.Users.SetUserLevel(4);
        Banner(rig).Settings = new BannerAdSettings { LoadDelaySeconds = 0.5f };
        rig.Ads.InitializeAdvertisement();
        // The ordinary banner loads here but is never asked for, so the strip that appears later
        // is owed to the switch alone.
        rig.Step(1f);
        Assert.False(Banner(rig).IsAdaptive);

        rig.Users.SetAdaptiveBannerLatestABStatus(1);
        rig.Ads.SwitchToAdaptiveBannerIfNecessary();
        Assert.True(Banner(rig).IsAdaptive);
        Assert.Null(Banner(rig).Strip);
        rig.Step(1f);
        Assert.NotNull(Banner(rig).Strip);
        var strip = Banner(rig).Strip;
        rig.Ads.SwitchToAdaptiveBannerIfNecessary();
        // Repeating the switch must do nothing once the banner is adaptive; the same strip object
        // shows that it was not rebuilt.
        Assert.Same(strip, Banner(rig).Strip);
    }

    [Fact]
    public void Banners_and_interstitials_show_an_advertisers_creative_with_the_ad_mark_and_never_the_creatives_id()
    {
        using var rig = new AdsRig();
        rig.Users.SetUserLevel(4);
        Banner(rig).Settings = new BannerAdSettings { LoadDelaySeconds = 0.5f, RefreshSeconds = 10f };
        rig.Ads.InitializeAdvertisement();
        rig.Ads.ShowBanner(BannerPlacement.Level);
        rig.Step(1f);

        var shown = new List<string>();
        // Each pass checks the creative on screen and then steps through one 10-second refresh, so
        // the two advertisers collected must differ.
        for (var refresh = 0; refresh < 2; refresh++)
        {
            var texts = Texts(Banner(rig).Strip!.GameObject);
            AssertLooksLikeAnAd(texts, Banner(rig).LoadedInfo);
            shown.Add(Banner(rig).Creative.Advertiser);
            rig.Step(10f);
        }

        Assert.Equal(2, shown.Distinct().Count());

        rig.Step(2f);
        Assert.True(rig.Interstitials.IsLoaded(rig.Ads.InterstitialAdUnit));
        rig.Ads.ShowInterstitial(rig.Ads.InterstitialAdUnit, "LevelEnd");
        // The overlay is found by its object's name, and Single throws unless exactly one canvas
        // is called Interstitial.
        var overlay = rig.Runtime.FindObjectsOfType<Engine.UI.Canvas>().Single(canvas => canvas.GameObject.Name == "Interstitial");
        AssertLooksLikeAnAd(Texts(overlay.GameObject), (Banner(rig).Settings.NetworkName, "local-"));
    }

    private static List<string> Texts(Engine.Core.GameObject root) =>
        root.GetComponentsInChildren<Engine.UI.Label>().Select(label => label.Text).Where(text => text.Length > 0).ToList();

    /// <summary>
    /// The mark, an advertiser and a call to action must each equal a whole label, while an
    /// internal name fails if it appears anywhere inside one. Both internals must be non-empty,
    /// since every text contains an empty string.
    /// </summary>
    private static void AssertLooksLikeAnAd(List<string> texts, (string Network, string Creative) internals)
    {
        Assert.Contains(LocalBannerAdNetwork.AdMarkText, texts);
        Assert.Contains(texts, text => LocalAdCreative.All.Any(creative => creative.Advertiser == text));
        Assert.Contains(texts, text => LocalAdCreative.All.Any(creative => creative.CallToAction == text));
        Assert.DoesNotContain(texts, text => text.Contains("local-", StringComparison.Ordinal)
            || text.Contains(internals.Network, StringComparison.Ordinal) || text.Contains(internals.Creative, StringComparison.Ordinal));
    }
}
