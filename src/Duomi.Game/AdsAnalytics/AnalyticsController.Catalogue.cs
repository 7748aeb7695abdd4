/*
 * Builds named analytics events from game actions and hands them on by two main routes. Most
 * methods put an event's own fields in an ordered map, pass the surrounding context (team, event
 * boosts, pro pass) as additional data, and call LogCustomEvent; the ad-show and item-action
 * methods call the publisher's typed methods instead. A few actions are also sent as a role event
 * or a cloud event. User, wallet and seasonal state is read at the moment of the call, so a method
 * must be called while that state still describes the action. Little is kept between calls: the
 * last shop entered, and the recent mission starts stored in preferences.
 */
using System.Globalization;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The custom events (missions, rewards, shops, social, interface) and the publisher's typed calls.</summary>
public sealed partial class AnalyticsController
{
    /// <summary>
    /// Sent as the missionType of every event built by SeasonalMissionParameters, where level
    /// events take theirs from the tutorial and daily-challenge flags.
    /// </summary>
    public const string SeasonalMissionType = "Event";
    public const string SeasonalMissionName = "holiday_event";

    /// <summary>What the interface reports of a tournament or pro-pass screen.</summary>
    public enum UIAction
    {
        /// <summary>
        /// The member's name, not its number, is what gets sent: UIInteraction calls ToString on
        /// it, so viewKeelgate goes out as "viewKeelgate". Renaming a member changes the reported
        /// data.
        /// </summary>
        start = 0,
        end = 1,
        show = 2,
        viewKeelgate = 3,
    }

    /// <summary>A level or challenge started; also keeps the newest three mission starts in "lastMissions".</summary>
    public void MissionStarted(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, IReadOnlyDictionary<string, object>? additionalData)
    {
        // Checked before anything is stored, so a null id cannot leave an entry in the list of
        // recent missions.
        ArgumentNullException.ThrowIfNull(missionId);
        var missionName = MissionName(isDailyChallenge, missionId);
        // Runs before the event is logged, so the stored list already holds this mission by then.
        // Of the mission methods only this one writes the list; steps and endings leave it alone.
        RememberMission(missionId, missionName);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, missionName, attempt);
        parameters.Add("in_team", TeamFlag());
        LogCustomEvent("missionStarted", parameters, WithEventBoostWhileSeasonRuns(additionalData));
    }

    /// <summary>A step inside a level, under the caller's mission name (the out-of-time steps).</summary>
    public void MissionStep(bool isTutorial, bool isDailyChallenge, string missionName, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData)
    {
        // Unlike the other level events, the name comes from the caller instead of being derived
        // from the id and the daily-challenge flag, so it needs its own null check.
        ArgumentNullException.ThrowIfNull(missionName);
        ArgumentNullException.ThrowIfNull(missionId);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, missionName, attempt);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        LogCustomEvent("missionStep", parameters, WithEventBoostWhileSeasonRuns(additionalData));
    }

    /// <summary>
    /// The products go inside a reward named "complete_level" of type "level", and they must not be
    /// null. A level that paid nothing still needs a Product object.
    /// </summary>
    public void MissionCompleted(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, Product rewardsReceived, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        ArgumentNullException.ThrowIfNull(rewardsReceived);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("userScore", stars);
        parameters.Add("reward", NamedReward("complete_level", "level", rewardsReceived));
        parameters.Add("in_team", TeamFlag());
        LogCustomEvent("missionCompleted", parameters, WithEventBoostWhileSeasonRuns(additionalData));
    }

    /// <summary>
    /// Carries the same fields as an abandoned mission plus the required reason, sent as
    /// "terminationReason"; a null reason throws before anything is logged.
    /// </summary>
    public void MissionFailed(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData, string reason)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        ArgumentNullException.ThrowIfNull(reason);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("terminationReason", reason);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        LogCustomEvent("missionFailed", parameters, WithEventBoostWhileSeasonRuns(additionalData));
    }

    /// <summary>
    /// Has no termination reason and no reward; the stars reached so far still go out as
    /// "userScore".
    /// </summary>
    public void MissionAbandoned(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        LogCustomEvent("missionAbandoned", parameters, WithEventBoostWhileSeasonRuns(additionalData));
    }

    /// <summary>A seasonal event became available: its tier-0 mission started.</summary>
    public void EventMissionStarted(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        // The fixed tier 0 gives a mission id such as "spring_0" for the event id "spring". No
        // boost pair is attached here, while the step and completion events carry one.
        LogCustomEvent("missionStarted", SeasonalMissionParameters(eventId, SeasonalMissionName, 0), null);
    }

    /// <summary>A step of the seasonal event's track was passed.</summary>
    public void EventMissionStep(string eventId, int tier)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        // The boost pair is attached without asking whether the season is still available, unlike
        // the level events, which check that first.
        LogCustomEvent("missionStep", SeasonalMissionParameters(eventId, SeasonalMissionName, tier), EventBoostPair());
    }

    /// <summary>The last step of the seasonal event's track was passed (or its leaderboard claimed).</summary>
    public void EventMissionCompleted(string eventId, string missionName, int tier)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(missionName);
        LogCustomEvent("missionCompleted", SeasonalMissionParameters(eventId, missionName, tier), EventBoostPair());
    }

    /// <summary>
    /// The products may be null: the reward is still sent with its name and type, only its
    /// RewardProducts stays null.
    /// </summary>
    public void Achievement(string achievementId, string achievementName, string rewardName, string rewardType, Product? rewardsReceived) =>
        LogCustomEvent("achievement", Map(("achievementID", achievementId), ("achievementName", achievementName), ("reward", NamedReward(rewardName, rewardType, rewardsReceived))), null);

    /// <summary>
    /// Reports the gift as accepted in every case, so call it only once the player has taken the
    /// gift. The team id travels as additional data, not among the event's own fields.
    /// </summary>
    public void GiftReceived(string giftName, Product? itemsReceived, string senderId) =>
        LogCustomEvent("giftReceived", Map(("gift", NamedReward(giftName, "gift", itemsReceived)), ("giftAccepted", true), ("senderID", senderId)), TeamId());

    public void GiftSent(string giftName, Product? items, string recipientId) =>
        LogCustomEvent("giftSent", Map(("gift", NamedReward(giftName, "gift", items)), ("recipientID", recipientId)), TeamId());

    /// <summary>
    /// Goes to two receivers: the custom event log and, under the separate name "invite_sent", the
    /// role events of the attribution side.
    /// </summary>
    public void InviteSent()
    {
        LogCustomEvent("inviteSent", null, null);
        _adjustController.SendRoleEvent("invite_sent");
    }

    public void InviteReceived(string senderId) => LogCustomEvent("inviteReceived", Map(("senderId", senderId)), null);

    /// <summary>The player collected <paramref name="itemsReceived"/> from <paramref name="rewardName"/>.</summary>
    public void ItemCollected(string rewardName, Product itemsReceived)
    {
        ArgumentNullException.ThrowIfNull(rewardName);
        ArgumentNullException.ThrowIfNull(itemsReceived);
        // The reward name comes from the caller and the type is fixed to "item". The team flag is
        // one of the event's own fields, while the pro-pass values go in as additional data.
        LogCustomEvent("itemCollected", Map(("reward", NamedReward(rewardName, "item", itemsReceived)), ("in_team", TeamFlag())), WithProPassTrio(null));
    }

    public void ShopEntered(string shopName)
    {
        ArgumentNullException.ThrowIfNull(shopName);
        // Remembered before the event is logged and overwritten by the next shop entered. The null
        // check above keeps a failed call from wiping the earlier name.
        _lastShopEntered = shopName;
        LogCustomEvent("shopEntered", Map(("shopName", shopName)), null);
    }

    /// <summary>A social account was linked (platform "FACEBOOK" or "PLAYGAMES").</summary>
    public void SocialConnect(string platform) =>
        LogCustomEvent("socialConnect", Map(
            ("connectedUserID", _userController.GetUserId() ?? string.Empty),
            ("socialAlias", _userController.GetNickname() ?? string.Empty),
            ("socialPlatform", platform)), null);

    public void Social(string socialType)
    {
        ArgumentNullException.ThrowIfNull(socialType);
        // Only this exact, case-sensitive text also sends a role event; other social types go to
        // the custom event alone.
        if (socialType == "join_team")
        {
            _adjustController.SendRoleEvent("join_team");
        }

        LogCustomEvent("social", Map(("socialType", socialType)), TeamId());
    }

    public void NotificationClicked(string notificationName, IReadOnlyDictionary<string, object>? additionalData) =>
        LogCustomEvent("notificationClicked", Map(("notification_name", notificationName)), additionalData);

    /// <summary>A reward paid for a watched video at <paramref name="placement"/>.</summary>
    public void RewardVideoCollect(string placement, string network, Product reward, IReadOnlyDictionary<string, object>? additionalData)
    {
        // The placement serves twice, as its own field and as the name of the reward, whose type
        // is fixed to "video".
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(reward);
        LogCustomEvent(
            "reward_video_collect",
            Map(("placement", placement), ("network", network), ("reward", NamedReward(placement, "video", reward))),
            WithProPassTrio(additionalData));
    }

    /// <summary>An interaction with a tournament or pro-pass screen; the tournament standing joins unless the caller set "rank".</summary>
    public void UIInteraction(UIAction action, string name, string type, IReadOnlyDictionary<string, object>? additionalData)
    {
        var data = InterfaceData(additionalData);
        // A "rank" key means the caller has already described the standing, so nothing is added.
        // Otherwise the current league rank is written as "tier", replacing a caller's "tier", and
        // "tournamentID" is added only when there is a tournament with a non-empty id.
        if (!data.ContainsKey("rank"))
        {
            data["tier"] = _userController.GetTournamentLeagueRank();
            if (_userController.GetTournamentData() is { tournamentBaseId: { Length: > 0 } tournamentId })
            {
                data["tournamentID"] = tournamentId;
            }
        }

        LogCustomEvent("ui_interaction", Map(("ui_action", action.ToString()), ("ui_name", name), ("ui_type", type)), data);
    }

    /// <summary>
    /// Adds a screen location and leaves the tournament standing out, whether or not the data holds
    /// "rank". The extra string argument alone selects this overload, so dropping it silently
    /// changes what is reported.
    /// </summary>
    public void UIInteraction(UIAction action, string name, string location, string type, IReadOnlyDictionary<string, object>? additionalData) =>
        LogCustomEvent("ui_interaction", Map(("ui_action", action.ToString()), ("ui_name", name), ("ui_location", location), ("ui_type", type)), InterfaceData(additionalData));

    /// <summary>The install attribution as the custom event "adjustAttribution"; an absent record sends nothing.</summary>
    public void AdjustAttribution(AttributionData? attribution, string sdkVersion)
    {
        if (attribution is null)
        {
            return;
        }

        // The timestamp is the UTC time of this call, not the time of the install.
        var parameters = Map(("userID", _userController.GetUserId() ?? string.Empty), ("eventTimestamp", DateTime.UtcNow));
        AddText(parameters, "adjAttrAdgroup", attribution.Adgroup);
        AddText(parameters, "adjAttrCampaign", attribution.Campaign);
        // Only an absent amount is left out; a cost of 0 is still reported.
        if (attribution.CostAmount is { } cost)
        {
            parameters.Add("adjAttrCostAmount", cost);
        }

        AddText(parameters, "adjAttrCostCurrency", attribution.CostCurrency);
        AddText(parameters, "adjAttrCostType", attribution.CostType);
        AddText(parameters, "adjAttrCreative", attribution.Creative);
        AddText(parameters, "adjAttrNetwork", attribution.Network);
        AddText(parameters, "adjAttrTrackerName", attribution.TrackerName);
        AddText(parameters, "adjAttrTrackerToken", attribution.TrackerToken);
        parameters.Add("sdkVersion", sdkVersion);
        LogCustomEvent("adjustAttribution", parameters, null);
    }

    /// <summary>An interstitial placement was reached: the publisher's typed show with the team flag and pro-pass trio.</summary>
    public void SendInterstitialShowLocationEvent(string placement, string network, IReadOnlyDictionary<string, object>? additionalData = null)
    {
        Runtime.Log.Info(Category, $"Analytics event: interstitial show, placement '{placement}', network '{network}'.");
        var data = Copy(additionalData);
        // Set through the indexer, so a caller's own "in_team" is replaced by the current flag
        // instead of causing a duplicate-key error.
        data["in_team"] = TeamFlag();
        Publisher.InterstitialShow(placement, network, null, WithProPassTrio(data));
    }

    public void SendRewardedVideoShowLocationEvent(string placement, string network, IReadOnlyDictionary<string, object>? additionalData = null)
    {
        // The cloud event carries the placement only; the network and additional data go to the
        // publisher below. AdvertisementController calls this right after telling the network to
        // show the video, so it reports a show request, not a finished view.
        SendCloudEvent("rewarded_video", Map(("rewardedVideoShowLocation", placement)));
        var data = Copy(additionalData);
        // The level is refreshed, not introduced: a caller that passed "user_level" gets the
        // current value in its place, and one that did not gets no such key.
        if (data.ContainsKey("user_level"))
        {
            data["user_level"] = _userController.GetUserLevel();
        }

        data["in_team"] = TeamFlag();
        Publisher.RewardVideoShow(placement, network, null, WithProPassTrio(data));
    }

    /// <summary>The player did something with an item, such as equipping a sticker.</summary>
    public void SendItemActioned(string action, string itemId, string itemName, string itemType) =>
        Publisher.ItemActioned(action, itemId, itemName, itemType, Map(
            ("user_id", _userController.GetUserId() ?? string.Empty),
            ("sticker_id", _userController.GetProfileSticker() ?? string.Empty)));

    /// <summary>
    /// Leaves the key out when the value is null, so an unknown field is missing instead of blank;
    /// an empty string is still added.
    /// </summary>
    private static void AddText(OrderedDictionary<string, object> parameters, string key, string? value)
    {
        if (value is not null)
        {
            parameters.Add(key, value);
        }
    }

    // A reward named N of type T is built with the item (N, T, 1), then its product is replaced by the caller's.
    private static Reward NamedReward(string name, string type, Product? product) => new(name, type, 1) { RewardProducts = product };

    /// <summary>
    /// The fields shared by the level events. Callers append theirs with Add, which throws on a key
    /// already present, so putting "in_team", "userScore" or "reward" in here would break them.
    /// </summary>
    private static OrderedDictionary<string, object> MissionParameters(bool isTutorial, bool isDailyChallenge, string missionId, string missionName, int attempt) =>
        Map(
            ("isTutorial", isTutorial),
            ("missionId", missionId),
            ("missionName", missionName),
            ("missionType", MissionType(isTutorial, isDailyChallenge)),
            ("missionAttempt", attempt));

    /// <summary>
    /// Joins event id and tier, so "spring" at tier 3 becomes "spring_3"; the invariant culture
    /// keeps that id the same on every device. The team flag is already included, so callers must
    /// not add it again.
    /// </summary>
    private OrderedDictionary<string, object> SeasonalMissionParameters(string eventId, string missionName, int tier) =>
        Map(
            ("missionId", eventId + "_" + tier.ToString(CultureInfo.InvariantCulture)),
            ("missionName", missionName),
            ("missionType", SeasonalMissionType),
            ("in_team", TeamFlag()));

    // The seasonal event has no video booster multiplier of its own yet, so the pair carries the neutral 1.
    private OrderedDictionary<string, object> EventBoostPair() =>
        Map(("event_boosts", _userController.GetSeasonalEventProgress()?.boosterActivations ?? 0), ("event_boost_multiplier", 1f));

    // While a seasonal event runs, the level's reports carry the event-boost pair too.
    private IEnumerable<KeyValuePair<string, object>>? WithEventBoostWhileSeasonRuns(IReadOnlyDictionary<string, object>? additionalData)
    {
        // Outside a season the caller's data passes through as it is, null included.
        if (!_seasonalEvent.IsSeasonalEventAvailable)
        {
            return additionalData;
        }

        var data = Copy(additionalData);
        foreach (var (key, value) in EventBoostPair())
        {
            // The indexer lets the current boost values win over entries the caller supplied under
            // the same keys.
            data[key] = value;
        }

        return data;
    }

    /// <summary>
    /// A player without a guild sends an empty "team_id"; the key itself is always present.
    /// </summary>
    private OrderedDictionary<string, object> TeamId() => Map(("team_id", _userController.GetGuildData()?.guildId ?? string.Empty));

    private OrderedDictionary<string, object> InterfaceData(IReadOnlyDictionary<string, object>? additionalData)
    {
        var data = WithProPassTrio(additionalData);
        // The key appears only while a wallet is connected; a missing key, not false, stands for
        // no connection.
        if (_wallet.IsWalletConnected)
        {
            data["keelgate_connected"] = true;
        }

        return data;
    }

    /// <summary>
    /// Keeps a newest-first list as one text of "id:name" entries. The comma separates entries, so
    /// an id or name containing one would be read back as two.
    /// </summary>
    private void RememberMission(string missionId, string missionName)
    {
        var entries = Runtime.Preferences.GetString(LastMissionsKey)
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .ToList();
        // Goes to the front so that Take below drops the oldest entries. With a limit of three, a
        // stored C, B, A becomes D, C, B. A repeated mission is not merged with its earlier entry
        // and uses up a place of its own.
        entries.Insert(0, missionId + ":" + missionName);
        Runtime.Preferences.SetString(LastMissionsKey, string.Join(", ", entries.Take(KeptMissionCount)));
    }
}
