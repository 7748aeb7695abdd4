using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>What a purchased product grants, as the store reports it with a verified purchase.</summary>
public sealed class PurchaseReward
{
    public bool IsRemoveAds;
    public bool IsRemoveAdsSubscription;
    public int GoldRewardAmount;
    public int LifeRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO> PowerUpRewardList = [];
}
