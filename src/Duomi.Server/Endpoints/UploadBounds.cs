using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Endpoints;

/// <summary>
/// What an upload of the player record may carry and what the server's copy may become. Every text anywhere in an
/// upload (nested records, list items, the free-form records' names and values) is at most
/// <see cref="MaximumTextLength"/> characters, every list at most <see cref="MaximumListCount"/> items, the free-form
/// records are shallow and small, kinds (skins, packs, offers, items) are ones the game has, flags are 0 or 1, and
/// the copy stays within <see cref="MaximumCopyBytes"/>. Uploads over a bound are refused with InvalidFields.
/// </summary>
internal static class UploadBounds
{
    public const int MaximumTextLength = 256;
    public const int MaximumListCount = 2000;
    public const int MaximumRecordMembers = 64;
    public const int MaximumRecordDepth = 6;
    public const int MaximumCopyBytes = 128 * 1024;

    // The game's kinds as they travel (its enumerations' values); a test holds them to the game's own lists.
    public static readonly ValueRule SkinKinds = ValueRule.Between(0, 20);
    public static readonly ValueRule PairMatchPackKinds = ValueRule.Between(0, 153);
    public static readonly ValueRule SubscriptionKinds = ValueRule.Between(0, 6);
    public static readonly ValueRule InAppOfferKinds = ValueRule.Between(0, 2);
    public static readonly ValueRule IncrementalOfferKinds = ValueRule.OneOf([0, 1, 2, 3, 4, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18]);
    public static readonly ValueRule SpecialOfferKinds = ValueRule.Between(0, 4);
    public static readonly ValueRule PairMatchItemKinds = ValueRule.Between(0, 1539);
    public static readonly ValueRule LifeEarnKinds = ValueRule.OneOf([10, 20, 30]);
    public static readonly ValueRule CrownRushTiers = ValueRule.Between(0, 3);
    public static readonly ValueRule PiggyBankUpgradeTiers = ValueRule.Between(0, 1);
    private static readonly ValueRule Flag = ValueRule.Between(0, 1);
    private static readonly ValueRule NotNegative = ValueRule.Between(0, int.MaxValue);
    private static readonly ValueRule UnsetOrNotNegative = ValueRule.Between(-1, int.MaxValue);

    // The carried values with a rule of their own, by member name (the same name in both uploads and nested records).
    private static readonly Dictionary<string, ValueRule> CarriedRules = new(StringComparer.Ordinal)
    {
        ["isDevelopment"] = Flag,
        ["isSignupEventSent"] = Flag,
        ["isGDPRAccepted"] = Flag,
        ["isSurveyCompleted"] = Flag,
        ["isGameRated"] = Flag,
        ["isAdsRemoved"] = Flag,
        ["isAdsRemovedSubscription"] = Flag,
        ["isBeginnerBundlePurchased"] = Flag,
        ["isPayer"] = Flag,
        ["isWaitingHelp"] = Flag,
        ["isJoinedAnyGuild"] = Flag,
        ["isAutomaticPiggyBankShowAvailable"] = Flag,
        ["isRooted"] = Flag,
        ["silhouetteSkinType"] = SkinKinds,
        ["equippedSkinType"] = SkinKinds,
        ["lastEarnedPairMatchPack"] = PairMatchPackKinds,
        ["pairMatchPackInventory"] = PairMatchPackKinds,
        ["pairMatchPackInventoryDelta"] = PairMatchPackKinds,
        ["subscriptionType"] = SubscriptionKinds,
        ["currentInAppOfferType"] = InAppOfferKinds,
        ["purchasedInAppOfferTypes"] = InAppOfferKinds,
        ["purchasedInAppOfferTypesDelta"] = InAppOfferKinds,
        ["lastPurchasedIncrementalOfferType"] = IncrementalOfferKinds,
        ["purchasedIncrementalOfferTypes"] = IncrementalOfferKinds,
        ["purchasedIncrementalOfferTypesDelta"] = IncrementalOfferKinds,
        ["purchasedSpecialOfferTypes"] = SpecialOfferKinds,
        ["purchasedSpecialOfferTypesDelta"] = SpecialOfferKinds,
        ["purchasedProductTypes"] = NotNegative,
        ["purchasedProductTypesDelta"] = NotNegative,
        ["eventItemInventory"] = PairMatchItemKinds,
        ["lifeEarnType"] = LifeEarnKinds,
        ["lifeCount"] = NotNegative,
        ["registerDay"] = NotNegative,
        ["registerTimestamp"] = NotNegative,
        ["lastRetentionSendDay"] = NotNegative,
        ["requiredLevel"] = UnsetOrNotNegative,
        ["requiredStarAmount"] = UnsetOrNotNegative,
        ["currentStarAmount"] = UnsetOrNotNegative,
        ["currentMatches"] = NotNegative,
        ["currentRewardIndex"] = NotNegative,
        ["seasonalEventClaimedRewardIndexes"] = NotNegative,
        ["matchMultiplierEndTimestamp"] = NotNegative,
        ["matchMultiplierTier"] = NotNegative,
        ["matchPopupTimestamp"] = NotNegative,
        ["currentBoosterDate"] = NotNegative,
        ["boosterEndTimestamp"] = NotNegative,
        ["rvBoosterActivations"] = NotNegative,
        ["boosterActivations"] = NotNegative,
        ["lastEndLevelIAPOfferShow"] = NotNegative,
        ["lastEndLevelRVOfferShow"] = NotNegative,
        ["eventDurationHours"] = NotNegative,
        ["leaderboardScore"] = NotNegative,
    };

    // Values of the copy that changes move (so the upload carries no absolute value to check); each is checked
    // once it changes, so a copy stored before a bound existed is not locked out by a value it already held.
    private static readonly (string Name, Func<UserDataServerResponseDTO, int> Read, ValueRule Allowed)[] CopyRules =
    [
        ("rewardedVideoRemainingLimit", c => c.rewardedVideoRemainingLimit, NotNegative),
        ("rewardedVideoRemainingLimitCheckDay", c => c.rewardedVideoRemainingLimitCheckDay, NotNegative),
        ("rewardedReviveLastWatchDay", c => c.rewardedReviveLastWatchDay, NotNegative),
        ("inAppOfferEndTimestamp", c => c.inAppOfferEndTimestamp, NotNegative),
        ("pairMatchPackLevelProgress", c => c.pairMatchPackLevelProgress, NotNegative),
        ("starClaimMultiplierTier", c => c.starClaimMultiplierTier, NotNegative),
        ("crownRushTier", c => c.crownRushTier, CrownRushTiers),
        ("piggyBankUpgradeTier", c => c.piggyBankUpgradeTier, PiggyBankUpgradeTiers),
    ];

    private static readonly Assembly WireAssembly = typeof(BaseRequestDTO).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>Why the upload carries more than it may, or null.</summary>
    public static string? CheckCarried(BaseRequestDTO upload) => Check(upload, "", 0);

    /// <summary>The copy's values that <see cref="CheckCopy"/> compares, read before the changes are added.</summary>
    public static int[] Snapshot(UserDataServerResponseDTO copy) => Array.ConvertAll(CopyRules, rule => rule.Read(copy));

    /// <summary>Why the copy, with the upload added and as <paramref name="json"/> it would be stored, is out of
    /// bounds, or null. <paramref name="before"/> and <paramref name="storedBytes"/> describe the copy before the
    /// upload (null and 0 for a first copy).</summary>
    public static string? CheckCopy(UserDataServerResponseDTO copy, int[]? before, string json, int storedBytes)
    {
        for (var i = 0; i < CopyRules.Length; i++)
        {
            var (name, read, allowed) = CopyRules[i];
            var value = read(copy);
            if (!allowed.Allows(value) && (before is null || before[i] != value))
            {
                return name + " out of range";
            }
        }

        if (copy.powerUpUsages.Exists(p => p.powerUpUsageAmount < 0))
        {
            return "booster use would fall below zero";
        }

        // A copy that is over the size already may still change, as long as it does not grow.
        var bytes = Encoding.UTF8.GetByteCount(json);
        return bytes > MaximumCopyBytes && bytes > storedBytes ? "the record would exceed " + MaximumCopyBytes + " bytes" : null;
    }

    private static string? Check(object value, string path, int depth)
    {
        switch (value)
        {
            case string text:
                return text.Length > MaximumTextLength ? path + ": text longer than " + MaximumTextLength + " characters" : null;
            case JsonNode node:
                return CheckFreeForm(node, path, depth);
            case IList items:
                if (items.Count > MaximumListCount)
                {
                    return path + ": more than " + MaximumListCount + " items";
                }

                var rule = CarriedRules.GetValueOrDefault(LastName(path));
                for (var i = 0; i < items.Count; i++)
                {
                    var itemPath = path + "[" + i + "]";
                    if (items[i] is int kind)
                    {
                        if (rule is not null && !rule.Allows(kind))
                        {
                            return itemPath + ": " + kind + " out of range";
                        }
                    }
                    else if (items[i] is { } item && Check(item, itemPath, depth) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
        }

        if (value.GetType().Assembly != WireAssembly)
        {
            return null;
        }

        foreach (var field in FieldsByType.GetOrAdd(value.GetType(), t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
        {
            var name = path.Length == 0 ? field.Name : path + "." + field.Name;
            var held = field.GetValue(value);
            if (held is int number)
            {
                if (CarriedRules.TryGetValue(field.Name, out var allowed) && !allowed.Allows(number))
                {
                    return name + ": " + number + " out of range";
                }
            }
            else if (held is not null && !field.FieldType.IsValueType && Check(held, name, depth + 1) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // The month-challenge, trophy and statistics records are free-form: small, shallow, short texts, one value a name.
    private static string? CheckFreeForm(JsonNode node, string path, int depth)
    {
        if (depth > MaximumRecordDepth)
        {
            return path + ": nested deeper than " + MaximumRecordDepth;
        }

        switch (node)
        {
            case JsonObject record:
                try
                {
                    if (record.Count > MaximumRecordMembers)
                    {
                        return path + ": more than " + MaximumRecordMembers + " members";
                    }

                    foreach (var (name, member) in record)
                    {
                        if (name.Length > MaximumTextLength)
                        {
                            return path + ": member name longer than " + MaximumTextLength + " characters";
                        }

                        if (member is not null && CheckFreeForm(member, path + "." + name, depth + 1) is { } problem)
                        {
                            return problem;
                        }
                    }
                }
                catch (ArgumentException)
                {
                    // The reader keeps a repeated name; the record would fail whoever reads it by name.
                    return path + ": a member name repeats";
                }

                return null;
            case JsonArray array:
                if (array.Count > MaximumRecordMembers)
                {
                    return path + ": more than " + MaximumRecordMembers + " items";
                }

                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is { } item && CheckFreeForm(item, path + "[" + i + "]", depth + 1) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            default:
                return node.GetValueKind() == System.Text.Json.JsonValueKind.String && node.GetValue<string>().Length > MaximumTextLength
                    ? path + ": text longer than " + MaximumTextLength + " characters"
                    : null;
        }
    }

    private static string LastName(string path)
    {
        var dot = path.LastIndexOf('.');
        var name = dot < 0 ? path : path[(dot + 1)..];
        var bracket = name.IndexOf('[');
        return bracket < 0 ? name : name[..bracket];
    }

}

/// <summary>The values an integer member may hold: a range, or the values of a kind with gaps.</summary>
internal sealed class ValueRule
{
    private readonly int _min;
    private readonly int _max;
    private readonly FrozenSet<int>? _values;

    private ValueRule(int min, int max, FrozenSet<int>? values) => (_min, _max, _values) = (min, max, values);

    public static ValueRule Between(int min, int max) => new(min, max, null);

    public static ValueRule OneOf(int[] values) => new(values.Min(), values.Max(), values.ToFrozenSet());

    public bool Allows(int value) => value >= _min && value <= _max && (_values is null || _values.Contains(value));
}
