namespace Duomi.Game.AdsAnalytics;

/// <summary>What the advertisements keep on the player record: the daily allowances and counts with their check
/// days, the ad lifetime values, the removed-ads marks and the A/B cohorts they show by. The record implements it, so
/// the advertisements never name the player.</summary>
public interface IAdAllowanceRecord
{
    event Action<string>? OnLoginCompleted;

    event Action<int>? OnRewardedVideoRemainingLimitChanged;

    bool IsUserDataLoaded { get; }

    string GetUserId();

    int GetUserLevel();

    bool IsAdsRemoved();

    bool IsAdsRemovedSubscription();

    int GetMuteAdsABStatus();

    int GetAdaptiveBannerLatestABStatus();

    int GetRewardedVideoRemainingLimit();

    void SetRewardedVideoRemainingLimit(int limit);

    void DecreaseRewardedVideoRemainingLimit(int amount);

    int GetRewardedVideoRemainingLimitCheckDay();

    void SetRewardedVideoRemainingLimitCheckDay(int day);

    void SetRewardedVideoShowCountPerDay(int count);

    void IncreaseRewardedVideoShowCountPerDay();

    int GetRewardedVideoShowCountPerDayCheckDay();

    void SetRewardedVideoShowCountPerDayCheckDay(int day);

    void SetRewardedReviveLastWatchDay(int day);

    int GetRewardedVideoShowCount();

    void IncreaseRewardedVideoShowCount();

    int GetInterstitialShowCount();

    void IncreaseInterstitialShowCount();

    void SetInterstitialShowCountPerDay(int count);

    void IncreaseInterstitialShowCountPerDay();

    int GetInterstitialShowCountPerDayCheckDay();

    void SetInterstitialShowCountPerDayCheckDay(int day);

    float GetCurrentAdLifeTimeValue();

    void AddCurrentAdLifeTimeValue(float amount);

    void ResetCurrentAdLifeTimeValue();

    void AddTotalAdLifeTimeValue(float amount);

    void AddTotalLifeTimeValue(float amount);
}
