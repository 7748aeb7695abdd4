namespace Duomi.Game.AdsAnalytics;

/// <summary>What the churn prediction sends of the player record: the device's id, the lifetime counters and the
/// statistics of the first won levels. The record implements it, so the churn prediction never names the player.</summary>
public interface IChurnFeatureSource
{
    bool IsUserDataLoaded { get; }

    string GetDeviceUniqueId();

    int GetInterstitialShowCount();

    float GetTotalPaymentAmount();

    int GetFreeCoinsClaimedCount();

    int GetShopEnteredCount();

    int GetRewardedVideoShowCount();

    ILevelStatsReport GetLevelStatsReport();
}
