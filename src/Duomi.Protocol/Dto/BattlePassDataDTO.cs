namespace Duomi.Protocol.Dto;

public class BattlePassDataDTO
{
    public string battlePassId = "";
    public int battlePassJoinLevel;
    public int battlePassPremiumPurchasedLevel;
    public int battlePassBonusBankRewardLastClaimLevel;
    public int endTimestamp;
    public bool isBattlePassPremiumPurchased;
    public List<int> battlePassClaimFreeRewardIndexes = new();
    public List<int> battlePassClaimPremiumRewardIndexes = new();
}
