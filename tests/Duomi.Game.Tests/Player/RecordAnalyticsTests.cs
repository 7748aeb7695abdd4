/*
 * Checks which analytics events the user accessors write, what they carry, and whether they come
 * before or after the record is saved. The harness merges the lines of the publisher, cloud and
 * attribution sinks by time. A hook on the store notes how many lines exist when the preferences
 * are set, which splits the events of one call into two groups. Describe turns each line into the
 * short name that the expected strings use. The other tests look into the JSON of the last
 * publisher event.
 */
using System.Text.Json.Nodes;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

/// <summary>The reports the accessors send, what they carry, and on which side of the record's save they fall.</summary>
public sealed class RecordAnalyticsTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and the action is looked
    /// up here. Each key must match the name in an InlineData row exactly.
    /// </summary>
    private static readonly Dictionary<string, Action<UserController>> Calls = new()
    {
        ["AddGold from a source"] = c => c.AddGold(25, "shop_free_gold"),
        ["AddGold from none"] = c => c.AddGold(25, "none"),
        ["ConsumeGold"] = c => c.ConsumeGold(40, "Hint", "booster", "buy_hint", "hint_pack"),
        ["SetUserLevel 100"] = c => c.SetUserLevel(100),
        ["SetUserLevel 101"] = c => c.SetUserLevel(101),
        ["SetUserDifficultyTier 3"] = c => c.SetUserDifficultyTier(3),
        ["IncreaseUseBoosterTotalCount"] = c => c.IncreaseUseBoosterTotalCount(),
        ["IncreaseOpenChestTotalCount"] = c => c.IncreaseOpenChestTotalCount(),
        ["SetTournamentStarAmount 2"] = c => c.SetTournamentStarAmount(2),
        ["SetProfileSticker"] = c => c.SetProfileSticker("sticker_7"),
        ["SetTotalPlayTime 990 to 1600 minutes"] = c => c.SetTotalPlayTime(1600 * 60),
        ["IncreaseSessionCount"] = c => c.IncreaseSessionCount(),
        ["IncreaseSessionCount to 20"] = c =>
        {
            // Starting from 19 makes the next increase land on 20, where a milestone is reported.
            c.CurrentUser.SessionCount = 19;
            c.IncreaseSessionCount();
        },
    };

    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    // Expected: the events written before the save, " | ", those written after it; attribution milestones as
    // "attribution/" and the milestone.
    [Theory]
    [InlineData("AddGold from a source", "itemCollected | ")]
    [InlineData("AddGold from none", " | ")]
    [InlineData("ConsumeGold", "IAP.Purchase | ")]
    [InlineData("SetUserLevel 100", "attribution/level_100 | ")]
    [InlineData("SetUserLevel 101", " | ")]
    [InlineData("SetUserDifficultyTier 3", "attribution/reached_difficulty_tier_3 | attribution/difficulty_tier_3,cloud/difficulty_tier_3")]
    [InlineData("IncreaseUseBoosterTotalCount", " | attribution/use_booster_1,cloud/use_booster_1")]
    [InlineData("IncreaseOpenChestTotalCount", " | attribution/open_chest_1,cloud/open_chest_1")]
    [InlineData("SetTournamentStarAmount 2", "attribution/star_tournament_2 | ")]
    [InlineData("SetProfileSticker", " | InGame.ItemInteraction")]
    [InlineData("SetTotalPlayTime 990 to 1600 minutes", "attribution/total_usage_within_d7_1000,attribution/total_usage_within_d7_1500 | ")]
    [InlineData("IncreaseSessionCount", " | ")]
    [InlineData("IncreaseSessionCount to 20", "attribution/sessions_within_d7_20 | ")]
    public void SetterReportsOnItsSideOfTheSave(string call, string expected)
    {
        // Enough gold to pay the 40 that ConsumeGold takes.
        _harness.Users.SetGold(100);
        // From 990 minutes, a jump to 1600 passes both 1000 and 1500, so one call must report two
        // milestones.
        _harness.Users.SetTotalPlayTime(990 * 60);
        // Lines written by the set-up above are left out by counting from here, so this must stay
        // directly before the hook and the call.
        var before = _harness.SinkEvents.Count;
        int? atSave = null;
        _harness.Users.Store.SaveStepReached = step =>
        {
            if (step == UserStore.SaveStep.PreferencesSet)
            {
                // Only the first save of the call sets the mark; a later one must not move the
                // split.
                atSave ??= _harness.SinkEvents.Count;
            }
        };

        Calls[call](_harness.Users);

        var written = _harness.SinkEvents.Skip(before).Select(Describe).ToList();
        // Turns the total at the save into a number of this call's own events. For
        // "SetUserDifficultyTier 3" it is 1: one event comes before the save and two after.
        var split = (atSave ?? _harness.SinkEvents.Count) - before;
        // A call that never saved would put all its events on the left side and could still match,
        // so the save itself is required.
        Assert.NotNull(atSave);
        Assert.Equal(expected, string.Join(",", written.Take(split)) + " | " + string.Join(",", written.Skip(split)));
    }

    [Fact]
    public void AddGoldReportsTheCollectedGoldUnderItsSource()
    {
        _harness.Users.AddGold(25, "join_team");

        // The collected gold is the last publisher event, read from the end because earlier lines
        // may exist.
        var reward = _harness.AnalyticsEvents[^1]["parameters"]!["reward"]!;
        Assert.Equal("join_team", (string?)reward["rewardName"]);
        var currency = reward["rewardProducts"]!["virtualCurrencies"]![0]!;
        Assert.Equal(("gold", "currency", 25), ((string?)currency["virtualCurrencyName"], (string?)currency["virtualCurrencyType"], (int)currency["virtualCurrencyAmount"]!));
        Assert.Equal(25, _harness.Users.GetGold());
    }

    [Fact]
    public void ConsumeGoldReportsTheTradeWithItsArgumentsInOrder()
    {
        _harness.Users.SetGold(100);
        _harness.Users.SetUserLevel(12);
        // The mission text is read from the preferences, so it is put there before the trade and
        // must come back unchanged as "user_global_mission".
        _harness.Runtime.Preferences.SetString(AnalyticsController.LastMissionsKey, "12:Level_12");

        _harness.Users.ConsumeGold(40, "Hint", "booster", "buy_hint", "hint_pack");

        var line = _harness.AnalyticsEvents[^1];
        var transaction = line["parameters"]!["transaction"]!.AsObject();
        // Compares the keys as a sequence, so their order in the written line counts as well as
        // their presence.
        Assert.Equal(["type", "name", "productReceived", "productSpent", "transactionID", "productID"], transaction.Select(p => p.Key));
        Assert.Equal(["Purchase", "buy_hint", "coin_sink", "hint_pack"], new[] { "type", "name", "transactionID", "productID" }.Select(k => (string?)transaction[k]));
        var item = transaction["productReceived"]!["items"]![0]!;
        Assert.Equal(("Hint", "booster", 1), ((string?)item["itemName"], (string?)item["itemType"], (int)item["itemAmount"]!));
        var spent = transaction["productSpent"]!["virtualCurrencies"]![0]!;
        // Here the currency type is "gold", while gold collected through AddGold is reported with
        // the type "currency".
        Assert.Equal(("gold", "gold", 40), ((string?)spent["virtualCurrencyName"], (string?)spent["virtualCurrencyType"], (int)spent["virtualCurrencyAmount"]!));
        var additional = line["additionalData"]!.AsObject();
        Assert.Equal(["in_team", "user_level", "user_global_mission", "user_id", "sticker_id", "pro_star_pass", "pro_star_pass_count", "pro_star_pass_uses"], additional.Select(p => p.Key));
        // "in_team" is written as the text "False" and not as a JSON boolean, whereas the level is
        // a number.
        Assert.Equal(("False", 12, "12:Level_12"), ((string?)additional["in_team"], (int)additional["user_level"]!, (string?)additional["user_global_mission"]));
        Assert.Equal(60, _harness.Users.GetGold());
    }

    // Attribution lines by their role, cloud lines as "cloud/" and the name, publisher lines by name or typed call.
    private string Describe(JsonObject line)
    {
        switch ((string)line["sink"]!)
        {
            case Duomi.Game.Platform.LocalAttributionSdk.FileName:
                var token = (string)line["token"]!;
                // Attribution lines carry only a token, so the role is found by searching the
                // settings backwards. Single throws if no role or more than one has that token.
                return "attribution/" + _harness.Attribution.Settings.EventTokens.Single(pair => pair.Value == token).Key;
            case Duomi.Game.Platform.LocalCloudAnalytics.FileName:
                return "cloud/" + (string)line["name"]!;
            default:
                // Typed events have no name and are shown as type and subtype, such as
                // "IAP.Purchase".
                return (string?)line["name"] ?? (string)line["eventType"]! + "." + (string)line["subType"]!;
        }
    }
}
