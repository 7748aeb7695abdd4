/*
 * Checks when the app-open report reaches the attribution SDK and the cloud service, and how
 * install data, country and culture shape what is recorded. The sending tests build an
 * AnalyticsRig, whose constructor erases the start's own reports, so they read only lines written
 * after it. The install and link tests work on a PlayerRecordHarness and compare the player's
 * record, and the tracker test reads the built-in settings alone.
 */
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

public class AttributionControllerTests
{
    /// <summary>
    /// The gap must exceed four seconds: a return at StartTime + 4 sends nothing, one at StartTime
    /// + 5 sends to both services.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Focus_sends_the_app_open_only_more_than_four_seconds_after_the_last(int seconds, bool sends)
    {
        using var rig = new AnalyticsRig();
        rig.Time.SetServerTimestamp(AnalyticsRig.StartTime + seconds);

        rig.Runtime.SetFocus(false);
        rig.Runtime.SetFocus(true);

        Assert.Equal(sends ? ["app_opened"] : [], rig.AttributionRoles());
        Assert.Equal(sends ? ["zorv_app_opened {}"] : [], rig.Cloud());
    }

    [Fact]
    public void Before_the_sdk_starts_only_the_cloud_app_open_is_sent_and_the_start_sends_both_again()
    {
        using var rig = new AnalyticsRig(attributionStarted: false);
        // Sixty seconds is well past the four-second gap, so a missing attribution line can only
        // come from the SDK not having started.
        rig.Time.SetServerTimestamp(AnalyticsRig.StartTime + 60);

        rig.Runtime.SetFocus(false);
        rig.Runtime.SetFocus(true);
        rig.Analytics.SendRetentionEvent(1);
        rig.Analytics.SendOpenChestCount(1);
        Assert.Empty(rig.AttributionRoles());
        Assert.Equal(["zorv_app_opened {}", "retention1 {}", "open_chest_1 {}"], rig.Cloud());

        // The server time is still StartTime + 60, that of the last app open, yet the start sends
        // again: the gap does not hold it back.
        rig.Attribution.InitializeAdjust();
        Assert.Equal(["app_opened"], rig.AttributionRoles());
        Assert.Equal("zorv_app_opened {}", rig.Cloud()[^1]);
    }

    /// <summary>
    /// A null trackerType means the record must keep the type it had, as for a tracker name without
    /// a mapping. A null label gives an empty referrer and no inviteReceived event.
    /// </summary>
    [Theory]
    [InlineData("Friend Invite", "u-42", "FriendInvite", "u-42")]
    [InlineData("Facebook Installs", null, "Facebook", "")]
    [InlineData("Unknown Network", null, null, "")]
    public void The_install_attribution_sets_the_tracker_type_from_the_fixture_and_the_referrer_from_the_label(string tracker, string? label, string? trackerType, string referrer)
    {
        using var harness = new Player.PlayerRecordHarness();
        var before = harness.Record.TrackerType;

        harness.Attribution.AttributionChangedDelegate(new AttributionData("tok", tracker, "net", null, null, null, label));

        Assert.Equal(trackerType ?? before, harness.Record.TrackerType);
        Assert.Equal(referrer, harness.Users.GetReferrerUserId());
        var names = harness.AnalyticsEvents.Select(line => (string?)line["name"]).ToList();
        Assert.Equal(label is null ? ["adjustAttribution"] : ["adjustAttribution", "inviteReceived"], names);
    }

    [Fact]
    public void The_tracker_mapping_comes_from_the_games_attribution_file()
    {
        var settings = AttributionSettings.LoadBuiltIn();

        Assert.Equal(
            new Dictionary<string, TrackerTypes> { ["Organic"] = TrackerTypes.Organic, ["Facebook Installs"] = TrackerTypes.Facebook, ["Google Ads ACI"] = TrackerTypes.Google, ["Friend Invite"] = TrackerTypes.FriendInvite },
            settings.Trackers);
        Assert.All(settings.EventTokens.Values, token => Assert.Matches("^[a-z0-9]{6}$", token));
        // Tokens must be distinct because AnalyticsRig.AttributionRoles finds the role with
        // Single, which throws when two roles share a token.
        Assert.Equal(settings.EventTokens.Count, settings.EventTokens.Values.Distinct().Count());
    }

    /// <summary>
    /// The country matches in either case, and each .com in the link is replaced, in the query as
    /// well as in the host.
    /// </summary>
    [Theory]
    [InlineData("in", "https://duomi.example.com/invite?x=a.com", "https://duomi.example.net.in/invite?x=a.net.in")]
    [InlineData("IN", "https://duomi.example.com/", "https://duomi.example.net.in/")]
    [InlineData("unknown", "https://duomi.example.com/", "https://duomi.example.com/")]
    [InlineData("de", "https://duomi.example.com/", "https://duomi.example.com/")]
    public void Tracker_links_are_rewritten_for_india_only(string country, string link, string expected)
    {
        using var harness = new Player.PlayerRecordHarness();
        harness.Users.CurrentUser.CountryCode = country;

        Assert.Equal(expected, harness.Attribution.UpdateTrackerLink(link));
    }

    [Fact]
    public void Revenue_is_written_with_two_decimals_in_the_invariant_culture()
    {
        // German culture would write 0.7 as "0,70". The finally block restores the old culture so
        // that later tests on this thread do not inherit it.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var rig = new AnalyticsRig();
            rig.Attribution.SendZorvTotalRevenueEvent(0.7f);

            var line = Assert.Single(AnalyticsEventLines.Attribution(rig.Folder));
            Assert.Equal("{\"zorv_revenue\":\"0.70\"}", line.GetProperty("callbackParameters").GetRawText());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
