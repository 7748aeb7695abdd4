/*
 * Pins the exact wire form of the analytics reports: event name, parameters, their order, and the
 * sink each one goes to. Reports maps a name to a call on the controller, and Rows gives the lines
 * expected from the publisher and the cloud for the same name. The theories look a report up, run
 * it on a fresh AnalyticsRig and compare the raw text that ended up in the rig's folder. The last
 * two tests cover what surrounds a single report: global data, breadcrumbs, and the chain of
 * events that a level win sets off.
 */
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>One report of each catalogue row, read back from the sink files with its exact name, parameters and order.</summary>
public class EventCatalogueTests
{
    /// <summary>
    /// The identity pair that closes many of the expected payloads, as it looks in a rig where no
    /// user id is set. It is spliced in as raw JSON text, so its place at the end and its key order
    /// are tested along with the rest.
    /// </summary>
    private const string Who = "\"user_id\":\"\",\"sticker_id\":\"unknown\"";

    /// <summary>
    /// The keys have to match the names in Rows and in the InlineData below, because a missing one
    /// fails the lookup with an exception. UIInteraction needs two keys since its overload with a
    /// location writes an extra ui_location. Some arguments are there for their edge case: GiftSent
    /// and Achievement pass no product, so their reward carries a rewardName without
    /// rewardProducts, and EventMissionStarted passes no step, so "spring" becomes the missionId
    /// spring_0, where step 4 gives spring_4.
    /// </summary>
    private static readonly Dictionary<string, Action<AnalyticsController>> Reports = new()
    {
        ["SendSegment"] = a => a.SendSegment(4),
        ["SendInternetConnectionEvent"] = a => a.SendInternetConnectionEvent(),
        ["SendAbTestEvents"] = a => a.SendAbTestEvents(),
        ["SendRetentionEvent"] = a => a.SendRetentionEvent(7),
        ["SendTutorialCompleteEvent"] = a => a.SendTutorialCompleteEvent(),
        ["SendCrossPromoLevelEndShowedEvent"] = a => a.SendCrossPromoLevelEndShowedEvent(),
        ["SendCrossPromoLevelEndClickedEvent"] = a => a.SendCrossPromoLevelEndClickedEvent(),
        ["SendPurchaseStoreLocation"] = a => a.SendPurchaseStoreLocation(ShowStoreLocations.EndGame, ProductTypes.RemoveAds),
        ["SendRewardedVideoShowLocationEvent"] = a => a.SendRewardedVideoShowLocationEvent("EndGame", "house", new Dictionary<string, object> { ["user_level"] = 99 }),
        ["SendInterstitialShowLocationEvent"] = a => a.SendInterstitialShowLocationEvent("LevelStart", "house"),
        ["SendItemActioned"] = a => a.SendItemActioned("equip", "s1", "s1", "sticker"),
        ["Achievement"] = a => a.Achievement("tier_3", "Tier 3", "chest", "chest", null),
        ["GiftReceived"] = a => a.GiftReceived("life", Gold(1), "u9"),
        ["GiftSent"] = a => a.GiftSent("life", null, "u8"),
        ["InviteSent"] = a => a.InviteSent(),
        ["InviteReceived"] = a => a.InviteReceived("u7"),
        ["ItemCollected"] = a => a.ItemCollected("spin_wheel", Gold(20)),
        ["EventMissionStarted"] = a => a.EventMissionStarted("spring"),
        ["EventMissionCompleted"] = a => a.EventMissionCompleted("spring", "holiday_event_leaderboard", 4),
        ["EventMissionStep"] = a => a.EventMissionStep("spring", 2),
        ["ShopEntered"] = a => a.ShopEntered("fullShop"),
        ["SocialConnect"] = a => a.SocialConnect("FACEBOOK"),
        ["Social"] = a => a.Social("create_team"),
        ["NotificationClicked"] = a => a.NotificationClicked("Lives full", null),
        ["RewardVideoCollect"] = a => a.RewardVideoCollect("EndGameFreeGold", "house", Gold(30), null),
        ["UIInteraction"] = a => a.UIInteraction(AnalyticsController.UIAction.show, "tournament", "popup", null),
        ["UIInteraction with location"] = a => a.UIInteraction(AnalyticsController.UIAction.start, "leaderboard", "menu", "tab", null),
        ["AdjustAttribution"] = a => a.AdjustAttribution(new AttributionData("t0k3n", "Friend Invite", "Invite", "spring", "g1", "c1", null, 0.5, "USD", "CPI"), "v9"),
    };

    /// <summary>Report, the publisher's lines, the cloud's lines (each "name {parameters}").</summary>
    public static TheoryData<string, string[], string[]> Rows => new()
    {
        { "SendSegment", ["segment {\"segmentId\":4}"], [] },
        { "SendInternetConnectionEvent", ["internet_connection {\"isConnectedToInternet\":0}"], [] },
        { "SendAbTestEvents", ["ab-test {\"mute-ads-ab-status\":0}"], [] },
        { "SendRetentionEvent", ["retention7 {}"], ["retention7 {}"] },
        { "SendTutorialCompleteEvent", ["tutorial_complete {}"], ["tutorial_complete {}"] },
        { "SendCrossPromoLevelEndShowedEvent", ["cross_promo_show_level_end {}"], [] },
        { "SendCrossPromoLevelEndClickedEvent", ["cross_promo_click_level_end {}"], ["cross_promo_click_level_end {}"] },
        { "SendPurchaseStoreLocation", ["purchase_store_location {\"storeLocation\":\"EndGame\",\"productType\":\"RemoveAds\"}"], [] },
        { "SendRewardedVideoShowLocationEvent", ["Ad.RV.Show {\"placement\":\"EndGame\",\"adProvider\":\"house\"}"], ["rewarded_video {\"rewardedVideoShowLocation\":\"EndGame\"}"] },
        { "SendInterstitialShowLocationEvent", ["Ad.Interstitial.Show {\"placement\":\"LevelStart\",\"adProvider\":\"house\"}"], [] },
        { "SendItemActioned", ["InGame.ItemInteraction {\"action\":\"equip\",\"itemId\":\"s1\",\"itemName\":\"s1\",\"itemType\":\"sticker\"}"], [] },
        { "Achievement", ["achievement {\"achievementID\":\"tier_3\",\"achievementName\":\"Tier 3\",\"reward\":{\"rewardName\":\"chest\"}," + Who + "}"], [] },
        { "GiftReceived", ["giftReceived {\"gift\":{\"rewardName\":\"life\",\"rewardProducts\":{\"items\":[],\"virtualCurrencies\":[{\"virtualCurrencyName\":\"gold\",\"virtualCurrencyType\":\"currency\",\"virtualCurrencyAmount\":1}]}},\"giftAccepted\":true,\"senderID\":\"u9\"," + Who + "}"], [] },
        { "GiftSent", ["giftSent {\"gift\":{\"rewardName\":\"life\"},\"recipientID\":\"u8\"," + Who + "}"], [] },
        { "InviteSent", ["inviteSent {" + Who + "}"], [] },
        { "InviteReceived", ["inviteReceived {\"senderId\":\"u7\"," + Who + "}"], [] },
        { "ItemCollected", ["itemCollected {\"reward\":{\"rewardName\":\"spin_wheel\",\"rewardProducts\":{\"items\":[],\"virtualCurrencies\":[{\"virtualCurrencyName\":\"gold\",\"virtualCurrencyType\":\"currency\",\"virtualCurrencyAmount\":20}]}},\"in_team\":\"False\"," + Who + "}"], [] },
        { "EventMissionStarted", ["missionStarted {\"missionId\":\"spring_0\",\"missionName\":\"holiday_event\",\"missionType\":\"Event\",\"in_team\":\"False\"," + Who + "}"], [] },
        { "EventMissionCompleted", ["missionCompleted {\"missionId\":\"spring_4\",\"missionName\":\"holiday_event_leaderboard\",\"missionType\":\"Event\",\"in_team\":\"False\"," + Who + "}"], [] },
        { "EventMissionStep", ["missionStep {\"missionId\":\"spring_2\",\"missionName\":\"holiday_event\",\"missionType\":\"Event\",\"in_team\":\"False\"," + Who + "}"], [] },
        { "ShopEntered", ["shopEntered {\"shopName\":\"fullShop\"," + Who + "}"], [] },
        { "SocialConnect", ["socialConnect {\"connectedUserID\":\"\",\"socialAlias\":\"\",\"socialPlatform\":\"FACEBOOK\"," + Who + "}"], [] },
        { "Social", ["social {\"socialType\":\"create_team\"," + Who + "}"], [] },
        { "NotificationClicked", ["notificationClicked {\"notification_name\":\"Lives full\"," + Who + "}"], [] },
        { "RewardVideoCollect", ["reward_video_collect {\"placement\":\"EndGameFreeGold\",\"network\":\"house\",\"reward\":{\"rewardName\":\"EndGameFreeGold\",\"rewardProducts\":{\"items\":[],\"virtualCurrencies\":[{\"virtualCurrencyName\":\"gold\",\"virtualCurrencyType\":\"currency\",\"virtualCurrencyAmount\":30}]}}," + Who + "}"], [] },
        { "UIInteraction", ["ui_interaction {\"ui_action\":\"show\",\"ui_name\":\"tournament\",\"ui_type\":\"popup\"," + Who + "}"], [] },
        { "UIInteraction with location", ["ui_interaction {\"ui_action\":\"start\",\"ui_name\":\"leaderboard\",\"ui_location\":\"menu\",\"ui_type\":\"tab\"," + Who + "}"], [] },
        { "AdjustAttribution", ["adjustAttribution {\"userID\":\"\",\"eventTimestamp\":\"<time>\",\"adjAttrAdgroup\":\"g1\",\"adjAttrCampaign\":\"spring\",\"adjAttrCostAmount\":0.5,\"adjAttrCostCurrency\":\"USD\",\"adjAttrCostType\":\"CPI\",\"adjAttrCreative\":\"c1\",\"adjAttrNetwork\":\"Invite\",\"adjAttrTrackerName\":\"Friend Invite\",\"adjAttrTrackerToken\":\"t0k3n\",\"sdkVersion\":\"v9\"," + Who + "}"], [] },
    };

    /// <summary>
    /// Takes each row through one call and compares both sinks. An empty cloud list is an
    /// expectation too: it fails if a report meant for the publisher alone starts to reach the
    /// cloud. Four rows expect a cloud line, and the rewarded video goes there under another name,
    /// rewarded_video, with a parameter of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_report_reaches_its_sinks_with_its_name_and_parameters_in_order(string report, string[] publisher, string[] cloud)
    {
        // Every row gets its own rig, so lines written by one report cannot show up in the
        // comparison of the next.
        using var rig = new AnalyticsRig();

        Reports[report](rig.Analytics);

        // Masking touches the lines that carry an eventTimestamp, here the AdjustAttribution row,
        // and leaves the others as they were written.
        Assert.Equal(publisher, rig.Publisher().Select(MaskTime));
        Assert.Equal(cloud, rig.Cloud());
    }

    /// <summary>
    /// Checks the additionalData object that travels beside the parameters, which the lines in Rows
    /// do not show. The rewarded video row has a conflict built in: its caller passes user_level
    /// 99, yet 1 is expected, so the controller's own value wins over the caller's. For
    /// NotificationClicked null means that the property is missing from the line altogether, not
    /// that it is an empty object.
    /// </summary>
    [Theory]
    [InlineData("SendRewardedVideoShowLocationEvent", "{\"user_level\":1,\"in_team\":\"False\",\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0}")]
    [InlineData("SendInterstitialShowLocationEvent", "{\"in_team\":\"False\",\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0}")]
    [InlineData("Social", "{\"team_id\":\"\"}")]
    [InlineData("ItemCollected", "{\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0}")]
    [InlineData("UIInteraction", "{\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0,\"tier\":0}")]
    [InlineData("UIInteraction with location", "{\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0}")]
    [InlineData("NotificationClicked", null)]
    public void The_shared_groups_travel_as_additional_data(string report, string? additionalData)
    {
        using var rig = new AnalyticsRig();

        Reports[report](rig.Analytics);

        // Single also fails when the report writes a second line, so the data below surely belongs
        // to the report under test.
        var line = Assert.Single(AnalyticsEventLines.Read(rig.Folder));
        // Raw text is compared, so key order and value types count: in_team is the string "False"
        // while pro_star_pass is a JSON boolean.
        Assert.Equal(additionalData, line.TryGetProperty("additionalData", out var data) ? data.GetRawText() : null);
    }

    [Fact]
    public void Custom_events_leave_a_breadcrumb_and_the_global_data_joins_every_publisher_event()
    {
        using var rig = new AnalyticsRig();
        // Both values are set before the first event, since the shop event is the one whose
        // globalData is compared.
        rig.Analytics.Publisher.SetBuildVersion("3.1.0");
        rig.Analytics.Publisher.SetPlayerLevel(12);

        rig.Analytics.ShopEntered("miniShop");
        // The mission name is passed as empty and comes out as "Level", the same text as the
        // mission type. The level is written as the string "12", while the attempt stays the
        // number 2.
        rig.Analytics.Publisher.LevelComplete(12, 2, missionName: string.Empty);

        // The lines come in the order of the calls: index 0 is the shop event and index 1 the
        // level completion.
        var lines = AnalyticsEventLines.Read(rig.Folder);
        Assert.Equal("{\"buildVersion\":\"3.1.0\",\"userLevel\":12}", lines[0].GetProperty("globalData").GetRawText());
        Assert.Equal("{\"levelNum\":\"12\",\"levelAttempt\":2,\"missionType\":\"Level\",\"missionName\":\"Level\"}", lines[1].GetProperty("parameters").GetRawText());
        // The breadcrumb holds the event name behind a fixed prefix. The cast works because the
        // rig runs with the desktop crash reporter, which keeps its notes in memory.
        Assert.Contains(AnalyticsController.LogEventBreadcrumb + "shopEntered", ((DesktopCrashReporter)rig.Analytics.CrashReporter).Notes);
        Assert.Equal("miniShop", rig.Analytics.LastShopEntered);
    }

    /// <summary>
    /// Follows one win through all three sinks. The stored count holds the failed endings, so the
    /// winning try is that count plus one: 1 stored gives levelAttempt 2.
    /// </summary>
    [Fact]
    public void A_level_win_completes_the_level_with_the_publisher_with_one_more_than_the_failed_endings()
    {
        using var rig = new AnalyticsRig();
        // Has to be stored before the level end is sent, because the attempt number is worked out
        // from it.
        rig.Runtime.Preferences.SetInt(AnalyticsController.CurrentLevelAttemptsKey, 1);

        rig.Analytics.SendLevelEndEvent(5, 0, true, "Kettle");
        // Lets the delayed part of the level end run; the assertions below expect the complete
        // chain of events.
        rig.Runtime.StepSeconds(1.1f);

        // The four parameters shared by level_end and level_up. The arguments 5, 0, true and
        // "Kettle" fill them in order, with true written as 1.
        const string quartet = "{\"level\":5,\"level_version\":0,\"level_success\":1,\"last_match_item_name\":\"Kettle\"}";
        // The order matters: the level ends, is completed, and then the level goes up. The cloud
        // gets the same chain with level_complete_5 in the middle, the level number being part of
        // the name.
        Assert.Equal(["level_end " + quartet, "Level.Complete {\"levelNum\":\"5\",\"levelAttempt\":2,\"missionType\":\"Level\",\"missionName\":\"Level\"}", "level_up " + quartet], rig.Publisher());
        Assert.Equal(["level_end " + quartet, "level_complete_5 {}", "level_up " + quartet], rig.Cloud());
        // The attribution SDK hears the completion alone, without level_end or level_up.
        Assert.Equal(["level_complete_5"], rig.AttributionRoles());
    }

    /// <summary>
    /// Builds a product with one currency entry and no items, which is why the expected rewards
    /// contain an empty items list beside virtualCurrencies.
    /// </summary>
    private static Product Gold(int amount)
    {
        var product = new Product();
        product.AddVirtualCurrency(new VirtualCurrency("gold", "currency", amount));
        return product;
    }

    /// <summary>
    /// Replaces the value of eventTimestamp, which depends on the clock, with a fixed mark. The
    /// pattern stops at the next quote, so the rest of the line survives, and the key itself stays
    /// in place for the order check.
    /// </summary>
    private static string MaskTime(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "\"eventTimestamp\":\"[^\"]*\"", "\"eventTimestamp\":\"<time>\"");
}
