/*
 * Keeps what the player has bought, which offers and subscriptions are active, and how often
 * advertisements were shown, and gives the support log a view of the player that also works before
 * the record is loaded. Values go to SetPlain, or to SetTracked and SetWholeList when the record
 * keeps a delta beside them. The methods that add to a purchase list share AddOnce, which ignores
 * duplicates and hands the list to the matching setter. Related values are stored separately, for
 * example a daily count and its check day, or a subscription type and its end, so the caller must
 * keep them in step.
 */
using Duomi.Game.Economy;

namespace Duomi.Game.Player;

/// <summary>Purchases, offers, subscriptions and advertisement counters.</summary>
public sealed partial class UserController : Core.ISupportLogSubject
{
    /// <summary>
    /// The only support value asked for without the loaded check; the others fall back to a neutral
    /// value until the record is there. Explicit implementation keeps these members off the class's
    /// own public surface.
    /// </summary>
    string Core.ISupportLogSubject.SupportUserId => GetUserId();

    /// <summary>
    /// The loaded check comes first because GetNickname reads the record directly. A support log
    /// written early in startup therefore gets an empty name instead of failing.
    /// </summary>
    string Core.ISupportLogSubject.SupportNickname => IsUserDataLoaded ? GetNickname() : string.Empty;

    int Core.ISupportLogSubject.SupportLevel => IsUserDataLoaded ? GetUserLevel() : 0;

    /// <summary>
    /// The &amp;&amp; stops at the loaded check, so GetIsPayer does not run before the record
    /// exists and the answer until then is false.
    /// </summary>
    bool Core.ISupportLogSubject.SupportIsPayer => IsUserDataLoaded && GetIsPayer();

    /// <summary>
    /// The float total is widened to double, which exposes its rounding: a stored 0.1 appears as
    /// about 0.100000001.
    /// </summary>
    double Core.ISupportLogSubject.SupportTotalPaymentAmount => IsUserDataLoaded ? GetTotalPaymentAmount() : 0d;

    public int GetLastPurchaseTimestamp() => _currentUser.LastPurchaseTimestamp;

    public int GetLastPurchaseTimestampDelta() => _currentUser.LastPurchaseTimestampDelta;

    public void SetLastPurchaseTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.LastPurchaseTimestamp, ref _currentUser.LastPurchaseTimestampDelta, timestamp, SaveMode.Save, null);

    /// <summary>
    /// A stored flag of its own, not derived from the total paid. Adding a payment does not set it,
    /// so the purchase flow calls SetIsPayer as well.
    /// </summary>
    public bool GetIsPayer() => _currentUser.IsPayer;

    public void SetIsPayer(bool payer) => SetPlain(ref _currentUser.IsPayer, payer, SaveMode.Save, null);

    public int GetPurchasedTotalGoldCount() => _currentUser.PurchasedTotalGoldCount;

    public int GetPurchasedTotalGoldCountDelta() => _currentUser.PurchasedTotalGoldCountDelta;

    public void SetPurchasedTotalGoldCount(int count) =>
        SetTracked(ref _currentUser.PurchasedTotalGoldCount, ref _currentUser.PurchasedTotalGoldCountDelta, count, SaveMode.SaveAndFlush, null);

    /// <summary>
    /// Adds to the stored total and goes through the tracked setter, so the delta is handed over
    /// too: 500 with 120 added is set as 620.
    /// </summary>
    public void AddPurchasedTotalGoldCount(int count) => SetPurchasedTotalGoldCount(_currentUser.PurchasedTotalGoldCount + count);

    public float GetTotalPaymentAmount() => _currentUser.TotalPaymentAmount;

    /// <summary>Adds a purchase's US-dollar price to the total paid and to the statistics' spending of its day.</summary>
    public void AddTotalPaymentAmount(float amount)
    {
        // Done before the total is stored, so the save requested on the next line comes after both
        // changes. ServerNow gives the moment by which the spending is assigned to a day.
        new PlayerStatsRecord(GetPlayerStats()).OnMoneySpent(ServerNow, amount);
        // Only the total changes here. The payer flag, the last purchase timestamp and the
        // lifetime values have their own setters.
        SetPlain(ref _currentUser.TotalPaymentAmount, _currentUser.TotalPaymentAmount + amount, SaveMode.Save, null);
    }

    public float GetTotalLifeTimeValue() => _currentUser.TotalLifeTimeValue;

    /// <summary>
    /// The three lifetime values (total, advertisement total and current advertisement) are
    /// independent sums. Adding to one or resetting one leaves the others as they are, so
    /// advertisement revenue meant for several of them needs a call for each.
    /// </summary>
    public void AddTotalLifeTimeValue(float amount) => SetPlain(ref _currentUser.TotalLifeTimeValue, _currentUser.TotalLifeTimeValue + amount, SaveMode.Save, null);

    public void ResetTotalLifeTimeValue() => SetPlain(ref _currentUser.TotalLifeTimeValue, 0f, SaveMode.Save, null);

    public float GetTotalAdLifeTimeValue() => _currentUser.TotalAdLifeTimeValue;

    public void AddTotalAdLifeTimeValue(float amount) => SetPlain(ref _currentUser.TotalAdLifeTimeValue, _currentUser.TotalAdLifeTimeValue + amount, SaveMode.Save, null);

    public void ResetTotalAdLifeTimeValue() => SetPlain(ref _currentUser.TotalAdLifeTimeValue, 0f, SaveMode.Save, null);

    public float GetCurrentAdLifeTimeValue() => _currentUser.CurrentAdLifeTimeValue;

    public void AddCurrentAdLifeTimeValue(float amount) => SetPlain(ref _currentUser.CurrentAdLifeTimeValue, _currentUser.CurrentAdLifeTimeValue + amount, SaveMode.Save, null);

    /// <summary>
    /// Clears only the current advertisement sum; the advertisement total keeps its amount and has
    /// its own reset.
    /// </summary>
    public void ResetCurrentAdLifeTimeValue() => SetPlain(ref _currentUser.CurrentAdLifeTimeValue, 0f, SaveMode.Save, null);

    public int GetLastLifeTimeValueSendPrice() => _currentUser.LastLifeTimeValueSendPrice;

    public void SetLastLifeTimeValueSendPrice(int price) => SetPlain(ref _currentUser.LastLifeTimeValueSendPrice, price, SaveMode.Save, null);

    /// <summary>Bought store products, as the store's integer product values.</summary>
    public List<int> GetPurchasedProductTypes() => _currentUser.PurchasedProductTypes;

    public List<int> GetPurchasedProductTypesDelta() => _currentUser.PurchasedProductTypesDelta;

    /// <summary>
    /// Marks the same change group as the in-app offer list, so a change to either list raises
    /// PurchasedInAppOfferTypes.
    /// </summary>
    public void SetPurchasedProductTypes(List<int> productTypes) =>
        SetWholeList(ref _currentUser.PurchasedProductTypes, ref _currentUser.PurchasedProductTypesDelta, productTypes, SaveMode.Save, SyncFlagEnum.PurchasedInAppOfferTypes);

    /// <summary>
    /// Passes the setter as a delegate, so a product bought for the first time is saved and marked
    /// for sync, while a known product changes nothing.
    /// </summary>
    public void AddProductTypeToPurchasedProductTypes(int productType) =>
        AddOnce(_currentUser.PurchasedProductTypes, productType, SetPurchasedProductTypes);

    public bool IsBeginnerBundlePurchased() => _currentUser.IsBeginnerBundlePurchased;

    public void SetBeginnerBundlePurchased(bool purchased) => SetPlain(ref _currentUser.IsBeginnerBundlePurchased, purchased, SaveMode.SaveAndFlush, null);

    public int GetShopEnteredCount() => _currentUser.ShopEnteredCount;

    public void IncrementShopEnteredCount() => SetPlain(ref _currentUser.ShopEnteredCount, _currentUser.ShopEnteredCount + 1, SaveMode.SaveAndFlush, null);

    /// <summary>
    /// Independent of IsAdsRemovedSubscription: neither getter looks at the other, so code that
    /// wants to know whether either applies must ask both.
    /// </summary>
    public bool IsAdsRemoved() => _currentUser.IsAdsRemoved;

    public void SetAdsRemoved(bool removed) => SetPlain(ref _currentUser.IsAdsRemoved, removed, SaveMode.SaveAndFlush, null);

    public bool IsAdsRemovedSubscription() => _currentUser.IsAdsRemovedSubscription;

    public void SetAdsRemovedSubscription(bool removed) => SetPlain(ref _currentUser.IsAdsRemovedSubscription, removed, SaveMode.SaveAndFlush, null);

    public string GetLastFyberOfferWallTransactionId() => _currentUser.LastFyberOfferWallTransactionId;

    /// <summary>
    /// A null id throws before the store, so the last known transaction id stays in place.
    /// </summary>
    public void SetLastFyberOfferWallTransactionId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        SetPlain(ref _currentUser.LastFyberOfferWallTransactionId, id, SaveMode.Save, null);
    }

    /// <summary>
    /// Returns the stored type without comparing it with the end timestamp, so a type alone does
    /// not prove that the subscription is still running.
    /// </summary>
    public SubscriptionTypes GetSubscriptionType() => _currentUser.SubscriptionType;

    public void SetSubscriptionType(SubscriptionTypes type) => SetPlain(ref _currentUser.SubscriptionType, type, SaveMode.SaveAndFlush, null);

    public int GetSubscriptionEndTimestamp() => _currentUser.SubscriptionEndTimestamp;

    public int GetSubscriptionEndTimestampDelta() => _currentUser.SubscriptionEndTimestampDelta;

    /// <summary>
    /// Changes only the end; the type stays as it was and has its own setter.
    /// </summary>
    public void SetSubscriptionEndTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.SubscriptionEndTimestamp, ref _currentUser.SubscriptionEndTimestampDelta, timestamp, SaveMode.SaveAndFlush, null);

    public int GetSubscriptionRewardsClaimTimestamp() => _currentUser.SubscriptionRewardsClaimTimestamp;

    public int GetSubscriptionRewardsClaimTimestampDelta() => _currentUser.SubscriptionRewardsClaimTimestampDelta;

    /// <summary>
    /// Kept apart from the subscription's end, so claiming rewards does not move the end and
    /// renewing does not count as a claim.
    /// </summary>
    public void SetSubscriptionRewardsClaimTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.SubscriptionRewardsClaimTimestamp, ref _currentUser.SubscriptionRewardsClaimTimestampDelta, timestamp, SaveMode.SaveAndFlush, null);

    public int GetInAppOfferEndTimestamp() => _currentUser.InAppOfferEndTimestamp;

    public int GetInAppOfferEndTimestampDelta() => _currentUser.InAppOfferEndTimestampDelta;

    /// <summary>
    /// Only the end of the offer is stored here; the offer's type is set with
    /// SetCurrentInAppOfferType, which also tells its listeners.
    /// </summary>
    public void SetInAppOfferEndTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.InAppOfferEndTimestamp, ref _currentUser.InAppOfferEndTimestampDelta, timestamp, SaveMode.SaveAndFlush, null);

    public List<InAppOfferTypes> GetPurchasedInAppOfferTypes() => _currentUser.PurchasedInAppOfferTypes;

    public List<InAppOfferTypes> GetPurchasedInAppOfferTypesDelta() => _currentUser.PurchasedInAppOfferTypesDelta;

    /// <summary>
    /// Replaces the whole list. To add a single offer use the method below, which keeps the
    /// existing entries and skips duplicates.
    /// </summary>
    public void SetPurchasedInAppOfferTypes(List<InAppOfferTypes> offerTypes) =>
        SetWholeList(ref _currentUser.PurchasedInAppOfferTypes, ref _currentUser.PurchasedInAppOfferTypesDelta, offerTypes, SaveMode.Save, SyncFlagEnum.PurchasedInAppOfferTypes);

    public void AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes offerType) =>
        AddOnce(_currentUser.PurchasedInAppOfferTypes, offerType, SetPurchasedInAppOfferTypes);

    public int GetLastSpecialOfferPurchaseYear() => _currentUser.LastSpecialOfferPurchaseYear;

    /// <summary>
    /// Stored apart from the list of purchased special offers; adding an offer to that list does
    /// not update the year.
    /// </summary>
    public void SetLastSpecialOfferPurchaseYear(int year) => SetPlain(ref _currentUser.LastSpecialOfferPurchaseYear, year, SaveMode.Save, null);

    public List<SpecialOfferTypes> GetPurchasedSpecialOfferTypes() => _currentUser.PurchasedSpecialOfferTypes;

    public List<SpecialOfferTypes> GetPurchasedSpecialOfferTypesDelta() => _currentUser.PurchasedSpecialOfferTypesDelta;

    /// <summary>
    /// Uses the Default change group, the same one the linked ids use, rather than a group of its
    /// own.
    /// </summary>
    public void SetPurchasedSpecialOfferTypes(List<SpecialOfferTypes> offerTypes) =>
        SetWholeList(ref _currentUser.PurchasedSpecialOfferTypes, ref _currentUser.PurchasedSpecialOfferTypesDelta, offerTypes, SaveMode.Save, SyncFlagEnum.Default);

    public void AddSpecialOfferTypeToPurchasedSpecialOfferTypes(SpecialOfferTypes offerType) =>
        AddOnce(_currentUser.PurchasedSpecialOfferTypes, offerType, SetPurchasedSpecialOfferTypes);

    public IncrementalOfferTypes GetLastPurchasedIncrementalOfferType() => _currentUser.LastPurchasedIncrementalOfferType;

    public void SetLastPurchasedIncrementalOfferType(IncrementalOfferTypes offerType) =>
        SetPlain(ref _currentUser.LastPurchasedIncrementalOfferType, offerType, SaveMode.Save, null);

    public List<IncrementalOfferTypes> GetPurchasedIncrementalOfferTypes() => _currentUser.PurchasedIncrementalOfferTypes;

    public List<IncrementalOfferTypes> GetPurchasedIncrementalOfferTypesDelta() => _currentUser.PurchasedIncrementalOfferTypesDelta;

    public void SetPurchasedIncrementalOfferTypes(List<IncrementalOfferTypes> offerTypes) =>
        SetWholeList(ref _currentUser.PurchasedIncrementalOfferTypes, ref _currentUser.PurchasedIncrementalOfferTypesDelta, offerTypes, SaveMode.Save, SyncFlagEnum.Default);

    /// <summary>
    /// The list it extends is the incremental one, although the name mentions special offers;
    /// PurchasedSpecialOfferTypes is not touched.
    /// </summary>
    public void AddIncrementalOfferTypeToPurchasedSpecialOfferTypes(IncrementalOfferTypes offerType) =>
        AddOnce(_currentUser.PurchasedIncrementalOfferTypes, offerType, SetPurchasedIncrementalOfferTypes);

    public int GetRewardedVideoRemainingLimitCheckDay() => _currentUser.RewardedVideoRemainingLimitCheckDay;

    public int GetRewardedVideoRemainingLimitCheckDayDelta() => _currentUser.RewardedVideoRemainingLimitCheckDayDelta;

    /// <summary>
    /// Stores only the day on which the limit was checked. The limit itself is changed with
    /// SetRewardedVideoRemainingLimit, so a daily refill takes both calls.
    /// </summary>
    public void SetRewardedVideoRemainingLimitCheckDay(int day) =>
        SetTracked(ref _currentUser.RewardedVideoRemainingLimitCheckDay, ref _currentUser.RewardedVideoRemainingLimitCheckDayDelta, day, SaveMode.Save, null);

    /// <summary>
    /// Backed by the record field RewardedReviveLastWatchData, whose name differs from the
    /// accessor's; search for both when tracing this value.
    /// </summary>
    public int GetRewardedReviveLastWatchDay() => _currentUser.RewardedReviveLastWatchData;

    public int GetRewardedReviveLastWatchDayDelta() => _currentUser.RewardedReviveLastWatchDataDelta;

    public void SetRewardedReviveLastWatchDay(int day) =>
        SetTracked(ref _currentUser.RewardedReviveLastWatchData, ref _currentUser.RewardedReviveLastWatchDataDelta, day, SaveMode.Save, null);

    public int GetRewardedVideoShowCountPerDayCheckDay() => _currentUser.RewardedVideoShowCountPerDayCheckDay;

    /// <summary>
    /// Moving the check day does not clear the daily count. On a new day the caller sets
    /// SetRewardedVideoShowCountPerDay to 0 as well, or yesterday's views would still count against
    /// today.
    /// </summary>
    public void SetRewardedVideoShowCountPerDayCheckDay(int day) => SetPlain(ref _currentUser.RewardedVideoShowCountPerDayCheckDay, day, SaveMode.Save, null);

    public int GetRewardedVideoShowCountPerDay() => _currentUser.RewardedVideoShowCountPerDay;

    public void SetRewardedVideoShowCountPerDay(int count) => SetPlain(ref _currentUser.RewardedVideoShowCountPerDay, count, SaveMode.Save, null);

    public void IncreaseRewardedVideoShowCountPerDay() => SetRewardedVideoShowCountPerDay(_currentUser.RewardedVideoShowCountPerDay + 1);

    public int GetRewardedVideoShowCount() => _currentUser.RewardedVideoShowCount;

    public void SetRewardedVideoShowCount(int count) => SetPlain(ref _currentUser.RewardedVideoShowCount, count, SaveMode.Save, null);

    /// <summary>
    /// Raises only the overall count. A video that should also count for the day needs
    /// IncreaseRewardedVideoShowCountPerDay too.
    /// </summary>
    public void IncreaseRewardedVideoShowCount() => SetRewardedVideoShowCount(_currentUser.RewardedVideoShowCount + 1);

    public int GetInterstitialShowCount() => _currentUser.InterstitialShowCount;

    public void SetInterstitialShowCount(int count) => SetPlain(ref _currentUser.InterstitialShowCount, count, SaveMode.Save, null);

    public void IncreaseInterstitialShowCount() => SetInterstitialShowCount(_currentUser.InterstitialShowCount + 1);

    public int GetInterstitialShowCountPerDayCheckDay() => _currentUser.InterstitialShowCountPerDayCheckDay;

    /// <summary>
    /// As with rewarded videos, the day and the daily count are separate values, and the caller
    /// resets the count when the day changes.
    /// </summary>
    public void SetInterstitialShowCountPerDayCheckDay(int day) => SetPlain(ref _currentUser.InterstitialShowCountPerDayCheckDay, day, SaveMode.Save, null);

    public int GetInterstitialShowCountPerDay() => _currentUser.InterstitialShowCountPerDay;

    public void SetInterstitialShowCountPerDay(int count) => SetPlain(ref _currentUser.InterstitialShowCountPerDay, count, SaveMode.Save, null);

    /// <summary>
    /// Touches the daily count alone; the overall interstitial count has its own increase method.
    /// </summary>
    public void IncreaseInterstitialShowCountPerDay() => SetInterstitialShowCountPerDay(_currentUser.InterstitialShowCountPerDay + 1);

    // A stored record may lack the list; a new one is taken and stored by the setter.
    private static void AddOnce<T>(List<T>? list, T item, Action<List<T>> setter)
    {
        // Replaces only the local parameter, not the record's field. A missing list with item 7
        // becomes a new list holding 7, and it reaches the record through the setter call at the
        // end.
        list ??= new();
        // A duplicate ends the call before the setter, so it causes no save and no sync.
        if (list.Contains(item))
        {
            return;
        }

        // When the record already had a list, this changes that very list, so the setter is given
        // the instance the field already holds.
        list.Add(item);
        setter(list);
    }
}
